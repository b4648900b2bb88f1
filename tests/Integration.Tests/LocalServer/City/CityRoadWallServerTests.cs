/*
 * Drives a local server over its HTTP paths as one logged-in player and checks each answer's
 * status, resources and object levels. Set-up starts the server on a temporary folder with a
 * hand-moved clock, then logs in twice: once for the user id and token, once to the game with
 * them. Tests post through PostAsync, and most then log in again to see what was really stored.
 * Time stands still unless a test sets the clock, so start and end times can be compared exactly.
 */
using System.Globalization;
using System.Text.Json;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// The local server's road, wall, speed-up, expansion, collection and command-post paths
/// on the repository's content and the starter city (1000 gold, 1000 food, 50 crowns), with a
/// clock the tests move: what each charges and stores, and what it refuses without storing.
/// </summary>
public sealed class CityRoadWallServerTests : IAsyncLifetime
{
    private const string Base = "plx/v1/user/";
    /// <summary>
    /// Serials of objects standing in the starter city, kept as text because they are sent as form
    /// fields.
    /// </summary>
    private const string Barracks = "100901", GoldMine = "100701", FirstHouse = "100401";

    /// <summary>
    /// A fixed start makes every expected time a sum: a 30-second step begun at once ends at
    /// StartMs + 30,000.
    /// </summary>
    private static readonly DateTimeOffset s_start = new(2026, 5, 1, 12, 0, 0, TimeSpan.Zero);

    private readonly TempDir m_dataDir = new();
    private readonly ManualClock m_clock = new(s_start);
    /// <summary>
    /// Filled by InitializeAsync, which xUnit awaits before the test body. xUnit also builds a new
    /// instance for each test case, so no case sees another's city or clock.
    /// </summary>
    private LocalServerHost m_server = null!;
    private LoginVornClient m_client = null!;
    private long m_userId;
    private string m_token = string.Empty;

    private static long StartMs => s_start.ToUnixTimeMilliseconds();

    public async Task InitializeAsync()
    {
        // The server gets the same clock object the tests hold, so setting m_clock.Now moves the
        // server's time at once.
        m_server = await LocalServerHost.StartAsync(new LocalServerOptions { TutorialDone = true, DataDir = m_dataDir.Path, Clock = m_clock });
        m_client = new LoginVornClient(m_server);
        (m_userId, m_token) = await m_client.LoginAsync("road-wall");
        await m_client.LoginVornAsync(m_userId, m_token);
    }

    /// <summary>
    /// The client goes first, then the server, and the data folder last, since the server keeps its
    /// store in it while running.
    /// </summary>
    public async Task DisposeAsync()
    {
        m_client.Dispose();
        await m_server.DisposeAsync();
        m_dataDir.Dispose();
    }

    /// <summary>
    /// The status comes back as a value beside the data, so a test can check a refusal and the
    /// resources that came with it in one call.
    /// </summary>
    private Task<(int Status, JsonElement Data)> PostAsync(string path, params (string Name, string Value)[] fields) =>
        m_client.PostAsUserAsync(m_userId, m_token, Base + path, fields);

    /// <summary>
    /// A fresh login is the tests' way to read the city back from the server rather than trust the
    /// answer of the call that changed it.
    /// </summary>
    private async Task<JsonElement> LoginAsync() => (await m_client.LoginVornAsync(m_userId, m_token)).GetProperty("data");

    /// <summary>
    /// One comma-separated string: gold first, food second, crowns last. The starter city reads
    /// "1000,1000,0,50".
    /// </summary>
    private static string Resources(JsonElement data) => data.GetProperty("user_resource").GetString()!;

    /// <summary>
    /// A running upgrade shows lv one above last_update_lv with both times set, such as (2, 1,
    /// StartMs, StartMs + 30,000). At rest the two levels are equal and both times are 0.
    /// </summary>
    private static (int Lv, int Last, long Start, long End) Levels(JsonElement o) =>
        (o.GetProperty("lv").GetInt32(), o.GetProperty("last_update_lv").GetInt32(), o.GetProperty("upgrade_start_time").GetInt64(),
            o.GetProperty("upgrade_end_time").GetInt64());

