using System.Globalization;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// The local server's treaty grant of a wonder on a configuration of its own and a clock the tests
/// move: the cooldown counts whole days less the player's researched hours, the shield lasts the
/// treaty's length raised by the researched percent, a running shield or guard refuses the grant
/// and stores nothing, and the login carries each grant's time in its wonder map.
/// </summary>
public sealed class TreatyServerTests : ConfiguredServerTest
{
    private const string Api = "plx/v1/user/";
    private const int Tech = 11;

    // The pyramid's first level takes a minute; it grants a 10-hour treaty every one and a half
    // days, which counts as one. Tech 11 lengthens treaties by half and takes 2 hours off the
    // cooldown. The store's treaty lasts 3 hours, the guard 2, each for 10 crowns.
    private const string Config = """
        <Root>
          <entities>
            <entity id="town_hall"><components><component type="EntityController"><upgradeHelper>
              <upgrade level="0"/>
              <upgrade level="1"><nonPersistentPlayerDeltas><delta name="MAX_wonder_pyramid" amount="1"/></nonPersistentPlayerDeltas></upgrade>
            </upgradeHelper></component></components></entity>
            <entity id="wonder_pyramid"><components><component type="EntityController">
              <upgradeHelper><upgrade level="0"/><upgrade level="1" time="1"/></upgradeHelper>
              <treatyHelper treaty="treaty_wonder" cooldown="1.5"/>
            </component></components></entity>
          </entities>
          <buildings>
            <building idx="1001" id="town_hall" type="building"/>
            <building idx="1011" id="wonder_pyramid" type="wonder"/>
          </buildings>
          <techs>
            <tech id="t_treaty" idx="11" time="1"><nonPersistentPlayerDeltas>
              <delta name="TECH_PEACETREATY_BONUS" amount="50"/><delta name="TECH_WONDER_PEACE_TREATY_COOLDOWN_BONUS" amount="2"/>
            </nonPersistentPlayerDeltas></tech>
          </techs>
          <peaceTreaties>
            <peaceTreaty id="treaty_wonder" length="10"/>
            <peaceTreaty id="treaty_store" length="3" costKey="GEMS" costAmount="10"/>
          </peaceTreaties>
          <guards><guard id="guard_small" length="2" costKey="GEMS" costAmount="10"/></guards>
        </Root>
        """;

    public TreatyServerTests()
        : base(Config, "treaty", starterArmy: false, everyPlotCleared: true)
    {
    }

    private const long Hour = 3_600_000;

    private void At(long ms) => m_clock.Now = s_start.AddMilliseconds(ms);

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    // The pyramid, placed and finished a minute later (at StartMs + 60 s); its serial.
    private async Task<string> BuiltWonderAsync()
    {
        var (status, data) = await PostAsync(Api + "usermapobject_build", ("object_id", "1011"), ("position", "-12,-12"), ("request_time", "1"));
        Assert.Equal(200, status);
        string serial = Text(data.GetProperty("user_map_object_serial").GetInt64());
        At(60_000);
        Assert.Equal(200, (await PostAsync(Api + "usermapobject_update_lv", ("object_serial", serial), ("cost_crown", "0"))).Status);
        return serial;
    }

    private long StoredGrant(string serial) =>
        Convert.ToInt64(ReadScalar("SELECT treaty_start_ms FROM city_objects WHERE serial = '" + serial + "'"), CultureInfo.InvariantCulture);

