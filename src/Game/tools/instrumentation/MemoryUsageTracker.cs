using System.Globalization;
using System.Text;
using Game.Core.Logging;

namespace Game.Tools.Instrumentation;

/// <summary>
/// Measures managed-heap growth between start and end marks per id and keeps every measurement;
/// also takes whole-heap snapshots against a starting point. The whole-heap start, snapshots and end
/// marks force a full collection, so this is for developer runs only.
/// </summary>
public class MemoryUsageTracker
{
    private static readonly Dictionary<string, List<int>> m_positiveMemoryRecords = new();
    private static readonly Dictionary<string, List<int>> m_negativeMemoryRecords = new();
    private static readonly Dictionary<string, uint> m_startMemoryUsed = new();
    private static bool m_snapshotmode;
    private static int m_monostartingMem;
    private static readonly Dictionary<string, int> m_monosnapshots = new();
    private static int m_kernelstartingMem;
    private static readonly Dictionary<string, int> m_kernelsnapshots = new();

    public MemoryUsageTracker() { }

    private static int CollectedHeap()
    {
        Game.Core.MemoryMgr.NativeGC();
        GC.WaitForPendingFinalizers();
        Game.Core.MemoryMgr.NativeGC();
        return unchecked((int)GC.GetTotalMemory(false));
    }

    // The native figure is the memory manager's used-memory query, truncated to 32 bits.
    private static int NativeMemory() => unchecked((int)Game.Core.MemoryMgr.GetUsedMemory());

    /// <summary>Enters whole-heap mode and records the starting sizes.</summary>
    public static void Start()
    {
        m_snapshotmode = true;
        m_monostartingMem = CollectedHeap();
        m_kernelstartingMem = NativeMemory();
    }

    public static void Snapshot(string id)
    {
        m_monosnapshots[id] = CollectedHeap();
        m_kernelsnapshots[id] = NativeMemory();
    }

    /// <summary>Sets the start mark of <paramref name="id"/> (no collection first).</summary>
    public static void Start(string id) => m_startMemoryUsed[id] = unchecked((uint)GC.GetTotalMemory(false));

    /// <summary>Records the growth since the start mark; throws <see cref="KeyNotFoundException"/> without one.</summary>
    public static void End(string id)
    {
        int a = CollectedHeap();
        if (!m_startMemoryUsed.TryGetValue(id, out uint b))
            throw new KeyNotFoundException("No memory start mark for id: " + id);
        if (!m_negativeMemoryRecords.ContainsKey(id)) m_negativeMemoryRecords[id] = new List<int>();
        if (!m_positiveMemoryRecords.ContainsKey(id)) m_positiveMemoryRecords[id] = new List<int>();
        int d = unchecked(a - (int)b);
        if (d < 0)
        {
            Report.Log("negative memory record");
            m_negativeMemoryRecords[id].Add(d);
        }
        else m_positiveMemoryRecords[id].Add(d);
        m_startMemoryUsed.Remove(id);
    }

    public static string GetMemoryUsageInfo()
    {
        var totals = new List<(string id, int n, int total)>();
        foreach (var (id, positives) in m_positiveMemoryRecords)
        {
            if (positives.Count == 0) continue;
            int average = (int)(positives.Sum(v => (long)v) / positives.Count);
            int n = positives.Count + (m_negativeMemoryRecords.TryGetValue(id, out var neg) ? neg.Count : 0);
            totals.Add((id, n, n * average));
        }
        totals.Sort((x, y) => y.total.CompareTo(x.total));
        var sb = new StringBuilder();
        foreach (var (id, n, total) in totals)
            sb.Append(Num(n)).Append(' ').Append(id).Append(" * ").Append(Num(total / n)).Append(" = ").Append(Num(total)).Append('\n');
        if (m_snapshotmode)
        {
            sb.Append("Starting Managed: ").Append(Num(m_monostartingMem)).Append('\n');
            sb.Append("Starting Kernel: ").Append(Num(m_kernelstartingMem)).Append('\n');
            foreach (var (id, size) in m_monosnapshots)
            {
                sb.Append("M: ").Append(id).Append(" : ").Append(Num(size - m_monostartingMem)).Append('\n');
                int kernel = m_kernelsnapshots.TryGetValue(id, out int k) ? k : 0;
                sb.Append("K: ").Append(id).Append(" : ").Append(Num(kernel - m_kernelstartingMem)).Append('\n');
            }
        }
        return sb.ToString();
    }

    private static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);
}
