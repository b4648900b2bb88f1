using System.Globalization;
using System.Text.Json;
using System.Xml.Linq;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// A world war's course on the local server's clock: a search is matched at the next status read
/// with a side of raid bots as large as the chosen participants, both members of the alliance see
/// that one war, its phases follow the configured planning day and war length, the bots attack on
/// the battle day as the war's seeded schedule says, and the side with more stars wins.
/// </summary>
public sealed class WorldWarCourseServerTests : ConfiguredServerTest
{
    private const long Alliance = 50;
    private const long PlanningMs = 3_600_000, BattleMs = 7_200_000;

    private const string Config = """
        <Root>
          <globalVars>
            <globalVar tag="alliance_xp_war_base_defeated"><config value="5"/><config value="10"/><config value="15"/></globalVar>
          </globalVars>
          <worldWar>
            <config attrib="WorldWarLength" value="10800"/>
            <config attrib="PlanningDayLength" value="3600"/>
            <config attrib="PlayerAttackCount" value="2"/>
            <config attrib="worldWarCombatants"><config amount="1"/><config amount="2"/></config>
          </worldWar>
          <allianceLevels>
            <allianceLevel level="1" xpNeeded="0"/>
            <allianceLevel level="2" xpNeeded="100"/>
          </allianceLevels>
          <collectibles><tradeGoodDropTable>
            <config sourceKey="combat" tradeGoodKey="collectible_type6"><age age="1" luckyMarbles="1" totalMarbles="1" minAmount="2" maxAmount="2"/></config>
          </tradeGoodDropTable></collectibles>
          <customEvents>
            <event index="8101" type="11" questType="1" counts="1" start="4/30/2026 0:00" end="5/10/2026 0:00">
              <reward type="3" index="9480" count="1"/>
            </event>
          </customEvents>
        </Root>
        """;

    private long m_secondId;
    private string m_secondToken = string.Empty;

    public WorldWarCourseServerTests()
        : base(Config, "war-course")
    {
    }

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    // The player and a second player, both with cities, members of the test's alliance.
    private async Task SeedAllianceAsync()
    {
        (m_secondId, m_secondToken) = await m_client.LoginAsync("war-course-second");
        await m_client.LoginVornAsync(m_secondId, m_secondToken);
        ExecuteSql($"""
            INSERT INTO alliances (alliance_id, name, name_key, crest, alliance_level) VALUES ({Alliance}, 'Home Guard', 'HOME GUARD', 7, 4);
            INSERT INTO alliance_members (user_id, alliance_id, war_preference) VALUES ({m_userId}, {Alliance}, 1), ({m_secondId}, {Alliance}, 1);
            """);
    }

    private Task<(int Status, JsonElement Data)> StartAsync(string participants) =>
        PostAsync("plx/v1/user/worldwar_start", ("participant_user_ids", participants));

    private Task<(int Status, JsonElement Data)> StatusAsync() => PostAsync("worldwar/v1/war/alliance_war_status_get");

    // Both members chosen, the search started and matched by the next status read, at the test's start.
    private async Task<JsonElement> MatchedAsync()
    {
        await SeedAllianceAsync();
        Assert.Equal(200, (await StartAsync($"[{m_userId},{m_secondId}]")).Status);
        var (status, data) = await StatusAsync();
        Assert.Equal(200, status);
        return data;
    }

    private async Task<JsonElement> StatusAtAsync(long offsetMs)
    {
        m_clock.Now = s_start.AddMilliseconds(offsetMs);
        var (status, data) = await StatusAsync();
        Assert.Equal(200, status);
        return data;
    }

    private static long[] Ids(JsonElement users) => users.EnumerateArray().Select(u => u.GetProperty("user_id").GetInt64()).ToArray();

    private async Task<long[]> MemberWarEndsAsync()
    {
        var (status, data) = await PostAsync("plx/v1/user/alliance_detail_info", ("alliance_id", Text(Alliance)), ("alliance_shard_id", "0"));
        Assert.Equal(200, status);
        return data.GetProperty("user_alliance").EnumerateArray().OrderBy(m => m.GetProperty("user_id").GetInt64())
            .Select(m => m.GetProperty("war_end_time").GetInt64()).ToArray();
    }

