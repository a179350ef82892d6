using System.Numerics;
using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Rendering;
using CrownCircuit.Engine.Runtime;
using CrownCircuit.Engine.Vehicles;
using CrownCircuit.Game.Content.Cars;
using CrownCircuit.Game.Content.Circuits;
using CrownCircuit.Game.Content.Scenery;
using CrownCircuit.Game.Scenes;

namespace CrownCircuit.Game.Driving;

/// <summary>
/// The racing line painted on the road for the player's car, a ribbon a few centimetres above the asphalt: red
/// where to brake, amber where to lift and hold the corner's speed, green where to accelerate. With
/// <see cref="selectassists.BrakingZones"/> only the red stretches are drawn; with the full line, all of it.
/// </summary>
public static class RacingLineAid
{
    public const string ObjectName = "racing line";
    public const float HalfWidth = 0.32f, Lift = 0.035f;

    public static readonly uint BrakeColour = ShadeColour.Rgb(0.91f, 0.16f, 0.12f);
    public static readonly uint LiftColour = ShadeColour.Rgb(0.97f, 0.71f, 0.16f);
    public static readonly uint AccelerateColour = ShadeColour.Rgb(0.16f, 0.82f, 0.39f);

    /// <summary>
    /// The line for <paramref name="car"/> at <paramref name="circuit"/> as the setting asks, or null when it is off.
    /// In the window, a line or envelope still to be measured is worked out on a worker thread and the ribbon appears
    /// when it is ready; otherwise it is there at once.
    /// </summary>
    public static SceneObject? Build(GameRuntime runtime, CarData car, Circuit circuit, int setting)
    {
        if (setting == selectassists.LineOff) return null;
        var obj = runtime.CreateObject(ObjectName);
        obj.Layer = RaceLayers.Ground;
        var brakingOnly = setting == selectassists.BrakingZones;
        var inBackground = Core.MeasuringPolicy.InBackground;
        var lineReady = RacingLines.Ready(circuit, inBackground);
        var envelopeReady = CarEnvelopes.Ready(car, inBackground);
        if (!inBackground || (lineReady.IsCompletedSuccessfully && envelopeReady.IsCompletedSuccessfully))
        {
            Dress(obj, Mesh(new SpeedPlan(lineReady.GetAwaiter().GetResult(), envelopeReady.GetAwaiter().GetResult()), brakingOnly));
            return obj;
        }
        obj.AddComponent(new PendingRibbon(Task.Run(async () =>
            Mesh(new SpeedPlan(await lineReady.ConfigureAwait(false), await envelopeReady.ConfigureAwait(false)), brakingOnly))));
        return obj;
    }

    private static void Dress(SceneObject obj, MeshArrays mesh)
    {
        if (mesh.TriangleCount > 0)
            TrackPiece.Draw(obj, mesh, new Material(ObjectName, Colour.White) { MainTexture = TrackTextures.Paint, Shading = Shading.Unlit }, false);
    }

    /// <summary>Puts the ribbon on its object once the background has made it.</summary>
    private sealed class PendingRibbon(Task<MeshArrays> making) : Behaviour
    {
        public override void OnUpdate()
        {
            if (!making.IsCompleted) return;
            if (making.IsCompletedSuccessfully) Dress(Object, making.Result);
            else Runtime.Log.Warning($"The racing line could not be drawn: {making.Exception?.InnerException?.Message}");
            Enabled = false;
        }
    }

    /// <summary>The ribbon: along the whole line, or only along its braking stretches.</summary>
    public static MeshArrays Mesh(SpeedPlan plan, bool brakingOnly)
    {
        var line = plan.Line;
        var circuit = line.Circuit;
        int n = line.Count;
        var builder = new MeshBuilder();
        (Vector3, Vector2, uint) Vertex(int station, int column)
        {
            float across = line.Offsets[station] + (column == 0 ? -HalfWidth : HalfWidth);
            var point = circuit.SurfacePoint(station, across) + Vector3.UnitY * Lift;
            return (point, new Vector2(column, line.Distances[station] / 4f), brakingOnly ? BrakeColour : ColourOf(plan.Phases[station]));
        }
        if (!brakingOnly)
        {
            builder.AddStrip(Enumerable.Range(0, n).ToArray(), closed: true, columns: 2, Vertex, (_, _) => Content.Circuits.SurfaceKind.Asphalt);
            return builder.ToArrays();
        }
        // Each braking stretch on its own, from a station before it starts to the one where it ends.
        int begin = Enumerable.Range(0, n).FirstOrDefault(i => plan.Phases[i] != LinePhase.Brake);
        var run = new List<int>();
        for (int k = 0; k <= n; k++)
        {
            int i = (begin + k) % n;
            bool braking = k < n && plan.Phases[i] == LinePhase.Brake;
            if (braking) run.Add(i);
            else if (run.Count > 0)
            {
                run.Add(i);
                builder.AddStrip(run.ToArray(), closed: false, columns: 2, Vertex, (_, _) => Content.Circuits.SurfaceKind.Asphalt);
                run.Clear();
            }
        }
        return builder.ToArrays();
    }

    public static uint ColourOf(LinePhase phase) => phase switch
    {
        LinePhase.Brake => BrakeColour,
        LinePhase.Lift => LiftColour,
        _ => AccelerateColour,
    };
}
