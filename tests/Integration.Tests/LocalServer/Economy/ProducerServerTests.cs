/*
 * Checks how the local server credits what a city's producers made, using the repository's game
 * content and a clock the tests control. A test first writes a producer's last collection into the
 * gatherings table, then sends a collection and compares the reward, the resource totals and the
 * last collection that a new login reports. Since production is counted from that stored time, it
 * has to be set before the request. The last test leaves collecting aside and checks that
 * finishing an upgrade resets the same time.
 */
using System.Globalization;
using System.Text.Json;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// "v1/user/gatherable_store" on the repository's content and the starter city (1000 gold, 1000
/// food; one storage of 1500 each; a farm making 200 food an hour up to 500, a gold mine 200 gold
/// up to 500), with a clock the tests move: each entry is credited the least of its claim, what
/// its producer made since its stored collection and the storages' free room, and its time is
/// stored; entries that fail their checks get nothing.
/// </summary>
public sealed class ProducerServerTests : ConfiguredServerTest
{
    private const string Base = "plx/v1/user/";
    private const string Farm = "100601", GoldMine = "100701", FirstHouse = "100401";
    private const long Hour = 3_600_000;

    /// <summary>
    /// The content is read from the source tree, so the rates, caps and storage sizes behind the
    /// expected numbers change when gameconfig.xml does.
    /// </summary>
    public ProducerServerTests()
        : base(File.ReadAllText(Path.Combine(ServerTemplate.SourceDir, "config", "gameconfig.xml")), "producers")
    {
    }

    private static string Ms(long ms) => ms.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Builds the map_store field, a JSON object from serial to time and amount. Serials become
    /// keys as they are, and several entries travel in one request, so a test can mix good and bad
    /// ones.
    /// </summary>
    private Task<(int Status, JsonElement Data)> Collect(string bonus, params (string Serial, long Time, long Amount)[] entries) =>
        PostAsync(Base + "gatherable_store",
            ("map_store", "{" + string.Join(",", entries.Select(e => "\"" + e.Serial + "\":{\"time\":" + Ms(e.Time) + ",\"amount\":" + Ms(e.Amount) + "}")) + "}"),
            ("road_network_bonus", bonus));

    private void Sql(string sql) => m_server.Database.Write(tx =>
    {
        using var command = tx.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteNonQuery();
    });

    // The producer's stored last collection.
    private void Collected(string serial, long ms) => Sql("INSERT INTO gatherings (user_id, serial, gather_start_ms, last_gather_ms) VALUES ("
        + m_userId.ToString(CultureInfo.InvariantCulture) + ", '" + serial + "', 0, " + Ms(ms) + ") ON CONFLICT (user_id, serial) DO UPDATE SET last_gather_ms = excluded.last_gather_ms");

    /// <summary>
    /// Asks the login and not the table, so it proves both that the time was stored and that the
    /// client gets it. It throws if the serial is not listed.
    /// </summary>
    private async Task<long> StoredLastCollection(string serial) =>
        (await LoginDataAsync()).GetProperty("gatherable").GetProperty(serial).GetProperty("last_gather_time").GetInt64();

    private static string Reward(JsonElement data, string serial) =>
        data.GetProperty("map_response_reward").GetProperty(serial).GetProperty("reward_resource").GetString()!;

    /// <summary>
    /// The farm makes 200 an hour up to 500. The rows are limited in turn by the claim (150 of
    /// 200), by one hour's output (200), by two hours' output as the entry lies an hour back (400),
    /// by the farm's cap (500) and by the storage room (1500 - 1400 = 100).
    /// </summary>
    public static TheoryData<long, long, long, int, string, string> Credits => new()
    {
        // hours since the stored collection, claim, hours before now the entry's time lies, food held -> reward, resources
        { 1, 150, 0, 1000, "0,150,0,0", "1000,1150,0,50" },
        { 1, 300, 0, 1000, "0,200,0,0", "1000,1200,0,50" },
        { 3, 500, 1, 1000, "0,400,0,0", "1000,1400,0,50" },
        { 10, 600, 0, 1000, "0,500,0,0", "1000,1500,0,50" },
        { 10, 500, 0, 1400, "0,100,0,0", "1000,1500,0,50" },
    };

