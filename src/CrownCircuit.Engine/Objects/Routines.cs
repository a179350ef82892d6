using System.Collections;

namespace CrownCircuit.Engine.Objects;

/// <summary>Yield this from a routine to wait a number of seconds of scaled time.</summary>
public sealed class WaitSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Helpers for routine bodies: <c>yield return Wait.Seconds(0.5f)</c>, or <c>yield return null</c> for one frame.</summary>
public static class Wait
{
    public static WaitSeconds Seconds(float seconds) => new(seconds);
}

/// <summary>One running routine.</summary>
public sealed class Routine
{
    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
    }

    internal Behaviour Owner { get; }
    internal IEnumerator Body { get; }
    internal double ResumeAt;
    internal int ResumeFrame;
    public bool Finished { get; internal set; }
    public void Stop() => Finished = true;
}

/// <summary>
/// Runs routines once a frame, after the per-frame updates. A wait of seconds counts scaled time, so a time scale
/// of 0 holds it; a bare yield waits for the next frame.
/// </summary>
public sealed class RoutineRunner
{
    private readonly Runtime.GameRuntime runtime;
    private readonly List<Routine> running = new();

    internal RoutineRunner(Runtime.GameRuntime runtime) => this.runtime = runtime;

    public int Count => running.Count;

    internal Routine Start(Behaviour owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        running.Add(routine);
        Advance(routine);
        return routine;
    }

    internal void StopAll(Behaviour owner)
    {
        for (var i = 0; i < running.Count; i++)
            if (running[i].Owner == owner) running[i].Finished = true;
    }

    internal void StopAll()
    {
        for (var i = 0; i < running.Count; i++) running[i].Finished = true;
        running.Clear();
    }

    internal void Resume()
    {
        var count = running.Count;
        var now = runtime.Time.ScaledTimeExact;
        var frame = runtime.Time.FrameCount;
        for (var i = 0; i < count; i++)
        {
            var routine = running[i];
            if (routine.Finished || routine.ResumeFrame > frame || routine.ResumeAt > now) continue;
            if (!routine.Owner.Object.ActiveInHierarchy) continue;
            Advance(routine);
        }
        running.RemoveAll(static r => r.Finished);
    }

    private void Advance(Routine routine)
    {
        bool more;
        try
        {
            more = routine.Body.MoveNext();
        }
        catch (Exception e)
        {
            runtime.Log.Exception(e, routine.Owner);
            more = false;
        }
        if (!more || routine.Owner.IsDestroyed)
        {
            routine.Finished = true;
            return;
        }
        routine.ResumeFrame = runtime.Time.FrameCount + 1;
        routine.ResumeAt = routine.Body.Current is WaitSeconds wait
            ? runtime.Time.ScaledTimeExact + wait.Seconds
            : 0;
        if (routine.Body.Current is WaitSeconds) routine.ResumeFrame = 0;
    }
}
