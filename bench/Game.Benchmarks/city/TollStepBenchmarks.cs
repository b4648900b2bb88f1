using BenchmarkDotNet.Attributes;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Core;

namespace Game.Benchmarks;

/// <summary>
/// The toll's fixed step at the peaceful home: 300 road tiles (20 gold an hour, 200 capacity each,
/// a tenth of the capacity accrued) with 10 placed blessing objects tagged as boosts, against a
/// city without roads. The populated step works out the whole toll and must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class TollStepBenchmarks
{
    private const string Kinds =
        "<root><entities>" +
        "<entity id='road'><components><component type='Tags' value='road|toll_generator'/><component type='IsoBody' x='1' y='1' z='1'/><component type='Display'/>" +
        "<component type='EntityController'><tollHelper/><upgradeHelper><upgrade level='0'/><upgrade level='1'/></upgradeHelper></component></components></entity>" +
        "<entity id='blessing_econ_activate'><components><component type='Tags' value='blessing_econ_activate|boost|blessing'/><component type='IsoBody' x='2' y='2' z='1'/>" +
        "<component type='Display'/><component type='EntityController'><upgradeHelper><upgrade level='0'/><upgrade level='1'/></upgradeHelper></component></components></entity>" +
        "</entities></root>";

    private HeadlessHost m_host = null!;
    private Main m_main = null!;
    private bool m_wasPopulated;

    [Params(0, 300)]
    public int Roads { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        m_host = BenchConfig.StartHost();
        m_main = BenchConfig.AddMain();
        BenchConfig.UseEntities(BenchConfig.ParseDocument(Kinds));
        var owner = new PlayerModel(true);
        m_main.pm = owner;
        m_main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
        m_wasPopulated = GlobalVars.isWorldFinishedPopulating;
        GlobalVars.isWorldFinishedPopulating = true;
        for (int i = 0; i < Roads; i++)
        {
            var road = Add(TagEnum.road, owner);
            road.GetMaxStats().Set(TagEnum.GOLD_RATE, 20);
            road.GetMaxStats().Set(TagEnum.TOLL_GOLD, 200);
        }
        if (Roads > 0)
            for (int i = 0; i < 10; i++) Add(TagEnum.blessing_econ_activate, owner);
        owner.SetTollCollectTime((long)Main.getTime() - 3600);
        m_main.ProcessAddQueue();
        for (int i = 0; i < 10; i++) TollMgr.instance.FixedUpdate();
        // Measure only a set-up that does the work: the toll accrues and no collector comes.
        int available = TollMgr.instance.GetResourceAvailable();
        if (Roads > 0 && (available < 1 || available * 4 >= TollMgr.instance.GetAllMaxTollGold()) || m_main.tagQuery.Get(TagEnum.toll_collector).Count > 0)
            throw new InvalidOperationException("the toll is " + available + " of " + TollMgr.instance.GetAllMaxTollGold());
    }

    private EntityController Add(TagEnum kind, PlayerModel owner)
    {
        var entity = SceneObjectFactory.CreateEntityByConfig(kind, owner)!;
        entity.m_stats.Set(TagEnum.level, 1);
        m_main.AddToSimulation(entity);
        return entity;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        GlobalVars.isWorldFinishedPopulating = m_wasPopulated;
        m_host.Dispose();
    }

    /// <summary>One fixed step of the toll.</summary>
    [Benchmark]
    public void FixedStep() => TollMgr.instance.FixedUpdate();
}
