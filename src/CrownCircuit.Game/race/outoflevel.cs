using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Physics;

namespace CrownCircuit.Game.Race;

/// <summary>The volume under the world. It only notes in the debug log that something fell into it.</summary>
public class outoflevel : Behaviour
{
    public const string LogLine = "poo";

    public override void OnTriggerEntered(Collider other) => Runtime.Log.Info(LogLine);
}