    // A chosen member carries its war's battle-day end from the match on, not while the search waits.
    [Fact]
    public async Task TheMemberListCarriesTheWarsEndForTheChosenOnceMatched()
    {
        await SeedAllianceAsync();
        Assert.Equal(200, (await StartAsync($"[{m_userId},{m_secondId}]")).Status);
        Assert.Equal(new long[] { 0, 0 }, await MemberWarEndsAsync());

        Assert.Equal(200, (await StatusAsync()).Status);

        long end = StartMs + PlanningMs + BattleMs;
        Assert.Equal(new[] { end, end }, await MemberWarEndsAsync());
    }

    [Fact]
    public async Task AStartedSearchIsMatchedAtTheNextStatus_WithABotSideOfTheSameSize_AndBothMembersSeeOneWar()
    {
        await SeedAllianceAsync();
        var (started, startData) = await StartAsync($"[{m_userId},{m_secondId}]");
        Assert.Equal((200, "MATCHING"), (started, startData.GetProperty("alliance_info").GetProperty("state").GetString()));

        var (_, data) = await StatusAsync();

        Assert.Equal("IN_WAR", data.GetProperty("alliance_info").GetProperty("state").GetString());
        var war = data.GetProperty("war_info");
        Assert.Equal(("PLANNING", 1, 2), (war.GetProperty("state").GetString(), data.GetProperty("war_seq").GetInt32(),
            war.GetProperty("participant_count").GetInt32()));
        Assert.Equal((Alliance, "Home Guard", 7, 4), (war.GetProperty("alliance1_id").GetInt64(), war.GetProperty("alliance1_name").GetString(),
            war.GetProperty("alliance1_crest").GetInt32(), war.GetProperty("alliance1Level").GetInt32()));
        long enemy = war.GetProperty("alliance2_id").GetInt64();
        Assert.True(WorldWarRules.IsBotAlliance(enemy));
        Assert.False(string.IsNullOrEmpty(war.GetProperty("alliance2_name").GetString()));
        Assert.Equal(4, war.GetProperty("alliance2Level").GetInt32());
        Assert.Equal((StartMs, StartMs + PlanningMs, StartMs + PlanningMs + BattleMs, StartMs + PlanningMs + BattleMs + WorldWarRules.GraceMs),
            (war.GetProperty("planning_start_time_ms").GetInt64(), war.GetProperty("planning_end_time_ms").GetInt64(),
             war.GetProperty("war_end_time_ms").GetInt64(), war.GetProperty("war_complete_time_ms").GetInt64()));
        Assert.Equal("", war.GetProperty("winner").GetString());

        var ours = data.GetProperty("alliance1_users");
        Assert.Equal(new[] { m_userId, m_secondId }.Order(), Ids(ours).Order());
        var bots = Ids(data.GetProperty("alliance2_users"));
        Assert.Equal(2, bots.Distinct().Count());
        Assert.All(bots, id => Assert.True(BotBase.IsBot(id)));
        foreach (var side in new[] { ours, data.GetProperty("alliance2_users") })
        {
            Assert.Equal(new[] { 1, 2 }, side.EnumerateArray().Select(u => u.GetProperty("dot_index").GetInt32()));
            Assert.All(side.EnumerateArray(), u =>
            {
                Assert.True(u.TryGetProperty("user_name", out _));
                Assert.False(string.IsNullOrEmpty(u.GetProperty("nation").GetString()));
                Assert.True(u.GetProperty("level").GetInt32() >= 1 && u.GetProperty("age").GetInt32() >= 1);
            });
        }
        Assert.All(data.GetProperty("alliance2_users").EnumerateArray(), u =>
            Assert.True(u.GetProperty("gold_available").GetInt32() > 0 && u.GetProperty("user_name").GetString()!.Length > 0));

        // The second member reads the same war with the same sides; no second war is made.
        var (secondStatus, second) = await m_client.PostAsUserAsync(m_secondId, m_secondToken, "worldwar/v1/war/alliance_war_status_get");
        Assert.Equal(200, secondStatus);
        Assert.Equal(war.GetProperty("war_id").GetString(), second.GetProperty("war_info").GetProperty("war_id").GetString());
        Assert.Equal(Ids(ours), Ids(second.GetProperty("alliance1_users")));
        Assert.Equal(bots, Ids(second.GetProperty("alliance2_users")));
        Assert.Equal(1L, ReadScalar("SELECT COUNT(*) FROM ww_wars"));

        // A bot base is scouted through the raid bots' cities, and attacked once the battle day begins.
        string warId = war.GetProperty("war_id").GetString()!;
        var scout = await PostAsync("worldwar/v1/war/user_scout", ("war_id", warId), ("target_user_id", Text(bots[0])));
        Assert.Equal((200, bots[0]), (scout.Status, scout.Data.GetProperty("target_user_id").GetInt64()));
        Assert.Equal(10001, (await PostAsync("plx/v1/user/worldwar_battle_initiate", ("war_id", warId), ("target_user_id", Text(bots[0])))).Status);
        m_clock.Now = s_start.AddMilliseconds(PlanningMs);
        var initiate = await PostAsync("plx/v1/user/worldwar_battle_initiate", ("war_id", warId), ("target_user_id", Text(bots[0])));
        Assert.Equal(200, initiate.Status);
        Assert.True(initiate.Data.GetProperty("target_user_map_object").EnumerateObject().Any());

        // The player's won attack is recorded with its length from the begin and the defeated bot base's experience.
        Assert.Equal(200, (await PostAsync("plx/v1/user/worldwar_battle_begin", ("war_id", warId), ("target_user_id", Text(bots[0])))).Status);
        m_clock.Now += TimeSpan.FromSeconds(90);
        Assert.Equal(200, (await PostAsync("plx/v1/user/worldwar_battle_during", ("ww_war_id", warId), ("ww_target_user_id", Text(bots[0])),
            ("damage_percent", "100"), ("map_event_progress", "{\"8101\":3}"), ("passCheckEventMap", "{\"destoryBuildInBattle\":2}"), ("gold", "1"))).Status);
        long goldBefore = Convert.ToInt64(ReadScalar("SELECT gold FROM player_profiles WHERE user_id = " + Text(m_userId)), CultureInfo.InvariantCulture);
        var result = await PostAsync("plx/v1/user/worldwar_battle_result", ("war_id", warId), ("target_user_id", Text(bots[0])));
        Assert.Equal(200, result.Status);
        // The player's city here has no storage: its room is none, and the base keeps the gold reported taken.
        Assert.Equal("0,0,0,0", result.Data.GetProperty("result_loot_resource").GetString());
        Assert.Equal(goldBefore, Convert.ToInt64(ReadScalar("SELECT gold FROM player_profiles WHERE user_id = " + Text(m_userId)), CultureInfo.InvariantCulture));
        // Three stars drop the bonus good of the battle row, rolled from the player's bag; with no
        // storehouse there is no room for it, and nothing is credited.
        Assert.Equal(("collectible_type6", 2), (result.Data.GetProperty("bonus_collectible").GetString(), result.Data.GetProperty("bonus_collectible_amount").GetInt32()));
        Assert.Equal("0,0,0,0,0", result.Data.GetProperty("user_tradegoods").GetString());
        Assert.Equal(0L, ReadScalar("SELECT COALESCE(SUM(amount), 0) FROM player_trade_goods WHERE user_id = " + Text(m_userId)));
        // The war battle counts towards the step quest as a raid does, within what it destroyed.
        Assert.Equal(2, result.Data.GetProperty("custom_event_info").GetProperty("8101").GetProperty("user_event_progress_count").GetInt32());
        Assert.Equal(9480, result.Data.GetProperty("custom_event_reward_multi").GetProperty("8101")[0].GetProperty("reward_index").GetInt32());
        var (_, after) = await StatusAsync();
        var attack = after.GetProperty("attack_infos").EnumerateArray().Single(a => a.GetProperty("attacker_user_id").GetInt64() == m_userId);
        int botAge = after.GetProperty("alliance2_users").EnumerateArray().Single(u => u.GetProperty("user_id").GetInt64() == bots[0]).GetProperty("age").GetInt32();
        Assert.Equal((3, 90_000L, 5 * botAge, true), (attack.GetProperty("star_score").GetInt32(), attack.GetProperty("battle_duration_time_ms").GetInt64(),
            attack.GetProperty("allianceXpDelta").GetInt32(), attack.GetProperty("attack_reported").GetBoolean()));
        Assert.Equal(5 * botAge, after.GetProperty("war_info").GetProperty("alliance1TotalXpDelta").GetInt32());
    }

