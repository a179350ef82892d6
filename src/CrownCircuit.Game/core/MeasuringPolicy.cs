namespace CrownCircuit.Game.Core;

/// <summary>
/// What happens when a race needs something measured that is neither known nor kept from an earlier run (a car's
/// envelope, a circuit's racing line): in the window it is worked out on a worker thread while the race goes on,
/// so no frame waits for it; headless runs and tests wait for it, so that they come out the same every time.
/// </summary>
public static class MeasuringPolicy
{
    public static bool InBackground { get; set; }
}
