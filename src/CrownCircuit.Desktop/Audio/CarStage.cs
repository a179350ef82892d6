using System.Numerics;

namespace CrownCircuit.Desktop.Audio;

/// <summary>Where a car and its parts are, for placing its sound: the body, each wheel, the engine bay and the exhaust.</summary>
public readonly record struct CarPose(Vector3 Position, Quaternion Rotation, Vector3 FrontLeft, Vector3 FrontRight,
    Vector3 RearLeft, Vector3 RearRight)
{
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Wheel(int index) => index switch { 0 => FrontLeft, 1 => FrontRight, 2 => RearLeft, _ => RearRight };
    /// <summary>Between the front wheels, a little up: the engine bay.</summary>
    public Vector3 EngineBay => (FrontLeft + FrontRight) * 0.5f + Vector3.Transform(new Vector3(0f, 0.25f, 0.3f), Rotation);
    /// <summary>Behind the rear wheels, low: the tail pipe.</summary>
    public Vector3 Exhaust => (RearLeft + RearRight) * 0.5f + Vector3.Transform(new Vector3(0f, -0.1f, -0.9f), Rotation);
}

/// <summary>
/// Puts one car's sound between the ears: each wheel's squeal and kerbs from its own side, the engine from the end of
/// the car the listener sees (the tail pipe's bright rasp from behind, the engine bay's duller roar from in front),
/// the wind and knocks from the body. From inside the cabin (the cockpit view) everything comes through its panels:
/// rounded off above a few kHz and no longer fading with distance, the wheels still left and right of the driver.
/// Keeps each part's filter from block to block, so it holds one per car heard.
/// </summary>
public sealed class CarStage
{
    /// <summary>Distances over which a car fades (full within the first, silent beyond the second), metres.</summary>
    public const float Near = 12f, Far = 400f;

    /// <summary>How far out a place sits between the ears at most (a little of each side always reaches the other ear).</summary>
    public const float MaxBalance = 0.9f;

    /// <summary>The engine's brightness from in front of the car and from behind it (the tail pipe), Hz; through the cabin.</summary>
    public const float EngineFrontHz = 3500f, EngineRearHz = 14000f, CabinHz = 2400f, CabinEngineHz = 4500f;

    private LowPass engineTone, bodyTone;
    private readonly LowPass[] wheelTone = new LowPass[CarBusses.WheelCount];

    /// <summary>Whether a listener is inside the car's cabin: within its length and width, below its roof.</summary>
    public static bool InCabin(CarPose car, Vector3 listener)
    {
        var local = Vector3.Transform(listener - car.Position, Quaternion.Inverse(car.Rotation));
        var halfTrack = MathF.Abs(Vector3.Transform(car.FrontRight - car.FrontLeft, Quaternion.Inverse(car.Rotation)).X) * 0.5f;
        var front = Vector3.Transform((car.FrontLeft + car.FrontRight) * 0.5f - car.Position, Quaternion.Inverse(car.Rotation)).Z;
        var rear = Vector3.Transform((car.RearLeft + car.RearRight) * 0.5f - car.Position, Quaternion.Inverse(car.Rotation)).Z;
        return MathF.Abs(local.X) < halfTrack + 0.1f && local.Z < front && local.Z > rear && local.Y < 2f;
    }

    /// <summary>
    /// Where a place sits between the ears, -1 left to +1 right: its offset across the listener's view against its
    /// distance, widened for near places so that a car a few metres off is heard with width, not as a point.
    /// </summary>
    public static float Balance(Vector3 listener, Quaternion facing, Vector3 place)
    {
        var offset = place - listener;
        var distance = offset.Length();
        if (distance < 1e-3f) return 0f;
        var across = Vector3.Dot(offset, Vector3.Transform(Vector3.UnitX, facing));
        return Math.Clamp(across / (0.5f * distance + 0.5f), -MaxBalance, MaxBalance);
    }

    /// <summary>Adds the car's block to the stereo buffer (interleaved left, right) at a volume.</summary>
    public void Place(CarBusses busses, CarPose car, Vector3 listener, Quaternion facing, float volume, Span<float> stereo)
    {
        var cabin = InCabin(car, listener);
        if (!cabin) volume *= SpatialSound.Attenuation(Vector3.Distance(car.Position, listener), Near, Far);
        if (volume <= 0f) return;

        // The engine from the end the listener sees: 0 straight ahead of the car's nose, 1 straight behind its tail.
        var toListener = listener - car.Position;
        var behind = toListener.LengthSquared() < 1e-6f ? 0.5f : (1f - Vector3.Dot(Vector3.Normalize(toListener), car.Forward)) * 0.5f;
        var enginePlace = Vector3.Lerp(car.EngineBay, car.Exhaust, behind);
        engineTone.Tune(cabin ? CabinEngineHz : EngineFrontHz + (EngineRearHz - EngineFrontHz) * behind);
        Add(busses.Engine, ref engineTone, cabin ? 0f : Balance(listener, facing, enginePlace), volume, stereo);

        bodyTone.Tune(cabin ? CabinHz : 18000f);
        Add(busses.Body, ref bodyTone, cabin ? 0f : Balance(listener, facing, car.Position), volume * (cabin ? 0.7f : 1f), stereo);

        var carDistance = Vector3.Distance(car.Position, listener);
        for (var w = 0; w < CarBusses.WheelCount; w++)
        {
            wheelTone[w].Tune(cabin ? CabinHz : 18000f);
            var place = car.Wheel(w);
            Add(busses.Wheel(w), ref wheelTone[w], Balance(listener, facing, place), volume * Nearer(carDistance, Vector3.Distance(place, listener)),
                stereo);
        }
    }

    /// <summary>A part nearer the listener than the car's middle is louder, one further off quieter, within limits.</summary>
    public static float Nearer(float carDistance, float partDistance) =>
        Math.Clamp(MathF.Max(carDistance, 0.5f) / MathF.Max(partDistance, 0.5f), 0.6f, 1.6f);

    private static void Add(Span<float> mono, ref LowPass tone, float balance, float volume, Span<float> stereo)
    {
        var (left, right) = SoundMixer.Pan(balance);
        left *= volume;
        right *= volume;
        for (var s = 0; s < mono.Length; s++)
        {
            var x = tone.Process(mono[s]);
            stereo[2 * s] += x * left;
            stereo[2 * s + 1] += x * right;
        }
    }
}
