using Host.Drawing;

namespace Host.RaylibBackend;

/// <summary>
/// Vertex buffers kept from frame to frame, keyed by the batch that leads what they hold, each with
/// what it was filled from (<typeparamref name="TState"/>). A batch can lead several runs of a frame
/// (one kind of unit heading runs all over a battle): each run of the frame it leads gets a buffer of
/// its own, by their order in the frame, so no run's upload overwrites a buffer another run of the
/// same frame drew from (which would make the GPU finish that draw first, and refill both every
/// frame). A buffer not used for a while is given back, so batches that are gone do not hold GPU memory.
/// </summary>
internal sealed class GpuMeshPool<TState> : IDisposable
    where TState : new()
{
    // An entry not used for this many frames gives its buffer back.
    private const int IdleFrames = 120;

    private readonly Dictionary<DrawBatch, Slot> m_slots = new(ReferenceEqualityComparer.Instance);
    private readonly List<DrawBatch> m_idle = new();
    private long m_frame;

    /// <summary>
    /// The entry of the next run <paramref name="batch"/> leads this frame (the first, second, ...
    /// of the frame), made empty the first time, marked as used this frame.
    /// </summary>
    public Entry Get(DrawBatch batch)
    {
        if (!m_slots.TryGetValue(batch, out var slot)) m_slots.Add(batch, slot = new Slot());
        if (slot.Frame != m_frame)
        {
            slot.Frame = m_frame;
            slot.Used = 0;
        }
        var entries = slot.Entries;
        if (slot.Used == entries.Count) entries.Add(new Entry());
        var entry = entries[slot.Used++];
        entry.Frame = m_frame;
        return entry;
    }

    /// <summary>Ends a frame: entries left unused for a while give their buffers back.</summary>
    public void EndFrame()
    {
        m_frame++;
        foreach (var (batch, slot) in m_slots)
        {
            // Runs take a batch's entries in order, so the idle ones are the last.
            var entries = slot.Entries;
            while (entries.Count > 0 && m_frame - entries[^1].Frame > IdleFrames)
            {
                entries[^1].Mesh.Dispose();
                entries.RemoveAt(entries.Count - 1);
            }
            if (entries.Count == 0) m_idle.Add(batch);
        }
        foreach (var batch in m_idle) m_slots.Remove(batch);
        m_idle.Clear();
    }

    public void Dispose()
    {
        foreach (var slot in m_slots.Values)
            foreach (var entry in slot.Entries) entry.Mesh.Dispose();
        m_slots.Clear();
    }

    // A batch's entries and how many of them this frame has taken.
    private sealed class Slot
    {
        public List<Entry> Entries { get; } = new();

        public long Frame { get; set; } = -1;

        public int Used { get; set; }
    }

    public sealed class Entry
    {
        public GpuMesh Mesh { get; } = new();

        public TState State { get; } = new();

        public long Frame { get; set; }
    }
}
