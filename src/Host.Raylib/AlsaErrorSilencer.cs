using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Host.RaylibBackend;

/// <summary>
/// Keeps the ALSA library from printing its configuration errors to stderr while the sound
/// device is probed: on a machine without a sound card it writes a screenful of them before
/// giving up. Installs a handler that drops them; does nothing where ALSA is not present.
/// </summary>
internal static unsafe class AlsaErrorSilencer
{
    private static bool s_tried;

    public static void Install()
    {
        if (s_tried || !OperatingSystem.IsLinux()) return;
        s_tried = true;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var library)) return;
        if (!NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var export)) return;
        var setHandler = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)export;
        setHandler(&Drop);
    }

    // The real handler is variadic; the arguments after the format are ignored, which the C
    // calling convention allows.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Drop(sbyte* file, int line, sbyte* function, int error, sbyte* format) { }
}
