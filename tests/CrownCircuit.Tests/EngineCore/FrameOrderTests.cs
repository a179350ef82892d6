using System.Collections;
using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Runtime;

namespace CrownCircuit.Tests.EngineCore;

public class FrameOrderTests
{
    /// <summary>Writes every callback it receives into a shared journal.</summary>
    private sealed class Recorder : Behaviour
    {
        public List<string> Journal = null!;
        public string Id = "";
        public bool WithRoutine;

        private void Note(string what) => Journal.Add($"{Id}.{what}");
        public override void OnCreated() => Note("created");
        public override void OnEnabled() => Note("enabled");
        public override void OnDisabled() => Note("disabled");
        public override void OnStart()
        {
            Note("start");
            if (WithRoutine) StartRoutine(Ticks());
        }
        public override void OnUpdate() => Note("update");
        public override void OnPhysicsStep() => Note("step");
        public override void OnLateUpdate() => Note("late");
        public override void OnGui() => Note("gui");
        public override void OnDestroyed() => Note("destroyed");

        private IEnumerator Ticks()
        {
            while (true)
            {
                Note("routine");
                yield return null;
            }
        }
    }

    private static Recorder Add(GameRuntime runtime, List<string> journal, string id, bool routine = false)
    {
        var recorder = new Recorder { Journal = journal, Id = id, WithRoutine = routine };
        runtime.CreateObject(id).AddComponent(recorder);
        return recorder;
    }

    [Fact]
    public void One_frame_runs_the_callbacks_in_order()
    {
        var runtime = TestGame.Bare();
        runtime.Time.FixedDeltaTime = 0.01f;
        var journal = new List<string>();
        Add(runtime, journal, "a", routine: true);
        Assert.Equal(["a.created", "a.enabled"], journal);

        journal.Clear();
        runtime.Step(0.02f);
        Assert.Equal(["a.start", "a.routine", "a.step", "a.step", "a.update", "a.late", "a.gui"], journal);

        journal.Clear();
        runtime.Step(0.01f);
        Assert.Equal(["a.step", "a.update", "a.routine", "a.late", "a.gui"], journal);
    }

    [Fact]
    public void Time_scale_zero_stops_steps_and_timed_waits_but_not_frames()
    {
        var runtime = TestGame.Bare();
        var journal = new List<string>();
        var obj = runtime.CreateObject("waiter");
        var waiter = obj.AddComponent<WaitingBehaviour>();
        Add(runtime, journal, "a");
        runtime.Step(1f / 60f);
        runtime.Time.TimeScale = 0f;
        journal.Clear();
        var stepsBefore = runtime.Time.StepCount;
        var timeBefore = runtime.Time.Time;
        for (var i = 0; i < 120; i++) runtime.Step(1f / 60f);
        Assert.Equal(stepsBefore, runtime.Time.StepCount);
        Assert.Equal(timeBefore, runtime.Time.Time);
        Assert.DoesNotContain("a.step", journal);
        Assert.Contains("a.update", journal);
        Assert.False(waiter.Done);

        runtime.Time.TimeScale = 1f;
        for (var i = 0; i < 40; i++) runtime.Step(1f / 60f);
        Assert.True(waiter.Done);
    }

    private sealed class WaitingBehaviour : Behaviour
    {
        public bool Done;
        public override void OnStart() => StartRoutine(Body());

        private IEnumerator Body()
        {
            yield return Wait.Seconds(0.5f);
            Done = true;
        }
    }

    [Fact]
    public void A_wait_counts_scaled_time()
    {
        var runtime = TestGame.Bare();
        var waiter = runtime.CreateObject("w").AddComponent<WaitingBehaviour>();
        runtime.Time.TimeScale = 0.5f;
        for (var i = 0; i < 50; i++) runtime.Step(1f / 60f); // 0.83 s of frames, 0.42 s of game time
        Assert.False(waiter.Done);
        for (var i = 0; i < 20; i++) runtime.Step(1f / 60f);
        Assert.True(waiter.Done);
    }

    [Fact]
    public void Destroyed_objects_go_at_the_end_of_the_frame_and_take_their_routines()
    {
        var runtime = TestGame.Bare();
        var journal = new List<string>();
        var victim = Add(runtime, journal, "v", routine: true);
        var child = runtime.CreateObject("child", victim.Object);
        runtime.Step(1f / 60f);

        runtime.Destroy(victim.Object);
        Assert.Null(runtime.Find("v"));
        Assert.False(victim.IsDestroyed);
        journal.Clear();
        runtime.Step(1f / 60f);
        Assert.True(victim.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.Equal("v.destroyed", journal[^1]);
        Assert.Contains("v.disabled", journal);

        journal.Clear();
        runtime.Step(1f / 60f);
        Assert.Empty(journal);
        Assert.Equal(0, runtime.Routines.Count);
    }

    [Fact]
    public void Inactive_objects_get_no_callbacks_until_activated()
    {
        var runtime = TestGame.Bare();
        runtime.Time.FixedDeltaTime = 1f; // no physics steps in these few frames
        var journal = new List<string>();
        var parent = runtime.CreateObject("parent");
        parent.SetActive(false);
        var obj = runtime.CreateObject("b", parent);
        obj.AddComponent(new Recorder { Journal = journal, Id = "b" });
        runtime.Step(1f / 60f);
        Assert.Empty(journal);
        Assert.False(obj.ActiveInHierarchy);
        Assert.True(obj.ActiveSelf);

        parent.SetActive(true);
        runtime.Step(1f / 60f);
        Assert.Equal(["b.created", "b.enabled", "b.start", "b.update", "b.late", "b.gui"], journal);

        journal.Clear();
        obj.GetComponent<Recorder>()!.Enabled = false;
        runtime.Step(1f / 60f);
        Assert.Equal(["b.disabled"], journal);
    }
}
