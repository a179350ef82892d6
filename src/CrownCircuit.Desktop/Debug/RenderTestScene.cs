using System.Numerics;
using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Rendering;
using CrownCircuit.Engine.Runtime;
using CrownCircuit.Engine.Ui;

namespace CrownCircuit.Desktop.Debug;

/// <summary>
/// A small lit yard for checking the renderer by eye: a checkered ground, boxes and spheres in the sun with
/// shadows, a lamp and a spot, a glass box, glowing and unlit parts, posts fading into the fog, and 3D labels.
/// The camera stands at -z looking along +z: the red box is at +x and must appear on the right, the blue one at
/// -x on the left, and the red box's hum in the right ear.
/// </summary>
public static class RenderTestScene
{
    public static void Build(GameRuntime runtime)
    {
        var box = Shapes.Box();
        var sphere = Shapes.Sphere();

        var eye = runtime.CreateObject("camera");
        eye.Transform.Position = new Vector3(0f, 3.2f, -9f);
        eye.Transform.LookAt(new Vector3(0f, 0.8f, 4f));
        var camera = eye.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.Background = Colour.FromHex("#a9c4e0");
        camera.FogDensity = 0.012f;

        var sun = runtime.CreateObject("sun");
        sun.Transform.Rotation = Angles.FromEulerDegrees(38f, -35f, 0f);
        var light = sun.AddComponent<Light>();
        light.Colour = Colour.FromHex("#fff1d8");
        light.Intensity = 1.1f;
        light.Shadows = LightShadows.Soft;

        var ground = Mesh(runtime, "ground", Shapes.Ground(160f, 80), Vector3.Zero, Vector3.One,
            new Material("ground", Colour.White) { MainTexture = Shapes.Checker(Colour.FromHex("#7d8a6a"), Colour.FromHex("#6c7a5a")), Glossiness = 0.05f });
        ground.GetComponent<MeshRenderer>()!.CastShadows = false;

        var red = Mesh(runtime, "red box (+x)", box, new Vector3(3f, 0.75f, 2f), new Vector3(1.5f), Lit("#d8322a", 0.35f));
        // The hum comes from the red box: it must be heard on the right.
        var hum = red.AddComponent<Engine.Audio.SoundSource>();
        hum.Clip = "engine";
        hum.Loop = true;
        hum.PlayOnStart = true;
        Mesh(runtime, "blue box (-x)", box, new Vector3(-3f, 0.75f, 2f), new Vector3(1.5f), Lit("#2f62c9", 0.35f));
        var tower = Mesh(runtime, "tower", box, new Vector3(0f, 2f, 7f), new Vector3(1.2f, 4f, 1.2f), Lit("#e4ddd0", 0.15f));
        tower.Transform.Rotation = Angles.FromEulerDegrees(0f, 30f, 0f);
        Mesh(runtime, "white sphere", sphere, new Vector3(-0.8f, 0.6f, 0.5f), new Vector3(1.2f), Lit("#f2f2f2", 0.85f));
        Mesh(runtime, "gold sphere", sphere, new Vector3(1.2f, 0.45f, -1.5f), new Vector3(0.9f), Lit("#e0a526", 0.7f));
        Mesh(runtime, "glass", box, new Vector3(-1.6f, 0.6f, -2.6f), new Vector3(1.2f),
            new Material("glass", Colour.FromHex("#8fd3ff80")) { Transparent = true, Glossiness = 0.9f });
        Mesh(runtime, "sign (unlit)", box, new Vector3(5.5f, 1.8f, 8f), new Vector3(2.4f, 1.2f, 0.1f),
            new Material("sign", Colour.FromHex("#f2b632")) { Shading = Shading.Unlit });

        // A lamp with a glowing bulb, and a spot pointing down at the blue box.
        var bulbMaterial = new Material("bulb", Colour.FromHex("#fff4d6")) { Emission = Colour.FromHex("#ffd27a") };
        bulbMaterial.SetFloat("_Intensity", 1.5f);
        var lamp = Mesh(runtime, "lamp", sphere, new Vector3(1.6f, 1.4f, 3.6f), new Vector3(0.25f), bulbMaterial);
        lamp.GetComponent<MeshRenderer>()!.CastShadows = false;
        var lampLight = lamp.AddComponent<Light>();
        lampLight.Kind = LightKind.Point;
        lampLight.Colour = Colour.FromHex("#ffc46b");
        lampLight.Intensity = 2.2f;
        lampLight.Range = 5f;
        var spot = runtime.CreateObject("spot");
        spot.Transform.Position = new Vector3(-3f, 4.5f, 2f);
        spot.Transform.LookAt(new Vector3(-3f, 0f, 2f));
        var spotLight = spot.AddComponent<Light>();
        spotLight.Kind = LightKind.Spot;
        spotLight.Colour = Colour.FromHex("#9fd0ff");
        spotLight.Intensity = 2f;
        spotLight.Range = 8f;
        spotLight.SpotAngle = 40f;

        // Posts every 8 m going away from the camera, into the fog.
        var post = Lit("#c9c2b4", 0.1f);
        for (var i = 0; i < 12; i++)
        {
            Mesh(runtime, $"post {i}", box, new Vector3(-6f, 1f, 6f + i * 8f), new Vector3(0.3f, 2f, 0.3f), post);
            Mesh(runtime, $"post {i}", box, new Vector3(6f, 1f, 6f + i * 8f), new Vector3(0.3f, 2f, 0.3f), post);
        }

        Label3D(runtime, "+X", new Vector3(3f, 2.1f, 2f));
        Label3D(runtime, "-X", new Vector3(-3f, 2.1f, 2f));

        var title = runtime.CreateObject("caption").AddComponent<ScreenText>();
        title.Text = "RENDER TEST  ·  red +x on the right, blue -x on the left";
        title.Layout = Layout.At(Anchors.TopLeft, 24f, -20f, 900f, 36f);
        title.Layout = title.Layout with { Pivot = new Vector2(0f, 1f) };
        title.FontSize = 24f;
    }

    private static Material Lit(string hex, float gloss) => new(hex, Colour.FromHex(hex)) { Glossiness = gloss };

    private static SceneObject Mesh(GameRuntime runtime, string name, Mesh mesh, Vector3 position, Vector3 scale, Material material)
    {
        var obj = runtime.CreateObject(name);
        obj.Transform.Position = position;
        obj.Transform.LocalScale = scale;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return obj;
    }

    private static void Label3D(GameRuntime runtime, string text, Vector3 position)
    {
        var obj = runtime.CreateObject("label " + text);
        obj.Transform.Position = position;
        var label = obj.AddComponent<Text3D>();
        label.Text = text;
        label.Size = 0.6f;
        label.Colour = Colour.White;
    }
}
