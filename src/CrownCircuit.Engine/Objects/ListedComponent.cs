namespace CrownCircuit.Engine.Objects;

/// <summary>
/// A component that the runtime lists by kind while it lives, so that the renderer, the sound player or the UI can
/// walk every one of them without searching the objects.
/// </summary>
public abstract class ListedComponent<TSelf> : Component where TSelf : ListedComponent<TSelf>
{
    /// <summary>Drawn, heard or pressed while enabled and on an active object.</summary>
    public bool Enabled { get; set; } = true;

    public bool IsActiveAndEnabled => Enabled && !IsDestroyed && Object.ActiveInHierarchy;

    internal override void Attached() => Runtime.Registry<TSelf>().Add((TSelf)this);

    internal override void Detached() => Runtime.Registry<TSelf>().Remove((TSelf)this);
}
