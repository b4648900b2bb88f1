using Host.Drawing;

namespace Host.UI;

/// <summary>
/// One sprite of a <see cref="UIAtlas"/>: its rectangle in texture pixels (origin top-left) and
/// the borders, in pixels, that a sliced sprite keeps at their size.
/// </summary>
public sealed record UISpriteData(string Name, Rect Rect, int BorderLeft = 0, int BorderBottom = 0, int BorderRight = 0, int BorderTop = 0)
{
    public int PaddingLeft { get; init; }
    public int PaddingBottom { get; init; }
    public int PaddingRight { get; init; }
    public int PaddingTop { get; init; }

    /// <summary>
    /// Vertices to draw instead of the rectangle, in the widget's local space, four per quad in the
    /// order bottom-left, top-left, top-right, bottom-right; none for the rectangle. Only a sprite
    /// that asks for them (<see cref="UISprite.DrawsCustomVertices"/>) draws them.
    /// </summary>
    public System.Numerics.Vector3[]? CustomVertices { get; init; }

    /// <summary>One UV per custom vertex, as fractions of the texture with (0, 0) its bottom-left corner.</summary>
    public System.Numerics.Vector2[]? CustomUVs { get; init; }

    /// <summary>One colour per custom vertex.</summary>
    public Color[]? CustomColors { get; init; }

    public bool HasBorder => BorderLeft > 0 || BorderBottom > 0 || BorderRight > 0 || BorderTop > 0;
}
