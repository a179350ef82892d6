using System.Numerics;
using CrownCircuit.Desktop.Rendering;
using CrownCircuit.Engine.Objects;

namespace CrownCircuit.Tests.Desktop;

/// <summary>The world is left-handed, OpenGL right-handed: these pin down that the picture is not mirrored.</summary>
public class GlMathTests
{
    private static Matrix4x4 ViewProjection(Vector3 eye, Quaternion rotation) =>
        GlMath.View(eye, rotation) * GlMath.Perspective(60f, 16f / 9f, 0.3f, 1000f);

    [Fact]
    public void ARedCubeAtPlusXIsOnTheRightOfACameraLookingAlongPlusZ()
    {
        var vp = ViewProjection(Vector3.Zero, Quaternion.Identity);

        var right = GlMath.ToNdc(new Vector3(2f, 0f, 10f), vp);
        var up = GlMath.ToNdc(new Vector3(0f, 2f, 10f), vp);

        Assert.True(right.X > 0.1f, $"+x landed at {right.X}");
        Assert.True(up.Y > 0.1f, $"+y landed at {up.Y}");
        Assert.InRange(right.Z, -1f, 1f);
    }

    [Theory]
    [InlineData(90f)]
    [InlineData(-90f)]
    [InlineData(180f)]
    [InlineData(37f)]
    public void WhateverTheHeadingTheCamerasOwnRightIsOnTheRight(float heading)
    {
        var rotation = Angles.FromEulerDegrees(0f, heading, 0f);
        var eye = new Vector3(5f, 1f, -3f);
        var vp = ViewProjection(eye, rotation);
        var ahead = eye + Vector3.Transform(Vector3.UnitZ, rotation) * 10f;
        var rightward = Vector3.Transform(Vector3.UnitX, rotation) * 2f;

        Assert.Equal(0f, GlMath.ToNdc(ahead, vp).X, 4);
        Assert.True(GlMath.ToNdc(ahead + rightward, vp).X > 0.1f);
        Assert.True(GlMath.ToNdc(ahead - rightward, vp).X < -0.1f);
    }

    [Fact]
    public void PositiveHeadingTurnsTheViewClockwiseSeenFromAbove()
    {
        // Heading 90 looks along +x; from above (y up, +z at the top of the map) that is a turn to the right.
        var rotation = Angles.FromEulerDegrees(0f, 90f, 0f);
        var vp = ViewProjection(Vector3.Zero, rotation);

        Assert.Equal(0f, GlMath.ToNdc(new Vector3(10f, 0f, 0f), vp).X, 4);
        Assert.True(GlMath.ToNdc(new Vector3(10f, 0f, -3f), vp).X > 0f, "-z must be on the right when looking along +x");
    }

    [Fact]
    public void AFrontFacingTriangleTurnsClockwiseOnScreenSoTheRendererCullsOpenGLsFrontFaces()
    {
        // Ground triangle whose front (cross(b - a, c - a)) faces up, seen from above.
        Vector3 a = new(0f, 0f, 0f), b = new(0f, 0f, 1f), c = new(1f, 0f, 0f);
        Assert.True(Vector3.Cross(b - a, c - a).Y > 0f);
        var eye = new Vector3(0.3f, 10f, 0.3f);
        var vp = ViewProjection(eye, Angles.FromEulerDegrees(90f, 0f, 0f));

        var sa = GlMath.ToNdc(a, vp);
        var sb = GlMath.ToNdc(b, vp);
        var sc = GlMath.ToNdc(c, vp);
        var signedArea = (sb.X - sa.X) * (sc.Y - sa.Y) - (sc.X - sa.X) * (sb.Y - sa.Y);

        Assert.True(signedArea < 0f, "front faces must come out clockwise in OpenGL's window coordinates");
    }

    [Fact]
    public void NearAndFarPlanesMapToTheEdgesOfTheDepthRange()
    {
        var p = GlMath.Perspective(60f, 1f, 0.5f, 200f);

        Assert.Equal(-1f, GlMath.ToNdc(new Vector3(0f, 0f, -0.5f), p).Z, 4);
        Assert.Equal(1f, GlMath.ToNdc(new Vector3(0f, 0f, -200f), p).Z, 3);
    }

    [Fact]
    public void TheOrthographicBoxFillsTheDeviceCube()
    {
        var p = GlMath.Orthographic(-10f, 10f, -5f, 5f, -100f, 100f);

        Assert.Equal(new Vector3(1f, 1f, 1f), GlMath.ToNdc(new Vector3(10f, 5f, -100f), p));
        Assert.Equal(new Vector3(-1f, -1f, -1f), GlMath.ToNdc(new Vector3(-10f, -5f, 100f), p));
    }
}
