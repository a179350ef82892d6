using System.Runtime.InteropServices;

namespace CrownCircuit.Desktop.Rendering;

/// <summary>
/// Turns a depth texture into one the shader reads with its depth comparison done by the texture unit, filtered
/// between the four nearest texels: one read gives a soft shadow edge instead of a staircase. raylib offers neither
/// setting, so the two OpenGL 1.x calls are taken from the system's library (as <see cref="GlFlush"/> does).
/// </summary>
public static unsafe class GlShadowCompare
{
    private const int Texture2D = 0x0DE1, MinFilter = 0x2801, MagFilter = 0x2800, Linear = 0x2601;
    private const int CompareMode = 0x884C, CompareFunc = 0x884D, CompareRefToTexture = 0x884E, LessOrEqual = 0x0203;

    private static readonly delegate* unmanaged<int, uint, void> bind = (delegate* unmanaged<int, uint, void>)Find("glBindTexture");
    private static readonly delegate* unmanaged<int, int, int, void> parameter = (delegate* unmanaged<int, int, int, void>)Find("glTexParameteri");

    public static bool Available => bind != null && parameter != null;

    /// <summary>Sets the texture up for comparing reads; false (and nothing changed) where the calls are missing.</summary>
    public static bool Enable(uint texture)
    {
        if (!Available) return false;
        bind(Texture2D, texture);
        parameter(Texture2D, MinFilter, Linear);
        parameter(Texture2D, MagFilter, Linear);
        parameter(Texture2D, CompareMode, CompareRefToTexture);
        parameter(Texture2D, CompareFunc, LessOrEqual);
        bind(Texture2D, 0);
        return true;
    }

    private static void* Find(string function)
    {
        foreach (var name in new[] { "libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL" })
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, function, out var address))
                return (void*)address;
        return null;
    }
}
