using CrownCircuit.Engine.Vehicles;

namespace CrownCircuit.Tests.Vehicles;

public class TyreModelTests
{
    static (float Long, float Lat) Settle(float forwardSpeed, float sideSpeed, float wheelSpeed, float load = 4000f)
    {
        var tyre = new TyreData();
        var wheel = new Wheel(true, true, tyre.FrontRadius, tyre.WheelInertia) { AngularVelocity = wheelSpeed / tyre.FrontRadius };
        float fx = 0f, fy = 0f;
        for (int i = 0; i < 2000; i++) TyreModel.Step(wheel, tyre, forwardSpeed, sideSpeed, load, 1f, 0.002f, out fx, out fy);
        return (fx, fy);
    }

    [Fact]
    public void Peaks_near_its_best_slip_angle_then_falls_away()
    {
        float v = 30f;
        float At(float degrees) => MathF.Abs(Settle(v, v * MathF.Tan(degrees * MathF.PI / 180f), v).Lat);
        float peak = At(new TyreData().PeakSlipAngleDeg);
        Assert.True(At(2f) < peak);
        Assert.True(At(25f) < peak * 0.95f);
        Assert.InRange(peak, 3600f, 4000f);
    }

    [Theory]
    [InlineData(0f)]   // locked
    [InlineData(60f)]  // spinning at twice road speed
    public void Gives_up_cornering_grip_when_locked_or_spinning(float wheelSpeed)
    {
        float rolling = MathF.Abs(Settle(30f, 2f, 30f).Lat);
        var (longitudinal, lateral) = Settle(30f, 2f, wheelSpeed);
        Assert.True(MathF.Abs(lateral) < rolling * 0.4f, $"lateral {lateral} N against {rolling} N rolling");
        Assert.True(MathF.Sqrt(longitudinal * longitudinal + lateral * lateral) <= 4000f * 1.001f);
    }

    [Fact]
    public void Pushes_against_the_slide_at_a_standstill_without_exceeding_its_grip()
    {
        var (_, lateral) = Settle(0f, 0.01f, 0f);
        Assert.True(lateral < 0f);
        var (_, hard) = Settle(0f, 5f, 0f);
        Assert.InRange(hard, -4000f * 1.001f, -1000f);
    }
}
