using System.Globalization;
using System.Text.Json;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// The world-war spy look over a stored war: the player at an enemy's rank spies it at the level
/// the researched spy techs give and sees its library, university and building levels; the status
/// then marks the enemy as spied at that level, and a side member without the tech may read it. A
/// base nobody spied refuses a player without the tech or at another rank, and changes nothing.
/// </summary>
public sealed class WorldWarSpyServerTests : ConfiguredServerTest
{
    private const long Bot = 1_000_000_012;

    // The three spy levels on techs 71, 73 and 75, and the buildings the report reads levels of.
    private const string Config = """
        <Root>
          <buildings>
            <building idx="9580" id="library" type="building"/>
            <building idx="9960" id="university" type="building"/>
            <building idx="9601" id="museum" type="building"/>
          </buildings>
          <techs>
            <tech id="m_war_spy" idx="71"><nonPersistentPlayerDeltas><delta name="XP" amount="5"/><delta name="TECH_TUBMAN_SPY_1" amount="1"/></nonPersistentPlayerDeltas></tech>
            <tech id="m_war_spy_03" idx="73"><nonPersistentPlayerDeltas><delta name="TECH_TUBMAN_SPY_2" amount="1"/></nonPersistentPlayerDeltas></tech>
            <tech id="m_war_spy_05" idx="75"><nonPersistentPlayerDeltas><delta name="TECH_TUBMAN_SPY_3" amount="1"/></nonPersistentPlayerDeltas></tech>
          </techs>
        </Root>
        """;

    private long m_rivalId, m_allyId;
    private string m_allyToken = string.Empty;

    public WorldWarSpyServerTests()
        : base(Config, "war-spy")
    {
    }

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    private long Scalar(string sql) => Convert.ToInt64(ReadScalar(sql) ?? 0L, CultureInfo.InvariantCulture);

    // The player (rank 1) and an ally (rank 2) against a stored rival (rank 1) and a bot (rank 2).
    // The rival has researched two levels of the techs' fourth line and a university skill.
    private async Task SeedWarAsync()
    {
        var rival = await m_client.LoginAsync("war-spy-rival");
        m_rivalId = rival.UserId;
        await m_client.LoginVornAsync(rival.UserId, rival.Token);
        (m_allyId, m_allyToken) = await m_client.LoginAsync("war-spy-ally");
        await m_client.LoginVornAsync(m_allyId, m_allyToken);
        ExecuteSql($"""
            INSERT INTO alliance_members (user_id, alliance_id) VALUES ({m_userId}, 5), ({m_allyId}, 5), ({m_rivalId}, 8);
            INSERT INTO ww_wars (war_id, state, alliance1_id, alliance2_id) VALUES ('w1', 'AT_WAR', 5, 8);
            INSERT INTO ww_bases (war_id, user_id, alliance_id, dot_index) VALUES
                ('w1', {m_userId}, 5, 1), ('w1', {m_allyId}, 5, 2), ('w1', {m_rivalId}, 8, 1), ('w1', {Bot}, 8, 2);
            INSERT INTO player_research (user_id, family, item_id, lv, start_ms, end_ms) VALUES
                ({m_rivalId}, 'tech', 41, 1, 0, 0), ({m_rivalId}, 'tech', 42, 1, 0, 0), ({m_rivalId}, 'skill', 101, 2, 0, 0);
            """);
    }

    private void Research(long userId, params int[] techs)
    {
        foreach (int tech in techs)
            ExecuteSql($"INSERT INTO player_research (user_id, family, item_id, lv, start_ms, end_ms) VALUES ({userId}, 'tech', {tech}, 1, 0, 0)");
    }

    private Task<(int Status, JsonElement Data)> SpyAsync(long target) =>
        PostAsync("worldwar/v1/war/alliance_war_tubman_spy_look", ("war_id", "w1"), ("target_user_id", Text(target)));

    private async Task<Dictionary<long, int>> UnlocksAsync()
    {
        var (status, data) = await PostAsync("worldwar/v1/war/alliance_war_status_get");
        Assert.Equal(200, status);
        return data.GetProperty("alliance2_users").EnumerateArray()
            .ToDictionary(u => u.GetProperty("user_id").GetInt64(), u => u.GetProperty("tech_tubman_spy_unlock").GetInt32());
    }

    private int BuildingLevel(long userId, int objectId) =>
        (int)Scalar($"SELECT COALESCE(MAX(last_update_lv), 0) FROM city_objects WHERE user_id = {userId} AND object_id = {objectId}");

