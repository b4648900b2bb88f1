using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using Host.Drawing;
using Host.Logging;
using Raylib_cs;

namespace Host.RaylibBackend;

/// <summary>
/// What a panel (a batch of a renderer's, drawn on screen) looked like the frames before, and the
/// picture of it once it has held still: a panel is filled again every frame, but most of a HUD
/// shows the same for many frames, and its hundreds of corners and letters cost a software
/// renderer far more than a few textured quads. A panel drawn alike for <see cref="StillFrames"/>
/// frames is drawn once more into a framebuffer of its own, in premultiplied colour, and the
/// picture is read back into a texture filled from memory (a software renderer waits on every
/// frame that samples a texture it drew into). From the next frame on the panel is drawn from its
/// picture, only the parts that hold a pixel, until anything it is drawn from changes: its corners
/// and commands, its place and view, the textures it draws from, or the font's glyphs. A picture
/// is drawn where its pixels were made, through the item's own <see cref="PixelMap"/>.
/// </summary>
internal sealed class PanelPictures : IDisposable
{
    /// <summary>Frames a panel is drawn alike before its picture is made.</summary>
    public const int StillFrames = 10;

    /// <summary>Panels of fewer corners and no text are drawn as they are.</summary>
    public const int MinCorners = 24;

    // A panel not drawn for this many frames gives its picture back.
    private const int IdleFrames = 120;

    private readonly Dictionary<Renderer, PanelPicture> m_panels = new(ReferenceEqualityComparer.Instance);
    private readonly List<Renderer> m_idle = new();
    private long m_frame;

    /// <summary>True once a picture's framebuffer could not be made: panels are then drawn as they are.</summary>
    public bool Unavailable { get; private set; }

    /// <summary>Gives pictures up for good (a framebuffer could not be made).</summary>
    public void GiveUp()
    {
        Unavailable = true;
        Dispose();
    }

    /// <summary>
    /// Draws <paramref name="item"/>'s batch on screen: from its panel's picture while that shows
    /// it, otherwise as it is, making the picture in the frame the panel has held still long enough.
    /// </summary>
    public void Draw(in DrawItem item, Camera camera, IPanelDrawer drawer)
    {
        var panel = Track(in item, ViewOf(item.Batch!, drawer));
        if (panel is { Ready: true } && DrawPicture(in item, panel, drawer)) return;
        if (!drawer.DrawAsItIs(in item, camera, 0, 0) || panel is not { Due: true }) return;
        Make(in item, camera, panel, drawer);
    }

    // The pass's view and everything outside the batch its pixels depend on.
    private static PanelView ViewOf(DrawBatch batch, IPanelDrawer drawer)
    {
        long textures = 0;
        foreach (ref readonly var command in batch.Commands)
        {
            if (command.Texture is { } texture) textures = textures * 31 + texture.Version * 7 + drawer.DrawnInto(texture) + (int)texture.Status;
        }
        return new PanelView(drawer.ViewProjection, drawer.ViewportX, drawer.ViewportY, (int)drawer.ViewportWidth, (int)drawer.ViewportHeight, drawer.TextGeneration, textures);
    }

