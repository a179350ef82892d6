using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Vehicles;
using CrownCircuit.Game.Core;

namespace CrownCircuit.Game.Driving;

/// <summary>
/// Sets the player's car and the driving input up, once when the race starts, from the aids chosen before it and
/// the stored steering speed; then keeps traction control switched as chosen. It works at every speed: pulling out
/// of a hairpin in first gear is where a powerful car needs it most, and it lets the tyres run at their best slip,
/// so a standing start is not held back (the car table's launch figures are measured with it on). The pause
/// panel's TRACTION CONTROL switch arms or disarms it for the rest of the race.
/// </summary>
public class setassists : Behaviour
{
    public VehicleBody? target;
    public SceneObject? SteerLeft;
    public SceneObject? SteerRight;
    public SceneObject? GearUp;
    public SceneObject? GearDown;
    public SceneObject? uihandler;
    public int steeringsetting;
    public UIHandler? uiscript;
    public Vehicle? carcontroller;
    public VehicleStandardInput? standardinput;

    /// <summary>Whether traction control works in this race: chosen before it, or on the pause panel since.</summary>
    public bool tractioncontrol;

    public override void OnStart()
    {
        steeringsetting = Runtime.Prefs.GetInt(PrefKeys.SteeringSpeed);
        uiscript = uihandler?.GetComponent<UIHandler>();
        carcontroller = target?.Vehicle;
        standardinput = target?.GetComponent<VehicleStandardInput>();
        SetSteeringSpeed();
        if (carcontroller is not null) carcontroller.TractionControl.Ratio = 1f;
        if (selectassists.Tilt) TiltOn();
        else if (uiscript is not null) uiscript.steeringMode = SteeringMode.Touch;

        switch (selectassists.SA)
        {
            case selectassists.Off: DisableSA(); break;
            case selectassists.Low: LowSA(); break;
        }
        switch (selectassists.TC)
        {
            case selectassists.Off: DisableTCS(); break;
            case selectassists.Low: LowTCS(); break;
        }
        if (!selectassists.ABS) DisableABS();

        tractioncontrol = selectassists.TC != selectassists.Off;
        if (uiscript?.drivingAidsPanel is { } panel)
            panel.TractionControlChoice = (() => tractioncontrol, on =>
            {
                tractioncontrol = on;
                OnUpdate();
            });
    }

    public override void OnUpdate()
    {
        if (carcontroller is null) return;
        carcontroller.TractionControl.Enabled = tractioncontrol;
    }

    public void SetSteeringSpeed()
    {
        if (uiscript is null) return;
        switch (steeringsetting)
        {
            case 0: uiscript.maxTiltAngle = 20f; uiscript.steerMoveRate = 1f; break;
            case 1: uiscript.maxTiltAngle = 15f; uiscript.steerMoveRate = 1.5f; break;
            case 2: uiscript.maxTiltAngle = 10f; uiscript.steerMoveRate = 2f; break;
        }
    }

    public void TiltOn()
    {
        SteerLeft?.SetActive(false);
        SteerRight?.SetActive(false);
        GearUp?.SetActive(true);
        GearDown?.SetActive(true);
        if (carcontroller is not null)
        {
            carcontroller.ShiftOverride = AutomaticShiftOverride.ForceManualShift;
            carcontroller.SteeringAid.LimitRatio = 1f;
        }
        if (uiscript is not null) uiscript.steeringMode = SteeringMode.Tilt;
        if (standardinput is not null) standardinput.ThrottleAndBrake = ThrottleBrakeMode.SeparateThrottleAndBrake;
    }

    public void DisableSA()
    {
        if (carcontroller is not null) carcontroller.SteeringAid.HelpMode = SteeringHelpMode.Disabled;
    }

    public void LowSA()
    {
        if (carcontroller is not null) carcontroller.SteeringAid.HelpRatio = 0.4f;
    }

    public void DisableTCS()
    {
        if (carcontroller is not null) carcontroller.TractionControl.Enabled = false;
    }

    public void LowTCS()
    {
        if (carcontroller is not null) carcontroller.TractionControl.Ratio = 0.9f;
    }

    public void DisableABS()
    {
        if (carcontroller is not null) carcontroller.AbsOverride = AbsOverride.ForceDisabled;
    }
}
