using System.Collections;
using CrownCircuit.Engine.Physics;

namespace CrownCircuit.Engine.Objects;

/// <summary>
/// The base of every game component. Override the callbacks you need; the runtime only calls the ones a class
/// overrides. Callbacks run while the component is enabled and its object is active in the hierarchy.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;
    private bool enabledCallbackSent;
    internal bool Created;
    internal bool Started;
    internal bool StartQueued;
    internal BehaviourCallbacks Callbacks;

    /// <summary>Switches the component's callbacks on and off.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            RefreshEnabled();
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && !IsDestroyed && Object.ActiveInHierarchy;

    /// <summary>Once, when the component first becomes active (at creation for an active object).</summary>
    public virtual void OnCreated() { }

    /// <summary>Each time the component becomes enabled and active.</summary>
    public virtual void OnEnabled() { }

    /// <summary>Each time the component stops being enabled and active, and before it is destroyed.</summary>
    public virtual void OnDisabled() { }

    /// <summary>Once, before the first frame or physics step in which the component takes part.</summary>
    public virtual void OnStart() { }

    /// <summary>Every frame.</summary>
    public virtual void OnUpdate() { }

    /// <summary>Every fixed physics step, before the bodies move.</summary>
    public virtual void OnPhysicsStep() { }

    /// <summary>Every frame after all per-frame updates and routines (cameras follow here).</summary>
    public virtual void OnLateUpdate() { }

    /// <summary>The immediate-mode GUI pass, after drawing, where read-outs set their texts.</summary>
    public virtual void OnGui() { }

    /// <summary>A collider entered a trigger on this object (or a trigger this object's collider entered).</summary>
    public virtual void OnTriggerEntered(Collider other) { }

    /// <summary>Another object's collider started touching a collider of this object.</summary>
    public virtual void OnCollision(Collision collision) { }

    /// <summary>Once, when the component or its object is destroyed.</summary>
    public virtual void OnDestroyed() { }

    /// <summary>Starts a timed routine; it runs at once up to its first wait, and ends with its object.</summary>
    public Routine StartRoutine(IEnumerator body) => Runtime.Routines.Start(this, body);

    public void StopRoutine(Routine routine) => routine.Stop();

    public void StopAllRoutines() => Runtime.Routines.StopAll(this);

    internal override void Attached()
    {
        Callbacks = CallbackScan.Of(GetType());
        if (Object.ActiveInHierarchy) BecameActive();
    }

    internal override void ActiveChanged(bool active)
    {
        if (active) BecameActive();
        else RefreshEnabled();
    }

    private void BecameActive()
    {
        if (!Created)
        {
            Created = true;
            Runtime.CallSafely(this, static b => b.OnCreated());
        }
        RefreshEnabled();
    }

    private void RefreshEnabled()
    {
        if (!Created) return;
        var now = IsActiveAndEnabled;
        if (now == enabledCallbackSent) return;
        enabledCallbackSent = now;
        if (now)
        {
            Runtime.CallSafely(this, static b => b.OnEnabled());
            if (!Started && !StartQueued) Runtime.QueueStart(this);
        }
        else
        {
            Runtime.CallSafely(this, static b => b.OnDisabled());
        }
    }

    internal override void Detached()
    {
        if (enabledCallbackSent)
        {
            enabledCallbackSent = false;
            Runtime.CallSafely(this, static b => b.OnDisabled());
        }
        Runtime.Routines.StopAll(this);
        if (Created) Runtime.CallSafely(this, static b => b.OnDestroyed());
        Runtime.BehaviourRemoved(this);
    }
}
