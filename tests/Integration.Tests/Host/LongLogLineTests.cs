using Host.Logging;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// A message longer than the log's bound reaches the console and every sink cut at the bound,
/// saying how many characters were left out; one at the bound is written whole. The client's log
/// and the server's keep the same bound, and neither splits a character pair (an emoji) at it.
/// </summary>
[Collection(ConsoleCollection.Name)]
public sealed class LongLogLineTests
{
    public static TheoryData<string, int, int> Lengths()
    {
        var data = new TheoryData<string, int, int>();
        foreach (string log in new[] { "client", "server" })
        {
            data.Add(log, HostLog.MaxMessageLength, 0);
            data.Add(log, HostLog.MaxMessageLength + 1, 1);
            data.Add(log, 8 * 1024 * 1024, 8 * 1024 * 1024 - HostLog.MaxMessageLength);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Lengths))]
    public void AMessagePastTheBoundIsCutSayingHowMuchWasLeftOut(string log, int length, int leftOut)
    {
        Assert.Equal(HostLog.MaxMessageLength, ServerLog.MaxMessageLength);
        string message = new string('x', length - 1) + "y";
        var written = new StringWriter();
        var lines = LogLinesCapture.While(written, () =>
        {
            if (log == "client") HostLog.Error(message);
            else ServerLog.Error(message);
        });

        string expected = leftOut == 0 ? message
            : new string('x', HostLog.MaxMessageLength) + "... (" + leftOut + (leftOut == 1 ? " more character)" : " more characters)");
        string line = Assert.Single(lines, l => l.Contains("xxxx", StringComparison.Ordinal));
        Assert.EndsWith(expected, line, StringComparison.Ordinal);
        Assert.True(line.Length <= expected.Length + "[server ERROR] ".Length, "the line carries more than the message");
        Assert.EndsWith(expected + Environment.NewLine, written.ToString(), StringComparison.Ordinal);
    }

    // Where an emoji (two code units) stands in a long message, and how many characters of it are kept.
    public static TheoryData<string, int, int> PairsAtTheCut()
    {
        var data = new TheoryData<string, int, int>();
        foreach (string log in new[] { "client", "server" })
        {
            // Across the cut: the pair is left out whole.
            data.Add(log, HostLog.MaxMessageLength - 1, HostLog.MaxMessageLength - 1);
            // Ending at the cut: the pair is kept whole.
            data.Add(log, HostLog.MaxMessageLength - 2, HostLog.MaxMessageLength);
            // Just past the cut: the bound is kept.
            data.Add(log, HostLog.MaxMessageLength, HostLog.MaxMessageLength);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(PairsAtTheCut))]
    public void ACharacterPairAtTheCutIsKeptOrLeftOutWhole(string log, int pairAt, int kept)
    {
        string message = new string('x', pairAt) + "\U0001F600" + new string('z', 10);
        var written = new StringWriter();
        var lines = LogLinesCapture.While(written, () =>
        {
            if (log == "client") HostLog.Error(message);
            else ServerLog.Error(message);
        });

        string expected = message[..kept] + "... (" + (message.Length - kept) + " more characters)";
        string line = Assert.Single(lines, l => l.Contains("xxxx", StringComparison.Ordinal));
        Assert.EndsWith(expected, line, StringComparison.Ordinal);
        Assert.EndsWith(expected + Environment.NewLine, written.ToString(), StringComparison.Ordinal);
    }
}
