using CrownCircuit.Engine.Runtime;

namespace CrownCircuit.Game.Scenes;

/// <summary>What stands around the circuit: trees, grandstands, the pit building, the start gantry and signs.</summary>
public static class CircuitScenery
{
    public static void Build(GameRuntime runtime, RaceTrack track)
    {
    }
}
