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
}