    /// <summary>
    /// Draws the batch just drawn once more into its panel's picture, over the window pixels it can
    /// reach (the commands' bounds as the drawer's order left them, inside the viewport and its
    /// clip). Only the viewport moves: the item's transform and the pass's projection stay as they are.
    /// </summary>
    private void Make(in DrawItem item, Camera camera, PanelPicture panel, IPanelDrawer drawer)
    {
        var batch = item.Batch!;
        int n = batch.Commands.Length;
        float vx = drawer.ViewportX, vy = drawer.ViewportY, vw = drawer.ViewportWidth, vh = drawer.ViewportHeight;
        float x0 = float.PositiveInfinity, y0 = float.PositiveInfinity, x1 = float.NegativeInfinity, y1 = float.NegativeInfinity;
        var m = item.World * drawer.ViewProjection;
        var bounds = drawer.OrderBounds;
        Span<Vector2> corners = stackalloc Vector2[4];
        for (int i = 0; i < n; i++)
        {
            var b = bounds[i];
            corners[0] = new(b.X0, b.Y0);
            corners[1] = new(b.X1, b.Y0);
            corners[2] = new(b.X1, b.Y1);
            corners[3] = new(b.X0, b.Y1);
            foreach (var corner in corners)
            {
                var clip = Vector4.Transform(new Vector4(corner, 0f, 1f), m);
                if (!(clip.W > 0f))
                {
                    panel.GiveUp();
                    return;
                }
                float px = drawer.ViewportX + (clip.X / clip.W + 1f) * 0.5f * vw, py = drawer.ViewportY + (clip.Y / clip.W + 1f) * 0.5f * vh;
                x0 = MathF.Min(x0, px);
                y0 = MathF.Min(y0, py);
                x1 = MathF.Max(x1, px);
                y1 = MathF.Max(y1, py);
            }
        }
        float left = vx, bottom = vy, right = drawer.ViewportX + vw, top = drawer.ViewportY + vh;
        if (batch.HasClip && RaylibDrawer.ScissorFor(batch.ClipRect, item.World, camera, out int sx, out int sy, out int sw, out int sh))
        {
            left = MathF.Max(left, sx);
            bottom = MathF.Max(bottom, sy);
            right = MathF.Min(right, sx + sw);
            top = MathF.Min(top, sy + sh);
        }
        if (!float.IsFinite(x0 + x1 + y0 + y1))
        {
            panel.GiveUp();
            return;
        }
        int x = (int)MathF.Floor(MathF.Max(x0 - 1f, left)), y = (int)MathF.Floor(MathF.Max(y0 - 1f, bottom));
        int w = (int)MathF.Ceiling(MathF.Min(x1 + 1f, right)) - x, h = (int)MathF.Ceiling(MathF.Min(y1 + 1f, top)) - y;
        if (w <= 0 || h <= 0)
        {
            panel.GiveUp();
            return;
        }
        var calls = drawer.Calls;
        Flush(calls);
        if (!panel.BeginMaking(x, y, w, h))
        {
            GiveUp();
            calls.Flush();
            return;
        }
        // The pass's viewport moved so that window pixel (x, y) lands on the picture's first pixel.
        Rlgl.Viewport(drawer.ViewportX - x, drawer.ViewportY - y, (int)vw, (int)vh);
        // Colour blends as usual; coverage adds up as alpha does over a transparent ground, so the
        // picture holds premultiplied colour.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
        drawer.DrawAsItIs(in item, camera, x, y);
        Flush(calls);
        Rlgl.SetBlendMode(BlendMode.Alpha);
        panel.EndMaking();
        calls.Flush();
        Rlgl.Viewport(drawer.ViewportX, drawer.ViewportY, (int)vw, (int)vh);
    }

    private const int GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlOne = 1, GlFuncAdd = 0x8006;

