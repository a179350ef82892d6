using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Physics;
using CrownCircuit.Engine.Vehicles;
using CrownCircuit.Game.Content.Cars;
using CrownCircuit.Game.Driving;
using CrownCircuit.Game.Scenes;
using Xunit.Abstractions;

namespace CrownCircuit.Tests.Driving;

public class AutopilotTests(ITestOutputHelper output)
{
    /// <summary>Which gate the car crossed, in order, and the time.</summary>
    private sealed class GateLog : Behaviour
    {
        public List<(string Gate, float Time)> Crossings = null!;

        public override void OnTriggerEntered(Collider other) => Crossings.Add((Object.Name, Runtime.Time.Time));
    }

    private sealed class ContactCount : Behaviour
    {
        public int Count;
        public override void OnCollision(Collision collision) => Count++;
    }

    [Theory]
    [InlineData("", "cortina", false)]
    [InlineData("", "holdenve", true)]
    [InlineData("", "mini", false)]
    public void Drives_a_clean_lap_crossing_the_line_both_splits_and_the_line_in_order(string circuit, string carName, bool analogue)
    {
        var runtime = TestGame.Bare();
        var yard = TrackYard.Build(runtime, circuit);
        var crossings = new List<(string, float)>();
        foreach (var gate in yard.Gates) gate.AddComponent(new GateLog { Crossings = crossings });
        var barrier = yard.Barriers.AddComponent(new ContactCount());
        var (position, rotation) = TrackYard.PoseAt(yard.Circuit, -40f);
        var car = RaceCars.Build(runtime, CarCatalog.Row(carName));
        car.Transform.SetPositionAndRotation(position, rotation);
        var body = car.GetComponent<VehicleBody>()!;
        var driver = runtime.CreateObject("driving input").AddComponent(new UIHandler { vehicle = body });
        runtime.CreateObject("autopilot").AddComponent(new Autopilot { uihandler = driver, car = body, circuit = yard.Circuit, analogue = analogue });
        var recovered = 0;
        body.Recovered += _ => recovered++;

        // How far the car's middle strays past the edge of the road (onto a kerb, at worst).
        var overhang = float.MinValue;
        for (var frame = 0; frame < 60 * 400 && crossings.Count < 4; frame++)
        {
            runtime.Step(1f / 60f);
            var at = yard.Circuit.Locate(car.Transform.Position);
            overhang = MathF.Max(overhang, MathF.Abs(at.Lateral) - yard.Circuit.Widths[at.Station] / 2f);
        }
        output.WriteLine($"lap {(crossings.Count == 4 ? crossings[3].Item2 - crossings[0].Item2 : -1):0.00} s, past the edge {overhang:0.0} m, contacts {barrier.Count}, put back {recovered}");
        Assert.Equal(["start line", "split 1", "split 2", "start line"], crossings.Select(c => c.Item1));
        Assert.Equal(0, barrier.Count);
        Assert.Equal(0, recovered);
        Assert.True(overhang < 0.8f, $"{overhang} m past the edge of the road");
    }
}
