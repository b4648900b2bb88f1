using Host.Drawing;

namespace Host.UI;

/// <summary>
/// One sprite of a <see cref="UIAtlas"/>: its rectangle in texture pixels (origin top-left) and
/// the borders, in pixels, that a sliced sprite keeps at their size.
/// </summary>
public sealed record UISpriteData(string Name, Rect Rect, int BorderLeft = 0, int BorderBottom = 0, int BorderRight = 0, int BorderTop = 0)
{
    public bool HasBorder => BorderLeft > 0 || BorderBottom > 0 || BorderRight > 0 || BorderTop > 0;
}
