using CrownCircuit.Engine.Objects;
using CrownCircuit.Game.Core;

namespace CrownCircuit.Game.Race;

/// <summary>Car selection's read-out of the stored second split of the best lap of the chosen mode and circuit for a car.</summary>
public class DisplaySector2 : Behaviour
{
    public static string? cartoshow;
    public static string? sector2Time;

    private readonly StoredTimeText stored = new(PrefKeys.Sector2);

    public override void OnGui()
    {
        sector2Time = stored.Read(Runtime.Prefs, RaceChoice.Mode, RaceChoice.Circuit, cartoshow);
        ScreenElements.SetText(Object, sector2Time);
    }

    internal static void ResetCrossSceneState()
    {
        cartoshow = null;
        sector2Time = null;
    }
}
