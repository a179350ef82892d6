using System.Globalization;

namespace CrownCircuit.Desktop.Options;

/// <summary>
/// One flag: its name, the name of its value (null for a switch), its help line and what it sets. Apply returns an
/// error text that names the flag, or null when the value was taken.
/// </summary>
public sealed record FlagRule(string Name, string? ValueName, string Help, Func<DesktopOptions, string, string?> Apply);

/// <summary>
/// The kinds of flag the program has, each checking its value the same way and saying so in the same words. A new
/// flag is one line in <see cref="OptionParser.Flags"/> made with one of these.
/// </summary>
public static class Flag
{
    /// <summary>A flag with no value.</summary>
    public static FlagRule Switch(string name, string help, Action<DesktopOptions> set) =>
        new(name, null, help, (o, _) => Done(() => set(o)));

    /// <summary>A non-empty text: a scene, a car, a mode.</summary>
    public static FlagRule Text(string name, string valueName, string help, Action<DesktopOptions, string> set) =>
        new(name, valueName, help, (o, v) => v.Length == 0 ? $"{name} needs a {valueName}, not an empty text" : Done(() => set(o, v)));

    /// <summary>A path the program reads or keeps; never empty.</summary>
    public static FlagRule Path(string name, string valueName, string help, Action<DesktopOptions, string> set) =>
        new(name, valueName, help, (o, v) => v.Length == 0 ? $"{name} needs a path, not an empty text" : Done(() => set(o, v)));

    /// <summary>
    /// A file the program writes: never empty, and checked before the run by <see cref="OutputPaths"/> (never the
    /// progress, its backup or a ghost by any name; a place that can be written; the right kind of thing).
    /// </summary>
    public static FlagRule OutputFile(string name, string valueName, string help, Action<DesktopOptions, string> set,
        OutputKind kind = OutputKind.File) =>
        new(name, valueName, help, (o, v) =>
        {
            if (v.Length == 0) return $"{name} needs a path, not an empty text";
            set(o, v);
            o.OutputFiles.Add((name, v, kind));
            return null;
        });

    /// <summary>The address of a server: an absolute http or https URL with a host and no user or password in it.</summary>
    public static FlagRule Address(string name, string help, Action<DesktopOptions, Uri> set) =>
        new(name, "URL", help, (o, v) => AddressOf(v) is { } uri
            ? Done(() => set(o, uri))
            : $"{name} needs an http:// or https:// address, not '{v}'");

    /// <summary>The URL a text names, or null when it is not a server's address.</summary>
    public static Uri? AddressOf(string? text) => CrownCircuit.Game.Race.Online.BoardOptions.AddressOf(text);

    /// <summary>A folder the program writes files into, checked as <see cref="OutputFile"/> is.</summary>
    public static FlagRule OutputFolder(string name, string valueName, string help, Action<DesktopOptions, string> set) =>
        OutputFile(name, valueName, help, set, OutputKind.Folder);

    /// <summary>A finite number of seconds from min to max.</summary>
    public static FlagRule Seconds(string name, string help, float min, float max, Action<DesktopOptions, float> set) =>
        new(name, "SECONDS", help, (o, v) =>
            float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var x) && float.IsFinite(x) && x >= min && x <= max
                ? Done(() => set(o, x))
                : $"{name} needs a number of seconds {Range(min, max)}, not '{v}'");

    /// <summary>A whole number from min to max.</summary>
    public static FlagRule Whole(string name, string valueName, string help, int min, int max, Action<DesktopOptions, int> set) =>
        new(name, valueName, help, (o, v) =>
            int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) && n >= min && n <= max
                ? Done(() => set(o, n))
                : $"{name} needs a whole number {Range(min, max)}, not '{v}'");

    /// <summary>
    /// A count of zero or more of any size: a count past the largest the game can hold is held there (the game's
    /// totals saturate rather than wrap), so "99999999999" means "as many as there can be".
    /// </summary>
    public static FlagRule Count(string name, string valueName, string help, Action<DesktopOptions, int> set) =>
        new(name, valueName, help, (o, v) =>
        {
            var digits = v.StartsWith('+') ? v[1..] : v;
            if (digits.Length == 0 || !digits.All(char.IsAsciiDigit)) return $"{name} needs a whole number of 0 or more, not '{v}'";
            set(o, int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : int.MaxValue);
            return null;
        });

    private static string Range<T>(T min, T max) where T : IFormattable
    {
        var low = min.ToString(null, CultureInfo.InvariantCulture);
        var high = max.ToString(null, CultureInfo.InvariantCulture);
        return max is float f && float.IsPositiveInfinity(f) || max is int i && i == int.MaxValue
            ? $"of {low} or more"
            : $"from {low} to {high}";
    }

    internal static string? Done(Action set)
    {
        set();
        return null;
    }
}
