using CrownCircuit.Game.Content.Cars;
using CrownCircuit.Game.Core;

namespace CrownCircuit.Game.Menus;

/// <summary>
/// The arithmetic of the results screen: crowns per clean lap by mode and circuit, and sums that stop at the largest
/// count a crown total can hold instead of wrapping round to a negative one.
/// </summary>
public static class Payout
{
    /// <summary>The circuit whose laps pay three crowns more each.</summary>
    public const string BonusCircuit = "nordschleife";
    public const int BonusCrowns = 3;

    /// <summary>Crowns per clean lap; 0 for a mode the game does not know.</summary>
    public static int Multiplier(string? mode, string? circuit)
    {
        var multiplier = 0;
        if (mode == GameModes.Qualifier) multiplier = 1;
        if (mode == GameModes.TwoUp) multiplier = 2;
        if (mode == GameModes.Dodjaroo) multiplier = 3;
        if (mode == GameModes.Enduro) multiplier = 2;
        if (circuit == BonusCircuit) multiplier += BonusCrowns;
        return multiplier;
    }

    /// <summary>
    /// Whether the race just driven was the autopilot's (asked for on the command line, or by the autoplay): crowns are
    /// for laps the player drives, so its clean laps are counted on the results screen but pay nothing.
    /// </summary>
    public static bool AutopilotDrove => Driving.Autopilot.Requested;

    /// <summary>Crowns per clean lap of the race just driven: the mode's and circuit's, or none for the autopilot's.</summary>
    public static int ForRaceDriven(string? mode, string? circuit) => AutopilotDrove ? 0 : Multiplier(mode, circuit);

    public const string AutopilotNote = "THE AUTOPILOT DROVE  ·  ITS LAPS PAY NO CROWNS";

    /// <summary>a × b, held within the 32-bit range.</summary>
    public static int Times(int a, int b) => Clamp((long)a * b);

    /// <summary>a + b, held within the 32-bit range.</summary>
    public static int Plus(int a, int b) => Clamp((long)a + b);

    private static int Clamp(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);

    /// <summary>What a payout from one total to another opens: the circuits' titles and the cars' names, in order.</summary>
    public static List<string> Opened(int before, int after)
    {
        var opened = new List<string>();
        for (var i = 0; i < GameModes.Circuits.Length; i++)
            if (Crosses(GameModes.CircuitCrowns[i], before, after))
                opened.Add(Content.Circuits.CircuitSummary.Titles[i]);
        foreach (var row in CarCatalog.Rows)
            if (Crosses(row.CrownsNeeded, before, after))
                opened.Add(row.Car.DisplayName.Length > 0 ? row.Car.DisplayName : row.Name);
        return opened;
    }

    private static bool Crosses(int threshold, int before, int after) => before < threshold && after >= threshold;
}
