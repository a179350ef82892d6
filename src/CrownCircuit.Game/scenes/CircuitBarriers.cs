using System.Numerics;
using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Runtime;
using CrownCircuit.Game.Content.Circuits;
using CrownCircuit.Game.Content.Scenery;

namespace CrownCircuit.Game.Scenes;

/// <summary>
/// The barriers, one solid object for each stretch of the lap (the car's body bounces off their faces, and
/// touching one spoils the lap), each drawn in its walls, tyre walls and guard rails; left open at the marshals'
/// gate, where the ground runs on under the gap.
/// </summary>
public static class CircuitBarriers
{
    public static List<SceneObject> Build(GameRuntime runtime, RaceTrack track)
    {
        Circuit circuit = track.Circuit;
        MeshArrays mesh = EngineMeshes.Recoloured(track.Barriers, (_, _) => ShadeColour.Grey(1f));
        var kinds = new BarrierKind[mesh.TriangleCount];
        var chunkOf = new int[mesh.TriangleCount];
        var facesRoad = new bool[mesh.TriangleCount];
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            kinds[t] = KindOf(track.Barriers, t);
            Vector3 middle = MeshGroups.Middle(mesh, t);
            TrackPosition at = circuit.Locate(middle);
            RoadSide side = at.Lateral >= 0f ? RoadSide.Left : RoadSide.Right;
            chunkOf[t] = track.Gap.Holds(at.Distance, side) ? -1 : track.Chunks.OfDistance(at.Distance);
            Vector3 toRoad = circuit.Positions[at.Station] - middle;
            toRoad.Y = 0f;
            facesRoad[t] = Vector3.Dot(Vector3.Normalize(Normal(mesh, t)), Vector3.Normalize(toRoad)) > 0.5f;
        }

        // Only the faces towards the road are solid: the car's body can touch nothing else of a barrier.
        var solids = MeshGroups.Split(mesh, t => facesRoad[t] ? chunkOf[t] : -1);
        var barriers = new SortedDictionary<int, SceneObject>();
        foreach (var (key, drawn) in MeshGroups.Split(mesh, t => chunkOf[t] < 0 ? -1 : chunkOf[t] * 3 + (int)kinds[t]))
        {
            int k = key / 3;
            var kind = (BarrierKind)(key % 3);
            if (!barriers.TryGetValue(k, out var barrier))
                barriers[k] = barrier = TrackPiece.Add(runtime, "barrier " + k, RaceLayers.Barriers, null, track.Materials.Plain, solids.GetValueOrDefault(k));
            var look = runtime.CreateObject(kind.ToString(), barrier);
            look.Layer = RaceLayers.Barriers;
            TrackPiece.Draw(look, drawn, track.Materials.Of(kind), castShadows: true);
        }

        TrackPiece.Add(runtime, "marshals gate", RaceLayers.Ground, GateGround(track), track.Materials.Grass, GateGround(track));
        return barriers.Values.ToList();
    }

    private static Vector3 Normal(MeshArrays m, int t)
    {
        Vector3 a = m.Positions[m.Indices[3 * t]], b = m.Positions[m.Indices[3 * t + 1]], c = m.Positions[m.Indices[3 * t + 2]];
        return Vector3.Cross(b - a, c - a);
    }

    private static BarrierKind KindOf(MeshArrays barriers, int triangle)
    {
        int v = barriers.Indices[3 * triangle] * 4;
        uint rgba = (uint)barriers.Colours[v] << 24 | (uint)barriers.Colours[v + 1] << 16 | (uint)barriers.Colours[v + 2] << 8 | barriers.Colours[v + 3];
        return rgba switch
        {
            CircuitPalette.Concrete => BarrierKind.ConcreteWall,
            CircuitPalette.Tyres => BarrierKind.TyreWall,
            _ => BarrierKind.GuardRail,
        };
    }

    /// <summary>The strip of ground under the missing barrier, level from the run-off to the terrain behind.</summary>
    private static MeshArrays GateGround(RaceTrack track)
    {
        Circuit c = track.Circuit;
        BarrierGap gap = track.Gap;
        var builder = new MeshBuilder();
        var stations = new List<int>();
        for (int s = gap.FromStation; s != c.Next(gap.ToStation); s = c.Next(s)) stations.Add(s);
        builder.AddStrip(stations, closed: false, columns: 2, (station, column) =>
            {
                Verge verge = c.VergeAt(station, gap.Side);
                float face = verge.BarrierDistance - 0.05f, back = verge.BarrierDistance + BarrierShape.Of(verge.Barrier).Thickness + 0.05f;
                bool right = column == 0;
                float distance = (gap.Side == RoadSide.Left) == right ? face : back;
                return (VergeGeometry.Beside(c, station, gap.Side, distance) + Vector3.UnitY * 0.005f,
                    new Vector2(distance / 4f, c.Distances[station] / 4f), track.GrassShade(c.Positions[station]));
            },
            (_, _) => SurfaceKind.Grass);
        return builder.ToArrays();
    }
}
