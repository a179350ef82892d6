using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Runtime;
using CrownCircuit.Engine.Ui;
using CrownCircuit.Game.Menus;
using CrownCircuit.Game.Race.Replay;

namespace CrownCircuit.Game.Scenes;

/// <summary>
/// On car selection, under the ghost's switches: the replay of the best lap of the mode, circuit and car shown,
/// watched at once. It says when the car shown has none yet, and the car's page turning changes what it opens.
/// </summary>
public class BestReplayButton : Behaviour
{
    public const string Name = "bestreplay", WatchText = "WATCH YOUR BEST LAP", NoneText = "NO REPLAY OF A BEST YET",
        ShortWatchText = "BEST LAP REPLAY", ShortNoneText = "NO REPLAY YET";

    public Widget? button;

    /// <summary>Half a row: the short words.</summary>
    public bool narrow;
    private string? shownFor;
    private bool has;

    public override void OnUpdate()
    {
        if (button is null || shownFor == carselect.carselected) return;
        shownFor = carselect.carselected;
        has = shownFor is not null && ReplayShelf.HasBest(Runtime.Prefs, Selectgamemode.gamemode ?? "", Selectgamemode.trackselected ?? "", shownFor);
        button.Text = Text(has);
    }

    public void Press()
    {
        if (!has || shownFor is null) return;
        var prefs = Runtime.Prefs;
        var replay = ReplayShelf.LoadBest(prefs, Selectgamemode.gamemode ?? "", Selectgamemode.trackselected ?? "", shownFor, out var problem);
        if (replay is null || !ReplayViewing.Open(Runtime, replay))
        {
            Runtime.Log.Info($"No replay of the best lap ({shownFor}): {problem ?? "its race is not there"}.");
            button!.Text = Text(false);
            has = false;
        }
    }

    private string Text(bool watchable) => watchable ? (narrow ? ShortWatchText : WatchText) : (narrow ? ShortNoneText : NoneText);

    public static void Build(GameRuntime runtime, Layout layout, bool narrow = false)
    {
        var obj = ScreenKit.Button(runtime, Name, narrow ? ShortNoneText : NoneText, layout, () => { }, size: narrow ? 16f : 18f, primary: false);
        var watch = obj.AddComponent(new BestReplayButton { button = obj.GetComponent<Widget>(), narrow = narrow });
        watch.button!.OnPress = watch.Press;
    }
}
