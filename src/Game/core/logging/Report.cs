using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Host.Drawing;
using Host.Logging;
using Host.Scene;

namespace Game.Core.Logging;

/// <summary>
/// The client's logging facade: level wrappers, the short histories of recent events and
/// requests, and the remote reports. Callers write their own bracketed prefix ("[ERROR]",
/// "[WARN]", ...); nothing is added here.
/// <para>
/// Warnings, errors, exceptions and failed asserts reach <see cref="HostLog"/> in every build, so a
/// player always has a log to send. The development lines (<c>Log</c>, <c>LogFormat</c>) follow
/// <see cref="devLog"/> and return at once, without formatting their arguments, while it is off.
/// The typed <see cref="Log(E_LOG_TYPE, object?)"/> writes in every build.
/// </para>
/// </summary>
public static partial class Report
{
    public enum E_LOG_TYPE
    {
        NONE = 0,
        SYSTEM = 1,
        SERVER = 2,
        ERROR = 3,
        EXCEPTION = 4,
        FORCELOG = 5,
        MAX = 6,
    }

    /// <summary>True in development (Debug) builds; the host has no flag of its own, so the game's build decides.</summary>
    public static bool isDebugBuild =>
#if DEBUG
        true;
#else
        false;
#endif

    /// <summary>
    /// Whether development lines are written: on by default in development builds, off in
    /// release builds; the client's <c>--dev-log</c> option or the <c>dev_log</c> setting changes it.
    /// </summary>
    public static bool devLog { get; set; } = isDebugBuild;

    /// <summary>Writes <paramref name="message"/> plainly, or highlighted for system, server and error lines. Writes in every build.</summary>
    public static void Log(E_LOG_TYPE type, object? message)
    {
        if (message is null) return;
        string text = Convert.ToString(message, CultureInfo.InvariantCulture) ?? string.Empty;
        if (type is E_LOG_TYPE.SYSTEM or E_LOG_TYPE.SERVER or E_LOG_TYPE.ERROR)
            text = string.Format(CultureInfo.InvariantCulture, "<color=yellow>{0}</color>", text);
        HostLog.Info(text);
    }

    public static void Log(string? message)
    {
        if (!devLog) return;
        HostLog.Info(message ?? string.Empty);
    }

    public static void Log(string? message, GameObject? context) => Log(message);

    public static void LogFormat(string format, params object?[] args)
    {
        if (!devLog) return;
        HostLog.Info(Format(format, args));
    }

    public static void LogFormat(GameObject? context, string format, params object?[] args) => LogFormat(format, args);

    // The error, warning, exception and assert lines are written in every build: a release
    // build that dropped them would leave a failure looking like success in the player's log.
    public static void LogError(string? message)
    {
        HostLog.Error(message ?? string.Empty);
    }

    public static void LogError(string? message, GameObject? context) => LogError(message);

    public static void LogErrorFormat(string format, params object?[] args)
    {
        HostLog.Error(Format(format, args));
    }

    public static void LogErrorFormat(GameObject? context, string format, params object?[] args) => LogErrorFormat(format, args);

    public static void LogWarning(string? message)
    {
        HostLog.Warning(message ?? string.Empty);
    }

    public static void LogWarning(string? message, GameObject? context) => LogWarning(message);

    public static void LogWarningFormat(string format, params object?[] args)
    {
        HostLog.Warning(Format(format, args));
    }

    public static void LogWarningFormat(GameObject? context, string format, params object?[] args) => LogWarningFormat(format, args);

    public static void LogException(Exception? exception)
    {
        if (exception is null) return;
        HostLog.Error(exception.ToString());
    }

    public static void LogException(Exception? exception, GameObject? context) => LogException(exception);

    /// <summary>Logs <paramref name="info"/> as an error when <paramref name="condition"/> is false.</summary>
    public static void Assert(bool condition, string? info)
    {
        if (condition) return;
        HostLog.Error(info ?? string.Empty);
    }

    /// <summary>Stops in the debugger when one is attached.</summary>
    public static void Break()
    {
        if (devLog && Debugger.IsAttached) Debugger.Break();
    }

    // The host draws no debug lines, so these development aids show nothing.
    public static void DrawLine(Vector3 start, Vector3 end, Color color, float duration = 0f) { }

    public static void DrawRay(Vector3 start, Vector3 dir, Color color, float duration = 0f) { }

    // A broken format text is logged as such instead of thrown: a throw from a log call would
    // crash the caller that was only reporting something.
    private static string Format(string format, object?[] args)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format ?? string.Empty, args ?? Array.Empty<object?>());
        }
        catch (FormatException)
        {
            return "[Report] bad log format: " + format;
        }
    }
}
