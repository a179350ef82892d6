using CrownCircuit.Engine.Rendering;
using CrownCircuit.Game.Core;
using CrownCircuit.Game.Race;

namespace CrownCircuit.Tests.Race;

public class LapTimerTests
{
    [Fact]
    public void The_first_crossing_starts_both_clocks_counts_no_lap_and_the_lights_fall_back_three_seconds_later()
    {
        var race = MiniRace.Open();
        race.Drive(2f);
        Assert.False(timer.startTimer);
        Assert.Equal(0f, timer.lapTime);
        Assert.Equal(0f, timer.totaltime);

        race.RollingStart();
        Assert.True(timer.startTimer);
        Assert.Equal(0f, timer.lapTime);
        Assert.Equal(0, timer.totallaps);
        Assert.Same(race.Screen.Green, race.Screen.SectorLine.Texture);

        race.Drive(2.9f);
        Assert.Same(race.Screen.Green, race.Screen.SectorLine.Texture);
        Assert.InRange(timer.lapTime, 2.85f, 2.95f);
        Assert.Equal(timer.lapTime, timer.totaltime);
        race.Drive(0.2f);
        Assert.Same(race.Screen.Neutral, race.Screen.SectorLine.Texture);
        Assert.Same(race.Screen.Neutral, race.Screen.SectorOne.Texture);
        Assert.Same(race.Screen.Neutral, race.Screen.SectorTwo.Texture);
    }

    /// <summary>
    /// Crossings in order: L the line, 1 and 2 the splits, B a barrier hit, each followed by a second of driving;
    /// then the laps counted and the running lap's time.
    /// </summary>
    [Theory]
    [InlineData("L 1 2 L", 1, 1, 1f)]
    [InlineData("L 2 1 L", 1, 1, 1f)] // the splits in either order
    [InlineData("L 1 L", 0, 0, 3f)] // a missed split: no lap, the clock runs on
    [InlineData("L 2 L", 0, 0, 3f)]
    [InlineData("L 1 2 L L", 1, 1, 2f)] // a second collider just after: both flags are already cleared
    [InlineData("1 2 L L", 0, 0, 2f)] // splits before the clock count nothing
    [InlineData("B L 1 2 L", 1, 1, 1f)] // a hit before the start leaves the lap clean
    [InlineData("L 1 B 2 L", 1, 0, 1f)]
    [InlineData("L 1 B B B 2 L", 1, 0, 1f)] // several hits are one
    [InlineData("L 1 B 2 L 1 2 L", 2, 1, 1f)] // the lap after a spoiled one is clean again
    [InlineData("L 1 2 L 1 L 2 L", 2, 2, 1f)]
    public void Crossings_count_laps_and_clean_laps(string crossings, int laps, int cleanLaps, float lapTimeAfter)
    {
        var race = MiniRace.Open();
        foreach (var step in crossings.Split(' '))
        {
            switch (step)
            {
                case "L": race.Enter(race.Line); break;
                case "1": race.Enter(race.Split1); break;
                case "2": race.Enter(race.Split2); break;
                case "B": race.Hit(race.Barrier); break;
            }
            race.Drive(1f);
        }
        Assert.Equal(laps, timer.totallaps);
        Assert.Equal(cleanLaps, timer.totalcleanlaps);
        Assert.Equal(lapTimeAfter, timer.lapTime, 0.02f);
        Assert.True(timer.cleanlap);
    }

    [Fact]
    public void With_no_best_the_first_clean_lap_becomes_the_best_under_all_three_keys_without_saving()
    {
        var race = MiniRace.Open(GameModes.Qualifier, "spa", "cortina");
        Assert.Equal(timer.NoBest, timer.bestTime);
        race.RollingStart();
        race.Lap(90f);

        Assert.Equal(90f, timer.bestTime, 0.02f);
        Assert.Equal(30f, timer.bestCheckpointOne, 0.02f);
        Assert.Equal(60f, timer.bestCheckpointTwo, 0.02f);
        Assert.Equal(timer.bestTime, race.Host.Prefs.GetFloat("QualifierspaTotalcortina"));
        Assert.Equal(timer.bestCheckpointOne, race.Host.Prefs.GetFloat("QualifierspaSector1cortina"));
        Assert.Equal(timer.bestCheckpointTwo, race.Host.Prefs.GetFloat("QualifierspaSector2cortina"));
        Assert.Same(race.Screen.Green, race.Screen.SectorLine.Texture);
        Assert.Empty(race.EventLines("save"));
        Assert.Equal(0f, timer.lapTime);
    }

