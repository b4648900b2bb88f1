using System.Globalization;
using System.Text.Json;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// The local server's spot rule on the sample content: a building bought from the market is refused
/// over the last cell of the footprint of an oil mine, a starter house or a gold mine standing in the
/// city, and placed on the first cell beside it (and stored there), as the client's placement check
/// reads the same cells.
/// </summary>
public sealed class StandingObjectSpotServerTests : ConfiguredServerTest
{
    private const string Api = "plx/v1/user/";
    private const int OilMine = 9390, StarterHouse = 1005, GoldMine = 9841;
    // An object index the configuration does not name takes its one cell, as a road tile (stored
    // as a tile, with no index) does.
    private const int Unnamed = 999_999, RoadTile = 0;
    private const string ClockTower = "9380";

    public StandingObjectSpotServerTests()
        : base(File.ReadAllText(Path.Combine(DataSourceLocator.Find() ?? throw new InvalidOperationException("no data folder above " + AppContext.BaseDirectory), "config", "gameconfig.xml")),
            "standing-objects", everyPlotCleared: true)
    {
    }

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    private Task<(int Status, JsonElement Data)> BuildAsync(string objectId, string position) =>
        PostAsync(Api + "usermapobject_build", ("object_id", objectId), ("position", position), ("request_time", "1"));

    // A 3 × 3 oil mine centred on (-20, -20) covers cells -21 to -19; a 2 × 2 starter house or gold
    // mine centred on (-19.5, -19.5) cells -20 and -19. The clock tower takes one cell, as an
    // unnamed object or a tile does.
    [Theory]
    [InlineData(OilMine, "-20,-20", "-19,-19", MapObjectPaths.WrongObjectState)]
    [InlineData(OilMine, "-20,-20", "-21,-20", MapObjectPaths.WrongObjectState)]
    [InlineData(OilMine, "-20,-20", "-18,-19", 200)]
    [InlineData(OilMine, "-20,-20", "-22,-20", 200)]
    [InlineData(StarterHouse, "-19.5,-19.5", "-19,-19", MapObjectPaths.WrongObjectState)]
    [InlineData(StarterHouse, "-19.5,-19.5", "-20,-20", MapObjectPaths.WrongObjectState)]
    [InlineData(StarterHouse, "-19.5,-19.5", "-18,-19", 200)]
    [InlineData(StarterHouse, "-19.5,-19.5", "-20,-21", 200)]
    [InlineData(GoldMine, "-19.5,-19.5", "-19,-20", MapObjectPaths.WrongObjectState)]
    [InlineData(GoldMine, "-19.5,-19.5", "-21,-20", 200)]
    [InlineData(Unnamed, "-20,-20", "-20,-20", MapObjectPaths.WrongObjectState)]
    [InlineData(Unnamed, "-20,-20", "-19,-20", 200)]
    [InlineData(RoadTile, "-20,-20", "-20,-20", MapObjectPaths.WrongObjectState)]
    [InlineData(RoadTile, "-20,-20", "-20,-21", 200)]
    public async Task ABuildingIsRefusedOnAStandingObjectsLastCellAndPlacedBesideIt(int standing, string there, string position, int expected)
    {
        if (standing == RoadTile)
            ExecuteSql("INSERT INTO city_tiles (user_id, kind, seq, position, lv) VALUES (" + Text(m_userId) + ", 'road', 990001, '" + there + "', 1)");
        else
            CityObjectRows.Insert(m_server.Database, m_userId, 990001, standing, 1, there);

        var answer = await BuildAsync(ClockTower, position);

        Assert.Equal(expected, answer.Status);
        // A placement beside it is stored where it was asked for; a refused one stores nothing.
        var towers = ReadScalar("SELECT group_concat(position, ';') FROM city_objects WHERE user_id = " + Text(m_userId) + " AND object_id = " + ClockTower)
            is string stored ? stored.Split(';') : Array.Empty<string>();
        Assert.Equal(expected == 200 ? new[] { position } : Array.Empty<string>(), towers);
    }
}
