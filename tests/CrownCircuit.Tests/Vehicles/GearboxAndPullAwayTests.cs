using CrownCircuit.Engine.Vehicles;
using CrownCircuit.Game.Content.Cars;

namespace CrownCircuit.Tests.Vehicles;

public class GearboxAndPullAwayTests
{
    /// <summary>
    /// Without traction control (the race switches it off below 13 m/s) the modern car's wheels spin on the launch:
    /// the automatic must still hold first until the car, not its spinning wheels, has the speed for second.
    /// </summary>
    [Theory]
    [InlineData("cortina", true)]
    [InlineData("mini", true)]
    [InlineData("nissanr32", true)]
    [InlineData("holdenve", true)]
    [InlineData("holdenve", false)]
    public void Pulls_away_in_first_and_shifts_up_one_gear_at_a_time_under_full_throttle(string name, bool tractionControl)
    {
        var drive = new TestDrive(name, length: 2500f);
        drive.Car.TractionControl.Enabled = tractionControl;
        drive.Run(0.5f);
        Assert.Equal(1, drive.Slot(VehicleStateSlots.Gear));
        Assert.InRange(drive.Slot(VehicleStateSlots.Speed), -5, 5);

        var gears = new List<int>();
        float fastestInFirst = 0f;
        bool sawShiftFlag = false;
        drive.Run(25f, d =>
        {
            d.Car.Input.Throttle = 1f;
            int gear = d.Slot(VehicleStateSlots.Gear);
            if (gear != 0 && (gears.Count == 0 || gears[^1] != gear)) gears.Add(gear);
            if (gear == 1) fastestInFirst = MathF.Max(fastestInFirst, d.Kmh);
            Assert.NotEqual(0, gear);
            if (d.Slot(VehicleStateSlots.Shifting) != 0) sawShiftFlag = true;
        });

        Assert.True(fastestInFirst > 25f, $"first gear only reached {fastestInFirst} km/h");
        Assert.True(sawShiftFlag);
        Assert.True(gears.SequenceEqual(Enumerable.Range(1, gears.Count)), "gears went " + string.Join(",", gears));
        Assert.True(gears.Count >= 3, $"only reached gear {gears[^1]}");
        Assert.True(drive.Kmh > 120f, $"only {drive.Kmh} km/h after 25 s");
        Assert.False(drive.SawNaN);
    }

    [Fact]
    public void Manual_gearbox_holds_its_gear_at_the_limiter_and_shifts_on_request()
    {
        var drive = new TestDrive("holdenvn");
        var car = drive.Car;
        car.ShiftOverride = AutomaticShiftOverride.ForceManualShift;
        drive.Run(8f, d => d.Car.Input.Throttle = 1f);
        Assert.Equal(1, drive.Slot(VehicleStateSlots.Gear));
        Assert.InRange(car.EngineRpm, car.Data.Engine.LimiterRpm - 300f, car.Data.Engine.LimiterRpm + 50f);

        car.Input.GearShift = +1;
        drive.Run(0.02f, d => d.Car.Input.Throttle = 1f);
        Assert.Equal(0, car.Input.GearShift);
        Assert.Equal(1, drive.Slot(VehicleStateSlots.Shifting));
        Assert.Equal(0, car.Gearbox.Gear);
        Assert.Equal(2, drive.Slot(VehicleStateSlots.Gear));
        drive.Run(car.Data.Gearbox.ShiftTime + 0.05f, d => d.Car.Input.Throttle = 1f);
        Assert.Equal(2, drive.Slot(VehicleStateSlots.Gear));
        Assert.Equal(0, drive.Slot(VehicleStateSlots.Shifting));
        drive.Run(0.3f, d => d.Car.Input.Throttle = 1f);
        Assert.True(car.EngineRpm < car.Data.Engine.LimiterRpm * 0.85f, $"{car.EngineRpm} rpm in second");

        // Down into first at this speed would over-rev the engine: refused.
        drive.Run(3f, d => d.Car.Input.Throttle = 1f);
        car.Input.GearShift = -1;
        drive.Run(1f, d => d.Car.Input.Throttle = 1f);
        Assert.Equal(2, drive.Slot(VehicleStateSlots.Gear));
    }

