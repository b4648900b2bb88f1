using System.Xml.Linq;
using LocalServer;

namespace Integration.Tests;

/// <summary>The server's league battle reward: a division's rows as gold, food and oil, raised by the researched techs' bonus of each kind.</summary>
// Its unpayable row logs a server warning, which the client tests of the server collection would read as theirs.
[Collection(ServerCollection.Name)]
public sealed class LeagueBattleRewardRulesTests
{
    private const string Config = """
        <Root>
          <techs>
            <tech idx="1"><nonPersistentPlayerDeltas><delta name="TECH_LEAGUE_FOOD_GOLD_REWARDS_BONUS" amount="10"/></nonPersistentPlayerDeltas></tech>
            <tech idx="2"><nonPersistentPlayerDeltas><delta name="TECH_LEAGUE_GOLD_REWARDS_BONUS" amount="5"/></nonPersistentPlayerDeltas></tech>
            <tech idx="3"><nonPersistentPlayerDeltas><delta name="TECH_LEAGUE_OIL_REWARDS_BONUS" amount="20"/></nonPersistentPlayerDeltas></tech>
            <tech idx="4"><nonPersistentPlayerDeltas><delta name="TECH_LEAGUE_FOOD_REWARDS_BONUS" amount="-30"/></nonPersistentPlayerDeltas></tech>
          </techs>
          <leagues>
            <league id="1">
              <division id="1">
                <battleReward resourceKey="GOLD" amount="1000"/>
                <battleReward resourceKey="FOOD" amount="999"/>
                <battleReward resourceKey="OIL" amount="50"/>
                <battleReward resourceKey="GEMS" amount="7"/>
              </division>
              <division id="2"/>
            </league>
          </leagues>
        </Root>
        """;

    private static ResearchStore.Research[] Researched(params int[] techs) => techs.Select(t => new ResearchStore.Research(t, 1, 0, 0)).ToArray();

    [Theory]
    // techs researched; gold, food, oil paid
    [InlineData(new int[0], 1000, 999, 50)]
    [InlineData(new[] { 1 }, 1100, 1098, 50)]
    [InlineData(new[] { 1, 2 }, 1150, 1098, 50)]
    [InlineData(new[] { 3 }, 1000, 999, 60)]
    // A food bonus that brings the percent below 0 leaves the amount.
    [InlineData(new[] { 1, 4 }, 1100, 999, 50)]
    public void AWonRaidPaysTheDivisionsRowsWithTheBonusOfTheirKind(int[] techs, int gold, int food, int oil) =>
        Assert.Equal(new[] { gold, food, oil }, RankingRules.Read(XElement.Parse(Config)).BattleReward(1, 1, Researched(techs)));

    [Fact]
    public void ADivisionWithoutRowsPaysNothing_AndNoLeagueOrAnUnknownDivisionIsNoReward()
    {
        var rules = RankingRules.Read(XElement.Parse(Config));
        Assert.Equal(new[] { 0, 0, 0 }, rules.BattleReward(1, 2, Researched()));
        Assert.Null(rules.BattleReward(0, 0, Researched()));
        Assert.Null(rules.BattleReward(1, 3, Researched()));
    }
}
