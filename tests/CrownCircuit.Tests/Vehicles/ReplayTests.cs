using System.Numerics;
using CrownCircuit.Engine.Vehicles;

namespace CrownCircuit.Tests.Vehicles;

public class ReplayTests
{
    /// <summary>A car driven hard through a curve for some seconds, with where its body was at every step.</summary>
    private static (TestDrive drive, VehicleReplayController replay, List<Vector3> truth, List<Quaternion> turns) Drive(float seconds)
    {
        var drive = new TestDrive("holdenvn", width: 400f);
        var replay = new VehicleReplayController(drive.Car);
        var truth = new List<Vector3>();
        var turns = new List<Quaternion>();
        drive.Launch(35f);
        drive.Run(seconds, d =>
        {
            d.Car.Input.Throttle = 1f;
            d.Car.Input.Steering = 0.7f * MathF.Sin(d.Time * 2.5f);
            replay.Step();
            truth.Add(d.Car.Body.Position);
            turns.Add(d.Car.Body.Orientation);
        });
        return (drive, replay, truth, turns);
    }

    [Fact]
    public void A_scrubbed_replay_puts_the_car_where_it_was_to_a_centimetre_at_any_moment()
    {
        var (_, replay, truth, turns) = Drive(6f);
        var recording = replay.Recorded;
        Assert.Equal(6f / VehicleReplay.Interval, recording.Count, 1f);
        replay.ReplayKey();
        var random = new Random(21);
        var worst = 0f;
        for (var n = 0; n < 400; n++)
        {
            // Any step of the drive, most of them between two recorded frames.
            var step = random.Next(0, truth.Count - VehicleReplay.StepsPerFrame);
            replay.Seek(step * (1f / ProvingGround.StepsPerSecond));
            Assert.True(replay.Replay.Sample(replay.Replay.PlayTime, out var f));
            var shown = f.Position;
            worst = MathF.Max(worst, Vector3.Distance(shown, truth[step]));
            Assert.True(MathF.Abs(Quaternion.Dot(f.Rotation, turns[step])) > 0.99999f, $"turned wrong at step {step}");
        }
        Assert.True(worst < 0.01f, $"{worst * 100f:0.00} cm off at worst");
    }

    [Fact]
    public void Rewinding_and_playing_forward_meet_and_frame_steps_come_back_to_the_same_moment()
    {
        var (drive, replay, _, _) = Drive(5f);
        replay.ReplayKey(from: 3f);
        Vector3 At() => drive.Car.Body.Position;
        replay.Step();
        var start = replay.Replay.PlayTime;
        var there = At();

        replay.SetRate(-0.5f);
        drive.Run(1f, _ => replay.Step());
        Assert.Equal(start - 0.5f, replay.Replay.PlayTime, 3);
        Assert.True(Vector3.Distance(At(), there) > 5f, "it went back along the road");
        replay.SetRate(2f);
        drive.Run(0.25f, _ => replay.Step());
        Assert.Equal(start, replay.Replay.PlayTime, 3);
        Assert.True(Vector3.Distance(At(), there) < 0.01f);

        replay.StepFrames(-7);
        Assert.Equal(ReplayState.Paused, replay.Replay.State);
        replay.StepFrames(7);
        drive.Run(0.2f, _ => replay.Step()); // paused: it stays
        Assert.True(Vector3.Distance(At(), there) < 0.01f);

        replay.SetRate(99f);
        Assert.Equal(VehicleReplayController.MaxRate, replay.Rate);
        replay.SetRate(-0.001f);
        Assert.Equal(-VehicleReplayController.MinRate, replay.Rate);
    }

    [Fact]
    public void Plays_to_its_end_and_holds_it_then_drives_on_from_where_the_car_was()
    {
        var (drive, replay, _, _) = Drive(3f);
        var car = drive.Car;
        var liveAt = (Vector3)car.Body.Position;
        var liveSpeed = car.ForwardSpeed;

        replay.ReplayKey();
        Assert.True(car.Paused);
        drive.Run(4f, _ => replay.Step());
        Assert.Equal(ReplayState.Paused, replay.Replay.State);
        Assert.Equal(replay.Replay.EndTime, replay.Replay.PlayTime);
        var last = replay.Replay[replay.Replay.Count - 1];
        Assert.Equal(last.Position, (Vector3)car.Body.Position);
        Assert.Equal((int)MathF.Round(last.Speed * 1000f), car.State[VehicleStateSlots.Speed]);
        Assert.True(last.Speed > 20f, "the dashboard shows the recording's speed");

        replay.ReplayKey();
        Assert.Equal(ReplayState.Recording, replay.Replay.State);
        Assert.False(car.Paused);
        Assert.Equal(liveAt, (Vector3)car.Body.Position);
        var frames = replay.Replay.Count;
        drive.Run(0.5f, _ => replay.Step());
        Assert.InRange(car.ForwardSpeed, liveSpeed - 1f, liveSpeed + 1f);
        Assert.Equal(frames + 10, replay.Replay.Count); // recording carried on
    }

    [Fact]
    public void A_drive_longer_than_the_longest_kept_gives_up_its_oldest_stretch()
    {
        var replay = new VehicleReplay(reserveSeconds: 1f);
        var total = VehicleReplay.MaxFrames + 500;
        for (var i = 0; i < total; i++) replay.Add(new ReplayFrame { Position = new Vector3(i, 0f, 0f), Rotation = Quaternion.Identity });
        Assert.InRange(replay.Count, VehicleReplay.MaxFrames * 7 / 8, VehicleReplay.MaxFrames);
        Assert.Equal((total - 1) * VehicleReplay.Interval, replay.EndTime, 2);
        Assert.True(replay.Sample(replay.StartTime + 2.5f * VehicleReplay.Interval, out var f));
        Assert.Equal(replay.Dropped + 2.5f, f.Position.X, 3);
    }
}
