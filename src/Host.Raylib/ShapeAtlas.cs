using System.Globalization;
using System.Numerics;
using Host.Drawing;
using Host.Logging;
using Raylib_cs;

namespace Host.RaylibBackend;

/// <summary>
/// Pictures of placeholder shapes kept in one texture, so a shape that only moves is drawn as one
/// textured quad instead of its hundreds of corners: a software renderer's cost on the drawing
/// thread goes with the corners it is sent. A picture is made the first time a shape's corners
/// come under a pixel map (<see cref="PixelMap"/>), and found again by its content, so the many
/// units of one kind share it. Pictures are filled on the CPU (<see cref="ShapeRaster"/>) and
/// sent into the texture before the frame draws from it: drawing into a texture with GL and then
/// sampling it makes a software renderer wait for that drawing to finish. They hold premultiplied
/// colour (drawn with <see cref="BlendMode.AlphaPremultiply"/>), so a translucent part looks as it
/// would drawn directly and the item's tint, alpha included, goes on the quad's corners. The lower
/// left corner is a few white pixels, on which flat triangles are drawn in the same call. A full
/// atlas is emptied and filled again; a shape without a picture ready (too small to be worth one,
/// too big, new this frame, or while the atlas refills) is drawn as flat triangles.
/// </summary>
internal sealed unsafe class ShapeAtlas : IDisposable
{
    /// <summary>The atlas's side, in pixels.</summary>
    public const int Size = 2048;

    /// <summary>The largest side a picture may have; a bigger shape is drawn as triangles.</summary>
    public const int MaxSide = 512;

    /// <summary>Shapes of fewer corners are drawn as triangles: a quad's six would save little.</summary>
    public const int MinCorners = 30;

    private const int WhiteSide = 4;

    // At most this many pictures are filled in a frame; the rest wait for the frames after, their
    // shapes drawn as triangles meanwhile, so a crowd turning at once does not stall one frame.
    private const int SentPerFrame = 4;

    /// <summary>
    /// At most this many pictures are made in a frame: while the view zooms every shape needs a new
    /// one each frame, and the shapes wait as triangles rather than fill the atlas with pictures
    /// that are never drawn.
    /// </summary>
    public const int MadePerFrame = 16;

    // Pictures and memos are made this many at a time.
    private const int Block = 256;

    // A batch not drawn for this many frames is forgotten.
    private const int IdleFrames = 240;

    private readonly ShelfPacker m_packer = new(Size, WhiteSide, WhiteSide);
    private readonly Dictionary<(ulong Hash, PixelMap Map), ShapePicture> m_pictures = new(4 * Block);
    private readonly Dictionary<DrawBatch, Memo> m_memos = new(4 * Block, ReferenceEqualityComparer.Instance);
    private readonly List<ShapePicture> m_pending = new(Block);

    // Memos of batches forgotten, for the batches that come next (a battle's shots come and go).
    private readonly Stack<Memo> m_spareMemos = new();
    private readonly ShapeRaster m_raster = new();

    // The pictures made since the atlas was last emptied (the first m_used), kept for reuse after,
    // and the store their corners are copied into (the first m_stored of it taken).
    private readonly List<ShapePicture> m_made = new(4 * Block);
    private int m_used;
    private BatchVertex[] m_store = new BatchVertex[1 << 14];
    private int m_stored;
    private byte[] m_bytes = new byte[4 * 64 * 64];
    private uint m_texture;
    private bool m_full;
    private bool m_drawnFrom;
    private int m_generation;
    private int m_madeThisFrame;
    private long m_frame;

    /// <summary>
    /// Changes whenever pictures come into the texture or leave it: quads and triangles filled
    /// before may show a shape otherwise than it can be shown now.
    /// </summary>
    public int Version { get; private set; }

    /// <summary>True once the atlas's texture could not be made; shapes are then drawn as triangles.</summary>
    public bool Unavailable { get; private set; }

    /// <summary>The texture, 0 before the first <see cref="Send"/>.</summary>
    public uint TextureId => m_texture;

    /// <summary>The texture coordinate of the white corner, for flat triangles.</summary>
    public static Vector2 WhiteUv => new(0.5f * WhiteSide / Size, 0.5f * WhiteSide / Size);

    /// <summary>What a batch was last found to show, so a batch that has not changed is not hashed again.</summary>
    private sealed class Memo
    {
        public int Version;
        public PixelMap Map;
        public int Generation;
        public ShapePicture? Picture;
        public long Frame;
    }

    /// <summary>
    /// The picture of <paramref name="batch"/> under <paramref name="map"/>, ready or not; with
    /// <paramref name="make"/>, one is made when there is none (and sent at the next
    /// <see cref="Send"/>). Null when the shape is drawn as triangles.
    /// </summary>
    public ShapePicture? Find(DrawBatch batch, in PixelMap map, bool make)
    {
        if (Unavailable) return null;
        if (m_memos.TryGetValue(batch, out var memo) && memo.Version == batch.Version && memo.Map == map && memo.Generation == m_generation)
        {
            memo.Frame = m_frame;
            return memo.Picture;
        }
        var corners = batch.Vertices;
        corners = corners[..(corners.Length / 3 * 3)];
        ShapePicture? picture = null;
        if (corners.Length >= MinCorners)
        {
            ulong hash = ShapePicture.HashOf(corners);
            if (m_pictures.TryGetValue((hash, map), out var found))
            {
                // Another shape of the same hash: drawn as triangles rather than as the wrong picture.
                if (found.Shows(corners, map)) picture = found;
            }
            else if (!make || m_madeThisFrame >= MadePerFrame || !TryMake(corners, hash, in map, out picture))
            {
                return null;
            }
        }
        memo ??= SpareMemo();
        memo.Version = batch.Version;
        memo.Map = map;
        memo.Generation = m_generation;
        memo.Picture = picture;
        memo.Frame = m_frame;
        m_memos[batch] = memo;
        return picture;
    }

