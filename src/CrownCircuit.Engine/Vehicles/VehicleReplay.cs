using System.Numerics;

namespace CrownCircuit.Engine.Vehicles;

public enum ReplayState
{
    Recording,
    Playback,
    Paused,
}

/// <summary>
/// One recorded moment of a car: where its body was and how fast it went, what the dashboard showed, what the
/// driver asked of it and how the wheels sat.
/// </summary>
public struct ReplayFrame
{
    /// <summary>The chassis' centre of mass and its velocity, world metres and metres a second.</summary>
    public Vector3 Position, Velocity;
    public Quaternion Rotation;
    /// <summary>Road speed as the dashboard had it (m/s, negative backwards) and the engine's rpm.</summary>
    public float Speed, Rpm;
    public int Gear;
    public float Throttle, Brake, Steering;
    /// <summary>The fastest any tyre slid over the road, m/s.</summary>
    public float Slide;
    public WheelPose FrontLeft, FrontRight, RearLeft, RearRight;

    public readonly WheelPose Wheel(int index) => index switch
    {
        0 => FrontLeft, 1 => FrontRight, 2 => RearLeft, _ => RearRight,
    };
}

/// <summary>How one wheel sat in one recorded moment.</summary>
public struct WheelPose
{
    public float SteerAngle, SpinAngle, Compression;
}

/// <summary>
/// A car's drive as a string of frames a fixed <see cref="Interval"/> apart, from the moment recording began, and
/// where playback stands in it. Any moment between two frames is read back smoothly: the path follows the recorded
/// velocities (a cubic curve through both ends), so a car scrubbed to any time is where it was to well under a
/// centimetre. Space is kept for ten minutes at first and grows for longer runs up to <see cref="MaxSeconds"/>;
/// past that the oldest stretch gives way.
/// </summary>
public sealed class VehicleReplay
{
    /// <summary>Physics steps between frames: twenty frames a second.</summary>
    public const int StepsPerFrame = 25;
    public const float Interval = StepsPerFrame / (float)ProvingGround.StepsPerSecond;

    /// <summary>The longest drive kept: two hours.</summary>
    public const float MaxSeconds = 7200f;
    public static readonly int MaxFrames = (int)(MaxSeconds / Interval);

    ReplayFrame[] frames;
    int count;

    public VehicleReplay(float reserveSeconds = 600f) =>
        frames = new ReplayFrame[Math.Clamp((int)(reserveSeconds / Interval), 2, MaxFrames)];

    public ReplayState State { get; internal set; } = ReplayState.Recording;

    /// <summary>Frames held.</summary>
    public int Count => count;

    /// <summary>Frames that gave way at the start of a very long drive, or that a kept stretch starts after.</summary>
    public long Dropped { get; private set; }

    /// <summary>Recording time of the first frame held, seconds.</summary>
    public float StartTime => Dropped * Interval;

    /// <summary>Recording time of the last frame held.</summary>
    public float EndTime => count == 0 ? StartTime : (Dropped + count - 1) * Interval;

    /// <summary>The moment playback shows, seconds of recording time.</summary>
    public float PlayTime { get; internal set; }

    public ref readonly ReplayFrame this[int index] => ref frames[index];

    public ReadOnlySpan<ReplayFrame> Frames => frames.AsSpan(0, count);

    /// <summary>The recording time of a frame.</summary>
    public float TimeOf(int index) => (Dropped + index) * Interval;

    public void Clear()
    {
        count = 0;
        Dropped = 0;
        PlayTime = 0f;
    }

    /// <summary>Empties the recording so that its next frame is at this recording time (a stretch read back from a file).</summary>
    public void StartAt(float time)
    {
        Clear();
        Dropped = Math.Max(0L, (long)MathF.Round(time / Interval));
        PlayTime = StartTime;
    }

    /// <summary>Adds a frame after the last.</summary>
    public void Add(in ReplayFrame frame)
    {
        if (count == frames.Length)
        {
            if (frames.Length < MaxFrames) Array.Resize(ref frames, Math.Min(frames.Length * 2, MaxFrames));
            else
            {
                var drop = frames.Length / 8;
                Array.Copy(frames, drop, frames, 0, count - drop);
                count -= drop;
                Dropped += drop;
            }
        }
        frames[count++] = frame;
    }

