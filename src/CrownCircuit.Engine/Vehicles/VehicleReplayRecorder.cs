using CrownCircuit.Engine.Physics;

namespace CrownCircuit.Engine.Vehicles;

/// <summary>
/// The car's replay controller: records the car while it is driven, and plays the recording back when the replay key
/// is pressed (see <see cref="VehicleReplayController"/>). While a recording plays the car passes through everything:
/// the car on the screen is the recording's, so it crosses no line and touches no barrier.
/// </summary>
public sealed class VehicleReplayRecorder : VehicleBehaviour
{
    private VehicleReplayController? controller;
    private RigidBody? body;

    /// <summary>The recording, once the car exists; its state says whether it records, plays or is paused.</summary>
    public VehicleReplay? Replay => Controller?.Replay;

    /// <summary>Playback and recording, once the car exists; null for a car that is gone.</summary>
    public VehicleReplayController? Playback => IsDestroyed ? null : Controller;

    public bool IsPlaying => controller?.IsPlaying ?? false;

    /// <summary>Driving: watch the recording from its start. Watching: back to driving from where the car was.</summary>
    public void ReplayKey(float? from = null)
    {
        if (!IsDestroyed) Controller?.ReplayKey(from);
        PassThrough();
    }

    public void TogglePause()
    {
        if (!IsDestroyed) controller?.TogglePause();
    }

    public override void OnPhysicsStep()
    {
        PassThrough();
        Controller?.Step(Runtime.Time.FixedDeltaTime);
    }

    private void PassThrough()
    {
        body ??= Object.GetComponent<RigidBody>();
        if (body is not null) body.PassesThrough = IsPlaying;
    }

    private VehicleReplayController? Controller
    {
        get
        {
            if (controller is null && Vehicle is { } car) controller = new VehicleReplayController(car);
            return controller;
        }
    }
}
