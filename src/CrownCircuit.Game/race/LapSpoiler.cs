using CrownCircuit.Engine.Rendering;
using CrownCircuit.Engine.Ui;

namespace CrownCircuit.Game.Race;

/// <summary>Spoils the lap in progress: it stops being clean and the running time turns red. Nothing counts before the clock runs.</summary>
internal static class LapSpoiler
{
    public static void Spoil(ScreenText? lapTimeText)
    {
        if (!timer.startTimer) return;
        timer.cleanlap = false;
        ScreenElements.Paint(lapTimeText, Colour.Red);
    }
}
