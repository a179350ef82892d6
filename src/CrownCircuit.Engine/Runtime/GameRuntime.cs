using System.Numerics;
using CrownCircuit.Engine.Input;
using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Physics;
using CrownCircuit.Engine.Prefs;
using CrownCircuit.Engine.Scenes;

namespace CrownCircuit.Engine.Runtime;

/// <summary>
/// One running game: its objects, clocks, input, preference store, scenes, physics and settings, and the frame
/// loop that calls the components. A host (the desktop window or the headless host) owns one and hands it
/// frame times and input.
/// </summary>
public sealed class GameRuntime
{
    private readonly List<SceneObject> objects = new();
    private readonly List<Behaviour?> behaviours = new();
    private readonly List<Behaviour> pendingStarts = new();
    private readonly List<SceneObject> destroyQueue = new();
    private readonly Dictionary<Type, object> registries = new();
    private bool compactBehaviours;

    public GameRuntime(PreferenceStore prefs)
    {
        Prefs = prefs;
        Scenes = new SceneDirector(this);
        Routines = new RoutineRunner(this);
        Physics = new PhysicsWorld(this);
        Adverts = new Adverts.AdvertService(this);
        prefs.Saved += () => Events.Write("save", Time.Time, ("scene", Scenes.ActiveScene));
        Events.WriteFailed += message => Log.Error(message);
    }

    public GameClock Time { get; } = new();
    public PreferenceStore Prefs { get; }
    public InputState Input { get; } = new();
    public DisplaySettings Display { get; } = new();
    public AudioSettings Audio { get; } = new();
    public DebugLog Log { get; } = new();
    public EventLog Events { get; } = new();
    public SceneDirector Scenes { get; }
    public ResourceRegistry Resources { get; } = new();
    public RoutineRunner Routines { get; }
    public PhysicsWorld Physics { get; }
    public Adverts.AdvertService Adverts { get; }

    /// <summary>Set once the game asked to quit; the host ends the loop after this frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Full memory collections the game asked for (they run at once).</summary>
    public int MemoryCollections { get; private set; }

    public IReadOnlyList<SceneObject> Objects => objects;

    /// <summary>The button each finger went down on, for presses that end on the same button.</summary>
    internal Dictionary<int, Ui.Widget?> PressedWidgets { get; } = new();

    public void Quit() => QuitRequested = true;

    /// <summary>
    /// The game asks for this at fixed points (every 30 frames in a race). The game loop allocates nothing per frame,
    /// so a young-generation collection is all there is to do and costs next to nothing; the full collection of
    /// everything unreferenced happens when a scene is replaced, where a pause cannot be seen.
    /// </summary>
    public void CollectMemory()
    {
        MemoryCollections++;
        GC.Collect(0, GCCollectionMode.Forced, blocking: true);
    }