    // What the war counts an attack as winning of a base of 650 gold and 550 food, whatever the
    // battle itself took (a tenth here): with a star, the destruction's share of what the base
    // holds. A whole destruction in a won war brings the post six times all the base held, the
    // 3,900 and 3,300 its panel offers; without a star nothing.
    [Theory]
    [InlineData(100, 650, 550, 3900, 3300)]
    [InlineData(60, 390, 330, 2300, 2000)]
    [InlineData(49, 0, 0, 0, 0)]
    public async Task AnAttackWinsTheDestructionsShareOfWhatTheBaseHolds_AsItsPanelOffers(int damage, int gold, int food, int postGold, int postFood)
    {
        var matched = await MatchedAsync();
        string warId = matched.GetProperty("war_info").GetProperty("war_id").GetString()!;
        long bot = Ids(matched.GetProperty("alliance2_users"))[0];
        ExecuteSql($"UPDATE ww_bases SET gold = 650, food = 550, oil = 0 WHERE war_id = '{warId}' AND user_id = {bot}");
        m_clock.Now = s_start.AddMilliseconds(PlanningMs);
        Assert.Equal(200, (await PostAsync("plx/v1/user/worldwar_battle_initiate", ("war_id", warId), ("target_user_id", Text(bot)))).Status);
        Assert.Equal(200, (await PostAsync("plx/v1/user/worldwar_battle_begin", ("war_id", warId), ("target_user_id", Text(bot)))).Status);
        Assert.Equal(200, (await PostAsync("plx/v1/user/worldwar_battle_during", ("ww_war_id", warId), ("ww_target_user_id", Text(bot)),
            ("damage_percent", Text(damage)), ("gold", "65"), ("food", "55"))).Status);

        Assert.Equal(200, (await PostAsync("plx/v1/user/worldwar_battle_result", ("war_id", warId), ("target_user_id", Text(bot)))).Status);

        var (_, after) = await StatusAsync();
        var attack = after.GetProperty("attack_infos").EnumerateArray().Single(a => a.GetProperty("attacker_user_id").GetInt64() == m_userId);
        Assert.Equal((gold, food), (attack.GetProperty("gold_earned").GetInt32(), attack.GetProperty("food_earned").GetInt32()));
        var left = after.GetProperty("alliance2_users").EnumerateArray().Single(u => u.GetProperty("user_id").GetInt64() == bot);
        Assert.Equal((650 - gold, 550 - food), (left.GetProperty("gold_available").GetInt32(), left.GetProperty("food_available").GetInt32()));
        int stars = attack.GetProperty("star_score").GetInt32();
        Assert.Equal((postGold, postFood), (CommandPostLoot.ResultLoot(gold, stars, 0), CommandPostLoot.ResultLoot(food, stars, 0)));
    }

