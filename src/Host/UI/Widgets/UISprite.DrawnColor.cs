using System.Numerics;
using Host.Drawing;

namespace Host.UI;

public partial class UISprite
{
    /// <summary>
    /// The colour the placeholder draws at <paramref name="local"/> (a point in the widget's own
    /// space): the last shape drawn over the point, its colour as drawn (the widget's tint and
    /// alpha included); null with art, or where the placeholder draws nothing. A glyph's own
    /// colours are what a text written over its middle is read against, not its tile's.
    /// </summary>
    public Color? PlaceholderColorAt(Vector2 local)
    {
        if (HasArt) return null;
        var batch = new DrawBatch();
        var geometry = new UIGeometry();
        Matrix4x4.Invert(Transform.WorldMatrix, out var toLocal);
        geometry.Begin(batch, toLocal);
        geometry.SetWidget(this);
        Fill(geometry);
        var vertices = batch.Vertices;
        for (int i = vertices.Length - 3; i >= 0; i -= 3)
        {
            if (Inside(local, vertices[i].Position, vertices[i + 1].Position, vertices[i + 2].Position)) return vertices[i].Color;
        }
        return null;
    }

    private static bool Inside(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float d1 = Cross(p, a, b), d2 = Cross(p, b, c), d3 = Cross(p, c, a);
        bool negative = d1 < 0f || d2 < 0f || d3 < 0f, positive = d1 > 0f || d2 > 0f || d3 > 0f;
        return !(negative && positive);
    }

    private static float Cross(Vector2 p, Vector2 a, Vector2 b) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
}
