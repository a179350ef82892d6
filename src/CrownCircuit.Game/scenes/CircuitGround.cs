using System.Numerics;
using CrownCircuit.Engine.Runtime;
using CrownCircuit.Game.Content.Circuits;
using CrownCircuit.Game.Content.Scenery;

namespace CrownCircuit.Game.Scenes;

/// <summary>
/// Everything the wheels can roll on, in stretches along the lap: the road (drawn with its racing line and edge
/// lines), the kerbs and the grass and gravel run-off, each stretch solid as one collider whose triangles carry
/// their surfaces; the terrain beyond the barriers and the land out to the horizon, drawn only (a car cannot get
/// there, except through the marshals' gate, where the ground behind is solid too); and the paint of the start
/// line and the grid.
/// </summary>
public static class CircuitGround
{
    /// <summary>Tiles of the land, metres on a side.</summary>
    public const float LandTile = 1500f;

    /// <summary>How far around the crown the ground behind the barrier is solid.</summary>
    public const float GateGroundReach = 60f;

    public static void Build(GameRuntime runtime, RaceTrack track)
    {
        Circuit circuit = track.Circuit;
        CircuitMeshes meshes = track.Meshes;
        TrackMaterials materials = track.Materials;
        LapChunks chunks = track.Chunks;
        Func<Vector3, uint> grass = track.GrassShade;

        var road = SplitByChunk(RoadSurfaceMesh.Build(circuit, track.Stations, RacingLine.Offsets(circuit)), chunks);
        var kerbs = SplitByChunk(meshes.Kerbs, chunks);
        var runoff = EngineMeshes.Recoloured(meshes.Runoff, (p, _) => grass(p));
        var runoffs = MeshGroups.Split(runoff, t => chunks.OfTriangle(runoff, t) * 2 + (runoff.TriangleSurfaces[t] == SurfaceKind.Gravel ? 1 : 0));
        var solid = SplitByChunk(MeshGroups.Merge([meshes.Road, meshes.Kerbs, meshes.Runoff]), chunks);

        for (int k = 0; k < chunks.Count; k++)
        {
            var stretch = TrackPiece.Add(runtime, "ground " + k, RaceLayers.Ground, road.GetValueOrDefault(k), materials.Road,
                solid.GetValueOrDefault(k));
            if (kerbs.TryGetValue(k, out var kerb)) Look(runtime, "kerbs", stretch, kerb, materials.Kerb);
            if (runoffs.TryGetValue(2 * k, out var green)) Look(runtime, "grass", stretch, green, materials.Grass);
            if (runoffs.TryGetValue(2 * k + 1, out var gravel)) Look(runtime, "gravel", stretch, gravel, materials.Gravel);
        }

        var terrain = EngineMeshes.Recoloured(meshes.Terrain, (p, _) => grass(p));
        foreach (var (k, piece) in SplitByChunk(terrain, chunks))
            TrackPiece.Add(runtime, "terrain " + k, RaceLayers.Ground, piece, materials.Land, null);

        var land = GroundMesh.Build(circuit, track.Land, grass);
        foreach (var (k, piece) in MeshGroups.Split(land, t => LandTileOf(land, t)))
            TrackPiece.Add(runtime, "land " + k, RaceLayers.Ground, piece, materials.Land, null);

        Vector3 crown = track.Gap.CrownFoot(circuit);
        var behindBarriers = MeshGroups.Merge([terrain, land]);
        var behind = MeshGroups.Split(behindBarriers,
            t => Vector3.Distance(MeshGroups.Middle(behindBarriers, t), crown) < GateGroundReach ? 0 : -1);
        if (behind.TryGetValue(0, out var gateGround))
            TrackPiece.Add(runtime, "ground behind the gate", RaceLayers.Ground, null, materials.Land, gateGround);

        TrackPiece.Add(runtime, "road markings", RaceLayers.Ground, RoadMarkings.Build(circuit, track.Grid), materials.Paint, null);
    }

    private static void Look(GameRuntime runtime, string name, Engine.Objects.SceneObject stretch, MeshArrays mesh, Engine.Rendering.Material material)
    {
        var obj = runtime.CreateObject(name, stretch);
        obj.Layer = RaceLayers.Ground;
        TrackPiece.Draw(obj, mesh, material, castShadows: false);
    }

    private static SortedDictionary<int, MeshArrays> SplitByChunk(MeshArrays mesh, LapChunks chunks) =>
        MeshGroups.Split(mesh, t => chunks.OfTriangle(mesh, t));

    private static int LandTileOf(MeshArrays mesh, int triangle)
    {
        Vector3 p = mesh.Positions[mesh.Indices[3 * triangle]];
        int x = Math.Clamp((int)MathF.Floor(p.X / LandTile) + 100, 0, 199);
        int z = Math.Clamp((int)MathF.Floor(p.Z / LandTile) + 100, 0, 199);
        return z * 200 + x;
    }
}
