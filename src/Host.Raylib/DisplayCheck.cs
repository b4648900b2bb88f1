using System.Text.RegularExpressions;

namespace Host.RaylibBackend;

/// <summary>
/// Says whether a window can be opened before raylib tries: raylib 5.5 crashes the process in
/// InitWindow when GLFW finds no display, instead of returning, so a missing display must be
/// caught here and reported as an error.
/// </summary>
internal static partial class DisplayCheck
{
    /// <summary>Why no window can be opened, or null when it looks possible.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return "no display: DISPLAY is not set (under a virtual screen run with xvfb-run -a)";
        // A local display ":N" or "unix:N" has its socket in /tmp/.X11-unix; remote ones are left to GLFW.
        var local = LocalDisplay().Match(display);
        if (local.Success && !File.Exists("/tmp/.X11-unix/X" + local.Groups[1].Value))
            return "no X server answers on DISPLAY " + display;
        return null;
    }

    [GeneratedRegex(@"^(?:unix)?:(\d+)(?:\.\d+)?$")]
    private static partial Regex LocalDisplay();
}
