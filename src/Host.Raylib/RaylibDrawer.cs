using System.Numerics;
using Host.Drawing;
using Raylib_cs;
using HColor = Host.Drawing.Color;

namespace Host.RaylibBackend;

/// <summary>
/// Draws a <see cref="DrawList"/> with rlgl. Each camera pass loads the camera's own
/// view-projection matrix (y up, the same matrix <see cref="Camera.WorldToScreenPoint"/> is built
/// on) into its viewport; each item is drawn in its local space under its world matrix, in list
/// order (farther first, no depth test). Runs of placeholder shapes (and flat bars among them) are drawn from vertex buffers
/// kept on the GPU from frame to frame (see <see cref="ShapeRunCache"/>). Everything else goes in
/// as quads (a triangle is a quad with its last corner doubled, an edge a quad one pixel thick), so
/// rlgl keeps adding to one draw call until the texture changes: flat shapes of consecutive items
/// share one, and a label costs one switch to the font's texture and back.
/// </summary>
internal sealed unsafe class RaylibDrawer : IDisposable, IPanelDrawer
{
    private const int DiscSegments = 28;

    // How far, as a fraction of the line height, the second stroke of fake bold text is shifted.
    private const float BoldOffset = 0.04f;

    // Text is laid out y-down; this turns it up and flattens the z the glyph quads carry.
    private static readonly Matrix4x4 s_textFlip = Matrix4x4.CreateScale(1f, -1f, 0f);

    private readonly RaylibTextureCache m_textures;
    private readonly RaylibFont m_font;
    private readonly BackgroundLayer m_background;
    private readonly DrawCallCounter m_calls = new(Rlgl.GetTextureIdDefault());
    private readonly ShapeRunCache m_shapes = new();

    // Stands for the font's texture among a batch's textures when its commands are ordered.
    private static readonly object s_textKey = new();
    private readonly BatchOrder m_order = new();
    private object?[] m_orderKeys = new object?[16];
    private BatchOrder.Bounds[] m_orderBounds = new BatchOrder.Bounds[16];

    // The pass being drawn: what strokes need to be one pixel thick.
    private Matrix4x4 m_viewProjection;
    private float m_viewportWidth;
    private float m_viewportHeight;
    private int m_viewportX;
    private int m_viewportY;
    private readonly PanelPictures m_panels = new();

    // True while the items of a pass are drawn straight onto the window (not into the background
    // layer or a camera's texture): only there are panels drawn from their pictures.
    private bool m_onScreen;

    public RaylibDrawer(RaylibTextureCache textures, RaylibFont font)
    {
        m_textures = textures;
        m_font = font;
        m_background = new BackgroundLayer(textures.DrawnInto, () => font.Generation);
        font.Calls = m_calls;
    }

    /// <summary>Draw calls the last <see cref="Draw"/> made (copies of the background layer are not among them).</summary>
    public int DrawCalls => m_calls.DrawCalls;

    /// <summary>Draws every pass, then the GUI pass over them; the screen is cleared to black first so areas no camera covers are defined.</summary>
    public void Draw(DrawList list, int screenWidth, int screenHeight)
    {
        Rlgl.DisableBackfaceCulling();
        m_calls.Reset();
        Flush();
        if (ScreenClearNeeded(list, Raylib.GetRenderWidth(), Raylib.GetRenderHeight())) ColorClear.Clear(0, 0, 0, 255);
        for (int p = 0; p < list.PassCount; p++)
        {
            var pass = list.GetPass(p);
            DrawPass(list.ItemsOf(pass), pass.Camera);
        }
        RestoreScreenState(screenWidth, screenHeight);
        DrawGui(list.Gui);
        m_shapes.EndFrame();
        m_panels.EndFrame();
    }

