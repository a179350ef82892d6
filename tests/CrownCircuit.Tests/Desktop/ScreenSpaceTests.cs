using System.Numerics;
using CrownCircuit.Desktop.Input;
using CrownCircuit.Engine.Ui;

namespace CrownCircuit.Tests.Desktop;

public class ScreenSpaceTests
{
    [Theory]
    [InlineData(0f, 0f, 0f, 720f)]
    [InlineData(100f, 700f, 100f, 20f)]
    [InlineData(1280f, 720f, 1280f, 0f)]
    public void WindowPointsFlipToTheGamesBottomLeftOrigin(float wx, float wy, float gx, float gy) =>
        Assert.Equal(new Vector2(gx, gy), ScreenSpace.ToGame(new Vector2(wx, wy), 720));

    [Fact]
    public void ARectAtTheTopOfTheGameScreenIsAtTheTopOfTheWindow()
    {
        var layout = Layout.At(Anchors.TopLeft, 0f, 0f, 200f, 50f);
        var window = ScreenSpace.ToWindow(layout.Resolve(1280, 720), 720);

        Assert.Equal(0f, window.X);
        Assert.Equal(0f, window.Y);
        Assert.Equal(200f, window.Width);
        Assert.Equal(50f, window.Height);
    }

    [Fact]
    public void ABottomCentredButtonSitsAboveTheWindowsBottomEdge()
    {
        // The start button: anchored bottom-centre, 300 reference pixels up, 320 by 76, on a 1920x1080 window.
        var rect = Layout.At(Anchors.Bottom, 0f, 300f, 320f, 76f).Resolve(1920, 1080);
        var window = ScreenSpace.ToWindow(rect, 1080);

        Assert.Equal(1080f - 450f - 114f, window.Y, 3);
        Assert.Equal(960f - 240f, window.X, 3);
        Assert.Equal(1080f - window.Y - window.Height, rect.Y, 3);
    }

    [Fact]
    public void APointInsideTheWindowRectHitsTheGameRect()
    {
        var rect = new ScreenRect(100f, 200f, 300f, 80f);
        var window = ScreenSpace.ToWindow(rect, 720);
        var clickInWindow = new Vector2(window.X + 10f, window.Y + 5f);

        Assert.True(rect.Contains(ScreenSpace.ToGame(clickInWindow, 720)));
        Assert.False(rect.Contains(ScreenSpace.ToGame(new Vector2(window.X + 10f, window.Y - 5f), 720)));
    }
}
