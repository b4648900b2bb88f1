using TestSupport;
using System.Globalization;
using BenchmarkDotNet.Attributes;
using Game.Core;
using Game.Social;

namespace Game.Benchmarks;

/// <summary>
/// Merging a poll of 20 new chat lines into a store that already holds 1,000 or 10,000 items,
/// then taking them out again so every invocation merges into the same store. The goal: the
/// merge into 10,000 items costs at most twice the merge into 1,000.
/// </summary>
[MemoryDiagnoser]
public class ChatStoreMergeBenchmarks
{
    private const int PollLines = 20;

    private readonly List<IMessage> m_poll = new();

    [Params(1_000, 10_000)]
    public int StoredItems { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        SingletonReset.Drop<ChatDataManager>();
        var chat = ChatDataManager.instance;
        for (int i = 0; i < StoredItems; i++) chat.AddMessage(Line(i % 50, 1_000 + i), null);
        m_poll.Clear();
        for (int i = 0; i < PollLines; i++) m_poll.Add(Line(60 + i, 1_000 + StoredItems + i));
    }

    [GlobalCleanup]
    public void Cleanup() => SingletonReset.Drop<ChatDataManager>();

    [Benchmark(OperationsPerInvoke = PollLines)]
    public int MergePoll()
    {
        var chat = ChatDataManager.instance;
        foreach (var line in m_poll) chat.AddMessage(line, null);
        int count = chat.MessageList.Count;
        foreach (var line in m_poll) chat.DeleteMessage(line);
        return count;
    }

    private static IMessage Line(int sender, long time) =>
        CoreMessage.CreateMessage(new[]
        {
            sender.ToString(CultureInfo.InvariantCulture), "member", "3", "2", "0", "a line of chat",
            time.ToString(CultureInfo.InvariantCulture), time.ToString(CultureInfo.InvariantCulture),
        })!;
}