    [Fact]
    public void Bathurst_keys_carry_no_circuit_and_each_mode_keeps_its_own_best()
    {
        var race = MiniRace.Open(GameModes.Dodjaroo, "", "cortina", prefs => prefs.SetFloat("QualifierTotalcortina", 70f));
        Assert.Equal(timer.NoBest, timer.bestTime);
        race.RollingStart();
        race.Lap(80f);
        Assert.Equal(timer.bestTime, race.Host.Prefs.GetFloat("DodjarooTotalcortina"));
        Assert.Equal(70f, race.Host.Prefs.GetFloat("QualifierTotalcortina"));
    }

    [Fact]
    public void Splits_turn_green_or_red_against_the_best_lap_and_a_slower_lap_leaves_the_best()
    {
        var race = MiniRace.Open();
        race.RollingStart();
        race.Lap(90f);
        var best = timer.bestTime;

        // Faster to the first split, slower to the second, slower overall.
        race.Drive(20f);
        race.Enter(race.Split1);
        Assert.Same(race.Screen.Green, race.Screen.SectorOne.Texture);
        race.Drive(60f);
        race.Enter(race.Split2);
        Assert.Same(race.Screen.Red, race.Screen.SectorTwo.Texture);
        race.Drive(20f);
        race.Enter(race.Line);
        Assert.Same(race.Screen.Red, race.Screen.SectorLine.Texture);
        Assert.Equal(best, timer.bestTime);
        Assert.Equal(best, race.Host.Prefs.GetFloat(RaceChoice.TotalKey));
        Assert.Equal(2, timer.totalcleanlaps);
    }

    [Fact]
    public void A_lap_exactly_as_fast_as_the_best_changes_neither_the_best_nor_the_line_light()
    {
        var race = MiniRace.Open(prefs: prefs =>
        {
            prefs.SetFloat(RaceChoice.Sector1Key, 1f);
            prefs.SetFloat(RaceChoice.Sector2Key, 2f);
        });
        race.RollingStart();
        race.Drive(4f); // the start's light is back to neutral
        race.Enter(race.Split1);
        race.Enter(race.Split2);
        race.Drive(1f);
        timer.bestTime = timer.lapTime;
        race.Enter(race.Line);
        Assert.Same(race.Screen.Neutral, race.Screen.SectorLine.Texture);
        Assert.Equal(1f, timer.bestCheckpointOne);
        Assert.Equal(1, timer.totalcleanlaps);
        Assert.False(race.Host.Prefs.HasKey(RaceChoice.TotalKey));
    }

    [Fact]
    public void A_spoiled_lap_counts_only_as_a_lap_shows_red_and_never_becomes_the_best()
    {
        var race = MiniRace.Open();
        var text = race.Screen.LapTimeText;
        race.RollingStart();
        race.Drive(10f);
        race.Enter(race.Split1);
        race.Enter(race.OffTrack);
        Assert.False(timer.cleanlap);
        Assert.Equal(Colour.Red, text.Colour);
        race.Drive(10f);
        race.Enter(race.Split2);
        race.Enter(race.Line);

        Assert.Equal(1, timer.totallaps);
        Assert.Equal(0, timer.totalcleanlaps);
        Assert.Equal(timer.NoBest, timer.bestTime);
        Assert.False(race.Host.Prefs.HasKey(RaceChoice.TotalKey));
        Assert.Same(race.Screen.Red, race.Screen.SectorLine.Texture);
        Assert.True(timer.cleanlap);
        Assert.Equal(Colour.White, text.Colour);
    }

    [Fact]
    public void A_stored_best_of_exactly_600_seconds_is_thrown_away_with_its_splits()
    {
        var race = MiniRace.Open(prefs: prefs =>
        {
            prefs.SetFloat(RaceChoice.TotalKey, 600f);
            prefs.SetFloat(RaceChoice.Sector1Key, 200f);
            prefs.SetFloat(RaceChoice.Sector2Key, 400f);
            prefs.SetFloat(PrefKeys.Total(GameModes.Enduro, "spa", "cortina"), 600f);
        });
        Assert.False(race.Host.Prefs.HasKey(RaceChoice.TotalKey));
        Assert.False(race.Host.Prefs.HasKey(RaceChoice.Sector1Key));
        Assert.False(race.Host.Prefs.HasKey(RaceChoice.Sector2Key));
        Assert.Equal(timer.NoBest, timer.bestTime);
        Assert.Equal(timer.NoBest, timer.bestCheckpointOne);
        Assert.Equal(timer.NoBest, timer.bestCheckpointTwo);
        Assert.True(race.Host.Prefs.HasKey(PrefKeys.Total(GameModes.Enduro, "spa", "cortina"))); // other modes untouched
    }

