using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace CrownCircuit.Desktop.Hosting;

/// <summary>
/// Ends that come from outside the game: Ctrl+C in the terminal (SIGINT), the terminal closed or a logout (SIGHUP),
/// a plain kill or a shutdown (SIGTERM), the window destroyed by another program, the display going away. Each ends
/// the run the way the window's close button does: the progress (and the ghost of a new best lap) is saved and the
/// program exits with 0. A second signal while the first is being handled ends the program at once, as usual.
/// </summary>
public sealed class OutsideEnds : IDisposable
{
    private static readonly PosixSignal[] Polite = [PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP];
    private readonly List<PosixSignalRegistration> registrations = new();
    private volatile string? reason;

    /// <summary>Listens for the polite signals until disposed.</summary>
    public OutsideEnds()
    {
        foreach (var signal in Polite)
            registrations.Add(PosixSignalRegistration.Create(signal, context =>
            {
                // The first one asks the frame loop to end; the loop saves. A second one is not held back.
                context.Cancel = reason is null;
                reason ??= context.Signal.ToString();
            }));
    }

    /// <summary>What asked the run to end (the signal's name), or null while nothing has.</summary>
    public string? Reason => reason;

    /// <summary>Asks the run to end, as a signal does.</summary>
    public void Request(string why) => reason ??= why;

    public void Dispose()
    {
        foreach (var registration in registrations) registration.Dispose();
        registrations.Clear();
    }

    // ---- The window's side. Xlib's own answer to a lost display or a destroyed window is to print a line and
    // exit with 1 from inside whatever call noticed it, so the frame loop never gets to save. These handlers save
    // there and then, and end the process themselves.

    private static GameSession? watched;

    /// <summary>From now on, a display that goes away or a window destroyed from outside saves this session and exits with 0.</summary>
    public static void WatchDisplay(GameSession session)
    {
        if (!OperatingSystem.IsLinux()) return;
        watched = session;
        try
        {
            unsafe
            {
                XSetIOErrorHandler(&DisplayLost);
                XSetErrorHandler(&ProtocolError);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not on X11 (Wayland without XWayland): the window's close still saves through the frame loop.
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int DisplayLost(IntPtr display)
    {
        SaveAndExit("The display went away", 0);
        return 0;
    }

    /// <summary>An X error: the window gone (BadWindow, BadDrawable or the GL's own bad drawable) is an end like a close.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe int ProtocolError(IntPtr display, IntPtr error)
    {
        // XErrorEvent: type, display, resource id, serial, then the error code and the request's codes as bytes.
        var code = Marshal.ReadByte(error, 32);
        var request = Marshal.ReadByte(error, 33);
        var windowGone = code is BadWindow or BadDrawable || request >= 128 && code >= 128;
        SaveAndExit(windowGone ? "The window was destroyed from outside" : $"The display reported error {code} (request {request})", windowGone ? 0 : 1);
        return 0;
    }

    private const byte BadWindow = 3, BadDrawable = 9;

    private static void SaveAndExit(string what, int code)
    {
        try
        {
            if (watched is { } session)
            {
                session.End();
                session.Runtime.Log.Info($"{what}: the progress was saved.");
                session.Dispose();
            }
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"{Program.Name}: {what}, and the progress could not be saved: {e.Message}");
        }
        Console.Out.Flush();
        Console.Error.Flush();
        // Not exit(): its handlers would talk to the display that is gone.
        ExitNow(code);
    }

    [DllImport("libX11.so.6")]
    private static extern unsafe IntPtr XSetIOErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, int> handler);

    [DllImport("libX11.so.6")]
    private static extern unsafe IntPtr XSetErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> handler);

    [DllImport("libc", EntryPoint = "_exit")]
    private static extern void ExitNow(int code);
}