    [Fact]
    public async Task RoadPiecesAreBoughtAtTheRoadLevel_AndTheOneRoadUpgradeRunsOnTheServerClock()
    {
        // Two pieces for 20 gold in all, taking 1000 to 980. The request_time of 1 is far from the
        // server's clock, and the times checked below follow the clock.
        var (status, data) = await PostAsync("road_build", ("list_position", """["2,-14","2,-13"]"""), ("request_time", "1"));
        Assert.Equal(200, status);
        Assert.Equal("980,1000,0,50", Resources(data));
        Assert.Equal(0, data.GetProperty("gatherable_update").GetProperty("last_gather_time").GetInt64());

        (status, data) = await PostAsync("road_upgrade", ("request_time", "1"));
        Assert.Equal(200, status);
        Assert.Equal((2, 1, StartMs, StartMs + 30_000), Levels(data.GetProperty("user_map_object_info")));
        // The upgrade costs 100 gold on top of the 20 already spent: 980 - 100 = 880.
        Assert.Equal("880,1000,0,50", Resources(data));
        // The road is one object with one upgrade at a time, so asking again while it runs is
        // refused.
        Assert.Equal(MapObjectPaths.WrongObjectState, (await PostAsync("road_upgrade", ("request_time", "1"))).Status);
        // A step of up to ten minutes costs nothing in its last five, as the client prices it: the
        // road finishes at once for no crowns.
        m_clock.Now = s_start.AddSeconds(10);
        (status, data) = await PostAsync("road_upgrade_complete", ("request_time", "1"), ("cost_crown", "0"));
        Assert.Equal(200, status);
        // Finishing sets the road's last gathering to the clock's present time, ten seconds after
        // the start, where buying pieces left it at 0.
        Assert.Equal(m_clock.Now.ToUnixTimeMilliseconds(), data.GetProperty("gatherable_update").GetProperty("last_gather_time").GetInt64());
        var city = await LoginAsync();
        Assert.Equal(16, city.GetProperty("road_position").GetArrayLength());
        // The finished road has both levels at 2 and its times cleared, although 20 of the 30
        // seconds had not yet passed.
        Assert.Equal((2, 2, 0L, 0L), Levels(city.GetProperty("user_map_object").GetProperty("100201")));
    }

    [Fact]
    public async Task ACancelledRoadUpgradeGivesHalfItsCostBack()
    {
        // 1000 - 100 leaves 900, and half of the 100 comes back, which gives the 950 below. The
        // level falls back to 1 and the times to 0.
        await PostAsync("road_upgrade", ("request_time", "1"));
        var (status, data) = await PostAsync("road_upgrade_cancel");

        Assert.Equal(200, status);
        Assert.Equal("950,1000,0,50", Resources(data));
        Assert.Equal((1, 1, 0L, 0L), Levels(data.GetProperty("user_map_object_info")));
        Assert.True(data.TryGetProperty("gatherable_update", out _));
    }

    [Fact]
    public async Task AWallPieceIsBoughtAndUpgradedAtOnce_InFoodWhenAsked()
    {
        Assert.Equal(200, (await PostAsync("wall_build", ("list_wall_position", """["10,2"]"""), ("list_gate_position", "[]"),
            ("list_bastion_position", "[]"), ("list_bastion_rotation", "[]"), ("request_time", "1"))).Status);
        var city = await LoginAsync();
        // Wall pieces are numbered from 1, so the length of the list is also the number of its
        // last piece, the one just bought.
        int number = city.GetProperty("wall_position").GetArrayLength();

        var (status, data) = await PostAsync("wall_upgrade", ("list_wall_index", "[" + number.ToString(CultureInfo.InvariantCulture) + "]"),
            ("list_gate_index", "[]"), ("list_bastion_index", "[]"), ("is_cost_food", "true"), ("request_time", "1"));

        Assert.Equal(200, status);
        // The piece itself cost 20 gold; the upgrade, asked for in food, takes 60 food and leaves
        // the gold alone.
        Assert.Equal("980,940,0,50", Resources(data));
        // The answer's list counts from 0, so piece n is found at n - 1.
        Assert.Equal(2, (await LoginAsync()).GetProperty("wall_level")[number - 1].GetInt32());
    }