    /// <summary>
    /// The GUI pass's batch in raylib's own screen setup (y-down pixels), in the order it was filled;
    /// text is laid out y-down already, so its runs are not turned up.
    /// </summary>
    private void DrawGui(Host.Drawing.DrawBatch gui)
    {
        if (gui.IsEmpty) return;
        var vertices = gui.Vertices;
        foreach (ref readonly var command in gui.Commands)
        {
            if (command.Kind == BatchCommandKind.Text) DrawRun(in command, Matrix4x4.Identity);
            else DrawTriangles(vertices.Slice(command.Start, command.Count), command.Texture);
        }
        Flush();
    }

    /// <summary>
    /// Whether the black clear is needed: not when the first pass on screen fills the whole
    /// <paramref name="width"/> by <paramref name="height"/> framebuffer itself, by its camera's clear
    /// or by the background layer that stands for it. Besides the clear's own cost, a software
    /// renderer finishes a pending clear before it copies the layer into the same buffer.
    /// </summary>
    internal static bool ScreenClearNeeded(DrawList list, int width, int height)
    {
        for (int p = 0; p < list.PassCount; p++)
        {
            var camera = list.GetPass(p).Camera;
            if (camera.TargetTexture is not null) continue;
            if (camera.ClearFlags != CameraClearFlags.SolidColor) return true;
            var r = camera.PixelRect;
            int x = (int)MathF.Round(r.X), y = (int)MathF.Round(r.Y);
            return x > 0 || y > 0 || (int)MathF.Round(r.XMax) < width || (int)MathF.Round(r.YMax) < height;
        }
        return true;
    }

    private void DrawPass(ReadOnlySpan<DrawItem> items, Camera camera)
    {
        var target = camera.TargetTexture;
        var r = camera.PixelRect;
        int x = (int)MathF.Round(r.X), y = (int)MathF.Round(r.Y);
        int w = (int)MathF.Round(r.XMax) - x, h = (int)MathF.Round(r.YMax) - y;
        var viewProjection = camera.ViewProjectionMatrix;

        // What the background layer will hold, and the pictures of the shapes drawn over it, are
        // settled before anything of the pass is drawn: making pictures draws into the atlas.
        bool build = false;
        int layered = target is null && !m_background.Unavailable ? m_background.Plan.Plan(items, camera, x, y, w, h, out build) : 0;
        Flush();
        m_shapes.Prepare(items[layered..], in viewProjection, w, h);
        m_calls.Flush();

        if (target is not null)
        {
            Raylib.BeginTextureMode(m_textures.BeginDrawingInto(target));
            m_calls.Flush();
        }
        Flush();
        Rlgl.Viewport(x, y, w, h);

        m_viewProjection = viewProjection;
        m_viewportWidth = w;
        m_viewportHeight = h;
        m_viewportX = x;
        m_viewportY = y;
        LoadProjection(in viewProjection);

        int first = layered > 0 ? DrawBackgroundLayer(items, camera, x, y, w, h, layered, build) : 0;
        if (first == 0 && camera.ClearFlags == CameraClearFlags.SolidColor)
        {
            camera.ClearColor.ToBytes(out byte cr, out byte cg, out byte cb, out byte ca);
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(x, y, w, h);
            ColorClear.Clear(cr, cg, cb, ca);
            Rlgl.DisableScissorTest();
        }

        m_onScreen = target is null;
        for (int i = first; i < items.Length;)
        {
            int run = ShapeRunCache.RunLength(items, i);
            if (run > 0 && DrawShapeRun(items.Slice(i, run)))
            {
                i += run;
                continue;
            }
            for (int end = i + Math.Max(run, 1); i < end; i++) DrawItem(in items[i], camera);
        }
        m_onScreen = false;

        Flush();
        if (target is not null) Raylib.EndTextureMode();
    }

    /// <summary>Draws consecutive shape items from their buffer on the GPU, after what rlgl holds; false when that cannot be done.</summary>
    private bool DrawShapeRun(ReadOnlySpan<DrawItem> items)
    {
        Flush();
        if (!m_shapes.Draw(items, in m_viewProjection, m_viewportWidth, m_viewportHeight)) return false;
        m_calls.Vertices();
        m_calls.Flush();
        return true;
    }

