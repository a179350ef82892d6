using CrownCircuit.Engine.Rendering;
using CrownCircuit.Game.Driving;

namespace CrownCircuit.Tests.Driving;

public class TyreTrailTests
{
    private static (DrivingYard Yard, TyreMarks Marks, TyreSmoke Smoke) Rolling(float kmh)
    {
        var yard = new DrivingYard("cortina");
        yard.Driver.Enabled = false;
        var marks = yard.Car.AddComponent(new TyreMarks { car = yard.Body });
        var smoke = yard.Car.AddComponent(new TyreSmoke { car = yard.Body });
        yard.Run(0.5f);
        yard.Vehicle.SetRolling(kmh / 3.6f);
        return (yard, marks, smoke);
    }

    [Fact]
    public void Locked_wheels_leave_marks_and_smoke_and_a_rolling_car_neither()
    {
        var (rolling, rollingMarks, rollingSmoke) = Rolling(100f);
        rolling.Run(1.5f);
        Assert.Equal(0, rollingMarks.Laid);
        Assert.Equal(0, rollingSmoke.SmokeMade);

        // The handbrake locks the rear wheels.
        var (braking, marks, smoke) = Rolling(100f);
        braking.Input.ExternalBrake = 1f;
        braking.Input.ExternalHandbrake = 1f;
        braking.Run(1.5f);
        Assert.True(marks.Laid > 8, $"{marks.Laid} strips laid");
        Assert.True(smoke.SmokeMade > 4, $"{smoke.SmokeMade} puffs");
        Assert.Equal(0, smoke.DustMade);

        // The marks lie on the road behind the car, a few centimetres up, in its wheels' tracks.
        var mesh = braking.Runtime.Objects.First(o => o.Name == TyreMarks.ObjectName).GetComponent<MeshRenderer>()!.Mesh!;
        Assert.All(mesh.Positions, p => Assert.InRange(p.Y, 0f, 0.1f));
        Assert.All(mesh.Positions, p => Assert.InRange(MathF.Abs(p.X), 0f, 1.2f));
        Assert.True(mesh.BoundsMax.Z - mesh.BoundsMin.Z > 5f);
    }
}

public class TyreTrailReplayTests
{
    [Fact]
    public void A_car_held_for_its_replay_in_the_middle_of_a_slide_lays_no_marks_and_raises_no_smoke()
    {
        var yard = new DrivingYard("cortina");
        yard.Driver.Enabled = false;
        var marks = yard.Car.AddComponent(new TyreMarks { car = yard.Body });
        var smoke = yard.Car.AddComponent(new TyreSmoke { car = yard.Body });
        var replay = yard.Car.AddComponent(new CrownCircuit.Engine.Vehicles.VehicleReplayRecorder());
        yard.Run(0.5f);
        yard.Vehicle.SetRolling(100f / 3.6f);
        yard.Input.ExternalBrake = 1f;
        yard.Input.ExternalHandbrake = 1f;
        yard.Run(0.6f);
        Assert.True(marks.Laid > 0 && smoke.SmokeMade > 0, "sliding when the replay starts");

        replay.ReplayKey();
        var (laid, made) = (marks.Laid, smoke.SmokeMade);
        yard.Run(1.5f);
        Assert.Equal((laid, made), (marks.Laid, smoke.SmokeMade));
    }
}
