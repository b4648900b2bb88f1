using Game.Core;
using BenchmarkDotNet.Attributes;
using Game.City;
using Game.Core.Config;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Core;
using TestSupport;

namespace Game.Benchmarks;

/// <summary>
/// One hit on a storehouse, as combat deals it many times a second: the loot shares, the health
/// change with its health-bar refresh, the trade-good threshold that drops one good per hit, and
/// the sound. The building component answers through a test stand-in, so the allocations include
/// its recording of each call, and the container is the benchmark's own, whose goods never run
/// out; the baseline is the bare health change through the same stand-in.
/// </summary>
[MemoryDiagnoser]
public class AttackDamageBenchmarks
{
    private const string Kinds =
        "<root><entities>" +
        "<entity id='storage'><components><component type='Tags' value='building|attackable|storage'/>" +
        "<component type='IsoBody' x='3' y='3' z='1'/></components></entity>" +
        "</entities></root>";

    private HeadlessHost m_host = null!;
    private EntityController m_storehouse = null!;
    private CallAnswers m_calls = null!;
    private PlayerModel m_attacker = null!;

    [GlobalSetup]
    public void Setup()
    {
        m_host = BenchConfig.StartHost();
        var main = BenchConfig.AddMain();
        BenchConfig.UseEntities(BenchConfig.ParseDocument(Kinds));
        GlobalVars.STOREHOUSE_ENABLED = true;
        m_attacker = new PlayerModel();
        m_storehouse = SceneObjectFactory.CreateEntityByConfig(TagEnum.storage, new PlayerModel())!;
        main.AddToSimulation(m_storehouse);
        main.ProcessAddQueue();

        // The health stays at 600 of 1000, so every hit from a full threshold drops one good.
        object health = 600f, maxHealth = 1000f;
        m_calls = new CallAnswers()
            .On("BuildingHelper.GetHealth", health)
            .On("BuildingHelper.GetMaxHealth", maxHealth);
        m_storehouse.m_building = new ScriptedBuildingHelper(m_storehouse, m_calls);
        m_storehouse.m_tradeGoodContainer = TradeGoodContainerHelper.Create(m_storehouse);
        Restock();
        m_storehouse.m_tradeGoodThreshold = 1000f;
        m_storehouse.ApplyAttackDamage(10f, m_attacker);
        if (m_storehouse.m_tradeGoodThreshold != 500f) throw new InvalidOperationException("the hit dropped no trade good");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        GlobalVars.STOREHOUSE_ENABLED = false;
        m_host.Dispose();
    }

    [Benchmark(Baseline = true)]
    public float HealthChange()
    {
        m_calls.Calls.Clear();
        m_storehouse.UpdateHealth(-10f, true, false);
        return m_storehouse.GetHealth();
    }

    [Benchmark]
    public float StorehouseHit()
    {
        m_calls.Calls.Clear();
        Restock();
        m_storehouse.m_tradeGoodThreshold = 1000f;
        return m_storehouse.ApplyAttackDamage(10f, m_attacker);
    }

    // Four units of one trade good at battle start, placed again before every hit so each hit meets the same storehouse.
    private void Restock()
    {
        var storehouse = m_storehouse.m_tradeGoodContainer!;
        storehouse.Reset();
        for (int i = 0; i < 4; i++) storehouse.InitLootableTradeGoodContainer(TagEnum.collectible_type1);
    }
}