    /// <summary>
    /// In turn: a number below the first piece, one past the last, the same piece twice, a number
    /// sent as text, and no piece at all.
    /// </summary>
    [Theory]
    [InlineData("[0]", MapObjectPaths.WrongObjectState)]
    [InlineData("[999]", MapObjectPaths.WrongObjectState)]
    [InlineData("[1,1]", MapObjectPaths.WrongObjectState)]
    [InlineData("[\"1\"]", MapObjectPaths.WrongObjectState)]
    [InlineData("[]", MapObjectPaths.WrongObjectState)]
    public async Task AWallUpgradeThatNamesNoPieceOfTheCityIsRefusedWhole(string numbers, int expected)
    {
        var (status, data) = await PostAsync("wall_upgrade", ("list_wall_index", numbers), ("list_gate_index", "[]"), ("list_bastion_index", "[]"),
            ("is_cost_food", "false"), ("request_time", "1"));

        Assert.Equal(expected, status);
        // A refusal still carries the resources, unchanged, and the login after it shows no piece
        // was raised.
        Assert.Equal("1000,1000,0,50", Resources(data));
        Assert.All((await LoginAsync()).GetProperty("wall_level").EnumerateArray(), l => Assert.Equal(1, l.GetInt32()));
    }

    // Two wall pieces raised to their second level as one group cost 60 food each: the group is paid whole or not at all.
    [Theory]
    [InlineData(60, MapObjectPaths.NotEnoughResources)]
    [InlineData(119, MapObjectPaths.NotEnoughResources)]
    [InlineData(120, 200)]
    public async Task AGroupOfWallPiecesIsUpgradedWholeOrNotAtAll(int food, int expected)
    {
        // Sets the food straight in the store, as the starter city's 1000 would pay for the group
        // many times over.
        m_server.Database.Write(tx =>
        {
            using var update = tx.CreateCommand();
            update.CommandText = "UPDATE player_profiles SET food = $food WHERE user_id = $user_id";
            update.Parameters.AddWithValue("$food", food);
            update.Parameters.AddWithValue("$user_id", m_userId);
            return update.ExecuteNonQuery();
        });

        var (status, data) = await PostAsync("wall_upgrade", ("list_wall_index", "[1,2]"), ("list_gate_index", "[]"), ("list_bastion_index", "[]"),
            ("is_cost_food", "true"), ("request_time", "1"));

        Assert.Equal(expected, status);
        bool raised = expected == 200;
        // 60 would pay for one piece and 119 is one short of both; neither is touched. 120 pays
        // exactly and leaves "1000,0,0,50".
        Assert.Equal("1000," + (raised ? food - 120 : food).ToString(CultureInfo.InvariantCulture) + ",0,50", Resources(data));
        var levels = (await LoginAsync()).GetProperty("wall_level").EnumerateArray().Select(l => l.GetInt32()).ToList();
        // The two named pieces move together, and the check after it shows that no other piece
        // moved with them.
        Assert.Equal(raised ? new[] { 2, 2 } : new[] { 1, 1 }, levels.Take(2));
        Assert.All(levels.Skip(2), l => Assert.Equal(1, l));
    }

    [Fact]
    public async Task AWallPieceCannotPassTheTownHallsAllowance()
    {
        // The same request is sent twice: the first takes piece 1 from level 1 to 2, the second
        // asks for level 3 and is refused for the level.
        var upgrade = () => PostAsync("wall_upgrade", ("list_wall_index", "[1]"), ("list_gate_index", "[]"), ("list_bastion_index", "[]"),
            ("is_cost_food", "false"), ("request_time", "1"));
        Assert.Equal(200, (await upgrade()).Status);
        Assert.Equal(MapObjectPaths.LevelNotAllowed, (await upgrade()).Status);
    }

