using TestSupport;
using BenchmarkDotNet.Attributes;
using Game.Core;
using Game.Meta;
using Game.Net;
using Game.Ui;
using Game.World;
using Game.World.Tags;
using Host.Core;
using Host.UI;
using LocalServer;

namespace Game.Benchmarks;

/// <summary>
/// The inventory tab's refresh after a claim, over 500 or 5,000 stored rewards listed on one
/// sub-tab, on the repository's configuration and templates: the entry takes the answered count,
/// the badges are counted again and the visible cells re-bound (the claim that leaves a count); and
/// the claim that spends the entry, which also takes it off the list (the entry is put back before
/// each run). The goal: 5,000 rewards cost at most twice 500.
/// </summary>
[MemoryDiagnoser]
public class InventoryClaimRefreshBenchmarks
{
    private HeadlessHost m_host = null!;
    private AttackHistoryWinController m_window = null!;
    private InventorySlotController m_cell = null!;
    private SSUserReward m_claimed;
    private int m_count;

    [Params(500, 5_000)]
    public int Rewards { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        m_host = BenchConfig.StartHost();
        string data = DataSourceLocator.Find() ?? throw new InvalidOperationException("no data folder found");
        BenchConfig.LoadRepositoryConfig(data);
        var main = BenchConfig.AddMain();
        main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
        var pm = new PlayerModel(true);
        pm.SetAge(5);
        main.pm = pm;
        main.player = new Player(7);
        SingletonReset.Drop<InventoryMgr>();
        var inventory = InventoryMgr.instance;
        inventory.Reset();
        // Gold rewards of as many values: each its own entry of the resource list.
        for (int i = 0; i < Rewards; i++)
            inventory.UpdateInventoryItem(new SSUserReward { reward_type = 1, reward_index = 1, reward_value = i, reward_count = 1_000 });

        var registry = new UIComponentRegistry();
        WinMgr.RegisterComponents(registry);
        var windows = WinMgr.GetInstance();
        windows.SetUIRoot(UIRoot.Create(), new UITemplateLoader(Path.Combine(data, "ui"), registry));
        windows.ToggleAttackHistoryWin();
        m_host.RunFrames(5);
        m_window = windows.attackHistoryWin ?? throw new InvalidOperationException("the history window did not build");
        m_window.inventoryTab!.GetComponent<UIButton>()!.Clicked!();
        m_window.OnInventoryDetailTabClick(0);
        m_host.RunFrames(5);
        if (m_window.InventoryItems.Count != Rewards) throw new InvalidOperationException("the tab lists " + m_window.InventoryItems.Count + " rewards");
        m_cell = m_window.inventoryGrid!.Cells.Select(c => c.GetComponent<InventorySlotController>()!).First(c => c.GameObject.ActiveInHierarchy);
        m_claimed = m_cell.m_userReward;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        SingletonReset.Drop<InventoryMgr>();
        m_host.Dispose();
    }

    /// <summary>A claim that leaves a count: the entry and the cell take it, the badges and the visible cells refresh.</summary>
    [Benchmark]
    public int ClaimLeavesACount()
    {
        m_count = m_count == 500 ? 900 : 500;
        m_cell.InventoryClaim(m_claimed with { reward_count = m_count });
        return m_window.InventoryItems.Count;
    }

    // The spent entry back in the inventory and on the tab, as the list was before the claim.
    [IterationSetup(Target = nameof(ClaimSpendsTheEntry))]
    public void PutBack()
    {
        if (m_window.InventoryItems.Count == Rewards) return;
        InventoryMgr.instance.UpdateInventoryItem(m_claimed);
        m_window.SetInventoryDirty();
        m_window.OnInventoryDetailTabClick(1);
        m_window.OnInventoryDetailTabClick(0);
    }

    /// <summary>A claim that spends the entry: it leaves the inventory and the tab's list, then the badges and cells refresh.</summary>
    [Benchmark]
    public int ClaimSpendsTheEntry()
    {
        m_cell.InventoryClaim(m_claimed with { reward_count = 0 });
        return m_window.InventoryItems.Count;
    }
}