    /// <summary>
    /// A panel's picture as one quad over the window pixels it was made from. The quad's corners are
    /// put in the item's own space (through its <see cref="PixelMap"/>), so it is drawn under the
    /// transform and projection the item has, as any of its triangles would be; false when that
    /// space does not map onto the window evenly (then the panel is drawn as it is).
    /// </summary>
    private static bool DrawPicture(in DrawItem item, PanelPicture panel, IPanelDrawer drawer)
    {
        var viewProjection = drawer.ViewProjection;
        float vw = drawer.ViewportWidth, vh = drawer.ViewportHeight;
        if (!PixelMap.TryFor(in item.World, in viewProjection, vw, vh, out var map)) return false;
        // The window pixel of the item's origin; a pixel's offset from it goes back through the map.
        var m = item.World * viewProjection;
        float sx = 0.5f * vw / m.M44, sy = 0.5f * vh / m.M44;
        float ox = drawer.ViewportX + 0.5f * vw + m.M41 * sx, oy = drawer.ViewportY + 0.5f * vh + m.M42 * sy;
        Vector2 Local(float px, float py) => map.ToLocal(new Vector2(px - ox, py - oy));
        var calls = drawer.Calls;
        Flush(calls);
        Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);
        uint id = panel.TextureId;
        Rlgl.SetTexture(id);
        calls.Texture(id);
        calls.Vertices();
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        // Only the parts of the picture that hold a pixel: a HUD along the screen's edges leaves most
        // of its picture empty, and a software renderer blends every pixel a quad covers.
        float tw = panel.Width, th = panel.Height;
        var runs = panel.Runs;
        for (int i = 0; i < runs.Count; i++)
        {
            var (rx, ry, rw, rh) = runs[i];
            var p0 = Local(panel.X + rx, panel.Y + ry);
            var p1 = Local(panel.X + rx + rw, panel.Y + ry);
            var p2 = Local(panel.X + rx + rw, panel.Y + ry + rh);
            var p3 = Local(panel.X + rx, panel.Y + ry + rh);
            float u0 = rx / tw, v0 = ry / th, u1 = (rx + rw) / tw, v1 = (ry + rh) / th;
            Rlgl.TexCoord2f(u0, v0);
            Rlgl.Vertex3f(p0.X, p0.Y, 0f);
            Rlgl.TexCoord2f(u1, v0);
            Rlgl.Vertex3f(p1.X, p1.Y, 0f);
            Rlgl.TexCoord2f(u1, v1);
            Rlgl.Vertex3f(p2.X, p2.Y, 0f);
            Rlgl.TexCoord2f(u0, v1);
            Rlgl.Vertex3f(p3.X, p3.Y, 0f);
        }
        Rlgl.End();
        Flush(calls);
        Rlgl.SetTexture(0);
        Rlgl.SetBlendMode(BlendMode.Alpha);
        return true;
    }

    // Draws rlgl's pending batch.
    private static void Flush(DrawCallCounter calls)
    {
        Rlgl.DrawRenderBatchActive();
        calls.Flush();
    }

    /// <summary>
    /// Notes how <paramref name="item"/>'s batch is drawn this frame and returns its panel; null for
    /// an item not worth a picture. <paramref name="view"/> is everything of the pass and the
    /// renderer's state outside the batch that its pixels depend on.
    /// </summary>
    public PanelPicture? Track(in DrawItem item, in PanelView view)
    {
        var batch = item.Batch;
        if (Unavailable || item.Renderer is not { } renderer || batch is null || !WorthAPicture(batch)) return null;
        if (!m_panels.TryGetValue(renderer, out var panel))
        {
            panel = new PanelPicture();
            m_panels.Add(renderer, panel);
        }
        panel.Track(batch, in item.World, in view, m_frame);
        return panel;
    }

    private static bool WorthAPicture(DrawBatch batch)
    {
        if (batch.Vertices.Length >= MinCorners) return true;
        foreach (ref readonly var command in batch.Commands)
        {
            if (command.Kind == BatchCommandKind.Text) return true;
        }
        return false;
    }

    /// <summary>Ends a frame: panels not drawn for a while give their pictures back.</summary>
    public void EndFrame()
    {
        m_frame++;
        if ((m_frame & 63) != 0) return;
        foreach (var (renderer, panel) in m_panels)
        {
            if (m_frame - panel.Frame > IdleFrames) m_idle.Add(renderer);
        }
        foreach (var renderer in m_idle)
        {
            m_panels[renderer].Dispose();
            m_panels.Remove(renderer);
        }
        m_idle.Clear();
    }

    public void Dispose()
    {
        foreach (var panel in m_panels.Values) panel.Dispose();
        m_panels.Clear();
    }
}

/// <summary>What the panel pictures need of the drawer of the pass: its view and viewport, its text and textures, its draw-call count, and a batch drawn as it is.</summary>
internal interface IPanelDrawer
{
    Matrix4x4 ViewProjection { get; }

    /// <summary>The pass's viewport on the window (GL pixels, y up).</summary>
    int ViewportX { get; }

    int ViewportY { get; }

    float ViewportWidth { get; }

    float ViewportHeight { get; }

    /// <summary>Changes whenever the font's glyphs do.</summary>
    long TextGeneration { get; }

    /// <summary>Changes whenever what is drawn into <paramref name="texture"/> does.</summary>
    long DrawnInto(Texture texture);

    DrawCallCounter Calls { get; }

    /// <summary>The bounds of the commands of the batch drawn last, in the order drawn (see <see cref="BatchOrder"/>).</summary>
    ReadOnlySpan<BatchOrder.Bounds> OrderBounds { get; }

