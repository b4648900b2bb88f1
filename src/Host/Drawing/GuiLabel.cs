using System.Numerics;

namespace Host.Drawing;

/// <summary>The look of an immediate-mode label: where its text sits, how far it is pushed in and its size.</summary>
public sealed record GuiLabelStyle(TextAlignment Alignment, Vector2 ContentOffset, float FontSize, Color Color)
{
    /// <summary>The default label look: left-aligned white text of size 13 with no offset.</summary>
    public static GuiLabelStyle Label { get; } = new(TextAlignment.Left, Vector2.Zero, 13f, Color.White);
}

/// <summary>
/// An immediate-mode label: called during a GUI pass, it adds its text to that pass's batch of the
/// draw list, one run per line, the first line's top-left corner at the style's content offset and
/// each next line one font size lower (GUI space is y-down). The lines of the text last drawn are
/// kept, so drawing the same text frame after frame allocates nothing. Main thread only.
/// </summary>
public static class GuiLabel
{
    private static string? s_lastText;
    private static string[] s_lastLines = Array.Empty<string>();

    public static void Draw(DrawBatch batch, string text, GuiLabelStyle style)
    {
        ArgumentNullException.ThrowIfNull(batch);
        ArgumentNullException.ThrowIfNull(style);
        Draw(batch, text, style, style.ContentOffset);
    }

    /// <summary>As <see cref="Draw(DrawBatch, string, GuiLabelStyle)"/>, the first line's top-left corner at <paramref name="at"/> in place of the style's offset.</summary>
    public static void Draw(DrawBatch batch, string text, GuiLabelStyle style, Vector2 at)
    {
        ArgumentNullException.ThrowIfNull(batch);
        ArgumentNullException.ThrowIfNull(style);
        if (string.IsNullOrEmpty(text)) return;
        var lines = LinesOf(text);
        for (int i = 0; i < lines.Length; i++)
        {
            batch.AddText(lines[i], at, style.FontSize, style.Color, false);
            at.Y += style.FontSize;
        }
    }

    private static string[] LinesOf(string text)
    {
        if (!ReferenceEquals(text, s_lastText))
        {
            s_lastLines = text.Split('\n');
            s_lastText = text;
        }
        return s_lastLines;
    }
}
