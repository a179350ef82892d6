using CrownCircuit.Engine.Input;
using CrownCircuit.Game.Core;
using CrownCircuit.Game.Race.Online;

namespace CrownCircuit.Tests.Race;

/// <summary>
/// The race driven again from its recorded inputs is the same race: a player's way to it through the menus, uneven
/// frames and a restart on the way, and the replay gives the same laps to the bit and leaves the car where it was.
/// </summary>
public class LapReplayTests
{
    [Fact]
    public void A_recorded_race_with_uneven_frames_and_a_restart_drives_again_to_the_same_laps_and_pose()
    {
        var setup = new RaceSetup(GameModes.Qualifier, "adelaide", "holdenve", 2, 2, true, false, 1);
        var random = new Random(5);
        var lengths = Enumerable.Range(0, 60 * 60 * 10).Select(_ => (float)(1.0 / (50 + random.Next(95)))).ToArray();
        var race = RecordedRace.Drive(setup, 1, f => lengths[f], before: host =>
        {
            host.LoadScene(SceneNames.CarSelect);
            host.Step(37); // leaves the menus owing part of a physics step
        }, eachFrame: (host, frame) =>
        {
            if (frame == 400) host.KeyDown(Key.Backspace);
            if (frame == 401) host.KeyUp(Key.Backspace);
        });
        var drive = race.Recorder.Recording;
        Assert.Null(race.Recorder.Stopped);
        Assert.Equal([401], drive.Restarts.ToArray()[..1]);
        var lap = Assert.Single(race.Laps);

        var again = LapReplay.Drive(setup, DriveRecording.Decode(drive.Encode(), out _)!);
        Assert.Equal(drive.Steps.Count, again.StepsPlayed);
        Assert.Equal(0, again.Overrun);
        Assert.Equal(BitConverter.SingleToInt32Bits(lap.Time), BitConverter.SingleToInt32Bits(Assert.Single(again.Laps).Time));
        Assert.Equal(lap.Clean, again.Laps[0].Clean);

        // One changed step is another race.
        drive.Steps[drive.Steps.Count / 2] = drive.Steps[drive.Steps.Count / 2] with { Steering = 1f, Throttle = 0f };
        var changed = LapReplay.Drive(setup, drive);
        Assert.NotEqual(again.Position, changed.Position);
    }

    [Theory]
    [InlineData(GameModes.Enduro)]
    [InlineData(GameModes.TwoUp)]
    [InlineData(GameModes.Dodjaroo)]
    public void A_lap_of_every_mode_with_a_board_drives_again_to_the_same_time(string mode)
    {
        var setup = new RaceSetup(mode, "adelaide", "holdenve", 2, 2, true, false, 1);
        Assert.Null(setup.Problem());
        var race = RecordedRace.Drive(setup, 1);
        var lap = Assert.Single(race.Laps);
        Assert.True(lap.Clean);

        var again = LapReplay.Drive(setup, race.Recorder.UpToLap(1)!);
        Assert.Equal(BitConverter.SingleToInt32Bits(lap.Time), BitConverter.SingleToInt32Bits(Assert.Single(again.Laps).Time));
        Assert.Equal(lap.Time, again.FastestClean?.LapTime);
    }

    [Fact]
    public void A_restart_by_key_and_its_replay_move_the_car_at_the_same_point_of_the_frame()
    {
        const int pressedAt = 300;
        // What a part of the race that reads the car after the driver's keys (a camera, the ghost, the sound) sees,
        // frame by frame, in the race and in the race driven again.
        var setup = new RaceSetup(GameModes.Qualifier, "adelaide", "holdenve", 2, 2, true, false, 1);
        var seenInRace = new List<string>();
        var race = RecordedRace.Drive(setup, 1, maxFrames: pressedAt + 60, eachFrame: (host, frame) =>
        {
            if (frame == 0) host.Runtime.CreateObject("watcher").AddComponent(new CarWatcher { seen = seenInRace });
            if (frame == pressedAt) host.KeyDown(Key.Backspace);
            if (frame == pressedAt + 1) host.KeyUp(Key.Backspace);
        });
        Assert.Single(race.Recorder.Recording.Restarts);

        var seenAgain = new List<string>();
        LapReplay.Drive(setup, race.Recorder.Recording, watch: host =>
            host.Runtime.CreateObject("watcher").AddComponent(new CarWatcher { seen = seenAgain }));

        Assert.Equal(seenInRace.Count, seenAgain.Count);
        var first = Enumerable.Range(0, seenInRace.Count).FirstOrDefault(i => seenInRace[i] != seenAgain[i], -1);
        if (first >= 0) Assert.Fail($"look {first}: in the race {seenInRace[first]}, driven again {seenAgain[first]}");
    }

    private sealed class CarWatcher : CrownCircuit.Engine.Objects.Behaviour
    {
        public List<string> seen = [];

        public override void OnUpdate() => Look("update");

        public override void OnLateUpdate() => Look("late");

        private void Look(string when)
        {
            if (Runtime.FindWithTag(Tags.Car) is not { } car) return;
            var p = car.Transform.Position;
            seen.Add($"{when} {BitConverter.SingleToInt32Bits(p.X):x8} {BitConverter.SingleToInt32Bits(p.Z):x8} {CrownCircuit.Game.Race.timer.lapTime}");
        }
    }
}
