using System.Numerics;
using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Rendering;
using CrownCircuit.Engine.Runtime;
using CrownCircuit.Engine.Ui;
using CrownCircuit.Game.Core;

namespace CrownCircuit.Game.Scenes;

/// <summary>
/// The start screen: a circuit's straight at dusk, lamps glowing, the sun low ahead, and the game's name over it with
/// start and exit (which asks first).
/// </summary>
public static class TitleScene
{
    /// <summary>Reference pixels across the big title needs; a narrower window draws the title and its line smaller.</summary>
    private const float TitleWidth = 1000f;

    /// <summary>The question asked before the game quits.</summary>
    public const string QuitCard = "quitconfirm";

    public static void Build(GameRuntime runtime)
    {
        TitleBackdrop.Build(runtime);

        // A veil that darkens the lower half, so the buttons read against the road.
        ScreenKit.Picture(runtime, "veil", new Layout(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(4000f, 520f), new Vector2(0.5f, 0f)),
            Colour.White, ScreenKit.Gradient(Colour.FromHex("#0d132000"), Colour.FromHex("#0d1320d0")), order: 1);

        ScreenKit.Text(runtime, "title", "CROWN CIRCUIT", Layout.At(Anchors.Top, 0f, -150f, 1200f, 130f) with { FitWidth = TitleWidth }, 112f, ScreenKit.Ink, FontStyle.Bold);

        ScreenKit.Picture(runtime, "rule", Layout.At(Anchors.Top, 0f, -264f, 120f, 4f) with { FitWidth = TitleWidth }, ScreenKit.Gold, order: 2, rounding: 2f);
        ScreenKit.Text(runtime, "subtitle", "EIGHT CIRCUITS  ·  TWENTY-FIVE CARS  ·  ONE CLOCK", Layout.At(Anchors.Top, 0f, -290f, 1100f, 40f) with { FitWidth = TitleWidth },
            24f, ScreenKit.Ink, FontStyle.Bold); // gold was lost against the sunset behind it

        var loading = ScreenKit.LoadingOverlay(runtime);
        var screen = runtime.CreateObject("Startscreen");
        var start = new Startscreen { loadingscreen = loading };
        screen.AddComponent(start);

        var startButton = ScreenKit.Button(runtime, "startbutton", "START", Layout.At(Anchors.Bottom, 0f, 230f, 340f, 78f), start.StartGame, size: 34f);
        // Quitting asks first: a stray Escape on the start screen should not close the game.
        ConfirmCard? quit = null;
        var exitButton = ScreenKit.Button(runtime, "exitbutton", "EXIT", Layout.At(Anchors.Bottom, 0f, 138f, 340f, 60f), () => quit?.Ask(),
            size: 26f, primary: false);
        ScreenKit.Focus(runtime, back: exitButton, first: startButton);
        // Made after the screen's focus, so that its own focus has the keys while it shows.
        quit = ConfirmCard.Build(runtime, QuitCard, "QUIT CROWN CIRCUIT?", "Your progress is kept.", "QUIT", start.ExitGame, "STAY");
        MusicObject.Add(runtime);
        ScreenKit.Footer(runtime, ("↑ ↓", "Move"), ("Enter · A", "Select"), ("Esc · B", "Quit"));
    }
}

/// <summary>
/// The 3D picture behind the start screen: a dusk sky with the sun low over the end of a straight, the road with
/// red and white kerbs, lamp posts with glowing lamps, grass and a far line of hills, seen by a camera that drifts.
/// </summary>
public static class TitleBackdrop
{
    private const float RoadHalfWidth = 6f, KerbWidth = 1.2f, Length = 900f;

    /// <summary>How often a second the drifting backdrop is drawn again: on the start screen, and behind a menu's veil.</summary>
    public const float DrawnRate = 15f, VeiledRate = 10f;

