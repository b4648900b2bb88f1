/*
 * Checks RankingRules against a small inline document and literal strings, so no data folder or
 * running server is needed. Rules() parses Config anew for each caller. The instance tests then
 * follow one chain: Offered filters a division's rewards by age, DrawShipments turns that list
 * into one comma-separated string, and TryShipment reads a numbered shipment back out. The
 * interval, bonus and claim tests each check one step with worked numbers.
 */
using System.Xml.Linq;
using LocalServer;

namespace Integration.Tests;

/// <summary>The server's league boat: the shipments a division offers by age, their amounts with the bonus, and the claim's index.</summary>
// Its unpayable reward logs a server warning, which the client tests of the server collection would read as theirs.
[Collection(ServerCollection.Name)]
public sealed class LeagueBoatRulesTests
{
    /// <summary>
    /// Each row carries a case: OIL opens only at age 3 and has equal bounds, ARTIFACT_SUPPLIES has
    /// a fitting age but must not be offered, and the two techs give different hours (2 and 3) so
    /// that their sum can be told from either one alone. Changing a number here changes the
    /// expected values in the tests below.
    /// </summary>
    private const string Config = """
        <Root>
          <globalVars><globalVar tag="LEAGUES_ENABLED" value="true"/><globalVar tag="LeagueBoatSpawnTime" value="86400"/></globalVars>
          <leagues>
            <league id="1">
              <division id="1">
                <reward resourceKey="GOLD" min="100" max="200" minAge="1"/>
                <reward resourceKey="OIL" min="50" max="50" minAge="3"/>
                <reward resourceKey="ARTIFACT_SUPPLIES" min="1" max="1" minAge="1"/>
              </division>
            </league>
          </leagues>
          <techs>
            <tech idx="7001"><nonPersistentPlayerDeltas><delta name="TECH_LEAGUE_BOAT_TIME_BONUS_HOURS" amount="2"/></nonPersistentPlayerDeltas></tech>
            <tech idx="7002"><nonPersistentPlayerDeltas><delta name="TECH_LEAGUE_BOAT_TIME_BONUS_HOURS" amount="3"/></nonPersistentPlayerDeltas></tech>
          </techs>
        </Root>
        """;

    private static RankingRules Rules() => RankingRules.Read(XElement.Parse(Config));

    [Fact]
    public void TheConfiguredSwitchAndIntervalAreRead()
    {
        var rules = Rules();
        Assert.True(rules.LeaguesEnabled);
        Assert.Equal(86400, rules.BoatIntervalSeconds);
        // The setting is in seconds and the interval in milliseconds: 86400 * 1000 = 86,400,000
        // with no research to shorten it.
        Assert.Equal(86_400_000, rules.BoatIntervalMs(Array.Empty<ResearchStore.Research>()));
    }

    // Each researched tech's bonus hours come off the interval; one not researched yet takes nothing.
    [Theory]
    [InlineData(new int[0], new int[0], 86_400_000L)]
    [InlineData(new[] { 7001 }, new[] { 0 }, 86_400_000L)]
    [InlineData(new[] { 7001 }, new[] { 1 }, 79_200_000L)]
    [InlineData(new[] { 7001, 7002 }, new[] { 1, 1 }, 68_400_000L)]
    public void TheResearchedBoatTechsShortenTheInterval(int[] techs, int[] levels, long intervalMs)
    {
        // Techs and levels are paired by position, so both arrays need the same length. Level 0
        // stands for a tech not researched yet. At level 1, 7001 takes 2 hours (7,200,000 ms),
        // leaving 79,200,000; with 7002 it is 5 hours (18,000,000 ms), leaving 68,400,000.
        var researched = techs.Select((id, i) => new ResearchStore.Research(id, levels[i], 0, 0)).ToList();

        Assert.Equal(intervalMs, Rules().BoatIntervalMs(researched));
    }

