using System.Globalization;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// The league boat's claim on the local server: a shipment is paid as far as the player has room
/// for its kind (the storages for gold, the trade-good cap for a trade good, crowns whole), and a
/// shipment of which nothing fits is refused and stays on the boat.
/// </summary>
public sealed class LeagueBoatClaimServerTests : ConfiguredServerTest
{
    private const string RewardPath = "plx/v1/user/leagueboat_reward";

    // A gold storage of 1000 and a trade storehouse of 20 of each good.
    private const string Config = """
        <Root>
          <entities>
            <entity id="gold_storage"><components><component type="Tags" value="gold_store|building"/><component type="EntityController"><upgradeHelper>
              <upgrade level="0"/>
              <upgrade level="1"><nonPersistentItemDeltas><delta name="MAX_GOLD" amount="1000"/></nonPersistentItemDeltas></upgrade>
            </upgradeHelper></component></components></entity>
            <entity id="trade_storehouse"><components><component type="Tags" value="trade_storehouse|trade_good_storage|building"/><component type="EntityController"><upgradeHelper>
              <upgrade level="0"/>
              <upgrade level="1"><nonPersistentPlayerDeltas><delta name="COLLECTIBLES" amount="20"/></nonPersistentPlayerDeltas></upgrade>
            </upgradeHelper></component></components></entity>
          </entities>
          <buildings>
            <building idx="2801" id="gold_storage" type="building"/>
            <building idx="9520" id="trade_storehouse" type="building"/>
          </buildings>
        </Root>
        """;

    // Gold, a common trade good (the first of the record, slot 0) and crowns.
    private const string Shipments = "GOLD,500,collectible_type1,5,GEMS,30";

    private int m_seq = 900;

    public LeagueBoatClaimServerTests()
        : base(Config, "boat-claimer")
    {
    }

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    private long Scalar(string sql) => Convert.ToInt64(ReadScalar(sql.Replace("$user", Text(m_userId), StringComparison.Ordinal)), CultureInfo.InvariantCulture);

    private void AddObject(int objectId) =>
        ExecuteSql("INSERT INTO city_objects (user_id, seq, serial, object_id, lv, last_update_lv, cnt, position) VALUES ("
            + Text(m_userId) + ", " + Text(m_seq) + ", '" + Text(objectId * 100L + 1) + "', " + Text(objectId) + ", 1, 1, 1, '" + Text(m_seq++) + ",-20')");

    // Only the test's own buildings, the held amounts and a boat waiting with the shipments.
    private void Arrange(bool storehouse, long gold, long good)
    {
        ExecuteSql("DELETE FROM city_objects WHERE user_id = " + Text(m_userId));
        AddObject(2801);
        if (storehouse) AddObject(9520);
        ExecuteSql("UPDATE player_profiles SET gold = " + Text(gold) + ", food = 0, oil = 0, crowns = 10 WHERE user_id = " + Text(m_userId));
        ExecuteSql("DELETE FROM player_trade_goods WHERE user_id = " + Text(m_userId));
        ExecuteSql("INSERT INTO player_trade_goods (user_id, nation, slot, amount) VALUES (" + Text(m_userId) + ", 0, 0, " + Text(good) + ")");
        ExecuteSql("INSERT OR REPLACE INTO league_boats (user_id, lastspawn_ms, reward) VALUES (" + Text(m_userId) + ", 0, '" + Shipments + "')");
    }

    private (long Gold, long Good, long Crowns) Held() =>
        (Scalar("SELECT gold FROM player_profiles WHERE user_id = $user"),
            Scalar("SELECT COALESCE(SUM(amount), 0) FROM player_trade_goods WHERE nation = 0 AND slot = 0 AND user_id = $user"),
            Scalar("SELECT crowns FROM player_profiles WHERE user_id = $user"));

    private string StoredReward() => (string)ReadScalar("SELECT reward FROM league_boats WHERE user_id = " + Text(m_userId))!;

    [Theory]
    // shipment (from 1), storehouse built, gold and good held; status; gold, good and crowns held after
    [InlineData(1, true, 900, 0, 200, 1000, 0, 10)] // 500 gold asked, 100 of room
    [InlineData(1, true, 500, 0, 200, 1000, 0, 10)] // exactly the room
    [InlineData(1, true, 400, 0, 200, 900, 0, 10)] // room to spare
    [InlineData(1, true, 1000, 0, LeagueBoatPaths.NoRoom, 1000, 0, 10)] // the storage is full
    [InlineData(1, true, 1200, 0, LeagueBoatPaths.NoRoom, 1200, 0, 10)] // held over the storage: nothing is taken away
    [InlineData(2, true, 0, 18, 200, 0, 20, 10)] // 5 goods asked, 2 below the cap
    [InlineData(2, true, 0, 15, 200, 0, 20, 10)] // exactly the cap
    [InlineData(2, true, 0, 20, LeagueBoatPaths.NoRoom, 0, 20, 10)] // at the cap
    [InlineData(2, false, 0, 0, LeagueBoatPaths.NoRoom, 0, 0, 10)] // no storehouse: a cap of 0
    [InlineData(3, false, 1000, 20, 200, 1000, 20, 40)] // crowns have no cap
    public async Task AShipmentIsPaidAsFarAsItsKindHasRoom_AndOneOfWhichNothingFitsStaysOnTheBoat(
        int shipment, bool storehouse, long gold, long good, int status, long goldAfter, long goodAfter, long crownsAfter)
    {
        Arrange(storehouse, gold, good);

        var (answered, data) = await PostAsync(RewardPath, ("reward_idx", Text(shipment)));

        Assert.Equal(status, answered);
        Assert.Equal((goldAfter, goodAfter, crownsAfter), Held());
        Assert.Equal(Text(goldAfter) + ",0,0," + Text(crownsAfter), data.GetProperty("user_resource").GetString());
        Assert.Equal(status == 200 ? string.Empty : Shipments, StoredReward());
        if (status == 200 && shipment == 2) Assert.Equal(Text(goodAfter) + ",0,0,0,0", data.GetProperty("user_tradegoods").GetString());
    }

    [Fact]
    public async Task ARefusedShipmentLeavesTheOthersToChoose()
    {
        Arrange(storehouse: false, gold: 0, good: 0);
        Assert.Equal(LeagueBoatPaths.NoRoom, (await PostAsync(RewardPath, ("reward_idx", "2"))).Status);

        var (status, _) = await PostAsync(RewardPath, ("reward_idx", "1"));

        Assert.Equal(200, status);
        Assert.Equal((500, 0, 10), Held());
        Assert.Equal(string.Empty, StoredReward());
    }
}