    // False when the atlas is full: the shape waits for the atlas to be emptied.
    private bool TryMake(ReadOnlySpan<BatchVertex> corners, ulong hash, in PixelMap map, out ShapePicture? picture)
    {
        picture = null;
        if (!ShapePicture.TryMeasure(corners, in map, out int left, out int bottom, out int width, out int height) || width > MaxSide || height > MaxSide) return true;
        if (!m_packer.TryPlace(width, height, out int x, out int y))
        {
            m_full = true;
            return false;
        }
        if (m_stored + corners.Length > m_store.Length)
        {
            // Pictures made so far keep the store they point into; later ones go into a bigger one.
            m_store = new BatchVertex[Math.Max(m_store.Length * 2, corners.Length)];
            m_stored = 0;
        }
        corners.CopyTo(m_store.AsSpan(m_stored));
        // Made in blocks, so a battle that keeps making pictures allocates in few of its frames.
        if (m_used == m_made.Count)
        {
            for (int i = 0; i < Block; i++) m_made.Add(new ShapePicture());
        }
        picture = m_made[m_used++];
        picture.Set(m_store, m_stored, corners.Length, in map, left, bottom, width, height);
        m_stored += corners.Length;
        picture.AtlasX = x;
        picture.AtlasY = y;
        m_madeThisFrame++;
        m_pictures.Add((hash, map), picture);
        m_pending.Add(picture);
        return true;
    }

    private Memo SpareMemo()
    {
        if (m_spareMemos.Count == 0)
        {
            for (int i = 0; i < Block; i++) m_spareMemos.Push(new Memo());
        }
        return m_spareMemos.Pop();
    }

    /// <summary>
    /// Before a pass asks for pictures: empties a full atlas, unless the frame has drawn from it
    /// already (what it drew must keep its pixels until the frame is shown).
    /// </summary>
    public void EmptyWhenFull()
    {
        if (!m_full || m_drawnFrom) return;
        m_full = false;
        m_pictures.Clear();
        m_pending.Clear();
        m_packer.Clear();
        m_used = 0;
        m_stored = 0;
        m_generation++;
        Version++;
    }

    /// <summary>Marks that the frame has drawn from the texture: pictures made later wait for the next frame.</summary>
    public void DrawnFrom() => m_drawnFrom = true;

    /// <summary>
    /// Fills the pictures made since the last call (up to a few a frame) and sends them into the
    /// texture (made the first time), unless the frame has drawn from it already: sending into a texture a frame is still
    /// drawing from makes a software renderer finish that drawing first.
    /// </summary>
    public void Send()
    {
        if (Unavailable || m_drawnFrom) return;
        if (m_texture == 0 && !Create())
        {
            Unavailable = true;
            m_pictures.Clear();
            m_pending.Clear();
            m_memos.Clear();
            return;
        }
        if (m_pending.Count == 0) return;
        int sent = Math.Min(m_pending.Count, SentPerFrame);
        for (int i = 0; i < sent; i++)
        {
            var picture = m_pending[i];
            Fill(picture);
            fixed (byte* data = m_bytes)
                Rlgl.UpdateTexture(m_texture, picture.AtlasX, picture.AtlasY, picture.Width, picture.Height, PixelFormat.UncompressedR8G8B8A8, data);
            picture.Ready = true;
        }
        m_pending.RemoveRange(0, sent);
        Version++;
    }

    // The picture's triangles into the byte buffer, placed so the picture's rectangle starts at (0, 0).
    private void Fill(ShapePicture picture)
    {
        m_raster.Begin(picture.Width, picture.Height);
        var offset = new Vector2(-picture.Left, -picture.Bottom);
        var map = picture.Map;
        var corners = picture.Corners;
        for (int i = 0; i + 2 < corners.Length; i += 3)
        {
            m_raster.Fill(map.ToPixels(corners[i].Position) + offset, map.ToPixels(corners[i + 1].Position) + offset,
                map.ToPixels(corners[i + 2].Position) + offset, corners[i].Color);
        }
        int n = 4 * picture.Width * picture.Height;
        if (m_bytes.Length < n) m_bytes = new byte[Math.Max(n, m_bytes.Length * 2)];
        m_raster.CopyTo(m_bytes);
    }

    /// <summary>Ends a frame: batches not drawn for a while are forgotten.</summary>
    public void EndFrame()
    {
        m_drawnFrom = false;
        m_madeThisFrame = 0;
        m_frame++;
        if ((m_frame & 255) != 0) return;
        foreach (var (batch, memo) in m_memos)
        {
            if (m_frame - memo.Frame <= IdleFrames) continue;
            m_memos.Remove(batch);
            memo.Picture = null;
            m_spareMemos.Push(memo);
        }
    }

    private bool Create()
    {
        m_texture = Rlgl.LoadTexture(null, Size, Size, PixelFormat.UncompressedR8G8B8A8, 1);
        if (m_texture == 0)
        {
            HostLog.Error(string.Create(CultureInfo.InvariantCulture,
                $"RaylibDrawer: no {Size}x{Size} texture for the shape atlas; shapes are drawn as triangles."));
            return false;
        }
        var white = new byte[4 * WhiteSide * WhiteSide];
        Array.Fill(white, (byte)255);
        fixed (byte* data = white)
            Rlgl.UpdateTexture(m_texture, 0, 0, WhiteSide, WhiteSide, PixelFormat.UncompressedR8G8B8A8, data);
        return true;
    }

    public void Dispose()
    {
        if (m_texture != 0) Rlgl.UnloadTexture(m_texture);
        m_texture = 0;
    }
}
