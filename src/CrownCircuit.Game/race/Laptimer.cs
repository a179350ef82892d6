using CrownCircuit.Engine.Objects;

namespace CrownCircuit.Game.Race;

/// <summary>The running lap time, on the object "LapTime".</summary>
public class Laptimer : Behaviour
{
    public static string? textTime;

    private float shownTime = float.NaN;

    public override void OnGui()
    {
        // The text is only built again when the clock has moved (not while waiting at the line or paused).
        if (timer.lapTime != shownTime || textTime is null)
        {
            shownTime = timer.lapTime;
            textTime = TimeText.Format(shownTime);
        }
        ScreenElements.SetText(Object, textTime);
    }

    internal static void ResetCrossSceneState() => textTime = null;
}
