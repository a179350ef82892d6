using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Physics;

namespace CrownCircuit.Engine.Vehicles;

/// <summary>
/// Puts a simulated car on its object. The car's chassis is the object's own rigid body, with a hull collider of the
/// car's shape (both added when missing), so trigger volumes and collisions see the car like any other body. The
/// car is stepped with the physics, before the bodies move; the rigid body writes the chassis pose back to the
/// object's transform after every step. The object's origin is the car's: the road under the middle of the
/// wheelbase. Deactivating the object takes the car out of the world; destroying it removes it.
/// </summary>
public sealed class VehicleBody : Behaviour
{
    CarData? car;
    Vehicle? vehicle;
    RigidBody? chassis;
    PhysicsVehicleGround? ground;
    Action<float>? step;
    int groundMask = -1;

    /// <summary>The car's figures. Set it before the object is created, or before the component starts.</summary>
    public CarData? Car
    {
        get => car;
        set
        {
            car = value;
            if (vehicle is null && Created && value is not null) Build();
        }
    }

    /// <summary>The simulation: its settings blocks, input, gearbox and wheels. Null until <see cref="Car"/> is set.</summary>
    public Vehicle? Vehicle => vehicle;

    /// <summary>The chassis as the engine sees it.</summary>
    public RigidBody? RigidBody => chassis;

    /// <summary>Which layers the wheels stand on (all of them unless told).</summary>
    public int GroundLayerMask
    {
        get => groundMask;
        set
        {
            groundMask = value;
            if (ground is not null) ground.LayerMask = value;
        }
    }

    /// <summary>The vehicle-state channel (see <see cref="VehicleStateSlots"/>); empty until the car exists.</summary>
    public int[] State => vehicle?.State ?? NoState;

    /// <summary>While set the car is held where it is and nothing in it moves.</summary>
    public bool Paused
    {
        get => vehicle?.Paused ?? false;
        set
        {
            if (vehicle is not null) vehicle.Paused = value;
        }
    }

    /// <summary>Raised after the car was put back on the road at its last good position.</summary>
    public event Action<VehicleBody>? Recovered;

    /// <summary>
    /// Raised in every physics step just before the car steps, with its input as the step will take it: the last word
    /// on what the driver does, for recording a drive and for driving a recorded one again.
    /// </summary>
    public event Action<Vehicle>? Stepping;

    static readonly int[] NoState = new int[VehicleStateSlots.Length];

    public override void OnCreated()
    {
        // Every simulated car is heard, whatever it looks like.
        if (Object.GetComponent<Audio.CarSound>() is null) Object.AddComponent(new Audio.CarSound());
        if (car is not null) Build();
    }

    public override void OnEnabled()
    {
        step ??= StepCar;
        Runtime.Physics.BeforeBodies += step;
    }

    public override void OnDisabled()
    {
        if (step is not null) Runtime.Physics.BeforeBodies -= step;
    }

    /// <summary>The object has its pose by now (a resource is placed after it is built): the car starts there, at rest.</summary>
    public override void OnStart()
    {
        if (vehicle is null && car is not null) Build();
        vehicle?.ResetTo(Transform.Position, Transform.Rotation);
    }

    void Build()
    {
        var data = car!;
        var obj = Object;
        var centre = Vehicles.Vehicle.CentreOfMassOf(data);
        if (obj.GetComponent<Collider>() is null)
            obj.AddComponent(new ConvexCollider
            {
                Points = Vehicles.Vehicle.HullPoints(data), Center = centre,
                Friction = Vehicles.Vehicle.BodyFriction, Restitution = 0f,
            });
        chassis = obj.GetComponent<RigidBody>() ?? obj.AddComponent(new RigidBody());
        chassis.Mass = data.Mass;
        chassis.InertiaTensor = Vehicles.Vehicle.PrincipalInertia(data);
        chassis.CenterOfMass = centre;
        chassis.LinearDamping = 0f;
        chassis.AngularDamping = Vehicles.Vehicle.BodyAngularDampingPerStep * GameStepsPerSecond;
        chassis.ContinuousCollision = false;
        Runtime.Physics.Flush();
        if (chassis.Body is null) return; // an inactive object: built when it first starts
        ground = new PhysicsVehicleGround(Runtime.Physics, chassis, groundMask);
        vehicle = new Vehicle(Runtime.Physics.JitterWorld, data, ground, Transform.Position, Transform.Rotation, chassis.Body);
        vehicle.Recovered += _ => Recovered?.Invoke(this);
    }

    float GameStepsPerSecond => 1f / Runtime.Time.FixedDeltaTime;

    void StepCar(float dt)
    {
        if (vehicle is null || chassis?.Body is not { } body) return;
        if (body != vehicle.Body) vehicle.Rebind(body);
        Stepping?.Invoke(vehicle);
        vehicle.Step(dt);
    }
}
