using System.Globalization;
using System.Text.Json;
using BenchmarkDotNet.Attributes;
using Game.Net;
using Game.Social;

namespace Game.Benchmarks;

/// <summary>
/// A "chat/get_message" answer of 20 chat lines, as the fetch's answer handler reads it: the data
/// text read into the answer record, then every line split at its TABs and built into a message.
/// Reading the record alone is the baseline; the lines alone show what the parsing costs.
/// </summary>
[MemoryDiagnoser]
public class ChatLineParseBenchmarks
{
    private const int LineCount = 20;

    private string m_data = null!;
    private List<string?> m_lines = null!;

    [GlobalSetup]
    public void Setup()
    {
        var lines = new List<string?>(LineCount);
        for (int i = 0; i < LineCount; i++)
        {
            long sender = 1_000_000 + i % 7;
            long time = 1_767_000_000 + i;
            lines.Add(string.Join('\t',
                sender.ToString(CultureInfo.InvariantCulture), "Member " + (i % 7).ToString(CultureInfo.InvariantCulture), "3", "2",
                (i % 5 == 4 ? 5 : 0).ToString(CultureInfo.InvariantCulture), "Who needs archers for the war tonight? " + i.ToString(CultureInfo.InvariantCulture),
                time.ToString(CultureInfo.InvariantCulture), (9_000 - i).ToString(CultureInfo.InvariantCulture), string.Empty));
        }
        m_data = JsonSerializer.Serialize(new { message = lines });
        m_lines = Read()!.message!;
        if (ProtocolGetMessage.ParseChatMessage(m_lines).Count != LineCount) throw new InvalidOperationException("a benchmark line does not parse");
    }

    [Benchmark(Baseline = true)]
    public int ReadAnswer() => Read()?.message?.Count ?? 0;

    [Benchmark]
    public int ReadAndParseAnswer() => ProtocolGetMessage.ParseChatMessage(Read()?.message).Count;

    [Benchmark]
    public int ParseLines() => ProtocolGetMessage.ParseChatMessage(m_lines).Count;

    private ResponseGetMessage? Read() =>
        ProtocolReply.TryRead(m_data, out ResponseGetMessage? answer, out _) ? answer : null;
}
