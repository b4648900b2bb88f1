using System.Globalization;
using System.Text.Json;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// The local server's wonder replacement on a small configuration of its own: a built wonder
/// becomes another wonder kind the town hall allows, at the gold of the age that first allows it,
/// and a replacement that is not by another allowed wonder or is not paid for stores nothing. A
/// replacement with a time of its own stands as the new kind with that time to run; its powers
/// wait for its end.
/// </summary>
public sealed class WonderReplaceServerTests : ConfiguredServerTest
{
    private const string Api = "plx/v1/user/";
    private const string Pyramid = "1011";
    private const string Acropolis = "1012";
    private const string Stonehenge = "1013";
    private const string Barracks = "1009";
    private const string Hermitage = "1016";

    // Age 1 allows one pyramid, one acropolis, one stonehenge and one hermitage, age 2 one colosseum; replacing
    // costs 800 gold at age 1 (the last entries only bound the tables). The acropolis hires a
    // soldier an hour.
    private const string Config = """
        <Root>
          <globalVars>
            <globalVar tag="MAXIMUM_ALLOWED_AGE" value="2"/>
            <globalVar tag="WONDER_REPLACE_COST_TYPE" value="GOLD"/>
            <globalVar tag="WONDER_REPLACE_COST_AMOUNT"><config value="800"/><config value="50"/><config value="0"/></globalVar>
            <globalVar tag="WONDER_REPLACE_TIME"><config value="0"/><config value="5"/><config value="0"/></globalVar>
          </globalVars>
          <entities>
            <entity id="town_hall"><components><component type="EntityController"><upgradeHelper>
              <upgrade level="0"/>
              <upgrade level="1"><nonPersistentPlayerDeltas>
                <delta name="MAX_wonder_pyramid" amount="1"/><delta name="MAX_wonder_acropolis" amount="1"/><delta name="MAX_wonder_stonehenge" amount="1"/>
                <delta name="MAX_wonder_hermitage" amount="1"/>
              </nonPersistentPlayerDeltas></upgrade>
              <upgrade level="2"><nonPersistentPlayerDeltas><delta name="MAX_wonder_colosseum" amount="1"/></nonPersistentPlayerDeltas></upgrade>
            </upgradeHelper></component></components></entity>
            <entity id="barracks"><components><component type="EntityController"><troopFactoryHelper/><upgradeHelper>
              <upgrade level="0"/>
              <upgrade level="1"><nonPersistentPlayerDeltas><delta name="MAX_TROOPS" amount="10"/></nonPersistentPlayerDeltas></upgrade>
            </upgradeHelper></component></components></entity>
            <entity id="wonder_pyramid"><components><component type="EntityController">
              <upgradeHelper><upgrade level="0"/><upgrade level="1" time="1"/></upgradeHelper>
            </component></components></entity>
            <entity id="wonder_acropolis"><components><component type="EntityController">
              <upgradeHelper><upgrade level="0"/><upgrade level="1" time="1"/></upgradeHelper>
              <wonderHelper><wonderBonus bonusType="wonder_hire_troop" key="soldier" amount="1" cooldownOverride="3600"/></wonderHelper>
            </component></components></entity>
            <entity id="wonder_stonehenge"><components><component type="EntityController">
              <upgradeHelper><upgrade level="0"/><upgrade level="1" time="1"/></upgradeHelper>
            </component></components></entity>
            <entity id="wonder_hermitage"><components><component type="EntityController">
              <upgradeHelper><upgrade level="0"/><upgrade level="1" time="1"/></upgradeHelper>
            </component></components></entity>
            <entity id="wonder_colosseum"><components><component type="EntityController">
              <upgradeHelper><upgrade level="0"/><upgrade level="1" time="1"/></upgradeHelper>
              <wonderHelper><wonderBonus bonusType="wonder_hire_troop" key="soldier" amount="1" cooldownOverride="3600"/></wonderHelper>
            </component></components></entity>
          </entities>
          <buildings>
            <building idx="1001" id="town_hall" type="building"/>
            <building idx="1009" id="barracks" type="building"/>
            <building idx="1011" id="wonder_pyramid" type="wonder"/>
            <building idx="1012" id="wonder_acropolis" type="wonder"/>
            <building idx="1013" id="wonder_stonehenge" type="wonder"/>
            <building idx="1014" id="wonder_colosseum" type="wonder"/>
            <building idx="1016" id="wonder_hermitage" type="wonder"/>
          </buildings>
          <troops><troop idx="4001" name="soldier" type="soldier"><config level="1" popValue="1"/></troop></troops>
        </Root>
        """;

    public WonderReplaceServerTests()
        : base(Config, "standing", everyPlotCleared: true)
    {
    }

    private static string Resources((int Status, JsonElement Data) answer) => answer.Data.GetProperty("user_resource").GetString()!;

