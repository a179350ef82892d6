using CrownCircuit.Game.Content.Cars;
using CrownCircuit.Game.Content.Circuits;
using CrownCircuit.Game.Driving;
using CrownCircuit.Tests.Circuits;

namespace CrownCircuit.Tests.Vehicles;

/// <summary>
/// On every real circuit, the older classes' cars lap faster by their measured envelopes the more crowns they need.
/// Each car's envelope is measured once (the catalog's cars are kept in <see cref="CarEnvelopes"/>) and reused
/// on every circuit.
/// </summary>
public class CarOrderOnCircuitsTests
{
    /// <summary>Mount Panorama's suffix.</summary>
    const string MountPanorama = "";

    /// <summary>
    /// Pairs the real cars' own figures put the other way round, where noted: the cheaper car, the dearer one, and
    /// the circuits (none listed: all of them) where the dearer car may be slower.
    /// </summary>
    static readonly (string Cheaper, string Dearer, string[] Circuits)[] RealWorldExceptions =
    [
        // The Mini's published top speed is 155 km/h against the Cortina's 170, on less power for its drag: its
        // lighter weight and grip win back only the slowest circuits.
        ("cortina", "mini", []),
        // Twenty years of tyres: the XY stops from 100 km/h in its published 46 m on 1970 radials, the VN in 40 m,
        // and corners as much better; the XY's extra power wins only where the straights are longest.
        ("holdenvn", "fordxy", []),
        // The XE's 152 kW V8 against the EA's 139 kW six: up the mountain, and by 0.1-0.2 % where the straights are
        // long and the bends fast.
        ("fordxe", "fordea", [MountPanorama, "nurburgring", "suzuka", "nordschleife"]),
    ];

    [Theory]
    [MemberData(nameof(LoadedCircuits.Suffixes), MemberType = typeof(LoadedCircuits))]
    public void The_older_classes_lap_faster_the_more_crowns_they_need(string suffix)
    {
        var line = RacingLines.Of(LoadedCircuits.Get(suffix));
        var failures = new List<string>();
        foreach (var kind in new[] { CarKind.ClassicRoad, CarKind.ClassicTouringRace })
        {
            var laps = CarCatalog.Rows.Where(r => r.Kind == kind)
                .Select(r => (Row: r, Seconds: new SpeedPlan(line, CarEnvelopes.Of(r.Car)).LapSeconds)).ToArray();
            foreach (var cheaper in laps)
                foreach (var dearer in laps.Where(d => d.Row.CrownsNeeded > cheaper.Row.CrownsNeeded))
                {
                    Assert.True(float.IsFinite(dearer.Seconds) && dearer.Seconds > 0f, $"{dearer.Row.Name}: {dearer.Seconds} s");
                    if (dearer.Seconds < cheaper.Seconds || Excepted(cheaper.Row.Name, dearer.Row.Name, suffix)) continue;
                    failures.Add($"{dearer.Row.Name} ({dearer.Row.CrownsNeeded} crowns) {dearer.Seconds:0.00} s, " +
                        $"{cheaper.Row.Name} ({cheaper.Row.CrownsNeeded}) {cheaper.Seconds:0.00} s");
                }
        }
        Assert.True(failures.Count == 0, $"on '{suffix}': " + string.Join("; ", failures));
    }

    static bool Excepted(string cheaper, string dearer, string suffix) => RealWorldExceptions.Any(e =>
        e.Cheaper == cheaper && e.Dearer == dearer && (e.Circuits.Length == 0 || e.Circuits.Contains(suffix)));
}
