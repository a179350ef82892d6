using System.Numerics;
using CrownCircuit.Game.Content.Circuits;

namespace CrownCircuit.Game.Content.Scenery;

/// <summary>
/// The road as it is drawn: the same surface as the road's collider, edge to edge on the same stations, in
/// bands across it: a white line along each edge, and between them asphalt darkened along the racing line, in
/// patches of older and newer surface. The texture repeats every <see cref="TextureMetres"/> metres each way.
/// </summary>
public static class RoadSurfaceMesh
{
    public const float TextureMetres = 6f;
    public const float EdgeLineWidth = 0.15f;

    private static readonly float[] LineColumns = [-2.6f, -1.2f, 0f, 1.2f, 2.6f];
    private static readonly float[] LineShade = [1f, 0.84f, 0.7f, 0.84f, 1f];

    public static MeshArrays Build(Circuit circuit, IReadOnlyList<int> stations, IReadOnlyList<float> racingLine)
    {
        var builder = new MeshBuilder();
        uint white = ShadeColour.Grey(0.86f);
        foreach (RoadSide side in (RoadSide[])[RoadSide.Right, RoadSide.Left])
        {
            builder.AddStrip(stations, closed: true, columns: 2, (station, column) =>
                {
                    float half = circuit.Widths[station] / 2f;
                    // Column 0 lies to the right of column 1.
                    float outer = side.Sign() * half, inner = side.Sign() * (half - EdgeLineWidth);
                    float lateral = (column == 0) == (side == RoadSide.Right) ? outer : inner;
                    return Vertex(circuit, station, lateral, white);
                },
                (_, _) => SurfaceKind.Asphalt);
        }

        int columns = LineColumns.Length + 2;
        builder.AddStrip(stations, closed: true, columns, (station, column) =>
            {
                float inside = circuit.Widths[station] / 2f - EdgeLineWidth;
                float shade = 0.46f * Patchiness(circuit, station);
                if (column == 0) return Vertex(circuit, station, -inside, ShadeColour.Grey(shade));
                if (column == columns - 1) return Vertex(circuit, station, inside, ShadeColour.Grey(shade));
                float lateral = Math.Clamp(racingLine[station] + LineColumns[column - 1], -inside, inside);
                return Vertex(circuit, station, lateral, ShadeColour.Grey(shade * LineShade[column - 1]));
            },
            (_, _) => SurfaceKind.Asphalt);
        return builder.ToArrays();
    }

    private static (Vector3, Vector2, uint) Vertex(Circuit circuit, int station, float lateral, uint colour) =>
        (circuit.SurfacePoint(station, lateral), new Vector2(lateral / TextureMetres, circuit.Distances[station] / TextureMetres), colour);

    /// <summary>From 0.9 to 1.08 over stretches of a few hundred metres: the road was not all laid in one year.</summary>
    private static float Patchiness(Circuit circuit, int station)
    {
        float n = Noise.Value(circuit.Distances[station] / 180f, 0.5f, circuit.Count);
        return 0.9f + 0.18f * n;
    }
}
