/*
 * Measures what bars above buildings cost per simulation step. Each benchmark has its own global
 * setup, which calls Build with three counts: houses, houses under upgrade and damaged houses.
 * Build starts a host, fills the simulation, steps it ten times and throws unless the number of
 * bars matches the counts, so a benchmark never times a scene without its bars. The measured
 * methods then only advance that scene. The login time and the health-bar manager are static
 * state, so Cleanup puts back the one and flushes the other before the host goes.
 */
using BenchmarkDotNet.Attributes;
using Game.Core;
using Game.Net;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Core;
using Host.UI;

namespace Game.Benchmarks;

/// <summary>
/// The bars above map objects, built from the repository's templates: the health-bar manager's
/// step over 500 damaged buildings' bars, and one step of a city of 300 buildings (the entities'
/// step and the bars' colours and shakes) idle against the same city with twenty buildings
/// showing an upgrade bar and a health bar each. In steady state the city's step allocates nothing.
/// </summary>
[MemoryDiagnoser]
public class HealthBarStepBenchmarks
{
    private const int ManyBars = 500;
    private const int CityBuildings = 300;
    private const int ShownBars = 20;

    private const string Kinds =
        "<root><entities>" +
        "<entity id='house'><components><component type='Tags' value='building|house'/><component type='IsoBody' x='2' y='2' z='1'/>" +
        "<component type='Display'><assets><asset state='default' layer='OBJECT' assetName='house_base'/></assets></component>" +
        "<component type='EntityController'><healthBarHelper/><upgradeHelper><upgrade level='0'/><upgrade level='1' time='1'/>" +
        "<upgrade level='2' time='60'/><upgrade level='3' time='120'/></upgradeHelper><buildingHelper><maxHealth amount='1000'/></buildingHelper>" +
        "</component></components></entity>" +
        "</entities></root>";

    private HeadlessHost m_host = null!;
    private Main m_main = null!;
    /// <summary>
    /// The static login time as it was before Build overwrote it, kept so that Cleanup can restore
    /// it.
    /// </summary>
    private long m_previousServerTime;

    [GlobalSetup(Target = nameof(HealthBarManagerStep))]
    public void SetupManyBars() => Build(ManyBars, 0, ManyBars);

    [GlobalSetup(Target = nameof(IdleCityStep))]
    public void SetupIdleCity() => Build(CityBuildings, 0, 0);

    [GlobalSetup(Target = nameof(CityStepTwentyBars))]
    public void SetupCityWithBars() => Build(CityBuildings, ShownBars, ShownBars);

    /// <summary>
    /// Both counts run from the first house, so they overlap: with 300, 20, 20 the same twenty
    /// houses carry an upgrade bar and a health bar, and the other 280 carry neither.
    /// </summary>
    private void Build(int buildings, int upgrading, int damaged)
    {
        m_host = BenchConfig.StartHost();
        m_host.Time.FixedDeltaTime = 0.13f;
        m_main = BenchConfig.AddMain();
        m_main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
        m_previousServerTime = Main.ServerTimeAtLogin;
        Main.ServerTimeAtLogin = 1_000_000_000;
        var registry = new UIComponentRegistry();
        WinMgr.RegisterComponents(registry);
        WinMgr.GetInstance().SetUIRoot(UIRoot.Create(), new UITemplateLoader(MapEditorTrayBenchmarks.TemplateFolder(), registry));
        BenchConfig.UseEntities(BenchConfig.ParseDocument(Kinds));
        var owner = new PlayerModel(true);
        m_main.pm = owner;
        // Read after the login time is set, since the upgrade times below are compared with the
        // game's clock; times 1000 gives milliseconds, so adding 3,600,000 ends an upgrade one
        // hour later.
        long now = (long)(Main.getTime() * 1000);
        var houses = new List<EntityController>();
        for (int i = 0; i < buildings; i++)
        {
            var house = SceneObjectFactory.CreateEntityByConfig(TagEnum.house, owner)!;
            var record = i < upgrading
                ? new SSUserMapObject { lv = 2, last_update_lv = 1, upgrade_start_time = now, upgrade_end_time = now + 3_600_000 }
                : new SSUserMapObject { lv = 1, last_update_lv = 1 };
            house.m_upgrade!.LoadObject(record, 0, false);
            m_main.AddToSimulation(house);
            houses.Add(house);
        }
        m_main.ProcessAddQueue();
        for (int i = 0; i < damaged; i++)
        {
            // Filling first makes the damage start from full health: a third of 1000 comes off,
            // leaving about 667.
            houses[i].FillHealth();
            houses[i].UpdateHealth(-houses[i].GetMaxHealth() / 3f);
        }
        // Ten steps let the bars appear before they are counted and keep their first-time work out
        // of the measurement.
        for (int i = 0; i < 10; i++) Step();
        int bars = m_main.GetObjectsInSimulation().Count(e => e.GetOverlayComponent()?.IsActiveProgressBar() == true);
        if (bars != upgrading) throw new InvalidOperationException(bars + " buildings show an upgrade bar, not " + upgrading);
        if (HealthBarMgr.HealthBars.Count != damaged) throw new InvalidOperationException(HealthBarMgr.HealthBars.Count + " health bars, not " + damaged);
    }

    private void Step()
    {
        m_main.SimTickEntities();
        HealthBarMgr.FixedUpdate();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The manager's bars are static and would outlive this host; left in place, they would
        // upset the exact count in a later Build in the same process.
        HealthBarMgr.Flush();
        Main.ServerTimeAtLogin = m_previousServerTime;
        m_host.Dispose();
    }

    [Benchmark]
    public void HealthBarManagerStep() => HealthBarMgr.FixedUpdate();

    [Benchmark(Baseline = true)]
    public void IdleCityStep() => Step();

    [Benchmark]
    public void CityStepTwentyBars() => Step();
}