    // ----- objects -----

    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var obj = new SceneObject(this, name);
        objects.Add(obj);
        if (parent is not null) obj.Transform.SetParent(parent.Transform, false);
        return obj;
    }

    /// <summary>Creates an object tree from a named resource at a pose; logs and returns null for an unknown name.</summary>
    public SceneObject? Instantiate(string resourceName, Vector3 position, Quaternion rotation)
    {
        var builder = Resources.Find(resourceName);
        if (builder is null)
        {
            Log.Error($"The resource you want to create is null: '{resourceName}'.");
            return null;
        }
        var root = builder(this);
        root.Transform.SetPositionAndRotation(position, rotation);
        return root;
    }

    /// <summary>The first active object with this name.</summary>
    public SceneObject? Find(string name)
    {
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.Name == name && o.ActiveInHierarchy && !o.MarkedForDestruction) return o;
        }
        return null;
    }

    /// <summary>The first active object with this tag.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.Tag == tag && o.ActiveInHierarchy && !o.MarkedForDestruction) return o;
        }
        return null;
    }

    /// <summary>Every active object with this tag.</summary>
    public List<SceneObject> FindAllWithTag(string tag)
    {
        var found = new List<SceneObject>();
        FindAllWithTag(tag, found);
        return found;
    }

    /// <summary>Every active object with this tag, into a list of the caller's (emptied first), so that nothing is made.</summary>
    public void FindAllWithTag(string tag, List<SceneObject> into)
    {
        into.Clear();
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.Tag == tag && o.ActiveInHierarchy && !o.MarkedForDestruction) into.Add(o);
        }
    }

    /// <summary>The first component of a type on any active object.</summary>
    public T? FindComponent<T>() where T : class
    {
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!o.ActiveInHierarchy || o.MarkedForDestruction) continue;
            var c = o.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Marks an object and its children for removal at the end of this frame.</summary>
    public void Destroy(SceneObject? obj)
    {
        if (obj is null || obj.IsDestroyed || obj.MarkedForDestruction) return;
        obj.MarkedForDestruction = true;
        destroyQueue.Add(obj);
        foreach (var child in obj.Transform.Children) Destroy(child.Object);
    }

    /// <summary>Removes a single component at once.</summary>
    public void Destroy(Component component)
    {
        if (component.IsDestroyed) return;
        component.Object.RemoveComponent(component);
    }

    /// <summary>Keeps an object (and its children) alive across scene loads.</summary>
    public void KeepAcrossScenes(SceneObject obj) => obj.Transform.Root.Object.SurvivesSceneChange = true;

    /// <summary>The live components of one kind that asked to be listed (renderers, lights, cameras, widgets...).</summary>
    public List<T> Registry<T>() where T : Component
    {
        if (!registries.TryGetValue(typeof(T), out var list))
        {
            list = new List<T>();
            registries[typeof(T)] = list;
        }
        return (List<T>)list;
    }

    // ----- the frame -----

    /// <summary>A whole frame without drawing: what tests and the headless run use.</summary>
    public void Step(float frameSeconds)
    {
        Advance(frameSeconds);
        GuiPass();
        EndFrame();
    }

    /// <summary>
    /// Raised once a frame, after its input is read and before its physics steps: the one point of the frame where
    /// things asked for during the last one (a restart) take effect, so that every component of both frames sees the
    /// same world whichever of them asked.
    /// </summary>
    public event Action? FrameBegins;

    /// <summary>Input is read; physics steps, starts, updates, routines and late updates run.</summary>
    public void Advance(float frameSeconds)
    {
        Time.BeginFrame(frameSeconds);
        RunPendingStarts();
        FrameBegins?.Invoke();
        RunPendingStarts();
        var step = Time.FixedDeltaTime;
        while (step > 0f && Time.PhysicsDebt >= step * 0.9999)
        {
            Time.PhysicsDebt -= step;
            PhysicsStep(step);
            RunPendingStarts();
        }
        RunPendingStarts();
        Call(BehaviourCallbacks.Update, static b => b.OnUpdate());
        Routines.Resume();
        Call(BehaviourCallbacks.LateUpdate, static b => b.OnLateUpdate());
    }

    /// <summary>The immediate-mode GUI pass, after the world is drawn.</summary>
    public void GuiPass() => Call(BehaviourCallbacks.Gui, static b => b.OnGui());

    /// <summary>Destroys what was marked, then loads the scene asked for during the frame.</summary>
    public void EndFrame()
    {
        FlushDestroyed();
        if (Scenes.TakePending(out var builder, out var name)) LoadScene(name, builder);
        Input.EndFrame();
        if (compactBehaviours)
        {
            behaviours.RemoveAll(static b => b is null);
            compactBehaviours = false;
        }
    }

    private void PhysicsStep(float step)
    {
        Time.InPhysicsStep = true;
        try
        {
            Call(BehaviourCallbacks.PhysicsStep, static b => b.OnPhysicsStep());
            Physics.Step(step);
            Time.StepCount++;
        }
        finally
        {
            Time.InPhysicsStep = false;
        }
        Physics.DeliverContacts();
    }

    private void LoadScene(string name, SceneBuilder builder)
    {
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!o.Transform.Root.Object.SurvivesSceneChange) Destroy(o);
        }
        FlushDestroyed();
        GC.Collect();
        // A scene's physics starts on a whole step, whatever the scenes before it left owing, so that a race steps
        // the same way however the player came to it.
        Time.PhysicsDebt = 0;
        Scenes.ActiveScene = name;
        Scenes.LoadCount++;
        Events.Write("scene", Time.Time, ("name", name));
        try
        {
            builder(this);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"scene {name}");
        }
    }

    private void FlushDestroyed()
    {
        if (destroyQueue.Count == 0) return;
        // Destroying can queue more (a component's handler may destroy others): keep going until settled.
        while (destroyQueue.Count > 0)
        {
            var batch = destroyQueue.ToArray();
            destroyQueue.Clear();
            foreach (var obj in batch)
            {
                obj.Transform.SetParent(null, true);
                obj.DestroyNow();
            }
        }
        objects.RemoveAll(static o => o.IsDestroyed);
    }

    private void RunPendingStarts()
    {
        for (var i = 0; i < pendingStarts.Count; i++)
        {
            var b = pendingStarts[i];
            b.StartQueued = false;
            if (b.Started || b.IsDestroyed || !b.IsActiveAndEnabled) continue;
            b.Started = true;
            CallSafely(b, static x => x.OnStart());
        }
        pendingStarts.Clear();
    }

    private void Call(BehaviourCallbacks which, Action<Behaviour> callback)
    {
        var count = behaviours.Count;
        for (var i = 0; i < count; i++)
        {
            var b = behaviours[i];
            if (b is null || (b.Callbacks & which) == 0 || !b.Started || !b.IsActiveAndEnabled) continue;
            CallSafely(b, callback);
        }
    }

    internal void Deliver(SceneObject target, Action<Behaviour> callback, BehaviourCallbacks which)
    {
        var list = target.Components;
        for (var i = 0; i < list.Count; i++)
            if (list[i] is Behaviour b && (b.Callbacks & which) != 0 && b.IsActiveAndEnabled) CallSafely(b, callback);
    }

    /// <summary>Like <see cref="Deliver(SceneObject, Action{Behaviour}, BehaviourCallbacks)"/>, handing each behaviour an argument without a closure.</summary>
    internal void Deliver<TArg>(SceneObject target, TArg arg, Action<Behaviour, TArg> callback, BehaviourCallbacks which)
    {
        var list = target.Components;
        for (var i = 0; i < list.Count; i++)
            if (list[i] is Behaviour b && (b.Callbacks & which) != 0 && b.IsActiveAndEnabled) CallSafely(b, arg, callback);
    }

    internal void CallSafely<TArg>(Behaviour b, TArg arg, Action<Behaviour, TArg> callback)
    {
        try
        {
            callback(b, arg);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{b.GetType().Name} on '{b.Object.Name}'");
        }
    }

    internal void CallSafely(Behaviour b, Action<Behaviour> callback)
    {
        try
        {
            callback(b);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{b.GetType().Name} on '{b.Object.Name}'");
        }
    }

    internal void ComponentAdded(Component component)
    {
        if (component is Behaviour b) behaviours.Add(b);
    }

    internal void BehaviourRemoved(Behaviour b)
    {
        var i = behaviours.IndexOf(b);
        if (i >= 0)
        {
            behaviours[i] = null;
            compactBehaviours = true;
        }
    }

    internal void QueueStart(Behaviour b)
    {
        b.StartQueued = true;
        pendingStarts.Add(b);
    }
}
