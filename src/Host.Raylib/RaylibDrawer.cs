using System.Numerics;
using Host.Drawing;
using Raylib_cs;
using HColor = Host.Drawing.Color;
using RlColor = Raylib_cs.Color;

namespace Host.RaylibBackend;

/// <summary>
/// Draws a <see cref="DrawList"/> with rlgl. Each camera pass loads the camera's own
/// view-projection matrix (y up, the same matrix <see cref="Camera.WorldToScreenPoint"/> is built
/// on) into its viewport; each item is drawn in its local space under its world matrix, in list
/// order (farther first, no depth test).
/// </summary>
internal sealed unsafe class RaylibDrawer
{
    private const int DiscSegments = 28;

    // Text is laid out y-down; this turns it up and flattens the z the glyph quads carry.
    private static readonly Matrix4x4 s_textFlip = Matrix4x4.CreateScale(1f, -1f, 0f);

    private readonly RaylibTextureCache m_textures;
    private readonly RaylibFont m_font;

    public RaylibDrawer(RaylibTextureCache textures, RaylibFont font)
    {
        m_textures = textures;
        m_font = font;
    }

    /// <summary>Draws every pass; the screen is cleared to black first so areas no camera covers are defined.</summary>
    public void Draw(DrawList list, int screenWidth, int screenHeight)
    {
        Rlgl.DisableBackfaceCulling();
        Raylib.ClearBackground(new RlColor(0, 0, 0, 255));
        for (int p = 0; p < list.PassCount; p++)
        {
            var pass = list.GetPass(p);
            DrawPass(list.ItemsOf(pass), pass.Camera);
        }
        RestoreScreenState(screenWidth, screenHeight);
    }

    private void DrawPass(ReadOnlySpan<DrawItem> items, Camera camera)
    {
        var target = camera.TargetTexture;
        if (target is not null) Raylib.BeginTextureMode(m_textures.GetTarget(target));

        var r = camera.PixelRect;
        int x = (int)MathF.Round(r.X), y = (int)MathF.Round(r.Y);
        int w = (int)MathF.Round(r.XMax) - x, h = (int)MathF.Round(r.YMax) - y;
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(x, y, w, h);
        if (camera.ClearFlags == CameraClearFlags.SolidColor)
        {
            camera.ClearColor.ToBytes(out byte cr, out byte cg, out byte cb, out byte ca);
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(x, y, w, h);
            Rlgl.ClearColor(cr, cg, cb, ca);
            Rlgl.ClearScreenBuffers();
            Rlgl.DisableScissorTest();
        }

        var viewProjection = camera.ViewProjectionMatrix;
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(&viewProjection.M11);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();

        for (int i = 0; i < items.Length; i++) DrawItem(in items[i]);

        Rlgl.DrawRenderBatchActive();
        if (target is not null) Raylib.EndTextureMode();
    }

    /// <summary>Puts back raylib's own screen setup (full viewport, y-down pixel projection) for anything drawn after us.</summary>
    private static void RestoreScreenState(int screenWidth, int screenHeight)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, screenWidth, screenHeight, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    private void DrawItem(in DrawItem item)
    {
        var world = item.World;
        Rlgl.PushMatrix();
        Rlgl.MultMatrixf(&world.M11);
        switch (item.Kind)
        {
            case DrawItemKind.Sprite:
                DrawSprite(in item);
                break;
            case DrawItemKind.Quad:
                item.GetLocalRect(out float x0, out float y0, out float x1, out float y1);
                FillRect(x0, y0, x1, y1, item.Color);
                break;
            case DrawItemKind.Mesh:
                DrawMesh((MeshRenderer)item.Renderer, item.Color);
                break;
            case DrawItemKind.Text:
                DrawText(item.Text!, item.FontSize, item.Alignment, item.Color);
                break;
            case DrawItemKind.BuildingPlaceholder:
                DrawBuilding(in item);
                break;
            case DrawItemKind.UnitPlaceholder:
                DrawUnit(in item);
                break;
            case DrawItemKind.MissingSprite:
                DrawMissing(in item);
                break;
        }
        Rlgl.PopMatrix();
    }

