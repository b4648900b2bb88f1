namespace Host.Drawing;

/// <summary>
/// Widths of text as the backend's font draws it, for code that lays text out itself (the UI
/// toolkit's labels wrap and place runs of several colours on one line).
/// </summary>
public interface ITextMeasurer
{
    /// <summary>Width of <paramref name="text"/> (one line, no line breaks) drawn with lines <paramref name="fontSize"/> high.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize);
}
