using System.Xml.Linq;
using LocalServer;

namespace Integration.Tests;

/// <summary>What completing a plot gives back: a percent of the tier row's base price, in the next plot's resource.</summary>
public sealed class ExpansionRefundRulesTests
{
    // Rows 1..3 (the last row stands for every plot beyond), and a tech granting 5 percent.
    private static readonly CityExtraRules s_rules = CityExtraRules.Read(XElement.Parse(
        "<Root><expansions><rampingCosts><cost number='1' costType='GOLD' costAmount='100'/><cost number='2' costType='FOOD' costAmount='200'/>" +
        "<cost number='3' costType='OIL' costAmount='330'/></rampingCosts></expansions>" +
        "<techs><tech idx='7'><nonPersistentPlayerDeltas><delta name='EXPANSION_COST_DISCOUNT' amount='5'/></nonPersistentPlayerDeltas></tech></techs></Root>"));

    // Plots completed, the buildings' and skills' percent, whether the tech is researched, then the refund (none as "").
    [Theory]
    [InlineData(1, 0, false, "")]
    [InlineData(1, 10, false, "OIL 20")]
    [InlineData(1, 5, true, "OIL 20")]
    [InlineData(0, 1, false, "FOOD 1")]
    [InlineData(2, 10, false, "OIL 33")]
    [InlineData(40, 100, false, "OIL 330")]
    public void TheRefundIsPercentTimesTheTierRowsBaseOverAHundred(int completed, int percent, bool tech, string expected)
    {
        var techs = tech ? new[] { new ResearchStore.Research(7, 1, 0, 0) } : Array.Empty<ResearchStore.Research>();

        var refund = s_rules.CompletionRefund(completed, techs, stat => stat == CityExtraRules.ExpansionCostDiscount ? percent : 0);

        Assert.Equal(expected, refund is { } r ? r.Resource + " " + r.Amount : "");
    }
}
