using Host.Platform;

namespace Host.RaylibBackend;

/// <summary>The window size kept in the host's preference store between runs.</summary>
internal static class WindowSizeMemory
{
    public const string WidthKey = "host.window.width";
    public const string HeightKey = "host.window.height";

    /// <summary>The remembered size, or the defaults when none (or an implausible one) is stored.</summary>
    public static (int Width, int Height) Read(PreferenceStore? preferences, int defaultWidth, int defaultHeight)
    {
        if (preferences is null) return (defaultWidth, defaultHeight);
        int w = preferences.GetInt(WidthKey, defaultWidth);
        int h = preferences.GetInt(HeightKey, defaultHeight);
        return w is >= RaylibBackend.MinWidth and <= 16384 && h is >= RaylibBackend.MinHeight and <= 16384
            ? (w, h)
            : (defaultWidth, defaultHeight);
    }

    public static void Write(PreferenceStore? preferences, int width, int height)
    {
        if (preferences is null) return;
        preferences.SetInt(WidthKey, width);
        preferences.SetInt(HeightKey, height);
    }
}
