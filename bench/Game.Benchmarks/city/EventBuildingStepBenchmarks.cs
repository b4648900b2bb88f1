using System.Numerics;
using BenchmarkDotNet.Attributes;
using Game.Battle;
using Game.Core;
using Game.Net;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Core;
using Host.Scene;
using Host.UI;

namespace Game.Benchmarks;

/// <summary>
/// One fixed step at the peaceful home of a city of 300 houses of the repository's configuration
/// and a barracks, against the same city with 40 event buildings of the configuration's kinds
/// beside them (consulates, markets, troop camps and spell factories, ten of each) waiting on
/// their ends, cool-downs and picks. In steady state the step allocates nothing.
/// </summary>
[MemoryDiagnoser]
public class EventBuildingStepBenchmarks
{
    private const int Houses = 300;
    private const int EventBuildings = 40;

    private static readonly TagEnum[] s_eventKinds =
        [TagEnum.event_french_consulate, TagEnum.event_econ_building, TagEnum.event_ninja_camp, TagEnum.event_zulu_camp];

    private HeadlessHost m_host = null!;
    private Main m_main = null!;
    private long m_previousServerTime;

    [GlobalSetup(Target = nameof(CityStep))]
    public void SetupCity() => Build(0);

    [GlobalSetup(Target = nameof(CityStepWithEventBuildings))]
    public void SetupCityWithEventBuildings() => Build(EventBuildings);

    /// <summary>Builds the city with <paramref name="eventBuildings"/> event buildings and steps it until it settles.</summary>
    public void Build(int eventBuildings)
    {
        m_host = BenchConfig.StartHost();
        m_host.Time.FixedDeltaTime = 0.13f;
        string data = LocalServer.DataSourceLocator.Find() ?? throw new InvalidOperationException("no data folder");
        BenchConfig.LoadRepositoryConfig(data);
        m_main = BenchConfig.AddMain();
        m_main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
        m_previousServerTime = Main.ServerTimeAtLogin;
        Main.ServerTimeAtLogin = 1_000_000_000;
        var registry = new UIComponentRegistry();
        WinMgr.RegisterComponents(registry);
        m_main.uiTemplates = new UITemplateLoader(Path.Combine(data, "ui"), registry);
        BenchConfig.UseGrid();
        var owner = new PlayerModel(true);
        owner.SetAge(5);
        m_main.pm = owner;
        SpellMgr.instance.Init(owner);
        Place(TagEnum.barracks, owner, new Vector3(-26f, -26f, 0f));
        for (int i = 0; i < Houses; i++) Place(TagEnum.house, owner, new Vector3(-24f + i % 20 * 2f, -20f + i / 20 * 2f, 0f));
        for (int i = 0; i < eventBuildings; i++)
        {
            var building = Place(s_eventKinds[i % s_eventKinds.Length], owner, new Vector3(-24f + i % 20 * 2.5f, 14f + i / 20 * 3f, 0f));
            // Each ends in a week; the camps and factories have just paid out and cool down.
            building.m_eventBuilding!.deactiveTime = Main.getTime() + 7 * 86400;
        }
        m_main.ProcessAddQueue();
        for (int i = 0; i < 10; i++) CityStep();
        int placed = m_main.GetObjectsInSimulation().Count(e => e.m_eventBuilding is not null);
        if (placed != eventBuildings) throw new InvalidOperationException(placed + " event buildings in the city, not " + eventBuildings);
    }

    private EntityController Place(TagEnum kind, PlayerModel owner, Vector3 at)
    {
        var entity = SceneObjectFactory.CreateEntityByConfig(kind, owner)
            ?? throw new InvalidOperationException("the configuration has no entity " + Tag.GetStringFromTag(kind));
        entity.ForcePosition(at);
        entity.SetLevel(1);
        m_main.AddToSimulation(entity);
        return entity;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        SpellMgr.instance.Init(null);
        Main.ServerTimeAtLogin = m_previousServerTime;
        if (HostObject.Alive(m_main)) GameObject.DestroyImmediate(m_main.GameObject);
        m_host.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void CityStep() => m_main.SimTickEntities();

    [Benchmark]
    public void CityStepWithEventBuildings() => m_main.SimTickEntities();
}
