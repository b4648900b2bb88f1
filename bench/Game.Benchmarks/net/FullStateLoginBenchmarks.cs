using System.Text.Json;
using BenchmarkDotNet.Attributes;
using Game.Core;
using Game.Net;
using Game.World;
using Game.World.Entity;
using Host.Core;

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
    private static readonly JsonSerializerOptions s_write = new() { IncludeFields = true };

    private HeadlessHost m_host = null!;
    private Main m_main = null!;
    private string m_answer = string.Empty;
    private readonly List<EntityController> m_entities = new();
    private readonly List<EntityController> m_camps = new();

    /// <summary>Objects in the city: 38 is the starter city, 300 the large one.</summary>
    [Params(38, 300)]
    public int Objects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        (m_host, m_main) = StartLoginHost();
        m_answer = Objects >= 300 ? MakeAnswer(100, 100, 80, 20) : MakeAnswer(8, 14, 16, 0);
        LoginAndBuild();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Util.SetWorld(null);
        m_host.Dispose();
    }

    /// <summary>Reads the answer, loads the player and builds the city, then pools every entity for the next round.</summary>
    [Benchmark]
    public int LoginAndBuild()
    {
        LoadAndBuild(Read(m_answer), m_main, m_entities, m_camps);
        int count = m_entities.Count;
        foreach (var entity in m_entities) SceneObjectFactory.DismissObject(entity, true);
        return count;
    }

    /// <summary>A host with the application controller, the city's kinds, a home player and the grid, as a login meets them.</summary>
    internal static (HeadlessHost Host, Main Main) StartLoginHost()
    {
        var host = BenchConfig.StartHost();
        var main = BenchConfig.AddMain();
        main.UserId = 1;
        RecordCity.UseKinds();
        main.pm = new PlayerModel(true);
        BenchConfig.UseGrid();
        return (host, main);
    }

    /// <summary>The answer read from its JSON text, as the login's channel reads it.</summary>
    internal static ResponseLoginVorn Read(string json)
    {
        if (!ProtocolReply.TryRead<ResponseLoginVorn>(json, out var answer, out string error))
            throw new InvalidOperationException(error);
        return answer!;
    }

    private static readonly System.Reflection.PropertyInfo s_response = typeof(ProtocolLoginVorn).GetProperty(nameof(ProtocolLoginVorn.Response))
        ?? throw new InvalidOperationException("ProtocolLoginVorn keeps no Response property");

    /// <summary>The player loaded from the answer and the home city's entities built into the lists.</summary>
    internal static void LoadAndBuild(ResponseLoginVorn answer, Main main, List<EntityController> entities, List<EntityController> camps)
    {
        var login = new ProtocolLoginVorn();
        // The answer is handed over as its completion would keep it, without the loading routine
        // the completion starts: the benchmark loads and builds in its place.
        s_response.SetValue(login, answer);
        login.LoadPlayerModel(main);
        entities.Clear();
        camps.Clear();
        login.BuildHomeCity(main.pm!, entities, camps);
    }

    private static string MakeAnswer(int buildings, int roads, int walls, int gates) => JsonSerializer.Serialize(Record(buildings, roads, walls, gates), s_write);

    /// <summary>The login answer of a city: buildings in rows across the middle, the roads in one counted record, walls and gates in rows.</summary>
    internal static ResponseLoginVorn Record(int buildings, int roads, int walls, int gates)
    {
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
        RecordCity.Fill(answer, buildings, roads, walls, gates);
        return answer;
    }
}
