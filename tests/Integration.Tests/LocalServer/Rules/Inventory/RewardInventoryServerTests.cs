using System.Globalization;
using System.Text.Json;

namespace Integration.Tests;

/// <summary>
/// The reward inventory's claims on the local server with the shipped configuration: a gift code
/// of each kind puts its reward in the player's inventory, its claim applies the reward and
/// answers the count left with the changed item, a claim of a reward no longer held is refused,
/// and what the client checks before it sends (storage room, a running shield or guard, spell
/// room, a free position) is checked again.
/// </summary>
public sealed class RewardInventoryServerTests : AllianceServerTest
{
    private const string CouponPath = "plx/v1/user/user_coupon_reward";
    private const string ResourcePath = "plx/v1/user/userreward_inventory_get_resource";
    private const string TreatyPath = "plx/v1/user/userreward_inventory_get_peace_treaty";
    private const string GuardPath = "plx/v1/user/userreward_inventory_get_guard";
    private const string DirectivePath = "plx/v1//user/userreward_inventory_get_drone_consume_directive";
    private const string SpellPath = "plx/v1/user/userreward_inventory_get_spell";
    private const string BuildingPath = "plx/v1/user/userreward_inventory_get_building";
    private const string BlessPath = "plx/v1/user/userreward_inventory_get_bless";
    private const string EtcObjectPath = "plx/v1/user/userreward_inventory_get_etc_object";
    private const string ArtifactPath = "plx/v1//user/userreward_inventory_get_artifact";
    private const string LegendaryPath = "plx/v1//user/userreward_inventory_get_legendary_artifact";

    private const int NotClaimable = 11103;
    private const int NoRoom = 11102;

    // Free cells of the starter city, away from its buildings.
    private const string FreeCell = "-20,-20";
    private const string OtherFreeCell = "-24,-20";
    // The starter town hall's footprint.
    private const string TakenCell = "0,-2";

