using System.Numerics;
using CrownCircuit.Desktop.Rendering;
using CrownCircuit.Engine.Objects;
using CrownCircuit.Engine.Rendering;
using CrownCircuit.Engine.Runtime;
using SkyModel = CrownCircuit.Engine.Sky.Sky;

namespace CrownCircuit.Tests.Desktop;

/// <summary>
/// The sky's small picture is painted again when what it shows changes (the hour, the clouds, a camera turned past
/// its edge), and not for anything else: not for frames going by, a camera that turns a little or moves.
/// </summary>
public class SkyPictureTests
{
    private const int Width = 426, Height = 240;

    private sealed record Scene(GameRuntime Runtime, Camera Camera, SkyModel Sky, SceneLighting Lighting, SkyPictureView View)
    {
        public SkyLook Look()
        {
            Runtime.Step(1f / 60f);
            Lighting.Gather(Runtime, Camera, Camera.Transform.Position);
            return SkyLook.Of(Lighting);
        }

        public Vector2 TanHalf => new(MathF.Tan(MathF.PI / 6f) * Width / Height, MathF.Tan(MathF.PI / 6f));

        /// <summary>Steps a frame and says whether it would paint the picture, painting it if so.</summary>
        public bool Frame()
        {
            var look = Look();
            var rotation = Camera.Transform.Rotation;
            var due = View.Due(look, rotation, TanHalf, Width, Height, Runtime.Time.RealTime);
            if (due) View.Paint(look, rotation, TanHalf, Width, Height, Runtime.Time.RealTime);
            return due;
        }
    }

    private static Scene Open(float hour)
    {
        var runtime = TestGame.Bare();
        var camera = runtime.CreateObject("camera").AddComponent<Camera>();
        camera.FieldOfView = 60f;
        var sun = runtime.CreateObject("sun").AddComponent<Light>();
        sun.Kind = LightKind.Directional;
        var sky = runtime.CreateObject("sky").AddComponent<SkyModel>();
        sky.SunLight = sun;
        sky.Latitude = -33.4;
        sky.Longitude = 149.6;
        sky.UtcOffset = 10f;
        sky.Hour = hour;
        return new Scene(runtime, camera, sky, new SceneLighting(), new SkyPictureView());
    }

    [Theory]
    [InlineData(6.5f)]
    [InlineData(12f)]
    [InlineData(19f)]
    [InlineData(23f)]
    public void PaintedOnceThenOnlyWhenTheHourChanges(float hour)
    {
        var scene = Open(hour);
        Assert.True(scene.Frame());
        for (var i = 0; i < 120; i++) Assert.False(scene.Frame());

        scene.Sky.Hour = hour + 0.5f;
        scene.Sky.Refresh();
        Assert.True(scene.Frame());
        Assert.False(scene.Frame());
    }

    [Fact]
    public void ACameraThatMovesOrTurnsALittleKeepsThePictureOneThatTurnsFarPaintsIt()
    {
        var scene = Open(15f);
        Assert.True(scene.Frame());
        var transform = scene.Camera.Transform;
        transform.Position = new Vector3(300f, 20f, -80f);
        transform.Rotation = Quaternion.CreateFromYawPitchRoll(2f * MathF.PI / 180f, 1f * MathF.PI / 180f, 0f);
        Assert.False(scene.Frame());
        transform.Rotation = Quaternion.CreateFromYawPitchRoll(15f * MathF.PI / 180f, 0f, 0f);
        Assert.True(scene.Frame());
        Assert.False(scene.Frame());
    }

    [Fact]
    public void CloudsDriftingArePaintedAgainEveryHalfSecondAndTheWeatherChangingAtOnce()
    {
        var scene = Open(12f);
        scene.Sky.Clouds = 0.5f;
        scene.Sky.Refresh();
        Assert.True(scene.Frame());
        var frames = 0;
        while (!scene.Frame()) frames++;
        Assert.InRange(frames, (int)(SkyPictureView.CloudDriftSeconds * 60f) - 2, (int)(SkyPictureView.CloudDriftSeconds * 60f) + 1);

        scene.Sky.Clouds = 0.9f;
        scene.Sky.Refresh();
        Assert.True(scene.Frame());
    }
}
