using System.Numerics;
using Host.Drawing;
using Raylib_cs;
using HColor = Host.Drawing.Color;

namespace Host.RaylibBackend;

/// <summary>
/// The placeholder shapes of a pass (a family's flat triangles under the item's world matrix and
/// tint), and the flat bars drawn among them, kept on the GPU: a run of consecutive shape items becomes one vertex buffer, in the
/// pass's world space as rlgl would have placed its corners, and is drawn with one call. While
/// the same shapes stand in the same places only the view changes, so a panning camera sends no
/// vertices; when an item of a run changes, the run is filled and uploaded again. Runs are at most
/// <see cref="MaxItems"/> items, so one moving unit refills only the run it is in, and a battle's
/// pass, where moving units refill most runs every frame anyway, still takes few draw calls (each
/// of which costs a software renderer more than the corners it refills). Each run of a
/// frame has the buffer of its place among the frame's runs (<see cref="GpuMeshPool{TState}"/>).
/// </summary>
internal sealed class ShapeRunCache : IDisposable
{
    public const int MaxItems = 128;

    private readonly GpuMeshPool<Run> m_runs = new();
    private readonly ShapeAtlas m_atlas = new();
    private GpuVertex[] m_vertices = new GpuVertex[4096];

    /// <summary>
    /// Whether the item draws only flat triangles under its world matrix, nothing that depends on
    /// the view: a family's shape (its batch under the item's tint), or a batch of flat triangles
    /// alone, without clip or text (a bar over a unit), drawn in its own colours.
    /// </summary>
    public static bool IsShape(in DrawItem item) => item.Batch is { } batch && item.Kind switch
    {
        DrawItemKind.BuildingPlaceholder or DrawItemKind.WallPlaceholder or DrawItemKind.UnitPlaceholder => true,
        DrawItemKind.Batch => IsFlat(batch),
        _ => false,
    };

    // Flat triangles only: every command is untextured triangles, so the batch's vertices, three at a time, are what it draws.
    private static bool IsFlat(DrawBatch batch)
    {
        if (batch.HasClip || batch.IsEmpty) return false;
        foreach (ref readonly var command in batch.Commands)
        {
            if (command.Kind != BatchCommandKind.Triangles || command.Texture is not null || command.Count % 3 != 0) return false;
        }
        return true;
    }

    // What the item's corners are coloured by: a shape's tint; a plain batch keeps its own colours.
    private static HColor TintOf(in DrawItem item) => item.Kind == DrawItemKind.Batch ? HColor.White : item.Color;

    /// <summary>
    /// How many items from <paramref name="start"/> form a run (0: the item there is no shape): at
    /// most <see cref="MaxItems"/>, whose corners all fit one buffer.
    /// </summary>
    public static int RunLength(ReadOnlySpan<DrawItem> items, int start)
    {
        int n = 0, corners = 0;
        while (start + n < items.Length && n < MaxItems && IsShape(in items[start + n]))
        {
            corners += items[start + n].Batch!.Vertices.Length / 3 * 3;
            if (n > 0 && corners > GpuMesh.MaxVertices) break;
            n++;
        }
        return n;
    }

    /// <summary>
    /// Makes the pictures the pass's shapes lack (see <see cref="ShapeAtlas"/>) and sends them into
    /// the atlas, before anything of the pass is drawn from it.
    /// </summary>
    public void Prepare(ReadOnlySpan<DrawItem> items, in Matrix4x4 viewProjection, float viewportWidth, float viewportHeight)
    {
        if (m_atlas.Unavailable) return;
        m_atlas.EmptyWhenFull();
        foreach (ref readonly var item in items)
        {
            if (item.Kind == DrawItemKind.Batch || !IsShape(in item)) continue;
            if (PixelMap.TryFor(in item.World, in viewProjection, viewportWidth, viewportHeight, out var map)) m_atlas.Find(item.Batch!, in map, make: true);
        }
        m_atlas.Send();
    }

