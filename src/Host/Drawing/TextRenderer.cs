namespace Host.Drawing;

/// <summary>
/// Draws text anchored at the transform: <see cref="Alignment"/> says which side of each line
/// sits at the anchor, and the block of lines is centred on it vertically. Lines break at '\n'.
/// </summary>
public sealed class TextRenderer : Renderer
{
    public string Text { get; set; } = string.Empty;

    /// <summary>Line height in world units, before the transform's scale.</summary>
    public float FontSize { get; set; } = 0.5f;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    internal override bool Describe(ref DrawItem item, ITextureLoader? loader)
    {
        if (string.IsNullOrEmpty(Text) || !(FontSize > 0f)) return false;
        item.Kind = DrawItemKind.Text;
        item.Text = Text;
        item.FontSize = FontSize;
        item.Alignment = Alignment;
        return true;
    }
}
