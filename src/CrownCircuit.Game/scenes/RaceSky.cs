using System.Numerics;
using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Rendering;
using CrownCircuit.Engine.Runtime;
using CrownCircuit.Game.Content.Circuits;

namespace CrownCircuit.Game.Scenes;

/// <summary>
/// The sun of a race scene: a directional light casting shadows, high in the early afternoon and standing on the
/// equator's side of the sky (north at the Australian circuits, south at the others), carrying the circuit's
/// <see cref="CircuitSky"/>. The cameras' background is the sky at the horizon, which also lights the shade.
/// </summary>
public static class RaceSky
{
    public static readonly Colour Horizon = Colour.FromHex("#bcd3ea");
    public static readonly Colour Sunlight = Colour.FromHex("#fff2dc");
    public const float Elevation = 52f;
    public const float Intensity = 1.15f;

    /// <summary>Degrees west of the equator's side the sun stands: about two in the afternoon.</summary>
    public const float AfternoonSwing = 35f;

    public static SceneObject Build(GameRuntime runtime, Circuit circuit)
    {
        var sun = runtime.CreateObject("sun");
        sun.Transform.Rotation = SunRotation(circuit.Sky.Latitude);
        sun.AddComponent(new Light
        {
            Kind = LightKind.Directional, Colour = Sunlight, Intensity = Intensity, Shadows = LightShadows.Hard,
        });
        sun.AddComponent(CircuitSky.From(circuit.Sky));
        return sun;
    }

    /// <summary>The light's rotation: it shines along its forward, from the sun down onto the circuit.</summary>
    public static Quaternion SunRotation(double latitude)
    {
        // Heading of the sun seen from the circuit: 180 is south (the northern hemisphere's noon), 0 north.
        float towards = latitude >= 0 ? 180f + AfternoonSwing : 360f - AfternoonSwing;
        float heading = towards * Angles.DegToRad, elevation = Elevation * Angles.DegToRad;
        var toSun = new Vector3(MathF.Sin(heading) * MathF.Cos(elevation), MathF.Sin(elevation), MathF.Cos(heading) * MathF.Cos(elevation));
        return Angles.LookRotation(-toSun, Vector3.UnitY);
    }
}
