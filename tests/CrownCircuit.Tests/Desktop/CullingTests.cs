using System.Numerics;
using CrownCircuit.Desktop.Rendering;
using CrownCircuit.Engine.Objects;

namespace CrownCircuit.Tests.Desktop;

public class CullingTests
{
    private static readonly Frustum View = new(GlMath.View(Vector3.Zero, Quaternion.Identity) * GlMath.Perspective(60f, 16f / 9f, 0.3f, 500f));

    [Theory]
    [InlineData(0f, 0f, 20f, true)]      // straight ahead
    [InlineData(0f, 0f, -20f, false)]    // behind
    [InlineData(200f, 0f, 20f, false)]   // far off to the right
    [InlineData(-200f, 0f, 20f, false)]  // far off to the left
    [InlineData(0f, 0f, 800f, false)]    // past the far plane
    [InlineData(12f, 0f, 20f, true)]     // near the right edge, still in
    public void BoxesOutsideTheViewAreSkipped(float x, float y, float z, bool visible) =>
        Assert.Equal(visible, View.Intersects(new Bounds(new Vector3(x, y, z), Vector3.One)));

    [Fact]
    public void ALargeGroundThatStraddlesTheCameraIsDrawn() =>
        Assert.True(View.Intersects(Bounds.FromMinMax(new Vector3(-500f, -2f, -500f), new Vector3(500f, -1f, 500f))));

    [Fact]
    public void AMeshsBoxFollowsItsPose()
    {
        var pose = GlMath.Model(new Vector3(10f, 0f, 0f), Angles.FromEulerDegrees(0f, 90f, 0f), new Vector3(2f, 1f, 1f));

        var box = Bounds.Transform(new Vector3(-1f, -1f, -1f), new Vector3(1f, 1f, 1f), pose);

        Assert.Equal(new Vector3(10f, 0f, 0f), box.Centre);
        // Scaled 2 along its own x, then turned a quarter: the long side lies along the world's z.
        Assert.Equal(1f, box.Extent.X, 4);
        Assert.Equal(2f, box.Extent.Z, 4);
        Assert.Equal(0f, box.DistanceTo(new Vector3(10f, 0.5f, 1.5f)));
        Assert.Equal(3f, box.DistanceTo(new Vector3(14f, 0f, 0f)), 4);
    }
}
