using System.Numerics;
using CrownCircuit.Game.Content.Circuits;
using CrownCircuit.Game.Race;
using CrownCircuit.Game.Race.Replay;
using CrownCircuit.Game.Race.Telemetry;

namespace CrownCircuit.Tests.Race;

public class TelemetryTests
{
    [Fact]
    public void A_lap_of_Adelaide_is_traced_from_line_to_line_and_its_CSV_reads_back_to_the_same_samples()
    {
        using var folder = new TempFolder();
        var host = GhostRaceTests.Race(folder.File("prefs.json"));
        Assert.True(host.RunUntil(() => timer.totallaps == 2, 60 * 60 * 8));
        var replay = host.Runtime.FindComponent<RaceReplay>()!;
        var circuit = Circuit.Load("adelaide");
        var lap = LapTelemetry.Of(replay.run!, 1, circuit)!;
        var s = lap.Samples;

        // From the line to the line, every five metres, and the lap's own time at the end.
        Assert.Equal(0f, s[0].Distance);
        Assert.Equal(0f, s[0].Time, 2);
        Assert.Equal(circuit.Length, s[^1].Distance);
        Assert.Equal(RaceLaps.All[1].Time, s[^1].Time, 0.15f); // the line is timed at the nose, distances at the body
        // The positions walk the circuit's length: the car drove a lap, not some other stretch.
        var walked = 0f;
        for (var i = 1; i < s.Length; i++) walked += Vector3.Distance(s[i].Position, s[i - 1].Position);
        Assert.InRange(walked / circuit.Length, 0.97f, 1.03f);
        Assert.All(s.Zip(s.Skip(1)), p => Assert.True(p.Second.Time >= p.First.Time));

        // The channels are the car's: fast on the straights, braking into the hairpins, cornering at well over 1 g.
        Assert.InRange(s.Max(x => x.Speed), 200f, 320f);
        Assert.InRange(s.Min(x => x.Speed), 40f, 120f);
        Assert.Contains(s, x => x.Brake > 0.5f);
        Assert.InRange(s.Max(x => MathF.Abs(x.LateralG)), 1.0f, 3f);
        Assert.InRange(s.Min(x => x.LongitudinalG), -3f, -0.6f);
        Assert.Contains(s, x => x.Gear >= 4);

        var csv = TelemetryCsv.Write([lap]);
        Assert.StartsWith("lap,distance_m,time_s,speed_kmh,", csv);
        var read = TelemetryCsv.Read(csv, out var problem)!;
        Assert.True(read is not null, problem);
        Assert.Equal(s.Length, read.Count);
        for (var i = 0; i < s.Length; i++)
        {
            Assert.Equal((s[i].Lap, s[i].Gear), (read[i].Lap, read[i].Gear));
            Assert.Equal(s[i].Distance, read[i].Distance, 0.1f);
            Assert.Equal(s[i].Time, read[i].Time, 0.001f);
            Assert.Equal(s[i].Speed, read[i].Speed, 0.1f);
            Assert.Equal(s[i].Throttle, read[i].Throttle, 0.001f);
            Assert.Equal(s[i].Steering, read[i].Steering, 0.001f);
            Assert.Equal(s[i].LateralG, read[i].LateralG, 0.001f);
            Assert.True(Vector3.Distance(s[i].Position, read[i].Position) < 0.01f);
        }
        Assert.Null(TelemetryCsv.Read("distance,speed\n1,2\n", out problem));
        Assert.Contains("line 1", problem);
    }

    [Fact]
    public void A_headless_race_writes_every_completed_lap_to_the_telemetry_file()
    {
        using var folder = new TempFolder();
        var file = folder.File("out/laps.csv");
        Assert.Equal(0, CrownCircuit.Desktop.Program.Run(["--headless", "--scene", "Qualifieradelaide", "--car", "holdenve", "--autopilot",
            "--exit-after", "200", "--prefs", folder.File("prefs.json"), "--telemetry-out", file], TextWriter.Null, TextWriter.Null));
        var rows = TelemetryCsv.Read(File.ReadAllText(file), out var problem);
        Assert.True(rows is not null, problem);
        Assert.Equal(RaceLaps.All.Select(l => l.Number), rows.Select(r => r.Lap).Distinct());
        Assert.True(RaceLaps.All.Count >= 1);
    }
}
