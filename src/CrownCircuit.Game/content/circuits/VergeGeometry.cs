using System.Numerics;

namespace CrownCircuit.Game.Content.Circuits;

/// <summary>
/// Where the parts beside the road lie across it. The road surface is tilted by its camber; beyond its edge
/// the land runs out level (seen across the road) to the barrier, so kerbs and run-off never dip under it.
/// </summary>
public static class VergeGeometry
{
    /// <summary>Point on the road's edge.</summary>
    public static Vector3 Edge(Circuit c, int station, RoadSide side) =>
        c.SurfacePoint(station, side.Sign() * c.Widths[station] / 2f);

    /// <summary>Point level with the road's edge, at a distance from the centre line measured across.</summary>
    public static Vector3 Beside(Circuit c, int station, RoadSide side, float distance)
    {
        Vector3 edge = Edge(c, station, side);
        return edge + c.LeftNormals[station] * (side.Sign() * (distance - c.Widths[station] / 2f));
    }

    /// <summary>Distance from the centre line to the barrier's face.</summary>
    public static float Barrier(Circuit c, int station, RoadSide side) => c.VergeAt(station, side).BarrierDistance;
}
