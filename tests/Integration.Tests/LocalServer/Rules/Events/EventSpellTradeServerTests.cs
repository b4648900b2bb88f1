using System.Text.Json;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// The local server's "event_spell_trade" on a small configuration: a stronghold spell that an
/// event camp of the player offers is charged its recipe and added to the finished spells, within
/// the stronghold's room; every refusal answers its status, charges nothing and adds nothing. A
/// stronghold spell of the reward inventory is claimed within the same room.
/// </summary>
public sealed class EventSpellTradeServerTests : ConfiguredServerTest
{
    private const string Trade = "plx/v1/user/event_spell_trade";
    private const string Claim = "plx/v1/user/userreward_inventory_get_spell";
    private const string CallToArms = "9684", Volley = "9700", Rally = "9685";

    // The camp sells the call to arms for two of the first good and 100 gold; the volley needs a
    // second camp level the player does not have. A stronghold has room for 6 housing of event
    // spells, and a call to arms takes 3.
    private const string Config = """
        <Root>
          <entities>
            <entity id="event_mercenary_camp"><components><component type="EntityController">
              <tradeHelper>
                <recipe name="ev_call" minLevel="1" maxLevel="1">
                  <inputs level="1"><input name="collectible_type1" amount="2"/><input name="GOLD" amount="100"/></inputs>
                  <outputs><output name="summon_troops" amount="1" type="SPELL"/></outputs>
                </recipe>
                <recipe name="ev_volley" minLevel="2" maxLevel="2">
                  <inputs level="1"><input name="GOLD" amount="1"/></inputs>
                  <outputs><output name="event_volley" amount="1" type="SPELL"/></outputs>
                </recipe>
                <recipe name="ev_rally" minLevel="1" maxLevel="1">
                  <inputs level="1"><input name="GOLD" amount="1"/></inputs>
                  <outputs><output name="perpetual_rally" amount="1" type="SPELL"/></outputs>
                </recipe>
              </tradeHelper>
              <upgradeHelper><upgrade level="0"/><upgrade level="1" time="1"/><upgrade level="2" time="1"/></upgradeHelper></component></components></entity>
            <entity id="stronghold"><components><component type="EntityController"><upgradeHelper><upgrade level="0"/>
              <upgrade level="1" time="1"><nonPersistentPlayerDeltas><delta name="TROOP_SPELLS" amount="6"/></nonPersistentPlayerDeltas></upgrade>
            </upgradeHelper></component></components></entity>
          </entities>
          <buildings>
            <building idx="1004" id="house" type="building"/>
            <building idx="9332" id="event_mercenary_camp" type="building"/>
            <building idx="9333" id="stronghold" type="building"/>
          </buildings>
          <collectibles><collectible tag="collectible_type1" crownValue="2"/></collectibles>
          <spells>
            <spell name="summon_troops" idx="9684" popValue="3" stronghold="true"><config level="1"/></spell>
            <spell name="event_volley" idx="9700" popValue="1" stronghold="true"><config level="1"/></spell>
            <spell name="perpetual_rally" idx="9685" popValue="0" combatTactic="true"><config level="1"/></spell>
          </spells>
        </Root>
        """;

    public EventSpellTradeServerTests()
        : base(Config, "spell-trader", starterArmy: false)
    {
    }

    // A finished camp, three of the first good, and none of the starter's call to arms.
    private void CampWithGoods(bool stronghold)
    {
        ExecuteSql("INSERT INTO city_objects (user_id, seq, serial, object_id, lv, last_update_lv, cnt, position) SELECT user_id, 400, '933201', 9332, 1, 1, 1, '8,-7' FROM player_profiles");
        if (stronghold)
            ExecuteSql("INSERT INTO city_objects (user_id, seq, serial, object_id, lv, last_update_lv, cnt, position) SELECT user_id, 401, '933301', 9333, 1, 1, 1, '-8,-7' FROM player_profiles");
        ExecuteSql("INSERT INTO player_trade_goods (user_id, nation, slot, amount) SELECT user_id, 0, 0, 3 FROM player_profiles");
        ExecuteSql("DELETE FROM troop_complete WHERE object_id = " + CallToArms);
    }

    private static int Held(JsonElement data, string spell) =>
        data.GetProperty("user_troop_complete").TryGetProperty(spell, out var count) ? count.GetInt32() : 0;

