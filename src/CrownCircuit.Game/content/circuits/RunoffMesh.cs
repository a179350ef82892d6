using System.Numerics;

namespace CrownCircuit.Game.Content.Circuits;

/// <summary>The grass or gravel on each side, level across from the road's edge to the barrier.</summary>
public static class RunoffMesh
{
    /// <summary>Metres of ground over which a texture coordinate runs from 0 to 1.</summary>
    public const float TextureSize = 4f;

    public static MeshArrays Build(Circuit circuit, IReadOnlyList<int> stations)
    {
        var builder = new MeshBuilder();
        foreach (RoadSide side in (RoadSide[])[RoadSide.Left, RoadSide.Right])
        {
            builder.AddStrip(stations, closed: true, columns: 2,
                (station, column) =>
                {
                    // Column 0 is the right-hand one: the edge on the left side, the barrier on the right.
                    bool atEdge = (column == 0) == (side == RoadSide.Left);
                    float distance = atEdge ? circuit.Widths[station] / 2f : VergeGeometry.Barrier(circuit, station, side);
                    Vector3 p = VergeGeometry.Beside(circuit, station, side, distance);
                    Verge verge = circuit.VergeAt(station, side);
                    return (p, new Vector2(side.Sign() * distance / TextureSize, circuit.Distances[station] / TextureSize),
                        CircuitPalette.Of(verge.Runoff));
                },
                (k, _) => circuit.VergeAt(stations[k], side).Runoff == RunoffSurface.Gravel ? SurfaceKind.Gravel : SurfaceKind.Grass,
                keepFacing: Vector3.UnitY);
        }
        return builder.ToArrays();
    }
}
