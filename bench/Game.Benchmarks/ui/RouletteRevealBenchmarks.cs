/*
 * Measures a headless frame of the reveal window while its eleven cards spin. Setup loads the
 * configuration, registers the window components, opens the window with a made-up draw, waits out
 * the intro and starts the spins, each stage relying on the one before. The benchmark then holds
 * the spin clips back and runs one frame, on the host and window that Setup left in the fields.
 */
using BenchmarkDotNet.Attributes;
using Game.Core;
using Game.Meta;
using Game.Ui;
using Game.World;
using Host.Core;
using Host.UI;
using LocalServer;

namespace Game.Benchmarks;

/// <summary>
/// One frame of the reveal window over an eleven-card draw while every card spins its decoy row,
/// on the repository's templates and configuration; it should allocate nothing. The spin clip is
/// held before its end so the row keeps turning.
/// </summary>
[MemoryDiagnoser]
public class RouletteRevealBenchmarks
{
    private HeadlessHost m_host = null!;
    private RouletteAnimWinController m_reveal = null!;

    [GlobalSetup]
    public void Setup()
    {
        m_host = BenchConfig.StartHost();
        string data = DataSourceLocator.Find() ?? throw new InvalidOperationException("no data folder found");
        BenchConfig.LoadRepositoryConfig(data);
        var main = BenchConfig.AddMain();
        main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
        main.pm = new PlayerModel(true);
        var registry = new UIComponentRegistry();
        WinMgr.RegisterComponents(registry);
        var windows = WinMgr.GetInstance();
        windows.SetUIRoot(UIRoot.Create(), new UITemplateLoader(Path.Combine(data, "ui"), registry));
        var ids = Main.gameConfig!.councilors!.Select(c => c.id).ToArray();
        // Ids are reused when there are fewer than eleven councilors, and an empty list throws on
        // the remainder by zero. Rarities cycle through 0 to 3, so cards 0, 4 and 8 share one.
        var rewards = Enumerable.Range(0, 11).Select(i => new Councilor { instanceId = i + 1, councilorId = ids[i % ids.Length], rarity = (CouncilorRarity)(i % 4) }).ToList();
        var pack = Main.gameConfig.councilGachas!.First(c => c.type == CouncilGachaType.PREMIUM_X11);
        windows.ShowRouletteAnimWin(CouncilGachaTable.BuildPresentationTable(rewards), rewards, pack);
        m_reveal = windows.rouletteAnimWin ?? throw new InvalidOperationException("the reveal did not open");
        m_host.RunFrames(60);
        if (!m_reveal.mAllIntroComplete) throw new InvalidOperationException("the reveal's cards did not appear");
        foreach (var slot in m_reveal.CurrentSlots) slot.StartSpin(() => m_reveal.OnStartSpin(true));
        m_host.RunFrames(20);
        // Without this check a stalled spin would go unnoticed and the benchmark would time a
        // still window.
        if (m_reveal.CurrentSlots.Count != 11 || !m_reveal.CurrentSlots.All(s => s.IsSpinning && s.anim!.IsPlayingClip(RouletteItemSlotController.SPINNING)))
            throw new InvalidOperationException("the cards are not spinning");
    }

    [GlobalCleanup]
    public void Cleanup() => m_host.Dispose();

    /// <summary>True while every card still spins.</summary>
    public bool AllSpinning()
    {
        // An empty slot list also gives true.
        var slots = m_reveal.CurrentSlots;
        for (int i = 0; i < slots.Count; i++)
            if (!slots[i].IsSpinning) return false;
        return true;
    }

    [Benchmark]
    public void SpinningRevealFrame()
    {
        var slots = m_reveal.CurrentSlots;
        // Rewinding before each frame keeps the clip from reaching its end however many iterations
        // run. A slot without the clip is skipped.
        for (int i = 0; i < slots.Count; i++)
            if (slots[i].anim![RouletteItemSlotController.SPINNING] is { } spin) spin.Time = 0.1f;
        m_host.RunFrames(1);
    }
}
