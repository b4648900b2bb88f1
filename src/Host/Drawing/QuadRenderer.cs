using System.Numerics;

namespace Host.Drawing;

/// <summary>
/// A rectangle of <see cref="Size"/> world units around <see cref="Pivot"/>: of one colour, or,
/// as its <see cref="Ground"/> says, drawn as land or a plot on it (<see cref="PlaceholderGround"/>).
/// </summary>
public sealed class QuadRenderer : Renderer
{
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>Normalised; (0, 0) is the bottom-left corner, (0.5, 0.5) the centre.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>What the rectangle stands for: a flat colour by default.</summary>
    public QuadGround Ground { get; set; }

    internal override bool Describe(ref DrawItem item, ITextureLoader? loader)
    {
        item.Kind = DrawItemKind.Quad;
        item.Ground = Ground;
        item.Size = Size;
        item.Pivot = Pivot;
        return true;
    }
}
