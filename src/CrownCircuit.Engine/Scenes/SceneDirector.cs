using CrownCircuit.Engine.Runtime;

namespace CrownCircuit.Engine.Scenes;

/// <summary>Builds the objects of one scene into the runtime.</summary>
public delegate void SceneBuilder(GameRuntime runtime);

/// <summary>
/// The registry of scenes by name and the pending load. A load request returns at once; the current frame runs to
/// its end, then every object not marked to survive is destroyed and the new scene's builder runs.
/// </summary>
public sealed class SceneDirector
{
    private readonly Dictionary<string, SceneBuilder> builders = new(StringComparer.Ordinal);
    private readonly GameRuntime runtime;

    internal SceneDirector(GameRuntime runtime) => this.runtime = runtime;

    /// <summary>The scene that is active now ("" before the first load).</summary>
    public string ActiveScene { get; internal set; } = "";

    /// <summary>The scene asked for during this frame, loaded at its end.</summary>
    public string? PendingScene { get; private set; }

    /// <summary>How many scenes have been loaded since start.</summary>
    public int LoadCount { get; internal set; }

    public IEnumerable<string> Names => builders.Keys;

    public void Register(string name, SceneBuilder builder) => builders[name] = builder;

    public bool Exists(string name) => builders.ContainsKey(name);

    /// <summary>Asks for a scene; it replaces the current one at the end of this frame. Unknown names are logged and ignored.</summary>
    public void Load(string name)
    {
        if (!builders.ContainsKey(name))
        {
            runtime.Log.Error($"Scene '{name}' couldn't be loaded because it is not in the game's list of scenes.");
            return;
        }
        PendingScene = name;
    }

    internal bool TakePending(out SceneBuilder builder, out string name)
    {
        name = PendingScene ?? "";
        builder = null!;
        if (PendingScene is null) return false;
        PendingScene = null;
        builder = builders[name];
        return true;
    }
}
