using CrownCircuit.Game.Content.Circuits;

namespace CrownCircuit.Tests.Circuits;

/// <summary>The built-in circuits, each read once for the whole test run (they never change).</summary>
internal static class LoadedCircuits
{
    private static readonly Dictionary<string, Circuit> Cache = [];

    public static Circuit Get(string suffix)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue(suffix, out Circuit? circuit)) Cache[suffix] = circuit = Circuit.Load(suffix);
            return circuit;
        }
    }

    public static TheoryData<string> Suffixes()
    {
        var data = new TheoryData<string>();
        foreach (string suffix in CircuitCatalog.Suffixes) data.Add(suffix);
        return data;
    }
}
