namespace CrownCircuit.Engine.Vehicles;

/// <summary>What the driver does: pedals, steering and the gear-shift input.</summary>
public sealed class VehicleInput
{
    float throttle, brake, handbrake, steering;

    /// <summary>0 to 1.</summary>
    public float Throttle { get => throttle; set => throttle = Clamp01(value); }
    /// <summary>0 to 1.</summary>
    public float Brake { get => brake; set => brake = Clamp01(value); }
    /// <summary>0 to 1.</summary>
    public float Handbrake { get => handbrake; set => handbrake = Clamp01(value); }
    /// <summary>-1 full left to +1 full right.</summary>
    public float Steering { get => steering; set => steering = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f; }
    /// <summary>+1 one gear up, -1 one gear down; taken by the next step, which sets it back to 0.</summary>
    public int GearShift { get; set; }
    /// <summary>Starts as the car's own pedal mode.</summary>
    public ThrottleBrakeMode Mode { get; set; } = ThrottleBrakeMode.SeparateThrottleAndBrake;

    static float Clamp01(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 0f;
}
