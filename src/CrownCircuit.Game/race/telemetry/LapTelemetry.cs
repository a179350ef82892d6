using System.Numerics;
using CrownCircuit.Engine.Vehicles;
using CrownCircuit.Game.Content.Circuits;
using CrownCircuit.Game.Race.Ghost;
using CrownCircuit.Game.Race.Replay;

namespace CrownCircuit.Game.Race.Telemetry;

/// <summary>One point of a lap's telemetry, taken at a distance round the lap.</summary>
public struct TelemetrySample
{
    public int Lap;
    /// <summary>Metres from the line, and the lap time there, seconds.</summary>
    public float Distance, Time;
    /// <summary>Road speed, km/h.</summary>
    public float Speed;
    /// <summary>Pedals 0 to 1, steering -1 (left) to +1 (right).</summary>
    public float Throttle, Brake, Steering;
    public int Gear;
    /// <summary>Acceleration in g: across the car (positive to the right) and along it (positive speeding up).</summary>
    public float LateralG, LongitudinalG;
    /// <summary>The fastest any tyre slid over the road, m/s.</summary>
    public float Slide;
    public Vector3 Position;
}

/// <summary>
/// A lap's telemetry: speed, pedals, steering, gear, the two g figures and the position, every
/// <see cref="Spacing"/> metres round the lap from the line to the line, taken from the lap's replay.
/// </summary>
public sealed class LapTelemetry
{
    /// <summary>Metres between samples.</summary>
    public const float Spacing = 5f;
    public const float Gravity = 9.81f;

    public LapTelemetry(int lap, float lapTime, float length, TelemetrySample[] samples)
    {
        Lap = lap;
        LapTime = lapTime;
        Length = length;
        Samples = samples;
    }

    public int Lap { get; }
    public float LapTime { get; }
    /// <summary>The lap's length as measured (the circuit's, when there is one).</summary>
    public float Length { get; }
    public TelemetrySample[] Samples { get; }

    /// <summary>The lap time at a distance round the lap, between samples.</summary>
    public float TimeAt(float distance) => Channel(distance, static s => s.Time);

    /// <summary>The speed (km/h) at a distance round the lap, between samples.</summary>
    public float SpeedAt(float distance) => Channel(distance, static s => s.Speed);

    private float Channel(float distance, Func<TelemetrySample, float> value)
    {
        if (Samples.Length == 0) return 0f;
        var i = Math.Clamp((int)(distance / Spacing), 0, Samples.Length - 1);
        if (i == Samples.Length - 1) return value(Samples[i]);
        ref readonly var a = ref Samples[i];
        ref readonly var b = ref Samples[i + 1];
        var span = b.Distance - a.Distance;
        var share = span > 0f ? Math.Clamp((distance - a.Distance) / span, 0f, 1f) : 0f;
        return value(a) + (value(b) - value(a)) * share;
    }

