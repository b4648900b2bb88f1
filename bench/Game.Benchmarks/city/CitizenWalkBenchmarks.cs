using System.Numerics;
using BenchmarkDotNet.Attributes;
using Game.City;
using Game.Core;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Core;
using Host.Scene;

namespace Game.Benchmarks;

/// <summary>
/// One fixed step of the entities of a city of 48 buildings, with and without a hundred citizens
/// living their day among them (strolling from building to building, searching their paths,
/// chatting and going home). Both cities are warmed up for 600 steps first, so the citizens are
/// spread over their states and every list has grown to its working size.
/// </summary>
[MemoryDiagnoser]
public class CitizenWalkBenchmarks
{
    private const int Buildings = 48;
    private const int Citizens = 100;
    private const int WarmUpSteps = 600;
    private const float Step = 0.13f;

    private const string Kinds =
        "<root><entities>" +
        "<entity id='house'><components><component type='Tags' value='house|building|path_blocker'/>" +
        "<component type='IsoBody' x='2' y='2' z='1'/><component type='Display'/>" +
        "<component type='EntityController'><upgradeHelper><upgrade level='0'/><upgrade level='1'/><upgrade level='2'/></upgradeHelper><buildingHelper/></component></components></entity>" +
        "<entity id='citizen'><components><component type='Tags' value='citizen'/>" +
        "<component type='IsoBody' x='1' y='1' z='1' speed='1'/><component type='Display'/>" +
        "<component type='EntityController'><citizenHelper/></component></components></entity>" +
        "</entities></root>";

    private HeadlessHost m_host = null!;
    private Main m_main = null!;

    [GlobalSetup(Target = nameof(CityStep))]
    public void SetupCity() => Build(0);

    [GlobalSetup(Target = nameof(CityStepWithCitizens))]
    public void SetupCityWithCitizens() => Build(Citizens);

    [GlobalSetup(Target = nameof(WalkAcrossTheTown))]
    public void SetupWalk()
    {
        Build(Citizens);
        m_walker = m_main.GetObjectsInSimulation().First(e => e.m_citizen is not null);
        m_selector = new Game.Battle.HomeUnitTargetSelector(m_walker);
        m_onPath = result => m_pathLength = Util.SmoothWaypoints(result.path).Count;
    }

    private EntityController m_walker = null!;
    private Game.Battle.HomeUnitTargetSelector m_selector = null!;
    private Action<Game.Battle.TargetSelectorSearchResult> m_onPath = null!;
    private int m_pathLength;

    private void Build(int citizens)
    {
        m_host = BenchConfig.StartHost();
        m_host.Time.FixedDeltaTime = Step;
        m_main = BenchConfig.AddMain();
        m_main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
        BenchConfig.UseEntities(BenchConfig.ParseDocument(Kinds));
        BenchConfig.UseGrid();
        var owner = new PlayerModel();
        m_main.pm = owner;
        var manager = m_main.GameObject.AddComponent<CitizenManager>();
        m_main.citizenManager = manager;
        Util.SetGlobalRandomSeed(5);

        // Houses in a ring of rows with open streets between them.
        var houses = new List<EntityController>();
        for (int i = 0; i < Buildings; i++)
        {
            var house = SceneObjectFactory.CreateEntityByConfig(TagEnum.house, owner)!;
            house.GetStats().Set(TagEnum.level, 1);
            house.ForcePosition(new Vector3(-21f + i % 8 * 6f, -18f + i / 8 * 6f, 0f));
            m_main.AddToSimulation(house);
            houses.Add(house);
        }
        var people = new List<EntityController>();
        for (int i = 0; i < citizens; i++)
        {
            var citizen = SceneObjectFactory.CreateEntityByConfig(TagEnum.citizen, owner)!;
            citizen.SetCitizenHome(houses[i % Buildings]);
            m_main.AddToSimulation(citizen);
            people.Add(citizen);
        }
        m_main.ProcessAddQueue();
        manager.AddCitizens(people);
        for (int i = 0; i < WarmUpSteps; i++) m_main.SimTickEntities();
        int walking = people.Count(p => p.m_citizen!.Waypointer.IsRunning() && !p.m_citizen.Waypointer.IsFinalDestinationReached());
        if (citizens > 0 && walking == 0) throw new InvalidOperationException("no citizen is walking after the warm-up");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (HostObject.Alive(m_main)) GameObject.DestroyImmediate(m_main.GameObject);
        m_host.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void CityStep() => m_main.SimTickEntities();

    [Benchmark]
    public void CityStepWithCitizens() => m_main.SimTickEntities();

    /// <summary>One citizen's walk from one corner of the town to the other: the path search and its smoothing.</summary>
    [Benchmark]
    public int WalkAcrossTheTown()
    {
        m_selector.Search(new Vector3(-24f, -20f, 0f), new Vector3(24f, 20f, 0f), m_onPath, true);
        return m_pathLength;
    }
}