    [Theory]
    [InlineData(false, 10 * Hour, 24 * Hour)]
    [InlineData(true, 15 * Hour, 22 * Hour)]
    public async Task TheTreatyWaitsWholeDaysLessTheResearchedHours_AndLastsItsLengthRaisedByTheResearchedPercent(bool researched, long lengthMs, long cooldownMs)
    {
        if (researched)
            ExecuteSql("INSERT INTO player_research (user_id, family, item_id, lv, start_ms, end_ms) VALUES (" + Text(m_userId) + ", 'tech', " + Text(Tech) + ", 1, 0, 0)");
        string wonder = await BuiltWonderAsync();

        var granted = await PostAsync(Api + "wonder_bonus_peace_treaty", ("object_serial", wonder));
        At(60_000 + cooldownMs - 1_000);
        var early = await PostAsync(Api + "wonder_bonus_peace_treaty", ("object_serial", wonder));
        At(60_000 + cooldownMs);
        var again = await PostAsync(Api + "wonder_bonus_peace_treaty", ("object_serial", wonder));

        Assert.Equal((200, StartMs + 60_000 + lengthMs), (granted.Status, granted.Data.GetProperty("shield").GetInt64()));
        Assert.Equal(WonderPaths.CoolingDown, early.Status);
        Assert.Equal(200, again.Status);
        Assert.Equal(StartMs + 60_000 + cooldownMs, StoredGrant(wonder));
        Assert.Equal(StartMs + 60_000 + cooldownMs, (await LoginDataAsync()).GetProperty("wonder").GetProperty(wonder).GetInt64());
    }

    [Theory]
    [InlineData("peacetreaty_purchase", "peacetreaty_id", "treaty_store", 3)]
    [InlineData("guard_purchase", "guard_id", "guard_small", 2)]
    public async Task ARunningShieldOrGuardRefusesTheGrant_AndStoresNothing(string path, string field, string id, int hours)
    {
        string wonder = await BuiltWonderAsync();
        Assert.Equal(200, (await PostAsync(Api + path, (field, id))).Status);

        var refused = await PostAsync(Api + "wonder_bonus_peace_treaty", ("object_serial", wonder));
        long storedAfterRefusal = StoredGrant(wonder);
        At(60_000 + hours * Hour);
        var granted = await PostAsync(Api + "wonder_bonus_peace_treaty", ("object_serial", wonder));

        Assert.Equal((WonderPaths.CoolingDown, 0L), (refused.Status, storedAfterRefusal));
        Assert.Equal(200, granted.Status);
        Assert.Equal(StartMs + 60_000 + hours * Hour, StoredGrant(wonder));
    }

    // The guard is counted twice, in its purchase record and in the guard's own count: either one
    // at the most it holds refuses the next guard before its crowns are charged; one below sells it.
    [Theory]
    [InlineData("player_purchases", int.MaxValue - 1, 200)]
    [InlineData("player_purchases", int.MaxValue, MapObjectPaths.WrongObjectState)]
    [InlineData("player_guards", int.MaxValue - 1, 200)]
    [InlineData("player_guards", int.MaxValue, MapObjectPaths.WrongObjectState)]
    public async Task AGuardCountAtItsMostRefusesTheNextGuard_AndChargesNothing(string table, int stored, int expected)
    {
        ExecuteSql(table == "player_guards"
            ? "INSERT INTO player_guards (user_id, end_ms, purchase_cnt) VALUES (" + Text(m_userId) + ", 0, " + Text(stored) + ")"
            : "INSERT INTO player_purchases (user_id, product_id, purchase_cnt, last_purchase_ms, event_index) VALUES (" + Text(m_userId) + ", 'guard_small', "
                + Text(stored) + ", 0, 0)");

        var (status, data) = await PostAsync(Api + "guard_purchase", ("guard_id", "guard_small"));

        Assert.Equal(expected, status);
        Assert.Equal((long)int.MaxValue, Convert.ToInt64(ReadScalar("SELECT purchase_cnt FROM " + table), CultureInfo.InvariantCulture));
        Assert.Equal(expected == 200 ? 40L : 50L, Convert.ToInt64(ReadScalar("SELECT crowns FROM player_profiles"), CultureInfo.InvariantCulture));
        if (expected == 200 && table == "player_purchases") Assert.Equal(int.MaxValue, data.GetProperty("user_purchase").GetProperty("purchase_cnt").GetInt32());
    }

    [Fact]
    public async Task ALoginBeforeAnyGrantCarriesAnEmptyWonderMap()
    {
        await BuiltWonderAsync();

        Assert.Empty((await LoginDataAsync()).GetProperty("wonder").EnumerateObject());
    }
}