    private AllianceServer.Player m_player;

    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        m_player = await m_server.NewPlayerAsync("claimer");
        // At age 3 the town hall allows one house more than the starter city's two.
        m_server.Execute("UPDATE player_profiles SET age = 3 WHERE user_id = " + m_player.Id);
        // Every plot cleared, so that the free cells below lie on open land.
        CityObjectRows.ClearEveryPlot(m_server.Host.Database, m_player.UserId);
    }

    private Task<(int Status, JsonElement Data)> Post(string path, params (string, string)[] fields) => m_server.PostAsync(m_player, path, fields);

    private async Task<JsonElement> RedeemAsync(string code)
    {
        var (status, data) = await Post(CouponPath, ("coupon_code", code));
        Assert.Equal(200, status);
        return data;
    }

    private long Scalar(string sql) => m_server.Scalar(sql.Replace("$user", m_player.Id, StringComparison.Ordinal));

    private long Held(int type) => Scalar("SELECT COALESCE(SUM(reward_count), 0) FROM player_reward_inventory WHERE user_id = $user AND reward_type = " + type);

    private static (string, string) F(string name, int value) => (name, value.ToString(CultureInfo.InvariantCulture));

    // Each kind's code, the claim its reward goes to with the fields the client sends, and the count
    // the code gives (one claim takes one, a resource as much as fits).
    public static TheoryData<string, string, string, int> Claims => new()
    {
        { "DEVGIFT0CROWNS", ResourcePath, "reward_index=4", 50 },
        { "DEVGIFT0TREATY", TreatyPath, "reward_index=101;reward_period=24", 1 },
        { "DEVGIFT00GUARD", GuardPath, "reward_index=102;reward_period=3", 1 },
        { "DEVGIFT0DIRECTIVE", DirectivePath, "reward_index=1;reward_value=1", 1 },
        { "DEVGIFT00SPELL", SpellPath, "reward_index=9296", 2 },
        { "DEVGIFT00HOUSE", BuildingPath, "reward_index=1004;reward_value=1;reward_period=0;position=" + FreeCell, 1 },
        { "DEVGIFT0BLESSING", BlessPath, "reward_index=9480;position=" + FreeCell, 1 },
        { "DEVGIFT00DEBRIS", EtcObjectPath, "reward_index=1012;position=" + FreeCell, 1 },
    };

    private static (string, string)[] Fields(string text) =>
        text.Split(';').Select(f => f.Split('=')).Select(p => (p[0], p[1])).ToArray();

    [Theory]
    [MemberData(nameof(Claims))]
    public async Task ARedeemedRewardIsClaimedAndAnsweredWithTheCountLeftThenRefusedOnceUsedUp(string code, string path, string fields, int given)
    {
        var redeemed = await RedeemAsync(code);
        var record = Assert.Single(redeemed.GetProperty("user_reward_inventory").EnumerateArray());
        Assert.Equal(given, record.GetProperty("reward_count").GetInt32());
        int type = record.GetProperty("reward_type").GetInt32();
        // A spell claim takes one of two; the first leaves one, the second none.
        int claims = path == SpellPath ? given : 1;
        for (int i = 1; i <= claims; i++)
        {
            var (status, data) = await Post(path, Fields(fields));
            Assert.Equal(200, status);
            int left = path == SpellPath ? given - i : 0;
            Assert.Equal(left, data.GetProperty("remain_reward_count").GetInt32());
            var changed = Assert.Single(data.GetProperty("user_reward_inventory").EnumerateArray());
            Assert.Equal(left, changed.GetProperty("reward_count").GetInt32());
            Assert.Equal(type, changed.GetProperty("reward_type").GetInt32());
        }
        Assert.Equal(0, Held(type));

        var (again, _) = await Post(path, Fields(fields));
        Assert.Equal(NotClaimable, again);
        // The login no longer lists what was used up.
        Assert.DoesNotContain((await m_server.LoginDataAsync(m_player)).GetProperty("user_reward_inventory").EnumerateArray(),
            r => r.GetProperty("reward_type").GetInt32() == type);
    }

    // The answer lists the item it changed, not what else is held; the client overwrites its entry of that item.
    [Fact]
    public async Task ARedemptionListsOnlyTheItemItChanged()
    {
        await RedeemAsync("DEVGIFT0CROWNS");
        var data = await RedeemAsync("DEVGIFT00GOLD01");

        var record = Assert.Single(data.GetProperty("user_reward_inventory").EnumerateArray());
        Assert.Equal((1, 1, 5000), (record.GetProperty("reward_type").GetInt32(), record.GetProperty("reward_index").GetInt32(), record.GetProperty("reward_count").GetInt32()));
        Assert.Equal(2, (await m_server.LoginDataAsync(m_player)).GetProperty("user_reward_inventory").EnumerateArray()
            .Count(r => r.GetProperty("reward_type").GetInt32() is 1 or 4));
    }

    // Resources kept in the older form (the amount in the value, under index 0) join the row of their
    // type's index with value × count as their count; a row already in the new form stays.
    [Fact]
    public void ResourcesHeldInTheOlderFormBecomeCountsOfTheirTypesIndex()
    {
        string user = m_player.Id;
        m_server.Execute("INSERT INTO player_reward_inventory VALUES (" + user + ", 1, 0, 2000, 0, 2), (" + user + ", 1, 1, 0, 0, 100), ("
            + user + ", 4, 0, 50, 0, 1), (" + user + ", 2, 0, 0, 0, 3), (" + user + ", 101, 0, 0, 24, 1)");

        using (var connection = m_server.Host.Database.OpenConnection())
            LocalServer.ServerDatabase.ResourceAmountsAsCounts(connection);

        Assert.Equal("1,1,0,4100;4,4,0,50;101,0,0,1", m_server.Rows(
            "SELECT reward_type, reward_index, reward_value, reward_count FROM player_reward_inventory WHERE user_id = " + user + " ORDER BY reward_type"));
    }

    [Fact]
    public async Task EachKindAppliesItsReward()
    {
        foreach (string code in new[] { "DEVGIFT0CROWNS", "DEVGIFT0TREATY", "DEVGIFT0DIRECTIVE", "DEVGIFT00SPELL", "DEVGIFT00HOUSE", "DEVGIFT0BLESSING", "DEVGIFT00DEBRIS" })
            await RedeemAsync(code);
        long crowns = Scalar("SELECT crowns FROM player_profiles WHERE user_id = $user");
        long spells = Scalar("SELECT COALESCE(SUM(cnt), 0) FROM troop_complete WHERE user_id = $user AND object_id = 9296");

        var (_, resource) = await Post(ResourcePath, ("reward_index", "4"));
        Assert.Equal(crowns + 50, Scalar("SELECT crowns FROM player_profiles WHERE user_id = $user"));
        Assert.EndsWith("," + (crowns + 50).ToString(CultureInfo.InvariantCulture), resource.GetProperty("user_resource").GetString(), StringComparison.Ordinal);
        Assert.Equal(7, resource.GetProperty("museumResource").EnumerateObject().Count());

        var (_, treaty) = await Post(TreatyPath, ("reward_index", "101"), ("reward_period", "24"));
        Assert.Equal(m_server.NowMs + 24 * 3_600_000L, treaty.GetProperty("shield").GetInt64());

        var (_, directive) = await Post(DirectivePath, ("reward_index", "1"), ("reward_value", "1"));
        var stored = Assert.Single(directive.GetProperty("userDroneData").GetProperty("consumableDirectiveList").EnumerateArray());
        Assert.Equal((1, 1, 3, 1), (stored.GetProperty("id").GetInt32(), stored.GetProperty("levelOrRarity").GetInt32(),
            stored.GetProperty("chargeCount").GetInt32(), stored.GetProperty("count").GetInt32()));
        Assert.Single((await m_server.LoginDataAsync(m_player)).GetProperty("userDroneData").GetProperty("consumableDirectiveList").EnumerateArray());

        var (_, spell) = await Post(SpellPath, ("reward_index", "9296"));
        Assert.Equal(spells + 1, spell.GetProperty("user_troop_complete").GetProperty("9296").GetInt32());

        var (_, building) = await Post(BuildingPath, ("reward_index", "1004"), ("reward_value", "1"), ("reward_period", "0"), ("position", FreeCell));
        long serial = building.GetProperty("user_map_object_serial").GetInt64();
        Assert.Equal(1, Scalar("SELECT COUNT(*) FROM city_objects WHERE user_id = $user AND lv = 1 AND last_update_lv = 1 AND position = '" + FreeCell
            + "' AND serial = '" + serial.ToString(CultureInfo.InvariantCulture) + "'"));

        var (_, bless) = await Post(BlessPath, ("reward_index", "9480"), ("position", OtherFreeCell));
        Assert.Equal(OtherFreeCell, bless.GetProperty("bless_position").GetProperty("9480").GetString());

        var (_, debris) = await Post(EtcObjectPath, ("reward_index", "1012"), ("position", "-16,-20"));
        string key = Assert.Single(debris.GetProperty("map_debris_spawn").EnumerateObject()).Name;
        Assert.Equal(1012, Scalar("SELECT object_id FROM city_objects WHERE user_id = $user AND serial = '" + key + "'"));
    }

    [Fact]
    public async Task AResourceClaimTakesWhatTheStorageRoomHoldsAndIsRefusedWhenItIsFull()
    {
        await RedeemAsync("DEVGIFT00GOLD01");
        long capacity = Scalar("SELECT gold FROM player_profiles WHERE user_id = $user") + FreeGoldRoom();
        // One unit of room: one gold is taken, the rest stays.
        m_server.Execute("UPDATE player_profiles SET gold = " + (capacity - 1).ToString(CultureInfo.InvariantCulture) + " WHERE user_id = " + m_player.Id);
        var (status, data) = await Post(ResourcePath, ("reward_index", "1"));
        Assert.Equal(200, status);
        Assert.Equal(4999, data.GetProperty("remain_reward_count").GetInt32());
        Assert.Equal(capacity, Scalar("SELECT gold FROM player_profiles WHERE user_id = $user"));

        var (full, answer) = await Post(ResourcePath, ("reward_index", "1"));
        Assert.Equal(NoRoom, full);
        Assert.Equal(4999, Held(1));
        Assert.StartsWith(capacity.ToString(CultureInfo.InvariantCulture) + ",", answer.GetProperty("user_resource").GetString(), StringComparison.Ordinal);
    }

    // The gold room of the player's storages at their levels, less the gold held.
    private long FreeGoldRoom()
    {
        var rules = ServerTemplate.Rules;
        long capacity = 0;
        foreach (string row in m_server.Rows("SELECT object_id, last_update_lv FROM city_objects WHERE user_id = " + m_player.Id).Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = row.Split(',');
            capacity += rules.Harvest.Capacity(rules.Upgrades.KindOf(int.Parse(parts[0], CultureInfo.InvariantCulture)), int.Parse(parts[1], CultureInfo.InvariantCulture), "GOLD");
        }
        return capacity - Scalar("SELECT gold FROM player_profiles WHERE user_id = $user");
    }

    [Fact]
    public async Task ABuildingAtItsCountCapIsRefused()
    {
        await RedeemAsync("DEVGIFT00HOUSE");
        // A third house fills the first age's allowance of three.
        m_server.Execute("INSERT INTO city_objects (user_id, seq, serial, object_id, lv, last_update_lv, cnt, position) VALUES ("
            + m_player.Id + ", 998, '100499', 1004, 1, 1, 1, '-25,-22')");
        m_server.Execute("UPDATE player_profiles SET age = 1 WHERE user_id = " + m_player.Id);

        var fields = Fields("reward_index=1004;reward_value=1;reward_period=0;position=" + FreeCell);
        Assert.Equal(NoRoom, (await Post(BuildingPath, fields)).Status);
        m_server.Execute("UPDATE player_profiles SET age = 3 WHERE user_id = " + m_player.Id);
        Assert.Equal(200, (await Post(BuildingPath, fields)).Status);
    }

    [Fact]
    public async Task CollectiblesNeedTheCollectiblesCap()
    {
        await RedeemAsync("DEVGIFT0COLLECT");
        // The starter city has no trade storehouse: the cap is 0.
        Assert.Equal(NoRoom, (await Post(ResourcePath, ("reward_index", "11"))).Status);
        m_server.Execute("INSERT INTO city_objects (user_id, seq, serial, object_id, lv, last_update_lv, cnt, position) VALUES ("
            + m_player.Id + ", 999, '952001', 9520, 1, 1, 1, '-25,-25')");
        m_server.Execute("INSERT INTO player_trade_goods (user_id, nation, slot, amount) VALUES (" + m_player.Id + ", 0, 0, 17)");

        var (status, data) = await Post(ResourcePath, ("reward_index", "11"));
        Assert.Equal(200, status);
        // The first level's cap of 20 takes 3 of the 5.
        Assert.Equal(2, data.GetProperty("remain_reward_count").GetInt32());
        Assert.StartsWith("20,", data.GetProperty("user_tradegoods").GetString(), StringComparison.Ordinal);
    }

    [Fact]
    public async Task RubiesNeedTheAllianceGatesRoom()
    {
        await RedeemAsync("DEVGIFT00RUBIES");
        // The starter alliance gate is not built yet: no room.
        Assert.Equal(NoRoom, (await Post(ResourcePath, ("reward_index", "40"))).Status);
        m_server.Execute("UPDATE city_objects SET lv = 2, last_update_lv = 2 WHERE object_id = 9890 AND user_id = " + m_player.Id);

        var (status, data) = await Post(ResourcePath, ("reward_index", "40"));
        Assert.Equal(200, status);
        Assert.Equal(10, data.GetProperty("rubies").GetInt32());
        Assert.Equal(10, data.GetProperty("remain_reward_count").GetInt32());
        Assert.Equal(10, (await m_server.LoginDataAsync(m_player)).GetProperty("rubies").GetInt32());
    }

    // A shield or a guard running refuses both a treaty and a guard.
    [Theory]
    [InlineData("shield", TreatyPath, "reward_index=101;reward_period=24", "DEVGIFT0TREATY")]
    [InlineData("shield", GuardPath, "reward_index=102;reward_period=3", "DEVGIFT00GUARD")]
    [InlineData("guard", TreatyPath, "reward_index=101;reward_period=24", "DEVGIFT0TREATY")]
    [InlineData("guard", GuardPath, "reward_index=102;reward_period=3", "DEVGIFT00GUARD")]
    public async Task ATreatyOrGuardIsRefusedWhileAShieldOrGuardRuns(string running, string path, string fields, string code)
    {
        await RedeemAsync(code);
        string end = (m_server.NowMs + 1000).ToString(CultureInfo.InvariantCulture);
        m_server.Execute(running == "shield"
            ? "UPDATE player_profiles SET shield_ms = " + end + " WHERE user_id = " + m_player.Id
            : "INSERT INTO player_guards (user_id, end_ms, purchase_cnt) VALUES (" + m_player.Id + ", " + end + ", 0)");

        Assert.Equal(NotClaimable, (await Post(path, Fields(fields))).Status);
        Assert.Equal(1, Held(path == TreatyPath ? 101 : 102));

        // Once it has run out, the claim goes through.
        m_server.PassTime(TimeSpan.FromSeconds(1));
        Assert.Equal(200, (await Post(path, Fields(fields))).Status);
    }

    // A spell fits while the spells held and queued, with it, take no more than the spell room.
    [Theory]
    [InlineData(1, 200)]
    [InlineData(0, NoRoom)]
    public async Task ASpellClaimFitsUpToTheSpellRoomExactly(int roomLeft, int expected)
    {
        await RedeemAsync("DEVGIFT00SPELL");
        var troops = ServerTemplate.Rules.Troops;
        var (room, used) = m_server.Host.Database.Read(tx =>
        {
            var army = LocalServer.PlayerArmy.Read(tx, m_player.UserId);
            return (troops.SpellRoom(army), troops.SpellHousing(army));
        });
        int housing = troops.SpellOf(9296)!.Housing;
        long held = Scalar("SELECT COALESCE((SELECT cnt FROM troop_complete WHERE user_id = $user AND object_id = 9296), 0)");
        // Fill the room with the same spell up to what the case leaves.
        long fill = held + (room - used - roomLeft * housing) / housing;
        Assert.True(fill >= 0 && (room - used - roomLeft * housing) % housing == 0, "the starter city's spell room must leave whole spells");
        m_server.Execute("INSERT INTO troop_complete (user_id, object_id, cnt) VALUES (" + m_player.Id + ", 9296, " + fill.ToString(CultureInfo.InvariantCulture)
            + ") ON CONFLICT (user_id, object_id) DO UPDATE SET cnt = excluded.cnt");

        Assert.Equal(expected, (await Post(SpellPath, ("reward_index", "9296"))).Status);
        Assert.Equal(expected == 200 ? 1 : 2, Held(20000));
    }

    [Fact]
    public async Task ASpellIsRefusedWithoutSpellRoom()
    {
        await RedeemAsync("DEVGIFT00SPELL");
        m_server.Execute("UPDATE city_objects SET lv = 0, last_update_lv = 0 WHERE object_id = 9460 AND user_id = " + m_player.Id);

        Assert.Equal(NoRoom, (await Post(SpellPath, ("reward_index", "9296"))).Status);
        Assert.Equal(2, Held(20000));
    }

    [Theory]
    [InlineData(TakenCell)]
    [InlineData("99,99")]
    [InlineData("x,1")]
    [InlineData("")]
    public async Task APlacedRewardNeedsAFreeGridPosition(string position)
    {
        await RedeemAsync("DEVGIFT00HOUSE");
        await RedeemAsync("DEVGIFT0BLESSING");
        await RedeemAsync("DEVGIFT00DEBRIS");
        long objects = Scalar("SELECT COUNT(*) FROM city_objects WHERE user_id = $user");

        Assert.Equal(NotClaimable, (await Post(BuildingPath, ("reward_index", "1004"), ("reward_value", "1"), ("reward_period", "0"), ("position", position))).Status);
        Assert.Equal(NotClaimable, (await Post(BlessPath, ("reward_index", "9480"), ("position", position))).Status);
        Assert.Equal(NotClaimable, (await Post(EtcObjectPath, ("reward_index", "1012"), ("position", position))).Status);
        Assert.Equal(objects, Scalar("SELECT COUNT(*) FROM city_objects WHERE user_id = $user"));
        Assert.Equal(3, Held(2000) + Held(2500) + Held(3000));
    }

    // An event building claimed from the inventory ends after the item's period in hours, else after its kind's default minutes.
    [Theory]
    [InlineData(24, 24 * 3_600_000L)]
    [InlineData(0, 10080 * 60_000L)]
    public async Task AClaimedEventBuildingEndsAfterItsPeriod(int period, long lastsMs)
    {
        m_server.Execute("INSERT INTO player_reward_inventory (user_id, reward_type, reward_index, reward_value, reward_period, reward_count) VALUES ("
            + m_player.Id + ", 3000, 9430, 0, " + period.ToString(CultureInfo.InvariantCulture) + ", 1)");

        var (status, _) = await Post(EtcObjectPath, ("reward_index", "9430"), ("position", FreeCell));

        Assert.Equal(200, status);
        Assert.Equal(m_server.NowMs + lastsMs, Scalar("SELECT deactive_ms FROM city_objects WHERE user_id = $user AND object_id = 9430"));
    }

    // A building given at level 2 stands at level 2, finished.
    [Fact]
    public async Task ABuildingRewardOfValue2StandsAtLevel2()
    {
        var redeemed = await RedeemAsync("DEVGIFT0HOUSE2");
        var record = Assert.Single(redeemed.GetProperty("user_reward_inventory").EnumerateArray());
        Assert.Equal((2000, 1004, 2, 1), (record.GetProperty("reward_type").GetInt32(), record.GetProperty("reward_index").GetInt32(),
            record.GetProperty("reward_value").GetInt32(), record.GetProperty("reward_count").GetInt32()));

        var (status, data) = await Post(BuildingPath, ("reward_index", "1004"), ("reward_value", "2"), ("reward_period", "0"), ("position", FreeCell));

        Assert.Equal(200, status);
        var info = data.GetProperty("user_map_object_info");
        Assert.Equal((2, 2), (info.GetProperty("lv").GetInt32(), info.GetProperty("last_update_lv").GetInt32()));
        string serial = data.GetProperty("user_map_object_serial").GetInt64().ToString(CultureInfo.InvariantCulture);
        Assert.Equal(1, Scalar("SELECT COUNT(*) FROM city_objects WHERE user_id = $user AND lv = 2 AND last_update_lv = 2 AND serial = '" + serial + "'"));
        Assert.Equal(0, Held(2000));
    }

    // Three goody huts of one gift are placed one after the other, each on its own cell with its
    // own serial; a fourth is refused.
    [Fact]
    public async Task ThreeGoodyHutsOfOneGiftAreClaimedInARow()
    {
        await RedeemAsync("DEVGIFT0GOODYHUT");
        var serials = new List<string>();
        string[] cells = ["-20,-20", "-24,-20", "-16,-20"];
        for (int i = 0; i < cells.Length; i++)
        {
            var (status, data) = await Post(EtcObjectPath, ("reward_index", "9840"), ("position", cells[i]));
            Assert.Equal(200, status);
            Assert.Equal(2 - i, data.GetProperty("remain_reward_count").GetInt32());
            serials.Add(Assert.Single(data.GetProperty("map_debris_spawn").EnumerateObject()).Name);
        }

        Assert.Equal(3, serials.Distinct().Count());
        Assert.Equal(3, Scalar("SELECT COUNT(*) FROM city_objects WHERE user_id = $user AND object_id = 9840"));
        Assert.Equal(0, Held(3000));
        Assert.Equal(NotClaimable, (await Post(EtcObjectPath, ("reward_index", "9840"), ("position", "-32,-20"))).Status);
    }

    // A second hut on the cell the first took is refused and leaves the count.
    [Fact]
    public async Task AGoodyHutOnTheCellAnotherTookIsRefused()
    {
        await RedeemAsync("DEVGIFT0GOODYHUT");
        Assert.Equal(200, (await Post(EtcObjectPath, ("reward_index", "9840"), ("position", FreeCell))).Status);

        Assert.Equal(NotClaimable, (await Post(EtcObjectPath, ("reward_index", "9840"), ("position", FreeCell))).Status);
        Assert.Equal(2, Held(3000));
    }

    // Every plot of this city is cleared, so the playable ground ends at game column -27: a 2 × 2
    // hut or monument centred on -27 takes columns -28 and -27, off open land, and is refused.
    [Theory]
    [InlineData("DEVGIFT0GOODYHUT", "plx/v1/user/userreward_inventory_get_etc_object", "9840", "-26,-20", 200)]
    [InlineData("DEVGIFT0GOODYHUT", "plx/v1/user/userreward_inventory_get_etc_object", "9840", "-27,-20", NotClaimable)]
    [InlineData("DEVGIFT0BLESSING", "plx/v1/user/userreward_inventory_get_bless", "9480", "-26,-20", 200)]
    [InlineData("DEVGIFT0BLESSING", "plx/v1/user/userreward_inventory_get_bless", "9480", "-27,-20", NotClaimable)]
    public async Task AClaimOffOpenLandIsRefusedAndLeavesTheCount(string code, string path, string index, string position, int expected)
    {
        await RedeemAsync(code);
        long objects = Scalar("SELECT COUNT(*) FROM city_objects WHERE user_id = $user") + Scalar("SELECT COUNT(*) FROM player_blessings WHERE user_id = $user");

        var (status, _) = await Post(path, ("reward_index", index), ("position", position));

        Assert.Equal(expected, status);
        long after = Scalar("SELECT COUNT(*) FROM city_objects WHERE user_id = $user") + Scalar("SELECT COUNT(*) FROM player_blessings WHERE user_id = $user");
        Assert.Equal(expected == 200 ? objects + 1 : objects, after);
    }

    [Fact]
    public async Task OnlyThePlayersOwnRewardIsClaimed()
    {
        var other = await m_server.NewPlayerAsync("other");
        Assert.Equal(200, (await m_server.PostAsync(other, CouponPath, ("coupon_code", "DEVGIFT0CROWNS"))).Status);
        long crowns = Scalar("SELECT crowns FROM player_profiles WHERE user_id = $user");

        Assert.Equal(NotClaimable, (await Post(ResourcePath, ("reward_index", "4"))).Status);
        Assert.Equal(crowns, Scalar("SELECT crowns FROM player_profiles WHERE user_id = $user"));
        Assert.Equal(50, m_server.Scalar("SELECT reward_count FROM player_reward_inventory WHERE user_id = " + other.Id + " AND reward_type = 4"));
    }

    // A treaty or guard names its item by period too, a directive by value: another one is not held.
    [Theory]
    [InlineData("DEVGIFT0TREATY", TreatyPath, "reward_index=101;reward_period=48")]
    [InlineData("DEVGIFT00GUARD", GuardPath, "reward_index=102;reward_period=2")]
    [InlineData("DEVGIFT0DIRECTIVE", DirectivePath, "reward_index=1;reward_value=2")]
    [InlineData("DEVGIFT0TREATY", TreatyPath, "reward_index=101")]
    [InlineData("DEVGIFT0CROWNS", ResourcePath, "reward_index=four")]
    public async Task AClaimOfAnItemNotHeldOrNotNamedIsRefused(string code, string path, string fields)
    {
        await RedeemAsync(code);
        Assert.Equal(NotClaimable, (await Post(path, Fields(fields))).Status);
    }

    // A legendary entry gives the legendary kind its index names, with that kind's own modifiers at
    // level 1, while the inventory has room; an index naming an ordinary kind or none is refused
    // and kept, and so is a claim into a full inventory.
    [Fact]
    public async Task ALegendaryEntryGivesTheLegendaryKindItNames()
    {
        m_server.Execute("INSERT INTO player_reward_inventory (user_id, reward_type, reward_index, reward_value, reward_period, reward_count) VALUES ("
            + m_player.Id + ", 70000, 60001, 0, 0, 2), (" + m_player.Id + ", 70000, 1001, 0, 0, 1), (" + m_player.Id + ", 70000, 69999, 0, 0, 1)");

        var (status, data) = await Post(LegendaryPath, ("reward_index", "60001"));

        Assert.Equal(200, status);
        var artifact = data.GetProperty("artifact");
        Assert.Equal((60001, 5), (artifact.GetProperty("displayId").GetInt32(), artifact.GetProperty("category").GetInt32()));
        Assert.Equal(1, data.GetProperty("remain_reward_count").GetInt32());
        Assert.Equal(("3,4,6,164,165", "1,1,1,1,1"), (artifact.GetProperty("artifactModifierTagId").GetString(), artifact.GetProperty("artifactModifierLevel").GetString()));
        Assert.Equal(NotClaimable, (await Post(LegendaryPath, ("reward_index", "1001"))).Status);
        Assert.Equal(NotClaimable, (await Post(LegendaryPath, ("reward_index", "69999"))).Status);
        m_server.Execute("INSERT INTO player_museums (user_id, fragments, last_harvest_ms, artifact_inventory_cap) VALUES (" + m_player.Id + ", 0, 0, 1) ON CONFLICT (user_id) DO UPDATE SET artifact_inventory_cap = 1");
        Assert.Equal(NoRoom, (await Post(LegendaryPath, ("reward_index", "60001"))).Status);
        Assert.Equal((1L, 3L), (Scalar("SELECT COUNT(*) FROM player_artifacts WHERE user_id = $user"), Held(70000)));
    }

    // An artifact box of the content gives one artifact of its kinds into the inventory while it has
    // room; a box the content does not name, and a full inventory, are refused and keep the box.
    [Fact]
    public async Task AnArtifactBoxGivesOneArtifactWhileTheInventoryHasRoom()
    {
        m_server.Execute("INSERT INTO player_reward_inventory (user_id, reward_type, reward_index, reward_value, reward_period, reward_count) VALUES ("
            + m_player.Id + ", 60000, 50001, 0, 0, 2), (" + m_player.Id + ", 60000, 50009, 0, 0, 1)");

        var (status, data) = await Post(ArtifactPath, ("reward_index", "50001"));
        Assert.Equal(200, status);
        var artifact = data.GetProperty("artifact");
        Assert.Contains(artifact.GetProperty("displayId").GetInt32(), new[] { 1001, 1002, 1003, 1004, 2001, 2002, 60001 });
        Assert.Equal((1L, 2L), (Scalar("SELECT COUNT(*) FROM player_artifacts WHERE user_id = $user"), Held(60000)));

        Assert.Equal(NotClaimable, (await Post(ArtifactPath, ("reward_index", "50009"))).Status);
        m_server.Execute("INSERT INTO player_museums (user_id, fragments, last_harvest_ms, artifact_inventory_cap) VALUES (" + m_player.Id + ", 0, 0, 1) ON CONFLICT (user_id) DO UPDATE SET artifact_inventory_cap = 1");
        Assert.Equal(NoRoom, (await Post(ArtifactPath, ("reward_index", "50001"))).Status);
        Assert.Equal((1L, 2L), (Scalar("SELECT COUNT(*) FROM player_artifacts WHERE user_id = $user"), Held(60000)));
    }

    [Fact]
    public async Task ASpeedUpCodeGoesToTheArchiveItems()
    {
        long before = Scalar("SELECT COALESCE((SELECT count FROM player_items WHERE user_id = $user AND item = 'archive_speedup_building!1'), 3)");

        var data = await RedeemAsync("DEVGIFT0SPEEDUP");

        var record = Assert.Single(data.GetProperty("user_reward_inventory").EnumerateArray());
        Assert.Equal((105, 3890, 1, before + 2), (record.GetProperty("reward_type").GetInt32(), record.GetProperty("reward_index").GetInt32(),
            record.GetProperty("reward_value").GetInt32(), record.GetProperty("reward_count").GetInt64()));
        Assert.Equal(0, Held(105));
    }
}
