using System.Collections.Concurrent;
using CrownCircuit.Engine.Vehicles;
using CrownCircuit.Game.Content.Cars;
using CrownCircuit.Game.Core;
using CrownCircuit.Game.Driving;

namespace CrownCircuit.Game.Content.Circuits;

/// <summary>
/// Each circuit's racing line: the line of least curvature, refined towards the reference car's least lap time
/// (<see cref="LineRefinement"/>). Worked out once per change of the circuit, the reference car or the car model
/// and kept beside the progress (<see cref="MeasuredCache"/>), so a race reads it in a millisecond; a stale one is
/// worked out again, on a worker thread when <see cref="MeasuringPolicy.InBackground"/>.
/// </summary>
public static class RacingLines
{
    /// <summary>How close the middle of the line comes to the road's edge: half the widest car and a hand's breadth.</summary>
    public const float EdgeMargin = 2.0f;

    /// <summary>The car whose lap times choose between lines: a modern touring car, the fastest kind in the game.</summary>
    public const string ReferenceCar = "holdenve";

    // One task a circuit, so a race that asks while the warm-up is still working waits for that one solve instead of starting its own.
    private static readonly ConcurrentDictionary<string, Lazy<Task<RacingLine>>> Lines = new();
    private static readonly ConcurrentDictionary<string, float[]> LeastCurvature = new();

    /// <summary>The line itself (tests put their own in to see whether and where it runs).</summary>
    internal static Func<Circuit, float[]> Refine = circuit => LineRefinement.Quickest(circuit, EdgeMargin, ReferenceEnvelope).Offsets;

    /// <summary>The circuit's line, waiting for it to be worked out if it is neither known nor kept.</summary>
    public static RacingLine Of(Circuit circuit) => Ready(circuit, inBackground: false).GetAwaiter().GetResult();

    /// <summary>The circuit's line: done at once when known or kept, else being worked out (on a worker thread when asked).</summary>
    public static Task<RacingLine> Ready(Circuit circuit, bool inBackground) =>
        Lines.GetOrAdd(circuit.Suffix, _ => new Lazy<Task<RacingLine>>(() => Start(circuit, inBackground))).Value;

    private static Task<RacingLine> Start(Circuit circuit, bool inBackground)
    {
        var fingerprint = Fingerprint(circuit.Suffix);
        if (Kept(LineEntry(circuit.Suffix), fingerprint, circuit.Count) is { } kept) return Task.FromResult(new RacingLine(circuit, kept));
        return inBackground ? Task.Run(() => WorkOut(circuit, fingerprint)) : Task.FromResult(WorkOut(circuit, fingerprint));
    }

    /// <summary>
    /// Starts working out a circuit's line in the background when it is not known or kept yet, so the race that
    /// follows car selection loads without waiting for it.
    /// </summary>
    public static Task WarmUp(string suffix) =>
        Lines.ContainsKey(suffix) ? Task.CompletedTask : Task.Run(() => Ready(Circuit.Load(suffix), inBackground: true));

    /// <summary>
    /// The offsets the road's rubbered line is drawn along when a race is built: the racing line when it is known or
    /// kept, else the line of least curvature (kept too, and a few hundredths of a second to solve) while the racing
    /// line is worked out in the background.
    /// </summary>
    public static IReadOnlyList<float> RoadBand(Circuit circuit)
    {
        var line = Ready(circuit, MeasuringPolicy.InBackground);
        if (line.IsCompletedSuccessfully) return line.Result.Offsets;
        return LeastCurvature.GetOrAdd(circuit.Suffix, _ =>
        {
            var fingerprint = StartFingerprint(circuit.Suffix);
            if (Kept(StartEntry(circuit.Suffix), fingerprint, circuit.Count) is { } kept) return kept;
            var solved = RacingLineSolver.Solve(circuit, EdgeMargin);
            MeasuredCache.Write(StartEntry(circuit.Suffix), fingerprint, w => Write(w, solved));
            return solved;
        });
    }

    /// <summary>Forgets the lines known in this run (tests start from what is kept).</summary>
    internal static void Forget()
    {
        Lines.Clear();
        LeastCurvature.Clear();
    }

    /// <summary>What a circuit's racing line is worked out from: the circuit's file, the margin and the reference car's envelope.</summary>
    public static string Fingerprint(string suffix) =>
        DataFingerprint.Of("line", CircuitCatalog.FileText(suffix), EdgeMargin, CarEnvelopes.Fingerprint(CarCatalog.Row(ReferenceCar).Car));

    private static string StartFingerprint(string suffix) => DataFingerprint.Of("least curvature", CircuitCatalog.FileText(suffix), EdgeMargin);

    private static string LineEntry(string suffix) => "line-" + Plain(suffix) + ".bin";
    private static string StartEntry(string suffix) => "line-least-curvature-" + Plain(suffix) + ".bin";
    private static string Plain(string suffix) => suffix == "" ? "bathurst" : new string(suffix.Where(char.IsAsciiLetterOrDigit).ToArray());

    private static RacingLine WorkOut(Circuit circuit, string fingerprint)
    {
        var offsets = Refine(circuit);
        MeasuredCache.Write(LineEntry(circuit.Suffix), fingerprint, w => Write(w, offsets));
        return new RacingLine(circuit, offsets);
    }

    private static void Write(BinaryWriter w, float[] offsets)
    {
        w.Write(offsets.Length);
        foreach (var o in offsets) w.Write(o);
    }

    private static float[]? Kept(string name, string fingerprint, int stations)
    {
        using var reader = MeasuredCache.Read(name, fingerprint);
        if (reader is null) return null;
        try
        {
            if (reader.ReadInt32() != stations) return null;
            var offsets = new float[stations];
            for (var i = 0; i < stations; i++) offsets[i] = reader.ReadSingle();
            return offsets;
        }
        catch (EndOfStreamException)
        {
            return null;
        }
    }

    private static PerformanceEnvelope ReferenceEnvelope => CarEnvelopes.Of(CarCatalog.Row(ReferenceCar).Car);
}