    [Fact]
    public async Task EachBaseCarriesItsGivenTroops_TroopRequestAndCoalitions()
    {
        var matched = await MatchedAsync();
        string warId = matched.GetProperty("war_info").GetProperty("war_id").GetString()!;
        ExecuteSql($"""
            INSERT INTO ww_support (war_id, target_id, donor_id, object_id, cnt) VALUES ('{warId}', {m_secondId}, {m_userId}, 4001, 3);
            INSERT INTO embassy_coalitions (user_id, seq, object_id) VALUES ({m_secondId}, 0, 9601);
            """);
        Assert.Equal(200, (await m_client.PostAsUserAsync(m_secondId, m_secondToken, "plx/v1/user/worldwar_troop_request", ("war_id", warId), ("message", "archers"))).Status);

        var second = (await StatusAsync()).Data.GetProperty("alliance1_users").EnumerateArray().Single(u => u.GetProperty("user_id").GetInt64() == m_secondId);

        string nation = (string)ReadScalar($"SELECT nation FROM player_profiles WHERE user_id = {m_userId}")!;
        var given = second.GetProperty("troop_donations").GetProperty(Text(m_userId));
        Assert.Equal(3, given.GetProperty(nation + "|400101").GetInt32());
        Assert.Equal("archers", second.GetProperty("troop_donation_request_message").GetString());
        Assert.Equal(1, second.GetProperty("coalition").GetProperty("9601").GetInt32());
    }

