using System.Globalization;
using CrownCircuit.Engine.Prefs;
using CrownCircuit.Engine.Runtime;
using CrownCircuit.Game.Core;

namespace CrownCircuit.Game.Environment;

/// <summary>
/// The window the player wants on the desktop: windowed, borderless over the whole monitor, or full screen, and the
/// window's size when windowed. Kept under "windowmode" and "windowsize" ("1600x900"); the desktop applies them when
/// the game opens and at once when they change.
/// </summary>
public static class WindowChoice
{
    public static readonly (int Width, int Height)[] Sizes = [(1280, 720), (1600, 900), (1920, 1080), (2560, 1440), (1024, 768)];

    public static WindowMode StoredMode(PreferenceStore prefs) =>
        prefs.GetInt(PrefKeys.WindowMode, 0) is var m && m >= 0 && m <= (int)WindowMode.FullScreen ? (WindowMode)m : WindowMode.Windowed;

    /// <summary>The stored window size, or none (the size the game opens at).</summary>
    public static (int Width, int Height)? StoredSize(PreferenceStore prefs) => Parse(prefs.GetString(PrefKeys.WindowSize, ""));

    public static (int Width, int Height)? Parse(string text)
    {
        var x = text.IndexOf('x');
        if (x <= 0) return null;
        if (!int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out var w)) return null;
        if (!int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var h)) return null;
        return w is >= 320 and <= 16384 && h is >= 180 and <= 16384 ? (w, h) : null;
    }

    public static string SizeText((int Width, int Height) size) =>
        size.Width.ToString(CultureInfo.InvariantCulture) + "x" + size.Height.ToString(CultureInfo.InvariantCulture);

    public static string ModeText(WindowMode mode) => mode switch
    {
        WindowMode.Borderless => "BORDERLESS",
        WindowMode.FullScreen => "FULL SCREEN",
        _ => "WINDOWED",
    };

    /// <summary>The next window mode: stored and asked of the desktop at once.</summary>
    public static WindowMode NextMode(GameRuntime runtime)
    {
        var mode = (WindowMode)(((int)StoredMode(runtime.Prefs) + 1) % 3);
        runtime.Prefs.SetInt(PrefKeys.WindowMode, (int)mode);
        Apply(runtime);
        return mode;
    }

    /// <summary>The next window size in the list (after the current one, or the first): stored and applied.</summary>
    public static (int Width, int Height) NextSize(GameRuntime runtime)
    {
        var current = StoredSize(runtime.Prefs) ?? (runtime.Display.Width, runtime.Display.Height);
        var i = Array.IndexOf(Sizes, current);
        var next = Sizes[(i + 1) % Sizes.Length];
        runtime.Prefs.SetString(PrefKeys.WindowSize, SizeText(next));
        Apply(runtime);
        return next;
    }

    /// <summary>Asks the desktop for the stored window.</summary>
    public static void Apply(GameRuntime runtime)
    {
        var size = StoredSize(runtime.Prefs) ?? (0, 0);
        runtime.Display.SetWindow(StoredMode(runtime.Prefs), size.Width, size.Height);
    }
}
