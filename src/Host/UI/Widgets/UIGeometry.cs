using System.Numerics;
using Host.Drawing;

namespace Host.UI;

/// <summary>
/// Where a widget puts what it draws: shapes in the widget's local space, carried into the
/// space of the panel's batch.
/// </summary>
public sealed class UIGeometry : IPenSurface
{
    private DrawBatch m_batch = null!;
    private Matrix4x4 m_toPanel;
    private Matrix4x4 m_widgetToPanel;
    private float m_scale = 1f;

    public void Begin(DrawBatch batch, Matrix4x4 toPanel)
    {
        m_batch = batch;
        m_toPanel = toPanel;
    }

    /// <summary>Draws into <paramref name="batch"/> in its own space, as a renderer that owns it does.</summary>
    public void BeginLocal(DrawBatch batch)
    {
        m_batch = batch;
        m_toPanel = Matrix4x4.Identity;
        m_widgetToPanel = Matrix4x4.Identity;
        m_scale = 1f;
    }

    public void SetWidget(UIWidget widget)
    {
        m_widgetToPanel = widget.Transform.WorldMatrix * m_toPanel;
        var up = Vector3.TransformNormal(Vector3.UnitY, m_widgetToPanel);
        m_scale = new Vector2(up.X, up.Y).Length();
    }

    /// <summary>A rectangle from (x0, y0) to (x1, y1) with the texture pixels of <paramref name="uv"/> (origin top-left).</summary>
    public void Quad(Texture? texture, float x0, float y0, float x1, float y1, Rect uv, Color color)
    {
        if (!(x1 > x0) || !(y1 > y0)) return;
        var bl = Vertex(x0, y0, uv.X, uv.YMax, color);
        var tl = Vertex(x0, y1, uv.X, uv.Y, color);
        var tr = Vertex(x1, y1, uv.XMax, uv.Y, color);
        var br = Vertex(x1, y0, uv.XMax, uv.YMax, color);
        m_batch.AddTriangle(texture, bl, tl, tr);
        m_batch.AddTriangle(texture, bl, tr, br);
    }

    public void Triangle(Texture? texture, Vector2 a, Vector2 uvA, Vector2 b, Vector2 uvB, Vector2 c, Vector2 uvC, Color color)
    {
        m_batch.AddTriangle(texture, Vertex(a.X, a.Y, uvA.X, uvA.Y, color), Vertex(b.X, b.Y, uvB.X, uvB.Y, color), Vertex(c.X, c.Y, uvC.X, uvC.Y, color));
    }

    void IPenSurface.Triangle(Vector2 a, Vector2 b, Vector2 c, Color colorA, Color colorB, Color colorC) =>
        m_batch.AddTriangle(null, Vertex(a.X, a.Y, 0f, 0f, colorA), Vertex(b.X, b.Y, 0f, 0f, colorB), Vertex(c.X, c.Y, 0f, 0f, colorC));

    /// <summary>A run of text whose line is <paramref name="size"/> high with its top-left corner at (x, top).</summary>
    public void Text(string text, float x, float top, float size, Color color, bool bold)
    {
        var p = Vector3.Transform(new Vector3(x, top, 0f), m_widgetToPanel);
        m_batch.AddText(text, new Vector2(p.X, p.Y), size * m_scale, color, bold);
    }

    private BatchVertex Vertex(float x, float y, float u, float v, Color color)
    {
        var p = Vector3.Transform(new Vector3(x, y, 0f), m_widgetToPanel);
        return new BatchVertex(new Vector2(p.X, p.Y), new Vector2(u, v), color);
    }
}
