using System.Runtime.InteropServices;

namespace CrownCircuit.Desktop.Rendering;

/// <summary>
/// glFlush, taken from the system's OpenGL library (raylib does not offer it): it hands the driver what has been
/// submitted so far. On a renderer that draws on the CPU this starts the rasterising threads on the first draws
/// while the main thread is still submitting the rest, instead of everything at the buffer swap. glFinish, beside
/// it, waits until everything submitted is drawn: --stats uses it to charge each pass its own rasterising.
/// </summary>
public static unsafe class GlFlush
{
    private static readonly delegate* unmanaged<void> flush = Find("glFlush");
    private static readonly delegate* unmanaged<void> finish = Find("glFinish");

    public static bool Available => flush != null;

    public static void Now()
    {
        if (flush != null) flush();
    }

    /// <summary>Returns once the driver has drawn everything submitted so far.</summary>
    public static void Finish()
    {
        if (finish != null) finish();
    }

    private static delegate* unmanaged<void> Find(string function)
    {
        foreach (var name in new[] { "libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL" })
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, function, out var address))
                return (delegate* unmanaged<void>)address;
        return null;
    }
}
