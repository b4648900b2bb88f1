using System.Globalization;

namespace Integration.Tests;

/// <summary>
/// A won raid's league battle reward on the local server: paid as far as the attacker's storages
/// have room for it, what was paid listed in the result's league text.
/// </summary>
public sealed class LeagueBattleRewardServerTests : ConfiguredServerTest
{
    private const string Match = "plx/v1/user/battle_match";
    private const string Begin = "plx/v1/user/battle_begin";
    private const string During = "plx/v1/user/battle_during";
    private const string Result = "plx/v1/user/battle_result";

    // A gold and a food storage of 1000 each; every rating is in the one division, which pays 400
    // gold and 300 food a won raid, in a season around the test's clock.
    private const string Config = """
        <Root>
          <entities>
            <entity id="gold_storage"><components><component type="Tags" value="gold_store|building"/><component type="EntityController"><upgradeHelper>
              <upgrade level="0"/>
              <upgrade level="1"><nonPersistentItemDeltas><delta name="MAX_GOLD" amount="1000"/></nonPersistentItemDeltas></upgrade>
            </upgradeHelper></component></components></entity>
            <entity id="food_storage"><components><component type="Tags" value="food_store|building"/><component type="EntityController"><upgradeHelper>
              <upgrade level="0"/>
              <upgrade level="1"><nonPersistentItemDeltas><delta name="MAX_FOOD" amount="1000"/></nonPersistentItemDeltas></upgrade>
            </upgradeHelper></component></components></entity>
          </entities>
          <buildings>
            <building idx="2801" id="gold_storage" type="building"/>
            <building idx="2802" id="food_storage" type="building"/>
          </buildings>
          <leagues>
            <league id="1"><division id="1">
              <battleReward resourceKey="GOLD" amount="400"/>
              <battleReward resourceKey="FOOD" amount="300"/>
            </division></league>
          </leagues>
          <leagueSettings><rating key="1_1" value="0"/></leagueSettings>
          <leagueSeasons>
            <season id="1" start="4/1/2026 0:00" end="6/1/2026 0:00" settlementStart="6/1/2026 0:00" settlementEnd="6/1/2026 1:00"/>
          </leagueSeasons>
        </Root>
        """;

    private int m_seq = 900;

    public LeagueBattleRewardServerTests()
        : base(Config, "league-raider", starterArmy: false)
    {
    }

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    private long Scalar(string sql) => Convert.ToInt64(ReadScalar(sql), CultureInfo.InvariantCulture);

    private void AddObject(int objectId) =>
        ExecuteSql("INSERT INTO city_objects (user_id, seq, serial, object_id, lv, last_update_lv, cnt, position) VALUES ("
            + Text(m_userId) + ", " + Text(m_seq) + ", '" + Text(objectId * 100L + 1) + "', " + Text(objectId) + ", 1, 1, 1, '" + Text(m_seq++) + ",-20')");

    // A raid against a new defender with the damage given and nothing looted, the attacker holding
    // the gold and food given at its end: the result's answer.
    private async Task<System.Text.Json.JsonElement> RaidAsync(int damage, int gold, int food)
    {
        var defender = await m_client.LoginAsync("defender");
        await m_client.LoginVornAsync(defender.UserId, defender.Token);
        AddObject(2801);
        AddObject(2802);
        ExecuteSql("INSERT OR REPLACE INTO troop_complete (user_id, object_id, cnt) VALUES (" + Text(m_userId) + ", 4001, 3)");
        await PostAsync(Match, ("request_time", "1"));
        var (begun, begin) = await PostAsync(Begin, ("target_user_id", Text(defender.UserId)), ("replay_random_seed", "9"), ("game_data_version", "3"),
            ("client_start_battle_ts", "0"), ("client_start_battle_frame_count", "4"));
        Assert.Equal(200, begun);
        long battleTs = begin.GetProperty("battle_ts").GetInt64();
        Assert.Equal(200, (await PostAsync(During, ("damage_percent", Text(damage)), ("target_user_id", Text(defender.UserId)), ("battle_ts", Text(battleTs)))).Status);
        ExecuteSql("UPDATE player_profiles SET gold = " + Text(gold) + ", food = " + Text(food) + " WHERE user_id = " + Text(m_userId));

        var (status, result) = await PostAsync(Result, ("target_user_id", Text(defender.UserId)), ("battle_ts", Text(battleTs)), ("client_frame_count", "120"));

        Assert.Equal(200, status);
        Assert.Equal("0,0,0,0", result.GetProperty("result_loot_resource").GetString());
        return result;
    }

    private (long Gold, long Food) Held() =>
        (Scalar("SELECT gold FROM player_profiles WHERE user_id = " + Text(m_userId)), Scalar("SELECT food FROM player_profiles WHERE user_id = " + Text(m_userId)));

    [Theory]
    // gold and food held before the result; the league text and the gold and food held after
    [InlineData(0, 0, "400,300,0,0", 400, 300)]
    [InlineData(600, 700, "400,300,0,0", 1000, 1000)] // exactly the room
    [InlineData(700, 900, "300,100,0,0", 1000, 1000)]
    [InlineData(1000, 1000, "0,0,0,0", 1000, 1000)] // full storages
    [InlineData(1200, 0, "0,300,0,0", 1200, 300)] // gold held over the storage is not taken away
    public async Task AWonRaidPaysTheLeagueRewardAsFarAsTheStoragesHaveRoom(int gold, int food, string league, long goldAfter, long foodAfter)
    {
        // A star won.
        var result = await RaidAsync(60, gold, food);

        Assert.Equal(league, result.GetProperty("league_bonus").GetString());
        Assert.Equal((goldAfter, foodAfter), Held());
    }

    // Inside the division, a raid that wins no star pays nothing and lists nothing; the first star
    // pays the reward.
    [Theory]
    [InlineData(0, "")]
    [InlineData(49, "")]
    [InlineData(50, "400,300,0,0")]
    public async Task ALostRaidInADivisionPaysNoBattleReward(int damage, string league)
    {
        var result = await RaidAsync(damage, 0, 0);

        Assert.Equal(league, result.GetProperty("league_bonus").GetString());
        Assert.Equal(league.Length == 0 ? (0L, 0L) : (400L, 300L), Held());
    }
}
