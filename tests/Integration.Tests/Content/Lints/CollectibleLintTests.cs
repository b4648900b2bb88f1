/*
 * Checks CollectibleLint on the sample and on small documents made of a collectible list and a
 * drop table. Drops builds a table that passes, with one row for each of the lint's BattleSources,
 * and its arguments spoil a single detail. Since tests compare the whole problem list, the rest of
 * each document must be sound. Nations are added only in the test of national goods.
 */
using System.Xml.Linq;
using LocalServer;

namespace Integration.Tests;

/// <summary>The repository's collectible list against the collectible lint, and the lint against broken lists.</summary>
public sealed class CollectibleLintTests
{
    private static readonly string s_data = DataSourceLocator.Find() ?? throw new InvalidOperationException("no data folder above " + AppContext.BaseDirectory);

    [Fact]
    public void TheSampleCollectiblesPassTheCollectibleLint()
    {
        Assert.Empty(CollectibleLint.Problems(XDocument.Load(Path.Combine(s_data, "config", "gameconfig.xml")).Root!));
    }

    // A drop table whose three battle rows drop collectible_type1 at age 1; a row is left out or
    // changed by each case below.
    private static string Drops(string? left = null, string good = "collectible_type1", string age = "luckyMarbles='1' totalMarbles='10' minAmount='1' maxAmount='2'") =>
        "<tradeGoodDropTable>" + string.Concat(CollectibleLint.BattleSources.Where(s => s != left)
            .Select(s => $"<config sourceKey='{s}' tradeGoodKey='{(s == "combat" ? good : "collectible_type1")}'><age age='1' {(s == "combat" ? age : "luckyMarbles='1' totalMarbles='10' minAmount='1' maxAmount='1'")}/></config>"))
        + "</tradeGoodDropTable>";

    /// <summary>
    /// Each entry breaks one thing. The first two still list collectible_type1, because the drop
    /// rows name it and would otherwise add problems of their own. The good and age arguments
    /// change only the combat row, so one source is reported. A bag cannot drop with 0 lucky
    /// marbles, with more lucky than total (11 of 10), or with a minimum above its maximum (3 over
    /// 2).
    /// </summary>
    public static TheoryData<string, string> Broken => new()
    {
        { "<collectible tag='GOLD'/><collectible tag='collectible_type1'/>" + Drops(), "collectible GOLD: a battle result key" },
        { "<collectible tag='stars'/><collectible tag='collectible_type1'/>" + Drops(), "collectible stars: a battle result key" },
        { "<collectible tag='collectible_type1'/><collectible tag='collectible_type1'/>" + Drops(), "collectible collectible_type1: listed twice" },
        { "<collectible tag='collectible_type1'/>" + Drops(left: "combat_5stars"), "drop source combat_5stars: no row" },
        { "<collectible tag='collectible_type1'/>" + Drops(good: "collectible_type9"), "drop source combat: collectible_type9 is no listed collectible" },
        { "<collectible tag='collectible_type1'/>" + Drops(age: "luckyMarbles='0' totalMarbles='10' minAmount='1' maxAmount='1'"), "drop source combat: no age whose bag can drop" },
        { "<collectible tag='collectible_type1'/>" + Drops(age: "luckyMarbles='11' totalMarbles='10' minAmount='1' maxAmount='1'"), "drop source combat: no age whose bag can drop" },
        { "<collectible tag='collectible_type1'/>" + Drops(age: "luckyMarbles='1' totalMarbles='10' minAmount='3' maxAmount='2'"), "drop source combat: no age whose bag can drop" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void TheCollectibleLintReportsCollectiblesThatClashWithTheResultKeysAndBattleDropsThatCannotDrop(string collectibles, string problem)
    {
        var root = XElement.Parse("<Root><collectibles>" + collectibles + "</collectibles></Root>");

        // Compares the full list, so a break that also set off a second rule would fail.
        Assert.Equal(new[] { problem }, CollectibleLint.Problems(root));
    }

    /// <summary>
    /// The rows cover a nation with no row, one whose row names an unlisted good, and one that is
    /// in order, where null means no problem.
    /// </summary>
    [Theory]
    [InlineData("", "nation ROME: no national good row")]
    [InlineData("<config sourceKey='nation_tradegood' nationKey='ROME' tradeGoodKey='collectible_type14'/>", "nation ROME: collectible_type14 is no listed collectible")]
    [InlineData("<config sourceKey='nation_tradegood' nationKey='ROME' tradeGoodKey='collectible_type1'/>", null)]
    public void EveryNationNeedsARowForItsNationalGood(string nationRow, string? problem)
    {
        // The closing tag occurs once in the table, so replacing it puts the nation's row last
        // inside it; an empty row leaves the table unchanged.
        var table = Drops().Replace("</tradeGoodDropTable>", nationRow + "</tradeGoodDropTable>", StringComparison.Ordinal);
        var root = XElement.Parse("<Root><nations><nation id='ROME'/></nations><collectibles><collectible tag='collectible_type1'/>" + table + "</collectibles></Root>");

        Assert.Equal(problem is null ? Array.Empty<string>() : new[] { problem }, CollectibleLint.Problems(root));
    }

    [Fact]
    public void AWellFormedListAndDropTablePassTheLint()
    {
        // The unspoiled table has to pass, or the exact comparisons above would see its problems
        // mixed with the planted ones. It has no nations, so no national good is asked for.
        var root = XElement.Parse("<Root><collectibles><collectible tag='collectible_type1'/>" + Drops() + "</collectibles></Root>");

        Assert.Empty(CollectibleLint.Problems(root));
    }
}
