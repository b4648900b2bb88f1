using System.Text;

namespace Host.RaylibBackend;

/// <summary>
/// The codepoints the fallback font has been asked for: those it holds, in the order they were
/// met (the ones met since the last atlas rebuild pending), and those it lacks. At most
/// <see cref="Capacity"/> glyphs are kept; once full, no more are added, so the atlas stays
/// bounded. The set of missing codepoints is bounded too: it starts over when it grows too
/// large, which only means looking some up again.
/// </summary>
internal sealed class FallbackCodepointSet
{
    private readonly List<int> m_codepoints = new();
    private readonly Dictionary<int, int> m_positions = new();
    private readonly HashSet<int> m_missing = new();
    private readonly int m_maxMissing;
    private bool m_fullNoticeGiven;

    public FallbackCodepointSet(int capacity, int maxMissing)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(capacity);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxMissing);
        Capacity = capacity;
        m_maxMissing = maxMissing;
    }

    public int Capacity { get; }

    /// <summary>Whether no more glyphs can be added.</summary>
    public bool IsFull => m_codepoints.Count >= Capacity;

    /// <summary>How many of <see cref="Codepoints"/> (from the start) are in the atlas.</summary>
    public int LoadedCount { get; private set; }

    public bool HasPending => m_codepoints.Count > LoadedCount;

    /// <summary>Every held codepoint, the loaded ones first, in the order they were added.</summary>
    public IReadOnlyList<int> Codepoints => m_codepoints;

    /// <summary>Whether a codepoint can go to the fallback at all: control characters never do.</summary>
    public static bool IsCandidate(int codepoint) => Rune.IsValid(codepoint) && !Rune.IsControl(new Rune(codepoint));

    public FallbackState StateOf(int codepoint)
    {
        if (m_positions.TryGetValue(codepoint, out int position)) return position < LoadedCount ? FallbackState.Loaded : FallbackState.Pending;
        return m_missing.Contains(codepoint) ? FallbackState.Missing : FallbackState.Unknown;
    }

    /// <summary>Adds a codepoint the fallback holds, pending until <see cref="MarkLoaded"/>; false when the set is full (or it is already in).</summary>
    public bool Add(int codepoint)
    {
        if (IsFull || m_positions.ContainsKey(codepoint)) return false;
        m_positions[codepoint] = m_codepoints.Count;
        m_codepoints.Add(codepoint);
        m_missing.Remove(codepoint);
        return true;
    }

    /// <summary>Records a codepoint the fallback lacks.</summary>
    public void AddMissing(int codepoint)
    {
        if (m_positions.ContainsKey(codepoint)) return;
        if (m_missing.Count >= m_maxMissing) m_missing.Clear();
        m_missing.Add(codepoint);
    }

    /// <summary>All pending codepoints are now in the atlas.</summary>
    public void MarkLoaded() => LoadedCount = m_codepoints.Count;

    /// <summary>True once, the first time it is asked after the set became full.</summary>
    public bool TakeFullNotice()
    {
        if (!IsFull || m_fullNoticeGiven) return false;
        m_fullNoticeGiven = true;
        return true;
    }
}
