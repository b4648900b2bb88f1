/*
 * Checks how ByteColor reads hex text and converts to the float Color. Six digits give an opaque
 * colour and eight include alpha; case, outer spaces and a leading # do not matter, and text that
 * is refused yields the all-zero colour.
 */
using Host.Drawing;
using Xunit;

namespace Host.Tests.Drawing;

public sealed class ByteColorTests
{
    [Theory]
    [InlineData("ABABAB", true, 0xAB, 0xAB, 0xAB, 0xFF)]
    [InlineData("#FF000080", true, 0xFF, 0x00, 0x00, 0x80)]
    [InlineData(" 00ff0000 ", true, 0x00, 0xFF, 0x00, 0x00)]
    [InlineData("ABCDE", false, 0, 0, 0, 0)]
    [InlineData("ABCDEFA", false, 0, 0, 0, 0)]
    [InlineData("GGGGGG", false, 0, 0, 0, 0)]
    [InlineData(null, false, 0, 0, 0, 0)]
    public void HexTextGivesItsBytesOrNothing(string? text, bool parsed, int r, int g, int b, int a)
    {
        Assert.Equal(parsed, ByteColor.TryParseHex(text, out var c));
        Assert.Equal(new ByteColor((byte)r, (byte)g, (byte)b, (byte)a), c);
    }

    [Fact]
    public void TheFloatColourIsEachChannelOver255()
    {
        // 51 / 255 is 0.2 and 102 / 255 is 0.4; in hex they are 33 and 66, so both routes must
        // give equal colours.
        var c = new ByteColor(0, 51, 255, 102).ToColor();
        Assert.Equal(new Color(0f, 0.2f, 1f, 0.4f), c);
        Assert.True(Color.TryParseHex("0033FF66", out var parsed));
        Assert.Equal(c, parsed);
    }
}
