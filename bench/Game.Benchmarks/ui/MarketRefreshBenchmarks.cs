using BenchmarkDotNet.Attributes;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Ui;
using Game.World;
using Game.World.Tags;
using Host.Core;
using Host.UI;
using LocalServer;

namespace Game.Benchmarks;

/// <summary>
/// The market's refresh of a category of 40 cards (every card recounted, repriced and relabelled,
/// then the grid laid out) on the repository's configuration and templates, over a market of 200
/// or 2,000 items, the 40 listed last so that a search of the table would pass all the others.
/// The goal: 2,000 items cost at most three times 200.
/// </summary>
[MemoryDiagnoser]
public class MarketRefreshBenchmarks
{
    private const int Cards = 40;

    private HeadlessHost m_host = null!;
    private MarketWinController m_market = null!;

    [Params(200, 2_000)]
    public int Items { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        m_host = new HeadlessHost();
        m_host.App.MakeCurrent();
        string data = DataSourceLocator.Find() ?? throw new InvalidOperationException("no data folder found");
        BenchConfig.LoadRepositoryConfig(data);
        var main = BenchConfig.AddMain();
        var player = new PlayerModel(true);
        player.SetUserResource(TagEnum.GOLD, 1500);
        main.pm = player;
        main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);

        // The category's 40 kinds: buildings of the content with a price; items of other tags ahead of them.
        var kinds = Main.gameConfig!.entities!.Where(e => e.Value.marketDataHelperConfig is not null && e.Key != TagEnum.road).Select(e => e.Key).OrderBy(k => (int)k).Take(Cards).ToList();
        if (kinds.Count < Cards) throw new InvalidOperationException("the content has " + kinds.Count + " priced buildings, not " + Cards);
        var items = new List<MarketItemConfig>(Items);
        for (int i = 0; items.Count < Items - Cards; i++)
        {
            var tag = (TagEnum)(i + 1);
            if (kinds.Contains(tag)) continue;
            items.Add(new MarketItemConfig { tag = tag, category = nameof(E_MARKET_CATEGORY.dummy) });
        }
        foreach (var kind in kinds)
            items.Add(new MarketItemConfig { tag = kind, category = nameof(E_MARKET_CATEGORY.army), purchaseType = MarketItemConfig.UPGRADEABLE_BUILDING });
        Main.gameConfig!.marketItems = items;

        var registry = new UIComponentRegistry();
        WinMgr.RegisterComponents(registry);
        var windows = WinMgr.GetInstance();
        windows.SetUIRoot(UIRoot.Create(), new UITemplateLoader(Path.Combine(data, "ui"), registry));
        m_market = windows.marketWin ?? throw new InvalidOperationException("the market did not build");
        m_market.Init();
        m_market.SetCategory((int)E_MARKET_CATEGORY.army);
        windows.Activate(m_market);
        m_market.ShowSlots(true);
        m_host.RunFrames(5);
        if (m_market.Slots.Count != Cards) throw new InvalidOperationException("the market made " + m_market.Slots.Count + " cards, not " + Cards);
        RefreshSlots();
    }

    [GlobalCleanup]
    public void Cleanup() => m_host.Dispose();

    [Benchmark]
    public int RefreshSlots()
    {
        m_market.RefreshSlots();
        return m_market.Slots.Count;
    }
}
