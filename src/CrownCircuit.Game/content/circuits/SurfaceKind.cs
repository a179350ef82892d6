namespace CrownCircuit.Game.Content.Circuits;

/// <summary>What a triangle of a circuit mesh is made of, for grip and for what a contact means.</summary>
public enum SurfaceKind : byte
{
    Asphalt,
    Kerb,
    Grass,
    Gravel,
    Barrier,
}
