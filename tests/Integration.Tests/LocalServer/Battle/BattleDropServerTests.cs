using System.Globalization;
using System.Text.Json;

namespace Integration.Tests;

/// <summary>
/// A won raid's bonus trade good is the client's own roll when the player comes home: the server's
/// result neither rolls nor credits one, names none, and draws no marble from any bag.
/// </summary>
public sealed class BattleDropServerTests : ConfiguredServerTest
{
    private const string Result = "plx/v1/user/battle_result";

    // Age 1: every bag is all lucky, each source its own good. Age 2: one lucky marble in three.
    // Age 3: no lucky marble of two, unless the tech's 50 percent turns one lucky.
    private const string Config = $"""
        <Root>
          <entities>{StorehouseRows.Entity}<entity id="library"><components><component type="EntityController"><libraryHelper/></component></components></entity></entities>
          <buildings>{StorehouseRows.Building}<building idx="1020" id="library" type="building"/></buildings>
          <techs>
            <tech idx="81" id="diamond_tech"><nonPersistentPlayerDeltas><delta name="TECH_DIAMOND_CHANCE" amount="50"/></nonPersistentPlayerDeltas></tech>
            <tech idx="82" id="drill_tech" time="10" validateMarbleBags="true"><persistentCostDeltas><delta name="GOLD" amount="100"/></persistentCostDeltas></tech>
            <tech idx="83" id="plain_tech" time="10"><persistentCostDeltas><delta name="GOLD" amount="100"/></persistentCostDeltas></tech>
          </techs>
          <collectibles>
            <tradeGoodDropTable>
              <config sourceKey="combat" tradeGoodKey="collectible_type1">
                <age age="1" luckyMarbles="1" totalMarbles="1" minAmount="3" maxAmount="3"/>
                <age age="2" luckyMarbles="1" totalMarbles="3" minAmount="1" maxAmount="1"/>
                <age age="3" luckyMarbles="0" totalMarbles="2" minAmount="1" maxAmount="1"/>
              </config>
              <config sourceKey="combat_4stars" tradeGoodKey="collectible_type3">
                <age age="1" luckyMarbles="1" totalMarbles="1" minAmount="1" maxAmount="4"/>
              </config>
              <config sourceKey="combat_5stars" tradeGoodKey="collectible_type4">
                <age age="1" luckyMarbles="2" totalMarbles="2" minAmount="2" maxAmount="2"/>
              </config>
            </tradeGoodDropTable>
          </collectibles>
        </Root>
        """;

    public BattleDropServerTests()
        : base(Config, "raider", starterArmy: false)
    {
    }

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    private long Scalar(string sql) => Convert.ToInt64(ReadScalar(sql), CultureInfo.InvariantCulture);

    private long Held(int slot) => Scalar("SELECT COALESCE(SUM(amount), 0) FROM player_trade_goods WHERE user_id = " + Text(m_userId)
        + " AND nation = 0 AND slot = " + Text(slot));

    private long Bags() => Scalar("SELECT COUNT(*) FROM player_marble_bags WHERE user_id = " + Text(m_userId));

    private void Hold(int slot, int amount) => ExecuteSql("INSERT INTO player_trade_goods (user_id, nation, slot, amount) VALUES (" + Text(m_userId)
        + ", 0, " + Text(slot) + ", " + Text(amount) + ") ON CONFLICT (user_id, nation, slot) DO UPDATE SET amount = " + Text(amount));

    private void Prepare(int age)
    {
        ExecuteSql(StorehouseRows.Insert(m_userId));
        ExecuteSql("INSERT OR REPLACE INTO troop_complete (user_id, object_id, cnt) VALUES (" + Text(m_userId) + ", 4001, 3)");
        ExecuteSql("UPDATE player_profiles SET age = " + Text(age) + " WHERE user_id = " + Text(m_userId));
    }

    [Theory]
    // destruction, town centre, quick victory: three, four and five stars
    [InlineData("100", "false", "false")]
    [InlineData("100", "true", "false")]
    [InlineData("100", "true", "true")]
    public async Task AWinOfThreeStarsOrMoreDropsNoGoodOnTheServer(string damage, string townCenter, string quick)
    {
        Prepare(age: 1);

        var (answer, _) = await RaidOnMatchAsync(("damage_percent", damage), ("town_center", townCenter), ("quick_victory", quick));

        Assert.False(answer.TryGetProperty("bonus_collectible", out _));
        Assert.False(answer.TryGetProperty("bonus_collectible_amount", out _));
        Assert.Equal("0,0,0,0,0", answer.GetProperty("user_tradegoods").GetString());
        for (int slot = 0; slot < 5; slot++) Assert.Equal(0, Held(slot));
        Assert.Equal(0, Bags());
    }
}
