using System.Numerics;
using CrownCircuit.Engine.Input;
using CrownCircuit.Game.Controls;

namespace CrownCircuit.Desktop.Hosting;

/// <summary>
/// The desktop has no motion sensors, so it reports a gyroscope whose gravity follows the player's hands: the
/// gamepad's left stick tilts the "screen" directly, and without a gamepad the steering keys tilt it smoothly, so a
/// race with tilt steering (the first-run choice) stays drivable from the keyboard.
/// </summary>
public sealed class DesktopTilt
{
    /// <summary>Tilt of the stick at full travel, and the most the keys tilt, degrees.</summary>
    public const float StickTilt = 35f, KeyTilt = 24f;

    /// <summary>Degrees a second the keys tilt toward their side, and back to level when let go.</summary>
    public const float KeyRate = 70f, LevelRate = 110f;

    /// <summary>The player's dead zone and sensitivity for the stick.</summary>
    public PadFeel Feel { get; set; } = PadFeel.Default;

    /// <summary>The current tilt, degrees, positive with the right edge lowered.</summary>
    public float Degrees { get; private set; }

    public void Update(InputState input, float frameSeconds)
    {
        if (input.PadConnected)
        {
            Degrees = Feel.Shape(input.PadLeftStick.X) * StickTilt;
        }
        else
        {
            var left = input.IsKeyDown(Key.A) || input.IsKeyDown(Key.Left);
            var right = input.IsKeyDown(Key.D) || input.IsKeyDown(Key.Right);
            var target = left == right ? 0f : right ? KeyTilt : -KeyTilt;
            var rate = target == 0f || MathF.Sign(target) != MathF.Sign(Degrees) && Degrees != 0f ? LevelRate : KeyRate;
            var step = rate * MathF.Max(frameSeconds, 0f);
            Degrees = MathF.Abs(target - Degrees) <= step ? target : Degrees + MathF.Sign(target - Degrees) * step;
        }
        input.GyroSupported = true;
        var a = Degrees * MathF.PI / 180f;
        input.Gravity = new Vector3(MathF.Sin(a), -MathF.Cos(a), 0f);
    }
}
