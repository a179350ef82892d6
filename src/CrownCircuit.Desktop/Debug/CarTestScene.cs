using System.Numerics;
using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Physics;
using CrownCircuit.Engine.Rendering;
using CrownCircuit.Engine.Runtime;
using CrownCircuit.Engine.Vehicles;
using CrownCircuit.Game.Content.Cars;
using CrownCircuit.Game.Driving;
using CrownCircuit.Game.Menus;

namespace CrownCircuit.Desktop.Debug;

/// <summary>
/// A car park for looking at the race cars: all 25 in five rows on a flat yard in the afternoon sun, seen from the
/// front corner ("cartest"), or the chosen car (--car, else the Cortina) to drive with the race's keys behind a
/// chase camera that C steps through the car's views ("cardrive"), or from its driver's seat, pulling away
/// ("carcockpit").
/// </summary>
public static class CarTestScene
{
    public static void BuildParked(GameRuntime runtime)
    {
        Yard(runtime);
        for (var i = 0; i < CarCatalog.Rows.Count; i++)
        {
            var row = CarCatalog.Rows[i];
            var at = new Vector3((i % 5 - 2) * 4.2f, 0f, (i / 5) * 9f);
            runtime.Instantiate(row.Name, at, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI * 0.85f));
        }
        var eye = runtime.CreateObject("camera");
        eye.Transform.Position = new Vector3(-14f, 5.5f, -12f);
        eye.Transform.LookAt(new Vector3(0f, 0.6f, 12f));
        eye.AddComponent(new Camera { FieldOfView = 42f, Background = Colour.FromHex("#b7cde3") });
    }

    public static void BuildDrive(GameRuntime runtime) => Drive(runtime, VehicleCameraMode.Chase, false);

    /// <summary>From the driver's seat, pulling away on its own, to see the race display work.</summary>
    public static void BuildCockpit(GameRuntime runtime) => Drive(runtime, VehicleCameraMode.Cockpit, true);

    private static void Drive(GameRuntime runtime, VehicleCameraMode mode, bool pullAway)
    {
        Yard(runtime);
        var car = runtime.Instantiate(carselect.carselected ?? "cortina", Vector3.Zero, Quaternion.Identity)!;
        var body = car.GetComponent<VehicleBody>()!;
        var eye = runtime.CreateObject("camera");
        eye.AddComponent(new Camera { FieldOfView = 60f, Background = Colour.FromHex("#b7cde3") });
        var view = eye.AddComponent(new VehicleCamera { Car = body, Mode = mode });
        var driving = runtime.CreateObject("uihandler");
        var handler = driving.AddComponent(new UIHandler { vehicle = body, cameraController = view,
            replayController = car.GetComponent<VehicleReplayRecorder>() });
        driving.AddComponent(new KeyboardDriving { uihandler = handler });
        handler.throttlePressed = pullAway;
    }

    private static void Yard(GameRuntime runtime)
    {
        var ground = runtime.CreateObject("yard");
        var renderer = ground.AddComponent<MeshRenderer>();
        renderer.Mesh = Shapes.Ground(1200f, 300);
        renderer.CastShadows = false;
        renderer.SharedMaterial = new Material("yard", Colour.White)
        {
            MainTexture = Shapes.Checker(Colour.FromHex("#5d6168"), Colour.FromHex("#555960")), Glossiness = 0.1f,
        };
        var mesh = renderer.Mesh;
        ground.AddComponent(new MeshCollider { Positions = mesh.Positions, Indices = mesh.Indices });

        var sun = runtime.CreateObject("sun");
        sun.Transform.Rotation = Angles.FromEulerDegrees(40f, 35f, 0f);
        sun.AddComponent(new Light { Colour = Colour.FromHex("#fff0da"), Intensity = 1.15f, Shadows = LightShadows.Soft });
    }
}
