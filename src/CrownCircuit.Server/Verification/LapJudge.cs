using System.Diagnostics;
using CrownCircuit.Game.Race.Ghost;
using CrownCircuit.Game.Race.Online;

namespace CrownCircuit.Server.Verification;

/// <summary>
/// Drives a claimed lap again through the game's own race and judges it: the recording must drive the race to the end of
/// exactly the lap claimed, step for step, that lap must be clean, the race's fastest clean lap, and as fast as claimed
/// to the millisecond. The ghost the board hands out is the one this replay drove, never one the player sent.
/// </summary>
public static class LapJudge
{
    public static Verdict Judge(LapClaim claim, byte[] drive)
    {
        var cpu = Process.GetCurrentProcess().TotalProcessorTime;
        var recording = DriveRecording.Decode(drive, out var problem);
        if (recording is null) return Verdict.Refused($"the drive cannot be read: {problem}");
        var outcome = LapReplay.Drive(claim.Setup, recording);
        var spent = (Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalSeconds;
        var verdict = JudgeOutcome(claim, recording, outcome);
        return verdict with { CpuSeconds = spent };
    }

    private static Verdict JudgeOutcome(LapClaim claim, DriveRecording recording, LapReplay.Outcome outcome)
    {
        if (outcome.StepsPlayed != recording.Steps.Count || outcome.Overrun > 0)
            return Verdict.Refused($"the drive did not go as recorded ({outcome.StepsPlayed + outcome.Overrun} physics steps driven, {recording.Steps.Count} recorded)");
        var lap = outcome.Laps.FirstOrDefault(l => l.Number == claim.Lap);
        if (lap == default) return Verdict.Refused($"driven again, the race never completes lap {claim.Lap}");
        if (outcome.Laps.Count != claim.Lap) return Verdict.Refused($"the drive goes on past lap {claim.Lap}");
        if (!lap.Clean) return Verdict.Refused($"driven again, lap {claim.Lap} is spoiled: the car left the track or touched a barrier");
        var ms = LapClaim.Milliseconds(lap.Time);
        if (ms != claim.LapMs) return Verdict.Refused($"driven again, the lap takes {Show(ms)}, not the {Show(claim.LapMs)} claimed");
        if (outcome.FastestClean is not { } ghost || ghost.LapTime != lap.Time)
            return Verdict.Refused($"lap {claim.Lap} is not the race's fastest clean lap");
        return new Verdict(true, null, ms, GhostFile.Encode(ghost), 0);
    }

    /// <summary>A time as the game shows it.</summary>
    public static string Show(int ms) => $"{ms / 60000}:{ms / 1000 % 60:00}.{ms % 1000:000}";
}
