using CrownCircuit.Game.Core;
using CrownCircuit.Game.Driving;
using CrownCircuit.Game.Menus;
using CrownCircuit.Game.Race;
using CrownCircuit.Game.Race.Online;
using CrownCircuit.Game.Scenes;

namespace CrownCircuit.Tests.Race;

/// <summary>With no board server set the game is what it always was: no board buttons, no key, nothing waiting to send, bests saved.</summary>
public class NoBoardTests
{
    [Fact]
    public void Without_a_server_a_race_plays_and_saves_as_before_and_no_screen_offers_a_board()
    {
        using var folder = new TempFolder();
        var prefs = folder.File("prefs.json");
        var host = TestGame.Create(prefs);
        Assert.Null(BoardLink.Current);
        host.LoadScene(SceneNames.CarSelect);
        host.Step(3);
        Assert.Null(host.Find(BoardCard.ButtonName));

        Selectgamemode.gamemode = GameModes.Qualifier;
        Selectgamemode.trackselected = "adelaide";
        carselect.carselected = "holdenve";
        Autopilot.Requested = true;
        host.LoadScene(SceneNames.Race(GameModes.Qualifier, "adelaide"));
        Assert.True(host.RunUntil(() => timer.totalcleanlaps == 1, 60 * 60 * 4));
        var best = timer.bestTime;
        var recorder = host.Runtime.FindComponent<DriveRecorder>()!;
        Assert.Null(recorder.Packing); // nothing to send anywhere, and nothing recorded for it
        Assert.Empty(recorder.Recording.Steps);
        Assert.Null(host.Runtime.FindComponent<OnlineGhostRace>()!.Copy);
        host.Runtime.FindComponent<ExtraButtons>()!.pressexit();
        host.Step(3);

        Assert.Equal(SceneNames.Earnings, host.ActiveScene);
        Assert.Null(host.Find(BoardCard.ButtonName));
        Assert.Equal(best, Engine.Prefs.PreferenceStore.Open(prefs).GetFloat(PrefKeys.Total(GameModes.Qualifier, "adelaide", "holdenve")));
        // No player key was made and nothing waits to be sent.
        Assert.False(File.Exists(prefs + ".key"));
        Assert.False(Directory.Exists(prefs + ".uploads"));
    }
}
