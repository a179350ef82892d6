using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Rendering;
using CrownCircuit.Engine.Runtime;
using CrownCircuit.Game.Cameras;
using CrownCircuit.Game.Core;
using CrownCircuit.Game.Driving;
using CrownCircuit.Game.Race;
using CrownCircuit.Game.Race.Ghost;
using CrownCircuit.Game.Race.Replay;

namespace CrownCircuit.Game.Scenes;

/// <summary>
/// The race camera rig: the camera that the camera buttons move, the mount it rides on in view 1 and the viewpoint
/// of view 2. Mount and viewpoint are placed relative to the car (as its children, or at offsets that become their
/// local pose once the car exists).
/// </summary>
public sealed class RaceCameraRig
{
    /// <summary>The race camera ("camera1"), a child of <see cref="Mount"/>.</summary>
    public required SceneObject Camera { get; init; }
    public required Transform Mount { get; init; }
    public required Transform SecondViewpoint { get; init; }
    /// <summary>A second camera object the controls keep a reference to ("camera2").</summary>
    public SceneObject? SecondCamera { get; init; }
}

/// <summary>The player's car's glowing parts, switched by the lights button.</summary>
public sealed class CarLights
{
    public Material? Headlights { get; init; }
    public Material? Dashboard { get; init; }
    public Material? Needles { get; init; }
    public Material? Brakelights { get; init; }
    public Light? Lamp { get; init; }
}

/// <summary>Everything a race scene builder made that the race components sit on or drive.</summary>
public sealed class RaceSceneParts
{
    /// <summary>The scene's mode name; it decides which run controller joins.</summary>
    public required string Mode { get; init; }

    /// <summary>Trigger volumes across the road: the start/finish line and the two splits.</summary>
    public required SceneObject StartFinish { get; init; }
    public required SceneObject SplitOne { get; init; }
    public required SceneObject SplitTwo { get; init; }

    /// <summary>The Enduro finish volume (Enduro scenes) and the 2up finish volume (2up scenes).</summary>
    public SceneObject? EnduroFinish { get; init; }
    public SceneObject? TwoUpFinish { get; init; }

    /// <summary>Seconds of race time an Enduro run lasts.</summary>
    public float EnduroLength { get; init; } = d24minenduro.RunLength;

    /// <summary>Barriers (solid, touching spoils the lap), off-track volumes (entering spoils it), the volume under the world.</summary>
    public IReadOnlyList<SceneObject> Barriers { get; init; } = [];
    public IReadOnlyList<SceneObject> OffTrack { get; init; } = [];
    public IReadOnlyList<SceneObject> BelowWorld { get; init; } = [];

    /// <summary>The hidden object that opens the scene "Max".</summary>
    public SceneObject? MaxTrap { get; init; }

    public required RaceCameraRig Camera { get; init; }

    /// <summary>A camera that chases the car on its own (with speed-widened view), if the scene has one.</summary>
    public SceneObject? ChaseCamera { get; init; }

    public CarLights? Lights { get; init; }

    public required RaceScreenParts Screen { get; init; }

    /// <summary>The circuit's sky with its sun and moon.</summary>
    public RaceSkyParts? Sky { get; init; }
    /// <summary>The circuit, for distances round the lap (the ghost and the delta); without one, metres driven count.</summary>
    public Content.Circuits.Circuit? Circuit { get; init; }

    /// <summary>The car's place on the grid, where a restart puts it.</summary>
    public SceneObject? Grid { get; init; }
}

