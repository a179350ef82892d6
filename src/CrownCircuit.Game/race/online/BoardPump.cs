using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Runtime;

namespace CrownCircuit.Game.Race.Online;

/// <summary>Keeps the board link going from frame to frame, whatever the scene: it lives across scene changes.</summary>
public class BoardPump : Behaviour
{
    /// <summary>Starts the pump, once a run.</summary>
    public static void Attach(GameRuntime runtime)
    {
        if (runtime.FindComponent<BoardPump>() is not null) return;
        var obj = runtime.CreateObject("board link");
        obj.AddComponent<BoardPump>();
        runtime.KeepAcrossScenes(obj);
    }

    public override void OnUpdate() => BoardLink.Current?.Pump(Runtime.Time.RealTime);
}
