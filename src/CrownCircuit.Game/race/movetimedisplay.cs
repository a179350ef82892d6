using System.Numerics;
using CrownCircuit.Engine.Objects;

namespace CrownCircuit.Game.Race;

/// <summary>Lifts the time display out of whatever it was placed under, to the origin with no turn.</summary>
public class movetimedisplay : Behaviour
{
    public override void OnCreated()
    {
        Transform.SetParent(null);
        Transform.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
    }
}
