namespace Host.Drawing;

/// <summary>
/// The text measurer in use: the windowed backend installs its font's while its window is open;
/// otherwise (headless runs, tests) every character is <see cref="ApproximateAdvance"/> of the
/// font size wide, so layouts are predictable without a font.
/// </summary>
public static class TextMeasure
{
    /// <summary>Width of one character, as a fraction of the font size, when no font is installed.</summary>
    public const float ApproximateAdvance = 0.5f;

    private static ITextMeasurer? s_current;

    public static ITextMeasurer Approximate { get; } = new ApproximateMeasurer();

    /// <summary>The installed measurer, or <see cref="Approximate"/>.</summary>
    public static ITextMeasurer Current => s_current ?? Approximate;

    /// <summary>Installs a measurer; null goes back to <see cref="Approximate"/>.</summary>
    public static void Install(ITextMeasurer? measurer) => s_current = measurer;

    public static float Width(ReadOnlySpan<char> text, float fontSize) => Current.MeasureWidth(text, fontSize);

    private sealed class ApproximateMeasurer : ITextMeasurer
    {
        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
        {
            int count = 0;
            foreach (var _ in text.EnumerateRunes()) count++;
            return count * fontSize * ApproximateAdvance;
        }
    }
}
