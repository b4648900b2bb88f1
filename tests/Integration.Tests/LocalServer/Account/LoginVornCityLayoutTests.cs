using System.Globalization;
using System.Numerics;
using System.Xml.Linq;
using Game.World;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// The starter city of the full-state login checked against the client's own grid rules and the
/// repository's configuration: known kinds, inside the playable area, off the plots still covered
/// by forest, with a cell to spare, and with no two objects on one cell.
/// </summary>
// Reads the client's process-wide expansion table, so it runs beside no test that changes the grid.
[Collection(ServerCollection.Name)]
public sealed class LoginVornCityLayoutTests
{
    private const int ExpansionBlockSide = 6;

    private readonly ServerFixture m_fixture;

    public LoginVornCityLayoutTests(ServerFixture fixture)
    {
        m_fixture = fixture;
        fixture.Server.Faults.Clear();
    }

    // Object index to (kind, footprint side) from data/config/gameconfig.xml.
    private static Dictionary<int, (string Kind, int Side)> ConfiguredKinds()
    {
        string data = DataSourceLocator.Find() ?? throw new InvalidOperationException("no data folder");
        var root = XDocument.Load(Path.Combine(data, "config", "gameconfig.xml")).Root!;
        var sides = root.Element("entities")!.Elements("entity").ToDictionary(
            e => (string)e.Attribute("id")!,
            e => (int?)e.Descendants("component").FirstOrDefault(c => (string?)c.Attribute("type") == "IsoBody")?.Attribute("x") ?? 0);
        return root.Elements("buildings").Elements("building").Concat(root.Elements("etcObjects").Elements("etcObject"))
            .ToDictionary(o => (int)o.Attribute("idx")!, o => ((string)o.Attribute("id")!, sides.GetValueOrDefault((string)o.Attribute("id")!)));
    }

    private static XElement ConfigurationRoot() =>
        XDocument.Load(Path.Combine(DataSourceLocator.Find() ?? throw new InvalidOperationException("no data folder"), "config", "gameconfig.xml")).Root!;

    private static Vector2 MerchantLocation() =>
        Parse((string?)ConfigurationRoot().Element("globalVars")!.Elements("globalVar")
            .Single(v => (string?)v.Attribute("attrib") == "TravelingMerchantLocation").Attribute("value"));

    private static int EntitySide(string kind) =>
        (int)ConfigurationRoot().Element("entities")!.Elements("entity").Single(e => (string?)e.Attribute("id") == kind)
            .Descendants("component").Single(c => (string?)c.Attribute("type") == "IsoBody").Attribute("x")!;

    [Fact]
    public async Task StarterCityStandsOnOpenGroundWithoutOverlaps()
    {
        using var client = new LoginVornClient(m_fixture.Server);
        var data = await client.FullStateAsync("layout-check-" + Guid.NewGuid().ToString("N"));
        var kinds = ConfiguredKinds();
        var world = new Game.World.World();
        world.Init(60, 60);

        // What stands where: each placed copy with its kind's footprint.
        var placed = new List<(string What, Vector2 Position, int Side)>();
        var positions = data.GetProperty("user_map_object_position");
        var fixedPositions = data.GetProperty("user_map_object_position_fixed");
        var cleared = new List<Vector2>();
        var seenKinds = new HashSet<string>();
        foreach (var o in data.GetProperty("user_map_object").EnumerateObject())
        {
            int objectId = o.Value.GetProperty("object_id").GetInt32();
            Assert.True(kinds.TryGetValue(objectId, out var kind), "object id " + objectId + " is not in the configuration");
            seenKinds.Add(kind.Kind);
            if (kind.Kind == "expansion")
            {
                Assert.Equal(o.Value.GetProperty("lv").GetInt32(), o.Value.GetProperty("last_update_lv").GetInt32());
                cleared.Add(Parse(fixedPositions.GetProperty(o.Name).GetString()));
            }
            else if (kind.Kind == "road")
            {
                placed.AddRange(data.GetProperty("road_position").EnumerateArray().Select(p => ("road", Parse(p.GetString()), kind.Side)));
            }
            else
            {
                placed.Add((o.Name, Parse(positions.GetProperty(o.Name).GetString()), kind.Side));
            }
        }
        int wallSide = kinds.Values.Single(k => k.Kind == "wall").Side;
        placed.AddRange(data.GetProperty("wall_position").EnumerateArray().Select(p => ("wall", Parse(p.GetString()), wallSide)));
        // The client puts the traveling merchant, or in its stead its away camp of the same footprint, at their configured place.
        Assert.Equal(EntitySide("traveling_merchant"), EntitySide("traveling_merchant_debris"));
        placed.Add(("traveling_merchant", MerchantLocation(), EntitySide("traveling_merchant")));
        Assert.Subset(seenKinds, new HashSet<string> { "town_hall", "road", "expansion" });
        Assert.Contains(placed, p => p.What == "wall");

        // Cleared plots are expansion plots the client knows; the others stay covered.
        var plots = MapObjectUtil.AllExpansions.Select(p => new Vector2(p.x, p.y)).ToList();
        Assert.All(cleared, c => Assert.Contains(c, plots));
        Assert.Equal(cleared.Count, cleared.Distinct().Count());
        var covered = new HashSet<(int, int)>(plots.Where(p => !cleared.Contains(p)).SelectMany(p => Cells(world, p, ExpansionBlockSide, 0)));

        var taken = new Dictionary<(int, int), string>();
        foreach (var (what, position, side) in placed)
        {
            Assert.True(side > 0, what + " has no footprint");
            Assert.True(world.GetEntityExtents(new Vector3(position, 0), new Vector3(side, side, 1), out _, out _, out _, out _), what + " is off the grid");
            foreach (var cell in Cells(world, position, side, 0))
            {
                Assert.True(taken.TryAdd(cell, what), what + " overlaps " + taken.GetValueOrDefault(cell) + " at " + cell);
            }
            // One cell of margin: nothing touches the edge of the playable area or a covered plot.
            foreach (var (x, y) in Cells(world, position, side, 1))
            {
                Assert.False(World.CheckCodeBit(world.GetCodes(x, y), World.GridCode.Unplayable) || !world.IsValid(x, y), what + " is at the edge of the map");
                Assert.DoesNotContain((x, y), covered);
            }
        }
    }

    // The cells of a footprint, grown by a margin on every side.
    private static IEnumerable<(int X, int Y)> Cells(Game.World.World world, Vector2 position, int side, int margin)
    {
        world.GetEntityExtents(new Vector3(position, 0), new Vector3(side, side, 1), out int startX, out int endX, out int startY, out int endY);
        for (int x = startX - margin; x <= endX + margin; x++)
        {
            for (int y = startY - margin; y <= endY + margin; y++) yield return (x, y);
        }
    }

    private static Vector2 Parse(string? text)
    {
        var parts = (text ?? string.Empty).Split(',');
        Assert.Equal(2, parts.Length);
        return new Vector2(float.Parse(parts[0], CultureInfo.InvariantCulture), float.Parse(parts[1], CultureInfo.InvariantCulture));
    }
}
