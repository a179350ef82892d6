using System.Numerics;
using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Rendering;
using CrownCircuit.Engine.Runtime;
using CrownCircuit.Game.Content.Circuits;
using CrownCircuit.Game.Content.Scenery;

namespace CrownCircuit.Game.Scenes;

/// <summary>
/// What stands around the circuit, kept cheap: trees as copies of one mesh a kind, and the
/// grandstands and pit building as large scenery (the layer the cameras draw far); the start gantry and the distance
/// boards as props (drawn nearer). The gantry's posts are solid, and touching one spoils the lap like a barrier.
/// </summary>
public static class CircuitScenery
{
    public const string Banner = "CROWN CIRCUIT";

    /// <summary>Builds the scenery; returns the solid parts that count as barriers.</summary>
    public static List<SceneObject> Build(GameRuntime runtime, RaceTrack track)
    {
        Circuit c = track.Circuit;
        var plain = track.Materials.Plain;
        var area = StartArea.For(c);
        var landmarks = Landmarks.For(c);
        var footprints = area.Footprints(c).Concat(CircuitDressing.Footprints(c, landmarks)).ToList();

        var trees = TreePlanting.Plant(c, track.Look, track.Land, footprints, c.Positions[track.Gap.Station], track.Gap.CrownFoot(c));
        TreeCopies(runtime, trees, plain);

        var pits = new MeshBuilder();
        foreach (var s in area.Pits) StartBuildings.Pits(pits, c, s);
        Place(runtime, "pit building", RaceLayers.Scenery, pits, plain, shadows: true);

        var seats = new MeshBuilder();
        var frame = new MeshBuilder();
        foreach (var s in area.Stands) StartBuildings.Stand(seats, frame, c, s);
        var stands = Place(runtime, "grandstands", RaceLayers.Scenery, frame, plain, shadows: true);
        var crowd = new Material("crowd", Colour.White) { MainTexture = TrackTextures.Crowd, Glossiness = 0.05f };
        Place(runtime, "seats", RaceLayers.Scenery, seats, crowd, shadows: true, stands);

        var posts = Gantry(runtime, track);
        Boards(runtime, track);
        CircuitDressing.Build(runtime, track, landmarks);
        return posts;
    }

    /// <summary>The gantry; returns its two posts, the parts a car can run into.</summary>
    private static List<SceneObject> Gantry(GameRuntime runtime, RaceTrack track)
    {
        Circuit c = track.Circuit;
        float Post(RoadSide side)
        {
            Verge verge = c.VergeAt(0, side);
            return MathF.Min(verge.BarrierDistance + BarrierShape.Of(verge.Barrier).Thickness + 0.5f, c.Widths[0] / 2f + 25f);
        }
        float left = Post(RoadSide.Left), right = Post(RoadSide.Right);
        var steel = new MeshBuilder();
        var lamps = new MeshBuilder();
        StartBuildings.Gantry(steel, lamps, c, left, right);
        var gantry = Place(runtime, "start gantry", RaceLayers.Props, steel, track.Materials.Plain, shadows: true);
        Place(runtime, "start lights", RaceLayers.Props, lamps,
            new Material("start lights", Colour.White) { MainTexture = TrackTextures.Paint, Shading = Shading.Unlit }, shadows: false, gantry);

        TrackFrame line = TrackFrame.At(c, 0f);
        var posts = new List<SceneObject>();
        foreach (var (name, lateral) in (ReadOnlySpan<(string, float)>)[("post left", left + 0.35f), ("post right", -right - 0.35f)])
        {
            var post = runtime.CreateObject(name, gantry);
            post.Layer = RaceLayers.Props;
            Vector3 foot = line.Centre + Vector3.Normalize(line.Left with { Y = 0f }) * lateral;
            post.Transform.SetPositionAndRotation(foot, line.Heading);
            post.AddComponent(new Engine.Physics.BoxCollider { Size = new Vector3(0.7f, 16f, 0.7f) });
            posts.Add(post);
        }

        var banner = runtime.CreateObject("gantry banner", gantry);
        banner.Layer = RaceLayers.Props;
        banner.Transform.SetPositionAndRotation(line.Centre + Vector3.UnitY * 7f - line.Heading.Forward() * 0.65f, line.Heading);
        banner.AddComponent(new Text3D { Text = Banner, Size = 0.8f, Colour = Colour.White });
        return posts;
    }

