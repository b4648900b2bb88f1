using Host.Logging;

namespace Host.Platform;

/// <summary>
/// The screen as the game sees it. The backend sets the size and dpi; until then the size is
/// 1280×720 and the dpi 0. A dpi of 0 means "unknown": consumers read it through
/// <see cref="DpiOrDefault"/> so that it counts as a factor of 1.
/// </summary>
public sealed class ScreenInfo
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    public int Width { get; private set; } = DefaultWidth;

    public int Height { get; private set; } = DefaultHeight;

    /// <summary>Dots per inch, or 0 when the backend does not know it.</summary>
    public float Dpi { get; private set; }

    private ScreenRect? m_safeArea;

    /// <summary>Where content can be shown: the area the backend set, else the whole screen (as on desktop).</summary>
    public ScreenRect SafeArea => m_safeArea ?? new ScreenRect(0, 0, Width, Height);

    /// <summary>
    /// Sets the safe area in pixels, for a screen whose edges hide content; an area that is empty or
    /// not inside the screen is refused with a warning. A new size puts it back to the whole screen.
    /// </summary>
    public void SetSafeArea(ScreenRect area)
    {
        if (area.Width <= 0 || area.Height <= 0 || area.X < 0 || area.Y < 0
            || area.X + area.Width > Width || area.Y + area.Height > Height)
        {
            HostLog.Warning(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                "ScreenInfo: refused safe area {0}x{1} at ({2}, {3}) on a screen of {4}x{5}.",
                area.Width, area.Height, area.X, area.Y, Width, Height));
            return;
        }
        m_safeArea = area;
    }

    /// <summary>Sets the size in pixels; a size that is not positive is refused with a warning.</summary>
    public void SetSize(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            HostLog.Warning("ScreenInfo: refused screen size " + width.ToString(System.Globalization.CultureInfo.InvariantCulture)
                + "x" + height.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".");
            return;
        }
        Width = width;
        Height = height;
        m_safeArea = null;
    }

    /// <summary>Sets the dpi; anything not positive and finite is stored as 0 (unknown).</summary>
    public void SetDpi(float dpi) => Dpi = dpi > 0 && float.IsFinite(dpi) ? dpi : 0f;

    /// <summary>A <see cref="SleepTimeout"/> that keeps the screen on for as long as the game runs.</summary>
    public const int NeverSleep = -1;

    /// <summary>A <see cref="SleepTimeout"/> that leaves the screen to the system's own setting.</summary>
    public const int SystemSetting = -2;

    /// <summary>
    /// How long, in seconds, the screen may stay idle before the system dims it: <see cref="NeverSleep"/>,
    /// <see cref="SystemSetting"/> (the value at start) or a positive number. A desktop window keeps
    /// its screen awake while it is in front, so every value holds there as it is set.
    /// </summary>
    public int SleepTimeout { get; set; } = SystemSetting;

    /// <summary>The dpi, or <paramref name="referenceDpi"/> when it is unknown, so that <c>DpiOrDefault(r) / r</c> is 1.</summary>
    public float DpiOrDefault(float referenceDpi) => Dpi > 0 ? Dpi : referenceDpi;
}
