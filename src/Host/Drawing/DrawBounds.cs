using System.Numerics;

namespace Host.Drawing;

/// <summary>
/// The local rectangle (before <see cref="DrawItem.World"/>) that holds everything an item draws,
/// so cameras can leave out items wholly outside their view. Rectangles are taken by their size
/// and pivot, placeholders by their footprint diamond (walls with their raised top, buildings with
/// their label), units by their disc and facing tick, and text by the box of its measured lines; a family's outline by the box of its triangles.
/// Kinds whose extent is not known here (meshes, batches) have no bounds and are always drawn.
/// </summary>
public static class DrawBounds
{
    // Glyph boxes reach past the advances the measurer adds up (atlas padding, overhangs, accents
    // above capitals); this much of the line height on every side holds them.
    private const float TextMargin = 0.5f;

    // The facing tick reaches 1.25 radii out and is 0.12 radii wide; this holds it and the rim.
    private const float UnitReach = 1.5f;

    public static bool TryGetLocal(in DrawItem item, out Rect bounds)
    {
        switch (item.Kind)
        {
            case DrawItemKind.Sprite:
            case DrawItemKind.Quad:
                bounds = LocalRect(in item);
                return true;
            case DrawItemKind.MissingSprite:
                bounds = LocalRect(in item);
                if (item.Text is not null)
                {
                    var centre = new Vector2(bounds.X + bounds.Width * 0.5f, bounds.Y + bounds.Height * 0.5f);
                    bounds = Union(bounds, TextBox(item.Text, item.FontSize, TextAlignment.Center, centre));
                }
                return true;
            case DrawItemKind.Text:
                bounds = TextBox(item.Text ?? string.Empty, item.FontSize, item.Alignment, Vector2.Zero);
                return true;
            case DrawItemKind.UnitPlaceholder or DrawItemKind.BuildingPlaceholder or DrawItemKind.WallPlaceholder
                when item.Batch is not null && item.Placeholder is { } shaped:
                bounds = shaped.OutlineBounds;
                return true;
            case DrawItemKind.UnitPlaceholder:
                float reach = item.Size.X * 0.5f * UnitReach;
                bounds = new Rect(-reach, -reach, reach * 2f, reach * 2f);
                return true;
            case DrawItemKind.BuildingPlaceholder:
            case DrawItemKind.TilePlaceholder:
            case DrawItemKind.WallPlaceholder:
                return TryGetFootprint(in item, out bounds);
            default:
                bounds = default;
                return false;
        }
    }

    private static bool TryGetFootprint(in DrawItem item, out Rect bounds)
    {
        if (item.Placeholder is not { } look)
        {
            bounds = default;
            return false;
        }
        look.GetDiamond(out var bottom, out var right, out var top, out var left);
        float x0 = MathF.Min(MathF.Min(bottom.X, right.X), MathF.Min(top.X, left.X));
        float x1 = MathF.Max(MathF.Max(bottom.X, right.X), MathF.Max(top.X, left.X));
        float y0 = MathF.Min(MathF.Min(bottom.Y, right.Y), MathF.Min(top.Y, left.Y));
        float y1 = MathF.Max(MathF.Max(bottom.Y, right.Y), MathF.Max(top.Y, left.Y));
        if (item.Kind == DrawItemKind.WallPlaceholder)
        {
            float up = look.WallHeight;
            y0 = MathF.Min(y0, y0 + up);
            y1 = MathF.Max(y1, y1 + up);
        }
        bounds = new Rect(x0, y0, x1 - x0, y1 - y0);
        if (item.Kind == DrawItemKind.BuildingPlaceholder && item.Text is not null)
            bounds = Union(bounds, TextBox(item.Text, item.FontSize, TextAlignment.Center, Vector2.Zero));
        return true;
    }

    private static Rect LocalRect(in DrawItem item)
    {
        item.GetLocalRect(out float x0, out float y0, out float x1, out float y1);
        return new Rect(MathF.Min(x0, x1), MathF.Min(y0, y1), MathF.Abs(x1 - x0), MathF.Abs(y1 - y0));
    }

    /// <summary>
    /// The box of text drawn as the backend draws it: lines <paramref name="fontSize"/> high broken
    /// at '\n', the block centred vertically on <paramref name="anchor"/>, each line placed by the
    /// alignment; widened by <see cref="TextMargin"/> on every side.
    /// </summary>
    public static Rect TextBox(string text, float fontSize, TextAlignment alignment, Vector2 anchor)
    {
        float size = MathF.Abs(fontSize);
        float widest = 0f;
        int lines = 1;
        var rest = text.AsSpan();
        while (true)
        {
            int cut = rest.IndexOf('\n');
            var line = (cut < 0 ? rest : rest[..cut]).TrimEnd('\r');
            widest = MathF.Max(widest, TextMeasure.Width(line, size));
            if (cut < 0) break;
            rest = rest[(cut + 1)..];
            lines++;
        }
        float x0 = alignment switch
        {
            TextAlignment.Left => 0f,
            TextAlignment.Right => -widest,
            _ => -0.5f * widest,
        };
        float margin = size * TextMargin;
        float halfHeight = 0.5f * size * lines;
        return new Rect(anchor.X + x0 - margin, anchor.Y - halfHeight - margin, widest + 2f * margin, 2f * (halfHeight + margin));
    }

    private static Rect Union(Rect a, Rect b)
    {
        float x0 = MathF.Min(a.X, b.X), y0 = MathF.Min(a.Y, b.Y);
        return new Rect(x0, y0, MathF.Max(a.XMax, b.XMax) - x0, MathF.Max(a.YMax, b.YMax) - y0);
    }
}