    [Fact]
    public async Task SpeedUpItemsShortenARunningUpgrade_AndTheServerKeepsTheCount()
    {
        // The barracks' upgrade has to be running first, or the items would have nothing to
        // shorten.
        await PostAsync("usermapobject_upgrade", ("object_serial", Barracks), ("request_time", "1"));
        var items = (string json) => PostAsync("speedup_useitems", ("object_serial", Barracks), ("armory_id", "0"), ("upgrade_data_id", "0"),
            ("master_id", "0"), ("request_time", "1"), ("consumables", json));

        // The player holds three of this item, so four are refused and none is spent: the single
        // use below still leaves two.
        Assert.Equal(MapObjectPaths.NotEnoughResources, (await items("""{"archive_speedup_building!1":4}""")).Status);
        Assert.Equal(MapObjectPaths.WrongObjectState, (await items("""{"speedup_1h":1}""")).Status);
        var (status, data) = await items("""{"archive_speedup_building!1":1}""");
        Assert.Equal(200, status);
        // One item covers all the time left. The clock has not moved, so the new end is the start
        // itself and not a moment before it.
        Assert.Equal(StartMs, data.GetProperty("upgrade_end_time").GetInt64());
        // The spent item's record tells the client what is left: a building speed-up (105) of level 1.
        var record = Assert.Single(data.GetProperty("user_reward_inventory").EnumerateArray());
        Assert.Equal((105, 3890, 1, 2), (record.GetProperty("reward_type").GetInt32(), record.GetProperty("reward_index").GetInt32(),
            record.GetProperty("reward_value").GetInt32(), record.GetProperty("reward_count").GetInt32()));
        // Three would have been enough before the first use. Refusing them now shows the count was
        // lowered in the store.
        Assert.Equal(MapObjectPaths.NotEnoughResources, (await items("""{"archive_speedup_building!1":3}""")).Status);
        // The end has already been reached on the unmoved clock, so the upgrade finishes for no
        // crowns.
        Assert.Equal(200, (await PostAsync("usermapobject_update_lv", ("object_serial", Barracks), ("request_time", "1"), ("cost_crown", "0"))).Status);
    }

    [Fact]
    public async Task APlotIsClearedOnTheServerClockWithinTheAgesLimit()
    {
        // The starter city holds four cleared plots; the first age allows six.
        var (status, data) = await PostAsync("expansion", ("position", "5.5,-12.5"), ("request_time", "1"));
        Assert.Equal(200, status);
        // The fifth plot costs 100 gold, and its clearing runs for 30 seconds.
        Assert.Equal("900,1000,0,50", Resources(data));
        long serial = data.GetProperty("user_map_object_serial").GetInt64();
        // Its level is its purchase number, the serial's last two digits.
        Assert.Equal((5, 4, StartMs, StartMs + 30_000), Levels(data.GetProperty("user_map_object_info")));
        // The plot cannot be bought again while it is being cleared.
        Assert.Equal(MapObjectPaths.WrongObjectState, (await PostAsync("expansion", ("position", "5.5,-12.5"), ("request_time", "1"))).Status);
        Assert.Equal(MapObjectPaths.WrongObjectState, (await PostAsync("expansion", ("position", "5,-12"), ("request_time", "1"))).Status);
        // A plot whose sides all touch forest may not be bought.
        Assert.Equal(MapObjectPaths.WrongObjectState, (await PostAsync("expansion", ("position", "11.5,-12.5"), ("request_time", "1"))).Status);
        Assert.Equal(MapObjectPaths.WrongObjectState, (await PostAsync("expansion", ("position", "-0.5,-0.5"), ("request_time", "1"))).Status);
        // This is the sixth plot and fills the age's allowance. The seventh, on the next line, is
        // refused for the level and not for its place.
        Assert.Equal(200, (await PostAsync("expansion", ("position", "-0.5,-18.5"), ("request_time", "1"))).Status);
        Assert.Equal(MapObjectPaths.LevelNotAllowed, (await PostAsync("expansion", ("position", "-12.5,-6.5"), ("request_time", "1"))).Status);

        string serialText = serial.ToString(CultureInfo.InvariantCulture);
        // No time has passed and no crowns are offered, so the clearing cannot finish yet.
        Assert.Equal(MapObjectPaths.FinishTooEarly, (await PostAsync("expansion_complete", ("object_serial", serialText), ("cost_crown", "0"))).Status);
        // Exactly the end time: reaching it is enough, it need not be passed.
        m_clock.Now = s_start.AddSeconds(30);
        (status, data) = await PostAsync("expansion_complete", ("object_serial", serialText), ("cost_crown", "0"));
        Assert.Equal(200, status);
        Assert.Equal(5, data.GetProperty("reward_xp").GetInt32());
        // Tier 5 holds a debris heap and a deer, kept with the home map's objects.
        string debris = Assert.Single(data.GetProperty("map_debris_spawn").EnumerateObject()).Name;
        Assert.Single(data.GetProperty("map_animal_spawn").EnumerateObject());
        var login = await LoginAsync();
        // The cleared plot keeps its purchase number as its level, with last_update_lv caught up
        // from 4 to 5.
        Assert.Equal((5, 5, 0L, 0L), Levels(login.GetProperty("user_map_object").GetProperty(serialText)));
        // The heap is looked up by the key the completion answered, which shows it was stored and
        // not only announced.
        Assert.True(login.GetProperty("debris").TryGetProperty(debris, out _));
    }

