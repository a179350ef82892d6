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
        public List<float> Where = new();
        public Game.Content.Circuits.Circuit? circuit;
        public override void OnCollision(Collision collision) { Count++; Where.Add(circuit!.Locate(collision.Point).Distance); }
    }

    [Theory]
    [InlineData("", "cortina", false)]
    public void Drives_a_clean_lap_crossing_the_line_both_splits_and_the_line_in_order(string circuit, string carName, bool analogue)
    {
        var runtime = TestGame.Bare();
        var yard = TrackYard.Build(runtime, circuit);
        var crossings = new List<(string, float)>();
        foreach (var gate in yard.Gates) gate.AddComponent(new GateLog { Crossings = crossings });
        var barrier = yard.Barriers.AddComponent(new ContactCount { circuit = yard.Circuit });
        var (position, rotation) = TrackYard.PoseAt(yard.Circuit, -40f);
        var car = RaceCars.Build(runtime, CarCatalog.Row(carName));
        car.Transform.SetPositionAndRotation(position, rotation);
        var body = car.GetComponent<VehicleBody>()!;
        var driver = runtime.CreateObject("driving input").AddComponent(new UIHandler { vehicle = body });
        runtime.CreateObject("autopilot").AddComponent(new Autopilot { uihandler = driver, car = body, circuit = yard.Circuit, analogue = analogue });
        var recovered = 0;
        body.Recovered += _ => recovered++;

        var worst = 0f;
        for (var frame = 0; frame < 60 * 400 && crossings.Count < 4; frame++)
        {
            runtime.Step(1f / 60f);
            var lateral = MathF.Abs(yard.Circuit.Locate(car.Transform.Position).Lateral);
            worst = MathF.Max(worst, lateral);
            var dd = yard.Circuit.Locate(car.Transform.Position).Distance;
            if (dd > 99950f && frame % 20 == 0) output.WriteLine($"  d {dd:0} v {body.Vehicle!.ForwardSpeed * 3.6f:0} plan {new SpeedPlan(yard.Circuit, body.Car!, 0.78f, 0.62f).At(dd) * 3.6f:0} lat {yard.Circuit.Locate(car.Transform.Position).Lateral:0.0} w {yard.Circuit.Widths[yard.Circuit.StationAt(dd)]:0.0} steer {driver.m_steer:0.00} in {body.Vehicle.Input.Steering:0.00} wa {body.Vehicle.Wheels[0].SteerAngle * 57.3f:0.0} sa {body.Vehicle.Wheels[0].SlipAngle * 57.3f:0.0}/{body.Vehicle.Wheels[2].SlipAngle * 57.3f:0.0} on {body.State[5]} surf {body.Vehicle.Wheels[0].Surface} load {body.Vehicle.Wheels[0].Load:0}/{body.Vehicle.Wheels[1].Load:0} yaw {body.RigidBody!.AngularVelocity.Y * 57.3f:0.0} thr {driver.m_throttle:0.0} brk {driver.m_brake:0.0} hit {barrier.Count}");
            if (frame % 600 == 0) output.WriteLine($"t {runtime.Time.Time:0} d {yard.Circuit.Locate(car.Transform.Position).Distance:0} v {body.Vehicle!.ForwardSpeed * 3.6f:0} lat {lateral:0.0} gear {body.Vehicle.Gearbox.Gear}");
        }
        output.WriteLine("hits at " + string.Join(", ", barrier.Where.Select(w => w.ToString("0"))));
        output.WriteLine(string.Join(", ", crossings.Select(c => $"{c.Item1} {c.Item2:0.0}")));
        output.WriteLine($"lap {(crossings.Count == 4 ? crossings[3].Item2 - crossings[0].Item2 : -1):0.00} s, widest {worst:0.0} m, contacts {barrier.Count}, recovered {recovered}");
        Assert.Equal(["start line", "split 1", "split 2", "start line"], crossings.Select(c => c.Item1));
        Assert.Equal(0, barrier.Count);
        Assert.Equal(0, recovered);
    }
}
