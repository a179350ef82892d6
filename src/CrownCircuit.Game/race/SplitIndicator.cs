using CrownCircuit.Engine.Rendering;
using CrownCircuit.Engine.Ui;

namespace CrownCircuit.Game.Race;

/// <summary>What both splits do when something enters them: record the split while the clock runs, then colour.</summary>
internal static class SplitIndicator
{
    /// <summary>
    /// Records the split (or clears it before the clock runs) and shows green when the split beats the best lap's,
    /// red when it is slower; an equal split leaves the indicator as it was.
    /// </summary>
    public static void Enter(ref bool passed, ref float splitTime, float bestSplit, ScreenPicture? indicator, Texture? green,
        Texture? red)
    {
        if (timer.startTimer)
        {
            passed = true;
            splitTime = timer.lapTime;
        }
        else
        {
            passed = false;
        }
        if (splitTime < bestSplit) ScreenElements.Show(indicator, green);
        else if (splitTime > bestSplit) ScreenElements.Show(indicator, red);
    }
}
