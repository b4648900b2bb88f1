using System.Runtime.InteropServices;
using Raylib_cs;

namespace Host.RaylibBackend;

/// <summary>
/// Clears the colour of the bound target (inside the scissor box, when one is on) and nothing
/// else. rlgl's clear takes the depth buffer with it, which nothing here draws with, and a
/// software rasteriser spends as long clearing depth as colour; so the colour is cleared by the
/// GL library directly when its clear can be found, and by rlgl otherwise.
/// </summary>
internal static unsafe class ColorClear
{
    private const uint ColorBufferBit = 0x4000;

    private static readonly delegate* unmanaged<uint, void> s_glClear = FindGlClear();

    /// <summary>Whether clears skip the depth buffer (the GL library's clear was found).</summary>
    public static bool ColorOnly => s_glClear != null;

    /// <summary>Clears to the colour; rlgl's pending batch must have been drawn first.</summary>
    public static void Clear(byte r, byte g, byte b, byte a)
    {
        Rlgl.ClearColor(r, g, b, a);
        if (s_glClear != null) s_glClear(ColorBufferBit);
        else Rlgl.ClearScreenBuffers();
    }

    private static delegate* unmanaged<uint, void> FindGlClear()
    {
        foreach (string name in LibraryNames())
        {
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, "glClear", out var clear))
                return (delegate* unmanaged<uint, void>)clear;
        }
        return null;
    }

    // The libraries the window's GL context comes from on each desktop system.
    private static string[] LibraryNames()
    {
        if (OperatingSystem.IsWindows()) return new[] { "opengl32.dll" };
        if (OperatingSystem.IsMacOS()) return new[] { "/System/Library/Frameworks/OpenGL.framework/OpenGL" };
        return new[] { "libGL.so.1", "libGL.so" };
    }
}
