using System.Globalization;
using System.Text.Json;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// The development option on: the login that makes a new player's city places one finished event
/// building of each seeded kind, each on its own free spot and ending after its kind's default
/// duration; a later login places none again, and an expired one stays gone.
/// </summary>
public sealed class EventBuildingsGuestServerTests : IAsyncLifetime
{
    private readonly TempDir m_dataDir = new();
    private readonly ManualClock m_clock = new(new DateTimeOffset(2026, 5, 1, 12, 0, 0, TimeSpan.Zero));
    private LocalServerHost m_server = null!;
    private LoginVornClient m_client = null!;

    public async Task InitializeAsync()
    {
        var template = ServerTemplate.Options(m_dataDir.Path, m_clock, raidReady: false);
        m_server = await LocalServerHost.StartAsync(new LocalServerOptions
        {
            TutorialDone = true, EventBuildingsGuest = true,
            DataDir = template.DataDir, Clock = m_clock, DataSourceDir = template.DataSourceDir, ContentDir = template.ContentDir, Rules = ServerTemplate.Rules,
        });
        m_client = new LoginVornClient(m_server);
    }

    public async Task DisposeAsync()
    {
        m_client.Dispose();
        await m_server.DisposeAsync();
        m_dataDir.Dispose();
    }

    private static List<(int ObjectId, int Level, long End)> EventObjects(JsonElement data, IReadOnlyCollection<int> kinds) =>
        data.GetProperty("user_map_object").EnumerateObject()
            .Select(o => (o.Value.GetProperty("object_id").GetInt32(), o.Value.GetProperty("last_update_lv").GetInt32(), o.Value.GetProperty("deactive_time").GetInt64()))
            .Where(o => kinds.Contains(o.Item1)).ToList();

    // The cells a body of the side centred at the position takes along one axis, as the client counts them.
    private static IEnumerable<int> Run(double centre, int side) => Enumerable.Range((int)Math.Ceiling(centre) - side / 2, side);

    private static IEnumerable<(int X, int Y)> Cells(string position, (int X, int Y) side)
    {
        var at = position.Split(',').Select(v => double.Parse(v, CultureInfo.InvariantCulture)).ToArray();
        return Run(at[0], side.X).SelectMany(x => Run(at[1], side.Y).Select(y => (x, y)));
    }

    // Open land in game cells: the open middle (cells -9 to 8 by -9 to 2, and -3 to 2 by 3 to 8)
    // and the 6 × 6 block of each cleared plot.
    private static HashSet<(int X, int Y)> OpenLand(JsonElement data)
    {
        var open = new HashSet<(int, int)>();
        for (int x = -9; x <= 8; x++) for (int y = -9; y <= 2; y++) open.Add((x, y));
        for (int x = -3; x <= 2; x++) for (int y = 3; y <= 8; y++) open.Add((x, y));
        var objects = data.GetProperty("user_map_object");
        foreach (var plot in data.GetProperty("user_map_object_position_fixed").EnumerateObject())
        {
            var o = objects.GetProperty(plot.Name);
            if (o.GetProperty("lv").GetInt32() == o.GetProperty("last_update_lv").GetInt32()) open.UnionWith(Cells(plot.Value.GetString()!, (6, 6)));
        }
        return open;
    }

