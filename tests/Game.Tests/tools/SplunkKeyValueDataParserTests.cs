using Game.Tools;
using Xunit;

namespace Game.Tests.Tools;

public class SplunkKeyValueDataParserTests
{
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
}
