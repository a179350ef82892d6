using System.Globalization;
using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Ui;
using CrownCircuit.Game.Environment;

namespace CrownCircuit.Game.Scenes;

/// <summary>
/// Car selection's TIME OF DAY caption names the hour on the clock when it is none of the four buttons' hours (an
/// hour given on the command line, say), so the player sees which hour DRIVE races at although no button is ringed.
/// </summary>
public class HourCaption : Behaviour
{
    public const string Caption = "TIME OF DAY";

    public ScreenText? text;
    private float? shown;

    public override void OnUpdate()
    {
        if (text is null || shown == selecttime.gametime) return;
        shown = selecttime.gametime;
        text.Text = For(selecttime.gametime);
    }

    /// <summary>The caption for an hour: the plain caption at a button's hour, else with the hour ("TIME OF DAY  ·  19:30").</summary>
    public static string For(float hour)
    {
        foreach (var (buttonHour, _) in CarSelectSky.Hours)
            if (hour == buttonHour) return Caption;
        var minutes = (int)MathF.Round(Math.Clamp(hour, 0f, 24f) * 60f);
        return string.Format(CultureInfo.InvariantCulture, "{0}  ·  {1:00}:{2:00}", Caption, minutes / 60, minutes % 60);
    }
}
