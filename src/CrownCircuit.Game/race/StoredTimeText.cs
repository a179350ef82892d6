using CrownCircuit.Engine.Prefs;

namespace CrownCircuit.Game.Race;

/// <summary>
/// A stored time as car selection shows it, read every GUI pass: the progress key is composed again only when the
/// mode, circuit or car changes, and the text only when the stored time does, so the read-out allocates nothing
/// while the screen stands. A car with no best here (nothing stored, or the "no best" a race left without a lap
/// writes back) reads as the race board's empty clock, not as a time of nothing or of a hundred minutes.
/// </summary>
public sealed class StoredTimeText(Func<string?, string?, string?, string> keyOf)
{
    /// <summary>What a best that was never set reads.</summary>
    public const string NoTime = "-:--:---";

    private string? mode, circuit, car, key, text;
    private int bits;

    public string Read(PreferenceStore prefs, string? mode, string? circuit, string? car)
    {
        if (key is null || mode != this.mode || circuit != this.circuit || car != this.car)
        {
            (this.mode, this.circuit, this.car) = (mode, circuit, car);
            key = keyOf(mode, circuit, car);
            text = null;
        }
        var value = prefs.GetFloat(key);
        var valueBits = BitConverter.SingleToInt32Bits(value);
        if (text is null || valueBits != bits)
        {
            bits = valueBits;
            text = IsTime(value) ? TimeText.Format(value) : NoTime;
        }
        return text;
    }

    /// <summary>Whether a stored best is a time at all: more than nothing and under the timer's "no best".</summary>
    public static bool IsTime(float seconds) => seconds > 0f && seconds < timer.NoBest;
}
