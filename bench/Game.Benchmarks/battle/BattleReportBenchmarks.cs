using System.Globalization;
using System.Text;
using BenchmarkDotNet.Attributes;
using LocalServer;

namespace Game.Benchmarks;

/// <summary>
/// One progress report of a raid whose replay already keeps <see cref="KeptChars"/> characters of
/// entries, written as the report's path writes it (the open match read, its fragment checked
/// and added, its totals kept) in one store write: it should cost about the same whatever is
/// kept, and allocate no more than the report brings and the match's row, not the kept entries.
/// </summary>
[MemoryDiagnoser]
public class BattleReportBenchmarks
{
    private const long UserId = 1;
    // More units than the battle has steps: the bound is the largest a battle may keep.
    private const string Army = "{\"4001\":100000}";
    private const int FillChars = 10_000;

    private string m_folder = null!;
    private ServerDatabase m_database = null!;
    private int m_frame;

    /// <summary>Characters of entries kept before the measured reports.</summary>
    [Params(3_500_000)]
    [SmokeParams(100_000)]
    public int KeptChars { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        m_folder = Directory.CreateTempSubdirectory("bench-report-").FullName;
        m_database = ServerDatabase.Open(Path.Combine(m_folder, ServerDatabase.FileName), null);
        m_database.Write(tx =>
        {
            tx.Execute("INSERT INTO players (id, created_at) VALUES ($id, 'bench')", ("$id", UserId));
            BattleStore.OpenMatch(tx, UserId, 2, 0, "{}", 0, 0, "{}");
            tx.Execute("UPDATE battle_matches SET battle_ts = 1, army = $army WHERE user_id = $id", ("$id", UserId), ("$army", Army));
            return 0;
        });
        for (int kept = 0; kept < KeptChars; kept += FillChars + 1) Report(Entry(FillChars));
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        m_database.Dispose();
        Directory.Delete(m_folder, recursive: true);
    }

    /// <summary>A report that brings one entry of about a hundred characters.</summary>
    [Benchmark]
    public long SmallReport() => Report(Entry(100));

    private long Report(string fragment) => m_database.Write(tx =>
    {
        var match = BattleStore.ReadMatch(tx, UserId) ?? throw new InvalidOperationException("no open match");
        string added = ReplayEntries.Admit(match.CommandsLength, fragment, match.Army, "bench", UserId, out string refusal)
            ?? throw new InvalidOperationException(refusal);
        long length = ReplayEntries.LengthWith(match.CommandsLength, added);
        BattleStore.Report(tx, UserId, "{\"damage_percent\":\"10\"}", added, length);
        return length;
    });

    // One entry of about the given characters, each on a frame of its own.
    private string Entry(int chars)
    {
        string head = "{\"t\":" + (m_frame++).ToString(CultureInfo.InvariantCulture) + ",\"c\":{\"0\":\"";
        return new StringBuilder(head).Append('x', Math.Max(1, chars - head.Length - 3)).Append("\"}}").ToString();
    }
}
