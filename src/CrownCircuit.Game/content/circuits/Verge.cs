namespace CrownCircuit.Game.Content.Circuits;

/// <summary>
/// One side of the road at one station, distances in metres from the centre line measured across the road:
/// where the barrier stands, what the run-off before it is made of, what kind of barrier it is, and how far
/// the land of this stretch reaches before it would meet another part of the circuit (the terrain ends there).
/// </summary>
public readonly record struct Verge(float BarrierDistance, RunoffSurface Runoff, BarrierKind Barrier, float GroundDistance);
