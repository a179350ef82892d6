using System.Collections.Concurrent;
using CrownCircuit.Engine.Vehicles;
using CrownCircuit.Game.Content.Cars;
using CrownCircuit.Game.Driving;

namespace CrownCircuit.Game.Content.Circuits;

/// <summary>
/// Each circuit's racing line, worked out the first time it is asked for and kept for the run of the game: the line
/// of least curvature, refined towards the reference car's least lap time (<see cref="LineRefinement"/>).
/// </summary>
public static class RacingLines
{
    /// <summary>How close the middle of the line comes to the road's edge: half the widest car and a hand's breadth.</summary>
    public const float EdgeMargin = 2.0f;

    /// <summary>The car whose lap times choose between lines: a modern touring car, the fastest kind in the game.</summary>
    public const string ReferenceCar = "holdenve";

    // Lazy, so a race that asks while the warm-up is still working waits for that one solve instead of starting its own.
    private static readonly ConcurrentDictionary<string, Lazy<RacingLine>> Lines = new();

    public static RacingLine Of(Circuit circuit) =>
        Lines.GetOrAdd(circuit.Suffix, _ => new Lazy<RacingLine>(
            () => new RacingLine(circuit, LineRefinement.Quickest(circuit, EdgeMargin, ReferenceEnvelope).Offsets))).Value;

    /// <summary>
    /// Starts working out a circuit's line in the background (a few tenths of a second the first time), so the race
    /// that follows car selection loads without waiting for it.
    /// </summary>
    public static Task WarmUp(string suffix) =>
        Lines.ContainsKey(suffix) ? Task.CompletedTask : Task.Run(() => Of(Circuit.Load(suffix)));

    private static PerformanceEnvelope ReferenceEnvelope => CarEnvelopes.Of(CarCatalog.Row(ReferenceCar).Car);
}
