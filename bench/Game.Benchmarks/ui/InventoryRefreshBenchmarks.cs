using TestSupport;
using BenchmarkDotNet.Attributes;
using Game.Core;
using Game.Meta;
using Game.Net;

namespace Game.Benchmarks;

/// <summary>
/// Applying a login's reward inventory of 1,000 or 10,000 rewards, spread over the kinds: into an
/// empty inventory, as a login does, and again over the rewards already held, as a later answer
/// does. The goal: 10,000 rewards cost at most fifteen times 1,000; a refresh of held rewards
/// allocates nothing.
/// </summary>
[MemoryDiagnoser]
public class InventoryRefreshBenchmarks
{
    // Resources, buildings, spells and boxes, so every kind has a long list.
    private static readonly int[] s_types = { 1, 2000, 20000, 50000, 3 };

    private readonly List<SSUserReward> m_rewards = new();

    [Params(1_000, 10_000)]
    public int Rewards { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        SingletonReset.Drop<InventoryMgr>();
        m_rewards.Clear();
        for (int i = 0; i < Rewards; i++)
            m_rewards.Add(new SSUserReward { reward_type = s_types[i % s_types.Length], reward_index = 100 + i, reward_value = i % 7, reward_period = i % 3, reward_count = 1 + i % 5 });
        LoginRefresh();
    }

    [GlobalCleanup]
    public void Cleanup() => SingletonReset.Drop<InventoryMgr>();

    /// <summary>The login: the inventory emptied, then the whole list applied.</summary>
    [Benchmark]
    public int LoginRefresh()
    {
        var inventory = InventoryMgr.instance;
        inventory.Reset();
        inventory.Refresh(null, null, m_rewards, null, false);
        return inventory.InventoryCount;
    }

    /// <summary>A later answer carrying every reward again: each overwrites its entry.</summary>
    [Benchmark]
    public int RefreshHeld()
    {
        var inventory = InventoryMgr.instance;
        inventory.Refresh(null, null, m_rewards, null, false);
        return inventory.InventoryCount;
    }
}
