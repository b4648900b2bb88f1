/*
 * Feeds hand-built login answers to ProtocolReply.TryRead and checks the wonder map that comes
 * out. The Read helper puts the tested value beside a valid neighbour, so one bad value is seen to
 * spoil the whole answer, while null and absent maps go to TryRead directly.
 */
using Game.Net;

namespace Game.Tests.Net;

/// <summary>The login's wonder map reads by the wire rules: 64-bit JSON numbers; any other value, a number's text included, leaves the answer unreadable.</summary>
public sealed class WonderMapReadTests
{
    private static bool Read(string value, out ResponseLoginVorn? answer) =>
        ProtocolReply.TryRead("{\"wonder\":{\"101101\":" + value + ",\"7\":9000},\"time\":42}", out answer, out _);

    [Theory]
    [InlineData("1700000123000", 1_700_000_123_000L)]
    [InlineData("1500", 1500L)]
    public void WholeNumbersAreRead(string value, long expected)
    {
        Assert.True(Read(value, out var answer));
        Assert.Equal(expected, answer!.wonder!["101101"]);
        Assert.Equal(9000, answer.wonder["7"]);
    }

    [Theory]
    [InlineData("1.5")]
    [InlineData("\"1500\"")]
    [InlineData("\"soon\"")]
    [InlineData("true")]
    [InlineData("{\"a\":1}")]
    public void AnyOtherValueMakesTheAnswerUnreadable(string value)
    {
        Assert.False(Read(value, out _));
    }

    /// <summary>
    /// A missing map is no error: TryRead returns true and wonder is null, not an empty dictionary,
    /// so code that indexes it has to check first.
    /// </summary>
    [Fact]
    public void AnAbsentOrNullMapStaysNull()
    {
        Assert.True(ProtocolReply.TryRead("{\"wonder\":null}", out ResponseLoginVorn? nullMap, out _));
        Assert.Null(nullMap!.wonder);
        Assert.True(ProtocolReply.TryRead("{}", out ResponseLoginVorn? absent, out _));
        Assert.Null(absent!.wonder);
    }
}
