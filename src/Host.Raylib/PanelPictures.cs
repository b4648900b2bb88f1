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
/// and commands, its place and view, the textures it draws from, or the font's glyphs.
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
