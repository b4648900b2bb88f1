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

    public int TargetFps { get; init; } = 60;

    public bool VSync { get; init; } = true;
}
