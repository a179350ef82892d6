using System.Numerics;
using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Rendering;
using CrownCircuit.Engine.Runtime;
using CrownCircuit.Game.Content.Circuits;
using CrownCircuit.Game.Content.Scenery;

namespace CrownCircuit.Game.Scenes;

/// <summary>
/// The circuit as it stands on a race weekend: its landmarks (stands at the corners a regular names, the banks where
/// people watch, Suzuka's bridge, the funfair wheel, a tower), marshal posts all round, and crowds that thin with the
/// quality level. Everything of one kind is one mesh (the posts one to a stretch of the lap), so the whole dressing
/// costs a handful of draws. Each landmark has an object of its own, "landmark NAME", at the place it stands.
/// </summary>
public static class CircuitDressing
{
    public const string LandmarkPrefix = "landmark ";
    public const float MarshalSpacing = 420f;

    /// <summary>Rows of crowd on a spectator bank by quality level (low, medium, high).</summary>
    public static int CrowdRows(int quality) => quality switch { <= 0 => 1, 1 => 3, _ => 5 };

    /// <summary>Where the landmarks stand, for keeping trees off them.</summary>
    public static IEnumerable<Footprint> Footprints(Circuit c, IEnumerable<Landmark> landmarks)
    {
        foreach (Landmark l in landmarks)
        {
            TrackFrame frame = TrackFrame.At(c, l.Distance);
            Vector3 along = Vector3.Normalize(frame.Forward with { Y = 0f });
            Vector2 size = l.Kind switch
            {
                LandmarkKind.BigWheel => new Vector2(70f, 70f),
                LandmarkKind.Tower => new Vector2(30f, 30f),
                LandmarkKind.Bridge => new Vector2(40f, 60f),
                _ => new Vector2(40f, 80f),
            };
            float middle = l.Kind is LandmarkKind.Grandstand or LandmarkKind.SpectatorBank ? l.Lateral + 10f : l.Lateral;
            yield return new Footprint(frame.Centre + Vector3.Normalize(frame.Left with { Y = 0f }) * (l.Side.Sign() * middle), along, size);
        }
    }

    public static void Build(GameRuntime runtime, RaceTrack track, IReadOnlyList<Landmark> landmarks)
    {
        Circuit c = track.Circuit;
        int quality = runtime.Display.QualityLevel;
        var solid = new MeshBuilder();
        var seats = new MeshBuilder();
        var crowd = new MeshBuilder();
        var frame = new MeshBuilder();
        var boards = new List<(Landmark Landmark, float Lateral)>();

        foreach (Landmark l in landmarks)
        {
            var marker = runtime.CreateObject(LandmarkPrefix + l.Name);
            marker.Layer = RaceLayers.Scenery;
            Vector3 anchor = l.Anchor(c);
            switch (l.Kind)
            {
                case LandmarkKind.Grandstand:
                    for (float from = -45f; from < 45f; from += 30f)
                        StartBuildings.Stand(seats, frame, c, new StartArea.Stretch(l.Distance + from, l.Distance + from + 28f, l.Side,
                            l.Lateral - 3f, l.Lateral, StartArea.StandDepth));
                    boards.Add((l, l.Lateral - 2.5f));
                    break;
                case LandmarkKind.SpectatorBank:
                    LandmarkShapes.SpectatorBank(solid, crowd, c, l.Side, l.Distance - 50f, l.Distance + 50f, l.Lateral, CrowdRows(quality));
                    boards.Add((l, l.Lateral - 2.5f));
                    break;
                case LandmarkKind.Bridge:
                    float drop = DropUnder(c, l.Distance);
                    LandmarkShapes.Bridge(solid, c, l.Distance, 16f, drop);
                    break;
                case LandmarkKind.BigWheel:
                    anchor = anchor with { Y = track.Land.At(anchor.X, anchor.Z) };
                    LandmarkShapes.BigWheel(solid, anchor, TrackFrame.At(c, l.Distance).Forward, 24f);
                    break;
                case LandmarkKind.Tower:
                    anchor = anchor with { Y = track.Land.At(anchor.X, anchor.Z) };
                    LandmarkShapes.Tower(solid, anchor, 70f);
                    break;
            }
            marker.Transform.Position = anchor;
        }

        var posts = new SortedDictionary<int, MeshBuilder>();
        for (float at = MarshalSpacing / 2f; at < c.Length - 100f; at += MarshalSpacing)
        {
            RoadSide side = (int)(at / MarshalSpacing) % 2 == 0 ? RoadSide.Left : RoadSide.Right;
            if (track.Gap.Holds(at, side) || landmarks.Any(l => MathF.Abs(l.Distance - at) < 80f)) continue;
            Verge verge = c.VergeAt(c.StationAt(at), side);
            if (SkirtReach.Of(c).At(c.StationAt(at), side) - verge.BarrierDistance < 6f) continue;
            float back = verge.BarrierDistance + BarrierShape.Of(verge.Barrier).Thickness;
            int chunk = track.Chunks.OfDistance(at);
            if (!posts.TryGetValue(chunk, out var builder)) posts[chunk] = builder = new MeshBuilder();
            LandmarkShapes.MarshalPost(builder, c, side, at, back);
        }

        var plain = track.Materials.Plain;
        var root = Place(runtime, "landmarks", RaceLayers.Scenery, solid, plain, null);
        Place(runtime, "landmark stands", RaceLayers.Scenery, frame, plain, root);
        Place(runtime, "landmark seats", RaceLayers.Scenery, seats, new Material("seats", Colour.White) { MainTexture = TrackTextures.Crowd, Glossiness = 0.05f }, root);
        Place(runtime, "crowd", RaceLayers.Props, crowd, new Material("crowd cards", Colour.White) { MainTexture = TrackTextures.Crowd, Glossiness = 0f }, root);
        foreach (var (chunk, builder) in posts) Place(runtime, "marshal posts " + chunk, RaceLayers.Props, builder, plain, root);
        Boards(runtime, c, boards, root);
    }

