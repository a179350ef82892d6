namespace CrownCircuit.Engine.Vehicles;

/// <summary>Grip and rolling drag of one surface kind.</summary>
/// <param name="GripFactor">Multiplies the tyre's own friction coefficient.</param>
/// <param name="RollingDrag">Rolling-resistance coefficient added to the tyre's own (force per unit of load).</param>
/// <param name="SpeedDrag">Extra drag per unit of load and per metre a second of wheel speed (deep gravel, long grass).</param>
public readonly record struct SurfaceProperties(float GripFactor, float RollingDrag, float SpeedDrag);

/// <summary>The one table of surface grip and drag every wheel reads.</summary>
public static class SurfaceTable
{
    static readonly SurfaceProperties[] Table =
    [
        new(GripFactor: 1.00f, RollingDrag: 0.000f, SpeedDrag: 0.0000f), // asphalt
        new(GripFactor: 0.92f, RollingDrag: 0.006f, SpeedDrag: 0.0000f), // kerb: painted concrete, a little less grip
        new(GripFactor: 0.58f, RollingDrag: 0.050f, SpeedDrag: 0.0015f), // grass
        new(GripFactor: 0.50f, RollingDrag: 0.120f, SpeedDrag: 0.0060f), // gravel trap: slows a car down hard
    ];

    public static SurfaceProperties Of(SurfaceKind kind)
    {
        int index = (int)kind;
        return (uint)index < (uint)Table.Length ? Table[index] : Table[0];
    }
}
