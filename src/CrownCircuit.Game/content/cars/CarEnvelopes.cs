using System.Runtime.CompilerServices;
using CrownCircuit.Engine.Vehicles;
using CrownCircuit.Game.Core;

namespace CrownCircuit.Game.Content.Cars;

/// <summary>
/// Each car's performance envelope, measured on its own simulation (a few tenths of a second) once per change of
/// the car's data or the car model and kept beside the progress (<see cref="MeasuredCache"/>): a race reads the kept
/// one in a millisecond. One whose car data, <see cref="CarModel.Version"/> or build changed is stale and is
/// measured again, on a worker thread when <see cref="MeasuringPolicy.InBackground"/>.
/// </summary>
public static class CarEnvelopes
{
    private static readonly ConditionalWeakTable<CarData, Lazy<Task<PerformanceEnvelope>>> Known = new();

    /// <summary>The measurement itself (tests put their own in to see whether and where it runs).</summary>
    internal static Func<CarData, PerformanceEnvelope> Measure = EnvelopeTrials.Measure;

    /// <summary>The car's envelope, waiting for it to be measured if it is neither known nor kept.</summary>
    public static PerformanceEnvelope Of(CarData car) => Ready(car, inBackground: false).GetAwaiter().GetResult();

    /// <summary>The car's envelope: done at once when known or kept, else being measured (on a worker thread when asked).</summary>
    public static Task<PerformanceEnvelope> Ready(CarData car, bool inBackground) =>
        Known.GetValue(car, c => new Lazy<Task<PerformanceEnvelope>>(() => Start(c, inBackground))).Value;

    private static Task<PerformanceEnvelope> Start(CarData car, bool inBackground)
    {
        var fingerprint = Fingerprint(car);
        var name = EntryName(car);
        if (Kept(name, fingerprint) is { } kept) return Task.FromResult(kept);
        return inBackground ? Task.Run(() => MeasureAndKeep(car, name, fingerprint)) : Task.FromResult(MeasureAndKeep(car, name, fingerprint));
    }

    /// <summary>The fingerprint an envelope of this car is kept under: its data, the car model's version and the build.</summary>
    public static string Fingerprint(CarData car) => DataFingerprint.Of("envelope", CarModel.Version, car);

    /// <summary>Forgets the envelopes known in this run (tests start from what is kept).</summary>
    internal static void Forget() => Known.Clear();

    private static string EntryName(CarData car) => "envelope-" + new string(car.Name.Where(char.IsAsciiLetterOrDigit).ToArray()) + ".bin";

    private static PerformanceEnvelope? Kept(string name, string fingerprint)
    {
        using var reader = MeasuredCache.Read(name, fingerprint);
        if (reader is null) return null;
        try
        {
            return PerformanceEnvelope.Read(reader);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or ArgumentException)
        {
            return null;
        }
    }

    private static PerformanceEnvelope MeasureAndKeep(CarData car, string name, string fingerprint)
    {
        var envelope = Measure(car);
        MeasuredCache.Write(name, fingerprint, envelope.Write);
        return envelope;
    }
}
