/*
 * Measures how long LoadEntities takes to turn one prepared login record into map entities. Setup
 * fills the state the load works against (the game config, the player model and the world held by
 * Util), makes the record once and runs one unmeasured build. Each measured round then goes
 * through BuildCity, which loads into the reused m_entities list and dismisses what it got.
 * Cleanup takes the world out of Util before it disposes the host.
 */
using System.Globalization;
using BenchmarkDotNet.Attributes;
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Core;
using Host.Scene;
using WorldGrid = Game.World.World;

namespace Game.Benchmarks;

/// <summary>
/// Building a city of 300 map objects from a full-state login record, as the return home or a
/// battle start does: 100 buildings, a record of 100 roads, 80 walls and 20 gates, plus the
/// forests on the 57 expansion plots. Each round gives its entities back to the pools, so the
/// steady state measures the build itself and not the making of new scene objects.
/// </summary>
[MemoryDiagnoser]
public class CityBuildBenchmarks
{
    private const int Buildings = 100, Roads = 100, Walls = 80, Gates = 20;

    /// <summary>
    /// Each row is used twice: KindsDocument writes Id, Tags and Size into the entity config, and
    /// Setup keys the object data by Index. The Id joins the two, so 1002 leads to "barracks" and
    /// from there to a body 3 by 3. The kind numbers in MakeCity must have a row here.
    /// </summary>
    private static readonly (int Index, string Id, string Tags, int Size)[] s_kinds =
    {
        (1001, "house", "house|building|path_blocker", 2),
        (1002, "barracks", "barracks|building|path_blocker|troop_camp", 3),
        (1004, "road", "road|path_blocker", 1),
        (1005, "wall", "wall|path_blocker", 1),
        (1006, "gate_base", "gate_base|wall|path_blocker", 1),
        (1008, "forest_template", "forest_template|expansion", 6),
    };

    private HeadlessHost m_host = null!;
    private Main m_main = null!;
    private PlayerModel m_home = null!;
    private ResponseLoginVorn m_city = null!;
    /// <summary>
    /// Reused by all rounds, with room for 357 entries (300 objects and 57 forests), so that list
    /// growth does not enter the measured allocations.
    /// </summary>
    private readonly List<EntityController> m_entities = new(Buildings + Roads + Walls + Gates + 57);

    [GlobalSetup]
    public void Setup()
    {
        TagEnumParser.Init();
        m_host = new HeadlessHost();
        m_main = new GameObject("Main").AddComponent<Main>();
        Main.gameConfig = new GameConfig
        {
            entities = EntityConfig.GetManyByXml(KindsDocument().Root.FindChild("entities").FindChildren("entity")),
            objectData = s_kinds.ToDictionary(k => k.Index, k => new ObjectData { idx = k.Index, id = k.Id, type = "building" }),
        };
        m_home = new PlayerModel(true);
        m_main.pm = m_home;
        var world = new WorldGrid();
        world.Init(60, 60);
        Util.SetWorld(world);
        m_city = MakeCity();
        // The first build makes the entities anew and dismisses them, so the measured rounds start
        // with filled pools.
        BuildCity();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Util.SetWorld(null);
        m_host.Dispose();
    }

    /// <summary>Builds the 300 map objects and the plot forests, then pools every entity for the next round.</summary>
    [Benchmark]
    public int BuildCity300() => BuildCity();

    private int BuildCity()
    {
        // The list still holds the entities dismissed in the round before; without the clear they
        // would be counted and dismissed a second time.
        m_entities.Clear();
        MapObjectUtil.LoadEntities(m_city, m_home, m_entities, false);
        int count = m_entities.Count;
        foreach (var entity in m_entities) SceneObjectFactory.DismissObject(entity, true);
        return count;
    }

    // Buildings on a grid across the open middle and bands, roads in one counted record, walls and gates in rows.
    private static ResponseLoginVorn MakeCity()
    {
        var city = new ResponseLoginVorn
        {
            user_info = new SSUserInfo { current_layout = 1 },
            user_map_object = new Dictionary<string, SSUserMapObject>(),
            user_map_object_position = new Dictionary<string, string>(),
            road_position = new List<string>(Roads),
            wall_level = new List<byte>(Walls),
            wall_position = new List<string>(Walls),
            gate_level = new List<byte>(Gates),
            gate_position = new List<string>(Gates),
        };
        for (int i = 0; i < Buildings; i++)
        {
            // Every fifth building is a barracks, which gives 20 barracks and 80 houses.
            int kind = i % 5 == 0 ? 1002 : 1001;
            // The serial is the kind followed by a running number of at least two digits: i = 0
            // gives "100201", i = 1 "100102" and i = 99 "1001100". The same serial must key both
            // dictionaries, as it joins an object to its position.
            string serial = string.Format(CultureInfo.InvariantCulture, "{0}{1:00}", kind, i + 1);
            city.user_map_object[serial] = new SSUserMapObject(kind, 1);
            // Ten per row, four cells apart, from -22 to 14 on both axes; the largest building has
            // a side of 3, so neighbours do not overlap.
            city.user_map_object_position[serial] = Position(-22 + (i % 10) * 4, -22 + (i / 10) * 4);
        }
        city.user_map_object["100401"] = new SSUserMapObject(1004, 1) { cnt = Roads };
        // Two full rows of 50: x runs from -24 to 25, at y 20 and then 21, beyond the last
        // building row at 14.
        for (int i = 0; i < Roads; i++) city.road_position.Add(Position(-24 + i % 50, i < 50 ? 20 : 21));
        for (int i = 0; i < Walls; i++)
        {
            city.wall_level.Add(1);
            // Level and position are matched by index, so both lists grow together. 80 walls fill
            // two rows of 40, x from -24 to 15.
            city.wall_position.Add(Position(-24 + i % 40, i < 40 ? -24 : -25));
        }
        for (int i = 0; i < Gates; i++)
        {
            city.gate_level.Add(1);
            // Pairs side by side at x 20 and 21, going up from y -20 to -11; i = 19 lands on
            // "21,-11".
            city.gate_position.Add(Position(20 + i % 2, -20 + i / 2));
        }
        return city;
    }

    /// <summary>
    /// The invariant culture keeps the minus sign and digits the same on every machine, as in
    /// "-22,14".
    /// </summary>
    private static string Position(int x, int y) => x.ToString(CultureInfo.InvariantCulture) + "," + y.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Builds in memory the tree that Setup walks: root, entities, then one entity per kind with a
    /// Tags and an IsoBody component. The index is dropped here because it belongs to the object
    /// data alone.
    /// </summary>
    private static BXmlDocument KindsDocument()
    {
        var document = new BXmlDocument();
        document.Reset("root");
        var entities = document.Root.AppendChild("entities", false);
        foreach (var (_, id, tags, size) in s_kinds)
        {
            var entity = entities.AppendChild("entity", false);
            entity.AppendAttribute("id", id);
            var components = entity.AppendChild("components", false);
            var tagComponent = components.AppendChild("component", false);
            tagComponent.AppendAttribute("type", "Tags");
            tagComponent.AppendAttribute("value", tags);
            var body = components.AppendChild("component", false);
            body.AppendAttribute("type", "IsoBody");
            string side = size.ToString(CultureInfo.InvariantCulture);
            body.AppendAttribute("x", side);
            body.AppendAttribute("y", side);
            body.AppendAttribute("z", "1");
        }
        return document;
    }
}
