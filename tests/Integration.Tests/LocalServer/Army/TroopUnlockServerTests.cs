using LocalServer;

namespace Integration.Tests;

/// <summary>
/// Training by hand asks that the kind be unlocked, as the client's training tiles ask: a kind
/// every new player has, one the armory has researched, or one a building of the player unlocks at
/// its level. A request for any other kind, as a modified client would send it, is refused and
/// stores nothing; a retraining takes back what the player had whatever unlocked it.
/// </summary>
public sealed class TroopUnlockServerTests : ConfiguredServerTest
{
    private const string Add = "plx/v1/user/usertroop_add";
    private const string Barracks = "100901";

    // The barracks trains soldiers, cavalry and bazookas, houses 10 from level 1 and unlocks bazookas at level 2.
    private const string Config = """
        <Root>
          <entities>
            <entity id="barracks"><components><component type="EntityController"><troopFactoryHelper><troop type="soldier"/><troop type="cavalry"/><troop type="bazooka"/></troopFactoryHelper><upgradeHelper>
              <upgrade level="0"/>
              <upgrade level="1" time="0.5"><nonPersistentPlayerDeltas><delta name="MAX_TROOPS" amount="10"/></nonPersistentPlayerDeltas></upgrade>
              <upgrade level="2" time="1"><nonPersistentPlayerDeltas><delta name="bazooka_unlocked" amount="1"/></nonPersistentPlayerDeltas></upgrade>
            </upgradeHelper></component></components></entity>
          </entities>
          <buildings>
            <building idx="1009" id="barracks" type="building"/>
          </buildings>
          <troops>
            <troop idx="4001" name="soldier" type="soldier" maxLevel="1">
              <config level="1" popValue="1" buildTime="20" buildCostType="FOOD" buildCostAmount="50"/>
            </troop>
            <troop idx="4002" name="cavalry" type="cavalry" maxLevel="1">
              <config level="1" popValue="2" buildTime="30" buildCostType="FOOD" buildCostAmount="80"/>
            </troop>
            <troop idx="9274" name="bazooka" type="bazooka" maxLevel="1">
              <config level="1" popValue="1" buildTime="30" buildCostType="FOOD" buildCostAmount="60"/>
            </troop>
          </troops>
        </Root>
        """;

    public TroopUnlockServerTests()
        : base(Config, "recruiter", starterArmy: false)
    {
    }

    private Task<(int Status, System.Text.Json.JsonElement Data)> TrainAsync(string run, string rebuild = "0") =>
        PostAsync(Add, ("map_request_troop_add", "{\"" + Barracks + "\":{\"last_update_time\":5,\"list_production_troop\":[\"" + run + "\"]}}"),
            ("is_rebuild", rebuild), ("request_time", "1"));

    // The kind, what the player has done before, and the answer.
    public static TheoryData<string, string, int> Cases => new()
    {
        { "4001,1", "none", 200 },
        { "4002,1", "none", TroopPaths.UnknownTroop },
        { "4002,1", "researched", 200 },
        { "9274,1", "none", TroopPaths.UnknownTroop },
        { "9274,1", "barracks at level 2", 200 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task TrainingByHandAsksForAnUnlockedKind_ARefusalStoresNothing(string run, string before, int expected)
    {
        string serial = "'" + Barracks + "'";
        if (before == "researched") ExecuteSql("INSERT INTO armory_levels (user_id, data_id, lv) VALUES (" + m_userId + ", 4002, 1)");
        if (before == "barracks at level 2") ExecuteSql("UPDATE city_objects SET lv = 2, last_update_lv = 2 WHERE serial = " + serial);
        string army = (await LoginDataAsync()).GetProperty("user_troop_building").GetRawText();

        var (status, data) = await TrainAsync(run);

        Assert.Equal(expected, status);
        if (expected == 200) return;
        Assert.Equal("1000,1000,0,50", data.GetProperty("user_resource").GetString());
        Assert.Equal(army, (await LoginDataAsync()).GetProperty("user_troop_building").GetRawText());
    }

    [Fact]
    public async Task ARetrainingTakesBackAKindThePlayerHasNotUnlocked()
    {
        ExecuteSql("INSERT INTO user_troop_rebuild (user_id, object_id, cnt) VALUES (" + m_userId + ", 4002, 1)");

        Assert.Equal(200, (await TrainAsync("4002,1", rebuild: "1")).Status);
    }
}
