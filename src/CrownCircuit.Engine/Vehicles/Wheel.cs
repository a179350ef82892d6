using System.Numerics;

namespace CrownCircuit.Engine.Vehicles;

/// <summary>One wheel: its geometry, its spin and what it is touching. Read it to draw the wheel and make the sound.</summary>
public sealed class Wheel
{
    internal Wheel(bool front, bool left, float radius, float inertia)
    {
        IsFront = front;
        IsLeft = left;
        Radius = radius;
        Inertia = inertia;
    }

    public bool IsFront { get; }
    public bool IsLeft { get; }
    public float Radius { get; }
    public float Inertia { get; }

    /// <summary>Road-wheel angle, radians, positive to the right.</summary>
    public float SteerAngle { get; internal set; }
    /// <summary>Rolled angle, radians, kept within one turn.</summary>
    public float SpinAngle { get; internal set; }
    /// <summary>Spin speed, radians a second, positive rolling forward.</summary>
    public float AngularVelocity { get; internal set; }
    /// <summary>Suspension compression, metres from full droop.</summary>
    public float Compression { get; internal set; }
    /// <summary>How far the tyre is squashed against the road, metres.</summary>
    public float TyreDeflection { get; internal set; }
    public bool InContact { get; internal set; }
    /// <summary>Vertical load, newtons.</summary>
    public float Load { get; internal set; }
    /// <summary>Longitudinal slip ratio: positive spinning, negative locking.</summary>
    public float SlipRatio { get; internal set; }
    /// <summary>Slip angle, radians.</summary>
    public float SlipAngle { get; internal set; }
    /// <summary>Speed of the contact patch sliding over the road, metres a second (for tyre squeal).</summary>
    public float SlideSpeed { get; internal set; }
    public SurfaceKind Surface { get; internal set; }
    /// <summary>Friction coefficient the tyre has now: its own, the surface's and its load's share.</summary>
    public float Grip { get; internal set; }
    /// <summary>Centre of the wheel in the world, following the suspension.</summary>
    public Vector3 WorldCentre { get; internal set; }
    public Vector3 ContactPoint { get; internal set; }
    /// <summary>Centre of the wheel in the body's frame about the centre of mass, following the suspension.</summary>
    public Vector3 LocalCentre => LocalMount - Vector3.UnitY * (Travel - MathF.Min(Compression, Travel));

    // Mount at the top of the wheel's travel, in the body's frame about the centre of mass.
    internal Vector3 LocalMount;
    internal float SpringRate, BumpDampingRate, ReboundDampingRate, AntiRollRate, Travel, NominalLoad;
    internal float UnsprungMass, TyreRate, TyreDamping;
    // Upward speed of the wheel in the world, m/s: the wheel moves on its own between road and spring.
    internal float VerticalSpeed;
    internal float DriveShare;
    internal float BrakeTorque;
    // Tyre carcass deflection, longitudinal and lateral, metres.
    internal float DeflectionLong, DeflectionLat;
    // Tyre force this step, in the wheel's forward and rightward directions, and its stiffness for the wheel spin.
    internal float ForceLong;
    // Downward push of the suspension links on the wheel from the tyre's sideways force (their share of the roll), N.
    internal float LinkPush;
    internal float SpinStiffness;
    internal float ForwardSpeed;
    internal float AbsFactor = 1f;

    internal void ResetMotion()
    {
        AngularVelocity = 0f;
        VerticalSpeed = 0f;
        DeflectionLong = DeflectionLat = 0f;
        ForceLong = 0f;
        LinkPush = 0f;
        AbsFactor = 1f;
        SlipRatio = SlipAngle = SlideSpeed = 0f;
    }
}
