using CrownCircuit.Engine.Prefs;
using CrownCircuit.Engine.Runtime;
using CrownCircuit.Game.Core;

namespace CrownCircuit.Game.Environment;

/// <summary>
/// How many of the 3D view's pixels are drawn, kept with the settings under "renderscale" in per cent of the
/// picture's width and height: AUTO (0, and when absent) lets the game pick it from how long its frames take, or
/// 100, 85, 70 or 50 fixes it. The texts and buttons over the view are always drawn at the window's full size.
/// </summary>
public static class RenderScaleSetting
{
    public const int Automatic = 0;

    /// <summary>The values in the order a press steps through them.</summary>
    public static readonly int[] Steps = [Automatic, 100, 85, 70, 50];

    public static bool IsValue(int percent) => Array.IndexOf(Steps, percent) >= 0;

    public static int Stored(PreferenceStore prefs) => prefs.GetInt(PrefKeys.RenderScale, Automatic);

    /// <summary>The stored setting handed to the renderer: done once when the game starts.</summary>
    public static void Apply(GameRuntime runtime) => Use(runtime, Stored(runtime.Prefs));

    /// <summary>The value after <paramref name="percent"/>, AUTO again after the last.</summary>
    public static int Next(int percent) => Steps[(Math.Max(Array.IndexOf(Steps, percent), 0) + 1) % Steps.Length];

    /// <summary>A new setting: seen at once and written to the store (it reaches the file with the next save).</summary>
    public static void Set(GameRuntime runtime, int percent)
    {
        Use(runtime, percent);
        runtime.Prefs.SetInt(PrefKeys.RenderScale, percent);
    }

    private static void Use(GameRuntime runtime, int percent) => runtime.Display.RenderScale = percent / 100f;
}
