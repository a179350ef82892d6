using System.Globalization;
using CrownCircuit.Engine.Vehicles;
using CrownCircuit.Game.Content.Cars;

namespace CrownCircuit.Bench;

/// <summary>
/// `car-model [name...] [--threads N]`: per car, with its default aids and with the steering aid off, the yaw
/// overshoot of a step of steering at 100 km/h, the steady cornering limit at 150 km/h, the keyboard lane change at
/// 120 km/h; with the default aids, the body slip on full throttle out of a 40 km/h hairpin (traction control
/// on at every speed, as the race has it), the share of the whole load transfer the tyres feel, and the automatic
/// gearbox: the most changes in two steady seconds, the gears it holds at steady speeds, where it changes up on
/// full throttle (share of the power peak's engine speed) and the lowest gear it takes in a 30 km/h corner; and the
/// largest body slip braking at 0.8 through a left-right swing of the wheel from 100 km/h.
/// </summary>
public static class CarModelCommand
{
    static readonly float[] SteadySpeeds = [30f / 3.6f, 50f / 3.6f, 70f / 3.6f, 90f / 3.6f, 120f / 3.6f, 150f / 3.6f];

    public static void Run(string[] args)
    {
        var inv = CultureInfo.InvariantCulture;
        int threads = 4;
        var names = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--threads" && i + 1 < args.Length) threads = int.Parse(args[++i], inv);
            else names.Add(args[i]);
        }
        var rows = CarCatalog.Rows.Where(r => names.Count == 0 || names.Contains(r.Name)).ToList();
        var lines = new string[rows.Count];
        Parallel.For(0, rows.Count, new ParallelOptions { MaxDegreeOfParallelism = threads }, i =>
        {
            var car = rows[i].Car;
            var off = car with { Aids = car.Aids with { SteeringHelp = SteeringHelpMode.Disabled } };
            float overOn = HandlingTrials.StepSteerOvershoot(car, 100f / 3.6f);
            float overOff = HandlingTrials.StepSteerOvershoot(off, 100f / 3.6f);
            float gOn = EnvelopeTrials.CorneringLimit(car, 150f / 3.6f) / 9.81f;
            float gOff = EnvelopeTrials.CorneringLimit(off, 150f / 3.6f) / 9.81f;
            var laneOn = HandlingCommand.LaneChange(car, 120f / 3.6f, aid: true);
            var laneOff = HandlingCommand.LaneChange(car, 120f / 3.6f, aid: false);
            float hairpin = HandlingTrials.HairpinExitSlip(car, 40f / 3.6f, 15f, tractionControlAbove: 0f);
            var noTraction = car with { Aids = car.Aids with { TractionControl = false } };
            float hairpinNoTc = HandlingTrials.HairpinExitSlip(noTraction, 40f / 3.6f, 15f, tractionControlAbove: 0f);
            float hairpinNoAids = HandlingTrials.HairpinExitSlip(noTraction with { Aids = noTraction.Aids with { SteeringHelp = SteeringHelpMode.Disabled } },
                40f / 3.6f, 15f, tractionControlAbove: 0f);
            var (side, fore) = HandlingTrials.LoadTransferFelt(car, 25f, 0.5f * car.Tyres.Grip);
            var (shifts, gears) = HandlingTrials.SteadySpeedShifts(car, SteadySpeeds);
            var (shiftsUphill, _) = HandlingTrials.SteadySpeedShifts(car, SteadySpeeds, grade: 0.08f);
            var ups = HandlingTrials.FullThrottleUpshifts(car, MathF.Min(200f / 3.6f, car.Published.TopSpeedKmh / 3.6f * 0.8f));
            int lowest = HandlingTrials.LowestGearInCorner(car, 90f / 3.6f, 30f / 3.6f, 0.5f * car.Tyres.Grip);
            float flick = HandlingTrials.BrakingFlickSlip(car, 100f / 3.6f, 0.8f, 1.5f);
            lines[i] = string.Format(inv,
                "| {0} | {1:0}% / {2:0}% | {3:0.00} / {4:0.00} ({5:+0.0;-0.0}%) | {6:0} {7} / {8:0} {9} | {10} | {11:0}% / {12:0}% | {13} | {14} | {15} | {16} | {17:0.0} |",
                rows[i].Name, overOn * 100f, overOff * 100f, gOn, gOff, (gOn / gOff - 1f) * 100f,
                laneOn.MaxSlip, laneOn.Settled ? "ok" : "spun", laneOff.MaxSlip, laneOff.Settled ? "ok" : "spun",
                $"{hairpin:0.0} ({hairpinNoTc:0} / {hairpinNoAids:0})", side * 100f, fore * 100f, shifts + " / " + shiftsUphill, string.Join(" ", gears),
                string.Join(" ", ups.Select(u => u.ToString("0.00", inv))), lowest, flick);
        });
        Console.WriteLine("| car | step-steer overshoot at 100 km/h, aid on / off | g at 150 km/h, aid on / off | lane change 120 km/h: slip deg, aid on / off | hairpin exit slip deg (traction control off: steering aid on / off) | load transfer felt, sideways / fore-aft | most shifts in 2 s, level / 8 % up | gears at 30 50 70 90 120 150 km/h | upshifts (x power-peak rpm) | lowest gear in a 30 km/h corner | braking S at 100 km/h: body slip deg |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|---|---|---|");
        foreach (var line in lines) Console.WriteLine(line);
    }
}
