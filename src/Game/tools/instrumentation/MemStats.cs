using System.Text;
using Game.Core.Logging;

namespace Game.Tools.Instrumentation;

/// <summary>
/// Counts objects passed through <see cref="Log{T}"/> per scope and type, for wrapping allocation
/// expressions under investigation, and prints the counts as a tab-separated table.
/// </summary>
public static class MemStats
{
    public sealed class LogRecord
    {
        public int m_count;
    }

    /// <summary>Orders (key, record) pairs by count, largest first.</summary>
    public sealed class PairLogRecordComparer : IComparer<KeyValuePair<string, LogRecord>>
    {
        public int Compare(KeyValuePair<string, LogRecord> x, KeyValuePair<string, LogRecord> y) =>
            y.Value.m_count.CompareTo(x.Value.m_count);
    }

    public static bool m_isLogging = true;
    private static readonly Dictionary<string, LogRecord> m_logRecords = Ignore(new Dictionary<string, LogRecord>());
    private static string m_currentScope = "";

    /// <summary>Counts a reference-type object under the open scope and returns it unchanged.</summary>
    public static T Log<T>(T obj)
    {
        if (!m_isLogging || typeof(T).IsValueType) return obj;
        string key = m_currentScope + "\t" + typeof(T).FullName;
        if (m_logRecords.TryGetValue(key, out var record)) record.m_count++;
        else m_logRecords[key] = new LogRecord { m_count = 1 };
        return obj;
    }

    /// <summary>Marks an allocation that is not to be counted.</summary>
    public static T Ignore<T>(T obj) => obj;

    public static void StartScope(string scope)
    {
        Report.Assert(m_currentScope.Length == 0, "MemStats scope already open: " + m_currentScope);
        m_currentScope = scope;
    }

    public static void EndScope(string scope)
    {
        Report.Assert(m_currentScope == scope, "MemStats scope mismatch: " + m_currentScope);
        m_currentScope = "";
    }

    public static void PrintAllocLog() => Report.LogError(GetAllocLog());

    /// <summary>The text <see cref="PrintAllocLog"/> writes.</summary>
    public static string GetAllocLog()
    {
        if (m_logRecords.Count == 0)
            return "No calls to MemStats.Log. See MemStats for instructions on how to use a regex to mark up the codebase with log calls.";
        var pairs = m_logRecords.ToList();
        pairs.Sort(new PairLogRecordComparer());
        var sb = new StringBuilder("MEMSTATS ALLOC LOG\nScope\tType\tCount\tSample Callers (Filename:Line)\n");
        foreach (var pair in pairs)
            sb.Append(pair.Key).Append('\t').Append(pair.Value.m_count.ToString(System.Globalization.CultureInfo.InvariantCulture)).Append('\n');
        return sb.ToString();
    }

    public static void ResetAllocLog() => m_logRecords.Clear();

    public static void PrintReport()
    {
        PrintTextureReport(true);
        PrintTextureReport(false);
    }

    /// <summary>No texture list is kept, so only the header (or the none-found line) is printed.</summary>
    public static void PrintTextureReport(bool onlyUncompressed)
    {
        const string header = "Name or Filepath\tSize (bytes)\tWidth\tHeight\tFormat\tBPP\tMip Count";
        Report.LogError(onlyUncompressed ? "NO UNCOMPRESSED TEXTURES FOUND" : "LOADED TEXTURES\n" + header);
    }
}
