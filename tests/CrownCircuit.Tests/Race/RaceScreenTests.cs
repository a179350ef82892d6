using CrownCircuit.Engine.Runtime;
using CrownCircuit.Engine.Ui;
using CrownCircuit.Game.Core;
using CrownCircuit.Game.Scenes;

namespace CrownCircuit.Tests.Race;

public class RaceScreenTests
{
    public static TheoryData<string, int, int> Shapes()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var mode in GameModes.All)
        foreach (var (w, h) in new[] { (1280, 720), (800, 480), (1024, 768), (2560, 1080), (720, 1280) })
            data.Add(mode, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Everything_fits_on_the_screen_the_buttons_never_overlap_and_the_lap_time_reads_largest(string mode, int width, int height)
    {
        var runtime = TestGame.Bare();
        runtime.Display.WindowResized(width, height);
        var screen = RaceScreen.Build(runtime, mode);

        foreach (var p in runtime.Registry<ScreenPicture>()) AssertOnScreen(p.Object.Name, p.RectOn(width, height), width, height);
        foreach (var t in runtime.Registry<ScreenText>()) AssertOnScreen(t.Object.Name, t.Layout.Resolve(width, height), width, height);
        foreach (var w in runtime.Registry<Widget>()) AssertOnScreen(w.Object.Name, w.RectOn(width, height), width, height);

        var controls = new (string, ScreenRect)[]
        {
            ("timing", runtime.Find("timingpanel")!.GetComponent<ScreenPicture>()!.RectOn(width, height)),
            ("info", runtime.Find("infostrip")!.GetComponent<ScreenPicture>()!.RectOn(width, height)),
            ("accelerator", screen.AccelButton.RectOn(width, height)),
            ("hint", screen.StartHint.GetComponent<ScreenText>()!.Layout.Resolve(width, height)),
            ("lights", screen.LightsButton.RectOn(width, height)),
            ("view", screen.ViewButton.RectOn(width, height)),
            ("exit widget", screen.ExitWidget.RectOn(width, height)),
        };
        for (var i = 0; i < controls.Length; i++)
        for (var j = i + 1; j < controls.Length; j++)
            Assert.False(Overlap(controls[i].Item2, controls[j].Item2), $"{controls[i].Item1} overlaps {controls[j].Item1}");

        var lapTime = screen.LapTimeText;
        var letters = lapTime.FontSize * lapTime.Layout.ScaleOn(width, height);
        // The board is a corner's, small enough to leave the road and the gantry clear; its clock still reads at a glance.
        Assert.True(letters >= 0.05f * Math.Min(width, height), $"the lap time is {letters} px high");
        foreach (var t in runtime.Registry<ScreenText>())
            if (t != lapTime && t.Object.ActiveInHierarchy) Assert.True(t.FontSize < lapTime.FontSize, t.Object.Name);
    }

    [Fact]
    public void Each_mode_gets_its_own_signs_hidden_until_their_moment()
    {
        RaceScreenParts Build(string mode) => RaceScreen.Build(TestGame.Bare(), mode);
        var qualifier = Build(GameModes.Qualifier);
        Assert.Null(qualifier.LastLapSign);
        Assert.Null(qualifier.FinishSign);
        Assert.Null(qualifier.RaceClock);
        var enduro = Build(GameModes.Enduro);
        Assert.False(enduro.LastLapSign!.ActiveSelf);
        Assert.False(enduro.FinishSign!.ActiveSelf);
        Assert.Null(enduro.FailSign);
        var twoUp = Build(GameModes.TwoUp);
        Assert.False(twoUp.FailSign!.ActiveSelf);
        Assert.NotNull(twoUp.FinishSign);
        Assert.NotNull(twoUp.RaceClock);
        Assert.Null(twoUp.LastLapSign);
    }

    [Fact]
    public void The_indicator_pictures_are_red_neutral_and_green_in_the_middle()
    {
        var screen = RaceScreen.Build(TestGame.Bare(), GameModes.Qualifier);
        var (r, n, g) = (Middle(screen.Red), Middle(screen.Neutral), Middle(screen.Green));
        Assert.True(r.R > 0.8f && r.G < 0.3f, $"red is {r}");
        Assert.True(g.G > 0.7f && g.R < 0.3f, $"green is {g}");
        Assert.True(MathF.Abs(n.R - n.G) < 0.1f && n.R < 0.5f, $"neutral is {n}");
        Assert.Equal(0f, screen.Red.GetPixel(0, 0).A); // round ends: the corners are clear
        Assert.Same(screen.Neutral, screen.SectorOne.Texture);
    }

    private static CrownCircuit.Engine.Rendering.Colour Middle(CrownCircuit.Engine.Rendering.Texture t) =>
        t.GetPixel(t.Width / 2, t.Height * 2 / 3);

    private static bool Overlap(ScreenRect a, ScreenRect b) =>
        a.X < b.Right && b.X < a.Right && a.Y < b.Top && b.Y < a.Top;

    private static void AssertOnScreen(string name, ScreenRect r, int width, int height) =>
        Assert.True(r.X >= -0.5f && r.Y >= -0.5f && r.Right <= width + 0.5f && r.Top <= height + 0.5f,
            $"{name} at {r} leaves the {width}x{height} screen");
}
