using System.Numerics;

namespace CrownCircuit.Engine.Vehicles;

/// <summary>A named set of driving aids with the colour the race interface shows it in.</summary>
public sealed record AidGroup(string Name, Vector4 UiColour, bool Abs, bool TractionControl, TractionControlMode TractionMode,
    SteeringHelpMode SteeringHelp, float HelpRatio, float LimitRatio, bool AutomaticShift)
{
    /// <summary>Everything on and generous, for a first drive; a club set-up; nothing but the driver.</summary>
    public static IReadOnlyList<AidGroup> Standard { get; } =
    [
        new("Novice", new Vector4(0.2f, 0.8f, 0.3f, 1f), true, true, TractionControlMode.Street, SteeringHelpMode.AssistedSteerAngle, 0.9f, 0.8f, true),
        new("Club", new Vector4(0.95f, 0.75f, 0.1f, 1f), true, true, TractionControlMode.Sport, SteeringHelpMode.AssistedSteerAngle, 0.5f, 0.5f, true),
        new("Pro", new Vector4(0.9f, 0.15f, 0.15f, 1f), false, false, TractionControlMode.CustomSlip, SteeringHelpMode.Disabled, 0f, 0f, false),
    ];

    internal void ApplyTo(Vehicle car)
    {
        car.AbsOverride = Abs ? AbsOverride.ForceEnabled : AbsOverride.ForceDisabled;
        car.TractionControl.Enabled = TractionControl;
        car.TractionControl.Mode = TractionMode;
        car.SteeringAid.HelpMode = SteeringHelp;
        car.SteeringAid.HelpRatio = HelpRatio;
        car.SteeringAid.LimitRatio = LimitRatio;
        car.ShiftOverride = AutomaticShift ? AutomaticShiftOverride.ForceAutomaticShift : AutomaticShiftOverride.ForceManualShift;
    }
}