    /// <summary>Draws the batch as it is, its scissor moved by (-offsetX, -offsetY) for a target that starts there; false when its clip leaves nothing to draw.</summary>
    bool DrawAsItIs(in DrawItem item, Camera camera, int offsetX, int offsetY);
}

/// <summary>
/// What a panel's pixels depend on besides its batch and its world matrix: the pass's view and
/// viewport, the font's generation and the content versions of the textures it draws from.
/// </summary>
internal readonly record struct PanelView(Matrix4x4 ViewProjection, int X, int Y, int Width, int Height, long Text, long Textures);

/// <summary>One panel's last drawing and its picture (see <see cref="PanelPictures"/>).</summary>
internal sealed unsafe class PanelPicture : IDisposable
{
    private BatchVertex[] m_vertices = Array.Empty<BatchVertex>();
    private BatchCommand[] m_commands = Array.Empty<BatchCommand>();
    private int m_vertexCount;
    private int m_commandCount;
    private bool m_clipped;
    private Rect m_clip;
    private Matrix4x4 m_world;
    private PanelView m_view;
    // What the picture is drawn into while it is made, and the plain texture it is drawn from after.
    private ColorFramebuffer m_target;
    private uint m_texture;
    private readonly List<(int X, int Y, int Width, int Height)> m_runs = new();

    /// <summary>Frames in a row the panel has been drawn alike.</summary>
    public int Still { get; private set; }

    /// <summary>The last frame the panel was drawn.</summary>
    public long Frame { get; private set; }

    /// <summary>True while the picture shows the panel as it is drawn now.</summary>
    public bool Ready { get; private set; }

    /// <summary>True in the frame the picture is to be made (the panel has just held still long enough).</summary>
    public bool Due => !Ready && !Failed && Still == PanelPictures.StillFrames;

    /// <summary>True once a picture could not be made for the panel as it is; it is drawn as it is until it changes.</summary>
    public bool Failed { get; private set; }

    /// <summary>The window rectangle (GL pixels, y up) the picture covers.</summary>
    public int X { get; private set; }

    public int Y { get; private set; }

    public int Width { get; private set; }

    public int Height { get; private set; }

    public uint TextureId => m_texture;

    public void Track(DrawBatch batch, in Matrix4x4 world, in PanelView view, long frame)
    {
        Frame = frame;
        if (DrawnAlike(batch, in world, in view))
        {
            if (Still < int.MaxValue) Still++;
            return;
        }
        Remember(batch, in world, in view);
        Still = 0;
        Ready = false;
        Failed = false;
    }

    private bool DrawnAlike(DrawBatch batch, in Matrix4x4 world, in PanelView view)
    {
        if (world != m_world || view != m_view || batch.HasClip != m_clipped || (m_clipped && batch.ClipRect != m_clip)) return false;
        var vertices = batch.Vertices;
        var commands = batch.Commands;
        if (vertices.Length != m_vertexCount || commands.Length != m_commandCount) return false;
        if (!MemoryMarshal.AsBytes(vertices).SequenceEqual(MemoryMarshal.AsBytes(m_vertices.AsSpan(0, m_vertexCount)))) return false;
        for (int i = 0; i < commands.Length; i++)
        {
            if (commands[i] != m_commands[i]) return false;
        }
        return true;
    }

    private void Remember(DrawBatch batch, in Matrix4x4 world, in PanelView view)
    {
        var vertices = batch.Vertices;
        var commands = batch.Commands;
        if (m_vertices.Length < vertices.Length) m_vertices = new BatchVertex[Math.Max(vertices.Length, m_vertices.Length * 2)];
        if (m_commands.Length < commands.Length) m_commands = new BatchCommand[Math.Max(commands.Length, m_commands.Length * 2)];
        vertices.CopyTo(m_vertices);
        commands.CopyTo(m_commands);
        // The commands' texts and textures are held only while the panel draws them.
        Array.Clear(m_commands, commands.Length, m_commandCount > commands.Length ? m_commandCount - commands.Length : 0);
        m_vertexCount = vertices.Length;
        m_commandCount = commands.Length;
        m_clipped = batch.HasClip;
        m_clip = batch.ClipRect;
        m_world = world;
        m_view = view;
    }

