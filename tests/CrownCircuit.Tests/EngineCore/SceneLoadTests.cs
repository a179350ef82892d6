using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Runtime;

namespace CrownCircuit.Tests.EngineCore;

public class SceneLoadTests
{
    /// <summary>Asks for the next scene from its update, then keeps writing, as car selection does.</summary>
    private sealed class Leaver : Behaviour
    {
        public override void OnUpdate()
        {
            Runtime.Scenes.Load("next");
            Runtime.Prefs.SetInt("written-after-request", 7);
            Runtime.Prefs.Save();
        }
    }

    private sealed class Marker : Behaviour
    {
        public static List<string> Journal = new();
        public override void OnCreated() => Journal.Add($"{Object.Name} created in {Runtime.Scenes.ActiveScene}");
        public override void OnDestroyed() => Journal.Add($"{Object.Name} destroyed");
    }

    private static GameRuntime TwoScenes()
    {
        var runtime = TestGame.Bare();
        Marker.Journal = new();
        runtime.Scenes.Register("first", r =>
        {
            r.CreateObject("old").AddComponent<Marker>();
            r.CreateObject("leaver").AddComponent<Leaver>();
        });
        runtime.Scenes.Register("next", r => r.CreateObject("new").AddComponent<Marker>());
        return runtime;
    }

    [Fact]
    public void A_request_returns_at_once_and_the_new_scene_follows_the_frame()
    {
        var runtime = TwoScenes();
        runtime.Scenes.Load("first");
        runtime.EndFrame();
        Assert.Equal("first", runtime.Scenes.ActiveScene);

        runtime.Step(1f / 60f);
        Assert.Equal("next", runtime.Scenes.ActiveScene);
        Assert.Equal(7, runtime.Prefs.GetInt("written-after-request"));
        Assert.Equal(["old created in first", "old destroyed", "new created in next"], Marker.Journal);
        Assert.Null(runtime.Find("old"));
        Assert.NotNull(runtime.Find("new"));
    }

    [Fact]
    public void Survivors_keep_their_children_across_loads()
    {
        var runtime = TwoScenes();
        runtime.Scenes.Load("first");
        runtime.EndFrame();
        var music = runtime.CreateObject("music");
        var child = runtime.CreateObject("speaker", music);
        runtime.KeepAcrossScenes(child); // marking a child keeps its whole tree
        runtime.Step(1f / 60f);
        Assert.Equal("next", runtime.Scenes.ActiveScene);
        Assert.Same(music, runtime.Find("music"));
        Assert.False(child.IsDestroyed);
    }

    [Fact]
    public void An_unknown_scene_is_logged_and_changes_nothing()
    {
        var runtime = TwoScenes();
        runtime.Scenes.Load("first");
        runtime.EndFrame();
        runtime.Scenes.Load("nowhere");
        runtime.EndFrame();
        Assert.Equal("first", runtime.Scenes.ActiveScene);
        Assert.NotNull(runtime.Find("old"));
        Assert.Contains(runtime.Log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("'nowhere'"));
    }

    [Fact]
    public void Resources_build_fresh_objects_at_a_pose()
    {
        var runtime = TestGame.Bare();
        runtime.Resources.Register("crate", r =>
        {
            var root = r.CreateObject("crate");
            root.Tag = "Prop";
            r.CreateObject("lid", root).Transform.LocalPosition = new System.Numerics.Vector3(0, 1, 0);
            return root;
        });
        var rotation = Angles.FromEulerDegrees(0, 90, 0);
        var a = runtime.Instantiate("crate", new System.Numerics.Vector3(5, 0, 0), rotation)!;
        var b = runtime.Instantiate("crate", System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity)!;
        Assert.NotSame(a, b);
        Assert.Equal(2, runtime.FindAllWithTag("Prop").Count);
        Assert.True(System.Numerics.Vector3.Distance(new System.Numerics.Vector3(5, 1, 0), a.Transform.Find("lid")!.Position) < 1e-5f);
        Assert.Null(runtime.Instantiate("nothing", default, System.Numerics.Quaternion.Identity));
        Assert.True(runtime.Log.Contains("'nothing'"));
    }
}
