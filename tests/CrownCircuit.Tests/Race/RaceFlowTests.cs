using CrownCircuit.Engine.Prefs;
using CrownCircuit.Game.Core;
using CrownCircuit.Game.Race;

namespace CrownCircuit.Tests.Race;

/// <summary>Whole races in the mini race scene: start view, accelerator, laps, and the way out each mode takes.</summary>
public class RaceFlowTests
{
    [Theory]
    [InlineData(GameModes.Qualifier, SceneNames.Earnings, 3)]
    [InlineData(GameModes.Dodjaroo, SceneNames.Earnings, 3)]
    [InlineData(GameModes.Enduro, SceneNames.Earnings, 3)]
    [InlineData(GameModes.TwoUp, SceneNames.Earnings, 2)]
    public void A_race_runs_from_the_start_view_to_the_screen_its_mode_leads_to(string mode, string end, int cleanLaps)
    {
        using var folder = new TempFolder();
        var race = MiniRace.Open(mode, "nordschleife", "cortina", enduroLength: 100f, prefsPath: folder.File("prefs.json"));
        race.Drive(3f); // the player looks at the car
        race.Tap(race.Screen.AccelButton);
        race.Drive(1f);
        Assert.False(race.StartCamera.ActiveSelf);

        race.Drive(4f);
        race.RollingStart();
        race.Lap(37f);
        race.Lap(36f);
        switch (mode)
        {
            case GameModes.Qualifier or GameModes.Dodjaroo:
                race.Lap(35f);
                race.Drive(5f);
                race.Tap(race.Screen.ExitWidget);
                break;
            case GameModes.Enduro:
                race.Lap(35f);
                race.Drive(2f);
                race.Enter(race.EnduroFinish);
                break;
            case GameModes.TwoUp:
                race.Drive(1f);
                race.Enter(race.TwoUpFinish);
                break;
        }
        Assert.True(race.Host.RunUntil(() => race.Host.ActiveScene == end, 400), race.Host.ActiveScene);

        Assert.Equal(cleanLaps, timer.totalcleanlaps); // kept for the results screen
        Assert.Equal(0f, race.Runtime.Audio.MasterVolume);
        var disk = PreferenceStore.Open(folder.File("prefs.json"));
        if (mode == GameModes.TwoUp) Assert.Equal(74f, disk.GetFloat("2upnordschleifecortina"), 0.05f); // at the finish volume
        if (mode == GameModes.Enduro) Assert.Equal(3, disk.GetInt("24mincleanlapsnordschleifecortina"));
        if (mode is GameModes.Qualifier or GameModes.Dodjaroo)
            Assert.Equal(35f, disk.GetFloat(PrefKeys.Total(mode, "nordschleife", "cortina")), 0.05f);
        Assert.Equal(cleanLaps, race.EventLines(RaceEvents.Lap).Count());
        Assert.Single(race.EventLines(RaceEvents.RunEnd));
    }
}