    /// <summary>
    /// Binds the picture's framebuffer, sized <paramref name="width"/> by <paramref name="height"/>,
    /// for the window rectangle at (<paramref name="x"/>, <paramref name="y"/>), and clears it to
    /// transparent; false when it cannot be had.
    /// </summary>
    public bool BeginMaking(int x, int y, int width, int height)
    {
        if (!m_target.Make(width, height))
        {
            HostLog.Error(string.Create(CultureInfo.InvariantCulture,
                $"RaylibDrawer: no {width}x{height} framebuffer for a panel's picture; panels are drawn as they are."));
            Release();
            Failed = true;
            return false;
        }
        X = x;
        Y = y;
        Width = width;
        Height = height;
        Rlgl.EnableFramebuffer(m_target.Framebuffer);
        Rlgl.Viewport(0, 0, width, height);
        ColorClear.Clear(0, 0, 0, 0);
        return true;
    }

    /// <summary>
    /// Unbinds and gives up the framebuffer, and moves the picture into a texture filled from memory:
    /// a software renderer waits on every frame that samples a texture it drew into. The parts of the
    /// picture that hold any pixel are noted (<see cref="Runs"/>), so only they are drawn. The picture
    /// is drawn from the next frame on.
    /// </summary>
    public void EndMaking()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
        m_runs.Clear();
        int width = m_target.Width, height = m_target.Height;
        void* pixels = Rlgl.ReadTexturePixels(m_target.Texture, width, height, PixelFormat.UncompressedR8G8B8A8);
        m_target.Release();
        if (pixels == null)
        {
            Failed = true;
            return;
        }
        uint plain = Rlgl.LoadTexture(pixels, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        CoveredRuns(new ReadOnlySpan<byte>(pixels, 4 * width * height), width, height, m_runs);
        Raylib.MemFree(pixels);
        if (plain == 0)
        {
            Failed = true;
            return;
        }
        if (m_texture != 0) Rlgl.UnloadTexture(m_texture);
        m_texture = plain;
        Ready = true;
    }

    /// <summary>The side of the squares a picture is cut into when its empty parts are left out.</summary>
    public const int Tile = 32;

    /// <summary>The rectangles of the picture (in its pixels, y up) that hold any pixel: each a run of squares along a row.</summary>
    public IReadOnlyList<(int X, int Y, int Width, int Height)> Runs => m_runs;

    /// <summary>
    /// Cuts a <paramref name="width"/> by <paramref name="height"/> RGBA picture into <see cref="Tile"/>-pixel
    /// squares and puts in <paramref name="runs"/> the runs of neighbouring squares along each row that
    /// hold a pixel that is not fully transparent.
    /// </summary>
    public static void CoveredRuns(ReadOnlySpan<byte> rgba, int width, int height, List<(int X, int Y, int Width, int Height)> runs)
    {
        runs.Clear();
        for (int y0 = 0; y0 < height; y0 += Tile)
        {
            int h = Math.Min(Tile, height - y0);
            int start = -1;
            for (int x0 = 0; x0 < width; x0 += Tile)
            {
                bool covered = Covered(rgba, width, x0, y0, Math.Min(Tile, width - x0), h);
                if (covered && start < 0) start = x0;
                if (!covered && start >= 0)
                {
                    runs.Add((start, y0, x0 - start, h));
                    start = -1;
                }
            }
            if (start >= 0) runs.Add((start, y0, width - start, h));
        }
    }

    private static bool Covered(ReadOnlySpan<byte> rgba, int width, int x0, int y0, int w, int h)
    {
        for (int y = y0; y < y0 + h; y++)
        {
            var row = rgba.Slice(4 * (y * width + x0), 4 * w);
            for (int i = 3; i < row.Length; i += 4)
            {
                if (row[i] != 0) return true;
            }
        }
        return false;
    }

    /// <summary>Gives up the picture when <see cref="BeginMaking"/> is not to follow (the panel covers no pixel).</summary>
    public void GiveUp() => Failed = true;

    private void Release()
    {
        m_target.Release();
        if (m_texture != 0) Rlgl.UnloadTexture(m_texture);
        m_texture = 0;
        Ready = false;
    }

    public void Dispose() => Release();
}
