using System.Numerics;

namespace CrownCircuit.Game.Content.Circuits;

/// <summary>The grass or gravel on each side, level across from the road's edge to the barrier.</summary>
public static class RunoffMesh
{
    /// <summary>Metres of ground over which a texture coordinate runs from 0 to 1.</summary>
    public const float TextureSize = 4f;

    public static MeshArrays Build(Circuit circuit, IReadOnlyList<int> stations) =>
        Build(circuit, stations, [0f, 1f], (_, verge, _) => CircuitPalette.Of(verge.Runoff));

    /// <summary>
    /// The same ground with more points across it, for shading it across: <paramref name="across"/> gives each
    /// column's share of the way from the road's edge (0) to the barrier (1), rising; <paramref name="colour"/>
    /// colours a point from where it lies, the verge it belongs to and its share.
    /// </summary>
    public static MeshArrays Build(Circuit circuit, IReadOnlyList<int> stations, float[] across, Func<Vector3, Verge, float, uint> colour)
    {
        var builder = new MeshBuilder();
        int columns = across.Length;
        foreach (RoadSide side in (RoadSide[])[RoadSide.Left, RoadSide.Right])
        {
            builder.AddStrip(stations, closed: true, columns,
                (station, column) =>
                {
                    // Column 0 is the right-hand one: the edge on the left side, the barrier on the right.
                    float share = side == RoadSide.Left ? across[column] : across[columns - 1 - column];
                    float edge = circuit.Widths[station] / 2f;
                    float distance = edge + (VergeGeometry.Barrier(circuit, station, side) - edge) * share;
                    Vector3 p = VergeGeometry.Beside(circuit, station, side, distance);
                    Verge verge = circuit.VergeAt(station, side);
                    return (p, new Vector2(side.Sign() * distance / TextureSize, circuit.Distances[station] / TextureSize),
                        colour(p, verge, share));
                },
                (k, _) => circuit.VergeAt(stations[k], side).Runoff == RunoffSurface.Gravel ? SurfaceKind.Gravel : SurfaceKind.Grass,
                keepFacing: Vector3.UnitY);
        }
        return builder.ToArrays();
    }
}
