namespace CrownCircuit.Engine.Vehicles;

/// <summary>What a wheel is rolling on; each kind has its own grip and rolling drag in <see cref="SurfaceTable"/>.</summary>
public enum SurfaceKind
{
    Asphalt = 0,
    Kerb = 1,
    Grass = 2,
    Gravel = 3,
}