    /// <summary>Takes the car's frame: pose, velocity, dashboard, pedals and wheels.</summary>
    public void Record(Vehicle car)
    {
        var frame = new ReplayFrame
        {
            Position = car.Body.Position,
            Velocity = car.Body.Velocity,
            Rotation = car.Body.Orientation,
            Speed = car.State[VehicleStateSlots.Speed] / 1000f,
            Rpm = car.State[VehicleStateSlots.EngineRpm] / 1000f,
            Gear = car.State[VehicleStateSlots.Gear],
            Throttle = car.Input.Throttle,
            Brake = car.Input.Brake,
            Steering = car.Input.Steering,
            FrontLeft = Pose(car.Wheels[0]),
            FrontRight = Pose(car.Wheels[1]),
            RearLeft = Pose(car.Wheels[2]),
            RearRight = Pose(car.Wheels[3]),
        };
        for (var i = 0; i < 4; i++) frame.Slide = MathF.Max(frame.Slide, car.Wheels[i].SlideSpeed);
        Add(frame);
    }

    static WheelPose Pose(Wheel w) => new() { SteerAngle = w.SteerAngle, SpinAngle = w.SpinAngle, Compression = w.Compression };

    /// <summary>
    /// The car at a recording time, between the frames either side (held at the first and last frame outside them).
    /// False when nothing is recorded.
    /// </summary>
    public bool Sample(float time, out ReplayFrame at)
    {
        if (count == 0)
        {
            at = default;
            return false;
        }
        var t = (time - StartTime) / Interval;
        if (!(t > 0f))
        {
            at = frames[0];
            return true;
        }
        if (t >= count - 1)
        {
            at = frames[count - 1];
            return true;
        }
        var i = (int)t;
        var s = t - i;
        ref readonly var a = ref frames[i];
        ref readonly var b = ref frames[i + 1];
        at = a;
        at.Position = Hermite(a.Position, a.Velocity * Interval, b.Position, b.Velocity * Interval, s);
        at.Velocity = Vector3.Lerp(a.Velocity, b.Velocity, s);
        at.Rotation = Quaternion.Slerp(a.Rotation, b.Rotation, s);
        at.Speed = Lerp(a.Speed, b.Speed, s);
        at.Rpm = Lerp(a.Rpm, b.Rpm, s);
        at.Gear = s < 0.5f ? a.Gear : b.Gear;
        at.Throttle = Lerp(a.Throttle, b.Throttle, s);
        at.Brake = Lerp(a.Brake, b.Brake, s);
        at.Steering = Lerp(a.Steering, b.Steering, s);
        at.Slide = Lerp(a.Slide, b.Slide, s);
        at.FrontLeft = Lerp(a.FrontLeft, b.FrontLeft, s);
        at.FrontRight = Lerp(a.FrontRight, b.FrontRight, s);
        at.RearLeft = Lerp(a.RearLeft, b.RearLeft, s);
        at.RearRight = Lerp(a.RearRight, b.RearRight, s);
        return true;
    }

    static float Lerp(float a, float b, float s) => a + (b - a) * s;

    static WheelPose Lerp(in WheelPose a, in WheelPose b, float s)
    {
        // Spin angles wrap at a full turn: go the short way round.
        var spin = b.SpinAngle - a.SpinAngle;
        spin -= MathF.Round(spin / MathF.Tau) * MathF.Tau;
        return new WheelPose
        {
            SteerAngle = Lerp(a.SteerAngle, b.SteerAngle, s),
            SpinAngle = a.SpinAngle + spin * s,
            Compression = Lerp(a.Compression, b.Compression, s),
        };
    }

    /// <summary>The cubic through two points leaving and arriving with the given tangents (per interval).</summary>
    static Vector3 Hermite(Vector3 p0, Vector3 m0, Vector3 p1, Vector3 m1, float s)
    {
        var s2 = s * s;
        var s3 = s2 * s;
        return (2f * s3 - 3f * s2 + 1f) * p0 + (s3 - 2f * s2 + s) * m0 + (-2f * s3 + 3f * s2) * p1 + (s3 - s2) * m1;
    }
}
