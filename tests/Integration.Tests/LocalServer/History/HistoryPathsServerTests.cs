using System.Globalization;

namespace Integration.Tests;

/// <summary>
/// The local server's history paths on a configuration of their own: a defense reward is paid
/// once, its gold up to the storage's room, and the candidate pool request answers only with the
/// development switch on.
/// </summary>
public sealed class HistoryPathsServerTests : ConfiguredServerTest
{
    private const string Reward = "plx/v1/user/battle_history_reward";
    private const string History = "plx/v1/user/battle_history";
    private const string Pool = "plx/v1/user/battle_prepare_user_pool_DEBUG";

    // The starter city's storage (object 1008) holds 1,100 gold.
    private const string Config = """
        <Root>
          <buildings><building idx="1008" id="storage" type="building"/></buildings>
          <entities>
            <entity id="storage"><components><component type="Tags" value="storage|gold_store|food_store|building"/><component type="EntityController"><upgradeHelper>
              <upgrade level="0"/>
              <upgrade level="1"><nonPersistentItemDeltas><delta name="MAX_GOLD" amount="1100"/><delta name="MAX_FOOD" amount="5000"/></nonPersistentItemDeltas></upgrade>
            </upgradeHelper></component></components></entity>
          </entities>
        </Root>
        """;

    public HistoryPathsServerTests()
        : base(Config, "defender")
    {
    }

    // The reward's 100 gold against the room that 1,100 leave over the gold held; its 5 crowns
    // always. It is listed under its stored battle time (ms) and claimed by its update_time, the
    // battle's server second.
    [Theory]
    [InlineData(1000, 100)]
    [InlineData(1001, 99)]
    [InlineData(1100, 0)]
    public async Task ADefenseRewardIsListedUnderItsKeyAndPaidOnce(int gold, int paid)
    {
        ExecuteSql("UPDATE player_profiles SET gold = " + gold.ToString(CultureInfo.InvariantCulture));
        ExecuteSql("INSERT INTO battle_history_rewards (user_id, battle_ts, crowns, resource) VALUES ("
            + m_userId.ToString(CultureInfo.InvariantCulture) + ", 1777999, 5, '100,0,0,0')");
        var (status, data) = await PostAsync(History);
        Assert.Equal(200, status);
        var listed = data.GetProperty("battle_history_reward").GetProperty("1777999");
        Assert.Equal((5, 1777L), (listed.GetProperty("reward_crown").GetInt32(), listed.GetProperty("update_time").GetInt64()));

        string before = data.GetProperty("user_resource").GetString()!;
        (status, _) = await PostAsync(Reward, ("reward_key", "1777999"));
        Assert.Equal(10001, status);
        (status, data) = await PostAsync(Reward, ("reward_key", "1777"));
        Assert.Equal(200, status);
        var held = before.Split(',').Select(v => int.Parse(v, CultureInfo.InvariantCulture)).ToArray();
        Assert.Equal(string.Join(",", held[0] + paid, held[1], held[2], held[3] + 5), data.GetProperty("user_resource").GetString());

        (status, _) = await PostAsync(Reward, ("reward_key", "1777"));
        Assert.Equal(10001, status);
    }

    // A kept entry, also one stored while its record told the stored time itself, is listed under
    // its stored time and tells its time in server seconds.
    [Theory]
    [InlineData("{\"update_time\":1234567,\"name\":\"x\"}")]
    [InlineData("{\"update_time\":1234,\"name\":\"x\"}")]
    public async Task AKeptDefenseTellsItsTimeInServerSeconds(string record)
    {
        ExecuteSql("INSERT INTO battle_history (user_id, side, battle_ts, other_user_id, record) VALUES ("
            + m_userId.ToString(CultureInfo.InvariantCulture) + ", 'defense', 1234567, 5, '" + record + "')");
        var (status, data) = await PostAsync(History);
        Assert.Equal(200, status);
        var entry = data.GetProperty("defense_history").GetProperty("1234567");
        Assert.Equal((1234L, "x"), (entry.GetProperty("update_time").GetInt64(), entry.GetProperty("name").GetString()));
    }

    [Fact]
    public async Task ThePoolRequestIsRefusedWithoutTheDevelopmentSwitch()
    {
        var (status, _) = await PostAsync(Pool, ("user_list", "[{\"userID\":5,\"rating\":1,\"age\":1,\"allianceID\":0}]"));
        Assert.Equal(10003, status);
        Assert.Equal(0L, Convert.ToInt64(ReadScalar("SELECT COUNT(*) FROM battle_pool"), CultureInfo.InvariantCulture));
    }
}
