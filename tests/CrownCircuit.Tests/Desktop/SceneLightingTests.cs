using System.Numerics;
using CrownCircuit.Desktop.Rendering;
using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Rendering;
using CrownCircuit.Engine.Runtime;

namespace CrownCircuit.Tests.Desktop;

public class SceneLightingTests
{
    private static Light AddLight(GameRuntime runtime, LightKind kind, float intensity, Vector3 position, float range = 10f)
    {
        var obj = runtime.CreateObject($"{kind} {intensity}");
        obj.Transform.Position = position;
        var light = obj.AddComponent<Light>();
        light.Kind = kind;
        light.Intensity = intensity;
        light.Range = range;
        return light;
    }

    [Fact]
    public void TheSunIsTheBrightestEnabledDirectionalLightAndShinesFromWhereItPointsAway()
    {
        var runtime = TestGame.Bare();
        var camera = runtime.CreateObject("camera").AddComponent<Camera>();
        AddLight(runtime, LightKind.Directional, 0.5f, Vector3.Zero);
        var sun = AddLight(runtime, LightKind.Directional, 1.2f, Vector3.Zero);
        sun.Transform.Rotation = Angles.FromEulerDegrees(90f, 0f, 0f); // pointing straight down
        AddLight(runtime, LightKind.Directional, 3f, Vector3.Zero).Enabled = false;
        AddLight(runtime, LightKind.Point, 9f, Vector3.Zero);

        var lighting = new SceneLighting();
        lighting.Gather(runtime, camera, Vector3.Zero);

        Assert.Same(sun, lighting.Sun);
        Assert.Equal(1f, lighting.TowardsSun.Y, 4);
        Assert.Equal(new Vector3(1.2f), lighting.SunLight);
    }

    [Fact]
    public void TheLampsNearestTheCameraAreChosenAndFarOnesLeftOut()
    {
        var runtime = TestGame.Bare();
        var camera = runtime.CreateObject("camera").AddComponent<Camera>();
        for (var i = 0; i < SceneLighting.MaxLamps + 4; i++)
            AddLight(runtime, i % 2 == 0 ? LightKind.Point : LightKind.Spot, 1f, new Vector3(0f, 0f, 100f - i * 5f), range: 2f);
        AddLight(runtime, LightKind.Point, 1f, new Vector3(1f, 0f, 0f), range: 2f).Enabled = false;

        var lighting = new SceneLighting();
        lighting.Gather(runtime, camera, Vector3.Zero);

        Assert.Equal(SceneLighting.MaxLamps, lighting.LampCount);
        var chosen = lighting.Lamps.Take(lighting.LampCount).Select(l => l.Position.Z).ToArray();
        Assert.Equal(chosen.Order(), chosen);
        Assert.Equal(45f, chosen[0]);
        Assert.DoesNotContain(100f, chosen);
        Assert.DoesNotContain(1f, lighting.Lamps.Take(lighting.LampCount).Select(l => l.Position.X));
    }

    [Fact]
    public void SpotsCarryTheirConeAndLampsShineAllRound()
    {
        var runtime = TestGame.Bare();
        var camera = runtime.CreateObject("camera").AddComponent<Camera>();
        var spot = AddLight(runtime, LightKind.Spot, 1f, new Vector3(0f, 0f, 1f));
        spot.SpotAngle = 60f;
        AddLight(runtime, LightKind.Point, 1f, new Vector3(0f, 0f, 3f));

        var lighting = new SceneLighting();
        lighting.Gather(runtime, camera, Vector3.Zero);

        Assert.Equal(MathF.Cos(MathF.PI / 6f), lighting.Lamps[0].CosOuter, 4);
        Assert.True(lighting.Lamps[0].CosInner > lighting.Lamps[0].CosOuter);
        Assert.Equal(-2f, lighting.Lamps[1].CosOuter);
    }

    [Theory]
    [InlineData(DisplaySettings.QualityLow, ShadowMode.All, LightShadows.Soft, 0)]
    [InlineData(DisplaySettings.QualityMedium, ShadowMode.All, LightShadows.Soft, 1)]
    [InlineData(DisplaySettings.QualityHigh, ShadowMode.All, LightShadows.Soft, 2)]
    [InlineData(DisplaySettings.QualityHigh, ShadowMode.HardOnly, LightShadows.Hard, 2)]
    [InlineData(DisplaySettings.QualityHigh, ShadowMode.Disabled, LightShadows.Soft, 0)]
    [InlineData(DisplaySettings.QualityHigh, ShadowMode.All, LightShadows.None, 0)]
    public void ShadowsFollowTheQualityTheGamesSwitchAndTheSun(int quality, ShadowMode mode, LightShadows lightShadows, int expected)
    {
        var runtime = TestGame.Bare();
        runtime.Display.SetQualityLevel(quality, true);
        runtime.Display.Shadows = mode;
        var sun = AddLight(runtime, LightKind.Directional, 1f, Vector3.Zero);
        sun.Shadows = lightShadows;

        Assert.Equal(expected, WorldRenderer.ShadowMode(runtime.Display, sun));
        Assert.Equal(0, WorldRenderer.ShadowMode(runtime.Display, null));
    }

    [Fact]
    public void TheEnabledCameraWithTheHighestDepthDraws()
    {
        var runtime = TestGame.Bare();
        Camera Add(float depth, bool enabled = true)
        {
            var c = runtime.CreateObject($"camera {depth}").AddComponent<Camera>();
            c.Depth = depth;
            c.Enabled = enabled;
            return c;
        }
        Add(0f);
        var chosen = Add(2f);
        Add(5f, enabled: false);
        var inactive = Add(9f);
        inactive.Object.SetActive(false);

        Assert.Same(chosen, WorldRenderer.ActiveCamera(runtime.Registry<Camera>()));
        Assert.Null(WorldRenderer.ActiveCamera([]));
    }

    [Theory]
    [InlineData(0, 0, 1280, 720, 1280, 720)]
    [InlineData(640, 360, 1280, 720, 640, 360)]
    [InlineData(1920, 1080, 1280, 720, 1280, 720)]
    [InlineData(960, 540, 800, 600, 800, 540)]
    public void TheWorldIsDrawnAtTheAskedResolutionButNeverLargerThanTheWindow(int rw, int rh, int ww, int wh, int ew, int eh) =>
        Assert.Equal((ew, eh), RenderTarget.WorldSize(rw, rh, ww, wh));
}
