using System.Text.Json;
using Game.Net;
using TestSupport;

namespace Game.Tests.Net;

/// <summary>The login's wonder map: whole numbers and their texts are read, any other value is logged and read as 0, and the rest of the answer still reads.</summary>
public sealed class WholeNumberMapConverterTests : IDisposable
{
    private readonly LogCapture m_log = new();

    public void Dispose() => m_log.Dispose();

    [Theory]
    [InlineData("1700000123000", 1_700_000_123_000L, false)]
    [InlineData("\"1500\"", 1500L, false)]
    [InlineData("1.5", 0L, true)]
    [InlineData("\"soon\"", 0L, true)]
    [InlineData("true", 0L, true)]
    [InlineData("{\"a\":1}", 0L, true)]
    [InlineData("[1,2]", 0L, true)]
    public void AValueThatIsNotAWholeNumberIsLoggedAndReadAsZero(string value, long expected, bool logged)
    {
        var answer = JsonSerializer.Deserialize<ResponseLoginVorn>("{\"wonder\":{\"101101\":" + value + ",\"7\":9000},\"time\":42}")!;

        Assert.Equal(expected, answer.wonder!["101101"]);
        Assert.Equal(9000, answer.wonder["7"]);
        Assert.Equal(42, answer.time);
        Assert.Equal(logged, m_log.Errors.Any(e => e.Contains("101101", StringComparison.Ordinal)));
    }

    [Fact]
    public void AnAbsentOrNullMapStaysNull()
    {
        Assert.Null(JsonSerializer.Deserialize<ResponseLoginVorn>("{\"wonder\":null}")!.wonder);
        Assert.Null(JsonSerializer.Deserialize<ResponseLoginVorn>("{}")!.wonder);
    }
}