    // Each seeded building lies on open land, where the client lets a building stand, and meets no
    // other object or tile of the city: the client's login check would call the layout broken.
    [Fact]
    public async Task EachEventBuildingStandsOnOpenLandClearOfEveryOtherObject()
    {
        // The starter city is too young for a spell factory: every other kind is placed.
        var kinds = EventBuildingsGuest.Kinds.Where(k => ServerTemplate.Rules.EventBuildings.SpellFactoryOf(k) is null)
            .Select(k => ServerTemplate.Rules.Upgrades.ObjectIdOf(k)).ToHashSet();
        var (userId, token) = await m_client.LoginAsync("event guest");
        var data = (await m_client.LoginVornAsync(userId, token)).GetProperty("data");
        var objects = data.GetProperty("user_map_object");
        var open = OpenLand(data);
        var bodies = data.GetProperty("user_map_object_position").EnumerateObject()
            .Select(p => (Serial: p.Name, Id: objects.GetProperty(p.Name).GetProperty("object_id").GetInt32(), Position: p.Value.GetString()!))
            .Where(p => p.Position.Length > 0)
            .Select(p => (p.Serial, p.Id, Cells: Cells(p.Position, ServerTemplate.Rules.Blessings.Footprint(p.Id)).ToList())).ToList();
        var tiles = new[] { "road_position", "wall_position", "gate_position" }.SelectMany(f => data.GetProperty(f).EnumerateArray())
            .SelectMany(t => Cells(t.GetString()!, (1, 1))).ToHashSet();

        var seeded = bodies.Where(b => kinds.Contains(b.Id)).ToList();
        Assert.Equal(kinds.Count, seeded.Count);
        foreach (var building in seeded)
        {
            Assert.All(building.Cells, c => Assert.True(open.Contains(c), building.Serial + " stands on expansion land at " + c));
            Assert.All(building.Cells, c => Assert.False(tiles.Contains(c), building.Serial + " stands on a tile at " + c));
            foreach (var other in bodies.Where(o => o.Serial != building.Serial))
                Assert.True(!building.Cells.Intersect(other.Cells).Any(), building.Serial + " stands on " + other.Serial);
        }
    }

    [Fact]
    public async Task ANewCityGetsOneOfEachEventBuildingOnce_EachOnItsOwnSpotAndEnding()
    {
        // The starter city is below the age from which a spell factory names its spell: it gets none.
        var factories = EventBuildingsGuest.Kinds.Where(k => ServerTemplate.Rules.EventBuildings.SpellFactoryOf(k) is not null)
            .Select(k => ServerTemplate.Rules.Upgrades.ObjectIdOf(k)).ToList();
        Assert.NotEmpty(factories);
        var kinds = EventBuildingsGuest.Kinds.Select(k => ServerTemplate.Rules.Upgrades.ObjectIdOf(k)).Except(factories).ToList();
        Assert.DoesNotContain(-1, kinds);
        var (userId, token) = await m_client.LoginAsync("event guest");
        long now = m_clock.GetUtcNow().ToUnixTimeMilliseconds();

        var data = (await m_client.LoginVornAsync(userId, token)).GetProperty("data");
        var placed = EventObjects(data, kinds);
        Assert.Empty(EventObjects(data, factories));

        Assert.Equal(kinds.Order(), placed.Select(p => p.ObjectId).Order());
        Assert.All(placed, p => Assert.Equal(1, p.Level));
        Assert.All(placed, p => Assert.Equal(now + (long)(ServerTemplate.Rules.EventBuildings.DeactiveMs(
            ServerTemplate.Rules.Upgrades.KindOf(p.ObjectId), 0, 0)), p.End));
        var positions = data.GetProperty("user_map_object_position");
        var spots = placed.Count == 0 ? new List<string>() : data.GetProperty("user_map_object").EnumerateObject()
            .Where(o => kinds.Contains(o.Value.GetProperty("object_id").GetInt32())).Select(o => positions.GetProperty(o.Name).GetRawText()).ToList();
        Assert.Equal(spots.Count, spots.Distinct().Count());

        // The market retired: a later login places nothing again.
        int market = ServerTemplate.Rules.Upgrades.ObjectIdOf("event_econ_building");
        m_server.Database.Write(tx =>
        {
            using var delete = tx.CreateCommand();
            delete.CommandText = "DELETE FROM city_objects WHERE object_id = " + market.ToString(CultureInfo.InvariantCulture);
            return delete.ExecuteNonQuery();
        });
        var again = EventObjects((await m_client.LoginVornAsync(userId, token)).GetProperty("data"), kinds);
        Assert.Equal(kinds.Count - 1, again.Count);
        Assert.DoesNotContain(again, p => p.ObjectId == market);
    }
}