    // Each phase's bound: the war is matched at the start; one read at the offset, in a fresh war.
    // The read just before the battle day's end also records the day's bot attacks (one more).
    [Theory]
    [InlineData(PlanningMs - 1, "PLANNING", 1)]
    [InlineData(PlanningMs, "AT_WAR", 2)]
    [InlineData(PlanningMs + BattleMs - 1, "AT_WAR", 3)]
    [InlineData(PlanningMs + BattleMs, "GRACE_PERIOD", 4)]
    [InlineData(PlanningMs + BattleMs + WorldWarRules.GraceMs - 1, "GRACE_PERIOD", 4)]
    [InlineData(PlanningMs + BattleMs + WorldWarRules.GraceMs, "COMPLETE", 5)]
    public async Task APhaseMovesAtItsConfiguredEnd_AndEachMoveAdvancesTheSequence(long offsetMs, string state, int seq)
    {
        await MatchedAsync();

        var data = await StatusAtAsync(offsetMs);

        Assert.Equal((state, seq), (data.GetProperty("war_info").GetProperty("state").GetString(), data.GetProperty("war_seq").GetInt32()));
        Assert.Equal(state, ReadScalar("SELECT state FROM ww_wars"));
    }

    [Fact]
    public async Task ReadingTheWarPhaseByPhaseAdvancesTheSequenceOncePerMove()
    {
        await MatchedAsync();
        var seen = new List<(string?, int)>();
        foreach (long offset in new[] { PlanningMs, PlanningMs + BattleMs, PlanningMs + BattleMs + WorldWarRules.GraceMs, 10 * PlanningMs })
        {
            var data = await StatusAtAsync(offset);
            seen.Add((data.GetProperty("war_info").GetProperty("state").GetString(), data.GetProperty("war_seq").GetInt32()));
        }
        // The battle day's end also brings the day's bot attacks; a complete war stays as it is.
        Assert.Equal(new (string?, int)[] { ("AT_WAR", 2), ("GRACE_PERIOD", 4), ("COMPLETE", 5), ("COMPLETE", 5) }, seen);
    }

