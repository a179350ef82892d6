using CrownCircuit.Engine.Objects;
using CrownCircuit.Game.Core;

namespace CrownCircuit.Game.Race;

/// <summary>Car selection's read-out of the stored best 2up time of the chosen circuit for a car.</summary>
public class Displaybest2up : Behaviour
{
    public static string? cartoshow;
    public static string? best2uptime;

    private readonly StoredTimeText stored = new(static (_, circuit, car) => PrefKeys.Best2up(circuit, car));

    public override void OnGui()
    {
        best2uptime = stored.Read(Runtime.Prefs, RaceChoice.Mode, RaceChoice.Circuit, cartoshow);
        ScreenElements.SetText(Object, best2uptime);
    }

    internal static void ResetCrossSceneState()
    {
        cartoshow = null;
        best2uptime = null;
    }
}
