using System.Numerics;
using CrownCircuit.Engine.Vehicles;

namespace CrownCircuit.Tests.Vehicles;

public class RobustnessTests
{
    public enum Abuse
    {
        NotANumberInputs,
        FullLockThrottleAndHandbrake,
        ShiftEveryStep,
        PedalsTogetherAndSteeringFlicks,
        ReverseAtSpeed,
        PauseEveryTenthOfASecond,
        NoAids,
    }

    [Theory]
    [InlineData("holdenve", Abuse.NotANumberInputs)]
    [InlineData("holdenve", Abuse.FullLockThrottleAndHandbrake)]
    [InlineData("cortina", Abuse.FullLockThrottleAndHandbrake)]
    [InlineData("mini", Abuse.ShiftEveryStep)]
    [InlineData("nissanr32", Abuse.PedalsTogetherAndSteeringFlicks)]
    [InlineData("fordxy", Abuse.ReverseAtSpeed)]
    [InlineData("fordsierra", Abuse.PauseEveryTenthOfASecond)]
    [InlineData("holdenvn", Abuse.NoAids)]
    public void Never_produces_a_non_number_whatever_the_driver_does(string name, Abuse abuse)
    {
        var drive = new TestDrive(name, length: 1500f, width: 1500f);
        var car = drive.Car;
        if (abuse == Abuse.NoAids)
        {
            car.AbsOverride = AbsOverride.ForceDisabled;
            car.TractionControl.Enabled = false;
            car.SteeringAid.HelpMode = SteeringHelpMode.Disabled;
        }
        drive.Run(0.3f);
        drive.Launch(150f / 3.6f);
        int step = 0;
        float lowestUp = 1f;
        drive.Run(8f, d =>
        {
            var input = d.Car.Input;
            step++;
            lowestUp = MathF.Min(lowestUp, d.Car.Up.Y);
            switch (abuse)
            {
                case Abuse.NotANumberInputs:
                    input.Throttle = float.NaN;
                    input.Brake = float.NegativeInfinity;
                    input.Steering = step % 2 == 0 ? float.PositiveInfinity : float.NaN;
                    input.Handbrake = float.NaN;
                    break;
                case Abuse.FullLockThrottleAndHandbrake:
                case Abuse.NoAids:
                    input.Throttle = 1f;
                    input.Steering = 1f;
                    input.Handbrake = step % 1000 < 300 ? 1f : 0f;
                    break;
                case Abuse.ShiftEveryStep:
                    input.Throttle = 1f;
                    input.GearShift = step % 2 == 0 ? 1 : -1;
                    d.Car.ShiftOverride = AutomaticShiftOverride.ForceManualShift;
                    break;
                case Abuse.PedalsTogetherAndSteeringFlicks:
                    input.Throttle = 1f;
                    input.Brake = 1f;
                    input.Steering = step % 50 < 25 ? -1f : 1f;
                    break;
                case Abuse.ReverseAtSpeed:
                    input.Mode = ThrottleBrakeMode.AutoForwardAndReverse;
                    input.Brake = 1f;
                    input.GearShift = -1;
                    break;
                case Abuse.PauseEveryTenthOfASecond:
                    input.Throttle = 1f;
                    input.Steering = 0.5f;
                    d.Car.Paused = step / 50 % 2 == 1;
                    break;
            }
        });

        Assert.False(drive.SawNaN);
        Assert.True(lowestUp > 0.5f, $"tipped to {lowestUp}");
        foreach (int slot in car.State) Assert.InRange(slot, -200_000_000, 200_000_000);
        foreach (var wheel in car.Wheels)
        {
            Assert.True(float.IsFinite(wheel.AngularVelocity) && float.IsFinite(wheel.Load) && float.IsFinite(wheel.SteerAngle));
            Assert.True(float.IsFinite(wheel.WorldCentre.X + wheel.WorldCentre.Y + wheel.WorldCentre.Z));
        }
    }

    [Fact]
    public void A_paused_car_stays_put_and_carries_on_at_its_speed_when_resumed()
    {
        var drive = new TestDrive("holdenvn");
        var car = drive.Car;
        drive.Run(0.3f);
        drive.Launch(30f);
        drive.Run(0.5f);
        var where = car.Position;
        float speed = car.ForwardSpeed;
        car.Paused = true;
        drive.Run(3f, d => d.Car.Input.Throttle = 1f);
        Assert.Equal(where, car.Position);
        car.Paused = false;
        drive.Run(0.01f);
        Assert.InRange(car.ForwardSpeed, speed - 0.5f, speed + 0.5f);
    }

    public enum Trouble
    {
        OnItsRoof,
        Beached,
    }

    [Theory]
    [InlineData(Trouble.OnItsRoof, VehicleRecovery.UpsetSeconds)]
    [InlineData(Trouble.Beached, VehicleRecovery.BeachedSeconds)]
    public void A_car_in_trouble_is_put_back_on_its_wheels_at_its_last_good_place_and_says_so(Trouble trouble, float patience)
    {
        // A touring car: a soft-sprung road car with next to no rear bar reaches the ground with a third wheel.
        var drive = new TestDrive("holdenve");
        var car = drive.Car;
        int recovered = 0;
        car.Recovered += _ => recovered++;
        drive.Run(2f);
        var good = car.Position;
        if (trouble == Trouble.OnItsRoof)
        {
            car.Body.Position = good + new Vector3(0f, 1.5f, 3f);
            car.Body.Orientation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        }
        else
        {
            // Dropped half onto a block: hung up on its left side with two wheels touching.
            drive.Ground.AddBox(new Vector3(0.9f, 0.3f, good.Z + 12f), new Vector3(1.6f, 0.6f, 6f));
            car.Body.Position = new Vector3(0f, 1.2f, good.Z + 12f);
        }

        drive.Run(1.5f);
        Assert.Equal(0, recovered);
        if (trouble == Trouble.Beached) Assert.InRange(drive.Slot(VehicleStateSlots.WheelsOnGround), 1, 2);
        drive.Run(patience + 1f);

        Assert.Equal(1, recovered);
        Assert.True(car.Up.Y > 0.95f);
        Assert.True((car.Position - good).Length() < 0.05f, $"put back {(car.Position - good).Length()} m away");
    }

    [Fact]
    public void A_removed_car_leaves_the_world()
    {
        var drive = new TestDrive("mini");
        int before = drive.Ground.World.RigidBodies.Count;
        drive.Car.Remove();
        Assert.Equal(before - 1, drive.Ground.World.RigidBodies.Count);
        drive.Car.Remove();
        Assert.Equal(before - 1, drive.Ground.World.RigidBodies.Count);
    }
}
