using CrownCircuit.Engine.Vehicles;
using CrownCircuit.Game.Core;
using CrownCircuit.Game.Race;

namespace CrownCircuit.Tests.Race;

/// <summary>The race screen's small read-outs: Enduro's time left, the spoiled-lap note, speed, gear and the shift hint.</summary>
public class RaceHudNotesTests
{
    [Fact]
    public void The_Enduro_clock_counts_down_the_run_and_stops_at_zero()
    {
        var race = MiniRace.Open(GameModes.Enduro, enduroLength: 90f);
        race.Host.Step();
        Assert.Equal("LEFT  1:30:000", race.Screen.RaceClock!.Text);
        race.RollingStart();
        race.Drive(30f);
        Assert.Equal(RaceBoard.LeftPrefix + TimeText.Format(90f - timer.totaltime), race.Screen.RaceClock.Text);
        race.Drive(70f);
        Assert.Equal("LEFT  0:00:000", race.Screen.RaceClock.Text);
    }

    [Fact]
    public void The_2up_clock_still_counts_up() =>
        Assert.Equal(12.5f, RaceBoard.ClockSeconds(0f, 12.5f));

    [Fact]
    public void A_spoiled_lap_shows_the_note_for_two_seconds_only()
    {
        var race = MiniRace.Open();
        var note = race.Runtime.Objects.First(o => o.Name == "lapspoilednote");
        race.Host.Step();
        Assert.False(note.ActiveSelf);
        race.RollingStart();
        race.Drive(1f);
        Assert.False(note.ActiveSelf);
        race.Hit(race.Barrier);
        race.Host.Step();
        Assert.True(note.ActiveSelf);
        race.Drive(1.5f);
        Assert.True(note.ActiveSelf);
        race.Drive(1f);
        Assert.False(note.ActiveSelf); // the lap is still spoiled, the note has said its piece
        Assert.False(timer.cleanlap);
    }

    [Fact]
    public void Nothing_spoiled_before_the_clock_runs_shows_the_note() =>
        Assert.Equal(0f, LapSpoiledNote.Step(0f, wasClean: true, clean: false, clockRunning: false, dt: 0.1f));

    [Theory]
    [InlineData(0, "0")]
    [InlineData(2_000, "7")]      // 7.2 km/h
    [InlineData(41_667, "150")]   // 150.0012 km/h
    [InlineData(-5_000, "18")]    // backwards reads as a plain speed
    [InlineData(100_000, "360")]
    public void The_speed_reads_in_whole_km_per_hour(int mmPerSecond, string shown)
    {
        Span<char> chars = stackalloc char[8];
        SpeedGearReadout.WriteSpeed(mmPerSecond, chars, out var written);
        Assert.Equal(shown, new string(chars[..written]));
    }

    [Theory]
    [InlineData(true, 3, 6, 6100, true)]
    [InlineData(true, 3, 6, 6100, false, true)] // the autopilot drives and shifts for itself
    [InlineData(true, 4, 6, 6100, false, false, 14)] // wheelspin on the grass at 14 km/h: no higher gear helps
    [InlineData(true, 3, 6, 5900, false)]  // below the red line
    [InlineData(false, 3, 6, 6200, false)] // the automatic shifts itself
    [InlineData(true, 6, 6, 6200, false)]  // top gear: nowhere to go
    [InlineData(true, 0, 6, 6200, false)]  // neutral, revving at the line
    [InlineData(true, -1, 6, 6200, false)] // reverse
    public void The_shift_hint_shows_only_when_a_manual_box_can_go_up(bool manual, int gear, int gears, int rpm, bool hint,
        bool autopilot = false, int kmh = 100)
    {
        var state = new int[VehicleStateSlots.Length];
        state[VehicleStateSlots.Speed] = (int)(kmh / 3.6f * 1000f);
        state[VehicleStateSlots.Gear] = gear;
        state[VehicleStateSlots.ForwardGears] = gears;
        state[VehicleStateSlots.EngineRpm] = rpm * 1000;
        Assert.Equal(hint, SpeedGearReadout.ShouldShiftUp(state, manual, redlineRpm: 6000f, autopilot));
    }
}
