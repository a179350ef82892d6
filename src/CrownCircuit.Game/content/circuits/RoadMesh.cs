using System.Numerics;

namespace CrownCircuit.Game.Content.Circuits;

/// <summary>The asphalt: one band from edge to edge, following the heights and tilted by the camber.</summary>
public static class RoadMesh
{
    /// <summary>Metres of road along which the texture coordinate v runs from 0 to 1.</summary>
    public const float TextureLength = 10f;

    public static MeshArrays Build(Circuit circuit, IReadOnlyList<int> stations)
    {
        var builder = new MeshBuilder();
        builder.AddStrip(stations, closed: true, columns: 2,
            (station, column) =>
            {
                RoadSide side = column == 0 ? RoadSide.Right : RoadSide.Left;
                return (VergeGeometry.Edge(circuit, station, side), new Vector2(column, circuit.Distances[station] / TextureLength),
                    CircuitPalette.Asphalt);
            },
            (_, _) => SurfaceKind.Asphalt);
        return builder.ToArrays();
    }
}
