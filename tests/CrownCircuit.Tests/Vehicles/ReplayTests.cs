using System.Numerics;
using CrownCircuit.Engine.Vehicles;

namespace CrownCircuit.Tests.Vehicles;

public class ReplayTests
{
    [Fact]
    public void Plays_back_every_recorded_step_then_drives_on_from_where_the_car_was()
    {
        var drive = new TestDrive("holdenvn", width: 400f);
        var car = drive.Car;
        var replay = new VehicleReplayController(car, seconds: 10f);
        var driven = new List<Vector3>();
        drive.Run(3f, d =>
        {
            d.Car.Input.Throttle = 1f;
            d.Car.Input.Steering = 0.3f;
            replay.Step();
            driven.Add(d.Car.Body.Position);
        });
        Assert.Equal(driven.Count, replay.Replay.Count);
        var liveAt = (Vector3)car.Body.Position;
        float liveSpeed = car.ForwardSpeed;

        replay.ReplayKey();
        Assert.Equal(ReplayState.Playback, replay.Replay.State);
        Assert.True(car.Paused);
        int shown = 0;
        drive.Run(1.5f, _ =>
        {
            replay.Step();
            Assert.Equal(driven[shown], (Vector3)car.Body.Position);
            shown++;
        });
        replay.TogglePause();
        drive.Run(0.5f, _ => replay.Step());
        Assert.Equal(driven[shown], (Vector3)car.Body.Position);
        Assert.Equal(replay.Replay[shown].SpeedThousandths, car.State[VehicleStateSlots.Speed]);

        replay.ReplayKey();
        Assert.Equal(ReplayState.Recording, replay.Replay.State);
        Assert.False(car.Paused);
        Assert.Equal(liveAt, (Vector3)car.Body.Position);
        drive.Run(0.01f);
        Assert.InRange(car.ForwardSpeed, liveSpeed - 0.5f, liveSpeed + 0.5f);
    }

    [Fact]
    public void Keeps_only_the_latest_steps_once_full()
    {
        var drive = new TestDrive("mini");
        var replay = new VehicleReplayController(drive.Car, seconds: 0.5f);
        var positions = new List<Vector3>();
        drive.Run(2f, d =>
        {
            d.Car.Input.Throttle = 1f;
            replay.Step();
            positions.Add(d.Car.Body.Position);
        });
        Assert.Equal(replay.Replay.Capacity, replay.Replay.Count);
        Assert.Equal(positions[^replay.Replay.Capacity], replay.Replay[0].Position);
        Assert.Equal(positions[^1], replay.Replay[replay.Replay.Count - 1].Position);
    }
}
