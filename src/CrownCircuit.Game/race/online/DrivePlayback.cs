using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Vehicles;
using CrownCircuit.Game.Core;

namespace CrownCircuit.Game.Race.Online;

/// <summary>
/// Drives the car from a recording: in every physics step, just before the car steps, it is told what the recorded
/// car was told in the same step, whatever the keys, buttons or autopilot of this race asked for.
/// </summary>
public class DrivePlayback : Behaviour
{
    public DriveRecording? recording;

    /// <summary>Steps the car has been driven through; more steps than the recording holds means the drive went another way.</summary>
    public int Played { get; private set; }
    public int Overrun { get; private set; }

    private VehicleBody? car;

    public override void OnPhysicsStep()
    {
        if (car is not null || Runtime.FindWithTag(Tags.Car)?.GetComponent<VehicleBody>() is not { } found) return;
        car = found;
        car.Stepping += Drive;
    }

    public override void OnDestroyed()
    {
        if (car is not null) car.Stepping -= Drive;
    }

    private void Drive(Vehicle vehicle)
    {
        if (recording is null) return;
        if (Played < recording.Steps.Count) recording.Steps[Played++].ApplyTo(vehicle.Input);
        else
        {
            Overrun++;
            default(DrivenStep).ApplyTo(vehicle.Input);
        }
    }
}
