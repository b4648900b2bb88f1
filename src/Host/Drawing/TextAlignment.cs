namespace Host.Drawing;

/// <summary>Which side of a text sits at its anchor; vertically the block is centred on the anchor.</summary>
public enum TextAlignment
{
    Left,
    Center,
    Right,
}