    private async Task<string> PlacedAsync(string objectId, string position)
    {
        var (status, data) = await PostAsync(Api + "usermapobject_build", ("object_id", objectId), ("position", position), ("request_time", "1"));
        Assert.Equal(200, status);
        return data.GetProperty("user_map_object_serial").GetInt64().ToString(CultureInfo.InvariantCulture);
    }

    private async Task<string> BuiltAsync(string objectId, string position = "-12,-12")
    {
        string serial = await PlacedAsync(objectId, position);
        m_clock.Now = m_clock.Now.AddMinutes(1);
        Assert.Equal(200, (await PostAsync(Api + "usermapobject_update_lv", ("object_serial", serial), ("cost_crown", "0"))).Status);
        return serial;
    }

    private Task<(int Status, JsonElement Data)> ReplaceAsync(string serial, string replaceId) =>
        PostAsync(Api + "wonder_replace", ("object_serial", serial), ("replace_object_id", replaceId), ("request_time", "1"));

    private async Task<JsonElement> StoredAsync(string serial) =>
        (await LoginDataAsync()).GetProperty("user_map_object").GetProperty(serial);

    [Fact]
    public async Task ABuiltWonderBecomesTheNewKindAtItsFirstLevel_ForTheGoldOfItsAge()
    {
        string wonder = await BuiltAsync(Pyramid);
        string before = Resources(await PostAsync(Api + "wonder_bonus_resource_generate", ("object_serial", wonder)));

        var replaced = await ReplaceAsync(wonder, Acropolis);
        var hired = await PostAsync(Api + "wonder_bonus_troop", ("object_serial", wonder), ("request_time", "1"));

        Assert.Equal(200, replaced.Status);
        int gold = int.Parse(before.Split(',')[0], CultureInfo.InvariantCulture);
        Assert.Equal(gold - 800, int.Parse(Resources(replaced).Split(',')[0], CultureInfo.InvariantCulture));
        Assert.Equal(0, replaced.Data.GetProperty("TempBonusTime").GetInt64());
        var stored = await StoredAsync(wonder);
        Assert.Equal((1012, 1), (stored.GetProperty("object_id").GetInt32(), stored.GetProperty("lv").GetInt32()));
        Assert.Equal(200, hired.Status);
        // The age's wonder still stands as the acropolis: the market sells no second one.
        Assert.Equal(MapObjectPaths.LevelNotAllowed, (await PostAsync(Api + "usermapobject_build", ("object_id", Pyramid), ("position", "-20,-12"), ("request_time", "1"))).Status);
    }

    [Fact]
    public async Task AReplacementWithATimeRunsItsTime_ItsPowersWaitingForItsEnd()
    {
        string wonder = await BuiltAsync(Pyramid);
        // The colosseum comes with age 2, whose replacement takes five minutes and 50 gold.
        ExecuteSql("UPDATE player_profiles SET age = 2 WHERE user_id = " + m_userId.ToString(CultureInfo.InvariantCulture));
        long replacedAt = m_clock.Now.ToUnixTimeMilliseconds();

        var replaced = await ReplaceAsync(wonder, "1014");
        var early = await PostAsync(Api + "wonder_bonus_troop", ("object_serial", wonder), ("request_time", "1"));
        var again = await ReplaceAsync(wonder, Acropolis);

        Assert.Equal(200, replaced.Status);
        var stored = await StoredAsync(wonder);
        Assert.Equal((1014, 1, 1), (stored.GetProperty("object_id").GetInt32(), stored.GetProperty("lv").GetInt32(), stored.GetProperty("last_update_lv").GetInt32()));
        Assert.Equal((replacedAt, replacedAt + 5 * 60_000),
            (stored.GetProperty("upgrade_start_time").GetInt64(), stored.GetProperty("upgrade_end_time").GetInt64()));
        Assert.Equal(MapObjectPaths.WrongObjectState, early.Status);
        Assert.Equal(MapObjectPaths.WrongObjectState, again.Status);

        m_clock.Now = m_clock.Now.AddMinutes(5).AddMilliseconds(-1);
        Assert.Equal(MapObjectPaths.WrongObjectState, (await PostAsync(Api + "wonder_bonus_troop", ("object_serial", wonder), ("request_time", "1"))).Status);
        m_clock.Now = m_clock.Now.AddMilliseconds(1);
        Assert.Equal(200, (await PostAsync(Api + "wonder_bonus_troop", ("object_serial", wonder), ("request_time", "1"))).Status);
    }

