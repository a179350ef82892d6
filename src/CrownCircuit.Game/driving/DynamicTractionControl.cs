using CrownCircuit.Engine.Vehicles;

namespace CrownCircuit.Game.Driving;

/// <summary>On the car: at 60 metres a second or less, traction control lets the driven wheels slip by 4 m/s; above that it keeps what it had.</summary>
public class DynamicTractionControl : VehicleBehaviour
{
    public const float TopSpeed = 60f;
    public const float LowSpeedSlip = 4f;

    public Vehicle? carcontroller;

    /// <summary>The car whose traction control this sets.</summary>
    public VehicleBody? target
    {
        get => Car;
        set => Car = value;
    }

    public override void OnStart() => carcontroller = target?.Vehicle;

    public override void OnUpdate()
    {
        if (carcontroller is null || target is null) return;
        if (target.State[VehicleStateSlots.Speed] / 1000f <= TopSpeed) carcontroller.TractionControl.CustomSlip = LowSpeedSlip;
    }
}
