using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Runtime;
using CrownCircuit.Game.Core;
using CrownCircuit.Game.Menus;

namespace CrownCircuit.Game.Scenes;

/// <summary>
/// The three progress tools, each a scene of one object that does its work as it starts and then goes on: to the
/// next tool asked for, else to the scene the run opens on (the start screen unless another was named).
/// </summary>
public static class UtilityScenes
{
    public const string ResetProgress = "resetprogress", GiveCrowns = "givecrowns", UnlockInterceptor = "unlockinterceptor";

    private static readonly Queue<string> next = new();

    /// <summary>The crowns the crown tool adds to those held.</summary>
    public static int CrownsToGive;

    public static void Register(GameRuntime runtime)
    {
        runtime.Scenes.Register(ResetProgress, r => Build(r, new deleteplayerprefs(), saveAfter: true));
        runtime.Scenes.Register(GiveCrowns, r => Build(r, new givecrowns
        {
            crowns = Payout.Plus(r.Prefs.GetInt(PrefKeys.Crowns, 0), CrownsToGive),
        }));
        runtime.Scenes.Register(UnlockInterceptor, r => Build(r, new Unlockintercepter()));
    }

    /// <summary>Whether a scene is one of the tools (so a run that is to end waits for it to finish).</summary>
    public static bool IsTool(string? scene) => scene is ResetProgress or GiveCrowns or UnlockInterceptor;

    /// <summary>Lines up tools to run in turn, then the scene the run goes on to; returns the first scene to load.</summary>
    public static string Plan(IEnumerable<string> tools, string then)
    {
        next.Clear();
        foreach (var tool in tools) next.Enqueue(tool);
        next.Enqueue(then);
        return next.Dequeue();
    }

    /// <summary>
    /// One object with the tool and the step on. A wipe is saved here too: the player who asked for a fresh start
    /// must not get the old progress back by quitting before the start button.
    /// </summary>
    private static void Build(GameRuntime runtime, Behaviour tool, bool saveAfter = false)
    {
        var obj = runtime.CreateObject(tool.GetType().Name);
        obj.AddComponent(tool);
        obj.AddComponent(new GoOn { save = saveAfter });
    }

    private sealed class GoOn : Behaviour
    {
        public bool save;

        public override void OnUpdate()
        {
            if (save) Runtime.Prefs.Save();
            Runtime.Scenes.Load(next.Count > 0 ? next.Dequeue() : SceneNames.Title);
            Enabled = false;
        }
    }

    internal static void ResetCrossSceneState()
    {
        next.Clear();
        CrownsToGive = 0;
    }
}
