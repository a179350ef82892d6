using CrownCircuit.Engine.Hosting;
using CrownCircuit.Game.Core;
using CrownCircuit.Game.Driving;

namespace CrownCircuit.Game.Race.Online;

/// <summary>
/// A race the autopilot drives in the game's own race scene, headless, recorded as a player's is: for laps to send
/// to a board where no player is at hand (the load bench, the checks of the board itself). Frames may be given
/// lengths of their own, as a desktop's uneven frames are.
/// </summary>
public static class RecordedRace
{
    /// <summary>The recorder, the laps, and the ghost of the fastest clean lap as the race itself recorded it.</summary>
    public sealed record Result(DriveRecorder Recorder, IReadOnlyList<RaceLaps.Lap> Laps, Ghost.GhostLap? FastestClean);

    public static Result Drive(RaceSetup setup, int laps, Func<int, float>? frameLength = null, int maxFrames = 60 * 60 * 30,
        Action<HeadlessHost>? before = null, Action<HeadlessHost, int>? eachFrame = null)
    {
        CrossSceneState.ResetAll();
        DriveRecorder.Always = true;
        var host = new HeadlessHost(GameSetup.Register, null, 1280, 720, GameSetup.StoredValues);
        before?.Invoke(host);
        setup.Choose(host.Prefs);
        Autopilot.Requested = true;
        host.LoadScene(SceneNames.Race(setup.Mode, setup.Circuit));
        var recorder = host.Runtime.FindComponent<DriveRecorder>()!;
        for (var frame = 0; frame < maxFrames && timer.totallaps < laps; frame++)
        {
            eachFrame?.Invoke(host, frame);
            host.Frame(frameLength?.Invoke(frame) ?? HeadlessHost.DefaultFrameTime);
        }
        var result = new Result(recorder, RaceLaps.All.ToArray(), host.Runtime.FindComponent<Ghost.RaceGhost>()?.raceBest);
        CrossSceneState.ResetAll();
        return result;
    }
}
