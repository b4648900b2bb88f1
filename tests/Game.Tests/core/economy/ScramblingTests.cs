/*
 * Checks that the scrambled forms Util's encoders write to the log decode back to their input.
 * Logged captures the lines an encoder emits, ParseDecimalList turns a decimal one into bytes, and
 * the matching decoder must restore the original. Development logging has to be on while encoding,
 * or there would be no line to read.
 */
using System.Globalization;
using Game.Core;
using Game.Core.Logging;
using Host.Logging;

namespace Game.Tests.Core;

public sealed class ScramblingTests
{
    private static List<string> Logged(Action action)
    {
        var lines = new List<string>();
        Action<LogLevel, string> sink = (_, message) => lines.Add(message);
        // The console switch and the sinks are shared static state, so both are put back even when
        // the action throws.
        bool console = HostLog.ConsoleEnabled;
        HostLog.ConsoleEnabled = false;
        HostLog.AddSink(sink);
        try
        {
            action();
        }
        finally
        {
            HostLog.RemoveSink(sink);
            HostLog.ConsoleEnabled = console;
        }
        return lines;
    }

    private static byte[] ParseDecimalList(string text) =>
        text.Split(", ", StringSplitOptions.RemoveEmptyEntries).Select(n => byte.Parse(n, CultureInfo.InvariantCulture)).ToArray();

    [Theory]
    [InlineData("https://host.example/plx/")]
    [InlineData("gr\u00fc\u00dfe \u4e16\u754c")]
    public void EncodedFormsDecodeBackWithTheirCounterpart(string text)
    {
        // The encoders are development tools: they write their forms as development lines.
        using var dev = DevLog.On();
        var decimalForm = Logged(() => Util.EncodeString(text)).Single();
        var base64Form = Logged(() => Util.EncodeString2(text)).Single();
        var both = Logged(() => Util.EncodeString3(text));

        // The list ends with a separator, which is why ParseDecimalList drops empty entries before
        // parsing.
        Assert.EndsWith(", ", decimalForm, StringComparison.Ordinal);
        Assert.Equal(text, Util.DecodeString(ParseDecimalList(decimalForm)));
        Assert.Equal(text, Util.DecodeString(Convert.FromBase64String(base64Form)));
        Assert.Equal(text, Util.DecodeString2(ParseDecimalList(both[0])));
        Assert.Equal(text, Util.DecodeString2(Convert.FromBase64String(both[1])));
        // EncodeString3 pairs with DecodeString2, and the other decoder must not restore its text.
        Assert.NotEqual(Util.DecodeString(ParseDecimalList(both[0])), text);
    }

    [Fact]
    public void ByteArraysDecodeBackAndEmptyStaysEmpty()
    {
        Assert.Empty(Util.DecodeByteArray(null));
        Assert.Empty(Util.DecodeByteArray(Array.Empty<byte>()));
        using var dev = DevLog.On();

        var original = new byte[] { 0, 1, 250, 255 };
        var logged = Logged(() => Util.EncodeByteArray(original)).Single();
        var stored = ParseDecimalList(logged);

        Assert.NotEqual(original, stored);
        Assert.Equal(original, Util.DecodeByteArray(stored));
    }
}
