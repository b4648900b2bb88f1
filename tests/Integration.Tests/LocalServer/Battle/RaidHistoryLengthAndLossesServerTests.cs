using System.Globalization;
using System.Text.Json;

namespace Integration.Tests;

/// <summary>
/// What the local server keeps of a raid in both history entries: the battle's length from the
/// fixed-step counts the client reported at the begin and the result, the attacker's losses as the
/// housing of the units reported lost, and the trade goods taken; the defender's reward tells the
/// same losses.
/// </summary>
public sealed class RaidHistoryLengthAndLossesServerTests : ConfiguredServerTest
{
    private const string Match = "plx/v1/user/battle_match";
    private const string Begin = "plx/v1/user/battle_begin";
    private const string During = "plx/v1/user/battle_during";
    private const string Result = "plx/v1/user/battle_result";
    private const string History = "plx/v1/user/battle_history";

    // Soldiers take 2 housing, the general 5; the spell none.
    private const string Config = """
        <Root>
          <troops>
            <troop idx="4001" name="soldier" type="soldier" maxLevel="1"><config level="1" popValue="2" buildTime="10"/></troop>
            <troop idx="4008" name="general_test" type="general" maxLevel="1"><config level="1" popValue="5" buildTime="10"/></troop>
          </troops>
          <spells><spell idx="9411" id="spell_test"/></spells>
        </Root>
        """;

    public RaidHistoryLengthAndLossesServerTests()
        : base(Config, "raider", starterArmy: false)
    {
    }

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    // A raid on another player: begun at <paramref name="startFrame"/>, reported with the totals,
    // closed at <paramref name="endFrame"/>; the defender's id and token and the battle time.
    private Task<(long Defender, string Token, long BattleTs, JsonElement Result)> RaidAsync(string startFrame, string endFrame,
        params (string, string)[] totals) => RaidAsync(_ => { }, startFrame, endFrame, totals);

    private async Task<(long Defender, string Token, long BattleTs, JsonElement Result)> RaidAsync(Action<long> prepareDefender, string startFrame,
        string endFrame, params (string, string)[] totals)
    {
        var defender = await m_client.LoginAsync("defender");
        await m_client.LoginVornAsync(defender.UserId, defender.Token);
        prepareDefender(defender.UserId);
        ExecuteSql("INSERT OR REPLACE INTO troop_complete (user_id, object_id, cnt) VALUES (" + Text(m_userId) + ", 4001, 5)");
        ExecuteSql("INSERT OR REPLACE INTO troop_complete (user_id, object_id, cnt) VALUES (" + Text(m_userId) + ", 9411, 2)");
        ExecuteSql("INSERT INTO player_generals (user_id, troop_id, active_order, recovery_end_ms) VALUES (" + Text(m_userId) + ", 4008, 1, 0)");
        var (matched, match) = await PostAsync(Match, ("request_time", "1"));
        Assert.Equal(200, matched);
        Assert.Equal(defender.UserId, match.GetProperty("target_user_id").GetInt64());
        var (begun, begin) = await PostAsync(Begin, ("target_user_id", Text(defender.UserId)), ("replay_random_seed", "9"), ("game_data_version", "3"),
            ("client_start_battle_ts", "0"), ("client_start_battle_frame_count", startFrame));
        Assert.Equal(200, begun);
        long battleTs = begin.GetProperty("battle_ts").GetInt64();
        var report = totals.Concat(new[] { ("target_user_id", Text(defender.UserId)), ("battle_ts", Text(battleTs)) }).ToArray();
        Assert.Equal(200, (await PostAsync(During, report)).Status);
        var (status, result) = await PostAsync(Result, ("target_user_id", Text(defender.UserId)), ("battle_ts", Text(battleTs)),
            ("client_frame_count", endFrame));
        Assert.Equal(200, status);
        return (defender.UserId, defender.Token, battleTs, result);
    }

    // The length runs from the begin's count to the result's at 130 ms a step; a count that does
    // not read is 0, one before the begin gives 0, and a length beyond an hour is kept as an hour.
    [Theory]
    [InlineData("4", "120", 15_080L)]
    [InlineData("0", "300", 39_000L)]
    [InlineData("130", "120", 0L)]
    [InlineData("x", "120", 15_600L)]
    [InlineData("-5", "10", 1_300L)]
    [InlineData("4", "99999999999", 3_600_000L)]
    public async Task TheEntriesKeepTheLengthTheClientCounted(string startFrame, string endFrame, long lengthMs)
    {
        var raid = await RaidAsync(startFrame, endFrame, ("troop_use", "{\"4001\":1}"));

        var (_, history) = await PostAsync(History);
        var attack = history.GetProperty("attack_history").GetProperty(Text(raid.BattleTs));
        Assert.Equal(lengthMs, attack.GetProperty("battle_duration_time").GetInt64());
        Assert.Equal(lengthMs, raid.Result.GetProperty("attack_history").GetProperty(Text(raid.BattleTs)).GetProperty("battle_duration_time").GetInt64());
        Assert.Equal(lengthMs, Convert.ToInt64(ReadScalar("SELECT duration_ms FROM battle_replays"), CultureInfo.InvariantCulture));
    }

    [Fact]
    public async Task BothEntriesKeepTheAttackersLossesAndTheGoodsTaken_AndTheRewardTellsTheLosses()
    {
        // Forged: more soldiers lost than were sent, a spell "lost", the general fallen, one kind never sent.
        var raid = await RaidAsync("4", "120", ("troop_use", "{\"4001\":4,\"9411\":1}"), ("troop_dead", "{\"4001\":9,\"9411\":1,\"4003\":2}"),
            ("troop_hero", "{\"4008\":0}"));
        ExecuteSql("INSERT INTO battle_history_rewards (user_id, battle_ts, crowns, resource) VALUES (" + Text(raid.Defender) + ", "
            + Text(raid.BattleTs) + ", 5, '0,0,0,0')");

        // Five soldiers at 2 each and the general's 5.
        const int Losses = 15;
        var (_, history) = await PostAsync(History);
        Assert.Equal(Losses, history.GetProperty("attack_history").GetProperty(Text(raid.BattleTs)).GetProperty("troop_dead_count").GetInt32());
        Assert.Equal(Losses, raid.Result.GetProperty("attack_history").GetProperty(Text(raid.BattleTs)).GetProperty("troop_dead_count").GetInt32());

        var (status, defense) = await m_client.PostAsUserAsync(raid.Defender, raid.Token, History);
        Assert.Equal(200, status);
        Assert.Equal(Losses, defense.GetProperty("defense_history").GetProperty(Text(raid.BattleTs)).GetProperty("troop_dead_count").GetInt32());
        var reward = defense.GetProperty("battle_history_reward").GetProperty(Text(raid.BattleTs));
        Assert.Equal((Losses, 5), (reward.GetProperty("troop_dead_count").GetInt32(), reward.GetProperty("reward_crown").GetInt32()));
    }

    [Fact]
    public async Task TheEntriesKeepTheTradeGoodsTaken()
    {
        var raid = await RaidAsync(defender => ExecuteSql("INSERT INTO player_trade_goods (user_id, nation, slot, amount) VALUES (" + Text(defender) + ", 0, 1, 5)"),
            "4", "120", ("troop_use", "{\"4001\":1}"), ("collectible_type3", "9"));

        var (_, history) = await PostAsync(History);
        Assert.Equal("0,5,0,0,0", history.GetProperty("attack_history").GetProperty(Text(raid.BattleTs)).GetProperty("loot_tradegoodsresource").GetString());
    }
}
