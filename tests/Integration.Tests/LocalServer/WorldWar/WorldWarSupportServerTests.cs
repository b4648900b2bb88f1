using System.Globalization;
using System.Text.Json;

namespace Integration.Tests;

/// <summary>
/// The world-war troop paths over a stored war: troops given to a base of the player's side leave
/// the giver's camps and stand at that base, a base's owner takes given troops back, a troop
/// request is stored, and the alliance's war preference switches back and forth.
/// </summary>
public sealed class WorldWarSupportServerTests : ConfiguredServerTest
{
    private const long Ally = 1_000_000_011;
    private const long Enemy = 1_000_000_012;

    public WorldWarSupportServerTests()
        : base("<Root><globalVars><globalVar tag=\"TROOP_DONATIONS\" value=\"6\"/></globalVars></Root>", "war-support", starterArmy: false)
    {
    }

    private void SeedWar(string state = "AT_WAR")
    {
        ExecuteSql($"""
            INSERT INTO troop_complete (user_id, object_id, cnt) VALUES ({m_userId}, 4001, 5), ({m_userId}, 4002, 2);
            INSERT INTO alliance_members (user_id, alliance_id) VALUES ({m_userId}, 5), ({Ally}, 5), ({Enemy}, 8);
            INSERT INTO ww_wars (war_id, state, alliance1_id, alliance2_id) VALUES ('w1', '{state}', 8, 5);
            INSERT INTO ww_bases (war_id, user_id, alliance_id, dot_index) VALUES ('w1', {m_userId}, 5, 0), ('w1', {Ally}, 5, 1), ('w1', {Enemy}, 8, 2);
            """);
    }

    private long Scalar(string sql) => Convert.ToInt64(ReadScalar(sql) ?? 0L, CultureInfo.InvariantCulture);

    private Task<(int Status, JsonElement Data)> SupportAsync(string troops, long target = Ally, string war = "w1") =>
        PostAsync("plx/v1/user/worldwar_troop_support", ("war_id", war), ("target_user_id", target.ToString(CultureInfo.InvariantCulture)),
            ("add_troops", troops), ("request_time", "0"));

    [Fact]
    public async Task GivenTroopsLeaveTheCampsForTheAllysBase_AndItsOwnerTakesThemBack()
    {
        SeedWar();

        var (status, data) = await SupportAsync("""{"4001":3,"4002":2}""");

        Assert.Equal(200, status);
        Assert.Equal(2, data.GetProperty("user_troop_complete").GetProperty("4001").GetInt32());
        Assert.False(data.GetProperty("user_troop_complete").TryGetProperty("4002", out _));
        Assert.Equal((2L, 3L, 2L), (Scalar($"SELECT cnt FROM troop_complete WHERE user_id = {m_userId} AND object_id = 4001"),
            Scalar($"SELECT cnt FROM ww_support WHERE target_id = {Ally} AND object_id = 4001"),
            Scalar($"SELECT cnt FROM ww_support WHERE target_id = {Ally} AND object_id = 4002")));

        // A second gift of the same kind adds to the first.
        Assert.Equal(200, (await SupportAsync("""{"4001":1}""")).Status);
        Assert.Equal(4L, Scalar($"SELECT cnt FROM ww_support WHERE target_id = {Ally} AND object_id = 4001"));

        // Troops given to the player's own base come back out, earliest givers first.
        ExecuteSql($"INSERT INTO ww_support (war_id, target_id, donor_id, object_id, cnt) VALUES ('w1', {m_userId}, 7, 4001, 2), ('w1', {m_userId}, 9, 4001, 3)");
        Assert.Equal(10001, (await PostAsync("plx/v1/user/worldwar_troop_remove", ("war_id", "w1"), ("remove_troops", """{"4001":6}"""))).Status);
        Assert.Equal(200, (await PostAsync("plx/v1/user/worldwar_troop_remove", ("war_id", "w1"), ("remove_troops", """{"4001":3}"""))).Status);
        Assert.Equal((0L, 2L), (Scalar($"SELECT COUNT(*) FROM ww_support WHERE target_id = {m_userId} AND donor_id = 7"),
            Scalar($"SELECT cnt FROM ww_support WHERE target_id = {m_userId} AND donor_id = 9")));
    }

