using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Rendering;
using CrownCircuit.Engine.Runtime;
using CrownCircuit.Engine.Ui;
using CrownCircuit.Engine.Vehicles;
using CrownCircuit.Game.Race;
using CrownCircuit.Game.Scenes;

namespace CrownCircuit.Game.Driving;

/// <summary>
/// Every driving component of a race scene, in one place: the brake pedal, turn and gear buttons beside the race
/// screen's accelerator, the driving input with its keys, the pause and driving-aids panels, the camera sway on the
/// race camera, and the hookup that hands them the player's car once it is made.
/// </summary>
public static class DrivingContents
{
    public const string PausedTitle = "PAUSED  ·  DRIVING AIDS";

    public static DrivingHookup Attach(GameRuntime runtime, RaceSceneParts parts)
    {
        var screen = parts.Screen;
        var rig = parts.Camera;

        var brake = Button(runtime, "brakebutton", Anchors.BottomRight, -196f, 40f, 124f, 124f, DrivingPictures.Brake());
        var left = Button(runtime, "steerleftbutton", Anchors.BottomLeft, 40f, 40f, 140f, 140f, DrivingPictures.Turn(right: false));
        var right = Button(runtime, "steerrightbutton", Anchors.BottomLeft, 200f, 40f, 140f, 140f, DrivingPictures.Turn(right: true));
        var down = Button(runtime, "geardownbutton", Anchors.BottomLeft, 40f, 40f, 140f, 140f, DrivingPictures.Gear(up: false));
        var up = Button(runtime, "gearupbutton", Anchors.BottomLeft, 200f, 40f, 140f, 140f, DrivingPictures.Gear(up: true));

        var driving = runtime.CreateObject("uihandler");
        var pause = Sign(runtime, "pausepanel", "PAUSED", 0f);
        var handler = driving.AddComponent(new UIHandler
        {
            Enabled = false, modalPanel = pause, heldOnGrid = true,
        });
        screen.ControlsCard.holds = handler.HoldForCard;
        // The pedal, steering and gear buttons fade with the race screen's other touch controls.
        screen.TouchControls.pictures.AddRange([brake, left, right, down, up]);
        var controls = rig.Camera.GetComponent<changecamera>();
        Action? leaveStartView = controls is null ? null : () => LeaveStartView(controls);
        driving.AddComponent(new DrivingButtons
        {
            uihandler = handler, accelerator = screen.AccelButton, brake = brake, steerLeft = left, steerRight = right,
            gearUp = up, gearDown = down, accelerated = leaveStartView,
        });
        driving.AddComponent(new changebuttons { GearShiftUp = up, GearShiftDown = down, TurnLeftButton = left, TurnRightButton = right });
        driving.AddComponent(new KeyboardDriving
        {
            uihandler = handler, bindings = screen.Bindings, cameraButton = rig.Camera.GetComponent<ExtraButtons>() is { } view ? view.Changecam : null, accelerated = leaveStartView,
            restart = parts.StartFinish.GetComponent<LapRestart>() is { } restart ? restart.Restart : null,
        });

        // The panel is the race's pause: its heading says so, where the pause sign behind it cannot be seen.
        var aids = runtime.CreateObject("drivingaids").AddComponent(new VehicleAidsPanel { Title = PausedTitle });
        var sway = rig.Camera.AddComponent(new HeadMotion());
        return driving.AddComponent(new DrivingHookup
        {
            uihandler = handler, aidsPanel = aids, headMotion = sway, extraButtons = rig.Camera.GetComponent<ExtraButtons>(),
            steerLeft = left.Object, steerRight = right.Object, gearUp = up.Object, gearDown = down.Object,
            lapTime = screen.LapTimeText, leaveStartView = leaveStartView, autopilotTag = AutopilotTag.Build(runtime),
        });
    }

    /// <summary>The accelerator ends the start view, as the accelerator button does.</summary>
    internal static void LeaveStartView(changecamera controls)
    {
        if (controls.startcamera is { ActiveInHierarchy: true }) controls.StartRoutine(controls.StartRace());
    }

    private static ScreenPicture Button(GameRuntime runtime, string name, Anchors anchor, float x, float y, float width,
        float height, Texture picture)
    {
        var p = runtime.CreateObject(name).AddComponent<ScreenPicture>();
        p.Layout = Layout.At(anchor, x, y, width, height) with { FitWidth = RaceScreen.WidthNeeded };
        p.Texture = picture;
        p.Order = 20;
        return p;
    }

    private static SceneObject Sign(GameRuntime runtime, string name, string text, float y)
    {
        var sign = ScreenKit.Label(runtime, name, text, Layout.At(Anchors.Centre, 0f, y, 420f, 80f), 56f, ScreenKit.Gold,
            style: FontStyle.Bold);
        sign.SetActive(false);
        return sign;
    }
}
