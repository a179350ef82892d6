using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Ui;

namespace CrownCircuit.Game.Race;

/// <summary>The running lap time, on the object "LapTime".</summary>
public class Laptimer : Behaviour
{
    // The clock changes every frame: its text is written into characters, and a string is only made when asked for.
    private static readonly char[] shown = new char[TimeText.MaxLength];
    private static int shownLength;
    private static string? shownText;
    private static bool formatted;

    /// <summary>The last formatted running lap time (null before the first pass).</summary>
    public static string? textTime => formatted ? shownText ??= new string(shown, 0, shownLength) : null;

    /// <summary>The race's replay: while it plays, the clock shows the lap time of the moment on the screen.</summary>
    public Replay.RaceReplay? replay;

    private float shownTime = float.NaN;

    public override void OnGui()
    {
        var time = timer.lapTime;
        if (replay is not null && replay.LapClock(out var replayed, out _)) time = replayed;
        else if (replay is { IsPlaying: true }) time = 0f;
        // The text is only built again when the clock has moved (not while waiting at the line or paused).
        if (time != shownTime || !formatted)
        {
            shownTime = time;
            TimeText.TryFormat(shownTime, shown, out shownLength);
            shownText = null;
            formatted = true;
        }
        var chars = shown.AsSpan(0, shownLength);
        if (Object.GetComponent<ScreenText>() is { } text) text.SetText(chars);
        else ScreenElements.SetText(Object, textTime!);
    }

    internal static void ResetCrossSceneState()
    {
        formatted = false;
        shownText = null;
        shownLength = 0;
    }
}
