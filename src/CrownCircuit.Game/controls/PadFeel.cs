using CrownCircuit.Engine.Prefs;
using CrownCircuit.Game.Core;

namespace CrownCircuit.Game.Controls;

/// <summary>
/// How a gamepad stick or a wheel's axis steers: a dead zone in the middle of its travel where it does nothing (a worn
/// stick that rests off centre), and a sensitivity that scales what is left of the travel. Kept as per cent under
/// "paddeadzone" (0 to 30 in steps of 5, none when absent: the steering has its own small null zone) and "steersensitivity" (50 to 150 in steps of 10, 100 when
/// absent); a stored value outside those reads as the default.
/// </summary>
public readonly record struct PadFeel(int DeadZone, int Sensitivity)
{
    public const int DefaultDeadZone = 0, MaxDeadZone = 30, DeadZoneStep = 5;
    public const int DefaultSensitivity = 100, MinSensitivity = 50, MaxSensitivity = 150, SensitivityStep = 10;

    public static readonly PadFeel Default = new(DefaultDeadZone, DefaultSensitivity);

    public static bool IsDeadZone(int v) => v is >= 0 and <= MaxDeadZone && v % DeadZoneStep == 0;
    public static bool IsSensitivity(int v) => v is >= MinSensitivity and <= MaxSensitivity && v % SensitivityStep == 0;

    public static PadFeel Stored(PreferenceStore prefs)
    {
        var dead = prefs.GetInt(PrefKeys.PadDeadZone, DefaultDeadZone);
        var sense = prefs.GetInt(PrefKeys.SteerSensitivity, DefaultSensitivity);
        return new PadFeel(IsDeadZone(dead) ? dead : DefaultDeadZone, IsSensitivity(sense) ? sense : DefaultSensitivity);
    }

    /// <summary>A stick's reading (-1 to 1) as it steers: nothing inside the dead zone, then rising from 0, scaled, held to ±1.</summary>
    public float Shape(float x)
    {
        if (float.IsNaN(x)) return 0f;
        var dead = DeadZone / 100f;
        var size = MathF.Abs(x);
        if (size <= dead) return 0f;
        var shaped = (MathF.Min(size, 1f) - dead) / (1f - dead) * (Sensitivity / 100f);
        return MathF.CopySign(MathF.Min(shaped, 1f), x);
    }

    /// <summary>The next dead zone up, round from the largest to none.</summary>
    public static int NextDeadZone(int v) => v >= MaxDeadZone ? 0 : v + DeadZoneStep;

    /// <summary>The next sensitivity up, round from the highest to the lowest.</summary>
    public static int NextSensitivity(int v) => v >= MaxSensitivity ? MinSensitivity : v + SensitivityStep;
}
