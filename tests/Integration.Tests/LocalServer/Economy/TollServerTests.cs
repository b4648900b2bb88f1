using System.Globalization;
using System.Text.Json;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// "v1/user/gatherable_store" for the road object on the repository's content and the starter
/// city (14 road tiles at level 1, each 20 gold an hour up to 200; 1000 gold held in room for
/// 1500): the toll since the stored toll time at the road level's rate and capacity, raised by the
/// road network bonus, up to the free gold room; the toll time is stored and the login carries it.
/// </summary>
public sealed class TollServerTests : ConfiguredServerTest
{
    private const string Road = "100201";
    private const long Hour = 3_600_000;

    public TollServerTests()
        : base(File.ReadAllText(Path.Combine(ServerTemplate.SourceDir, "config", "gameconfig.xml")), "toll")
    {
    }

    private static string Ms(long ms) => ms.ToString(CultureInfo.InvariantCulture);

    private Task<(int Status, JsonElement Data)> Collect(string bonus, long time, long amount) =>
        PostAsync("plx/v1/user/gatherable_store",
            ("map_store", "{\"" + Road + "\":{\"time\":" + Ms(time) + ",\"amount\":" + Ms(amount) + "}}"),
            ("road_network_bonus", bonus));

    private void TollTime(long ms) => m_server.Database.Write(tx =>
    {
        using var command = tx.CreateCommand();
        command.CommandText = "INSERT INTO gatherings (user_id, serial, gather_start_ms, last_gather_ms) VALUES ("
            + m_userId.ToString(CultureInfo.InvariantCulture) + ", '" + Road + "', 0, " + Ms(ms) + ") ON CONFLICT (user_id, serial) DO UPDATE SET last_gather_ms = excluded.last_gather_ms";
        return command.ExecuteNonQuery();
    });

    public static TheoryData<long, string, long, string, string> Tolls => new()
    {
        // minutes since the stored toll time, road bonus, claim -> reward, resources
        { 60, "0", 280, "280,0,0,0", "1280,1000,0,50" },
        { 60, "0", 900, "280,0,0,0", "1280,1000,0,50" },
        { 60, "50", 420, "420,0,0,0", "1420,1000,0,50" },
        { 30, "0", 140, "140,0,0,0", "1140,1000,0,50" },
        { 600, "0", 2800, "500,0,0,0", "1500,1000,0,50" },
    };

    [Theory]
    [MemberData(nameof(Tolls))]
    public async Task TheRoadIsCreditedItsTollUpToTheFreeGoldRoom_AndTheTollTimeIsStoredForTheLogin(long minutes, string bonus, long claim,
        string reward, string resources)
    {
        TollTime(StartMs - minutes * 60_000);

        var (status, data) = await Collect(bonus, StartMs, claim);

        Assert.Equal(200, status);
        Assert.Equal(reward, data.GetProperty("map_response_reward").GetProperty(Road).GetProperty("reward_resource").GetString());
        Assert.Equal(resources, data.GetProperty("user_resource").GetString());
        var login = await LoginDataAsync();
        Assert.Equal(StartMs, login.GetProperty("gatherable").GetProperty(Road).GetProperty("last_gather_time").GetInt64());
    }

    [Fact]
    public async Task ATollTimeBeforeTheStoredOneIsRefused()
    {
        TollTime(StartMs - Hour);

        var (status, _) = await Collect("0", StartMs - 2 * Hour, 10);

        Assert.Equal(MapObjectPaths.WrongObjectState, status);
    }
}
