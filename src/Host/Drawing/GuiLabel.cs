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
/// draw list, one run per line, the first line's top-left corner at the style's content offset.
/// </summary>
public static class GuiLabel
{
    public static void Draw(DrawBatch batch, string text, GuiLabelStyle style)
    {
        ArgumentNullException.ThrowIfNull(batch);
        ArgumentNullException.ThrowIfNull(style);
        if (string.IsNullOrEmpty(text)) return;
        var at = style.ContentOffset;
        foreach (var line in text.Split('\n'))
        {
            batch.AddText(line, at, style.FontSize, style.Color, false);
            at.Y += style.FontSize;
        }
    }
}