    [Fact]
    public async Task BotsAttackOnTheBattleDayAsTheWarsSeededScheduleSays()
    {
        var matched = await MatchedAsync();
        string warId = matched.GetProperty("war_info").GetProperty("war_id").GetString()!;
        var ours = matched.GetProperty("alliance1_users").EnumerateArray().ToDictionary(u => u.GetProperty("dot_index").GetInt32(), u => u.GetProperty("user_id").GetInt64());
        var ages = matched.GetProperty("alliance1_users").EnumerateArray().ToDictionary(u => u.GetProperty("user_id").GetInt64(), u => u.GetProperty("age").GetInt32());
        var bots = matched.GetProperty("alliance2_users").EnumerateArray().ToDictionary(u => u.GetProperty("dot_index").GetInt32(), u => u.GetProperty("user_id").GetInt64());
        long planningEnd = StartMs + PlanningMs, warEnd = planningEnd + BattleMs;
        var schedule = RulesAgain().Schedule(warId, 2, planningEnd, warEnd);

        // Two bots of two attacks each, at 1/5 to 4/5 of the day, the first round on the base of the bot's own rank.
        Assert.Equal(new[] { 1, 2, 3, 4 }.Select(k => planningEnd + BattleMs * k / 5), schedule.Select(a => a.TimeMs));
        Assert.Equal(new[] { 1, 2 }, schedule.Take(2).Select(a => a.TargetRank));
        Assert.Equal(schedule, RulesAgain().Schedule(warId, 2, planningEnd, warEnd));
        Assert.NotEqual(schedule, RulesAgain().Schedule(warId + "x", 2, planningEnd, warEnd));

        // Nothing before the battle day; by its middle the first two; by its end all four, however often it was read.
        Assert.Empty((await StatusAtAsync(PlanningMs - 1)).GetProperty("attack_infos").EnumerateArray());
        Assert.Equal(2, (await StatusAtAsync(PlanningMs + BattleMs / 2)).GetProperty("attack_infos").GetArrayLength());
        await StatusAtAsync(PlanningMs + BattleMs * 3 / 5);
        var data = await StatusAtAsync(PlanningMs + BattleMs + WorldWarRules.GraceMs);
        var attacks = data.GetProperty("attack_infos").EnumerateArray().ToList();
        Assert.Equal(schedule.Select(a => (a.TimeMs, bots[a.BotRank], ours[a.TargetRank], a.Damage, a.DurationMs)),
            attacks.Select(a => (a.GetProperty("timestamp_ms").GetInt64(), a.GetProperty("attacker_user_id").GetInt64(), a.GetProperty("target_user_id").GetInt64(),
                a.GetProperty("damage_dealt").GetInt32(), a.GetProperty("battle_duration_time_ms").GetInt64())));

        // Stars follow the destruction; loot is won only with a star; a base's first star earns its age's experience.
        var starred = new HashSet<long>();
        int xp = 0;
        foreach (var a in attacks)
        {
            int damage = a.GetProperty("damage_dealt").GetInt32(), stars = a.GetProperty("star_score").GetInt32();
            Assert.Equal((damage >= 50 ? 1 : 0) + (damage >= 75 ? 1 : 0) + (damage >= 100 ? 1 : 0), stars);
            if (stars == 0) Assert.Equal(0, a.GetProperty("gold_earned").GetInt32() + a.GetProperty("food_earned").GetInt32() + a.GetProperty("oil_earned").GetInt32());
            long target = a.GetProperty("target_user_id").GetInt64();
            int expected = stars > 0 && starred.Add(target) ? 5 * ages[target] : 0;   // the configured experience is 5 per age
            Assert.Equal(expected, a.GetProperty("allianceXpDelta").GetInt32());
            xp += expected;
        }
        var war = data.GetProperty("war_info");
        Assert.Equal((0, xp), (war.GetProperty("alliance1TotalXpDelta").GetInt32(), war.GetProperty("alliance2TotalXpDelta").GetInt32()));
        int botStars = attacks.GroupBy(a => a.GetProperty("target_user_id").GetInt64()).Sum(g => g.Max(a => a.GetProperty("star_score").GetInt32()));
        Assert.Equal(botStars > 0 ? "ALLIANCE2" : WorldWarRules.Tie, war.GetProperty("winner").GetString());

        static WorldWarRules RulesAgain() => WorldWarRules.Read(XElement.Parse(Config));
    }

    // A war attack's stars are a raid's, as the battle counts them: one each from 50, 75 and 100
    // percent destroyed, one for the town centre, one for the quick victory once a star is won.
    [Theory]
    [InlineData("49", "false", "true", 0)]
    [InlineData("52", "false", "false", 1)]
    [InlineData("40", "true", "false", 1)]
    [InlineData("52", "true", "true", 3)]
    [InlineData("100", "true", "true", 5)]
    public async Task AWarAttacksStarsAreCountedAsARaidsAre(string damage, string townCentre, string quickVictory, int stars)
    {
        var war = (await MatchedAsync()).GetProperty("war_info").GetProperty("war_id").GetString()!;
        long bot = Ids((await StatusAsync()).Data.GetProperty("alliance2_users"))[0];
        m_clock.Now = s_start.AddMilliseconds(PlanningMs);
        (string, string)[] target = { ("war_id", war), ("target_user_id", Text(bot)) };
        Assert.Equal(200, (await PostAsync("plx/v1/user/worldwar_battle_initiate", target)).Status);
        Assert.Equal(200, (await PostAsync("plx/v1/user/worldwar_battle_begin", target)).Status);
        Assert.Equal(200, (await PostAsync("plx/v1/user/worldwar_battle_during", ("ww_war_id", war), ("ww_target_user_id", Text(bot)),
            ("damage_percent", damage), ("town_center", townCentre), ("quick_victory", quickVictory))).Status);

        Assert.Equal(200, (await PostAsync("plx/v1/user/worldwar_battle_result", target)).Status);

        var attack = (await StatusAsync()).Data.GetProperty("attack_infos").EnumerateArray().Single(a => a.GetProperty("attacker_user_id").GetInt64() == m_userId);
        Assert.Equal(stars, attack.GetProperty("star_score").GetInt32());
    }

