using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using CrownCircuit.Engine.Runtime;
using Raylib_cs;

namespace CrownCircuit.Desktop.Hosting;

/// <summary>Passes raylib's own warnings and errors into the game's log (its chatter stays out).</summary>
public static unsafe class RaylibLog
{
    private static DebugLog? target;

    public static void Attach(DebugLog log)
    {
        target = log;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&Write);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Write(int level, sbyte* text, sbyte* args)
    {
        if (target is null) return;
        var message = "raylib: " + Logging.GetLogMessage(new IntPtr(text), new IntPtr(args));
        if (level >= (int)TraceLogLevel.Error) target.Error(message);
        else if (level == (int)TraceLogLevel.Warning) target.Warning(message);
    }
}
