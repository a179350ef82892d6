using System.Numerics;
using CrownCircuit.Engine.Objects;

namespace CrownCircuit.Tests.EngineCore;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void Heading_turns_clockwise_from_plus_z_seen_from_above()
    {
        var runtime = TestGame.Bare();
        var t = runtime.CreateObject("car").Transform;
        Near(Vector3.UnitZ, t.Forward);
        t.EulerAngles = new Vector3(0, 90, 0);
        Near(Vector3.UnitX, t.Forward);
        Near(-Vector3.UnitZ, t.Right);
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(0f, 270f, 0f)]
    [InlineData(350f, 181f, 5f)]
    public void Euler_angles_come_back_as_set(float x, float y, float z)
    {
        var q = Angles.FromEulerDegrees(x, y, z);
        var back = Angles.ToEulerDegrees(q);
        var again = Angles.FromEulerDegrees(back);
        Assert.True(MathF.Abs(Quaternion.Dot(q, again)) > 0.99999f);
        Assert.Equal(y, back.Y, 2);
    }

    [Fact]
    public void Re_parenting_keeps_the_world_pose_or_the_local_pose_as_asked()
    {
        var runtime = TestGame.Bare();
        var parent = runtime.CreateObject("parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);

        var kept = runtime.CreateObject("kept").Transform;
        kept.Position = new Vector3(0, 0, 5);
        kept.SetParent(parent, keepWorldPose: true);
        Near(new Vector3(0, 0, 5), kept.Position);

        var moved = runtime.CreateObject("moved").Transform;
        moved.LocalPosition = new Vector3(0, 0, 1);
        moved.SetParent(parent, keepWorldPose: false);
        Near(new Vector3(12, 0, 0), moved.Position); // one unit forward of a parent facing +x, scaled by 2

        kept.SetParent(null);
        Near(new Vector3(0, 0, 5), kept.Position);
        Assert.Equal(1, parent.ChildCount);
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(moved));
    }

    [Theory]
    [InlineData(10f, 350f, 0.5f, 0f)]      // the short way across 0
    [InlineData(0f, 180f, 0.5f, 90f)]
    [InlineData(0f, 90f, 2f, 90f)]        // the factor is clamped
    public void Angle_interpolation_turns_the_shorter_way(float a, float b, float t, float expected)
    {
        Assert.Equal(expected, Angles.Wrap360(Angles.LerpAngle(a, b, t)), 3);
    }

    [Fact]
    public void Move_towards_lands_on_the_target_and_zero_counts_as_positive()
    {
        Assert.Equal(1f, Angles.MoveTowards(0.95f, 1f, 0.1f));
        Assert.Equal(0.5f, Angles.MoveTowards(0.4f, 1f, 0.1f), 5);
        Assert.Equal(1f, Angles.Sign(0f));
        Assert.Equal(-1f, Angles.Sign(-0.001f));
    }
}
