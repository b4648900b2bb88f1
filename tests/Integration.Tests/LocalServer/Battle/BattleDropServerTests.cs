using System.Globalization;
using System.Text.Json;

namespace Integration.Tests;

/// <summary>
/// The bonus trade good of a won raid is the server's: it is rolled when the result is taken, from
/// the drop table row of the stars and the player's lucky-marble bag the server keeps, credited as
/// far as the trade-good cap has room after the loot, and named in the answer with the amount
/// rolled, the answer's trade-good totals leaving it out for the client to add on coming home.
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

    // A chance that never makes a marble lucky, and the most of every range.
    private sealed class HighRolls : Random
    {
        public override double NextDouble() => 0.99;

        public override int Next(int minValue, int maxValue) => maxValue - 1;
    }

    public BattleDropServerTests()
        : base(Config, "raider", starterArmy: false, random: new HighRolls())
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

    private static (string Good, int Amount) Drop(JsonElement answer) =>
        (answer.GetProperty("bonus_collectible").GetString()!, answer.GetProperty("bonus_collectible_amount").GetInt32());

    [Theory]
    // destruction, town centre, quick victory; the good and amount that drop, its slot in the player's record
    [InlineData("100", "false", "false", "collectible_type1", 3, 0)] // three stars: the row of any stars
    [InlineData("100", "true", "false", "collectible_type3", 4, 1)]  // four: its own row, the most of its range
    [InlineData("100", "true", "true", "collectible_type4", 2, 2)]   // five
    public async Task AWinOfThreeStarsOrMoreDropsTheGoodOfItsStarsRow(string damage, string townCenter, string quick, string good, int amount, int slot)
    {
        Prepare(age: 1);

        var (answer, form) = await RaidOnMatchAsync(("damage_percent", damage), ("town_center", townCenter), ("quick_victory", quick));

        Assert.Equal((good, amount), Drop(answer));
        Assert.Equal(amount, Held(slot));
        Assert.Equal("0,0,0,0,0", answer.GetProperty("user_tradegoods").GetString());
        Assert.Equal(1, Bags());
        // The result sent again answers the same drop and credits nothing more.
        var (again, repeated) = await PostAsync(Result, form);
        Assert.Equal(200, again);
        Assert.Equal((good, amount), Drop(repeated));
        Assert.Equal(amount, Held(slot));
    }

    [Fact]
    public async Task AWinOfTwoStarsDropsNothingAndDrawsNoMarble()
    {
        Prepare(age: 1);

        var (answer, _) = await RaidOnMatchAsync(("damage_percent", "75"));

        Assert.Equal((string.Empty, 0), Drop(answer));
        Assert.Equal(0, Held(0));
        Assert.Equal(0, Bags());
    }

    [Theory]
    // the good held, the amount of it looted; the amount credited of the 3 rolled, up to the cap of 1,000
    [InlineData(0, 0, 3)]
    [InlineData(997, 0, 3)]   // exactly the room
    [InlineData(998, 0, 2)]   // one over
    [InlineData(1_000, 0, 0)] // at the cap
    [InlineData(990, 9, 1)]   // the loot takes room first
    public async Task TheDropIsCreditedAsFarAsTheCapHasRoomAfterTheLoot(int held, int looted, int credited)
    {
        var defender = await m_client.LoginAsync("defender");
        await m_client.LoginVornAsync(defender.UserId, defender.Token);
        ExecuteSql("INSERT INTO player_trade_goods (user_id, nation, slot, amount) VALUES (" + Text(defender.UserId) + ", 0, 0, 50)");
        Prepare(age: 1);
        Hold(0, held);

        var (answer, _) = await RaidOnMatchAsync(("damage_percent", "100"), ("collectible_type1", Text(looted)));

        Assert.Equal(Text(looted) + ",0,0,0,0", answer.GetProperty("result_loot_tradegoods").GetString());
        // The amount rolled is named whole; the totals hold the loot and not the drop.
        Assert.Equal(("collectible_type1", 3), Drop(answer));
        Assert.Equal(Text(held + looted) + ",0,0,0,0", answer.GetProperty("user_tradegoods").GetString());
        Assert.Equal(held + looted + credited, Held(0));
    }

    // One lucky marble in three, with a chance that never picks it: the bag the server keeps gives
    // it at the third raid, when the draws left are no more than the lucky marble left, and a new
    // bag begins after it. A bag made anew at each raid would never drop.
    [Fact]
    public async Task ThePlayersBagIsKeptFromRaidToRaid()
    {
        Prepare(age: 2);
        var drops = new List<(string, int)>();

        for (int raid = 0; raid < 4; raid++) drops.Add(Drop((await RaidOnMatchAsync(("damage_percent", "100"))).Answer));

        Assert.Equal(new[] { (string.Empty, 0), (string.Empty, 0), ("collectible_type1", 1), (string.Empty, 0) }, drops);
        Assert.Equal(1, Held(0));
        // The fourth raid drew the first marble of the new bag.
        Assert.Equal("1,3,0,1", (string?)ReadScalar("SELECT lucky || ',' || total || ',' || lucky_removed || ',' || total_removed FROM player_marble_bags"));
    }

    // No lucky marble of two, and 50 percent of research, a whole step of 50, turns one lucky:
    // the second raid drops it. Without the research neither would.
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public async Task ResearchAddsLuckyMarblesToTheBag(bool researched, int dropped)
    {
        Prepare(age: 3);
        if (researched)
            ExecuteSql("INSERT INTO player_research (user_id, family, item_id, lv, start_ms, end_ms) VALUES (" + Text(m_userId) + ", 'tech', 81, 1, 0, 0)");

        await RaidOnMatchAsync(("damage_percent", "100"));
        await RaidOnMatchAsync(("damage_percent", "100"));

        Assert.Equal(dropped, Held(0));
    }

    // A bag of one lucky marble in three, two unlucky ones drawn: a finished tech that validates
    // the bags draws its last marble, lucky, and so refills the bag, whose first marble the next
    // raid draws without luck; any other tech leaves the bag, and the raid draws the lucky one.
    [Theory]
    [InlineData(82, 0, "1,3,0,1")]
    [InlineData(83, 1, "1,3,0,0")]
    public async Task ATechThatValidatesTheBagsResetsThemOnALuckyDraw(int tech, int dropped, string bag)
    {
        Prepare(age: 2);
        ExecuteSql("INSERT INTO player_marble_bags (user_id, source, lucky, total, lucky_removed, total_removed) VALUES (" + Text(m_userId) + ", 'combat', 1, 3, 0, 2)");
        Assert.Equal(200, (await PostAsync("plx/v1/user/tech_upgrade", ("upgrade_data_id", Text(tech)), ("request_time", "1"))).Status);
        m_clock.Now = s_start.AddMinutes(10);
        Assert.Equal(200, (await PostAsync("plx/v1/user/tech_upgrade_complete", ("upgrade_data_id", Text(tech)), ("cost_crown", "0"))).Status);

        await RaidOnMatchAsync(("damage_percent", "100"));

        Assert.Equal(dropped, Held(0));
        Assert.Equal(bag, (string?)ReadScalar("SELECT lucky || ',' || total || ',' || lucky_removed || ',' || total_removed FROM player_marble_bags WHERE source = 'combat'"));
    }
}
