using CrownCircuit.Engine.Adverts;
using CrownCircuit.Engine.Prefs;
using CrownCircuit.Game.Core;
using CrownCircuit.Game.Menus;
using CrownCircuit.Game.Race;

namespace CrownCircuit.Tests.Menus;

public class EarningsTests
{
    private const int Max = int.MaxValue;

    [Theory]
    [InlineData("Qualifier", "adelaide", 7, 30, 1, 7, 37)]
    [InlineData("Dodjaroo", "nordschleife", 3, 0, 6, 18, 18)]
    [InlineData("Enduro", "", 12, 0, 2, 24, 24)]
    [InlineData("2up", "nordschleife", 2, 5, 5, 10, 15)]
    [InlineData("Qualifier", "nordschleife", 1, 0, 4, 4, 4)]
    [InlineData("Enduro", "COTA", 0, 41, 2, 0, 41)] // nothing earned: the total is stored again unchanged
    [InlineData("Qualifier", "", 10, Max - 5, 1, 10, Max)] // the total stops at the largest count, never wraps
    [InlineData("Dodjaroo", "nordschleife", Max, 3, 6, Max, Max)] // so does the payout itself
    public void The_payout_adds_clean_laps_times_the_modes_rate_and_saves_before_anything_else(string mode, string circuit,
        int cleanLaps, int stored, int multiplier, int earned, int total)
    {
        using var folder = new TempFolder();
        var path = folder.File("prefs.json");
        var host = TestGame.Create(path);
        host.Prefs.SetInt(PrefKeys.Crowns, stored);
        Selectgamemode.gamemode = mode;
        Selectgamemode.trackselected = circuit;
        timer.totalcleanlaps = cleanLaps;
        host.LoadScene(SceneNames.Earnings);
        host.Step();

        var payout = host.Runtime.FindComponent<earnings>()!;
        Assert.Equal((multiplier, cleanLaps, earned, total), (payout.multiplier, payout.cleanlaps, payout.crownsearned, payout.totalcrowns));
        Assert.Equal(mode, earnings.gamemode);
        Assert.Equal(total, PreferenceStore.Open(path).GetInt(PrefKeys.Crowns));
        Assert.Equal([cleanLaps.ToString(), multiplier.ToString(), earned.ToString(), total.ToString()],
            new[] { payout.showcleanlaps, payout.showmultiplier, payout.showcrownsearned, payout.showtotalcrowns }.Select(w => w!.Text));
        Assert.Equal(1f, host.Runtime.Audio.MasterVolume);

        Assert.True(host.PressButton("continuebutton"));
        Assert.Equal(SceneNames.GameMode, host.Runtime.Scenes.PendingScene);
        host.Step();
        Assert.Equal(total, host.Prefs.GetInt(PrefKeys.Crowns)); // once a visit: mode selection pays nothing more
    }

    /// <summary>An autopilot's race counts its clean laps on the results screen but pays nothing, with and without adverts, and says why.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_autopilots_clean_laps_pay_no_crowns_and_the_results_say_so(bool adverts)
    {
        var host = TestGame.Create();
        host.Runtime.Adverts.Enabled = adverts;
        host.Prefs.SetInt(PrefKeys.Crowns, 19); // one lap short of Adelaide: nothing must open
        Selectgamemode.gamemode = GameModes.Dodjaroo;
        Selectgamemode.trackselected = "";
        timer.totalcleanlaps = 3;
        CrownCircuit.Game.Driving.Autopilot.Requested = true;
        host.LoadScene(SceneNames.Earnings);
        host.Step();

        string Shown(string name) => host.Find(name)!.GetComponent<CrownCircuit.Engine.Ui.Widget>()!.Text;
        Assert.Equal(("3", "0", "0", "19"), (Shown("showcleanlaps"), Shown("showmultiplier"), Shown("showcrownsearned"), Shown("showtotalcrowns")));
        Assert.Equal(19, host.Prefs.GetInt(PrefKeys.Crowns));
        Assert.True(host.Find("showunlocked")!.ActiveSelf);
        Assert.Equal(Payout.AutopilotNote, Shown("showunlocked"));
    }

    [Fact]
    public void Crowns_that_reach_a_threshold_name_what_they_opened()
    {
        Assert.Equal(["Adelaide"], Payout.Opened(19, 20).Take(1));
        Assert.Empty(Payout.Opened(20, 20));
        Assert.Contains("Nordschleife", Payout.Opened(0, 140));
        Assert.DoesNotContain("Mount Panorama", Payout.Opened(0, 140)); // open from the start, never "opened"
    }

    [Fact]
    public void With_adverts_a_card_covers_the_results_while_the_crowns_are_paid_and_then_goes()
    {
        var host = TestGame.Create();
        host.Runtime.Adverts.Enabled = true;
        Selectgamemode.gamemode = GameModes.Qualifier;
        Selectgamemode.trackselected = "spa";
        timer.totalcleanlaps = 4;
        host.LoadScene(SceneNames.Earnings);
        host.Step();

        Assert.Null(host.Runtime.FindComponent<earnings>());
        Assert.Equal(4, host.Runtime.FindComponent<earningsWithAds>()!.totalcrowns);
        Assert.Equal(4, host.Prefs.GetInt(PrefKeys.Crowns));
        var card = host.Runtime.Adverts.Showing!;
        Assert.False(card.IsDestroyed);
        Assert.Equal("MOUNT PANORAMA", card.Card.Heading); // the game's own cards, in turn from the first circuit
        Assert.NotNull(card.Card.Picture?.Invoke());

        // The card has the keys: Enter does not reach continue below it, and skips only once skipping works.
        host.KeyDown(CrownCircuit.Engine.Input.Key.Enter);
        host.Step();
        host.KeyUp(CrownCircuit.Engine.Input.Key.Enter);
        Assert.Null(host.Runtime.Scenes.PendingScene);
        Assert.False(card.IsDestroyed);
        var below = host.Find("continuebutton")!.GetComponent<CrownCircuit.Engine.Ui.Widget>()!;
        host.Tap(below.RectOn(1280, 720).Centre); // nor does a click
        Assert.Null(host.Runtime.Scenes.PendingScene);
        host.RunFor(host.Runtime.Adverts.Seconds);
        Assert.True(card.IsDestroyed);
        Assert.True(host.PressButton("continuebutton"));
        Assert.Equal(SceneNames.GameMode, host.Runtime.Scenes.PendingScene);
        Assert.Equal(1, host.Runtime.Adverts.Shown);
    }

    [Fact]
    public void Without_adverts_switched_on_no_card_is_shown()
    {
        var host = TestGame.Create();
        host.Runtime.Adverts.Add(new AdvertCard("Spa", "", ""));
        Assert.False(host.Runtime.Adverts.Show());
        Assert.Null(host.Runtime.Adverts.Showing);
    }
}