    public static void Build(GameRuntime runtime, float drawnRate = DrawnRate)
    {
        var eye = runtime.CreateObject("titlecamera");
        var camera = eye.AddComponent<Camera>();
        camera.BackdropRate = drawnRate;
        camera.FieldOfView = 48f;
        camera.Far = 2500f;
        camera.Background = Colour.FromHex("#f08c52");
        camera.FogDensity = 0.0022f;
        eye.AddComponent<TitleDrift>();

        var sun = runtime.CreateObject("sun");
        sun.Transform.Rotation = Angles.FromEulerDegrees(4.5f, 172f, 0f);
        var light = sun.AddComponent<Light>();
        light.Colour = Colour.FromHex("#ffb27a");
        light.Intensity = 1.25f;
        light.Shadows = LightShadows.Soft;

        Solid(runtime, "grass", Ground(new Vector3(-1500f, -0.02f, -200f), new Vector3(1500f, -0.02f, 2200f), 1), Colour.FromHex("#3d4a2c"), 0.05f);
        Solid(runtime, "road", Road(), Colour.FromHex("#3a3c42"), 0.35f);
        Solid(runtime, "kerbs", Kerbs(), Colour.White, 0.3f);
        Solid(runtime, "hills", Hills(), Colour.FromHex("#2a2f45"), 0f).GetComponent<MeshRenderer>()!.CastShadows = false;

        var post = Box(0.18f, 7f, 0.18f);
        var arm = Box(1.8f, 0.12f, 0.12f);
        var bulb = Box(0.5f, 0.14f, 0.3f);
        var glow = new Material("lamp glow", Colour.FromHex("#fff1c8")) { Emission = Colour.FromHex("#ffcf80"), Shading = Shading.Unlit };
        for (var i = 0; i < 14; i++)
        {
            var z = 10f + i * 40f;
            foreach (var side in new[] { -1f, 1f })
            {
                var x = side * (RoadHalfWidth + KerbWidth + 2.5f);
                Solid(runtime, "lamppost", post, Colour.FromHex("#50535c"), 0.4f, new Vector3(x, 3.5f, z));
                Solid(runtime, "lamparm", arm, Colour.FromHex("#50535c"), 0.4f, new Vector3(x - side * 0.8f, 6.95f, z));
                var head = Solid(runtime, "lamp", bulb, Colour.White, 0f, new Vector3(x - side * 1.5f, 6.85f, z));
                head.GetComponent<MeshRenderer>()!.SharedMaterial = glow;
                head.GetComponent<MeshRenderer>()!.CastShadows = false;
            }
        }
    }

    private static SceneObject Solid(GameRuntime runtime, string name, Mesh mesh, Colour colour, float gloss, Vector3? position = null)
    {
        var obj = runtime.CreateObject(name);
        obj.Transform.Position = position ?? Vector3.Zero;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = new Material(name, colour) { Glossiness = gloss };
        return obj;
    }

    /// <summary>Flat ground between two corners, facing up, in tiles.</summary>
    private static Mesh Ground(Vector3 min, Vector3 max, int tiles)
    {
        var positions = new List<Vector3>();
        var indices = new List<int>();
        for (var j = 0; j <= tiles; j++)
        for (var i = 0; i <= tiles; i++)
            positions.Add(new Vector3(min.X + (max.X - min.X) * i / tiles, min.Y, min.Z + (max.Z - min.Z) * j / tiles));
        for (var j = 0; j < tiles; j++)
        for (var i = 0; i < tiles; i++)
        {
            int a = j * (tiles + 1) + i, b = a + tiles + 1;
            indices.AddRange([a, b, b + 1, a, b + 1, a + 1]);
        }
        var mesh = new Mesh("ground");
        mesh.Set(positions.ToArray(), indices.ToArray());
        return mesh;
    }

    private static Mesh Road() => Strip(-RoadHalfWidth, RoadHalfWidth, 0f, _ => Colour.White);

    /// <summary>Both kerbs: red and white blocks of four metres, a little above the road.</summary>
    private static Mesh Kerbs()
    {
        var red = Colour.FromHex("#c8312b");
        var white = Colour.FromHex("#e9e6df");
        Colour Stripe(float z) => (int)MathF.Floor(z / 4f) % 2 == 0 ? red : white;
        var left = Strip(-RoadHalfWidth - KerbWidth, -RoadHalfWidth, 0.02f, Stripe, blocky: true);
        var right = Strip(RoadHalfWidth, RoadHalfWidth + KerbWidth, 0.02f, Stripe, blocky: true);
        return Merge(left, right);
    }