    private static void Boards(GameRuntime runtime, RaceTrack track)
    {
        Circuit c = track.Circuit;
        foreach (Board board in BrakingBoards.For(c))
        {
            int station = c.StationAt(board.Distance);
            Verge verge = c.VergeAt(station, board.Side);
            float lateral = verge.BarrierDistance + BarrierShape.Of(verge.Barrier).Thickness + 0.8f;
            var builder = new MeshBuilder();
            TrackBlocks.Add(builder, c, board.Side, board.Distance - 0.06f, board.Distance + 0.06f, lateral + 0.2f, lateral + 0.35f, -2f, 1.4f, ShadeColour.Grey(0.4f));
            TrackBlocks.Add(builder, c, board.Side, board.Distance - 0.05f, board.Distance, lateral - 0.2f, lateral + 0.75f, 1.4f, 2.3f, ShadeColour.Grey(0.95f));
            var obj = Place(runtime, "board " + board.Metres, RaceLayers.Props, builder, track.Materials.Plain, shadows: true);

            TrackFrame frame = TrackFrame.At(c, board.Distance);
            var text = runtime.CreateObject("board text", obj);
            text.Layer = RaceLayers.Props;
            Vector3 middle = frame.Centre + Vector3.Normalize(frame.Left with { Y = 0f }) * (board.Side.Sign() * (lateral + 0.28f));
            float edge = frame.Across(board.Side.Sign() * frame.Width / 2f).Y;
            text.Transform.SetPositionAndRotation((middle - frame.Heading.Forward() * 0.07f) with { Y = edge + 1.85f }, frame.Heading);
            text.AddComponent(new Text3D { Text = board.Metres.ToString(System.Globalization.CultureInfo.InvariantCulture), Size = 0.55f, Colour = Colour.Black });
        }
    }

    /// <summary>The side of the squares of land whose trees of one kind are drawn together.</summary>
    public const float TreeCell = 250f;

    /// <summary>
    /// The trees as copies of one shape a kind: drawn once for every tree of that kind in a square of land, so the
    /// squares out of view are left out. Measured against trees batched into one mesh a lap stretch, on the software
    /// renderer: the same frame and processor time, 10-30 MB less memory.
    /// </summary>
    private static void TreeCopies(GameRuntime runtime, List<Tree> trees, Material plain)
    {
        var shapes = new Dictionary<TreeKind, Mesh>();
        var groups = trees.GroupBy(t => ((int)MathF.Floor(t.Foot.X / TreeCell), (int)MathF.Floor(t.Foot.Z / TreeCell), t.Kind));
        foreach (var group in groups.OrderBy(g => g.Key))
        {
            var (x, z, kind) = group.Key;
            if (!shapes.TryGetValue(kind, out var mesh)) shapes[kind] = mesh = EngineMeshes.ToMesh(TreeShapes.Prototype(kind), $"tree {kind}");
            var obj = runtime.CreateObject($"trees {kind} {x} {z}");
            obj.Layer = RaceLayers.Scenery;
            var renderer = obj.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.SharedMaterial = plain;
            renderer.CastShadows = true;
            Tree[] copies = group.ToArray();
            renderer.Instances = new MeshInstances(mesh, Array.ConvertAll(copies, TreeShapes.Pose),
                Array.ConvertAll(copies, t => { float k = TreeShapes.CopyTint(t); return new Colour(k, k, k); }));
        }
    }

    private static SceneObject Place(GameRuntime runtime, string name, int layer, MeshBuilder builder, Material material,
        bool shadows, SceneObject? parent = null)
    {
        var obj = runtime.CreateObject(name, parent);
        obj.Layer = layer;
        if (builder.VertexCount > 0) TrackPiece.Draw(obj, builder.ToArrays(), material, shadows);
        return obj;
    }
}

internal static class QuaternionDirections
{
    public static Vector3 Forward(this Quaternion rotation) => Vector3.Transform(Vector3.UnitZ, rotation);
}
