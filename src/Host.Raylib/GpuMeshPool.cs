using Host.Drawing;

namespace Host.RaylibBackend;

/// <summary>
/// Vertex buffers kept from frame to frame, one per batch that leads what they hold, each with
/// what it was filled from (<typeparamref name="TState"/>). A buffer not used for a while is given
/// back, so batches that are gone do not hold GPU memory.
/// </summary>
internal sealed class GpuMeshPool<TState> : IDisposable
    where TState : new()
{
    // An entry not used for this many frames gives its buffer back.
    private const int IdleFrames = 120;

    private readonly Dictionary<DrawBatch, Entry> m_entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<DrawBatch> m_idle = new();
    private long m_frame;

    /// <summary>The entry of <paramref name="batch"/>, made empty the first time, marked as used this frame.</summary>
    public Entry Get(DrawBatch batch)
    {
        if (!m_entries.TryGetValue(batch, out var entry)) m_entries.Add(batch, entry = new Entry());
        entry.Frame = m_frame;
        return entry;
    }

    /// <summary>Ends a frame: entries left unused for a while give their buffers back.</summary>
    public void EndFrame()
    {
        m_frame++;
        foreach (var (batch, entry) in m_entries)
        {
            if (m_frame - entry.Frame > IdleFrames) m_idle.Add(batch);
        }
        foreach (var batch in m_idle)
        {
            m_entries[batch].Mesh.Dispose();
            m_entries.Remove(batch);
        }
        m_idle.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in m_entries.Values) entry.Mesh.Dispose();
        m_entries.Clear();
    }

    public sealed class Entry
    {
        public GpuMesh Mesh { get; } = new();

        public TState State { get; } = new();

        public long Frame { get; set; }
    }
}