    /// <summary>
    /// Puts the pass's clear and its <paramref name="count"/> leading still items (as the layer's plan
    /// gave them) on screen from the background layer, drawing the layer first when
    /// <paramref name="build"/>; returns how many items that covered, 0 when the layer could not
    /// be drawn and the pass is to be cleared and drawn as usual.
    /// </summary>
    private int DrawBackgroundLayer(ReadOnlySpan<DrawItem> items, Camera camera, int x, int y, int w, int h, int count, bool build)
    {
        const int margin = BackgroundLayerPlan.Margin;
        if (build)
        {
            bool begun = m_background.BeginBuild(w + 2 * margin, h + 2 * margin, camera.ClearColor);
            m_calls.Flush();
            if (!begun) return 0;
            // The layer is drawn from the view the plan measures pans from: first widened to reach
            // the margin past each edge, then the view itself again with its own projection, so a
            // copy without a pan gives the very pixels the screen pass would (the widened
            // projection rounds a little differently).
            var view = m_background.Plan.LayerViewProjection;
            var widened = view * Matrix4x4.CreateScale(w / (float)(w + 2 * margin), h / (float)(h + 2 * margin), 1f);
            LoadProjection(in widened);
            for (int i = 0; i < count; i++) DrawItem(in items[i], camera);
            m_calls.Flush();
            m_background.BeginView(margin, w, h, camera.ClearColor);
            m_calls.Flush();
            LoadProjection(in view);
            for (int i = 0; i < count; i++) DrawItem(in items[i], camera);
            m_background.EndView();
            m_calls.Flush();
            m_background.EndBuild();
            m_calls.Flush();
            Rlgl.Viewport(x, y, w, h);
            var viewProjection = m_viewProjection;
            LoadProjection(in viewProjection);
        }
        var (shiftX, shiftY) = m_background.Plan.Shift;
        m_background.CopyTo(x, y, w, h, margin - shiftX, margin - shiftY);
        m_calls.Flush();
        return count;
    }

    private static void LoadProjection(in Matrix4x4 viewProjection)
    {
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        fixed (float* m = &viewProjection.M11) Rlgl.MultMatrixf(m);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    /// <summary>Puts back raylib's own screen setup (full viewport, y-down pixel projection) for anything drawn after us.</summary>
    private void RestoreScreenState(int screenWidth, int screenHeight)
    {
        Flush();
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, screenWidth, screenHeight, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    private void DrawItem(in DrawItem item, Camera camera)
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
                if (item.Ground != QuadGround.Flat) FillGround(PlaceholderGround.Triangles(item.Ground, x0, y0, x1, y1, item.Color));
                else FillRect(x0, y0, x1, y1, item.Color);
                break;
            case DrawItemKind.Mesh:
                DrawMesh((MeshRenderer)item.Renderer, item.Color);
                break;
            case DrawItemKind.Text:
                DrawText(item.Text!, item.FontSize, item.Alignment, item.Color);
                break;
            case DrawItemKind.BuildingPlaceholder or DrawItemKind.WallPlaceholder or DrawItemKind.UnitPlaceholder when item.Batch is not null:
                DrawShape(item.Batch, item.Color);
                break;
            case DrawItemKind.BuildingPlaceholder:
                DrawBuilding(in item);
                break;
            case DrawItemKind.UnitPlaceholder:
                DrawUnit(in item);
                break;
            case DrawItemKind.TilePlaceholder:
                DrawTile(in item);
                break;
            case DrawItemKind.WallPlaceholder:
                DrawWall(in item);
                break;
            case DrawItemKind.MissingSprite:
                DrawMissing(in item, item.Color);
                break;
            case DrawItemKind.Batch:
                DrawBatch(in item, camera);
                break;
        }
        Rlgl.PopMatrix();
    }

