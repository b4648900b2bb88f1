/*
 * Times the whole path from login text to city in one figure: parse, player load and entity build.
 * Setup prepares config, world and the JSON text for the chosen size, then calls LoginAndBuild
 * once before anything is measured. Each round parses that same text again, so it works on a fresh
 * answer object, while the Main component, the world and the two entity lists carry over between
 * rounds. MakeAnswer lays out the city and AppendKind writes the entity config its kinds refer to.
 */
using System.Globalization;
using System.Text.Json;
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
/// The client's side of the full-state login: reading the answer's JSON text, loading the player
/// model from it and building the home city's entities, for a starter city (8 buildings, 14 road
/// tiles, 16 walls) and for a city of 300 objects (100 buildings, 100 road tiles, 80 walls, 20
/// gates). Each round gives its entities back to the pools.
/// </summary>
[MemoryDiagnoser]
public class FullStateLoginBenchmarks
{
    /// <summary>
    /// Index keys the object data and Id names the entity config, so both lookups meet in one row:
    /// 1001 gives "house" with a body 2 by 2. MakeAnswer uses 1001, 1002 and 1004 as literals,
    /// which have to stay in step with these rows.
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

    /// <summary>
    /// System.Text.Json skips public fields by default; with this option, whatever the answer types
    /// hold in fields reaches the text too.
    /// </summary>
    private static readonly JsonSerializerOptions s_write = new() { IncludeFields = true };

    private HeadlessHost m_host = null!;
    private Main m_main = null!;
    /// <summary>
    /// Written once per Setup, so the cost of serializing stays out of the measurement.
    /// </summary>
    private string m_answer = string.Empty;
    private readonly List<EntityController> m_entities = new();
    /// <summary>
    /// Handed to BuildHomeCity beside m_entities and emptied each round; the count and the
    /// dismissal go by m_entities.
    /// </summary>
    private readonly List<EntityController> m_camps = new();

