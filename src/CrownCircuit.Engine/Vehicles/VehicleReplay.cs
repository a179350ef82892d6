using System.Numerics;

namespace CrownCircuit.Engine.Vehicles;

public enum ReplayState
{
    Recording,
    Playback,
    Paused,
}

/// <summary>One recorded physics step of a car: its pose, what the dashboard showed and how the wheels sat.</summary>
public struct ReplayFrame
{
    public Vector3 Position;
    public Quaternion Rotation;
    public int SpeedThousandths, RpmThousandths, Gear;
    public WheelPose FrontLeft, FrontRight, RearLeft, RearRight;
}

/// <summary>How one wheel sat in one recorded step.</summary>
public struct WheelPose
{
    public float SteerAngle, SpinAngle, Compression;
}

/// <summary>
/// The recording of the last stretch of driving, one frame per physics step in a ring of fixed size (nothing is
/// allocated while recording), and where playback has got to.
/// </summary>
public sealed class VehicleReplay
{
    readonly ReplayFrame[] frames;
    int start, count;

    public VehicleReplay(int capacity) => frames = new ReplayFrame[Math.Max(capacity, 1)];

    public ReplayState State { get; internal set; } = ReplayState.Recording;
    public int Capacity => frames.Length;
    /// <summary>Frames held, oldest first.</summary>
    public int Count => count;
    /// <summary>The frame playback shows next.</summary>
    public int PlayHead { get; internal set; }

    public ref readonly ReplayFrame this[int index] => ref frames[(start + index) % frames.Length];

    internal void Clear()
    {
        start = count = 0;
        PlayHead = 0;
    }

    internal void Record(Vehicle car)
    {
        int slot;
        if (count < frames.Length) slot = (start + count++) % frames.Length;
        else
        {
            slot = start;
            start = (start + 1) % frames.Length;
        }
        ref var f = ref frames[slot];
        f.Position = car.Body.Position;
        f.Rotation = car.Body.Orientation;
        f.SpeedThousandths = car.State[VehicleStateSlots.Speed];
        f.RpmThousandths = car.State[VehicleStateSlots.EngineRpm];
        f.Gear = car.State[VehicleStateSlots.Gear];
        f.FrontLeft = Pose(car.Wheels[0]);
        f.FrontRight = Pose(car.Wheels[1]);
        f.RearLeft = Pose(car.Wheels[2]);
        f.RearRight = Pose(car.Wheels[3]);
    }

    static WheelPose Pose(Wheel w) => new() { SteerAngle = w.SteerAngle, SpinAngle = w.SpinAngle, Compression = w.Compression };
}