    [Fact]
    public async Task ACancelledClearingGivesHalfItsPriceBackAndDropsThePlot()
    {
        var (_, data) = await PostAsync("expansion", ("position", "5.5,-12.5"), ("request_time", "1"));
        string serial = data.GetProperty("user_map_object_serial").GetInt64().ToString(CultureInfo.InvariantCulture);

        var (status, cancelled) = await PostAsync("expansion_cancel", ("object_serial", serial));

        Assert.Equal(200, status);
        // 100 gold was charged and 50 comes back: 900 + 50 = 950.
        Assert.Equal("950,1000,0,50", Resources(cancelled));
        // A cancelled road falls back to its old level, but a cancelled plot leaves the city
        // altogether.
        Assert.False((await LoginAsync()).GetProperty("user_map_object").TryGetProperty(serial, out _));
    }

    /// <summary>
    /// The rows are a plain collection, a house that is no producer, a bonus of 101 and an amount
    /// below 0. The first credits 30 gold, not 33, despite its bonus of 10; the others credit
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(GoldMine, "30", "10", 200, "1030,1000,0,50")]
    [InlineData(FirstHouse, "30", "0", MapObjectPaths.WrongObjectState, "1000,1000,0,50")]
    [InlineData(GoldMine, "30", "101", MapObjectPaths.WrongObjectState, "1000,1000,0,50")]
    [InlineData(GoldMine, "-1", "0", MapObjectPaths.WrongObjectState, "1000,1000,0,50")]
    public async Task ACollectionCreditsEachProducersResource_AndAlwaysCarriesItsTimingAndTheMuseum(string serial, string amount, string bonus,
        int expected, string resources)
    {
        // Never collected, the gold mine has made its whole cap by now; the road bonus does not raise what it gives.
        var (status, data) = await PostAsync("gatherable_store", ("map_store", "{\"" + serial + "\":{\"time\":" + StartMs.ToString(CultureInfo.InvariantCulture) + ",\"amount\":" + amount + "}}"),
            ("road_network_bonus", bonus));

        Assert.Equal(expected, status);
        Assert.Equal(resources, Resources(data));
        // Both parts are checked for every row, so a refused collection has to carry them too.
        Assert.True(data.TryGetProperty("gatherable_update", out _));
        Assert.True(data.TryGetProperty("museumResource", out _));
    }

    [Fact]
    public async Task ACityWithoutACommandPostHasNoLootToTake()
    {
        var (status, data) = await PostAsync("receive_command_post_resource");

        Assert.Equal(MapObjectPaths.WrongObjectState, status);
        // The refusal comes with the player's resources, none of them changed.
        Assert.Equal("1000,1000,0,50", Resources(data));
    }
}
