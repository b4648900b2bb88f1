/*
 * Passes the sample gameconfig.xml and a set of broken size lists to WorldWarLint.Problems; the
 * sample must give nothing, each broken list exactly one problem.
 */
using System.Xml.Linq;
using LocalServer;

namespace Integration.Tests;

/// <summary>The repository's war sizes against the world-war lint, and the lint against broken sizes.</summary>
public sealed class WorldWarLintTests
{
    private static readonly string s_data = DataSourceLocator.Find() ?? throw new InvalidOperationException("no data folder above " + AppContext.BaseDirectory);

    [Fact]
    public void TheSampleWarSizesPassTheLint() =>
        Assert.Empty(WorldWarLint.Problems(XDocument.Load(Path.Combine(s_data, "config", "gameconfig.xml")).Root!));

    /// <summary>
    /// A word or a missing amount is reported like a number below 1, the latter shown as (none). In
    /// the second row 5 stands beside -2 and is not reported. An empty list is a problem of its
    /// own.
    /// </summary>
    [Theory]
    [InlineData("<config amount='0'/>", "war size 0 is below 1")]
    [InlineData("<config amount='-2'/><config amount='5'/>", "war size -2 is below 1")]
    [InlineData("<config amount='ten'/>", "war size ten is below 1")]
    [InlineData("<config/>", "war size (none) is below 1")]
    [InlineData("", "no war sizes")]
    public void TheLintReportsBrokenSizes(string sizes, string problem)
    {
        var root = XElement.Parse("<Root><worldWar><config attrib='worldWarCombatants'>" + sizes + "</config></worldWar></Root>");

        Assert.Equal(new[] { problem }, WorldWarLint.Problems(root));
    }
}
