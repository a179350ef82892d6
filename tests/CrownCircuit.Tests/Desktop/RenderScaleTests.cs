using CrownCircuit.Desktop.Rendering;
using CrownCircuit.Desktop.Ui;
using CrownCircuit.Engine.Ui;
using CrownCircuit.Game.Core;
using CrownCircuit.Game.Environment;

namespace CrownCircuit.Tests.Desktop;

/// <summary>
/// The render scale draws the world at fewer pixels and never the screen: the race's texts and buttons keep the
/// window's size and place whatever the scale. The automatic scale follows the frame time down and back up.
/// </summary>
public class RenderScaleTests
{
    [Theory]
    [InlineData(1f, 0, 0, 1280, 720)]
    [InlineData(0.75f, 0, 0, 960, 540)]
    [InlineData(0.5f, 0, 0, 640, 360)]
    [InlineData(0.5f, 960, 540, 480, 270)]
    public void TheWorldShrinksWithTheScaleAndTheScreenStaysAtTheWindowsSize(float scale, int asked, int askedHeight, int worldWidth, int worldHeight)
    {
        var sizes = FrameSizes.For(1280, 720, asked, askedHeight, scale);
        Assert.Equal((worldWidth, worldHeight), (sizes.WorldWidth, sizes.WorldHeight));
        Assert.Equal((1280, 720), (sizes.ScreenWidth, sizes.ScreenHeight));

        // A button in the corner lands on the same window pixels at this scale as at full scale.
        var runtime = TestGame.Bare();
        var button = runtime.CreateObject("exit").AddComponent(new Widget
        {
            Kind = WidgetKind.Button, Text = "EXIT", Layout = Layout.At(Anchors.BottomRight, -60f, 70f, 250f, 64f),
        });
        var full = FrameSizes.For(1280, 720, 0, 0, 1f);
        ScreenOps atScale = new(), atFull = new();
        ScreenElementOps.Widget(atScale, button, sizes.ScreenWidth, sizes.ScreenHeight);
        ScreenElementOps.Widget(atFull, button, full.ScreenWidth, full.ScreenHeight);
        Assert.True(atScale.Count > 0);
        Assert.True(atScale.SameAs(atFull));
    }

    [Fact]
    public void SlowFramesStepTheScaleDownAndQuickOnesBackUpOneStepAtATime()
    {
        var scale = new AutomaticRenderScale(software: false);
        Assert.Equal(1f, scale.Scale);
        Feed(scale, 30.0);
        Assert.True(scale.Scale < 0.75f, $"30 ms frames at full scale should drop well below three quarters, not to {scale.Scale}");
        var low = scale.Scale;
        Feed(scale, 2.0);
        Assert.Equal(AutomaticRenderScale.Levels[Array.IndexOf(AutomaticRenderScale.Levels, low) - 1], scale.Scale);
        for (var i = 0; i < AutomaticRenderScale.Levels.Length; i++) Feed(scale, 2.0);
        Assert.Equal(1f, scale.Scale);

        // Frames just under the target stay where they are instead of swinging up and down.
        var steady = new AutomaticRenderScale(software: true);
        Feed(steady, AutomaticRenderScale.TargetMilliseconds * 0.95);
        Assert.Equal(0.75f, steady.Scale);
        Feed(steady, 1000.0);
        Assert.Equal(AutomaticRenderScale.Levels[^1], steady.Scale);
    }


    private static void Feed(AutomaticRenderScale scale, double milliseconds)
    {
        for (var i = 0; i < AutomaticRenderScale.Window; i++) scale.Add(milliseconds);
    }

    [Fact]
    public void TheOptionsStepThroughTheScalesAndTheStoredOneReachesTheRendererAtStart()
    {
        Assert.Equal([0, 100, 85, 70, 50, 0], Enumerable.Range(0, 6).Select(i => Stepped(i)).ToArray());

        var host = TestGame.Create();
        var runtime = host.Runtime;
        Assert.Equal(0f, runtime.Display.RenderScale);
        RenderScaleSetting.Set(runtime, 70);
        Assert.Equal(0.7f, runtime.Display.RenderScale, 4);
        Assert.Equal(70, runtime.Prefs.GetInt(PrefKeys.RenderScale));
        runtime.Display.RenderScale = 0f;
        RenderScaleSetting.Apply(runtime);
        Assert.Equal(0.7f, runtime.Display.RenderScale, 4);
        Assert.False(Game.GameSetup.StoredValues.Accepts(PrefKeys.RenderScale, Engine.Prefs.PreferenceValue.Of(60)));
    }

    private static int Stepped(int presses)
    {
        var percent = RenderScaleSetting.Automatic;
        for (var i = 0; i < presses; i++) percent = RenderScaleSetting.Next(percent);
        return percent;
    }
}
