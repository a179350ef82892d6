using System.Globalization;
using System.Numerics;
using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Rendering;
using CrownCircuit.Engine.Runtime;
using CrownCircuit.Game.Content.Scenery;

namespace CrownCircuit.Game.Scenes;

/// <summary>
/// For looking at a circuit while working on it: when the environment variable CROWNCIRCUIT_LOOK is set, the race
/// scene gets one more camera, drawn over all the others. "above" looks straight down on the whole circuit;
/// "road:F" stands on the road F of the way round the lap (0 to 1), at eye height, looking ahead; "high:F" looks
/// down the road at F from forty metres up behind it; "side:F" looks at the road at F from seventy metres to its left
/// and twelve up; "sky:F" stands eight metres over the road at F and looks towards the sun (the moon by night,
/// once it is up) with the sky above; "at:X,Y,Z,B,P" stands at the point (X, Y, Z) and looks along the bearing B
/// (degrees from +z towards +x) and the pitch P (degrees up), as the ground check prints its holes; "start" adds nothing but a car (the one
/// <see cref="LookedAtCar"/> names, when none was chosen) for the start camera to look at. Nothing is added when
/// the variable is not set.
/// </summary>
public static class LookCamera
{
    public const string Variable = "CROWNCIRCUIT_LOOK";

    /// <summary>The car looked at when the scene is opened straight from the command line, with none chosen.</summary>
    public const string LookedAtCar = "cortina";

    public static void AddIfAsked(GameRuntime runtime, RaceTrack track)
    {
        string? look = System.Environment.GetEnvironmentVariable(Variable);
        if (string.IsNullOrEmpty(look)) return;
        Menus.carselect.carselected ??= LookedAtCar;
        if (look == "start") return;
        var circuit = track.Circuit;
        var eye = runtime.CreateObject("look camera");
        var camera = eye.AddComponent(new Camera { Depth = 100f, Far = 20000f, FieldOfView = 50f, FogDensity = RaceStart.Haze });
        eye.AddComponent(new LightShafts());
        eye.AddComponent(new FxaaEffect());

        if (look == "above")
        {
            Vector3 min = new(float.MaxValue), max = new(float.MinValue);
            foreach (Vector3 p in circuit.Positions)
            {
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
            Vector3 middle = (min + max) / 2f;
            float reach = MathF.Max((max.X - min.X) / (16f / 9f), max.Z - min.Z) * 0.62f;
            float height = reach / MathF.Tan(camera.FieldOfView * Angles.DegToRad / 2f);
            eye.Transform.Position = middle + Vector3.UnitY * height;
            // Straight down, north at the top of the picture.
            eye.Transform.Rotation = Angles.LookRotation(-Vector3.UnitY, Vector3.UnitZ);
            camera.Far = height + 2000f;
            camera.FogDensity = 0.00003f;
            return;
        }

        string[] parts = look.Split(':');
        if (parts[0] == "at" && parts.Length > 1)
        {
            float[] v = parts[1].Split(',').Select(t => float.Parse(t, CultureInfo.InvariantCulture)).ToArray();
            float bearing = v[3] * Angles.DegToRad, pitch = v[4] * Angles.DegToRad;
            eye.Transform.Position = new Vector3(v[0], v[1], v[2]);
            eye.Transform.LookAt(eye.Transform.Position + new Vector3(MathF.Sin(bearing) * MathF.Cos(pitch), MathF.Sin(pitch), MathF.Cos(bearing) * MathF.Cos(pitch)));
            camera.FieldOfView = 60f;
            camera.LayerCullDistances = RaceLayers.CullDistances();
            return;
        }
        float fraction = parts.Length > 1 && float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var f) ? f : 0f;
        TrackFrame frame = TrackFrame.At(circuit, fraction * circuit.Length);
        Vector3 ahead = TrackFrame.At(circuit, fraction * circuit.Length + 40f).Centre;
        if (parts[0] == "side")
        {
            eye.Transform.Position = frame.Centre + Vector3.Normalize(frame.Left with { Y = 0f }) * 70f + Vector3.UnitY * 12f;
            eye.Transform.LookAt(frame.Centre);
        }
        else if (parts[0] == "sky")
        {
            eye.Transform.Position = frame.Centre + Vector3.UnitY * 8f;
            eye.Transform.LookAt(ahead + Vector3.UnitY * 8f);
            camera.FieldOfView = 60f;
            camera.LayerCullDistances = RaceLayers.CullDistances();
            eye.AddComponent(new SkyLook());
        }
        else if (parts[0] == "high")
        {
            Vector3 back = TrackFrame.At(circuit, fraction * circuit.Length - 60f).Centre;
            eye.Transform.Position = back + Vector3.UnitY * 40f;
            eye.Transform.LookAt(ahead);
        }
        else
        {
            eye.Transform.Position = frame.Centre + Vector3.UnitY * 1.2f;
            eye.Transform.LookAt(ahead + Vector3.UnitY * 1.2f);
            camera.FieldOfView = 60f;
            camera.LayerCullDistances = RaceLayers.CullDistances();
        }
    }
}