    // Stars are the best attack on each base, summed per side: alliance 1's two attacks on one base
    // count once, so 1 and 3 stars lose to 2 and 2 on two bases.
    [Theory]
    [InlineData("3", "2", "ALLIANCE1")]
    [InlineData("2", "3", "ALLIANCE2")]
    [InlineData("2", "2", WorldWarRules.Tie)]
    [InlineData("1,3", "2,2", "ALLIANCE2")]
    [InlineData("0", "0", WorldWarRules.Tie)]
    public async Task TheSideWithMoreStarsWins_EqualStarsTie(string ourStars, string theirStars, string winner)
    {
        const long Ally = 1_000_000_011, EnemyA = 1_000_000_012, EnemyB = 1_000_000_013;
        ExecuteSql($"""
            INSERT INTO alliance_members (user_id, alliance_id) VALUES ({m_userId}, 5);
            INSERT INTO ww_wars (war_id, state, alliance1_id, alliance2_id) VALUES ('w1', 'AT_WAR', 5, 8);
            INSERT INTO ww_bases (war_id, user_id, alliance_id, dot_index) VALUES
                ('w1', {m_userId}, 5, 1), ('w1', {Ally}, 5, 2), ('w1', {EnemyA}, 8, 1), ('w1', {EnemyB}, 8, 2);
            """);
        int ts = 0;
        foreach (string s in ourStars.Split(','))
            ExecuteSql($"INSERT INTO ww_attacks (war_id, attacker_id, target_id, ts, stars, damage, gold, food, oil) VALUES ('w1', {m_userId}, {EnemyA}, {++ts}, {s}, 50, 0, 0, 0)");
        var theirs = theirStars.Split(',');
        for (int i = 0; i < theirs.Length; i++)
            ExecuteSql($"INSERT INTO ww_attacks (war_id, attacker_id, target_id, ts, stars, damage, gold, food, oil) VALUES ('w1', {EnemyA + i}, {(i == 0 ? m_userId : Ally)}, {++ts}, {theirs[i]}, 50, 0, 0, 0)");

        Assert.Equal("", (await StatusAsync()).Data.GetProperty("war_info").GetProperty("winner").GetString());
        ExecuteSql("UPDATE ww_wars SET state = 'COMPLETE'");
        Assert.Equal(winner, (await StatusAsync()).Data.GetProperty("war_info").GetProperty("winner").GetString());
    }

    // A finished war gives each side's stored alliance the experience its attacks earned, once,
    // and the level that experience reaches; a war still running gives nothing yet.
    [Fact]
    public async Task AFinishedWarGivesEachSidesAllianceItsAttacksExperienceOnce()
    {
        const long Enemy = 1_000_000_012;
        ExecuteSql($"""
            INSERT INTO alliances (alliance_id, name, name_key, alliance_level, alliance_xp) VALUES (5, 'Ours', 'OURS', 1, 30), (8, 'Theirs', 'THEIRS', 1, 0);
            INSERT INTO alliance_members (user_id, alliance_id) VALUES ({m_userId}, 5);
            INSERT INTO ww_wars (war_id, state, alliance1_id, alliance2_id) VALUES ('w1', 'AT_WAR', 5, 8);
            INSERT INTO ww_bases (war_id, user_id, alliance_id, dot_index) VALUES ('w1', {m_userId}, 5, 1), ('w1', {Enemy}, 8, 1);
            INSERT INTO ww_attacks (war_id, attacker_id, target_id, ts, stars, damage, gold, food, oil, xp) VALUES
                ('w1', {m_userId}, {Enemy}, 1, 2, 60, 0, 0, 0, 75), ('w1', {Enemy}, {m_userId}, 2, 1, 40, 0, 0, 0, 10);
            """);
        string Held() => (string)ReadScalar("SELECT group_concat(alliance_xp || '/' || alliance_level, ' ') FROM (SELECT * FROM alliances WHERE alliance_id IN (5, 8) ORDER BY alliance_id)")!;

        await StatusAsync();
        Assert.Equal("30/1 0/1", Held());
        ExecuteSql("UPDATE ww_wars SET state = 'COMPLETE'");
        var (_, done) = await StatusAsync();
        await StatusAsync();

        Assert.Equal(75, done.GetProperty("war_info").GetProperty("alliance1TotalXpDelta").GetInt32());
        Assert.Equal("105/2 10/1", Held());
    }