    /// <summary>
    /// A batch's triangles and text runs in order, cut to its clip rectangle with the scissor test
    /// when it has one; on screen, from the panel's picture while it holds still (see <see cref="PanelPictures"/>).
    /// </summary>
    private void DrawBatch(in DrawItem item, Camera camera)
    {
        var batch = item.Batch;
        if (batch is null || batch.IsEmpty) return;
        if (m_onScreen) m_panels.Draw(in item, camera, this);
        else DrawBatchAsItIs(in item, camera, 0, 0);
    }

    Matrix4x4 IPanelDrawer.ViewProjection => m_viewProjection;

    int IPanelDrawer.ViewportX => m_viewportX;

    int IPanelDrawer.ViewportY => m_viewportY;

    float IPanelDrawer.ViewportWidth => m_viewportWidth;

    float IPanelDrawer.ViewportHeight => m_viewportHeight;

    long IPanelDrawer.TextGeneration => m_font.Generation;

    long IPanelDrawer.DrawnInto(Texture texture) => m_textures.DrawnInto(texture);

    DrawCallCounter IPanelDrawer.Calls => m_calls;

    ReadOnlySpan<BatchOrder.Bounds> IPanelDrawer.OrderBounds => m_orderBounds;

    bool IPanelDrawer.DrawAsItIs(in DrawItem item, Camera camera, int offsetX, int offsetY) => DrawBatchAsItIs(in item, camera, offsetX, offsetY);

    /// <summary>
    /// Draws the batch as it is; the scissor of a clipped batch is moved by
    /// (-<paramref name="offsetX"/>, -<paramref name="offsetY"/>) for a target that starts there.
    /// False when its clip leaves nothing to draw.
    /// </summary>
    private bool DrawBatchAsItIs(in DrawItem item, Camera camera, int offsetX, int offsetY)
    {
        var batch = item.Batch!;
        bool clipped = batch.HasClip;
        if (clipped)
        {
            if (!ScissorFor(batch.ClipRect, item.World, camera, out int sx, out int sy, out int sw, out int sh)) return false;
            Flush();
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(sx - offsetX, sy - offsetY, sw, sh);
        }
        var vertices = batch.Vertices;
        var commands = batch.Commands;
        foreach (int index in PlanOrder(commands, vertices, StepFor(in item)))
        {
            ref readonly var command = ref commands[index];
            if (command.Kind == BatchCommandKind.Text)
            {
                DrawRun(in command);
                continue;
            }
            DrawTriangles(vertices.Slice(command.Start, command.Count), command.Texture);
        }
        if (clipped)
        {
            Flush();
            Rlgl.DisableScissorTest();
        }
        return true;
    }

