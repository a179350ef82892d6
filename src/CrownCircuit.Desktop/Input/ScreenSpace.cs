using System.Numerics;
using CrownCircuit.Engine.Ui;
using Raylib_cs;

namespace CrownCircuit.Desktop.Input;

/// <summary>
/// The game's screen has its origin at the bottom-left with y up; the window's at the top-left with y down.
/// Everything that crosses between them goes through here.
/// </summary>
public static class ScreenSpace
{
    /// <summary>A window point (pixels from the top-left) as the game sees it.</summary>
    public static Vector2 ToGame(Vector2 windowPoint, int screenHeight) => new(windowPoint.X, screenHeight - windowPoint.Y);

    /// <summary>A game rectangle (bottom-left corner, y up) as a window rectangle (top-left corner, y down).</summary>
    public static Rectangle ToWindow(ScreenRect rect, int screenHeight) =>
        new(rect.X, screenHeight - rect.Y - rect.Height, rect.Width, rect.Height);
}
