namespace CrownCircuit.Game.Content.Circuits;

/// <summary>
/// What a triangle of a circuit mesh is made of, for grip and for what a contact means. The colliders carry these
/// numbers and the wheels read them: the first four are the vehicle simulation's own surfaces, number for number.
/// </summary>
public enum SurfaceKind : byte
{
    Asphalt = 0,
    Kerb = 1,
    Grass = 2,
    Gravel = 3,
    Barrier = 4,
}
