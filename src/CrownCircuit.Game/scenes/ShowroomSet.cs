using System.Numerics;
using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Rendering;
using CrownCircuit.Engine.Runtime;
using CrownCircuit.Game.Cameras;
using CrownCircuit.Game.Content.Circuits;
using CrownCircuit.Game.Content.Scenery;
using CrownCircuit.Game.Menus;

namespace CrownCircuit.Game.Scenes;

/// <summary>
/// The 3D set behind car selection: a dark studio whose polished floor fades into the night, a turntable with a
/// glowing rim in the middle, a warm key light with soft shadows, cool rim lamps behind the car and a low camera
/// that looks at it from the front three-quarter. The car's menu model stands on the turntable's loadspot.
/// </summary>
public static class ShowroomSet
{
    public const float TurntableRadius = 3.3f, TurntableHeight = 0.14f;

    /// <summary>Builds the set and returns the loadspot on the turntable.</summary>
    public static Transform Build(GameRuntime runtime)
    {
        var eye = IndoorCamera(runtime, "showroomcamera", 29f, 52f, Colour.FromHex("#070a12"), Colour.FromHex("#3a4766"), Colour.FromHex("#1a1512"));
        eye.Transform.Position = new Vector3(-7.9f, 3.1f, 11.2f);
        eye.Transform.LookAt(new Vector3(0.3f, 0.25f, 0f));
        eye.GetComponent<Camera>()!.FogDensity = 0.045f;

        Lamp(runtime, "key light", LightKind.Directional, new Vector3(0f, 12f, 0f), Angles.FromEulerDegrees(52f, 150f, 0f),
            Colour.FromHex("#fff1dc"), 1.35f, shadows: LightShadows.Soft);
        Lamp(runtime, "rim light left", LightKind.Spot, new Vector3(-5.5f, 4.2f, -5.5f), Facing(new Vector3(-5.5f, 4.2f, -5.5f)),
            Colour.FromHex("#7fb2ff"), 2.6f, range: 16f, spot: 46f);
        Lamp(runtime, "rim light right", LightKind.Spot, new Vector3(5.8f, 4.4f, -4.6f), Facing(new Vector3(5.8f, 4.4f, -4.6f)),
            Colour.FromHex("#ffb070"), 2.2f, range: 16f, spot: 46f);
        Lamp(runtime, "fill light", LightKind.Point, new Vector3(-3f, 3.2f, 6.5f), Quaternion.Identity,
            Colour.FromHex("#c9d6ff"), 0.9f, range: 14f);

        Solid(runtime, "studio floor", Floor(), new Material("studio floor", Colour.White) { Glossiness = 0.85f }, castShadows: false);
        var table = runtime.CreateObject("turntable");
        Draw(table, Turntable(), new Material("turntable", Colour.White) { Glossiness = 0.6f });
        var rim = runtime.CreateObject("turntable rim", table);
        Draw(rim, Ring(TurntableRadius + 0.02f, 0.06f, TurntableHeight + 0.004f, 96),
            new Material("turntable glow", Colour.FromHex("#ffd58a")) { Emission = Colour.FromHex("#f2b632"), Shading = Shading.Unlit })
            .CastShadows = false;

        var loadspot = runtime.CreateObject("loadspot", table);
        loadspot.Transform.LocalPosition = new Vector3(0f, TurntableHeight, 0f);
        table.AddComponent(new Turntable { loadspot = loadspot.Transform });
        return loadspot.Transform;
    }

    /// <summary>
    /// A camera for an indoor set: no sky, its own background and ambient light, and a view that widens on narrow
    /// windows so that the car still fits across.
    /// </summary>
    /// <summary>How often a second a turning car (or a moving camera) in the showroom or the garage is drawn again.</summary>
    public const float TurntableRate = 20f;

    public static SceneObject IndoorCamera(GameRuntime runtime, string name, float fieldOfView, float minimumHorizontalFov,
        Colour background, Colour ambientSky, Colour ambientGround)
    {
        var eye = runtime.CreateObject(name);
        eye.AddComponent(new Camera
        {
            FieldOfView = fieldOfView, Near = 0.2f, Far = 200f, DrawSky = false, BackdropRate = TurntableRate,
            Background = background, AmbientSky = ambientSky, AmbientGround = ambientGround,
        });
        eye.AddComponent(new MenuCameraFit { minimumHorizontalFov = minimumHorizontalFov });
        return eye;
    }

