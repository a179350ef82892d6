using CrownCircuit.Desktop.Audio;
using CrownCircuit.Desktop.Input;
using CrownCircuit.Desktop.Options;
using CrownCircuit.Desktop.Rendering;
using CrownCircuit.Desktop.Ui;
using CrownCircuit.Engine.Runtime;
using CrownCircuit.Engine.Ui;
using CrownCircuit.Game.Core;
using CrownCircuit.Game.Environment;
using Raylib_cs;

namespace CrownCircuit.Desktop.Hosting;

/// <summary>The game in a window: the frame loop, in plain sight.</summary>
public static class WindowRun
{
    public const int StartWidth = 1280, StartHeight = 720;
    public const string Title = "Crown Circuit";

    /// <summary>The longest frame the game is told about: after a stall the game steps 0.1 s, not the whole stall.</summary>
    public const float MaxFrameTime = 0.1f;

    private static readonly Color EmptyScreen = new(12, 16, 26, 255);

    /// <summary>Under a frame-rate cap, one frame in this many is timed for the automatic render scale.</summary>
    private const int FramesBetweenTimings = 6;

    /// <summary>On a monitor smaller than the opening size the window shrinks to it and sits in its middle.</summary>
    private static void FitToMonitor()
    {
        var monitor = Raylib.GetCurrentMonitor();
        int monitorWidth = Raylib.GetMonitorWidth(monitor), monitorHeight = Raylib.GetMonitorHeight(monitor);
        var (width, height) = StartWindowSize.For(monitorWidth, monitorHeight);
        if (width == StartWidth && height == StartHeight) return;
        Raylib.SetWindowSize(width, height);
        Raylib.SetWindowPosition(Math.Max(0, (monitorWidth - width) / 2), Math.Max(0, (monitorHeight - height) / 2));
    }

