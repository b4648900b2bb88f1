namespace Host.RaylibBackend;

/// <summary>
/// Vertex buffers kept from frame to frame, one for each run a frame draws from them, by the run's
/// place in the frame (the first run of the frame has the first buffer, and so on), each with what
/// it was filled from (<typeparamref name="TState"/>). Runs that stand still keep their places, so
/// their buffers are drawn as they are; a run whose items change (a unit moving, or another item
/// leading it as units pass each other) refills its buffer, and no buffer is made or given up while
/// the frame's runs are as many as before. The buffers past the frame's last run that have not been
/// used for a while are given back, so runs that are gone do not hold GPU memory.
/// </summary>
internal sealed class GpuMeshPool<TState> : IDisposable
    where TState : new()
{
    // An entry not used for this many frames gives its buffer back.
    private const int IdleFrames = 120;

    private readonly List<Entry> m_entries = new();
    private int m_used;
    private long m_frame;

    /// <summary>The entry of the frame's next run, made empty the first time, marked as used this frame.</summary>
    public Entry Get()
    {
        if (m_used == m_entries.Count) m_entries.Add(new Entry());
        var entry = m_entries[m_used++];
        entry.Frame = m_frame;
        return entry;
    }

    /// <summary>Ends a frame: entries left unused for a while give their buffers back.</summary>
    public void EndFrame()
    {
        m_frame++;
        m_used = 0;
        // Runs take the entries in order, so the idle ones are the last.
        while (m_entries.Count > 0 && m_frame - m_entries[^1].Frame > IdleFrames)
        {
            m_entries[^1].Mesh.Dispose();
            m_entries.RemoveAt(m_entries.Count - 1);
        }
    }

    public void Dispose()
    {
        foreach (var entry in m_entries) entry.Mesh.Dispose();
        m_entries.Clear();
    }

    public sealed class Entry
    {
        public GpuMesh Mesh { get; } = new();

        public TState State { get; } = new();

        public long Frame { get; set; }
    }
}
