using CrownCircuit.Engine.Objects;
using CrownCircuit.Game.Core;

namespace CrownCircuit.Game.Race;

/// <summary>Car selection's read-out of the stored best 2up time of the chosen circuit for a car.</summary>
public class Displaybest2up : Behaviour
{
    public static string? cartoshow;
    public static string? best2uptime;

    public override void OnGui()
    {
        best2uptime = TimeText.Format(Runtime.Prefs.GetFloat(PrefKeys.Best2up(RaceChoice.Circuit, cartoshow)));
        ScreenElements.SetText(Object, best2uptime);
    }

    internal static void ResetCrossSceneState()
    {
        cartoshow = null;
        best2uptime = null;
    }
}