    [Theory]
    [InlineData("""{"4001":6}""", Ally, "w1", "AT_WAR")]     // more than held
    [InlineData("""{"4003":1}""", Ally, "w1", "AT_WAR")]     // a kind not held
    [InlineData("""{"4001":0}""", Ally, "w1", "AT_WAR")]     // a count below one
    [InlineData("{}", Ally, "w1", "AT_WAR")]                 // nothing given
    [InlineData("not json", Ally, "w1", "AT_WAR")]
    [InlineData("""{"4001":1}""", Enemy, "w1", "AT_WAR")]    // a base of the other side
    [InlineData("""{"4001":1}""", 0L, "w1", "AT_WAR")]       // the giver's own base
    [InlineData("""{"4001":1}""", Ally, "w2", "AT_WAR")]     // not the alliance's current war
    [InlineData("""{"4001":1}""", Ally, "w1", "COMPLETE")]   // a war past its fighting
    public async Task ARefusedSupportMovesNoTroop_AndAnswersTheCamps(string troops, long target, string war, string state)
    {
        SeedWar(state);

        var (status, data) = await SupportAsync(troops, target == 0 ? m_userId : target, war);

        Assert.Equal(10001, status);
        Assert.Equal(5, data.GetProperty("user_troop_complete").GetProperty("4001").GetInt32());
        Assert.Equal((5L, 0L), (Scalar($"SELECT cnt FROM troop_complete WHERE user_id = {m_userId} AND object_id = 4001"),
            Scalar("SELECT COUNT(*) FROM ww_support")));
    }

    [Fact]
    public async Task AGiverIsRefusedOverTheUnitsOneMayGiveToABase_AndTroopsTakenBackGoToTheirGiversCamps()
    {
        SeedWar();
        Assert.Equal(200, (await SupportAsync("""{"4001":3,"4002":2}""")).Status);

        // Six units at most: one more is in, two more are not.
        Assert.Equal(10001, (await SupportAsync("""{"4001":2}""")).Status);
        Assert.Equal(200, (await SupportAsync("""{"4001":1}""")).Status);
        Assert.Equal(10001, (await SupportAsync("""{"4001":1}""")).Status);
        Assert.Equal(6L, Scalar($"SELECT SUM(cnt) FROM ww_support WHERE target_id = {Ally} AND donor_id = {m_userId}"));

        // A player who gave troops to the player's base gets them back in their camps.
        var (giver, _) = await m_client.LoginAsync("war-support-giver");
        ExecuteSql($"""
            INSERT INTO troop_complete (user_id, object_id, cnt) VALUES ({giver}, 4001, 1);
            INSERT INTO ww_support (war_id, target_id, donor_id, object_id, cnt) VALUES ('w1', {m_userId}, {giver}, 4001, 3);
            """);
        // The client names the troops by their server key: nation, then object id × 100 + level.
        Assert.Equal(200, (await PostAsync("plx/v1/user/worldwar_troop_remove", ("war_id", "w1"), ("remove_troops", """{"DEFAULT|400101":2}"""))).Status);
        Assert.Equal((3L, 1L), (Scalar($"SELECT cnt FROM troop_complete WHERE user_id = {giver} AND object_id = 4001"),
            Scalar($"SELECT cnt FROM ww_support WHERE target_id = {m_userId} AND donor_id = {giver}")));
    }

    [Fact]
    public async Task ATroopRequestIsStoredForAPlayerOfTheWar()
    {
        Assert.Equal(10001, (await PostAsync("plx/v1/user/worldwar_troop_request", ("war_id", "w1"), ("message", "help"))).Status);
        SeedWar();

        Assert.Equal(200, (await PostAsync("plx/v1/user/worldwar_troop_request", ("war_id", "w1"), ("message", "help"))).Status);
        Assert.Equal(200, (await PostAsync("plx/v1/user/worldwar_troop_request", ("war_id", "w1"), ("message", "archers please"))).Status);

        Assert.Equal("archers please", ReadScalar($"SELECT message FROM ww_troop_requests WHERE user_id = {m_userId}"));
        Assert.Equal(1L, Scalar("SELECT COUNT(*) FROM ww_troop_requests"));
    }

    [Fact]
    public async Task TheWarPreferenceSwitchesBackAndForthForAMemberOnly()
    {
        Assert.Equal(10001, (await PostAsync("plx/v1/user/alliance_war_type_change")).Status);
        SeedWar();

        var first = await PostAsync("plx/v1/user/alliance_war_type_change");
        var second = await PostAsync("plx/v1/user/alliance_war_type_change");

        Assert.Equal((200, 1, 1L), (first.Status, first.Data.GetProperty("changed_type").GetInt32(), first.Data.GetProperty("war_type").GetInt64()));
        Assert.Equal((200, 0L), (second.Status, second.Data.GetProperty("war_type").GetInt64()));
    }
}
