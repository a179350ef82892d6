namespace CrownCircuit.Engine.Vehicles;

/// <summary>
/// The car's input component: what a driver (the player's controls, an autopilot) hands the car, read by the next
/// physics step. Pedals run from 0 to 1, the steering from -1 (full left) to +1 (full right).
/// </summary>
public sealed class VehicleStandardInput : VehicleBehaviour
{
    public float ExternalThrottle
    {
        get => Vehicle?.Input.Throttle ?? 0f;
        set { if (Vehicle is { } v) v.Input.Throttle = value; }
    }

    public float ExternalBrake
    {
        get => Vehicle?.Input.Brake ?? 0f;
        set { if (Vehicle is { } v) v.Input.Brake = value; }
    }

    public float ExternalHandbrake
    {
        get => Vehicle?.Input.Handbrake ?? 0f;
        set { if (Vehicle is { } v) v.Input.Handbrake = value; }
    }

    public float ExternalSteer
    {
        get => Vehicle?.Input.Steering ?? 0f;
        set { if (Vehicle is { } v) v.Input.Steering = value; }
    }

    /// <summary>+1 one gear up, -1 one gear down; the next step takes it and sets it back to 0.</summary>
    public int GearShift
    {
        get => Vehicle?.Input.GearShift ?? 0;
        set { if (Vehicle is { } v) v.Input.GearShift = value; }
    }

    /// <summary>Separate throttle and brake, or the brake held at a standstill backing the car up.</summary>
    public ThrottleBrakeMode ThrottleAndBrake
    {
        get => Vehicle?.Input.Mode ?? ThrottleBrakeMode.SeparateThrottleAndBrake;
        set { if (Vehicle is { } v) v.Input.Mode = value; }
    }
}
