using CrownCircuit.Game.Content.Cars;
using CrownCircuit.Game.Driving;

namespace CrownCircuit.Game.Race.Ghost;

/// <summary>
/// The autopilot's lap of a car on a circuit, as a ghost: the autopilot drives the racing line at the car's limits in
/// a world of its own (the circuit's road, kerbs, run-off and barriers, nothing else, so it can run on another thread
/// while a race goes on), from the straight before the line at the speed its plan wants there (see AutopilotRun), and the lap from line to line
/// is recorded like a player's. Frames of 1/60 s, as in a race.
/// </summary>
public static class AutopilotLap
{
    /// <summary>Stands for the mode in the ghost's file; a new autopilot or car model would count up so old laps are not believed.</summary>
    public const string Mode = "autopilot4";

    public const float Frame = 1f / 60f, GiveUpAfter = 1800f;

    /// <summary>
    /// The lap, or null for a car not in the table or a lap that never came round. <paramref name="gripShare"/> is the
    /// share of the car's limits the autopilot drives at (its own when not given).
    /// </summary>
    public static GhostLap? Drive(string car, string suffix, float? gripShare = null)
    {
        if (!CarCatalog.TryGetRow(car, out var row)) return null;
        if (AutopilotRun.Start(row, suffix, Frame, gripShare, analogue: true) is not { } run) return null;
        var (runtime, circuit, obj, vehicle, plan) = (run.Runtime, run.Circuit, run.Car, run.Vehicle, run.Plan);

        var recorder = new GhostRecorder(new GhostLap((int)(plan.LapSeconds / GhostLap.Interval * 1.3f) + 64));
        float? crossed = null;
        var last = circuit.Locate(vehicle.Position).Distance;
        for (var frame = 0; frame < GiveUpAfter / Frame; frame++)
        {
            runtime.Step(Frame);
            var at = circuit.Locate(obj.Transform.Position).Distance;
            var overTheLine = last > circuit.Length - 100f && at < 100f;
            last = at;
            if (overTheLine && crossed is { } from)
            {
                var lap = recorder.Lap;
                lap.LapTime = runtime.Time.Time - from;
                recorder.Look(lap.LapTime, obj.Transform, vehicle, circuit);
                lap.Mode = Mode;
                lap.Circuit = suffix;
                lap.Car = car;
                lap.SettleDistances();
                return lap;
            }
            if (overTheLine) crossed = runtime.Time.Time;
            if (crossed is { } start) recorder.Look(runtime.Time.Time - start, obj.Transform, vehicle, circuit);
        }
        return null;
    }
}
