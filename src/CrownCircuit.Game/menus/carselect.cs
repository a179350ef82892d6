using CrownCircuit.Engine.Objects;

namespace CrownCircuit.Game.Menus;

/// <summary>Car selection. Holds the chosen car for the race scene and the results screen.</summary>
public class carselect : Behaviour
{
    /// <summary>Car resource name of the chosen car; null until car selection first looked one up.</summary>
    public static string? carselected;

    public static int carselectnumber;
    public static int crownsneeded;
    public static int crowns;

    internal static void ResetCrossSceneState()
    {
        carselected = null;
        carselectnumber = 0;
        crownsneeded = 0;
        crowns = 0;
    }
}
