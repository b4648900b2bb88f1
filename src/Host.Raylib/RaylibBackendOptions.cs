namespace Host.RaylibBackend;

public sealed class RaylibBackendOptions
{
    public string Title { get; init; } = "Host";

    /// <summary>Window width for this run; null uses the remembered size, or <see cref="RaylibBackend.DefaultWidth"/>.</summary>
    public int? Width { get; init; }

    /// <summary>Window height for this run; null uses the remembered size, or <see cref="RaylibBackend.DefaultHeight"/>.</summary>
    public int? Height { get; init; }

    /// <summary>The TTF font for all text; null or a missing file falls back to raylib's built-in font.</summary>
    public string? FontPath { get; init; }

    /// <summary>
    /// The TTF font for the characters the main font lacks; null looks for
    /// <see cref="DefaultFallbackFontFile"/> beside <see cref="FontPath"/>. Without one they show as "?".
    /// </summary>
    public string? FallbackFontPath { get; init; }

    /// <summary>The fallback font this backend ships, copied to resources/fonts in the program's folder.</summary>
    public const string DefaultFallbackFontFile = "DroidSansFallbackFull.ttf";

    /// <summary>The frame rate a window is capped at unless told otherwise.</summary>
    public const int DefaultTargetFps = 60;

    /// <summary>The most frames a second the window shows; 0 (or less) does not cap the frame rate.</summary>
    public int TargetFps { get; init; } = DefaultTargetFps;

    /// <summary>Waits for the display's refresh before showing a frame; off (with <see cref="TargetFps"/> 0) lets frames run as fast as they draw, as a frame-time measurement needs.</summary>
    public bool VSync { get; init; } = true;

    internal string? ResolvedFallbackFontPath()
    {
        if (FallbackFontPath is not null) return FallbackFontPath;
        if (string.IsNullOrEmpty(FontPath)) return null;
        string? folder = Path.GetDirectoryName(Path.GetFullPath(FontPath));
        return folder is null ? null : Path.Combine(folder, DefaultFallbackFontFile);
    }
}
