using CrownCircuit.Engine.Runtime;
using Raylib_cs;

namespace CrownCircuit.Desktop.Hosting;

/// <summary>Puts the window the game asks for on the screen: windowed at a size, borderless over the monitor, or full screen.</summary>
public static class DesktopWindow
{
    public static void Apply(WindowMode mode, int width, int height)
    {
        var full = Raylib.IsWindowFullscreen();
        var borderless = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        // Out of whichever whole-screen mode is on first, then into the one asked for.
        if (full && mode != WindowMode.FullScreen) Raylib.ToggleFullscreen();
        if (borderless && mode != WindowMode.Borderless) Raylib.ToggleBorderlessWindowed();
        switch (mode)
        {
            case WindowMode.FullScreen when !Raylib.IsWindowFullscreen():
                var monitor = Raylib.GetCurrentMonitor();
                Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
                Raylib.ToggleFullscreen();
                break;
            case WindowMode.Borderless when !Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode):
                Raylib.ToggleBorderlessWindowed();
                break;
            case WindowMode.Windowed when width > 0 && height > 0:
                var m = Raylib.GetCurrentMonitor();
                int mw = Raylib.GetMonitorWidth(m), mh = Raylib.GetMonitorHeight(m);
                if (mw > 0 && mh > 0)
                {
                    width = Math.Min(width, mw);
                    height = Math.Min(height, mh);
                }
                Raylib.SetWindowSize(width, height);
                if (mw > 0 && mh > 0) Raylib.SetWindowPosition(Math.Max(0, (mw - width) / 2), Math.Max(0, (mh - height) / 2));
                break;
        }
    }
}
