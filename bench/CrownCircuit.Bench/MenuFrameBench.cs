using System.Diagnostics;
using System.Globalization;
using CrownCircuit.Engine.Hosting;
using CrownCircuit.Engine.Input;
using CrownCircuit.Engine.Rendering;
using CrownCircuit.Game;
using CrownCircuit.Game.Core;
using CrownCircuit.Game.Menus;

namespace CrownCircuit.Bench;

/// <summary>
/// What a menu frame costs the game headless (frame, GUI pass and end of frame; no drawing): each menu screen is
/// opened, warmed up for six seconds, then run for ten seconds of frames while a player's hand works it (the
/// focus walking, cars paged to and fro), and the time and bytes allocated a frame are printed. The warm-up pages
/// forth, back and forth again, so every car paged to has been built once (its meshes are kept) before the count
/// starts; what is left is the cost of the screen standing and of a page to a car already seen.
/// </summary>
public static class MenuFrameBench
{
    private const int WarmUpFrames = 360, MeasuredFrames = 600;

    /// <summary>A screen and what the hand does on a frame (the frame's number in the run).</summary>
    private sealed record Screen(string Name, string Scene, Action<HeadlessHost, int> Hand);

    private static readonly Screen[] Screens =
    [
        new("title", SceneNames.Title, Idle),
        new("gamemode, modes", SceneNames.GameMode, Walk(Key.Down, Key.Up)),
        new("gamemode, circuits", SceneNames.GameMode, Then(host => host.PressButton("Qualifier"), Walk(Key.Right, Key.Left))),
        new("carselect, turntable", SceneNames.CarSelect, Idle),
        new("carselect, paging", SceneNames.CarSelect, Walk(Key.E, Key.Q)),
        new("garage, paging", SceneNames.Garage, Walk(Key.E, Key.Q)),
        new("options, focus moving", SceneNames.Options, Walk(Key.Down, Key.Up)),
        new("earnings", SceneNames.Earnings, Idle),
    ];

    public static void Run(string[] args)
    {
        var folder = Path.Combine(Path.GetTempPath(), "crowncircuit-menu-bench");
        Directory.CreateDirectory(folder);
        Console.WriteLine($"menu frames headless: {WarmUpFrames} frames warm-up, then {MeasuredFrames} measured");
        Console.WriteLine("| screen | us a frame | bytes a frame | lamps lit | triangles |");
        Console.WriteLine("|---|---|---|---|---|");
        foreach (var screen in Screens)
        {
            if (args.Length > 0 && !args.Any(a => screen.Name.StartsWith(a, StringComparison.OrdinalIgnoreCase))) continue;
            var (us, bytes, lamps, triangles) = Measure(screen, Path.Combine(folder, "prefs.json"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| {screen.Name} | {us:0.0} | {bytes:0.0} | {lamps} | {triangles} |"));
        }
    }

    /// <summary>The time and bytes of a frame, with what the drawing will face: the lamps lit and the triangles shown.</summary>
    private static (double Us, double Bytes, int Lamps, int Triangles) Measure(Screen screen, string prefs)
    {
        File.Delete(prefs);
        CrossSceneState.ResetAll();
        var host = new HeadlessHost(GameSetup.Register, prefs, 1280, 720, GameSetup.StoredValues);
        Selectgamemode.gamemode = GameModes.Qualifier;
        Selectgamemode.trackselected = "";
        host.LoadScene(screen.Scene);
        for (var frame = 0; frame < WarmUpFrames; frame++) Frame(host, screen, frame);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (var frame = WarmUpFrames; frame < WarmUpFrames + MeasuredFrames; frame++) Frame(host, screen, frame);
        watch.Stop();
        var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)MeasuredFrames;
        if (host.ActiveScene != screen.Scene) throw new InvalidOperationException($"{screen.Name} left for {host.ActiveScene}");
        var lamps = host.Runtime.Registry<Light>().Count(l => l.IsActiveAndEnabled && l.Kind != LightKind.Directional && l.Intensity > 0f);
        var triangles = host.Runtime.Registry<MeshRenderer>().Where(r => r.IsActiveAndEnabled).Sum(r => r.Mesh?.TriangleCount ?? 0);
        return (watch.Elapsed.TotalMicroseconds / MeasuredFrames, bytes, lamps, triangles);
    }

    private static void Frame(HeadlessHost host, Screen screen, int frame)
    {
        screen.Hand(host, frame);
        host.Step();
    }

    private static void Idle(HeadlessHost host, int frame) { }

    /// <summary>Something done on the first frame, then a hand.</summary>
    private static Action<HeadlessHost, int> Then(Action<HeadlessHost> first, Action<HeadlessHost, int> hand) => (host, frame) =>
    {
        if (frame == 0) first(host);
        else hand(host, frame);
    };

    /// <summary>A key tapped every half second, the first key for two seconds, then the other for two, and so on.</summary>
    private static Action<HeadlessHost, int> Walk(Key forth, Key back) => (host, frame) =>
    {
        var key = frame / 120 % 2 == 0 ? forth : back;
        if (frame % 30 == 1) host.KeyDown(key);
        if (frame % 30 == 3) host.KeyUp(key);
    };
}