    [Fact]
    public async Task AnOfferedStrongholdSpellIsChargedItsRecipeAndAddedOnce()
    {
        CampWithGoods(stronghold: true);

        var (status, data) = await PostAsync(Trade, ("object_id", CallToArms));

        Assert.Equal(200, status);
        Assert.Equal(1, Held(data, CallToArms));
        Assert.Equal("1,0,0,0,0", data.GetProperty("user_tradegoods").GetString());
        Assert.Equal("900,1000,0,50", data.GetProperty("user_resource").GetString());
        var stored = await LoginDataAsync();
        Assert.Equal(1, Held(stored, CallToArms));
        Assert.Equal("1,0,0,0,0", stored.GetProperty("user_tradegoods").GetString());
    }

    public static TheoryData<string, bool, int> Refusals => new()
    {
        { Volley, true, TroopPaths.UnknownTroop },            // offered only at a camp level the player lacks
        { Rally, true, TroopPaths.UnknownTroop },             // not a stronghold spell
        { "9999", true, TroopPaths.UnknownTroop },            // no spell
        { "nine", true, TroopPaths.UnknownTroop },
        { CallToArms, false, MapObjectPaths.NotEnoughResources }, // the goods are short (set below)
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task ARefusedTradeAnswersItsStatusChargesNothingAndAddsNothing(string objectId, bool goodsHeld, int expected)
    {
        CampWithGoods(stronghold: true);
        if (!goodsHeld) ExecuteSql("UPDATE player_trade_goods SET amount = 1");

        var (status, data) = await PostAsync(Trade, ("object_id", objectId));

        Assert.Equal(expected, status);
        Assert.Equal("1000,1000,0,50", data.GetProperty("user_resource").GetString());
        var stored = await LoginDataAsync();
        Assert.Equal(0, Held(stored, CallToArms));
        Assert.Equal(goodsHeld ? "3,0,0,0,0" : "1,0,0,0,0", stored.GetProperty("user_tradegoods").GetString());
    }

    [Theory]
    [InlineData(false, 1)] // a room of 1 without a stronghold: the first spell fills it
    [InlineData(true, 2)]  // 0 and 3 are below the stronghold's 6
    public async Task ASpellIsBoughtOnlyWhileTheEventSpellsHeldAreBelowTheStrongholdsRoom(bool stronghold, int room)
    {
        CampWithGoods(stronghold);
        ExecuteSql("UPDATE player_trade_goods SET amount = 10");

        for (int i = 0; i < room; i++) Assert.Equal(200, (await PostAsync(Trade, ("object_id", CallToArms))).Status);
        var (status, _) = await PostAsync(Trade, ("object_id", CallToArms));

        Assert.Equal(TroopPaths.NoHousing, status);
        Assert.Equal(room, Held(await LoginDataAsync(), CallToArms));
    }

    [Fact]
    public async Task WithoutACampNoSpellIsOffered()
    {
        var (status, _) = await PostAsync(Trade, ("object_id", CallToArms));

        Assert.Equal(TroopPaths.UnknownTroop, status);
    }

    private long InventoryCalls() =>
        Convert.ToInt64(ReadScalar("SELECT COALESCE(SUM(reward_count), 0) FROM player_reward_inventory WHERE reward_type = 20000 AND reward_index = 9684"), System.Globalization.CultureInfo.InvariantCulture);

    [Theory]
    [InlineData(0, true)]  // 0 below the room of 6
    [InlineData(1, true)]  // 3 below 6
    [InlineData(2, false)] // 6 is the room: refused
    public async Task AStrongholdSpellIsClaimedFromTheInventoryOnlyWhileTheEventSpellsHeldAreBelowTheRoom(int held, bool claimed)
    {
        CampWithGoods(stronghold: true);
        if (held > 0) ExecuteSql("INSERT INTO troop_complete (user_id, object_id, cnt) SELECT user_id, 9684, " + held.ToString(System.Globalization.CultureInfo.InvariantCulture) + " FROM player_profiles");
        ExecuteSql("INSERT INTO player_reward_inventory (user_id, reward_type, reward_index, reward_value, reward_period, reward_count) SELECT user_id, 20000, 9684, 1, 0, 2 FROM player_profiles");

        var (status, data) = await PostAsync(Claim, ("reward_index", CallToArms));

        Assert.Equal(claimed ? 200 : MapObjectPaths.LevelNotAllowed, status);
        Assert.Equal(claimed ? 1 : 2, InventoryCalls());
        Assert.Equal(claimed ? held + 1 : held, Held(await LoginDataAsync(), CallToArms));
        if (claimed) Assert.Equal(1, data.GetProperty("remain_reward_count").GetInt32());
    }
}
