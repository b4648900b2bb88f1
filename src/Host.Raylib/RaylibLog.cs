using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Host.Logging;
using Raylib_cs;

namespace Host.RaylibBackend;

/// <summary>Routes raylib's own log lines into the host log. Its info lines are chatty, so they go in as debug.</summary>
internal static unsafe class RaylibLog
{
    private static bool s_installed;

    public static void Install()
    {
        if (s_installed) return;
        Raylib.SetTraceLogCallback(&OnLog);
        s_installed = true;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnLog(int level, sbyte* text, sbyte* args)
    {
        try
        {
            string message = Raylib_cs.Logging.GetLogMessage((IntPtr)text, (IntPtr)args);
            HostLog.Write(Map(level), "raylib: " + message);
        }
        catch (Exception)
        {
            // Nothing may unwind into native code; a lost log line is the lesser harm.
        }
    }

    private static LogLevel Map(int level) => (TraceLogLevel)level switch
    {
        TraceLogLevel.Warning => LogLevel.Warning,
        TraceLogLevel.Error or TraceLogLevel.Fatal => LogLevel.Error,
        _ => LogLevel.Debug,
    };
}
