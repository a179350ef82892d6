using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Rendering;
using CrownCircuit.Engine.Runtime;
using CrownCircuit.Engine.Ui;
using CrownCircuit.Game.Scenes;

namespace CrownCircuit.Game.Driving;

/// <summary>
/// A gold "AUTOPILOT" tag in the race buttons' column, under the aids tag, shown for as long as the autopilot drives
/// the player's car, so nobody takes its laps for their own. Hidden until the car is handed to the autopilot.
/// </summary>
public static class AutopilotTag
{
    public const string Name = "autopilottag", Text = "AUTOPILOT";

    public static SceneObject Build(GameRuntime runtime)
    {
        var layout = Layout.At(Anchors.TopLeft, 20f, -338f, 150f, 34f) with { FitWidth = RaceScreen.WidthNeeded };
        var tag = ScreenKit.Picture(runtime, Name, layout, ScreenKit.Gold, order: 190, rounding: 0.4f);
        ScreenKit.Label(runtime, Name + "text", Text, layout, 18f, Colour.FromHex("#141a26"), TextAlign.Centre, FontStyle.Bold, tag);
        tag.SetActive(false);
        return tag;
    }
}
