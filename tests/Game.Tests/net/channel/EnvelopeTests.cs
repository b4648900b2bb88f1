/*
 * Checks how the text of a server answer becomes a status, a data string and a forced-disconnect
 * flag, and how a JSON object becomes a map of plain values. GetStatusAndGetData is given a record
 * holding just the text, either plain JSON or Base64 of gzip. Text that cannot be read gives
 * status -2 with the forced flag set. The size limits are tested on both the received text and the
 * unpacked bytes.
 */
using System.Text;
using Game.Core;
using Game.Net;
using Game.Tests.Core;

namespace Game.Tests.Net;

public sealed class EnvelopeTests : IDisposable
{
    /// <summary>
    /// Captures the log so that the two size tests can tell which limit stopped the answer, as both
    /// end in -2.
    /// </summary>
    private readonly LogCapture m_log = new();

    /// <summary>
    /// Columns are body, status, forced flag and data. A status may be a number or a numeric
    /// string; "abc" and 200.5 give 0 and leave the forced flag as sent. An object without any
    /// members gives -3, and text that is not a whole JSON object gives -2. Data comes back as raw
    /// JSON, so the string busy keeps its quotes. The last two bodies begin like packed answers but
    /// do not unpack.
    /// </summary>
    public static TheoryData<string, int, bool, string?> Bodies => new()
    {
        { "{\"status_code\":200,\"data\":{\"gold\":5}}", 200, false, "{\"gold\":5}" },
        { "{\"status_code\":\"200\",\"data\":{\"gold\":5}}", 200, false, "{\"gold\":5}" },
        { "{\"status_code\":200,\"forced_disconnect\":true}", 200, true, null },
        { "{\"status_code\":10004,\"forced_disconnect\":false,\"data\":\"busy\"}", 10004, false, "\"busy\"" },
        { "{\"status_code\":\"abc\",\"forced_disconnect\":true}", 0, true, null },
        { "{\"status_code\":200.5}", 0, false, null },
        { "{\"status_code\":200,\"data\":[1,2]}", 200, false, "[1,2]" },
        { "{}", -3, true, null },
        { "", -2, true, null },
        { "not json", -2, true, null },
        { "[1,2]", -2, true, null },
        { "{\"status_code\":200,\"data\":{\"broken\":", -2, true, null },
        { "H4sI!!not base64", -2, true, null },
        { "H4sIAAAAAAAA", -2, true, null },
    };

    [Theory]
    [MemberData(nameof(Bodies))]
    public void AnswerBodyGivesStatusDataAndForcedFlag(string body, int status, bool forced, string? data)
    {
        var record = new ServerTransportData { StringData = body };
        Assert.Equal(status, ProtocolManager.GetStatusAndGetData(record, out string? fieldData, out bool forcedFlag));
        Assert.Equal(forced, forcedFlag);
        Assert.Equal(data, fieldData);
    }

    [Fact]
    public void PackedAnswerIsBase64OfGzip()
    {
        string packed = Pack("{\"status_code\":10001,\"data\":{\"retry_delay\":5000}}");
        // Gzip data begins with the bytes 1F 8B, which Base64 turns into H4.
        Assert.StartsWith("H4", packed, StringComparison.Ordinal);
        var record = new ServerTransportData { StringData = packed };
        Assert.Equal(10001, ProtocolManager.GetStatusAndGetData(record, out string? data, out bool forced));
        Assert.False(forced);
        Assert.Equal("{\"retry_delay\":5000}", data);
    }

    [Fact]
    public void PackedAnswerThatUnpacksPastTheCapIsUnreadable()
    {
        // One byte over the cap, the smallest size that must be refused.
        var huge = new byte[ProtocolManager.MaxUnpackedAnswerBytes + 1];
        string packed = Convert.ToBase64String(Util.CompressGZIP(huge));
        var record = new ServerTransportData { StringData = packed };
        Assert.Equal(-2, ProtocolManager.GetStatusAndGetData(record, out _, out bool forced));
        Assert.True(forced);
        // The error comes from the unpacking step, so the text got past the check on its received
        // length.
        m_log.AssertError("DecompressGZIP");
    }

    [Fact]
    public void AnswerTextOverTheCapIsNotParsed()
    {
        // This is well-formed JSON with status 200, so only its length can lead to -2: the value
        // of x alone fills the cap, and the rest goes over it.
        var record = new ServerTransportData { StringData = "{\"status_code\":200,\"x\":\"" + new string('a', ProtocolManager.MaxAnswerBytes) + "\"}" };
        Assert.Equal(-2, ProtocolManager.GetStatusAndGetData(record, out _, out _));
        m_log.AssertError("longer than");
    }

    [Fact]
    public void AnswerBecomesAMapOfPlainValues()
    {
        // The value of b is 2 to the power of 53 plus 1, which a double cannot hold; it comes back
        // exact only if whole numbers are not read as doubles.
        var map = ProtocolManager.DeserializeStringData(
            "{\"a\":1,\"b\":9007199254740993,\"c\":1.5,\"d\":\"x\",\"e\":[true,null],\"f\":{\"g\":false}}");
        Assert.NotNull(map);
        Assert.Equal(1, map!["a"]);
        Assert.Equal(9007199254740993L, map["b"]);
        Assert.Equal(1.5, map["c"]);
        Assert.Equal("x", map["d"]);
        Assert.Equal(new List<object?> { true, null }, map["e"]);
        Assert.Equal(new Dictionary<string, object?> { ["g"] = false }, map["f"]);
        // Empty text and a top-level array both give null, not an empty map.
        Assert.Null(ProtocolManager.DeserializeStringData(""));
        Assert.Null(ProtocolManager.DeserializeStringData("[1]"));
    }

    internal static string Pack(string json) => Convert.ToBase64String(Util.CompressGZIP(Encoding.UTF8.GetBytes(json)));

    public void Dispose() => m_log.Dispose();
}
