using System.Numerics;
using BenchmarkDotNet.Attributes;
using Game.Core;
using Game.Meta;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Core;
using LocalServer;

namespace Game.Benchmarks;

/// <summary>
/// The advisor's pick of the next step in each category (<see cref="AdvisorModel.GetElementsToBeShown"/>)
/// on the repository's configuration, in a city of 100 or 1,000 entities of the market's kinds at
/// level 3 but the last of each kind at level 1. No build is allowed, so each pick is found by
/// walking the entities of the kinds: with the entity snapshots already taken (a later opening of
/// the window) and with them taken again (the first opening after the cache was cleared).
/// </summary>
[MemoryDiagnoser]
public class AdvisorBenchmarks
{
    // The city's kinds, in turn: a town hall first, then these.
    private static readonly TagEnum[] s_kinds =
        { TagEnum.house, TagEnum.road, TagEnum.wall, TagEnum.gold_mine, TagEnum.storage, TagEnum.oil_mine, TagEnum.barracks, TagEnum.cannon };

    private HeadlessHost m_host = null!;
    private AdvisorModel m_model = null!;

    [Params(100, 1_000)]
    public int Entities { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        m_host = BenchConfig.StartHost();
        m_host.App.MakeCurrent();
        string data = DataSourceLocator.Find() ?? throw new InvalidOperationException("no data folder found");
        BenchConfig.LoadRepositoryConfig(data);
        var main = BenchConfig.AddMain();
        var player = new PlayerModel(true);
        player.SetAge(3);
        main.pm = player;
        main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
        BenchConfig.UseGrid();
        for (int i = 0; i < Entities; i++)
        {
            var kind = i == 0 ? TagEnum.town_hall : s_kinds[i % s_kinds.Length];
            var entity = SceneObjectFactory.CreateEntityByConfig(kind, player)
                ?? throw new InvalidOperationException("the configuration has no entity " + Tag.GetStringFromTag(kind));
            entity.ForcePosition(new Vector3(-28f + i % 56, -28f + i / 56 % 56, 0f));
            // The last entity of each kind stands at level 1, the others at 3: an upgrade to level 2 walks past every entity of its kind.
            entity.SetLevel(i >= Entities - s_kinds.Length ? 1 : 3);
            main.AddToSimulation(entity);
        }
        main.ProcessAddQueue();
        // No allowance for any kind, so no build is offered and each category's pick is an upgrade.
        player.ResetNonPersistentStats();
        m_model = main.advisorModel;
        m_model.Init();
        if (!m_model.GetElementsToBeShown().Exists(e => e.m_bIsUpgrade))
            throw new InvalidOperationException("no category's pick is an upgrade: the walk over the city's entities is not measured");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Util.SetWorld(null);
        m_host.Dispose();
    }

    [Benchmark(Baseline = true)]
    public int ShownWithSnapshots() => m_model.GetElementsToBeShown().Count;

    [Benchmark]
    public int ShownAfterClearingSnapshots()
    {
        m_model.ClearTempEntityCache();
        return m_model.GetElementsToBeShown().Count;
    }
}
