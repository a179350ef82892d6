using System.Globalization;

namespace CrownCircuit.Game.Race;

/// <summary>
/// The one way the game writes a time: minutes, seconds and milliseconds as "m:ss:mmm" (1:23:456), worked out in
/// 32-bit floats with every part cut, never rounded, so 59.9999 s reads 0:59:999. Minutes have no upper bound.
/// </summary>
public static class TimeText
{
    /// <summary>Longest text for any float time: sign, ten digits of minutes and ":ss:mmm".</summary>
    public const int MaxLength = 18;

    public static string Format(float seconds) => Format(seconds, "");

    /// <summary>A label and the time in one text, built once ("BEST  1:23:456").</summary>
    public static string Format(float seconds, string prefix)
    {
        Span<char> buffer = stackalloc char[prefix.Length + MaxLength];
        prefix.CopyTo(buffer);
        TryFormat(seconds, buffer[prefix.Length..], out var written);
        return new string(buffer[..(prefix.Length + written)]);
    }

    /// <summary>Writes the time text into a buffer without allocating; false when the buffer is too short.</summary>
    public static bool TryFormat(float seconds, Span<char> destination, out int written)
    {
        var (minutes, wholeSeconds, milliseconds) = Parts(seconds);
        written = 0;
        if (!minutes.TryFormat(destination, out var m, "0", CultureInfo.InvariantCulture)) return false;
        if (destination.Length < m + 7) return false;
        destination[m] = ':';
        wholeSeconds.TryFormat(destination[(m + 1)..], out var s, "00", CultureInfo.InvariantCulture);
        destination[m + 1 + s] = ':';
        milliseconds.TryFormat(destination[(m + 2 + s)..], out var ms, "000", CultureInfo.InvariantCulture);
        written = m + 2 + s + ms;
        return true;
    }

    /// <summary>The three parts, each truncated toward zero; remainders keep the sign of the time.</summary>
    public static (int Minutes, int Seconds, int Milliseconds) Parts(float seconds)
    {
        var minutes = (int)(seconds / 60f);
        var wholeSeconds = (int)(seconds % 60f);
        var thousandths = (float)(seconds * 1000f);
        var milliseconds = (int)(thousandths % 1000f);
        return (minutes, wholeSeconds, milliseconds);
    }
}