    /// <summary>
    /// The minimum age is inclusive: OIL with minAge 3 is absent at age 2 and present at age 3.
    /// ARTIFACT_SUPPLIES is missing from both rows although its minAge is 1. The comparison also
    /// fixes the order, which is that of the document.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { "GOLD" })]
    [InlineData(3, new[] { "GOLD", "OIL" })]
    public void ADivisionOffersItsPayableRewardsFromTheirAge(int age, string[] tags) =>
        Assert.Equal(tags, Rules().Offered(1, 1, age).Select(r => r.Tag));

    [Fact]
    public void AnUnknownDivisionOffersNothingAndDrawsNoReward()
    {
        // Config has only division 1 in league 1, so asking for division 2 gives an empty list
        // rather than an exception, and drawing from an empty list gives null instead of a string.
        var rules = Rules();
        Assert.Empty(rules.Offered(1, 2, 5));
        Assert.Null(rules.DrawShipments(rules.Offered(1, 2, 5), Array.Empty<ResearchStore.Research>(), new Random(1)));
    }

    [Fact]
    public void ThreeShipmentsAreDrawnWithinTheirRanges()
    {
        var rules = Rules();
        for (int seed = 0; seed < 50; seed++)
        {
            // Fixed seeds make a failing draw repeatable. Age 3 is used because both GOLD and OIL
            // are open then.
            string reward = rules.DrawShipments(rules.Offered(1, 1, 3), Array.Empty<ResearchStore.Research>(), new Random(seed))!;
            for (int i = 1; i <= RankingRules.Shipments; i++)
            {
                // Shipments are numbered from 1, so the loop includes its upper bound. The reward
                // string is the failure message, which shows the draw that could not be read.
                Assert.True(RankingRules.TryShipment(reward, i, out string tag, out int amount), reward);
                Assert.InRange(amount, tag == "GOLD" ? 100 : 50, tag == "GOLD" ? 200 : 50);
            }
        }
    }

    /// <summary>
    /// The raised amount is cut to a whole number, not rounded: 999 with 10 percent is 1098.9 and
    /// gives 1098. A negative bonus leaves the amount as it was.
    /// </summary>
    [Theory]
    [InlineData(1000, 0, 1000)]
    [InlineData(1000, 25, 1250)]
    [InlineData(999, 10, 1098)]
    [InlineData(1000, -5, 1000)]
    public void AnAmountIsRaisedByTheBonusPercent(long amount, int bonus, long raised) =>
        Assert.Equal(raised, RankingRules.RaisedAmount(amount, bonus));

    /// <summary>
    /// Index 0 and index 4 fall outside the three pairs, and a string with only two pairs is
    /// refused even for index 1. When the pair is there but its amount is no number, or its tag
    /// cannot be paid, the result is false while the tag is still handed out, with amount 0.
    /// </summary>
    [Theory]
    [InlineData("GOLD,100,FOOD,200,collectible_type1,3", 0, false, "", 0)]
    [InlineData("GOLD,100,FOOD,200,collectible_type1,3", 1, true, "GOLD", 100)]
    [InlineData("GOLD,100,FOOD,200,collectible_type1,3", 2, true, "FOOD", 200)]
    [InlineData("GOLD,100,FOOD,200,collectible_type1,3", 3, true, "collectible_type1", 3)]
    [InlineData("GOLD,100,FOOD,200,collectible_type1,3", 4, false, "", 0)]
    [InlineData("", 1, false, "", 0)]
    [InlineData("GOLD,100,FOOD,200", 1, false, "", 0)]
    [InlineData("GOLD,x,FOOD,200,OIL,3", 1, false, "GOLD", 0)]
    [InlineData("ARTIFACT_SUPPLIES,1,FOOD,200,OIL,3", 1, false, "ARTIFACT_SUPPLIES", 0)]
    public void AClaimNamesOneOfThreeStoredShipments(string reward, int index, bool found, string tag, int amount)
    {
        Assert.Equal(found, RankingRules.TryShipment(reward, index, out string readTag, out int readAmount));
        Assert.Equal((tag, amount), (readTag, readAmount));
    }
}
