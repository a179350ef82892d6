using System.Globalization;
using System.Numerics;
using CrownCircuit.Engine.Vehicles;

namespace CrownCircuit.Bench;

static class Scratch
{
    public static CarSpec TestCar() => new()
    {
        Name = "test",
        Mass = 1100f, Length = 4.3f, Width = 1.7f, Height = 1.35f, Wheelbase = 2.58f, FrontTrack = 1.42f, RearTrack = 1.42f,
        Engine = new EngineSpec
        {
            Torque = TorqueCurve.FromPeaks(850f, 150f, 3500f, 73f, 5500f, 6300f),
            IdleRpm = 850f, RedlineRpm = 6000f, LimiterRpm = 6300f,
        },
        Gearbox = new GearboxSpec { Ratios = [3.65f, 1.97f, 1.37f, 1.0f], FinalDrive = 3.44f },
    };

    public static void Run(string[] args)
    {
        var pg = new ProvingGround();
        var car = pg.Place(args.Length > 0 ? CrownCircuit.Game.Content.Cars.CarCatalog.Get(args[0]) : TestCar());
        car.TractionControl.Enabled = args.Length > 1 && args[1] == "tc";
        var inv = CultureInfo.InvariantCulture;
        for (int step = 0; step < 500 * 14; step++)
        {
            float t = step * ProvingGround.StepSeconds;
            car.Input.Throttle = t > 1f && t < 20f ? 1f : 0f;
            car.Input.Brake = 0f;
            pg.Step(car);
            if (step % 100 == 0 && t < 14f)
                Console.WriteLine(string.Format(inv, "t={0,5:0.0} z={1,7:0.0} y={2,5:0.000} v={3,6:0.0}km/h rpm={4,5:0} g={5} clutch={6:0.00} w0={7,6:0.0} load={8,6:0} sr={9,6:0.000} ff={10:0} fr={11:0}",
                    t, car.Position.Z, car.Position.Y, car.ForwardSpeed * 3.6f, car.EngineRpm, car.Gearbox.Gear, car.Clutch,
                    car.Wheels[2].AngularVelocity, car.Wheels[2].Load, car.Wheels[2].SlipRatio, car.Wheels[0].Load, car.Wheels[3].Load));
        }
    }
}
