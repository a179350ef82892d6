namespace CrownCircuit.TrackConverter;

/// <summary>
/// A stretch of the lap between two fractions of it (From may be larger than To: the stretch then runs
/// through the start line), with a value that holds there.
/// </summary>
public readonly record struct LapZone(double From, double To, double Value)
{
    public bool Contains(double fraction) =>
        From <= To ? fraction >= From && fraction < To : fraction >= From || fraction < To;

    /// <summary>The value of the first zone that holds at a fraction of the lap, else the fallback.</summary>
    public static double ValueAt(IReadOnlyList<LapZone> zones, double fraction, double fallback)
    {
        foreach (LapZone zone in zones)
            if (zone.Contains(fraction)) return zone.Value;
        return fallback;
    }
}