    // A start whose participants do not read, are none, repeat one, or name a non-member is refused and stores nothing.
    [Theory]
    [InlineData("not json")]
    [InlineData("{\"a\":1}")]
    [InlineData("[]")]
    [InlineData("[\"someone\"]")]
    [InlineData("[ME,ME]")]
    [InlineData("[ME,424242]")]
    [InlineData("[ME,1000000005]")]
    [InlineData("[ME];DROP TABLE ww_wars")]
    public async Task ABadSearchStartIsRefused_AndStoresNothing(string participants)
    {
        await SeedAllianceAsync();

        var (status, _) = await StartAsync(participants.Replace("ME", Text(m_userId), StringComparison.Ordinal));

        Assert.Equal(WorldWarPaths.NotInWar, status);
        Assert.Equal((0L, 0L), ((long)ReadScalar("SELECT COUNT(*) FROM ww_alliances")!, (long)ReadScalar("SELECT COUNT(*) FROM ww_wars")!));
        var (_, data) = await StatusAsync();
        Assert.Equal("NONE", data.GetProperty("alliance_info").GetProperty("state").GetString());
        Assert.False(data.TryGetProperty("war_info", out _));
    }

    // While the war runs, in any phase before COMPLETE, a second start or a cancel is refused and
    // the alliance keeps its war state and participants; once the war is complete a start searches again.
    [Theory]
    [InlineData(0L, "worldwar_start")]
    [InlineData(PlanningMs, "worldwar_start")]
    [InlineData(PlanningMs + BattleMs, "worldwar_start")]
    [InlineData(PlanningMs, "worldwar_cancel")]
    public async Task ASearchChangeDuringTheWarIsRefused_AndTheAllianceKeepsItsState(long offsetMs, string path)
    {
        var matched = await MatchedAsync();
        string warId = matched.GetProperty("war_info").GetProperty("war_id").GetString()!;
        var running = await StatusAtAsync(offsetMs);
        string before = (string)ReadScalar($"SELECT state || ' ' || user_ids FROM ww_alliances WHERE alliance_id = {Alliance}")!;

        var (status, _) = path == "worldwar_start" ? await StartAsync($"[{m_userId}]") : await PostAsync("plx/v1/user/" + path);

        Assert.Equal(WorldWarPaths.SearchDuringWar, status);
        Assert.Equal($"IN_WAR [{m_userId},{m_secondId}]", before);
        Assert.Equal(before, (string)ReadScalar($"SELECT state || ' ' || user_ids FROM ww_alliances WHERE alliance_id = {Alliance}")!);
        var after = await StatusAsync();
        Assert.Equal(("IN_WAR", warId, running.GetProperty("war_seq").GetInt32()), (after.Data.GetProperty("alliance_info").GetProperty("state").GetString(),
            after.Data.GetProperty("war_info").GetProperty("war_id").GetString(), after.Data.GetProperty("war_seq").GetInt32()));

        m_clock.Now = s_start.AddMilliseconds(PlanningMs + BattleMs + WorldWarRules.GraceMs);
        Assert.Equal("COMPLETE", (await StatusAsync()).Data.GetProperty("war_info").GetProperty("state").GetString());
        var again = await StartAsync($"[{m_userId}]");
        Assert.Equal((200, "MATCHING"), (again.Status, again.Data.GetProperty("alliance_info").GetProperty("state").GetString()));
    }

    [Fact]
    public async Task AStartWithoutParticipantsIsRefused()
    {
        await SeedAllianceAsync();

        Assert.Equal(WorldWarPaths.NotInWar, (await PostAsync("plx/v1/user/worldwar_start")).Status);
        Assert.Equal(0L, (long)ReadScalar("SELECT COUNT(*) FROM ww_alliances")!);
    }
}
