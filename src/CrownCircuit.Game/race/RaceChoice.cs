using CrownCircuit.Game.Core;
using CrownCircuit.Game.Menus;

namespace CrownCircuit.Game.Race;

/// <summary>
/// The mode, circuit and car the player chose, read at the moment of use, and the store keys of their bests.
/// </summary>
public static class RaceChoice
{
    public static string Mode => Selectgamemode.gamemode ?? "";
    public static string Circuit => Selectgamemode.trackselected ?? "";
    public static string Car => carselect.carselected ?? "";

    public static string Sector1Key => PrefKeys.Sector1(Mode, Circuit, Car);
    public static string Sector2Key => PrefKeys.Sector2(Mode, Circuit, Car);
    public static string TotalKey => PrefKeys.Total(Mode, Circuit, Car);
    public static string Best2upKey => PrefKeys.Best2up(Circuit, Car);
    public static string EnduroTotalLapsKey => PrefKeys.EnduroTotalLaps(Circuit, Car);
    public static string EnduroCleanLapsKey => PrefKeys.EnduroCleanLaps(Circuit, Car);
}
