using System.Globalization;

namespace CrownCircuit.Game.Race;

/// <summary>Lap counts as plain decimal numbers; the small ones come from a table instead of a new text each time.</summary>
public static class LapCountText
{
    private static readonly string[] Small = MakeSmall(1000);

    public static string Format(int laps) =>
        laps >= 0 && laps < Small.Length ? Small[laps] : laps.ToString(CultureInfo.InvariantCulture);

    private static string[] MakeSmall(int count)
    {
        var texts = new string[count];
        for (var i = 0; i < count; i++) texts[i] = i.ToString(CultureInfo.InvariantCulture);
        return texts;
    }
}