    /// <summary>
    /// The order to draw a batch's commands in, grouped by texture where that changes no pixel (see
    /// <see cref="BatchOrder"/>): a panel's flat shapes and its labels then take a draw call each
    /// instead of one per switch. Bounds are widened by a pixel, and text by half its size for the
    /// glyphs' padding and overhang; without a pixel size the commands keep their order.
    /// </summary>
    private ReadOnlySpan<int> PlanOrder(ReadOnlySpan<BatchCommand> commands, ReadOnlySpan<BatchVertex> vertices, in PixelStep step)
    {
        int n = commands.Length;
        if (m_orderKeys.Length < n)
        {
            m_orderKeys = new object?[Math.Max(n, m_orderKeys.Length * 2)];
            m_orderBounds = new BatchOrder.Bounds[m_orderKeys.Length];
        }
        float margin = step.IsValid ? step.AlongX.Length() + step.AlongY.Length() : float.NaN;
        for (int i = 0; i < n; i++)
        {
            ref readonly var command = ref commands[i];
            if (command.Kind == BatchCommandKind.Text)
            {
                m_orderKeys[i] = s_textKey;
                float size = command.Size;
                float width = command.Text is null ? 0f : m_font.RunWidth(command.Text) * size + (command.Bold ? size * BoldOffset : 0f);
                var p = command.Position;
                m_orderBounds[i] = new BatchOrder.Bounds(p.X, p.Y - size, p.X + width, p.Y).Widened(0.5f * size + margin);
                continue;
            }
            m_orderKeys[i] = command.Texture;
            float x0 = float.PositiveInfinity, y0 = float.PositiveInfinity, x1 = float.NegativeInfinity, y1 = float.NegativeInfinity;
            foreach (var v in vertices.Slice(command.Start, command.Count))
            {
                x0 = MathF.Min(x0, v.Position.X);
                y0 = MathF.Min(y0, v.Position.Y);
                x1 = MathF.Max(x1, v.Position.X);
                y1 = MathF.Max(y1, v.Position.Y);
            }
            m_orderBounds[i] = new BatchOrder.Bounds(x0, y0, x1, y1).Widened(margin);
        }
        m_order.Plan(m_orderKeys.AsSpan(0, n), m_orderBounds.AsSpan(0, n));
        Array.Clear(m_orderKeys, 0, n);
        return m_order.Order;
    }