    private void DrawSprite(in DrawItem item)
    {
        if (item.Texture is null || !m_textures.TryGet(item.Texture, out var gpu, out bool bottomUp))
        {
            DrawMissing(in item);
            return;
        }
        item.GetLocalRect(out float x0, out float y0, out float x1, out float y1);
        var s = item.Source;
        float tw = gpu.Width, th = gpu.Height;
        float u0 = s.X / tw, u1 = s.XMax / tw;
        float vTop = s.Y / th, vBottom = s.YMax / th;
        if (bottomUp)
        {
            vTop = 1f - vTop;
            vBottom = 1f - vBottom;
        }
        Rlgl.SetTexture(gpu.Id);
        Rlgl.Begin(DrawMode.Quads);
        SetColor(item.Color);
        Rlgl.TexCoord2f(u0, vTop);
        Rlgl.Vertex3f(x0, y1, 0f);
        Rlgl.TexCoord2f(u0, vBottom);
        Rlgl.Vertex3f(x0, y0, 0f);
        Rlgl.TexCoord2f(u1, vBottom);
        Rlgl.Vertex3f(x1, y0, 0f);
        Rlgl.TexCoord2f(u1, vTop);
        Rlgl.Vertex3f(x1, y1, 0f);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void DrawMesh(MeshRenderer mesh, HColor tint)
    {
        var vertices = mesh.Vertices;
        var colors = mesh.Colors;
        var indices = mesh.Indices;
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Triangles);
        for (int i = 0; i < indices.Length; i++)
        {
            int v = indices[i];
            SetColor(colors.Length == 0 ? tint : colors[v] * tint);
            Rlgl.Vertex3f(vertices[v].X, vertices[v].Y, vertices[v].Z);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void DrawText(string text, float fontSize, TextAlignment alignment, HColor color)
    {
        if (fontSize <= 0f || color.A <= 0f) return;
        var flip = s_textFlip;
        Rlgl.PushMatrix();
        Rlgl.MultMatrixf(&flip.M11);
        m_font.Draw(text, fontSize, alignment, RaylibConvert.ToRaylib(color));
        Rlgl.PopMatrix();
    }

    private void DrawBuilding(in DrawItem item)
    {
        var placeholder = (PlaceholderRenderer)item.Renderer;
        placeholder.GetDiamond(out var bottom, out var right, out var top, out var left);
        Triangle(bottom, right, top, item.Color);
        Triangle(bottom, top, left, item.Color);
        var edge = Darker(item.Color);
        Line(bottom, right, edge);
        Line(right, top, edge);
        Line(top, left, edge);
        Line(left, bottom, edge);
        if (item.Text is not null) DrawText(item.Text, item.FontSize, TextAlignment.Center, item.LabelColor);
    }

    private static void DrawUnit(in DrawItem item)
    {
        float radius = item.Size.X * 0.5f;
        var edge = Darker(item.Color);
        Vector2 previous = new(radius, 0f);
        for (int i = 1; i <= DiscSegments; i++)
        {
            float a = i * MathF.Tau / DiscSegments;
            var next = new Vector2(MathF.Cos(a) * radius, MathF.Sin(a) * radius);
            Triangle(Vector2.Zero, previous, next, item.Color);
            Line(previous, next, edge);
            previous = next;
        }
        // The facing tick: a thin bar from near the centre to just past the rim.
        float facing = ((PlaceholderRenderer)item.Renderer).FacingDegrees * MathF.PI / 180f;
        var along = new Vector2(MathF.Cos(facing), MathF.Sin(facing));
        var across = new Vector2(-along.Y, along.X) * (radius * 0.12f);
        var from = along * (radius * 0.15f);
        var to = along * (radius * 1.25f);
        var tick = new HColor(1f, 1f, 1f, item.Color.A);
        Triangle(from - across, to - across, to + across, tick);
        Triangle(from - across, to + across, from + across, tick);
    }

    private void DrawMissing(in DrawItem item)
    {
        item.GetLocalRect(out float x0, out float y0, out float x1, out float y1);
        FillRect(x0, y0, x1, y1, item.Color);
        var edge = Darker(item.Color);
        Line(new Vector2(x0, y0), new Vector2(x1, y1), edge);
        Line(new Vector2(x0, y1), new Vector2(x1, y0), edge);
        Line(new Vector2(x0, y0), new Vector2(x1, y0), edge);
        Line(new Vector2(x1, y0), new Vector2(x1, y1), edge);
        Line(new Vector2(x1, y1), new Vector2(x0, y1), edge);
        Line(new Vector2(x0, y1), new Vector2(x0, y0), edge);
        if (item.Text is not null)
        {
            var matrix = Matrix4x4.CreateTranslation((x0 + x1) * 0.5f, (y0 + y1) * 0.5f, 0f);
            Rlgl.PushMatrix();
            Rlgl.MultMatrixf(&matrix.M11);
            DrawText(item.Text, item.FontSize, TextAlignment.Center, item.LabelColor);
            Rlgl.PopMatrix();
        }
    }

    private static void FillRect(float x0, float y0, float x1, float y1, HColor color)
    {
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        SetColor(color);
        Rlgl.TexCoord2f(0f, 0f);
        Rlgl.Vertex3f(x0, y1, 0f);
        Rlgl.Vertex3f(x0, y0, 0f);
        Rlgl.Vertex3f(x1, y0, 0f);
        Rlgl.Vertex3f(x1, y1, 0f);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Triangle(Vector2 a, Vector2 b, Vector2 c, HColor color)
    {
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Triangles);
        SetColor(color);
        Rlgl.Vertex3f(a.X, a.Y, 0f);
        Rlgl.Vertex3f(b.X, b.Y, 0f);
        Rlgl.Vertex3f(c.X, c.Y, 0f);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Line(Vector2 a, Vector2 b, HColor color)
    {
        Rlgl.Begin(DrawMode.Lines);
        SetColor(color);
        Rlgl.Vertex3f(a.X, a.Y, 0f);
        Rlgl.Vertex3f(b.X, b.Y, 0f);
        Rlgl.End();
    }

    private static void SetColor(HColor color)
    {
        color.ToBytes(out byte r, out byte g, out byte b, out byte a);
        Rlgl.Color4ub(r, g, b, a);
    }

    private static HColor Darker(HColor c) => new(c.R * 0.55f, c.G * 0.55f, c.B * 0.55f, c.A);
}
