namespace CrownCircuit.Engine.Vehicles;

/// <summary>
/// The in-race panel of aid switches: shown or hidden, each switch reads and writes the car's aid, and
/// <see cref="ApplyDefaults"/> puts every aid back to the car's own set-up.
/// </summary>
public sealed class DrivingAidsPanel
{
    readonly Vehicle car;

    public DrivingAidsPanel(Vehicle car) => this.car = car;

    public bool Shown { get; set; }

    public bool Abs
    {
        get => car.AbsEnabled;
        set => car.AbsOverride = value ? AbsOverride.ForceEnabled : AbsOverride.ForceDisabled;
    }

    public bool TractionControl
    {
        get => car.TractionControl.Enabled;
        set => car.TractionControl.Enabled = value;
    }

    public bool SteeringAid
    {
        get => car.SteeringAid.HelpMode == SteeringHelpMode.AssistedSteerAngle;
        set => car.SteeringAid.HelpMode = value ? SteeringHelpMode.AssistedSteerAngle : SteeringHelpMode.Disabled;
    }

    public bool AutomaticShift
    {
        get => car.AutomaticShifting;
        set => car.ShiftOverride = value ? AutomaticShiftOverride.ForceAutomaticShift : AutomaticShiftOverride.ForceManualShift;
    }

    public void ApplyDefaults()
    {
        car.AbsOverride = AbsOverride.None;
        car.ShiftOverride = AutomaticShiftOverride.None;
        car.ApplyAidDefaults();
    }
}
