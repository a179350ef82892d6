using CrownCircuit.Desktop.Ui;
using CrownCircuit.Engine.Rendering;
using CrownCircuit.Engine.Runtime;
using CrownCircuit.Engine.Ui;

namespace CrownCircuit.Tests.Desktop;

/// <summary>
/// The kept picture of the screen must never show a stale screen: whatever changes what a frame draws has to
/// change its list, and a changed list is drawn afresh.
/// </summary>
public class ScreenLayerTests
{
    private const int Width = 1280, Height = 720;

    public sealed record Menu(GameRuntime Runtime, Widget Button, Widget Picture, ScreenText Clock, Texture Map)
    {
        public ScreenOps Record(int width = Width, int height = Height)
        {
            var ops = new ScreenOps();
            ScreenElementOps.Widget(ops, Button, width, height);
            ScreenElementOps.Widget(ops, Picture, width, height);
            ScreenElementOps.Text(ops, Clock, width, height);
            return ops;
        }
    }

    private static Menu Open()
    {
        var runtime = TestGame.Bare();
        var button = runtime.CreateObject("drive").AddComponent(new Widget
        {
            Kind = WidgetKind.Button, Text = "DRIVE", Layout = Layout.At(Anchors.BottomRight, -60f, 70f, 250f, 64f),
        });
        var map = new Texture(4, 4, name: "map");
        var picture = runtime.CreateObject("map").AddComponent(new Widget
        {
            Kind = WidgetKind.Image, Texture = map, Layout = Layout.At(Anchors.Centre, 0f, 0f, 110f, 110f),
        });
        var clock = runtime.CreateObject("clock").AddComponent(new ScreenText { Layout = Layout.At(Anchors.Top, 0f, -40f, 300f, 40f) });
        clock.SetText("1:23:456");
        return new Menu(runtime, button, picture, clock, map);
    }

    public static TheoryData<string, Action<Menu>> Changes => new()
    {
        { "the focus", m => m.Runtime.CreateObject("focus").AddComponent(new MenuFocus()).Focus(m.Button) },
        { "the hover", m => m.Button.Hovered = true },
        { "a button going dead", m => m.Button.Interactable = false },
        { "a label's words", m => m.Button.Text = "DRIVE!" },
        { "a text's characters, same length", m => m.Clock.SetText("1:23:457") },
        { "a colour", m => m.Button.Colour = Colour.FromHex("#223344") },
        { "a picture's pixels", m => m.Map.Changed() },
        { "another picture", m => m.Picture.Texture = new Texture(4, 4, name: "other") },
        { "a size", m => m.Button.FontSize = 30f },
        { "a place", m => m.Picture.Layout = Layout.At(Anchors.Centre, 1f, 0f, 110f, 110f) },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Any_change_to_what_is_drawn_changes_the_list(string change, Action<Menu> apply)
    {
        var menu = Open();
        var before = menu.Record();
        Assert.True(before.SameAs(menu.Record()), "an unchanged screen writes the same list");
        apply(menu);
        Assert.False(before.SameAs(menu.Record()), change);
    }

    [Fact]
    public void A_screen_standing_still_is_kept_and_any_change_is_drawn_afresh()
    {
        var menu = Open();
        var choice = new ScreenLayerChoice();
        var steps = new List<ScreenLayerStep>();
        void Frame(Action? change = null, int width = Width)
        {
            change?.Invoke();
            var ops = menu.Record(width);
            var step = choice.Choose(ops, width, Height);
            if (step == ScreenLayerStep.Refresh) choice.Refreshed(ops, width, Height);
            choice.Ended(ops);
            steps.Add(step);
        }

        Frame();
        Frame();
        Frame();
        Frame(() => menu.Button.Hovered = true);
        Frame();
        Frame(width: 1000);
        Frame(width: 1000);
        Frame(() => menu.Clock.SetText("1:23:457"));
        Frame(() => menu.Clock.SetText("1:23:458"));
        Frame(() => menu.Clock.SetText("1:23:459"));
        Frame();
        Frame();
        Frame(() => menu.Clock.SetText("1:23:458")); // back to a picture drawn before, but not the one kept

        Assert.Equal([
            ScreenLayerStep.Direct, ScreenLayerStep.Refresh, ScreenLayerStep.Reuse,
            ScreenLayerStep.Refresh, ScreenLayerStep.Reuse, // a key press on a still menu: redrawn once
            ScreenLayerStep.Refresh, ScreenLayerStep.Reuse, // the window resized
            ScreenLayerStep.Refresh, ScreenLayerStep.Direct, ScreenLayerStep.Direct, // changes running: straight
            ScreenLayerStep.Refresh, ScreenLayerStep.Reuse,
            ScreenLayerStep.Refresh,
        ], steps);
    }

    [Fact]
    public void A_running_clock_is_drawn_straight_every_frame_and_never_kept()
    {
        var menu = Open();
        var choice = new ScreenLayerChoice();
        var ops = new ScreenOps();
        for (var frame = 0; frame < 30; frame++)
        {
            menu.Clock.SetText($"0:00:{frame:000}");
            ScreenElementOps.Text(ops, menu.Clock, Width, Height);
            Assert.Equal(ScreenLayerStep.Direct, choice.Choose(ops, Width, Height));
            ops = choice.Ended(ops);
        }
    }
}