    private void DrawTriangles(ReadOnlySpan<BatchVertex> vertices, Host.Drawing.Texture? texture)
    {
        float tw = 1f, th = 1f;
        bool bottomUp = false;
        uint id = Rlgl.GetTextureIdDefault();
        if (texture is not null && m_textures.TryGet(texture, out var gpu, out bottomUp))
        {
            id = gpu.Id;
            tw = gpu.Width;
            th = gpu.Height;
        }
        else
        {
            texture = null;
        }
        // Textured triangles go in as quads with the last corner doubled, as raylib's own shapes
        // do: switching rlgl into triangle mode would give the new draw call the default texture.
        Rlgl.SetTexture(id);
        m_calls.Texture(id);
        if (vertices.Length >= 3) m_calls.Vertices();
        Rlgl.Begin(DrawMode.Quads);
        // rlgl gives each vertex the colour and texture coordinate set last, so they are sent only
        // when they change: flat corners share (0, 0), and the doubled corner repeats both.
        bool textured = texture is not null;
        if (!textured) Rlgl.TexCoord2f(0f, 0f);
        ulong last = NoColor;
        for (int i = 0; i + 2 < vertices.Length; i += 3)
        {
            Corner(vertices[i], textured, tw, th, bottomUp, ref last);
            Corner(vertices[i + 1], textured, tw, th, bottomUp, ref last);
            Corner(vertices[i + 2], textured, tw, th, bottomUp, ref last);
            Rlgl.Vertex3f(vertices[i + 2].Position.X, vertices[i + 2].Position.Y, 0f);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Corner(in BatchVertex v, bool textured, float tw, float th, bool bottomUp, ref ulong last)
    {
        SetColor(v.Color, ref last);
        if (textured)
        {
            float tv = v.Uv.Y / th;
            Rlgl.TexCoord2f(v.Uv.X / tw, bottomUp ? 1f - tv : tv);
        }
        Rlgl.Vertex3f(v.Position.X, v.Position.Y, 0f);
    }

    /// <summary>One text run; bold is drawn twice, the second a hair to the right.</summary>
    private void DrawRun(in BatchCommand command) => DrawRun(in command, s_textFlip);

    private void DrawRun(in BatchCommand command, in Matrix4x4 flip)
    {
        if (command.Text is null || command.Size <= 0f || command.Color.A <= 0f) return;
        var tint = RaylibConvert.ToRaylib(command.Color);
        int passes = command.Bold ? 2 : 1;
        for (int pass = 0; pass < passes; pass++)
        {
            var matrix = flip * Matrix4x4.CreateTranslation(command.Position.X + pass * command.Size * BoldOffset, command.Position.Y, 0f);
            Rlgl.PushMatrix();
            Rlgl.MultMatrixf(&matrix.M11);
            m_font.DrawRun(command.Text, command.Size, tint);
            Rlgl.PopMatrix();
        }
    }

    /// <summary>The clip rectangle (local to the item) as a scissor box in the target's pixels, inside the camera's viewport.</summary>
    internal static bool ScissorFor(Rect clip, Matrix4x4 world, Camera camera, out int x, out int y, out int w, out int h)
    {
        float x0 = float.PositiveInfinity, y0 = float.PositiveInfinity, x1 = float.NegativeInfinity, y1 = float.NegativeInfinity;
        Span<Vector2> corners = stackalloc Vector2[]
        {
            new(clip.X, clip.Y), new(clip.X, clip.YMax), new(clip.XMax, clip.YMax), new(clip.XMax, clip.Y),
        };
        foreach (var c in corners)
        {
            var screen = camera.WorldToScreenPoint(Vector3.Transform(new Vector3(c, 0f), world));
            x0 = MathF.Min(x0, screen.X);
            y0 = MathF.Min(y0, screen.Y);
            x1 = MathF.Max(x1, screen.X);
            y1 = MathF.Max(y1, screen.Y);
        }
        var view = camera.PixelRect;
        x0 = MathF.Max(x0, view.X);
        y0 = MathF.Max(y0, view.Y);
        x1 = MathF.Min(x1, view.XMax);
        y1 = MathF.Min(y1, view.YMax);
        x = (int)MathF.Round(x0);
        y = (int)MathF.Round(y0);
        w = (int)MathF.Round(x1) - x;
        h = (int)MathF.Round(y1) - y;
        return w > 0 && h > 0;
    }

    private void DrawSprite(in DrawItem item)
    {
        if (item.Texture is null || !m_textures.TryGet(item.Texture, out var gpu, out bool bottomUp))
        {
            var color = PlaceholderPalette.ColorForKind(item.Texture?.Name ?? "sprite");
            DrawMissing(in item, color.WithAlpha(item.Color.A * SpriteRenderer.MissingAlpha));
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
        m_calls.Texture(gpu.Id);
        m_calls.Vertices();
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

    private void DrawMesh(MeshRenderer mesh, HColor tint)
    {
        var vertices = mesh.Vertices;
        var colors = mesh.Colors;
        var indices = mesh.Indices;
        BeginFlat();
        for (int i = 0; i + 2 < indices.Length; i += 3)
        {
            MeshCorner(vertices, colors, indices[i], tint);
            MeshCorner(vertices, colors, indices[i + 1], tint);
            MeshCorner(vertices, colors, indices[i + 2], tint);
            MeshCorner(vertices, colors, indices[i + 2], tint);
        }
        EndFlat();
    }

    private static void MeshCorner(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<HColor> colors, int v, HColor tint)
    {
        SetColor(colors.Length == 0 ? tint : colors[v] * tint);
        Rlgl.Vertex3f(vertices[v].X, vertices[v].Y, vertices[v].Z);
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

    /// <summary>What one pixel is in the item's local space, for its one-pixel edges.</summary>
    private PixelStep StepFor(in DrawItem item) => PixelStep.For(item.World, m_viewProjection, m_viewportWidth, m_viewportHeight);

    /// <summary>A family's shape: its flat triangles in their own colours times the renderer's tint.</summary>
    private void DrawShape(Host.Drawing.DrawBatch shape, HColor tint)
    {
        var vertices = shape.Vertices;
        BeginFlat();
        // Most corners share the colour of the one before: rlgl keeps it, so it is only sent when it changes.
        ulong last = NoColor;
        bool white = tint == HColor.White;
        for (int i = 0; i + 2 < vertices.Length; i += 3)
        {
            Corner(vertices[i], tint, white, ref last);
            Corner(vertices[i + 1], tint, white, ref last);
            Corner(vertices[i + 2], tint, white, ref last);
            Rlgl.Vertex3f(vertices[i + 2].Position.X, vertices[i + 2].Position.Y, 0f);
        }
        EndFlat();
    }

    // No colour sent yet: above every packed colour.
    private const ulong NoColor = ulong.MaxValue;

    private static void Corner(in BatchVertex v, HColor tint, bool white, ref ulong last)
    {
        SetColor(white ? v.Color : v.Color * tint, ref last);
        Rlgl.Vertex3f(v.Position.X, v.Position.Y, 0f);
    }

    /// <summary>Sets rlgl's colour unless it is <paramref name="last"/> already (packed; <see cref="NoColor"/> for none sent yet).</summary>
    private static void SetColor(HColor color, ref ulong last)
    {
        color.ToBytes(out byte r, out byte g, out byte b, out byte a);
        ulong packed = (uint)r << 24 | (uint)g << 16 | (uint)b << 8 | a;
        if (packed == last) return;
        Rlgl.Color4ub(r, g, b, a);
        last = packed;
    }

    private void DrawBuilding(in DrawItem item)
    {
        if (item.Placeholder is not { } look) return;
        var step = StepFor(in item);
        look.GetDiamond(out var bottom, out var right, out var top, out var left);
        BeginFlat();
        Diamond(bottom, right, top, left, item.Color, Darker(item.Color), in step);
        EndFlat();
        if (item.Text is not null) DrawText(item.Text, item.FontSize, TextAlignment.Center, item.LabelColor);
    }

    /// <summary>A flat tile, drawn a little inside its footprint so neighbouring tiles read as separate pieces.</summary>
    private void DrawTile(in DrawItem item)
    {
        if (item.Placeholder is not { } look) return;
        var step = StepFor(in item);
        look.GetDiamond(out var bottom, out var right, out var top, out var left);
        const float inset = 0.92f;
        BeginFlat();
        Diamond(bottom * inset, right * inset, top * inset, left * inset, item.Color, Darker(item.Color), in step);
        EndFlat();
    }

    /// <summary>A block: the two faces towards the viewer in darker shades, the top raised by the wall height.</summary>
    private void DrawWall(in DrawItem item)
    {
        if (item.Placeholder is not { } look) return;
        var step = StepFor(in item);
        look.GetDiamond(out var bottom, out var right, out var top, out var left);
        const float inset = 0.8f;
        bottom *= inset;
        right *= inset;
        top *= inset;
        left *= inset;
        var up = new Vector2(0f, look.WallHeight);
        var leftFace = Darker(item.Color);
        var rightFace = new HColor(item.Color.R * 0.72f, item.Color.G * 0.72f, item.Color.B * 0.72f, item.Color.A);
        BeginFlat();
        Triangle(left, bottom, bottom + up, leftFace);
        Triangle(left, bottom + up, left + up, leftFace);
        Triangle(bottom, right, right + up, rightFace);
        Triangle(bottom, right + up, bottom + up, rightFace);
        Diamond(bottom + up, right + up, top + up, left + up, item.Color, leftFace, in step);
        EndFlat();
    }

    private static void Diamond(Vector2 bottom, Vector2 right, Vector2 top, Vector2 left, HColor fill, HColor edge, in PixelStep step)
    {
        Triangle(bottom, right, top, fill);
        Triangle(bottom, top, left, fill);
        Stroke(bottom, right, edge, in step);
        Stroke(right, top, edge, in step);
        Stroke(top, left, edge, in step);
        Stroke(left, bottom, edge, in step);
    }

    private void DrawUnit(in DrawItem item)
    {
        var step = StepFor(in item);
        float radius = item.Size.X * 0.5f;
        var edge = Darker(item.Color);
        BeginFlat();
        Vector2 previous = new(radius, 0f);
        for (int i = 1; i <= DiscSegments; i++)
        {
            float a = i * MathF.Tau / DiscSegments;
            var next = new Vector2(MathF.Cos(a) * radius, MathF.Sin(a) * radius);
            Triangle(Vector2.Zero, previous, next, item.Color);
            Stroke(previous, next, edge, in step);
            previous = next;
        }
        // The facing tick: a thin bar from near the centre to just past the rim.
        float facing = (item.Placeholder?.FacingDegrees ?? 0f) * MathF.PI / 180f;
        var along = new Vector2(MathF.Cos(facing), MathF.Sin(facing));
        var across = new Vector2(-along.Y, along.X) * (radius * 0.12f);
        var from = along * (radius * 0.15f);
        var to = along * (radius * 1.25f);
        var tick = new HColor(1f, 1f, 1f, item.Color.A);
        Quad(from - across, to - across, to + across, from + across, tick);
        EndFlat();
    }

    // A sprite without art: a plain rectangle over its bounds.
    private void DrawMissing(in DrawItem item, HColor color)
    {
        item.GetLocalRect(out float x0, out float y0, out float x1, out float y1);
        FillRect(x0, y0, x1, y1, color);
    }

    private void FillGround(GroundTriangle[] triangles)
    {
        BeginFlat();
        foreach (var t in triangles) Quad(t.A, t.B, t.C, t.C, t.Color);
        EndFlat();
    }

    private void FillRect(float x0, float y0, float x1, float y1, HColor color)
    {
        BeginFlat();
        Quad(new Vector2(x0, y1), new Vector2(x0, y0), new Vector2(x1, y0), new Vector2(x1, y1), color);
        EndFlat();
    }

    /// <summary>Starts flat shapes: quads on the default (white) texture, which continue the draw call of the flat shapes before them.</summary>
    private void BeginFlat()
    {
        uint white = Rlgl.GetTextureIdDefault();
        Rlgl.SetTexture(white);
        m_calls.Texture(white);
        m_calls.Vertices();
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.TexCoord2f(0f, 0f);
    }

    private static void EndFlat()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A triangle as a quad whose last corner is doubled; only between <see cref="BeginFlat"/> and <see cref="EndFlat"/>.</summary>
    private static void Triangle(Vector2 a, Vector2 b, Vector2 c, HColor color)
    {
        SetColor(color);
        Rlgl.Vertex3f(a.X, a.Y, 0f);
        Rlgl.Vertex3f(b.X, b.Y, 0f);
        Rlgl.Vertex3f(c.X, c.Y, 0f);
        Rlgl.Vertex3f(c.X, c.Y, 0f);
    }

    private static void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, HColor color)
    {
        SetColor(color);
        Rlgl.Vertex3f(a.X, a.Y, 0f);
        Rlgl.Vertex3f(b.X, b.Y, 0f);
        Rlgl.Vertex3f(c.X, c.Y, 0f);
        Rlgl.Vertex3f(d.X, d.Y, 0f);
    }

    /// <summary>An edge from <paramref name="a"/> to <paramref name="b"/>, one pixel thick; none where pixels have no local size.</summary>
    private static void Stroke(Vector2 a, Vector2 b, HColor color, in PixelStep step)
    {
        if (!step.IsValid) return;
        var half = step.HalfWidthFor(a, b);
        Quad(a - half, b - half, b + half, a + half, color);
    }

    private static void SetColor(HColor color)
    {
        color.ToBytes(out byte r, out byte g, out byte b, out byte a);
        Rlgl.Color4ub(r, g, b, a);
    }

    /// <summary>Draws rlgl's pending batch.</summary>
    private void Flush()
    {
        Rlgl.DrawRenderBatchActive();
        m_calls.Flush();
    }

    private static HColor Darker(HColor c) => new(c.R * 0.55f, c.G * 0.55f, c.B * 0.55f, c.A);

    public void Dispose()
    {
        m_background.Dispose();
        m_shapes.Dispose();
        m_panels.Dispose();
    }
}
