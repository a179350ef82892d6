using CrownCircuit.Engine.Objects;
using CrownCircuit.Game.Core;

namespace CrownCircuit.Game.Race;

/// <summary>Car selection's read-out of the total laps of the Enduro record run of the chosen circuit for a car.</summary>
public class Showendurolaps : Behaviour
{
    public static string? cartoshow;

    public int totallapsshow;

    public override void OnGui() =>
        ScreenElements.SetText(Object, LapCountText.Format(Runtime.Prefs.GetInt(PrefKeys.EnduroTotalLaps(RaceChoice.Circuit, cartoshow))));

    internal static void ResetCrossSceneState() => cartoshow = null;
}
