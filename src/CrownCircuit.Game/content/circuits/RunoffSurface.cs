namespace CrownCircuit.Game.Content.Circuits;

/// <summary>What lies between the road's edge (or its kerb) and the barrier.</summary>
public enum RunoffSurface : byte
{
    Grass,
    Gravel,
}
