namespace CrownCircuit.Engine.Runtime;

/// <summary>
/// The game's clocks. The host hands each frame its length; nothing here reads the wall clock, so a headless run
/// is exactly repeatable. During physics steps <see cref="DeltaTime"/> is the fixed step length.
/// </summary>
public sealed class GameClock
{
    /// <summary>Physics runs at this many fixed steps a second.</summary>
    public const int DefaultStepRate = 500;

    private float timeScale = 1f;

    /// <summary>Scaled seconds since the game started.</summary>
    public float Time => (float)ScaledTimeExact;

    /// <summary>Unscaled seconds since the game started.</summary>
    public float RealTime => (float)UnscaledTimeExact;

    internal double ScaledTimeExact { get; private set; }
    internal double UnscaledTimeExact { get; private set; }

    /// <summary>Scaled length of this frame, or the fixed step length inside a physics step.</summary>
    public float DeltaTime => InPhysicsStep ? FixedDeltaTime : FrameDeltaTime;

    /// <summary>Scaled length of this frame.</summary>
    public float FrameDeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Length of one physics step in seconds.</summary>
    public float FixedDeltaTime { get; set; } = 1f / DefaultStepRate;

    /// <summary>How fast game time runs; 0 stops physics, the scaled clocks and timed waits.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Frames begun since the game started.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Physics steps taken since the game started.</summary>
    public long StepCount { get; internal set; }

    public bool InPhysicsStep { get; internal set; }

    /// <summary>Scaled time the physics has not yet stepped through.</summary>
    internal double PhysicsDebt;

    /// <summary>The most physics time one frame may owe, so a long stall does not snowball.</summary>
    public float MaxStepTimePerFrame { get; set; } = 0.1f;

    internal void BeginFrame(float frameSeconds)
    {
        if (!(frameSeconds >= 0f)) frameSeconds = 0f;
        FrameCount++;
        UnscaledDeltaTime = frameSeconds;
        FrameDeltaTime = frameSeconds * timeScale;
        UnscaledTimeExact += frameSeconds;
        ScaledTimeExact += FrameDeltaTime;
        PhysicsDebt = Math.Min(PhysicsDebt + FrameDeltaTime, MaxStepTimePerFrame);
    }
}
