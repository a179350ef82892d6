using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Rendering;
using CrownCircuit.Engine.Ui;
using CrownCircuit.Engine.Vehicles;
using CrownCircuit.Game.Content.Circuits;
using CrownCircuit.Game.Core;
using CrownCircuit.Game.Race;

namespace CrownCircuit.Game.Driving;

/// <summary>
/// The player's car is made when the race starts; this waits for it and then hands it to everything that drives it
/// or shows it: the driving input (enabled from then on) and the aids set-up, the aids panel, the camera sway, the
/// lights button's materials, and the autopilot when one was asked for. A car put back on the road spoils the lap,
/// as touching a barrier does.
/// </summary>
public class DrivingHookup : Behaviour
{
    public UIHandler? uihandler;
    public VehicleAidsPanel? aidsPanel;
    public HeadMotion? headMotion;
    public ExtraButtons? extraButtons;
    public SceneObject? steerLeft;
    public SceneObject? steerRight;
    public SceneObject? gearUp;
    public SceneObject? gearDown;
    public ScreenText? lapTime;
    /// <summary>The race screen's "AUTOPILOT" tag, shown when the autopilot takes the car.</summary>
    public SceneObject? autopilotTag;

    /// <summary>Ends the race's start view, as the accelerator button does (the autopilot has no finger for it).</summary>
    public Action? leaveStartView;

    /// <summary>The car found, once it exists.</summary>
    public VehicleBody? car;

    public override void OnUpdate()
    {
        if (car is { IsDestroyed: false }) return;
        car = Runtime.FindWithTag(Tags.Car)?.GetComponent<VehicleBody>();
        if (car is null) return;
        Hook(car);
    }

    private void Hook(VehicleBody body)
    {
        if (aidsPanel is not null) aidsPanel.Car = body;
        if (headMotion is not null) headMotion.Car = body;
        if (uihandler is not null)
        {
            uihandler.vehicle = body;
            uihandler.replayController = body.GetComponent<VehicleReplayRecorder>();
            uihandler.drivingAidsPanel = aidsPanel;
            if (aidsPanel is not null) aidsPanel.Close = uihandler.ExitModalClick;
            uihandler.Enabled = false;
            uihandler.Enabled = true;
            Object.AddComponent(new setassists
            {
                target = body, uihandler = uihandler.Object,
                SteerLeft = steerLeft, SteerRight = steerRight, GearUp = gearUp, GearDown = gearDown,
            });
        }
        if (extraButtons is not null && body.GetComponent<RaceCarParts>() is { } parts)
        {
            extraButtons.headlights = parts.headlights;
            extraButtons.dashboard = parts.dashboard;
            extraButtons.needles = parts.needles;
            extraButtons.brakelights = parts.brakelamps;
            extraButtons.headlightlamp = parts.headlamp;
            // The lights button's start put out materials it did not have yet: the car's lamps start dark now.
            foreach (var material in (ReadOnlySpan<Material?>)[parts.headlights, parts.dashboard, parts.needles, parts.brakelamps])
                material?.SetFloat(ExtraButtons.Intensity, 0f);
        }
        body.Recovered += SpoilLap;
        if (selectassists.Line != selectassists.LineOff && body.Car is { } data)
            RacingLineAid.Build(Runtime, data, Circuit.Load(RaceChoice.Circuit), selectassists.Line);
        if (Autopilot.Requested && uihandler is not null)
        {
            Object.AddComponent(new Autopilot
            {
                uihandler = uihandler, car = body, circuit = Circuit.Load(RaceChoice.Circuit),
                racingLine = true, analogue = true, gripShare = Autopilot.AnalogueGripShare,
            });
            autopilotTag?.SetActive(true);
            leaveStartView?.Invoke();
        }
    }

    /// <summary>Put back on the road: the lap is no longer clean.</summary>
    private void SpoilLap(VehicleBody _) => LapSpoiler.Spoil(lapTime);
}
