using CrownCircuit.Engine.Hosting;
using CrownCircuit.Game.Core;
using CrownCircuit.Game.Driving;
using CrownCircuit.Game.Menus;
using CrownCircuit.Game.Race;

namespace CrownCircuit.Tests.Race;

/// <summary>Whole races in the real race scenes, with a real car driven by the autopilot through the player's flags.</summary>
public class RealRaceTests
{
    private static HeadlessHost Race(string mode, string circuit, string car, bool autopilot = true)
    {
        var host = TestGame.Create();
        Selectgamemode.gamemode = mode;
        Selectgamemode.trackselected = circuit;
        carselect.carselected = car;
        Autopilot.Requested = autopilot;
        // The results and car-selection screens belong to the menus; stand-ins show where a run leads.
        foreach (var next in new[] { SceneNames.Earnings, SceneNames.CarSelect })
            host.Runtime.Scenes.Register(next, r => r.CreateObject(next + " screen"));
        host.LoadScene(SceneNames.Race(mode, circuit));
        return host;
    }

    [Fact]
    public void A_qualifier_lap_at_Bathurst_stores_the_cortinas_best_lap()
    {
        var host = Race(GameModes.Qualifier, "", "cortina");
        Assert.True(host.RunUntil(() => timer.totallaps == 1, 60 * 60 * 6));
        var best = host.Prefs.GetFloat("QualifierTotalcortina", -1f);
        Assert.InRange(best, 150f, 400f);
        Assert.Equal(timer.bestTime, best);
        Assert.True(host.Prefs.HasKey("QualifierSector1cortina") && host.Prefs.HasKey("QualifierSector2cortina"));
    }

    [Fact]
    public void Driving_into_the_scenery_after_the_start_spoils_the_lap()
    {
        var host = Race(GameModes.Qualifier, "", "cortina");
        Assert.True(host.RunUntil(() => timer.startTimer, 60 * 20));
        var pilot = host.Runtime.FindComponent<Autopilot>()!;
        pilot.Enabled = false;
        var handler = host.Runtime.FindComponent<UIHandler>()!;
        handler.throttlePressed = true;
        handler.steerRightPressed = true;
        Assert.True(host.RunUntil(() => !timer.cleanlap, 60 * 30));
        host.Step();
        Assert.Equal(CrownCircuit.Engine.Rendering.Colour.Red, host.Find("LapTime")!.GetComponent<CrownCircuit.Engine.Ui.ScreenText>()!.Colour);
    }

    [Fact]
    public void A_short_enduro_ends_on_the_results_screen()
    {
        var host = Race(GameModes.Enduro, "adelaide", "holdenve");
        host.Runtime.FindComponent<d24minenduro>()!.racelength = 30f;
        Assert.True(host.RunUntil(() => host.ActiveScene == SceneNames.Earnings, 60 * 60 * 5));
        Assert.True(timer.totallaps >= 1);
        Assert.Equal(timer.totalcleanlaps, host.Prefs.GetInt("24mincleanlapsadelaideholdenve"));
    }

    [Fact]
    public void A_2up_run_of_two_clean_laps_stores_its_time()
    {
        var host = Race(GameModes.TwoUp, "adelaide", "holdenve");
        Assert.True(host.RunUntil(() => host.ActiveScene == SceneNames.Earnings, 60 * 60 * 6));
        Assert.Equal(2, timer.totalcleanlaps);
        var stored = host.Prefs.GetFloat("2upadelaideholdenve", -1f);
        Assert.InRange(stored, 150f, 260f); // two laps of about 1:45
    }
}