    public static int Run(DesktopOptions options, TextWriter? errors = null)
    {
        if (DisplayProbe.Problem() is { } problem) return Program.Fail(problem, errors);
        // In the window nothing a race needs measured is waited for: it is worked out while the frames go on.
        MeasuringPolicy.InBackground = true;
        using var session = GameSession.Start(options, out var sessionProblem);
        if (session is null) return Program.Fail(sessionProblem!, errors);
        var runtime = session.Runtime;

        // Anti-aliasing has to be chosen before the window exists: it follows the stored quality level. On a
        // renderer that draws on the CPU, 4x multisampling costs about 10 ms a frame at 1280x720, so it stays off.
        var quality = options.Quality ?? runtime.Prefs.GetInt(PrefKeys.QualityLevel, DisplaySettings.QualityHigh);
        if (options.Quality is { } asked) runtime.Display.SetQualityLevel(asked, true);
        var flags = ConfigFlags.ResizableWindow;
        if (quality >= DisplaySettings.QualityHigh && (!DisplayProbe.SoftwareRenderer || options.ForceMultisampling)) flags |= ConfigFlags.Msaa4xHint;
        else if (quality >= DisplaySettings.QualityHigh) runtime.Log.Info($"Software OpenGL ({DisplayProbe.Renderer}): no multisampling.");
        RaylibLog.Attach(runtime.Log);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(StartWidth, StartHeight, Title);
        if (!Raylib.IsWindowReady()) return Program.Fail("the window could not be opened (no display or no OpenGL 3.3)", errors);
        Raylib.SetExitKey(KeyboardKey.Null);
        using var outside = new OutsideEnds();
        OutsideEnds.WatchDisplay(session);
        Raylib.SetWindowMinSize(320, 180);
        FitToMonitor();
        // The window the player chose on the options screen, now and whenever it changes.
        runtime.Display.WindowRequested += DesktopWindow.Apply;
        if (WindowChoice.StoredMode(runtime.Prefs) != WindowMode.Windowed || WindowChoice.StoredSize(runtime.Prefs) is not null)
            WindowChoice.Apply(runtime);

        var fonts = new FontSet();
        var world = new WorldRenderer(fonts, runtime.Log);
        var levers = SoftwareLevers.For(DisplayProbe.SoftwareRenderer, System.Environment.GetEnvironmentVariable(SoftwareLevers.Variable));
        world.UseSoftwareLevers(levers);
        var screen = new ScreenRenderer(fonts, runtime.Log);
        var canvas = new WorldCanvas();
        var effects = new ScreenEffectsPass { Levers = levers };
        var audio = new DesktopAudio(runtime.Log, openDevice: true, options.AudioOutPath);
        var input = new DesktopInput();
        var screenshot = new Screenshot(options.ScreenshotPath, options.ScreenshotAt);
        var stats = options.Stats ? new FrameStats() : null;
        var passes = options.Stats ? new FramePasses() : null;
        var script = FrameScript.For(options, world, Console.Error);
        var automaticScale = new AutomaticRenderScale(DisplayProbe.SoftwareRenderer);
        var backdrop = new BackdropKeeper();
        var framesSinceTimed = 0;
        var drawnScale = 1f;
        var exitCode = 0;
        try
        {
            runtime.Display.WindowResized(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            session.Host.LoadScene(session.FirstScene);
            var frameEnd = new FrameEnd(Raylib.GetTime());

            while (!Raylib.WindowShouldClose() && outside.Reason is null && !runtime.QuitRequested && !GameSession.TimeIsUp(runtime, options.ExitAfter) && script?.Done != true)
            {
                var frameStart = Raylib.GetTime();
                passes?.BeginFrame();
                if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
                int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
                if (width != runtime.Display.Width || height != runtime.Display.Height) runtime.Display.WindowResized(width, height);
                var fps = options.MaxFps ?? script?.FrameRateCap ?? runtime.Display.TargetFrameRate;

                // 1. Input, then the game's frame.
                var frameTime = script?.FixedFrameTime
                    ?? (options.FixedFrameTime ? options.FrameTime : Math.Min(frameEnd.FrameTime, MaxFrameTime));
                input.Read(runtime.Input, height);
                script?.BeforeAdvance(runtime);
                WidgetInput.Process(runtime);
                runtime.Advance(frameTime);
                script?.AfterAdvance(runtime);
                passes?.Mark();
                audio.Update(runtime, frameTime);
                passes?.Mark();

                // 2. The world, the game's GUI pass, then the screen elements over it.
                Raylib.BeginDrawing();
                effects.Choose(runtime);
                var automatic = runtime.Display.RenderScale <= 0f;
                var sizes = FrameSizes.For(width, height, runtime.Display.ResolutionWidth, runtime.Display.ResolutionHeight,
                    automatic ? automaticScale.Scale : runtime.Display.RenderScale);
                drawnScale = sizes.WorldWidth / (float)Math.Max(width, 1);
                // A menu's backdrop is kept as a picture and drawn again only when it changes.
                var camera = WorldRenderer.ActiveCamera(runtime.Registry<Engine.Rendering.Camera>());
                var keeps = BackdropKeeper.Keeps(camera);
                var target = canvas.Target(sizes.WorldWidth, sizes.WorldHeight, width, height, effects.Any || keeps);
                if (canvas.Renewed) backdrop.Forget();
                var kept = keeps && backdrop.StillShows(runtime, camera, sizes.WorldWidth, sizes.WorldHeight, runtime.Time.RealTime);
                var drewWorld = kept || world.Draw(runtime, target, skyInAlpha: effects.Shafts);
                canvas.Present(width, height, drewWorld, effects, world);
                if (!drewWorld) Raylib.ClearBackground(EmptyScreen);
                passes?.MarkDrawn();
                runtime.GuiPass();
                screen.Draw(runtime, sizes.ScreenWidth, sizes.ScreenHeight);
                screenshot.TakeIfDue(runtime.Time.RealTime, runtime.Log);
                script?.Drawn(runtime, world);
                passes?.MarkDrawn();
                // A capped frame waits for its time in the buffer swap: now and then its pixels are waited for first,
                // so the automatic scale sees what the frame costs, not how long it was held.
                var uncapped = fps <= 0;
                var timed = automatic && drewWorld && !kept && (uncapped || ++framesSinceTimed >= FramesBetweenTimings);
                if (timed && !uncapped)
                {
                    framesSinceTimed = 0;
                    Rlgl.DrawRenderBatchActive();
                    GlFlush.Finish();
                    automaticScale.Add((Raylib.GetTime() - frameStart) * 1000.0);
                }
                frameEnd.Finish(fps);
                if (timed && uncapped) automaticScale.Add((Raylib.GetTime() - frameStart) * 1000.0);
                passes?.Mark();

                // 3. The end of the frame: destroyed objects go, a requested scene loads.
                runtime.EndFrame();
                passes?.Mark();
                stats?.Add(TimeSpan.FromSeconds(Raylib.GetTime() - frameStart));
                script?.AfterFrame(runtime, Raylib.GetTime() - frameStart);
            }
            if (script is not null) exitCode = script.ExitCode;
            session.End();
            if (outside.Reason is { } reason)
            {
                runtime.Log.Info($"Ended by {reason}: the progress was saved.");
                exitCode = 0;
            }
            if (screenshot.Pending) runtime.Log.Warning("The run ended before the screenshot's time; no screenshot was saved.");
        }
        catch (Exception e)
        {
            runtime.Log.Exception(e, "the window");
            exitCode = 1;
        }
        finally
        {
            if (stats is not null) Console.Error.WriteLine(stats.Summary() + $", {world.DrawnLastFrame} meshes drawn, {world.CastersLastFrame} shadow casters, "
                + string.Create(System.Globalization.CultureInfo.InvariantCulture, $"world at {drawnScale:0.###} of the window{(runtime.Display.RenderScale <= 0f ? " (automatic)" : "")}, sky painted {world.SkyPaints} times"));
            if (passes is not null) Console.Error.WriteLine(passes.Summary() + $"; screen from the kept picture {screen.FramesReused} frames, redrawn into it {screen.FramesRefreshed}; backdrop kept {backdrop.FramesKept} frames, drawn {backdrop.FramesDrawn}");
            audio.Dispose();
            canvas.Dispose();
            effects.Dispose();
            screen.Dispose();
            world.Dispose();
            fonts.Dispose();
            Raylib.CloseWindow();
        }
        return exitCode;
    }
}
