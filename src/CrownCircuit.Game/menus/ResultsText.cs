using System.Globalization;
using CrownCircuit.Engine.Ui;

namespace CrownCircuit.Game.Menus;

/// <summary>Writes the results screen's numbers, the same for both payout components.</summary>
public static class ResultsText
{
    public static void Show(Widget? cleanText, Widget? multiplierText, Widget? earnedText, Widget? totalText, Widget? unlockedText,
        int cleanlaps, int multiplier, int earned, int total, int before)
    {
        Set(cleanText, cleanlaps);
        Set(multiplierText, multiplier);
        Set(earnedText, earned);
        Set(totalText, total);
        if (unlockedText is null) return;
        // The band under the tiles names what the payout opened, or why an autopilot's race paid nothing.
        var opened = Payout.Opened(before, total);
        unlockedText.Object.SetActive(opened.Count > 0 || Payout.AutopilotDrove);
        unlockedText.Text = opened.Count > 0 ? "NOW OPEN   " + string.Join("  ·  ", opened)
            : Payout.AutopilotDrove ? Payout.AutopilotNote : "";
    }

    private static void Set(Widget? text, int value)
    {
        if (text is not null) text.Text = value.ToString(CultureInfo.InvariantCulture);
    }
}