/// <summary>Every race component of a race scene, one line each, on the parts the scene builder made.</summary>
public static class RaceContents
{
    public static void Attach(GameRuntime runtime, RaceSceneParts parts)
    {
        var s = parts.Screen;
        var rig = parts.Camera;
        var lights = parts.Lights ?? new CarLights();

        parts.StartFinish.AddComponent(new timer { checkpointOneColour = s.SectorOne, checkpointTwoColour = s.SectorTwo, checkpointThreeColour = s.SectorLine, red3 = s.Red, neut3 = s.Neutral, green3 = s.Green, cleanlapcolour = s.LapTimeText });
        parts.SplitOne.AddComponent(new checkpointOne { checkpointOneColour = s.SectorOne, red1 = s.Red, neut1 = s.Neutral, green1 = s.Green });
        parts.SplitTwo.AddComponent(new checkpointTwo { checkpointTwoColour = s.SectorTwo, red2 = s.Red, neut2 = s.Neutral, green2 = s.Green });
        foreach (var barrier in parts.Barriers) barrier.AddComponent(new resettimer());
        foreach (var volume in parts.OffTrack) volume.AddComponent(new wheelreset { cleanlapcolour = s.LapTimeText });
        foreach (var volume in parts.BelowWorld) volume.AddComponent(new outoflevel());
        parts.MaxTrap?.AddComponent(new LoadMAx());
        if (parts.Mode == GameModes.Enduro) parts.EnduroFinish?.AddComponent(new d24minenduro { finish = s.FinishSign, lastlap = s.LastLapSign, racelength = parts.EnduroLength });
        if (parts.Mode == GameModes.TwoUp) parts.TwoUpFinish?.AddComponent(new d2up { fail = s.FailSign, finish = s.FinishSign });
        var ghost = parts.StartFinish.AddComponent(new RaceGhost { circuit = parts.Circuit });
        s.DeltaText.Object.AddComponent(new LapDelta { ghost = ghost, text = s.DeltaText, ahead = s.Colours.GapAhead, behind = s.Colours.GapBehind });
        var restart = parts.StartFinish.AddComponent(new LapRestart { mode = parts.Mode, grid = parts.Grid, ghost = ghost, run = parts.TwoUpFinish?.GetComponent<d2up>(), lapTimeText = s.LapTimeText, indicators = [s.SectorOne, s.SectorTwo, s.SectorLine], neutral = s.Neutral });
        if (s.RestartWidget is { } restartButton) restartButton.OnPress = restart.Restart;
        parts.StartFinish.AddComponent(new Race.Online.DriveRecorder { restart = restart });
        parts.StartFinish.AddComponent(new Race.Online.OnlineGhostRace());
        var replay = parts.StartFinish.AddComponent(new RaceReplay { circuit = parts.Circuit });
        s.LapTime.AddComponent(new Laptimer { replay = replay });
        ghost.replayShown = replay;
        s.LapTime.AddComponent(new movetimedisplay());
        var board = s.Board.AddComponent(new RaceBoard { mode = parts.Mode, bestlap = s.BestLap, lapcount = s.LapCount, raceclock = s.RaceClock, starthint = s.StartHint, bindings = s.Bindings, runLength = parts.Mode == GameModes.Enduro ? parts.EnduroLength : 0f });
        s.KeyHints.holdWhile = () => board.Waiting;
        var speedGear = SpeedGearReadout.Build(runtime);
        var reverse = ReverseNote.Build(runtime, s.Bindings);
        LapSpoiledNote.Build(runtime, underClock: s.RaceClock is not null);
        LeaveConfirm.Build(runtime, parts.Mode);
        var follower = rig.Camera.AddComponent(new CameraController { Enabled = false });
        var controls = rig.Camera.AddComponent(new changecamera { accelbutton = s.AccelButton, camera1 = rig.Camera, camera2 = rig.SecondCamera, cam1 = rig.Camera.Transform, cam2 = rig.SecondViewpoint, camstart = rig.Mount });
        // After a restart the car waits on the grid as at the start: the start view, the prompt and the key hints again.
        restart.restarted = () =>
        {
            controls.ShowStartView();
            board.AwaitStart();
            if (runtime.FindComponent<Driving.UIHandler>() is { } held) held.heldOnGrid = true;
            s.KeyHints.Remind();
        };
        var extra = rig.Camera.AddComponent(new ExtraButtons { headlights = lights.Headlights, dashboard = lights.Dashboard, needles = lights.Needles, brakelights = lights.Brakelights, headlightlamp = lights.Lamp, camera1 = rig.Camera, cam1 = rig.Camera.Transform, cam2 = rig.SecondViewpoint, camstart = rig.Mount });
        var chaser = parts.ChaseCamera?.AddComponent(new headmovement());
        rig.Camera.AddComponent(new CarCameraMount { mount = rig.Mount, secondviewpoint = rig.SecondViewpoint, follower = follower, chaser = chaser });

        s.LightsButton.OnPress = extra.ChangeLights;
        s.ViewButton.OnPress = extra.Changecam;
        s.ExitWidget.OnPress = extra.pressexit;
        var driving = DrivingContents.Attach(runtime, parts);
        if (driving.uihandler is { } handler)
        {
            var timeline = ReplayTimeline.Build(runtime);
            timeline.replay = replay;
            timeline.autopilot = () => ghost.autopilot;
            timeline.view = ReplayCamera.Build(runtime, replay, parts.Circuit, rig.Camera.GetComponent<Camera>());
            timeline.standsInFor = [s.AccelButton.Object, speedGear.Object, reverse.Object, driving.steerLeft, driving.steerRight, driving.gearUp,
                driving.gearDown, runtime.Find("brakebutton")];
            handler.replayModeActive = timeline.Object;
            handler.replayKey = replay.Toggle;
        }
        driving.aidsPanel?.AddSwitch("GHOST CAR", () => ghost.Shown, () => ghost.SetShown(!ghost.Shown));
        driving.aidsPanel?.AddSwitch("CHASE THE AUTOPILOT", () => ghost.ChasesAutopilot, () => ghost.SetChase(!ghost.ChasesAutopilot));
        if (SharedGhost.AnyIn(runtime.Prefs) || SharedGhost.File is not null)
            driving.aidsPanel?.AddSwitch("RACE THE SHARED LAP", () => ghost.RacesShared, () => ghost.SetShared(!ghost.RacesShared));
        EnvironmentContents.Attach(runtime, parts);
    }
}
