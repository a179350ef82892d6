using System.Numerics;
using CrownCircuit.Engine.Hosting;
using CrownCircuit.Game.Core;
using CrownCircuit.Game.Race.Ghost;

namespace CrownCircuit.Game.Race.Online;

/// <summary>
/// Drives a recorded race again, headless, in the game's own race scene: the same circuit, car, aids, lap timer and
/// lap validity, the car told in every step what the recorded car was told, the frames as long as they were. The
/// laps it completes, and the ghost of its fastest clean lap, are what the recording really drove. It uses the
/// game's class-level state, so one runs at a time in a process.
/// </summary>
public static class LapReplay
{
    public sealed record Outcome(IReadOnlyList<RaceLaps.Lap> Laps, GhostLap? FastestClean, int StepsPlayed, int Overrun,
        Vector3 Position, Quaternion Rotation);

    private static readonly object OneAtATime = new();

    /// <param name="watch">Called once the race scene is built, before the first frame (benches and tests put their
    /// own observers in the race there, as they do in the race they recorded).</param>
    public static Outcome Drive(RaceSetup setup, DriveRecording recording, Action<HeadlessHost>? watch = null)
    {
        lock (OneAtATime)
        {
            CrossSceneState.ResetAll();
            var host = new HeadlessHost(GameSetup.Register, null, 1280, 720, GameSetup.StoredValues);
            setup.Choose(host.Prefs);
            GhostSetting.Store(host.Prefs, false);
            host.LoadScene(SceneNames.Race(setup.Mode, setup.Circuit));
            var player = host.Runtime.CreateObject("recorded driver").AddComponent(new DrivePlayback { recording = recording });
            watch?.Invoke(host);
            var restart = host.Runtime.FindComponent<LapRestart>();
            var nextRestart = 0;
            for (var frame = 0; frame < recording.Frames.Count; frame++)
            {
                while (nextRestart < recording.Restarts.Count && recording.Restarts[nextRestart] == frame)
                {
                    restart?.RestartAsRecorded();
                    nextRestart++;
                }
                host.Frame(recording.Frames[frame]);
            }
            var car = host.FindWithTag(Tags.Car);
            var ghost = host.Runtime.FindComponent<RaceGhost>();
            var outcome = new Outcome(RaceLaps.All.ToArray(), ghost?.raceBest, player.Played, player.Overrun,
                car?.Transform.Position ?? default, car?.Transform.Rotation ?? default);
            CrossSceneState.ResetAll();
            return outcome;
        }
    }
}
