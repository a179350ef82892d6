using System.Numerics;
using CrownCircuit.Engine.Input;
using CrownCircuit.Engine.Runtime;
using CrownCircuit.Engine.Ui;

namespace CrownCircuit.Tests.EngineCore;

public class MenuFocusTests
{
    /// <summary>A 3 x 2 grid of buttons (a1 a2 a3 over b1 b2 b3) and a back button far below, on a 1280 x 720 screen.</summary>
    private sealed class Grid
    {
        public readonly GameRuntime Runtime = TestGame.Bare();
        public readonly List<string> Presses = new();
        public readonly MenuFocus Focus;
        public readonly Dictionary<string, Widget> Buttons = new();

        public Grid()
        {
            Runtime.Display.WindowResized(1280, 720);
            for (var row = 0; row < 2; row++)
            for (var column = 0; column < 3; column++)
                Add($"{(row == 0 ? 'a' : 'b')}{column + 1}", 200 + column * 300, 500 - row * 150);
            Add("back", 40, 40);
            Focus = Runtime.CreateObject("focus").AddComponent<MenuFocus>();
            Focus.Back = Buttons["back"];
        }

        /// <summary>Buttons placed by hand (left, bottom), the first taking the focus.</summary>
        public Grid(params (string Name, float X, float Y)[] buttons)
        {
            Runtime.Display.WindowResized(1280, 720);
            foreach (var (name, x, y) in buttons) Add(name, x, y);
            Focus = Runtime.CreateObject("focus").AddComponent<MenuFocus>();
            Focus.First = Buttons[buttons[0].Name];
        }

        private void Add(string name, float x, float y)
        {
            var w = Runtime.CreateObject(name).AddComponent<Widget>();
            w.Kind = WidgetKind.Button;
            w.Layout = Layout.Pixels(x, y, 200, 80);
            w.OnPress = () => Presses.Add(name);
            Buttons[name] = w;
        }

        public void Frame()
        {
            WidgetInput.Process(Runtime);
            Runtime.Step(1f / 60f);
        }

        public void Tap(Key key)
        {
            Runtime.Input.SetKey(key, true);
            Frame();
            Runtime.Input.SetKey(key, false);
            Frame();
        }

        public string Focused => Focus.Focused?.Object.Name ?? "";
    }

    [Fact]
    public void Arrows_walk_the_grid_the_way_they_point_and_stop_at_its_edges()
    {
        var grid = new Grid();
        grid.Frame();
        Assert.Equal("a1", grid.Focused);
        Assert.True(grid.Buttons["a1"].Focused);

        string Walk(params Key[] keys)
        {
            foreach (var key in keys) grid.Tap(key);
            return grid.Focused;
        }
        Assert.Equal("a3", Walk(Key.Right, Key.Right, Key.Right)); // no wrap past the last column
        Assert.Equal("b3", Walk(Key.Down));
        Assert.Equal("b2", Walk(Key.Left));
        Assert.Equal("a2", Walk(Key.Up, Key.Up));
        Assert.False(grid.Buttons["a1"].Focused);
        Assert.True(grid.Buttons["a2"].Focused);
        Assert.Empty(grid.Presses);
    }

    [Fact]
    public void A_button_level_with_the_focus_wins_over_a_nearer_one_off_to_the_side()
    {
        // Two settings side by side, far apart, and the page tabs up and to the right of the first, nearer to it.
        var grid = new Grid(("quality", 300, 430), ("resolution", 1000, 430), ("tab", 560, 600), ("back", 40, 40));
        grid.Frame();
        Assert.Equal("quality", grid.Focused);
        grid.Tap(Key.Right);
        Assert.Equal("resolution", grid.Focused);
        grid.Tap(Key.Left);
        Assert.Equal("quality", grid.Focused);
        grid.Tap(Key.Left); // nothing level to the left: it stays, rather than dropping to back down there
        Assert.Equal("quality", grid.Focused);
        grid.Tap(Key.Up); // nothing level above: the nearest that way, as before
        Assert.Equal("tab", grid.Focused);
        grid.Tap(Key.Down);
        grid.Tap(Key.Down);
        Assert.Equal("back", grid.Focused);
    }

    [Fact]
    public void Enter_and_the_pad_press_the_focused_button_and_escape_and_b_press_back()
    {
        var grid = new Grid();
        grid.Frame();
        grid.Tap(Key.Right);
        grid.Tap(Key.Enter);
        grid.Runtime.Input.SetPadButton(PadButton.South, true);
        grid.Frame();
        grid.Runtime.Input.SetPadButton(PadButton.South, false);
        grid.Tap(Key.Escape);
        grid.Runtime.Input.SetPadButton(PadButton.East, true);
        grid.Frame();
        Assert.Equal(["a2", "a2", "back", "back"], grid.Presses);
    }

    [Fact]
    public void A_held_stick_moves_once_then_repeats_after_a_pause()
    {
        var grid = new Grid();
        grid.Frame();
        grid.Runtime.Input.PadLeftStick = new Vector2(0.9f, 0.1f);
        grid.Frame();
        Assert.Equal("a2", grid.Focused);
        for (var i = 0; i < 12; i++) grid.Frame(); // 0.2 s: still within the pause
        Assert.Equal("a2", grid.Focused);
        for (var i = 0; i < 18; i++) grid.Frame(); // past the pause: one more step
        Assert.Equal("a3", grid.Focused);
        grid.Runtime.Input.PadLeftStick = new Vector2(0.3f, 0f); // a light lean is no direction
        grid.Frame();
        grid.Runtime.Input.PadLeftStick = new Vector2(-1f, 0f);
        grid.Frame();
        Assert.Equal("a2", grid.Focused);
    }

    [Fact]
    public void The_focus_follows_the_pointer_and_leaves_a_button_that_goes()
    {
        var grid = new Grid();
        grid.Frame();
        grid.Runtime.Input.PointerPosition = grid.Buttons["b3"].RectOn(1280, 720).Centre;
        grid.Frame();
        Assert.Equal("b3", grid.Focused);
        Assert.False(grid.Buttons["b3"].Hovered); // the focus is the one highlight on such a screen

        grid.Focus.First = grid.Buttons["b1"];
        grid.Buttons["b3"].Object.SetActive(false);
        grid.Frame();
        Assert.Equal("b1", grid.Focused);
        grid.Buttons["a1"].Interactable = false; // a dead button is passed over for the nearest live one that way
        grid.Tap(Key.Up);
        Assert.Equal("a2", grid.Focused);
    }
}
