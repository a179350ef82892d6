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
    /// <summary>How far around the crown the ground behind the barrier is solid.</summary>
    public const float GateGroundReach = 60f;

    public static void Build(GameRuntime runtime, RaceTrack track)
    {
        Circuit circuit = track.Circuit;
        CircuitMeshes meshes = track.Meshes;
        TrackMaterials materials = track.Materials;
        LapChunks chunks = track.Chunks;
        Func<Vector3, uint> grass = track.GrassShade;

        var road = SplitByChunk(track.RoadSurface, chunks);
        var kerbs = SplitByChunk(MeshGroups.Merge([meshes.Kerbs, meshes.KerbLips]), chunks);
        var aprons = SplitByChunk(track.KerbPaintBand, chunks);
        var runoff = track.RunoffLook;
        var runoffs = MeshGroups.Split(runoff, t => chunks.OfTriangle(runoff, t) * 2 + (runoff.TriangleSurfaces[t] == SurfaceKind.Gravel ? 1 : 0));
        var solid = SplitByChunk(MeshGroups.Merge([meshes.Road, meshes.Kerbs, meshes.Runoff]), chunks);

        for (int k = 0; k < chunks.Count; k++)
        {
            var stretch = TrackPiece.Add(runtime, "ground " + k, RaceLayers.Ground, road.GetValueOrDefault(k), materials.Road,
                solid.GetValueOrDefault(k));
            if (kerbs.TryGetValue(k, out var kerb)) Look(runtime, "kerbs", stretch, kerb, materials.Kerb);
            if (aprons.TryGetValue(k, out var apron)) Look(runtime, "kerb paint", stretch, apron, materials.Paint);
            if (runoffs.TryGetValue(2 * k, out var green)) Look(runtime, "grass", stretch, green, materials.Grass);
            if (runoffs.TryGetValue(2 * k + 1, out var gravel)) Look(runtime, "gravel", stretch, gravel, materials.Gravel);
        }

        var terrain = EngineMeshes.Recoloured(MeshGroups.Merge([meshes.Terrain, track.TerrainUnderside, track.Curtain]), (p, _) => grass(p));
        foreach (var (k, piece) in SplitByChunk(terrain, chunks))
            TrackPiece.Add(runtime, "terrain " + k, RaceLayers.Ground, piece, materials.Land, null);

        if (track.Deck.TriangleCount > 0) TrackPiece.Add(runtime, "deck", RaceLayers.Ground, track.Deck, materials.Plain, null);

        // One mesh: the renderer draws it in cells of its own.
        var land = track.LandMesh;
        TrackPiece.Add(runtime, "land", RaceLayers.Ground, land, materials.Land, null);

        if (track.Land.Shore is { } shore) Sea(runtime, shore, land);

        Vector3 crown = track.Gap.CrownFoot(circuit);
        var behindBarriers = MeshGroups.Merge([terrain, land]);
        var behind = MeshGroups.Split(behindBarriers,
            t => Vector3.Distance(MeshGroups.Middle(behindBarriers, t), crown) < GateGroundReach ? 0 : -1);
        if (behind.TryGetValue(0, out var gateGround))
            TrackPiece.Add(runtime, "ground behind the gate", RaceLayers.Ground, null, materials.Land, gateGround);

        TrackPiece.Add(runtime, "road markings", RaceLayers.Ground, RoadMarkings.Build(circuit, track.Grid), materials.Paint, null);
        // Small things a few centimetres over the road, in one mesh the renderer cuts into cells: drawn only as near as
        // props, so they never flicker far off.
        TrackPiece.Add(runtime, "road repairs", RaceLayers.Props, track.RoadRepairs, materials.Road, null);
    }

    /// <summary>The sea beyond the coast: one flat sheet at sea level out to the land's own horizon.</summary>
    private static void Sea(GameRuntime runtime, SeaShore shore, MeshArrays land)
    {
        float west = land.Positions.Min(p => p.X), east = land.Positions.Max(p => p.X), south = land.Positions.Min(p => p.Z);
        float y = shore.SeaLevel, north = shore.Coastline;
        var builder = new MeshBuilder();
        uint blue = ShadeColour.Rgb(0.16f, 0.34f, 0.46f);
        SolidShapes.Quad(builder, new Vector3(west, y, south), new Vector3(west, y, north), new Vector3(east, y, north), new Vector3(east, y, south), blue);
        var water = new Engine.Rendering.Material("sea", Engine.Rendering.Colour.White) { MainTexture = TrackTextures.Paint, Glossiness = 0.85f };
        TrackPiece.Add(runtime, "sea", RaceLayers.Ground, builder.ToArrays(), water, null);
    }

    private static void Look(GameRuntime runtime, string name, Engine.Objects.SceneObject stretch, MeshArrays mesh, Engine.Rendering.Material material)
    {
        var obj = runtime.CreateObject(name, stretch);
        obj.Layer = RaceLayers.Ground;
        TrackPiece.Draw(obj, mesh, material, castShadows: false);
    }

    private static SortedDictionary<int, MeshArrays> SplitByChunk(MeshArrays mesh, LapChunks chunks) =>
        MeshGroups.Split(mesh, t => chunks.OfTriangle(mesh, t));
}