    [Theory]
    [InlineData(599.9f)]
    [InlineData(600.0001f)]
    public void Bests_near_600_seconds_are_kept(float stored)
    {
        MiniRace.Open(prefs: prefs => prefs.SetFloat(RaceChoice.TotalKey, stored));
        Assert.Equal(stored, timer.bestTime);
    }

    [Fact]
    public void At_time_scale_zero_neither_clock_moves_and_a_new_race_starts_both_from_zero()
    {
        var race = MiniRace.Open();
        race.RollingStart();
        race.Lap(30f);
        race.Drive(5f);
        var lap = timer.lapTime;
        var total = timer.totaltime;
        Assert.Equal(35f, total, 0.05f); // the race clock runs across laps

        race.Runtime.Time.TimeScale = 0f;
        race.Drive(10f);
        Assert.Equal(lap, timer.lapTime);
        Assert.Equal(total, timer.totaltime);
        race.Runtime.Time.TimeScale = 1f;

        race.Host.LoadScene(SceneNames.Race(GameModes.Qualifier, "spa"));
        Assert.Equal(0f, timer.totaltime);
        Assert.Equal(0f, timer.lapTime);
        Assert.False(timer.startTimer);
        Assert.Equal(0, timer.totallaps);
    }

    [Fact]
    public void A_split_before_the_clock_runs_clears_its_flag_and_colours_against_the_split_kept_from_before()
    {
        var race = MiniRace.Open(prefs: prefs => prefs.SetFloat(RaceChoice.Sector1Key, 40f));
        checkpointOne.checkpoint1time = 35f; // from an earlier race
        checkpointOne.checkpoint1 = true;
        race.Enter(race.Split1);
        Assert.False(checkpointOne.checkpoint1);
        Assert.Equal(35f, checkpointOne.checkpoint1time);
        Assert.Same(race.Screen.Green, race.Screen.SectorOne.Texture);
    }

    [Fact]
    public void The_clock_asks_for_a_memory_collection_when_created_and_every_thirtieth_frame()
    {
        var race = MiniRace.Open();
        var before = race.Runtime.MemoryCollections;
        var frameBefore = race.Runtime.Time.FrameCount;
        race.Host.Step(90);
        var thirtieths = (race.Runtime.Time.FrameCount / 30) - (frameBefore / 30);
        Assert.Equal(before + thirtieths, race.Runtime.MemoryCollections);
        Assert.True(before >= 1);
    }

    [Theory]
    [InlineData("adelaide", "adelaide")]
    [InlineData("", "bathurst")] // named as the command line names it, not by its empty suffix
    public void Every_completed_lap_goes_into_the_event_record(string suffix, string circuit)
    {
        var race = MiniRace.Open(GameModes.Qualifier, suffix, "mini");
        race.RollingStart();
        race.Lap(60f);
        race.Lap(50f, hitBarrier: true);
        var laps = race.EventLines(RaceEvents.Lap).ToList();
        Assert.Equal(2, laps.Count);
        using var first = System.Text.Json.JsonDocument.Parse(laps[0]);
        var e = first.RootElement;
        Assert.Equal("Qualifier", e.GetProperty("mode").GetString());
        Assert.Equal(circuit, e.GetProperty("circuit").GetString());
        Assert.Equal("mini", e.GetProperty("car").GetString());
        Assert.Equal(1, e.GetProperty("lap").GetInt32());
        Assert.Equal(60.0, e.GetProperty("laptime").GetDouble(), 0.05);
        Assert.Equal(20.0, e.GetProperty("sector1").GetDouble(), 0.05);
        Assert.Equal(40.0, e.GetProperty("sector2").GetDouble(), 0.05);
        Assert.True(e.GetProperty("clean").GetBoolean());
        Assert.True(e.GetProperty("best").GetBoolean());
        Assert.Contains("\"lap\":2", laps[1]);
        Assert.Contains("\"clean\":false", laps[1]);
        Assert.Contains("\"best\":false", laps[1]);
    }
}
