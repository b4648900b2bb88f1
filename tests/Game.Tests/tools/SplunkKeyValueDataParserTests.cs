/*
 * Feeds raw lines of quoted key-value pairs to the parser, then checks the pairs it returns and
 * the mode it is left in where the text ends.
 */
using Game.Tools;
using Xunit;

namespace Game.Tests.Tools;

public class SplunkKeyValueDataParserTests
{
    /// <summary>
    /// Spaces vanish even inside quotes, a comma joins the next key, an unclosed value is dropped
    /// and a repeated key keeps its last value.
    /// </summary>
    [Theory]
    [InlineData("a=\"1\" b=\"x y\"", "a=1;b=xy")]
    [InlineData("a=\"1\",b=\"2\"", "a=1;,b=2")]
    [InlineData("a=\"1\" b=\"2", "a=1")]
    [InlineData("no pairs here", "")]
    [InlineData("", "")]
    [InlineData("k=\"1\" k=\"2\"", "k=2")]
    public void ParsesPairs(string raw, string expected)
    {
        var map = new SplunkKeyValueDataParser().Parse(raw);
        Assert.Equal(expected, string.Join(";", map.Select(p => p.Key + "=" + p.Value)));
    }

    [Theory]
    [InlineData("", true)]
    [InlineData("a=\"1\"", true)]
    [InlineData("a=\"1", false)]
    [InlineData("a=\"1\" b", true)]
    public void ExactlyOneModeIsSetWhereTheLineStops(string raw, bool inKey)
    {
        var parser = new SplunkKeyValueDataParser();
        parser.Parse(raw);
        Assert.Equal((inKey, !inKey), (parser.parsingKey, parser.parsingValue));
    }
}
