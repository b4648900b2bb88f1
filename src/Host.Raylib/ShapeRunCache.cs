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
    /// Draws the shape items <paramref name="items"/> from their run's buffer, filling it first when
    /// they changed; rlgl's pending batch must have been drawn. False when they cannot go in a
    /// buffer (GL gave none, or they are too many), so the caller draws them through rlgl.
    /// </summary>
    public bool Draw(ReadOnlySpan<DrawItem> items)
    {
        var entry = m_runs.Get();
        if (!entry.State.Matches(items))
        {
            int count = Fill(items);
            if (!entry.Mesh.Upload(m_vertices.AsSpan(0, count)))
            {
                entry.State.Forget();
                return false;
            }
            entry.State.Remember(items);
        }
        GpuMesh.BeginDraws();
        entry.Mesh.Draw(0, entry.Mesh.Count, Rlgl.GetTextureIdDefault());
        GpuMesh.EndDraws();
        return true;
    }

    /// <summary>Ends a frame: runs left undrawn for a while give their buffers back.</summary>
    public void EndFrame() => m_runs.EndFrame();

    // The items' corners as rlgl's batch would hold them: placed by the world matrix, coloured by the tint.
    private int Fill(ReadOnlySpan<DrawItem> items)
    {
        int total = 0;
        foreach (ref readonly var item in items) total += item.Batch!.Vertices.Length / 3 * 3;
        if (m_vertices.Length < total) m_vertices = new GpuVertex[Math.Max(total, m_vertices.Length * 2)];
        int n = 0;
        foreach (ref readonly var item in items)
        {
            var vertices = item.Batch!.Vertices;
            var tint = TintOf(in item);
            bool white = tint == HColor.White;
            var w = item.World;
            int usable = vertices.Length / 3 * 3;
            for (int i = 0; i < usable; i++)
            {
                ref readonly var v = ref vertices[i];
                m_vertices[n++] = GpuVertex.Placed(v.Position, in w, 0f, 0f, white ? v.Color : v.Color * tint);
            }
        }
        return n;
    }

    public void Dispose() => m_runs.Dispose();

    /// <summary>What a run's buffer was filled from.</summary>
    private sealed class Run
    {
        private readonly List<Key> m_keys = new();

        /// <summary>Forgets what the buffer holds (its upload failed), so the next frame fills it again.</summary>
        public void Forget() => m_keys.Clear();

        public bool Matches(ReadOnlySpan<DrawItem> items)
        {
            if (items.Length != m_keys.Count) return false;
            for (int i = 0; i < items.Length; i++)
            {
                if (!m_keys[i].Matches(in items[i])) return false;
            }
            return true;
        }

        public void Remember(ReadOnlySpan<DrawItem> items)
        {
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
