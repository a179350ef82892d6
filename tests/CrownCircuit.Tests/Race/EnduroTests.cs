using CrownCircuit.Game.Core;
using CrownCircuit.Game.Race;

namespace CrownCircuit.Tests.Race;

public class EnduroTests
{
    private static MiniRace Enduro(float length = 30f, int storedClean = -1) =>
        MiniRace.Open(GameModes.Enduro, "spa", "holdenvh", enduroLength: length, prefs: prefs =>
        {
            if (storedClean >= 0) prefs.SetInt("24mincleanlapsspaholdenvh", storedClean);
        });

    [Theory]
    [InlineData(100f, 100f, false)]
    [InlineData(100f, 100.02f, true)]
    [InlineData(100f, 1442.9f, true)]
    [InlineData(100f, 1443f, false)] // the sign goes at 1443 s whatever the run's length
    [InlineData(1500f, 1450f, false)]
    [InlineData(1500f, 1600f, false)]
    public void The_last_lap_sign_shows_strictly_between_the_run_length_and_1443_seconds(float length, float raceTime, bool shown)
    {
        var race = Enduro(length);
        timer.totaltime = raceTime; // the clock stands: the line was never crossed
        race.Host.Step();
        Assert.Equal(shown, race.Screen.LastLapSign!.ActiveSelf);
        Assert.False(race.Screen.FinishSign!.ActiveSelf);
    }

    [Fact]
    public void The_first_entry_after_the_run_length_ends_the_run_keeps_the_record_and_pays_three_seconds_later()
    {
        var race = Enduro(length: 30f);
        race.RollingStart();
        race.Enter(race.EnduroFinish);
        race.Lap(12f);
        race.Lap(12f, hitBarrier: true);
        race.Enter(race.EnduroFinish); // 24 s: too early
        Assert.False(race.Screen.FinishSign!.ActiveSelf);
        race.Lap(12f);
        race.Drive(0.5f);
        Assert.True(race.Screen.LastLapSign!.ActiveSelf);

        race.Enter(race.EnduroFinish);
        Assert.True(race.Screen.FinishSign.ActiveSelf);
        Assert.Equal(3, race.Host.Prefs.GetInt("24mintotallapsspaholdenvh"));
        Assert.Equal(2, race.Host.Prefs.GetInt("24mincleanlapsspaholdenvh"));
        Assert.Single(race.EventLines("save"));
        Assert.Single(race.EventLines(RaceEvents.RunEnd));
        Assert.Contains("\"how\":\"enduro-finished\"", race.EventLines(RaceEvents.RunEnd).Single());

        race.Drive(1f);
        race.Enter(race.Line); // the timer counts on; the record already taken stays
        race.Enter(race.EnduroFinish);
        Assert.Single(race.EventLines(RaceEvents.RunEnd));
        Assert.Single(race.EventLines("save"));

        race.Drive(1.9f);
        Assert.Equal(1f, race.Runtime.Audio.MasterVolume);
        Assert.NotEqual(SceneNames.Earnings, race.Host.ActiveScene);
        race.Drive(0.2f);
        Assert.Equal(SceneNames.Earnings, race.Host.ActiveScene);
        Assert.Equal(0f, race.Runtime.Audio.MasterVolume);
        Assert.Equal(2, timer.totalcleanlaps); // what the results screen pays for
    }

    [Theory]
    [InlineData(-1, true)] // no record: any clean lap makes one
    [InlineData(1, true)]
    [InlineData(2, false)] // as many clean laps as the record: not kept, even with more laps in all
    [InlineData(5, false)]
    public void Only_more_clean_laps_than_the_record_replace_it(int storedClean, bool kept)
    {
        var race = Enduro(length: 20f, storedClean: storedClean);
        race.Host.Prefs.SetInt("24mintotallapsspaholdenvh", 1);
        race.RollingStart();
        race.Lap(8f);
        race.Lap(8f, hitBarrier: true);
        race.Lap(8f);
        race.Enter(race.EnduroFinish);
        Assert.Equal(kept ? 3 : 1, race.Host.Prefs.GetInt("24mintotallapsspaholdenvh"));
        Assert.Equal(kept ? 2 : Math.Max(storedClean, 0), race.Host.Prefs.GetInt("24mincleanlapsspaholdenvh"));
        Assert.Equal(kept ? 1 : 0, race.EventLines("save").Count());
        Assert.True(race.Screen.FinishSign!.ActiveSelf); // the run ends either way
    }

    [Fact]
    public void A_run_longer_than_1443_seconds_never_shows_the_last_lap_sign_but_still_ends()
    {
        var race = Enduro(length: 1500f);
        race.RollingStart();
        timer.totaltime = 1501f;
        race.Host.Step();
        Assert.False(race.Screen.LastLapSign!.ActiveSelf);
        race.Enter(race.EnduroFinish);
        Assert.True(race.Screen.FinishSign!.ActiveSelf);
    }
}
