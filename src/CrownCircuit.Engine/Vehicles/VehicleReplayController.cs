using System.Numerics;

namespace CrownCircuit.Engine.Vehicles;

/// <summary>
/// Records every physics step of a car and plays it back. The replay key switches from driving (recording) to
/// watching the recording from its start, with the car held where it was; pressed again it goes back to driving
/// from that very spot. <see cref="Step"/> runs once every physics step, after the car's own step.
/// </summary>
public sealed class VehicleReplayController
{
    readonly Vehicle car;
    Vector3 livePosition;
    Quaternion liveRotation;
    bool wasPaused;

    public VehicleReplayController(Vehicle car, float seconds = 120f)
    {
        this.car = car;
        Replay = new VehicleReplay((int)(seconds * ProvingGround.StepsPerSecond));
    }

    public VehicleReplay Replay { get; }
    public bool IsPlaying => Replay.State != ReplayState.Recording;

    /// <summary>Recording: start watching. Watching or paused: back to driving.</summary>
    public void ReplayKey()
    {
        if (Replay.State == ReplayState.Recording)
        {
            if (Replay.Count == 0) return;
            livePosition = car.Body.Position;
            liveRotation = car.Body.Orientation;
            wasPaused = car.Paused;
            car.Paused = true;
            Replay.PlayHead = 0;
            Replay.State = ReplayState.Playback;
            return;
        }
        car.Body.Position = livePosition;
        car.Body.Orientation = liveRotation;
        car.Paused = wasPaused;
        Replay.Clear();
        Replay.State = ReplayState.Recording;
    }

    /// <summary>Holds playback on its frame, or lets it run on.</summary>
    public void TogglePause()
    {
        if (Replay.State == ReplayState.Playback) Replay.State = ReplayState.Paused;
        else if (Replay.State == ReplayState.Paused) Replay.State = ReplayState.Playback;
    }

    public void Step()
    {
        switch (Replay.State)
        {
            case ReplayState.Recording:
                if (!car.Paused) Replay.Record(car);
                break;
            case ReplayState.Playback:
                Show(Replay.PlayHead);
                if (Replay.PlayHead < Replay.Count - 1) Replay.PlayHead++;
                break;
            case ReplayState.Paused:
                Show(Replay.PlayHead);
                break;
        }
    }

    void Show(int index)
    {
        ref readonly var f = ref Replay[index];
        car.Body.Position = f.Position;
        car.Body.Orientation = f.Rotation;
        car.State[VehicleStateSlots.Speed] = f.SpeedThousandths;
        car.State[VehicleStateSlots.EngineRpm] = f.RpmThousandths;
        car.State[VehicleStateSlots.Gear] = f.Gear;
        car.State[VehicleStateSlots.Shifting] = 0;
        Place(car.Wheels[0], f.FrontLeft);
        Place(car.Wheels[1], f.FrontRight);
        Place(car.Wheels[2], f.RearLeft);
        Place(car.Wheels[3], f.RearRight);
    }

    void Place(Wheel w, in WheelPose pose)
    {
        w.SteerAngle = pose.SteerAngle;
        w.SpinAngle = pose.SpinAngle;
        w.Compression = pose.Compression;
        Vector3 up = Vector3.Transform(Vector3.UnitY, car.Body.Orientation);
        w.WorldCentre = (Vector3)car.Body.Position + Vector3.Transform(w.LocalMount, car.Body.Orientation)
            - up * (w.Travel - MathF.Min(pose.Compression, w.Travel));
    }
}
