namespace CrownCircuit.Engine.Objects;

/// <summary>Anything attached to a scene object: behaviours, renderers, colliders, lights, cameras.</summary>
public abstract class Component
{
    private SceneObject? owner;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject Object => owner ?? throw new InvalidOperationException("The component is not attached to an object.");

    public Transform Transform => Object.Transform;
    public Runtime.GameRuntime Runtime => Object.Runtime;
    public bool IsDestroyed => owner?.IsDestroyed ?? true;

    internal void Attach(SceneObject obj) => owner = obj;

    /// <summary>Called once when the component joins its object's runtime (engine-side hook).</summary>
    internal virtual void Attached() { }

    /// <summary>Called when the object's active state in the hierarchy changes.</summary>
    internal virtual void ActiveChanged(bool active) { }

    /// <summary>Called when the object or this component is destroyed.</summary>
    internal virtual void Detached() { }

    public T? GetComponent<T>() where T : class => Object.GetComponent<T>();
}
