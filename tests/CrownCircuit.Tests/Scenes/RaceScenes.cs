using System.Numerics;
using CrownCircuit.Engine.Hosting;
using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Physics;
using CrownCircuit.Game.Content.Circuits;
using CrownCircuit.Game.Core;
using CrownCircuit.Game.Menus;
using CrownCircuit.Game.Scenes;

namespace CrownCircuit.Tests.Scenes;

/// <summary>
/// Race scenes of the real game on a headless host, as the player reaches them: mode, circuit and car chosen,
/// the scene loaded and its first frame run. The Enduro scene of each circuit (it has every gate a lap has, and
/// the finish) is loaded once for the whole run, for the tests that only look; tests that drive open their own.
/// </summary>
internal static class RaceScenes
{
    private static readonly Dictionary<string, HeadlessHost> Cache = [];

    public static HeadlessHost Open(string mode, string circuit, string? car = "cortina")
    {
        var host = TestGame.Create();
        Selectgamemode.gamemode = mode;
        Selectgamemode.trackselected = circuit;
        carselect.carselected = car;
        host.LoadScene(SceneNames.Race(mode, circuit));
        host.Step();
        return host;
    }

    public static HeadlessHost Looked(string circuit)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue(circuit, out var host)) Cache[circuit] = host = Open(GameModes.Enduro, circuit);
            return host;
        }
    }

    public static Circuit CircuitOf(string suffix) => Tests.Circuits.LoadedCircuits.Get(suffix);

    public static SceneObject Named(this HeadlessHost host, string name) =>
        host.Runtime.Objects.First(o => o.Name == name && !o.IsDestroyed);

    public static IEnumerable<SceneObject> NamedLike(this HeadlessHost host, string prefix) =>
        host.Runtime.Objects.Where(o => o.Name.StartsWith(prefix, StringComparison.Ordinal) && !o.IsDestroyed);

    /// <summary>The first solid thing straight below a point, among the layers given.</summary>
    public static bool Down(this HeadlessHost host, Vector3 from, out RaycastHit hit, int layers = RaceLayers.GroundMask, float reach = 30f) =>
        host.Runtime.Physics.Raycast(from, -Vector3.UnitY, reach, out hit, layers);

    public static TheoryData<string> AllCircuits() => Tests.Circuits.LoadedCircuits.Suffixes();
}