    /// <summary>
    /// Draws the shape items <paramref name="items"/> from their run's buffer, filling it first when
    /// they changed; rlgl's pending batch must have been drawn. <paramref name="viewProjection"/> and
    /// the viewport's size are the pass's, which place the items' pictures. False when they cannot
    /// go in a buffer (GL gave none, or they are too many), so the caller draws them through rlgl.
    /// </summary>
    public bool Draw(ReadOnlySpan<DrawItem> items, in Matrix4x4 viewProjection, float viewportWidth, float viewportHeight)
    {
        var entry = m_runs.Get();
        bool pictures = !m_atlas.Unavailable && m_atlas.TextureId != 0;
        var view = new View(viewProjection.M11, viewProjection.M12, viewProjection.M21, viewProjection.M22,
            viewProjection.M14, viewProjection.M24, viewProjection.M44, viewportWidth, viewportHeight, pictures ? m_atlas.Version : -1);
        if (!entry.State.Matches(items, in view))
        {
            int count = Fill(items, in viewProjection, viewportWidth, viewportHeight);
            if (!entry.Mesh.Upload(m_vertices.AsSpan(0, count)))
            {
                entry.State.Forget();
                return false;
            }
            entry.State.Remember(items, in view);
        }
        // Set before the shader is: a change of blend mode draws rlgl's batch, which unbinds it.
        Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);
        if (pictures) m_atlas.DrawnFrom();
        GpuMesh.BeginDraws();
        // Without the atlas every corner is flat, and rlgl's white texture serves as its white corner.
        entry.Mesh.Draw(0, entry.Mesh.Count, pictures ? m_atlas.TextureId : Rlgl.GetTextureIdDefault());
        GpuMesh.EndDraws();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        return true;
    }

    /// <summary>Ends a frame: runs left undrawn for a while give their buffers back.</summary>
    public void EndFrame()
    {
        m_runs.EndFrame();
        m_atlas.EndFrame();
    }

    // The items' corners in premultiplied colour, placed by their world matrices: a shape with a
    // picture ready as the one quad (two triangles) that shows it, anything else as its flat
    // triangles on the atlas's white corner.
    private int Fill(ReadOnlySpan<DrawItem> items, in Matrix4x4 viewProjection, float viewportWidth, float viewportHeight)
    {
        int total = 0;
        foreach (ref readonly var item in items) total += item.Batch!.Vertices.Length / 3 * 3;
        if (m_vertices.Length < total) m_vertices = new GpuVertex[Math.Max(total, m_vertices.Length * 2)];
        var white = ShapeAtlas.WhiteUv;
        int n = 0;
        foreach (ref readonly var item in items)
        {
            var tint = TintOf(in item);
            var w = item.World;
            if (item.Kind != DrawItemKind.Batch && PixelMap.TryFor(in w, in viewProjection, viewportWidth, viewportHeight, out var map)
                && m_atlas.Find(item.Batch!, in map, make: false) is { Ready: true } picture)
            {
                picture.GetQuad(out var a, out var b, out var c, out var d);
                float u0 = picture.AtlasX / (float)ShapeAtlas.Size, v0 = picture.AtlasY / (float)ShapeAtlas.Size;
                float u1 = (picture.AtlasX + picture.Width) / (float)ShapeAtlas.Size, v1 = (picture.AtlasY + picture.Height) / (float)ShapeAtlas.Size;
                var color = Premultiplied(tint);
                m_vertices[n++] = GpuVertex.Placed(a, in w, u0, v0, color);
                m_vertices[n++] = GpuVertex.Placed(b, in w, u1, v0, color);
                m_vertices[n++] = GpuVertex.Placed(c, in w, u1, v1, color);
                m_vertices[n++] = GpuVertex.Placed(a, in w, u0, v0, color);
                m_vertices[n++] = GpuVertex.Placed(c, in w, u1, v1, color);
                m_vertices[n++] = GpuVertex.Placed(d, in w, u0, v1, color);
                continue;
            }
            var vertices = item.Batch!.Vertices;
            bool plain = tint == HColor.White;
            int usable = vertices.Length / 3 * 3;
            for (int i = 0; i < usable; i++)
            {
                ref readonly var v = ref vertices[i];
                m_vertices[n++] = GpuVertex.Placed(v.Position, in w, white.X, white.Y, Premultiplied(plain ? v.Color : v.Color * tint));
            }
        }
        return n;
    }

    private static HColor Premultiplied(HColor c) => new(c.R * c.A, c.G * c.A, c.B * c.A, c.A);

    public void Dispose()
    {
        m_runs.Dispose();
        m_atlas.Dispose();
    }

    /// <summary>
    /// What of the pass a run's buffer depends on besides its items: the view's linear part and the
    /// viewport's size (which its pictures' quads are fitted to; a pan moves none of its corners),
    /// and the atlas's version (-1 without pictures).
    /// </summary>
    private readonly record struct View(float M11, float M12, float M21, float M22, float M14, float M24, float M44, float Width, float Height, int AtlasVersion);

    /// <summary>What a run's buffer was filled from.</summary>
    private sealed class Run
    {
        private readonly List<Key> m_keys = new();
        private View m_view;

        /// <summary>Forgets what the buffer holds (its upload failed), so the next frame fills it again.</summary>
        public void Forget() => m_keys.Clear();

        public bool Matches(ReadOnlySpan<DrawItem> items, in View view)
        {
            if (items.Length != m_keys.Count || view != m_view) return false;
            for (int i = 0; i < items.Length; i++)
            {
                if (!m_keys[i].Matches(in items[i])) return false;
            }
            return true;
        }

        public void Remember(ReadOnlySpan<DrawItem> items, in View view)
        {
            m_view = view;
            m_keys.Clear();
            foreach (ref readonly var item in items) m_keys.Add(new Key(item.Batch!, item.Batch!.Version, item.World, TintOf(in item)));
        }
    }

    /// <summary>Everything a shape item's corners depend on.</summary>
    private readonly record struct Key(DrawBatch Batch, int Version, Matrix4x4 World, HColor Tint)
    {
        public bool Matches(in DrawItem item) =>
            ReferenceEquals(item.Batch, Batch) && item.Batch.Version == Version && item.World == World && TintOf(in item) == Tint;
    }
}