    /// <summary>Objects in the city: 38 is the starter city, 300 the large one.</summary>
    [Params(38, 300)]
    public int Objects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        // Runs before the kinds are parsed, whose Tags values are lists of names such as
        // "road|path_blocker".
        TagEnumParser.Init();
        m_host = new HeadlessHost();
        m_main = new GameObject("Main").AddComponent<Main>();
        m_main.UserId = 1;
        var document = new BXmlDocument();
        document.Reset("root");
        var entities = document.Root.AppendChild("entities", false);
        foreach (var (_, id, tags, size) in s_kinds) AppendKind(entities, id, tags, size);
        Main.gameConfig = new GameConfig
        {
            entities = EntityConfig.GetManyByXml(document.Root.FindChild("entities").FindChildren("entity")),
            objectData = s_kinds.ToDictionary(k => k.Index, k => new ObjectData { idx = k.Index, id = k.Id, type = "building" }),
        };
        m_main.pm = new PlayerModel(true);
        var world = new WorldGrid();
        world.Init(60, 60);
        Util.SetWorld(world);
        // The arguments add up to the parameter: 100 + 100 + 80 + 20 = 300 and 8 + 14 + 16 + 0 =
        // 38. A value added to Params needs its own case here, since anything below 300 gets the
        // starter city.
        m_answer = Objects >= 300 ? MakeAnswer(100, 100, 80, 20) : MakeAnswer(8, 14, 16, 0);
        // This run fills the entity pools, and it stops the benchmark early if the answer cannot
        // be read.
        LoginAndBuild();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // Setup put this world into shared state, so it is taken out before the host goes away.
        Util.SetWorld(null);
        m_host.Dispose();
    }

    /// <summary>Reads the answer, loads the player and builds the city, then pools every entity for the next round.</summary>
    [Benchmark]
    public int LoginAndBuild()
    {
        // A failed read throws with the reader's message; otherwise the benchmark would go on to
        // time a login without an answer.
        if (!ProtocolBase<RequestLoginVorn, ResponseLoginVorn>.TryRead<ResponseLoginVorn>(m_answer, out var answer, out string error))
            throw new InvalidOperationException(error);
        var login = new ProtocolLoginVorn(answer!);
        // The load has to come before the build, which takes its player model from m_main.pm.
        login.LoadPlayerModel(m_main);
        // Drops the references to last round's entities, which are already back in the pools and
        // must not be dismissed twice.
        m_entities.Clear();
        m_camps.Clear();
        login.BuildHomeCity(m_main.pm!, m_entities, m_camps);
        int count = m_entities.Count;
        foreach (var entity in m_entities) SceneObjectFactory.DismissObject(entity, true);
        return count;
    }

    // Buildings in rows across the middle, the roads in one counted record, walls and gates in rows.
    private static string MakeAnswer(int buildings, int roads, int walls, int gates)
    {
        // The collections with no entries are still created, so the text carries them as empty and
        // not as null. With gates = 0 the gate lists stay empty in the same way.
        var answer = new ResponseLoginVorn
        {
            user_info = new SSUserInfo { current_layout = 1, name = "bench", age = 3 },
            user_level_info = "12,5000,4000,6000",
            user_resource = "100000,100000,5000,500",
            user_map_object = new Dictionary<string, SSUserMapObject>(),
            user_map_object_position = new Dictionary<string, string>(),
            user_map_object_position_fixed = new Dictionary<string, string>(),
            road_position = new List<string>(),
            debris = new Dictionary<string, SSDebris>(),
            animal = new Dictionary<string, SSAnimal>(),
            bless = new Dictionary<string, SSBless>(),
            wall_level = new List<byte>(),
            wall_position = new List<string>(),
            gate_level = new List<byte>(),
            gate_position = new List<string>(),
            bastion_level = new List<byte>(),
            user_troop_building = new Dictionary<string, SSTroopProductionObject>(),
        };
        for (int i = 0; i < buildings; i++)
        {
            int kind = i % 5 == 0 ? 1002 : 1001;
            // The running number alone makes the serial unique: "100201", "100102" and so on, up
            // to "1001100" for the hundredth building.
            string serial = string.Format(CultureInfo.InvariantCulture, "{0}{1:00}", kind, i + 1);
            answer.user_map_object[serial] = new SSUserMapObject(kind, 1);
            // The 8 starter buildings fit in one row at y -22, x from -22 to 6; 100 buildings fill
            // ten rows up to y 14.
            answer.user_map_object_position[serial] = Position(-22 + (i % 10) * 4, -22 + (i / 10) * 4);
        }
        // One record stands for all road tiles; its cnt must equal the number of entries that the
        // next loop adds to road_position.
        answer.user_map_object["100401"] = new SSUserMapObject(1004, 1) { cnt = roads };
        // 14 tiles take x -24 to -11 at y 20; only from the 51st tile on is the row at y 21 used.
        for (int i = 0; i < roads; i++) answer.road_position.Add(Position(-24 + i % 50, i < 50 ? 20 : 21));
        for (int i = 0; i < walls; i++)
        {
            answer.wall_level.Add(1);
            // Entry i belongs to the level at i in wall_level. The 16 starter walls stay in the
            // row at y -24, and the 41st would open the row at -25.
            answer.wall_position.Add(Position(-24 + i % 40, i < 40 ? -24 : -25));
        }
        for (int i = 0; i < gates; i++)
        {
            answer.gate_level.Add(1);
            answer.gate_position.Add(Position(20 + i % 2, -20 + i / 2));
        }
        return JsonSerializer.Serialize(answer, s_write);
    }

    /// <summary>
    /// Gives the "x,y" form of the position lists, without a space and independent of the machine's
    /// culture.
    /// </summary>
    private static string Position(int x, int y) => x.ToString(CultureInfo.InvariantCulture) + "," + y.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Adds one kind below the given entities node, in the shape that Setup hands to GetManyByXml.
    /// The footprint is square and one high: size 3 becomes x "3", y "3", z "1".
    /// </summary>
    private static void AppendKind(BXmlNode entities, string id, string tags, int size)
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
}
