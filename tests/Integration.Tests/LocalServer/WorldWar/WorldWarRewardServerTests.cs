using System.Globalization;
using System.Text.Json;

namespace Integration.Tests;

/// <summary>
/// The rewards of a finished world war: a side with n bases of its own earns the 40 % reward from
/// 2n stars, the 60 % reward from 3n stars and the war-win reward for more stars than the other
/// side; the status and history show them in the side's experience, and the stored alliance is
/// given them once.
/// </summary>
public sealed class WorldWarRewardServerTests : ConfiguredServerTest
{
    private const long Ours = 5, Theirs = 8;
    private const long OtherMember = 1_000_000_021, Enemy1 = 1_000_000_031, Enemy2 = 1_000_000_032;

    private const string Config = """
        <Root>
          <globalVars>
            <globalVar attrib="alliance_xp_war_40pct_stars_bonus" value="100"/>
            <globalVar attrib="alliance_xp_war_60pct_stars_bonus" value="200"/>
            <globalVar attrib="alliance_xp_war_win_bonus" value="500"/>
          </globalVars>
          <worldWar>
            <config attrib="WorldWarLength" value="10800"/>
            <config attrib="PlanningDayLength" value="3600"/>
            <config attrib="PlayerAttackCount" value="0"/>
          </worldWar>
          <allianceLevels>
            <allianceLevel level="1" xpNeeded="0"/>
            <allianceLevel level="2" xpNeeded="100000"/>
          </allianceLevels>
        </Root>
        """;

    public WorldWarRewardServerTests()
        : base(Config, "war-reward")
    {
    }

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    // Two bases a side (n = 2): our best stars on each enemy base, theirs on each of ours, and
    // what each side's experience gains (attacks earn 1 each, so the rewards show on top).
    [Theory]
    [InlineData(2, 1, 2, 1, 2, 2)]             // 3 stars, one below 2n, a tie: attacks only
    [InlineData(2, 2, 2, 2, 102, 102)]         // 2n stars each, a tie: the 40 % reward for both
    [InlineData(3, 2, 3, 2, 102, 102)]         // one below 3n: still only the 40 % reward
    [InlineData(3, 3, 3, 3, 302, 302)]         // 3n stars each: the 40 % and the 60 % reward
    [InlineData(1, 0, 0, 0, 502, 2)]           // one star against none: the win, no star reward
    [InlineData(3, 3, 2, 1, 802, 2)]           // all three for the winner; the loser below 2n gets none
    [InlineData(2, 1, 3, 1, 2, 602)]           // the other side wins with 4 stars: its 40 % reward and the win
    public async Task AFinishedWarPaysTheStarAndWinRewards(int onEnemy1, int onEnemy2, int onOurs1, int onOurs2, int oursXp, int theirsXp)
    {
        ExecuteSql($"""
            INSERT INTO alliances (alliance_id, name, name_key, alliance_level, alliance_xp) VALUES ({Ours}, 'Ours', 'OURS', 1, 0), ({Theirs}, 'Theirs', 'THEIRS', 1, 0);
            INSERT INTO alliance_members (user_id, alliance_id) VALUES ({m_userId}, {Ours});
            INSERT INTO ww_wars (war_id, state, alliance1_id, alliance2_id) VALUES ('w1', 'AT_WAR', {Ours}, {Theirs});
            INSERT INTO ww_bases (war_id, user_id, alliance_id, dot_index) VALUES
                ('w1', {m_userId}, {Ours}, 1), ('w1', {OtherMember}, {Ours}, 2), ('w1', {Enemy1}, {Theirs}, 1), ('w1', {Enemy2}, {Theirs}, 2);
            INSERT INTO ww_attacks (war_id, attacker_id, target_id, ts, stars, damage, gold, food, oil, xp) VALUES
                ('w1', {m_userId}, {Enemy1}, 1, {onEnemy1}, 50, 0, 0, 0, 1), ('w1', {OtherMember}, {Enemy2}, 2, {onEnemy2}, 50, 0, 0, 0, 1),
                ('w1', {Enemy1}, {m_userId}, 3, {onOurs1}, 50, 0, 0, 0, 1), ('w1', {Enemy2}, {OtherMember}, 4, {onOurs2}, 50, 0, 0, 0, 1);
            """);
        string Held() => (string)ReadScalar($"SELECT group_concat(alliance_xp, ' ') FROM (SELECT * FROM alliances WHERE alliance_id IN ({Ours}, {Theirs}) ORDER BY alliance_id)")!;

        var (_, running) = await PostAsync("worldwar/v1/war/alliance_war_status_get");
        Assert.Equal((2, 2), XpDeltas(running.GetProperty("war_info")));
        Assert.Equal("0 0", Held());

        ExecuteSql("UPDATE ww_wars SET state = 'COMPLETE'");
        var (_, done) = await PostAsync("worldwar/v1/war/alliance_war_status_get");
        var (_, history) = await PostAsync("worldwar/v1/war/alliance_war_history_get");

        Assert.Equal((oursXp, theirsXp), XpDeltas(done.GetProperty("war_info")));
        Assert.Equal((oursXp, theirsXp), XpDeltas(history.GetProperty("war_history")[0]));
        Assert.Equal(Text(oursXp) + " " + Text(theirsXp), Held());
    }

    private static (int, int) XpDeltas(JsonElement war) =>
        (war.GetProperty("alliance1TotalXpDelta").GetInt32(), war.GetProperty("alliance2TotalXpDelta").GetInt32());
}