    /// <summary>A lamp at a point aimed at the middle of the car.</summary>
    private static Quaternion Facing(Vector3 from) => Angles.LookRotation(new Vector3(0f, 0.6f, 0f) - from, Vector3.UnitY);

    private static void Lamp(GameRuntime runtime, string name, LightKind kind, Vector3 position, Quaternion rotation, Colour colour,
        float intensity, float range = 10f, float spot = 30f, LightShadows shadows = LightShadows.None)
    {
        var obj = runtime.CreateObject(name);
        obj.Transform.Position = position;
        obj.Transform.Rotation = rotation;
        obj.AddComponent(new Light { Kind = kind, Colour = colour, Intensity = intensity, Range = range, SpotAngle = spot, Shadows = shadows });
    }

    private static void Solid(GameRuntime runtime, string name, Mesh mesh, Material material, bool castShadows = true) =>
        Draw(runtime.CreateObject(name), mesh, material).CastShadows = castShadows;

    public static MeshRenderer Draw(SceneObject obj, Mesh mesh, Material material)
    {
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return renderer;
    }

    /// <summary>A wide round floor, lit pale under the car and falling to near black at its edge.</summary>
    private static Mesh Floor()
    {
        var builder = new MeshBuilder();
        const int sides = 72;
        float[] radii = [0f, 4.5f, 9f, 16f, 28f, 60f];
        float[] shades = [0.2f, 0.16f, 0.11f, 0.07f, 0.045f, 0.03f];
        for (var ring = 0; ring + 1 < radii.Length; ring++)
        for (var s = 0; s < sides; s++)
        {
            Vector3 a = Around(s, sides, radii[ring]), b = Around(s + 1, sides, radii[ring]);
            Vector3 c = Around(s + 1, sides, radii[ring + 1]), d = Around(s, sides, radii[ring + 1]);
            uint inner = Blue(shades[ring]), outer = Blue(shades[ring + 1]);
            int first = builder.VertexCount;
            builder.AddVertex(a, Vector2.Zero, inner);
            builder.AddVertex(b, Vector2.UnitX, inner);
            builder.AddVertex(c, Vector2.One, outer);
            builder.AddVertex(d, Vector2.UnitY, outer);
            builder.AddTriangle(first, first + 1, first + 2, SurfaceKind.Asphalt);
            builder.AddTriangle(first, first + 2, first + 3, SurfaceKind.Asphalt);
        }
        return EngineMeshes.ToMesh(builder.ToArrays(), "studio floor");
    }

    /// <summary>The turntable: a low drum, its top in two tones so that its turning shows.</summary>
    private static Mesh Turntable()
    {
        var builder = new MeshBuilder();
        const int sides = 96;
        var top = Vector3.UnitY * TurntableHeight;
        for (var s = 0; s < sides; s++)
        {
            Vector3 a = Around(s, sides, TurntableRadius), b = Around(s + 1, sides, TurntableRadius);
            var shade = s / 6 % 2 == 0 ? ShadeColour.Rgb(0.2f, 0.21f, 0.24f) : ShadeColour.Rgb(0.17f, 0.18f, 0.21f);
            SolidShapes.Triangle(builder, top, b + top, a + top, shade);
            SolidShapes.Quad(builder, a, b, b + top, a + top, ShadeColour.Rgb(0.08f, 0.085f, 0.1f));
        }
        return EngineMeshes.ToMesh(builder.ToArrays(), "turntable");
    }

    /// <summary>A flat ring lying at a height, of a radius and half-width.</summary>
    public static Mesh Ring(float radius, float halfWidth, float height, int sides)
    {
        var builder = new MeshBuilder();
        var up = Vector3.UnitY * height;
        for (var s = 0; s < sides; s++)
        {
            Vector3 a = Around(s, sides, radius - halfWidth) + up, b = Around(s + 1, sides, radius - halfWidth) + up;
            Vector3 c = Around(s + 1, sides, radius + halfWidth) + up, d = Around(s, sides, radius + halfWidth) + up;
            SolidShapes.Quad(builder, a, b, c, d, ShadeColour.Grey(1f));
        }
        return EngineMeshes.ToMesh(builder.ToArrays(), "ring");
    }

    private static uint Blue(float value) => ShadeColour.Rgb(value * 0.9f, value * 0.95f, value * 1.15f);

    private static Vector3 Around(int step, int sides, float radius)
    {
        var angle = step * MathF.Tau / sides;
        return new Vector3(MathF.Cos(angle) * radius, 0f, MathF.Sin(angle) * radius);
    }
}