    [Theory]
    [InlineData(new[] { 71 }, 1)]
    [InlineData(new[] { 71, 73 }, 2)]
    [InlineData(new[] { 71, 73, 75 }, 3)]
    public async Task TheEnemyAtTheRankIsSpiedAtTheTechsLevel_AndTheStatusMarksIt(int[] techs, int level)
    {
        await SeedWarAsync();
        Research(m_userId, techs);
        long seq = Scalar("SELECT seq FROM ww_wars");

        var (status, data) = await SpyAsync(m_rivalId);

        Assert.Equal(200, status);
        Assert.Equal(level, data.GetProperty("target_tech_tubman_spy_unlock").GetInt32());
        // Techs 41 and 42 travel as the decade 4 with its highest step 2.
        Assert.Equal("""{"4":2}""", data.GetProperty("target_tech_data").GetRawText());
        Assert.Equal(2, data.GetProperty("target_university_skill").GetProperty("101").GetInt32());
        Assert.Equal((BuildingLevel(m_rivalId, 9580), BuildingLevel(m_rivalId, 9960), BuildingLevel(m_rivalId, 9601)),
            (data.GetProperty("target_library_level").GetInt32(), data.GetProperty("target_university_level").GetInt32(),
             data.GetProperty("target_museum_level").GetInt32()));
        Assert.True(data.GetProperty("target_library_level").GetInt32() >= 1);
        Assert.True(data.GetProperty("target_museum").TryGetProperty("artifactsActive", out _));
        Assert.False(data.GetProperty("target_museum").TryGetProperty("artifactInventory", out _));
        Assert.Equal(seq + 1, Scalar("SELECT seq FROM ww_wars"));
        Assert.Equal(new Dictionary<long, int> { [m_rivalId] = level, [Bot] = 0 }, await UnlocksAsync());
    }

    [Fact]
    public async Task ASpiedBaseAnswersASideMemberWithoutTheTech_AndALowerLevelKeepsTheMark()
    {
        await SeedWarAsync();
        Research(m_userId, 71, 73);
        Assert.Equal(200, (await SpyAsync(m_rivalId)).Status);

        // The ally has no spy tech and stands at another rank, but the rival was spied already.
        var (allyStatus, ally) = await m_client.PostAsUserAsync(m_allyId, m_allyToken, "worldwar/v1/war/alliance_war_tubman_spy_look",
            ("war_id", "w1"), ("target_user_id", Text(m_rivalId)));
        Assert.Equal(200, allyStatus);
        Assert.Equal(2, ally.GetProperty("target_tech_tubman_spy_unlock").GetInt32());

        long seq = Scalar("SELECT seq FROM ww_wars");
        Research(m_allyId, 71);
        Assert.Equal(200, (await m_client.PostAsUserAsync(m_allyId, m_allyToken, "worldwar/v1/war/alliance_war_tubman_spy_look",
            ("war_id", "w1"), ("target_user_id", Text(m_rivalId)))).Status);
        Assert.Equal((2L, seq), (Scalar("SELECT level FROM ww_spies"), Scalar("SELECT seq FROM ww_wars")));
    }

    [Theory]
    [InlineData(false, "rival", WorldWarPaths.NoSpyTech)]   // no spy tech, at the rank
    [InlineData(true, "bot", WorldWarPaths.NotAtRank)]      // the tech, but another rank
    [InlineData(true, "ally", WorldWarPaths.NotInWar)]      // a base of the own side
    [InlineData(true, "none", WorldWarPaths.NotInWar)]      // no base of the war
    public async Task ASpyLookOnABaseNobodySpiedIsRefused_AndMarksNothing(bool hasTech, string target, int refusal)
    {
        await SeedWarAsync();
        if (hasTech) Research(m_userId, 71);
        long id = target switch { "rival" => m_rivalId, "bot" => Bot, "ally" => m_allyId, _ => 12345 };

        var (status, data) = await SpyAsync(id);

        Assert.Equal(refusal, status);
        Assert.False(data.ValueKind == JsonValueKind.Object && data.TryGetProperty("target_tech_data", out _));
        Assert.Equal(0L, Scalar("SELECT COUNT(*) FROM ww_spies"));
        Assert.All((await UnlocksAsync()).Values, unlock => Assert.Equal(0, unlock));
    }
}