    public static TheoryData<string, int> Refusals => new()
    {
        { Pyramid, MapObjectPaths.WrongObjectState },      // the kind it already is
        { Barracks, MapObjectPaths.WrongObjectState },     // not a wonder
        { "9999", MapObjectPaths.WrongObjectState },       // no such kind
        { "abc", MapObjectPaths.WrongObjectState },        // not an index
        { Stonehenge, MapObjectPaths.WrongObjectState },   // the one stonehenge the town hall allows is placed
        { "1014", MapObjectPaths.WrongObjectState },       // a colosseum is allowed only from age 2
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task AReplacementByAKindThatIsNotAnotherAllowedWonder_StoresNothing(string replaceId, int expected)
    {
        string wonder = await BuiltAsync(Pyramid);
        // A second wonder of the age is stored as it stands: the market sells one per age.
        CityObjectRows.Insert(m_server.Database, m_userId, 101301, 1013, 1, "-20,-12");

        // The pyramid has no power, so this answers the resources held without storing anything.
        string before = Resources(await PostAsync(Api + "wonder_bonus_resource_generate", ("object_serial", wonder)));

        var refused = await ReplaceAsync(wonder, replaceId);

        Assert.Equal((expected, before), (refused.Status, Resources(refused)));
        Assert.Equal(1011, (await StoredAsync(wonder)).GetProperty("object_id").GetInt32());
    }

    [Fact]
    public async Task AnUnbuiltWonder_AndOneWithoutTheGold_AreNotReplaced()
    {
        string unbuilt = await PlacedAsync(Acropolis, "-20,-12");
        // The age's second wonder is stored as it stands: the market sells one per age.
        CityObjectRows.Insert(m_server.Database, m_userId, 101101, 1011, 1, "-12,-12");
        string wonder = "101101";
        Assert.Equal(200, (await ReplaceAsync(wonder, Stonehenge)).Status);

        var notBuilt = await ReplaceAsync(unbuilt, Pyramid);
        var poor = await ReplaceAsync(wonder, Pyramid);

        Assert.Equal(MapObjectPaths.WrongObjectState, notBuilt.Status);
        Assert.Equal(MapObjectPaths.NotEnoughResources, poor.Status);
        Assert.Equal(Resources(notBuilt), Resources(poor));
        Assert.Equal(1013, (await StoredAsync(wonder)).GetProperty("object_id").GetInt32());
        Assert.Equal(1012, (await StoredAsync(unbuilt)).GetProperty("object_id").GetInt32());
    }

    // Artifacts 1 and 2 stand on the hermitage's bonus exhibit (peace and war wing), 3 on its own
    // category's exhibit, 4 in the inventory.
    private void StoreArtifacts()
    {
        static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);
        foreach (var (id, wing, status) in new[] { (1L, 1, 2), (2L, 2, 2), (3L, 1, 1), (4L, 1, 0) })
            ExecuteSql("INSERT INTO player_artifacts (id, user_id, display_id, quality, region, category, color, wing, status, lock_status, rerolled_mod_num, "
                + "upgrade_start_ms, upgrade_end_ms, modifier_tag_ids, modifier_levels, create_ms) VALUES ("
                + string.Join(", ", Text(id), Text(m_userId), "1001", "1", "0", "1", "0", Text(wing), Text(status), "0", "0", "0", "0", "'1'", "'1'", "0") + ")");
    }

    private static int[] StatusesAtLogin(JsonElement login)
    {
        var inventory = login.GetProperty("museum").GetProperty("artifactInventory");
        return new[] { "1", "2", "3", "4" }.Select(id => inventory.GetProperty(id).GetProperty("status").GetInt32()).ToArray();
    }

    public static TheoryData<string, bool, int, int[]> HermitageExhibits => new()
    {
        // The hermitage replaced: both wings' bonus exhibits go back to the inventory, the ordinary exhibit stays.
        { Hermitage, true, 200, new[] { 0, 0, 1, 0 } },
        // The hermitage's replacement not paid for: nothing moves.
        { Hermitage, false, MapObjectPaths.NotEnoughResources, new[] { 2, 2, 1, 0 } },
        // Another wonder replaced while the hermitage stands: its exhibit stays.
        { Pyramid, true, 200, new[] { 2, 2, 1, 0 } },
    };

    [Theory]
    [MemberData(nameof(HermitageExhibits))]
    public async Task AReplacedHermitagesBonusExhibitIsInTheInventoryAtTheNextLogin(string replacedKind, bool paid, int expectedStatus, int[] expectedStatuses)
    {
        // Both wonders are stored as they stand: the market sells one per age.
        CityObjectRows.Insert(m_server.Database, m_userId, 101601, 1016, 1, "-20,-12");
        CityObjectRows.Insert(m_server.Database, m_userId, 101101, 1011, 1, "-12,-12");
        string wonder = replacedKind == Hermitage ? "101601" : "101101";
        StoreArtifacts();
        if (!paid) ExecuteSql("UPDATE player_profiles SET gold = 0 WHERE user_id = " + m_userId.ToString(CultureInfo.InvariantCulture));

        var replaced = await ReplaceAsync(wonder, Acropolis);

        Assert.Equal(expectedStatus, replaced.Status);
        Assert.Equal(expectedStatuses, StatusesAtLogin(await LoginDataAsync()));
    }
}