    [Fact]
    public void Automatic_forward_and_reverse_backs_up_on_the_brake_and_drives_on_the_throttle()
    {
        var drive = new TestDrive("holdenvh");
        var car = drive.Car;
        car.Input.Mode = ThrottleBrakeMode.AutoForwardAndReverse;
        drive.Run(0.5f);
        drive.Run(4f, d => d.Car.Input.Brake = 1f);
        Assert.True(drive.Slot(VehicleStateSlots.Gear) < 0);
        Assert.True(drive.Slot(VehicleStateSlots.Speed) < -1000, $"speed slot {drive.Slot(VehicleStateSlots.Speed)}");

        drive.Run(6f, d => { d.Car.Input.Brake = 0f; d.Car.Input.Throttle = 1f; });
        Assert.True(drive.Slot(VehicleStateSlots.Gear) >= 1);
        Assert.True(drive.Slot(VehicleStateSlots.Speed) > 1000);
    }

    [Fact]
    public void Separate_pedals_brake_at_a_standstill_without_reversing()
    {
        var drive = new TestDrive("holdenvh");
        drive.Car.Input.Mode = ThrottleBrakeMode.SeparateThrottleAndBrake;
        drive.Run(4f, d => d.Car.Input.Brake = 1f);
        Assert.Equal(1, drive.Slot(VehicleStateSlots.Gear));
        Assert.Equal(0, drive.Slot(VehicleStateSlots.Speed));
    }

    [Theory]
    [InlineData(DriveLayout.RearWheelDrive)]
    [InlineData(DriveLayout.AllWheelDrive)]
    public void A_slipping_limited_slip_differential_passes_its_preload_from_the_faster_side_to_the_slower(DriveLayout layout)
    {
        // Wheels in the air in neutral, one side spinning faster: only the differential's preload acts between the
        // sides, so the faster side loses the preload's worth of torque against the slower (half off one, half onto
        // the other), not twice it.
        const float preload = 200f, inertia = 1f, dt = 0.002f, seconds = 0.05f;
        var lsd = DifferentialData.Lsd(preload, 0.5f);
        bool awd = layout == DriveLayout.AllWheelDrive;
        var car = CarCatalog.Get("holdenve") with
        {
            Drivetrain = new DrivetrainData
            {
                Layout = layout,
                RearDifferential = awd ? DifferentialData.Open : lsd,
                CentreDifferential = awd ? lsd : DifferentialData.Open,
            },
        };
        var wheels = Enumerable.Range(0, 4).Select(i => new Wheel(i < 2, (i & 1) == 0, 0.34f, inertia)).ToArray();
        // The faster side: the left rear wheel, or the front axle.
        int[] fast = awd ? [0, 1] : [2];
        int[] slow = awd ? [2, 3] : [3];
        foreach (int i in fast) wheels[i].AngularVelocity = 40f;
        foreach (int i in slow) wheels[i].AngularVelocity = 20f;
        var drivetrain = new Drivetrain(car, wheels);

        for (int step = 0; step < (int)MathF.Round(seconds / dt); step++) drivetrain.Step(dt, 0f, 0f, 0f);

        float lost = fast.Sum(i => inertia * (40f - wheels[i].AngularVelocity)) / seconds;
        float gained = slow.Sum(i => inertia * (wheels[i].AngularVelocity - 20f)) / seconds;
        Assert.InRange(lost, preload * 0.45f, preload * 0.55f);
        Assert.InRange(gained, preload * 0.45f, preload * 0.55f);
        Assert.True(wheels[fast[0]].AngularVelocity > wheels[slow[0]].AngularVelocity, "the sides locked together");
    }
}
