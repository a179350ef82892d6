using System.Numerics;
using CrownCircuit.Engine.Runtime;

namespace CrownCircuit.Engine.Physics;

/// <summary>The rigid bodies, contacts, triggers and ray casts of the running scene.</summary>
public sealed class PhysicsWorld
{
    private readonly GameRuntime runtime;

    internal PhysicsWorld(GameRuntime runtime) => this.runtime = runtime;

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Things stepped with the physics before the bodies move (the vehicle simulation).</summary>
    public event Action<float>? BeforeBodies;

    internal void Step(float dt) => BeforeBodies?.Invoke(dt);

    internal void DeliverContacts() { }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, int layerMask = -1)
    {
        hit = default;
        return false;
    }
}
