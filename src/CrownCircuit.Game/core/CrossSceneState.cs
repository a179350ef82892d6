using CrownCircuit.Game.Driving;
using CrownCircuit.Game.Menus;
using CrownCircuit.Game.Race;

namespace CrownCircuit.Game.Core;

/// <summary>
/// The class-level state that outlives scenes, as it stands at process start. Tests call <see cref="ResetAll"/>
/// before each run; each class that keeps such state adds one line here.
/// </summary>
public static class CrossSceneState
{
    public static void ResetAll()
    {
        MeasuringPolicy.InBackground = false;
        Selectgamemode.ResetCrossSceneState();
        carselect.ResetCrossSceneState();
        carloader.ResetCrossSceneState();
        carselectGarage.ResetCrossSceneState();
        timer.ResetCrossSceneState();
        checkpointOne.ResetCrossSceneState();
        checkpointTwo.ResetCrossSceneState();
        Laptimer.ResetCrossSceneState();
        DisplaySector1.ResetCrossSceneState();
        DisplaySector2.ResetCrossSceneState();
        DisplayTotal.ResetCrossSceneState();
        Displaybest2up.ResetCrossSceneState();
        Showendurolaps.ResetCrossSceneState();
        Showendurolaps2.ResetCrossSceneState();
        Autopilot.Requested = false;
        Environment.selecttime.ResetCrossSceneState();
        Environment.KeptSkyChoice.ResetCrossSceneState();
        selectassists.ResetCrossSceneState();
        RaceLaps.ResetCrossSceneState();
        earnings.ResetCrossSceneState();
        earningsWithAds.ResetCrossSceneState();
        Environment.Options.ResetCrossSceneState();
        Scenes.UtilityScenes.ResetCrossSceneState();
        Race.Ghost.LapReport.ResetCrossSceneState();
        Race.Telemetry.TelemetryExport.ResetCrossSceneState();
        Race.Replay.ReplayReport.ResetCrossSceneState();
        Race.Replay.ReplayViewing.ResetCrossSceneState();
        Race.Replay.SharedGhost.ResetCrossSceneState();
        Race.Ghost.GhostShelf.ForgetInMemory();
        Race.Online.BoardLink.Current = null;
        Race.Online.DriveRecorder.Always = false;
        Controls.DeviceWatch.ResetCrossSceneState();
    }
}