    /// <summary>The name boards in front of the stands and banks, with the name in the game's letters.</summary>
    private static void Boards(GameRuntime runtime, Circuit c, List<(Landmark Landmark, float Lateral)> boards, SceneObject root)
    {
        var mesh = new MeshBuilder();
        foreach (var (l, lateral) in boards)
            LandmarkShapes.Board(mesh, c, l.Side, l.Distance - 30f, lateral, 9f, ShadeColour.Rgb(0.1f, 0.14f, 0.3f));
        var obj = Place(runtime, "landmark boards", RaceLayers.Props, mesh, new Material("boards", Colour.White) { MainTexture = TrackTextures.Paint }, root);
        foreach (var (l, lateral) in boards)
        {
            TrackFrame frame = TrackFrame.At(c, l.Distance - 30f);
            var text = runtime.CreateObject("board " + l.Name, obj);
            text.Layer = RaceLayers.Props;
            Vector3 across = Vector3.Normalize(frame.Left with { Y = 0f }) * l.Side.Sign();
            float edge = frame.Across(l.Side.Sign() * frame.Width / 2f).Y;
            Vector3 middle = frame.Centre + across * (lateral + 4.5f);
            text.Transform.SetPositionAndRotation((middle - frame.Heading.Forward() * 0.2f) with { Y = edge + 2.5f }, frame.Heading);
            text.AddComponent(new Text3D { Text = l.Name.ToUpperInvariant(), Size = 1.1f, Colour = Colour.White });
        }
    }

    /// <summary>How far below the road at a distance the lap's lower part passes (under a bridge), or a few metres.</summary>
    private static float DropUnder(Circuit c, float distance)
    {
        Vector3 here = TrackFrame.At(c, distance).Centre;
        float drop = 6f;
        float best = float.MaxValue;
        foreach (Vector3 p in c.Positions)
        {
            float d = (p.X - here.X) * (p.X - here.X) + (p.Z - here.Z) * (p.Z - here.Z);
            if (d < best && here.Y - p.Y > 3f) { best = d; drop = here.Y - p.Y; }
        }
        return drop;
    }

    private static SceneObject Place(GameRuntime runtime, string name, int layer, MeshBuilder builder, Material material, SceneObject? parent)
    {
        var obj = runtime.CreateObject(name, parent);
        obj.Layer = layer;
        if (builder.VertexCount > 0) TrackPiece.Draw(obj, builder.ToArrays(), material, castShadows: material.MainTexture != TrackTextures.Crowd);
        return obj;
    }
}
