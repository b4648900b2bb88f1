using BenchmarkDotNet.Attributes;
using LocalServer;

namespace Game.Benchmarks;

/// <summary>
/// The local server's chat fetch (<see cref="ChatRules.Fetch"/>) from an alliance holding 1,000 and
/// 10,000 stored lines: the newest lines from cursor 0 (a full answer of <see cref="ChatRules.FetchLimit"/>
/// lines) and the last few after a cursor, as a poll asks. The fetch walks the (alliance, position)
/// key, so 10,000 lines should cost no more than twice 1,000; another alliance's lines lie in between.
/// </summary>
[MemoryDiagnoser]
public class ChatFetchBenchmarks
{
    private const long Alliance = 7;

    private DirectoryInfo m_folder = null!;
    private ServerDatabase m_database = null!;

    [Params(1_000, 10_000)]
    public int Lines { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        m_folder = Directory.CreateTempSubdirectory("chat-fetch-");
        m_database = ServerDatabase.Open(Path.Combine(m_folder.FullName, ServerDatabase.FileName));
        m_database.Write(tx =>
        {
            for (int i = 0; i < Lines; i++)
            {
                ChatRules.Post(tx, Alliance, new ChatLine(42, "member", 1, 2, 0, "a line of chat of ordinary length", 1_000_000 + i, string.Empty));
                if (i % 10 == 0) ChatRules.Post(tx, Alliance + 1, new ChatLine(43, "other", 1, 2, 0, "another alliance", 1_000_000 + i, string.Empty));
            }
            return 0;
        });
        if (FetchNewest() != ChatRules.FetchLimit || FetchAfterCursor() != 10) throw new InvalidOperationException("the fetch did not answer the stored lines");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        m_database.Dispose();
        m_folder.Delete(recursive: true);
    }

    [Benchmark]
    public int FetchNewest() => m_database.Read(tx => ChatRules.Fetch(tx, Alliance, 0).Count);

    [Benchmark]
    public int FetchAfterCursor() => m_database.Read(tx => ChatRules.Fetch(tx, Alliance, Lines - 10).Count);
}
