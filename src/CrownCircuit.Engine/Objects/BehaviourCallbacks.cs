using System.Collections.Concurrent;
using System.Reflection;

namespace CrownCircuit.Engine.Objects;

/// <summary>Which of the per-frame callbacks a behaviour class overrides, found once per class.</summary>
[Flags]
internal enum BehaviourCallbacks
{
    None = 0,
    Update = 1,
    PhysicsStep = 2,
    LateUpdate = 4,
    Gui = 8,
    Trigger = 16,
    Collision = 32,

    All = Update | PhysicsStep | LateUpdate | Gui | Trigger | Collision,
}

internal static class CallbackScan
{
    private static readonly ConcurrentDictionary<Type, BehaviourCallbacks> Cache = new();

    public static BehaviourCallbacks Of(Type type) => Cache.GetOrAdd(type, Find);

    private static BehaviourCallbacks Find(Type type)
    {
        var found = BehaviourCallbacks.None;
        if (Overrides(type, "OnUpdate")) found |= BehaviourCallbacks.Update;
        if (Overrides(type, "OnPhysicsStep")) found |= BehaviourCallbacks.PhysicsStep;
        if (Overrides(type, "OnLateUpdate")) found |= BehaviourCallbacks.LateUpdate;
        if (Overrides(type, "OnGui")) found |= BehaviourCallbacks.Gui;
        if (Overrides(type, "OnTriggerEntered")) found |= BehaviourCallbacks.Trigger;
        if (Overrides(type, "OnCollision")) found |= BehaviourCallbacks.Collision;
        return found;
    }

    private static bool Overrides(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;
        var method = type.GetMethod(name, flags);
        return method is not null && method.DeclaringType != typeof(Behaviour);
    }
}
