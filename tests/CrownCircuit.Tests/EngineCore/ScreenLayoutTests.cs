using System.Numerics;
using CrownCircuit.Engine.Ui;

namespace CrownCircuit.Tests.EngineCore;

public class ScreenLayoutTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 480)]
    [InlineData(2560, 1080)]
    public void Anchored_pictures_stay_in_their_corner_on_any_screen(int width, int height)
    {
        var runtime = TestGame.Bare();
        runtime.Display.WindowResized(width, height);
        var picture = runtime.CreateObject("exit").AddComponent<ScreenPicture>();
        picture.Layout = Layout.At(Anchors.TopRight, -20f, -20f, 100f, 100f);
        var rect = picture.RectOn(width, height);
        var k = height / 720f;
        Assert.Equal(width - 20f * k, rect.Right, 3);
        Assert.Equal(height - 20f * k, rect.Top, 3);
        Assert.True(picture.HitTest(new Vector2(rect.X + 1, rect.Y + 1)));
        Assert.False(picture.HitTest(new Vector2(rect.X - 1, rect.Y + 1)));
        picture.Object.SetActive(false);
        Assert.False(picture.HitTest(rect.Centre));
    }

    [Fact]
    public void A_press_goes_to_the_topmost_button_and_needs_the_touch_to_end_on_it()
    {
        var runtime = TestGame.Bare();
        var presses = new List<string>();
        Widget Button(string name, int order)
        {
            var w = runtime.CreateObject(name).AddComponent<Widget>();
            w.Kind = WidgetKind.Button;
            w.Layout = Layout.Pixels(100, 100, 200, 80);
            w.Order = order;
            w.OnPress = () => presses.Add(name);
            return w;
        }
        Button("under", 1);
        Button("over", 2);

        void Frame() { WidgetInput.Process(runtime); runtime.Step(1f / 60f); }
        runtime.Input.BeginTouch(0, new Vector2(150, 120));
        Frame();
        runtime.Input.EndTouch(0);
        Frame();
        Assert.Equal(["over"], presses);

        runtime.Input.BeginTouch(0, new Vector2(150, 120));
        Frame();
        runtime.Input.MoveTouch(0, new Vector2(600, 120)); // slid off before lifting
        Frame();
        runtime.Input.EndTouch(0);
        Frame();
        Assert.Equal(["over"], presses);
    }

    [Fact]
    public void Touch_phases_age_frame_by_frame()
    {
        var runtime = TestGame.Bare();
        var input = runtime.Input;
        input.BeginTouch(3, new Vector2(10, 10));
        Assert.Equal(CrownCircuit.Engine.Input.TouchPhase.Began, input.GetTouch(0).Phase);
        runtime.Step(0.01f);
        Assert.Equal(CrownCircuit.Engine.Input.TouchPhase.Stationary, input.GetTouch(0).Phase);
        input.MoveTouch(3, new Vector2(15, 7));
        Assert.Equal(new Vector2(5, -3), input.GetTouch(0).DeltaPosition);
        Assert.Equal(CrownCircuit.Engine.Input.TouchPhase.Moved, input.GetTouch(0).Phase);
        runtime.Step(0.01f);
        input.EndTouch(3);
        Assert.Equal(CrownCircuit.Engine.Input.TouchPhase.Ended, input.GetTouch(0).Phase);
        runtime.Step(0.01f);
        Assert.Equal(0, input.TouchCount);
    }
}
