using CrownCircuit.Engine.Objects;
using CrownCircuit.Game.Core;

namespace CrownCircuit.Game.Race;

/// <summary>Car selection's read-out of the stored best lap of the chosen mode and circuit for a car.</summary>
public class DisplayTotal : Behaviour
{
    public static string? cartoshow;
    public static string? TotalTime;

    private readonly StoredTimeText stored = new(PrefKeys.Total);

    public override void OnGui()
    {
        TotalTime = stored.Read(Runtime.Prefs, RaceChoice.Mode, RaceChoice.Circuit, cartoshow);
        ScreenElements.SetText(Object, TotalTime);
    }

    internal static void ResetCrossSceneState()
    {
        cartoshow = null;
        TotalTime = null;
    }
}
