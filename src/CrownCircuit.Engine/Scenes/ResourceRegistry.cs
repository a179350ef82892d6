using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Runtime;

namespace CrownCircuit.Engine.Scenes;

/// <summary>Builds one named resource (a car model, a prop) as a fresh object tree and returns its root.</summary>
public delegate SceneObject ResourceBuilder(GameRuntime runtime);

/// <summary>Named resources that the game creates at run time, such as the car models.</summary>
public sealed class ResourceRegistry
{
    private readonly Dictionary<string, ResourceBuilder> builders = new(StringComparer.Ordinal);

    public void Register(string name, ResourceBuilder builder) => builders[name] = builder;

    public bool Exists(string name) => builders.ContainsKey(name);

    public IEnumerable<string> Names => builders.Keys;

    internal ResourceBuilder? Find(string name) => builders.GetValueOrDefault(name);
}