    [Theory]
    [MemberData(nameof(Credits))]
    public async Task AnEntryIsCreditedTheLeastOfItsClaimWhatItMadeAndTheFreeRoom_AndItsTimeIsStored(long hoursAgo, long claim, long before,
        int food, string reward, string resources)
    {
        Collected(Farm, StartMs - hoursAgo * Hour);
        Sql("UPDATE player_profiles SET food = " + food.ToString(CultureInfo.InvariantCulture));
        long time = StartMs - before * Hour;

        var (status, data) = await Collect("0", (Farm, time, claim));

        Assert.Equal(200, status);
        Assert.Equal(reward, Reward(data, Farm));
        Assert.Equal(resources, data.GetProperty("user_resource").GetString());
        // The entry's own time is stored even when less was credited than made, so the rest is not
        // kept for later. In the third row that time is an hour ago, and the last hour still
        // counts for the next collection.
        Assert.Equal(time, await StoredLastCollection(Farm));
    }

    [Fact]
    public async Task EntriesThatFailTheirChecksGetNothing_WhileTheValidOneIsCredited()
    {
        Collected(Farm, StartMs - Hour);
        Collected(GoldMine, StartMs - Hour);

        // Beside the farm's valid entry stand a time one hour in the future, a house and the
        // serial 999901. Each fails by itself without spoiling the farm's claim.
        var (status, data) = await Collect("0",
            (Farm, StartMs, 100),
            (GoldMine, StartMs + Hour, 100),
            (FirstHouse, StartMs, 100),
            ("999901", StartMs, 100));

        Assert.Equal(200, status);
        var rewards = data.GetProperty("map_response_reward");
        // Refused entries are left out of the reward map altogether and do not appear with a zero
        // reward.
        Assert.Equal(new[] { Farm }, rewards.EnumerateObject().Select(p => p.Name));
        Assert.Equal("1000,1100,0,50", data.GetProperty("user_resource").GetString());
        Assert.Equal(StartMs - Hour, await StoredLastCollection(GoldMine));
    }

    /// <summary>
    /// The first row's time lies an hour before the mine's stored collection, the second claims a
    /// negative amount, the third names a house, and the last has a valid entry but a road bonus of
    /// 101.
    /// </summary>
    public static TheoryData<string, long, long, string> Refusals => new()
    {
        // serial, entry time offset from now, claim, road bonus
        { GoldMine, -Hour * 2, 10, "0" },
        { GoldMine, 0, -1, "0" },
        { FirstHouse, 0, 10, "0" },
        { GoldMine, 0, 10, "101" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task WithNoValidEntryTheCollectionIsRefusedAndNothingIsStored(string serial, long offset, long claim, string bonus)
    {
        Collected(GoldMine, StartMs - Hour);

        var (status, data) = await Collect(bonus, (serial, StartMs + offset, claim));

        // One valid entry is enough for status 200 in the test above; with none, the whole request
        // is refused.
        Assert.Equal(MapObjectPaths.WrongObjectState, status);
        Assert.Equal("1000,1000,0,50", data.GetProperty("user_resource").GetString());
        Assert.Equal(StartMs - Hour, await StoredLastCollection(GoldMine));
    }

    [Fact]
    public async Task FinishingAProducersLevelStartsItsProductionAgainFromThen()
    {
        // Five hours would have filled the mine to its cap, so a time left unchanged by the
        // upgrade would be easy to tell from the new one.
        Collected(GoldMine, StartMs - 5 * Hour);
        Assert.Equal(200, (await PostAsync(Base + "usermapobject_upgrade", ("object_serial", GoldMine), ("request_time", "1"))).Status);
        // The upgrade began at the start time; a minute later the finish is accepted for 0 crowns.
        m_clock.Now = s_start.AddMinutes(1);

        var (status, data) = await PostAsync(Base + "usermapobject_update_lv", ("object_serial", GoldMine), ("request_time", "1"), ("cost_crown", "0"));

        Assert.Equal(200, status);
        long finished = s_start.AddMinutes(1).ToUnixTimeMilliseconds();
        // The new collection time is the moment of finishing, not the start of the upgrade, and
        // the login has to agree with the answer.
        Assert.Equal(finished, data.GetProperty("gatherable_update").GetProperty("last_gather_time").GetInt64());
        Assert.Equal(finished, await StoredLastCollection(GoldMine));
    }
}
