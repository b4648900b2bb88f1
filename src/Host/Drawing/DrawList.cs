namespace Host.Drawing;

/// <summary>
/// One frame's drawing: for each camera in drawing order, a pass of items sorted farther first,
/// then the GUI pass drawn over them all in screen pixels. Filled by <see cref="DrawListBuilder"/>, which reuses its arrays frame after frame.
/// </summary>
public sealed class DrawList
{
    private DrawItem[] m_items = new DrawItem[64];
    private CameraPass[] m_passes = new CameraPass[4];

    /// <summary>Items of all passes.</summary>
    public int Count { get; private set; }

    public int PassCount { get; private set; }

    public ref readonly DrawItem this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
            return ref m_items[index];
        }
    }

    public ReadOnlySpan<DrawItem> Items => new(m_items, 0, Count);

    public CameraPass GetPass(int index)
    {
        if ((uint)index >= (uint)PassCount) throw new ArgumentOutOfRangeException(nameof(index));
        return m_passes[index];
    }

    public ReadOnlySpan<DrawItem> ItemsOf(CameraPass pass) => new(m_items, pass.Start, pass.Count);

    /// <summary>What the GUI pass drew (see <see cref="IGuiDrawer"/>): screen pixels, origin top-left, y down.</summary>
    public DrawBatch Gui { get; } = new();

    internal void Clear()
    {
        // Drop references so destroyed renderers and textures are not kept alive by the list.
        Array.Clear(m_items, 0, Count);
        Array.Clear(m_passes, 0, PassCount);
        Count = 0;
        PassCount = 0;
        Gui.Clear();
    }

    internal ref DrawItem Append()
    {
        if (Count == m_items.Length) Array.Resize(ref m_items, m_items.Length * 2);
        return ref m_items[Count++];
    }

    internal void AddPass(Camera camera, int start)
    {
        if (PassCount == m_passes.Length) Array.Resize(ref m_passes, m_passes.Length * 2);
        m_passes[PassCount++] = new CameraPass(camera, start, Count - start);
    }
}
