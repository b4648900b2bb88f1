using System.Text.Json.Serialization;
using Game.Net;
using Host.Logging;

namespace Game.Tests.Net;

public sealed class WireJsonTests
{
    internal sealed class Inner
    {
        public int count { get; set; }
    }

    internal sealed class Outer
    {
        public List<Inner> items = new();
        public Dictionary<string, Inner> byName = new();
    }

    // Two members under one wire name: the rules cannot read it.
    internal sealed class Clashing
    {
        [JsonPropertyName("a")] public int first { get; set; }
        [JsonPropertyName("a")] public int second { get; set; }
    }

    // A type the rules cannot read is logged and passed over; the others are prepared, and each
    // answer still reads as it would have: the readable one whole, the other with its reason.
    [Fact]
    public void ATypeThatCannotBePreparedIsLoggedAndTheRestAreReadAsBefore()
    {
        using var log = new LogCapture();

        WireJson.Prepare(typeof(Clashing), typeof(Outer));

        var warnings = log.Messages(LogLevel.Warning);
        Assert.Contains(warnings, line => line.Contains("Clashing cannot be prepared", StringComparison.Ordinal));
        Assert.DoesNotContain(warnings, line => line.Contains("Outer", StringComparison.Ordinal) || line.Contains("Inner", StringComparison.Ordinal));
        Assert.True(ProtocolReply.TryRead("""{"items":[{"count":3}],"byName":{"k":{"count":4}}}""", out Outer? outer, out _));
        Assert.Equal(3, outer!.items.Single().count);
        Assert.Equal(4, outer.byName["k"].count);
        Assert.False(ProtocolReply.TryRead<Clashing>("""{"a":1}""", out _, out string error));
        Assert.Contains("InvalidOperationException", error, StringComparison.Ordinal);
    }
}
