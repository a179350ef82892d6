namespace CrownCircuit.Game.Content.Circuits;

/// <summary>
/// One side of the road at one station: how far the barrier stands from the centre line (metres, measured
/// across the road), what the run-off before it is made of and what kind of barrier it is.
/// </summary>
public readonly record struct Verge(float BarrierDistance, RunoffSurface Runoff, BarrierKind Barrier);
