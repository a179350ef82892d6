using System.Numerics;
using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Physics;
using CrownCircuit.Engine.Rendering;
using CrownCircuit.Engine.Runtime;
using CrownCircuit.Game.Content.Circuits;
using CrownCircuit.Game.Content.Scenery;
using CrownCircuit.Game.Core;

namespace CrownCircuit.Game.Content;

/// <summary>
/// A car-sized box that stands in for a race car whose model the game does not have: tagged "Car", with a body
/// collider and a kinematic rigid body, its origin on the road under its middle like a real car's. It is
/// registered under a car's name only where no real car of that name exists.
/// </summary>
public static class StandInCar
{
    public static readonly Vector3 Size = new(1.8f, 1.3f, 4.4f);

    /// <summary>Height of the body's underside above the road.</summary>
    public const float Clearance = 0.15f;

    public static void RegisterIfMissing(GameRuntime runtime, string? name)
    {
        if (name is null || runtime.Resources.Exists(name)) return;
        runtime.Resources.Register(name, Build);
    }

    public static SceneObject Build(GameRuntime runtime)
    {
        var car = runtime.CreateObject("stand-in car");
        car.Tag = Tags.Car;
        var centre = new Vector3(0f, Clearance + Size.Y / 2f, 0f);
        car.AddComponent(new BoxCollider { Size = Size, Center = centre });
        car.AddComponent(new RigidBody { Mass = 1100f, IsKinematic = true });

        var builder = new MeshBuilder();
        SolidShapes.Box(builder, centre, Quaternion.Identity, Size, ShadeColour.Rgb(0.75f, 0.12f, 0.1f));
        SolidShapes.Box(builder, centre + new Vector3(0f, Size.Y / 2f + 0.2f, -0.3f), Quaternion.Identity,
            new Vector3(1.5f, 0.4f, 2.2f), ShadeColour.Grey(0.15f));
        var renderer = car.AddComponent<MeshRenderer>();
        renderer.Mesh = EngineMeshes.ToMesh(builder.ToArrays(), "stand-in car");
        renderer.SharedMaterial = new Material("stand-in car", Colour.White) { Glossiness = 0.7f };
        return car;
    }
}
