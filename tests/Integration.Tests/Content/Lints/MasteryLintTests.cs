/*
 * Checks the mastery lint in two ways: the sample config's university section must give no problem
 * at all, and small built sections must give a named one. The broken sections share one set of
 * growth and cost tables and differ only in the cell placed in the single master's row. Those
 * tests look for one message among several, since the shared tables and a missing required skill
 * add problems of their own.
 */
using System.Xml.Linq;
using Game.World.Tags;
using LocalServer;

namespace Integration.Tests;

/// <summary>The repository's university section against the mastery lint, and the lint against broken sections.</summary>
public sealed class MasteryLintTests
{
    private static readonly string s_data = DataSourceLocator.Find() ?? throw new InvalidOperationException("no data folder above " + AppContext.BaseDirectory);

    [Fact]
    public void TheSampleUniversityPassesTheMasteryLint()
    {
        TagEnumParser.Init();

        Assert.Empty(MasteryLint.Problems(XDocument.Load(Path.Combine(s_data, "config", "gameconfig.xml")).Root!));
    }

    /// <summary>
    /// Both growth table 1 and cost table 1 have two rows, so a skill of 3 levels outruns each.
    /// Cost table 2 mixes GOLD and FOOD on purpose and is reported even when no cell uses it.
    /// </summary>
    private const string Tables = """
        <growths><growth id="1"><l bonus="1"/><l bonus="2"/></growth></growths>
        <costs><cost id="1"><l costType="GOLD"/><l costType="GOLD"/></cost><cost id="2"><l costType="GOLD"/><l costType="FOOD"/></cost></costs>
        """;

    /// <summary>
    /// The first two rows use the same cell, which breaks the cost and the growth rule at once. The
    /// two empty cells test what is reported without any skill. In the last row GOLD is a real tag
    /// but not the one skill 63062 has to raise.
    /// </summary>
    [Theory]
    [InlineData("<cell id='1' cellType='skill' costID='1' growthID='1' maxLv='3'/>", "skill 1: cost table 1 holds 2 rows for 3 levels")]
    [InlineData("<cell id='1' cellType='skill' costID='1' growthID='1' maxLv='3'/>", "skill 1: growth table 1 holds 2 rows for 3 levels")]
    [InlineData("<cell id='1' cellType='skill' costID='9' growthID='1' maxLv='1'/>", "skill 1: cost table 9 is missing")]
    [InlineData("<cell id='1' cellType='skill' costID='1' growthID='1'/>", "skill 1: no levels")]
    [InlineData("<cell id='1' cellType='skill' costID='1' growthID='1' maxLv='1' tagEnum='NO_SUCH_STAT'/>", "skill 1: tagEnum \"NO_SUCH_STAT\" is not a tag")]
    [InlineData("<cell id='1' cellType='skill' costID='1' growthID='1' maxLv='1'><r><r id='5' level='1'/></r></cell>", "skill 1: needs skill 5, which no tree holds")]
    [InlineData("", "cost 2: rows of GOLD and FOOD")]
    [InlineData("", "skill 63062: no tree holds it")]
    [InlineData("<cell id='63062' cellType='skill' costID='1' growthID='1' maxLv='1' tagEnum='GOLD'/>", "skill 63062: raises \"GOLD\", not TOLL_BONUS")]
    public void TheMasteryLintReportsBrokenSections(string cell, string problem)
    {
        TagEnumParser.Init();
        var root = XElement.Parse("<Root><university>" + Tables + "<masters><master id='1'><row>" + cell + "</row></master></masters></university></Root>");

        // An exact comparison would fail here, as the mixed cost table is reported in each case
        // next to the expected problem.
        Assert.Contains(problem, MasteryLint.Problems(root));
    }

    [Fact]
    public void AMasterGivenTwiceIsReported()
    {
        var root = XElement.Parse("<Root><university><masters><master id='1'/><master id='1'/></masters></university></Root>");

        Assert.Contains("master 1: given twice", MasteryLint.Problems(root));
    }
}
