using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Physics;
using CrownCircuit.Game.Content.Circuits;
using CrownCircuit.Game.Driving;

namespace CrownCircuit.Tests.Driving;

/// <summary>
/// Drives an autopilot's flying lap in frames of the given length and tells how it went: the lap time from line to
/// line (null if it never came round), the stations where a wheel went past the kerb, the barrier contacts and how
/// often the car was put back on the road.
/// </summary>
internal static class FlyingLapCheck
{
    public sealed record Outcome(float? Lap, int StationsPastKerb, int BarrierContacts, int PutBack);

    private sealed class ContactCount : Behaviour
    {
        public int Count;
        public override void OnCollision(Collision collision) => Count++;
    }

    public static Outcome Drive(AutopilotRun run, float frame, Action? eachFrame = null)
    {
        var barrier = run.Yard.Barriers.AddComponent(new ContactCount());
        var putBack = 0;
        run.Vehicle.Recovered += _ => putBack++;
        var c = run.Circuit;
        float? crossed = null, lap = null;
        var last = c.Locate(run.Vehicle.Position).Distance;
        var pastKerb = new HashSet<int>();
        for (var step = 0; step < 1200f / frame && lap is null; step++)
        {
            run.Runtime.Step(frame);
            eachFrame?.Invoke();
            var at = c.Locate(run.Vehicle.Position);
            if (last > c.Length - 100f && at.Distance < 100f)
            {
                if (crossed is { } from) lap = run.Runtime.Time.Time - from;
                else crossed = run.Runtime.Time.Time;
            }
            last = at.Distance;
            if (crossed is null) continue;
            foreach (var wheel in run.Vehicle.Wheels)
            {
                var w = c.Locate(wheel.WorldCentre);
                if (MathF.Abs(w.Lateral) > c.Widths[w.Station] / 2f + KerbPlan.Width) pastKerb.Add(w.Station);
            }
        }
        return new Outcome(lap, pastKerb.Count, barrier.Count, putBack);
    }
}
