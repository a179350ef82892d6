using System.Numerics;

namespace CrownCircuit.Game.Content.Circuits;

/// <summary>
/// The barriers on both sides, standing on the run-off at its outer edge: a face towards the road, a top
/// and a back, each its own band so their edges stay sharp; a new stretch starts wherever the kind changes.
/// </summary>
public static class BarrierMesh
{
    public static MeshArrays Build(Circuit circuit, IReadOnlyList<int> stations)
    {
        var builder = new MeshBuilder();
        foreach (RoadSide side in (RoadSide[])[RoadSide.Left, RoadSide.Right])
            foreach (List<int> run in Runs(circuit, stations, side))
                AddRun(builder, circuit, side, run);
        return builder.ToArrays();
    }

    /// <summary>Stretches of one kind of barrier, each ending on the station where the next begins.</summary>
    private static List<List<int>> Runs(Circuit circuit, IReadOnlyList<int> stations, RoadSide side)
    {
        BarrierKind KindAt(int k) => circuit.VergeAt(stations[k % stations.Count], side).Barrier;
        int count = stations.Count;
        int start = 0;
        for (int k = 1; k < count; k++)
            if (KindAt(k) != KindAt(k - 1)) { start = k; break; }

        var runs = new List<List<int>>();
        var current = new List<int> { stations[start] };
        for (int step = 1; step <= count; step++)
        {
            int k = start + step;
            current.Add(stations[k % count]);
            if (step == count || KindAt(k) != KindAt(k - 1))
            {
                runs.Add(current);
                current = [stations[k % count]];
            }
        }
        return runs;
    }

    private static void AddRun(MeshBuilder builder, Circuit c, RoadSide side, List<int> run)
    {
        BarrierKind kind = c.VergeAt(run[0], side).Barrier;
        BarrierShape shape = BarrierShape.Of(kind);
        uint colour = CircuitPalette.Of(kind);
        float h = shape.Height, t = shape.Thickness;

        // Each face as (distance from the barrier's face outward, height) at its right- then left-hand column.
        (float Out, float Up)[][] faces = side == RoadSide.Left
            ? [[(0, 0), (0, h)], [(0, h), (t, h)], [(t, h), (t, 0)]]
            : [[(t, 0), (t, h)], [(t, h), (0, h)], [(0, h), (0, 0)]];
        foreach ((float Out, float Up)[] face in faces)
        {
            builder.AddStrip(run, closed: false, columns: 2,
                (station, column) =>
                {
                    float distance = VergeGeometry.Barrier(c, station, side) + face[column].Out;
                    Vector3 p = VergeGeometry.Beside(c, station, side, distance) + Vector3.UnitY * face[column].Up;
                    return (p, new Vector2(column, c.Distances[station] / 4f), colour);
                },
                (_, _) => SurfaceKind.Barrier);
        }
    }
}