    /// <summary>A band along +z between two x offsets; with blocky, each 4 m segment has its own colour.</summary>
    private static Mesh Strip(float x0, float x1, float y, Func<float, Colour> colourAt, bool blocky = false)
    {
        var positions = new List<Vector3>();
        var colours = new List<Colour>();
        var indices = new List<int>();
        const float step = 4f;
        for (var z = -40f; z < Length; z += step)
        {
            var start = positions.Count;
            var c = colourAt(z);
            positions.AddRange([new(x0, y, z), new(x0, y, z + step), new(x1, y, z + step), new(x1, y, z)]);
            colours.AddRange([c, c, c, c]);
            indices.AddRange([start, start + 1, start + 2, start, start + 2, start + 3]);
        }
        var mesh = new Mesh(blocky ? "kerb" : "road");
        mesh.Set(positions.ToArray(), indices.ToArray(), colours: colours.ToArray());
        return mesh;
    }

    private static Mesh Merge(Mesh a, Mesh b)
    {
        var offset = a.Positions.Length;
        var mesh = new Mesh(a.Name);
        mesh.Set([.. a.Positions, .. b.Positions], [.. a.Indices, .. b.Indices.Select(i => i + offset)],
            [.. a.Normals, .. b.Normals], colours: [.. a.Colours, .. b.Colours]);
        return mesh;
    }

    /// <summary>A line of low hills far down the straight: a ridge of gentle bumps facing the camera.</summary>
    private static Mesh Hills()
    {
        var positions = new List<Vector3>();
        var indices = new List<int>();
        const int columns = 64;
        for (var i = 0; i <= columns; i++)
        {
            var x = -1400f + 2800f * i / columns;
            var height = 40f + 30f * MathF.Sin(i * 0.7f) + 18f * MathF.Sin(i * 1.9f + 1f) + 12f * MathF.Sin(i * 0.23f);
            positions.Add(new Vector3(x, -1f, 1400f));
            positions.Add(new Vector3(x, height, 1420f));
            if (i == 0) continue;
            var a = (i - 1) * 2;
            indices.AddRange([a, a + 1, a + 3, a, a + 3, a + 2]);
        }
        var mesh = new Mesh("hills");
        mesh.Set(positions.ToArray(), indices.ToArray());
        return mesh;
    }

    /// <summary>A box of a size, centred on its object.</summary>
    private static Mesh Box(float width, float height, float depth)
    {
        var h = new Vector3(width, height, depth) * 0.5f;
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<int>();
        Vector3[] faces = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in faces)
        {
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var start = positions.Count;
            foreach (var (a, b) in new[] { (-1f, -1f), (-1f, 1f), (1f, 1f), (1f, -1f) })
            {
                positions.Add((n + u * a + v * b) * h);
                normals.Add(n);
            }
            indices.AddRange([start, start + 1, start + 2, start, start + 2, start + 3]);
        }
        var mesh = new Mesh("box");
        mesh.Set(positions.ToArray(), indices.ToArray(), normals.ToArray());
        return mesh;
    }
}

/// <summary>The start screen's camera: a slow sway above the start of the straight, looking down the road.</summary>
public sealed class TitleDrift : Behaviour
{
    public override void OnUpdate()
    {
        var t = Runtime.Time.RealTime;
        var position = new Vector3(-2.2f + 1.2f * MathF.Sin(t * 0.11f), 1.7f + 0.25f * MathF.Sin(t * 0.07f), -6f + 2f * MathF.Sin(t * 0.05f));
        Transform.Position = position;
        Transform.LookAt(new Vector3(0.5f * MathF.Sin(t * 0.09f), 2.6f, 120f));
    }

    public override void OnCreated() => OnUpdate();
}
