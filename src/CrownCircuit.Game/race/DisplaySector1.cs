using CrownCircuit.Engine.Objects;
using CrownCircuit.Game.Core;

namespace CrownCircuit.Game.Race;

/// <summary>Car selection's read-out of the stored first split of the best lap of the chosen mode and circuit for a car.</summary>
public class DisplaySector1 : Behaviour
{
    public static string? cartoshow;
    public static string? sector1Time;

    private readonly StoredTimeText stored = new(PrefKeys.Sector1);

    public override void OnGui()
    {
        sector1Time = stored.Read(Runtime.Prefs, RaceChoice.Mode, RaceChoice.Circuit, cartoshow);
        ScreenElements.SetText(Object, sector1Time);
    }

    internal static void ResetCrossSceneState()
    {
        cartoshow = null;
        sector1Time = null;
    }
}
