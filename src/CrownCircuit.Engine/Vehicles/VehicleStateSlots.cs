namespace CrownCircuit.Engine.Vehicles;

/// <summary>Slots of the vehicle-state channel, an array of 32-bit integers a car publishes every step.</summary>
public static class VehicleStateSlots
{
    public const int Length = 16;
    /// <summary>Road speed, thousandths of a metre per second, negative backwards.</summary>
    public const int Speed = 0;
    /// <summary>Engine speed, thousandths of an rpm.</summary>
    public const int EngineRpm = 1;
    /// <summary>Throttle, brake and steering as applied, thousandths.</summary>
    public const int Throttle = 2;
    public const int Brake = 3;
    public const int Steering = 4;
    /// <summary>Number of wheels touching the ground.</summary>
    public const int WheelsOnGround = 5;
    /// <summary>Non-zero while the anti-lock brakes or the traction control are acting.</summary>
    public const int AbsActive = 6;
    public const int TractionControlActive = 7;
    /// <summary>Engaged gear: 0 neutral, 1 and up forward, negative reverse.</summary>
    public const int Gear = 12;
    /// <summary>Number of forward gears.</summary>
    public const int ForwardGears = 13;
    /// <summary>Non-zero while a gear change is under way.</summary>
    public const int Shifting = 14;
}