    /// <summary>
    /// The telemetry of a finished lap of a recording, measured round the circuit (without one, by metres driven);
    /// null when the lap is not finished or its frames are not in the recording.
    /// </summary>
    public static LapTelemetry? Of(RaceRecording recording, int lapIndex, Circuit? circuit)
    {
        if (lapIndex < 0 || lapIndex >= recording.Laps.Count) return null;
        var lap = recording.Laps[lapIndex];
        var frames = recording.Frames;
        if (!lap.Finished || lap.Start < frames.StartTime - VehicleReplay.Interval || lap.End > frames.EndTime + VehicleReplay.Interval) return null;

        // The lap's frames, and how far round the lap each was, from the frame before the line to the frame after.
        var first = Math.Max(0, (int)MathF.Floor((lap.Start - frames.StartTime) / VehicleReplay.Interval));
        var last = Math.Min(frames.Count - 1, (int)MathF.Ceiling((lap.End - frames.StartTime) / VehicleReplay.Interval));
        if (last - first < 2) return null;
        var distances = new float[last - first + 1];
        var along = new LapDistance();
        for (var i = first; i <= last; i++) distances[i - first] = along.Next(circuit, frames[i].Position);
        for (var i = 1; i < distances.Length; i++) distances[i] = MathF.Max(distances[i], distances[i - 1]);
        // Distances count from where the car was as the lap's clock started (its nose at the line).
        var atLine = (lap.Start - frames.TimeOf(first)) / VehicleReplay.Interval;
        var lineFrame = Math.Clamp((int)atLine, 0, distances.Length - 2);
        var zero = distances[lineFrame] + (distances[lineFrame + 1] - distances[lineFrame]) * Math.Clamp(atLine - lineFrame, 0f, 1f);
        for (var i = 0; i < distances.Length; i++) distances[i] -= zero;
        var length = circuit?.Length ?? distances[^1];

        var count = (int)MathF.Ceiling(length / Spacing) + 1;
        var samples = new TelemetrySample[count];
        var k = 0;
        for (var n = 0; n < count; n++)
        {
            var d = MathF.Min(n * Spacing, length);
            while (k < distances.Length - 2 && distances[k + 1] < d) k++;
            var span = distances[k + 1] - distances[k];
            var share = span > 0f ? Math.Clamp((d - distances[k]) / span, 0f, 1f) : 0f;
            var time = frames.TimeOf(first + k) + share * VehicleReplay.Interval;
            frames.Sample(time, out var f);
            var (lateral, longitudinal) = Acceleration(frames, first + k, share);
            samples[n] = new TelemetrySample
            {
                Lap = lap.Number, Distance = d, Time = Math.Clamp(time - lap.Start, 0f, lap.LapTime),
                Speed = MathF.Abs(f.Speed) * 3.6f, Throttle = f.Throttle, Brake = f.Brake, Steering = f.Steering, Gear = f.Gear,
                LateralG = lateral, LongitudinalG = longitudinal, Slide = f.Slide, Position = f.Position,
            };
        }
        return new LapTelemetry(lap.Number, lap.LapTime, length, samples);
    }

    /// <summary>
    /// The telemetry a ghost lap gives (the autopilot's lap is kept only as a ghost): the lap time and position at
    /// every distance, and the speed from how the time grows with the distance; no pedals or g.
    /// </summary>
    public static LapTelemetry OfGhost(GhostLap ghost, float length)
    {
        var zero = ghost.IsEmpty ? 0f : ghost[0].Distance;
        var count = (int)MathF.Ceiling(length / Spacing) + 1;
        var samples = new TelemetrySample[count];
        int cursor = 0, poseCursor = 0;
        for (var n = 0; n < count; n++)
        {
            var d = MathF.Min(n * Spacing, length);
            var time = Math.Clamp(ghost.TimeAtDistance(zero + d, ref cursor), 0f, ghost.LapTime);
            var before = ghost.TimeAtDistance(zero + MathF.Max(d - Spacing, 0f), ref cursor);
            var after = ghost.TimeAtDistance(zero + MathF.Min(d + Spacing, length), ref cursor);
            ghost.TimeAtDistance(zero + d, ref cursor);
            var span = MathF.Min(d + Spacing, length) - MathF.Max(d - Spacing, 0f);
            ghost.PoseAt(time, ref poseCursor, out var position, out _, out _);
            samples[n] = new TelemetrySample
            {
                Distance = d, Time = time, Speed = after > before ? span / (after - before) * 3.6f : 0f, Position = position,
            };
        }
        return new LapTelemetry(0, ghost.LapTime, length, samples);
    }

    /// <summary>The car's acceleration across and along it, in g, from the recorded velocities either side of a moment.</summary>
    private static (float Lateral, float Longitudinal) Acceleration(VehicleReplay frames, int index, float share)
    {
        var before = Math.Max(index - 1, 0);
        var after = Math.Min(index + 2, frames.Count - 1);
        if (after <= before) return (0f, 0f);
        var a = (frames[after].Velocity - frames[before].Velocity) / ((after - before) * VehicleReplay.Interval);
        var rotation = Quaternion.Slerp(frames[index].Rotation, frames[Math.Min(index + 1, frames.Count - 1)].Rotation, share);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        return (Vector3.Dot(a, right) / Gravity, Vector3.Dot(a, forward) / Gravity);
    }
}
