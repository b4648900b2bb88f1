using System.Globalization;

namespace Integration.Tests;

/// <summary>
/// A raid's loot and clean-up bonus on the local server are paid as far as the raider's
/// storages and trade-good cap have room, as every other grant is: what does not fit stays with
/// the defender, and the result lists what was paid. Reported amounts are summed without wrapping.
/// </summary>
public sealed class LootRoomServerTests : ConfiguredServerTest
{
    private const string Match = "plx/v1/user/battle_match";
    private const string Begin = "plx/v1/user/battle_begin";
    private const string During = "plx/v1/user/battle_during";
    private const string Result = "plx/v1/user/battle_result";

    // One storehouse holds 1,000,000 gold and 1,000 of each trade good; the gold clean-up bonus is 200.
    private const string Config = $"""
        <Root>
          <entities>{StorehouseRows.Entity}</entities>
          <buildings>{StorehouseRows.Building}</buildings>
          <globalVars><globalVar tag="victoryGoldBonus"><config age="1" value="200"/></globalVar></globalVars>
        </Root>
        """;

    private const int Room = StorehouseRows.Capacity;
    private const int DefenderGold = 2_000_000;

    public LootRoomServerTests()
        : base(Config, "raider", starterArmy: false)
    {
    }

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    private long Scalar(string sql) => Convert.ToInt64(ReadScalar(sql), CultureInfo.InvariantCulture);

    private long Gold(long userId) => Scalar("SELECT gold FROM player_profiles WHERE user_id = " + Text(userId));

    // A raid on a defender holding 2,000,000 gold and 5,000 of a trade good, won with the totals
    // reported, the raider holding the gold and goods given when the result is sent.
    private async Task<(long Defender, System.Text.Json.JsonElement Result)> RaidAsync(long raiderGold, int raiderGoods, params (string, string)[] totals)
    {
        var defender = await m_client.LoginAsync("defender");
        await m_client.LoginVornAsync(defender.UserId, defender.Token);
        ExecuteSql("UPDATE player_profiles SET gold = " + Text(DefenderGold) + " WHERE user_id = " + Text(defender.UserId));
        ExecuteSql("INSERT INTO player_trade_goods (user_id, nation, slot, amount) VALUES (" + Text(defender.UserId) + ", 0, 1, 5000)");
        ExecuteSql(StorehouseRows.Insert(m_userId));
        ExecuteSql("INSERT OR REPLACE INTO troop_complete (user_id, object_id, cnt) VALUES (" + Text(m_userId) + ", 4001, 3)");
        await PostAsync(Match, ("request_time", "1"));
        var (begun, begin) = await PostAsync(Begin, ("target_user_id", Text(defender.UserId)), ("replay_random_seed", "9"), ("game_data_version", "3"),
            ("client_start_battle_ts", "0"), ("client_start_battle_frame_count", "4"));
        Assert.Equal(200, begun);
        long battleTs = begin.GetProperty("battle_ts").GetInt64();
        string damage = totals.FirstOrDefault(t => t.Item1 == "damage_percent").Item2 ?? "60";
        var report = totals.Where(t => t.Item1 != "damage_percent").Concat(new[] { ("damage_percent", damage), ("target_user_id", Text(defender.UserId)), ("battle_ts", Text(battleTs)) }).ToArray();
        Assert.Equal(200, (await PostAsync(During, report)).Status);
        ExecuteSql("UPDATE player_profiles SET gold = " + Text(raiderGold) + " WHERE user_id = " + Text(m_userId));
        if (raiderGoods > 0)
            ExecuteSql("INSERT INTO player_trade_goods (user_id, nation, slot, amount) VALUES (" + Text(m_userId) + ", 0, 1, " + Text(raiderGoods) + ")");
        var (status, result) = await PostAsync(Result, ("target_user_id", Text(defender.UserId)), ("battle_ts", Text(battleTs)), ("client_frame_count", "120"));
        Assert.Equal(200, status);
        return (defender.UserId, result);
    }

    [Theory]
    // gold the raider holds, gold the storages report taken and the command post's, the gold paid
    [InlineData(0, 1_000_000, 0, 1_000_000)]          // exactly the room
    [InlineData(999_000, 1_000, 0, 1_000)]            // exactly the room left
    [InlineData(999_000, 1_001, 0, 1_000)]            // one over
    [InlineData(Room, 500, 0, 0)]                     // no room
    [InlineData(Room + 10, 500, 0, 0)]                // more held than the storages hold: nothing taken away
    [InlineData(0, int.MaxValue, int.MaxValue, Room)] // a sum past the 32-bit range
    public async Task AWonRaidPaysItsGoldLootUpToTheStorageRoom(long held, long storageGold, long postGold, long paid)
    {
        var (defender, result) = await RaidAsync(held, 0, ("gold", Text(storageGold)), ("command_post_gold", Text(postGold)));

        Assert.Equal(Text(paid) + ",0,0,0", result.GetProperty("result_loot_resource").GetString());
        Assert.Equal(held + paid, Gold(m_userId));
        Assert.Equal(DefenderGold - paid, Gold(defender));
    }

    [Theory]
    // gold the raider holds, gold looted; the clean-up bonus of 200 paid into what room the loot leaves
    [InlineData(0, 100, 200)]
    [InlineData(999_700, 100, 200)]       // exactly the room
    [InlineData(999_701, 100, 199)]       // one over
    [InlineData(999_900, 100, 0)]         // the loot fills the room
    public async Task TheCleanUpBonusIsPaidIntoTheRoomTheLootLeaves(long held, long looted, long bonus)
    {
        var (_, result) = await RaidAsync(held, 0, ("gold", Text(looted)), ("cleanup_golds", "true"));

        Assert.Equal(Text(looted) + ",0,0,0", result.GetProperty("result_loot_resource").GetString());
        Assert.Equal(Text(bonus) + ",0,0,0", result.GetProperty("cleanup_bonus").GetString());
        Assert.Equal(held + looted + bonus, Gold(m_userId));
    }

    [Theory]
    // the trade good the raider holds, the amount reported taken, the amount paid
    [InlineData(0, 1_000, 1_000)]   // exactly the cap
    [InlineData(0, 1_001, 1_000)]   // one over
    [InlineData(990, 11, 10)]
    [InlineData(1_000, 5, 0)]       // at the cap
    public async Task TradeGoodsLootedStopAtTheTradeGoodCap(int held, int reported, int paid)
    {
        var (_, result) = await RaidAsync(0, held, ("collectible_type3", Text(reported)));

        Assert.Equal("0," + Text(paid) + ",0,0,0", result.GetProperty("result_loot_tradegoods").GetString());
    }

    // The clean-up bonus goes with clearing the group, not with winning: a raid lost at 5 % with no
    // star that destroyed every gold building is paid it; one that did not is paid none.
    [Theory]
    [InlineData("true", 200)]
    [InlineData("false", 0)]
    public async Task ALostRaidIsPaidTheCleanUpBonusOfTheGroupItCleared(string cleared, long bonus)
    {
        var (_, result) = await RaidAsync(0, 0, ("damage_percent", "5"), ("cleanup_golds", cleared));

        Assert.Equal(Text(bonus) + ",0,0,0", result.GetProperty("cleanup_bonus").GetString());
        Assert.Equal(bonus, Gold(m_userId));
    }
}
