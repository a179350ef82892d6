using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Physics;

namespace CrownCircuit.Game.Driving;

/// <summary>Its object's rigid body rests from the moment it is made, until a contact or a force wakes it.</summary>
public class rigidbodysleep : Behaviour
{
    public override void OnCreated() => GetComponent<RigidBody>()?.Sleep();
}
