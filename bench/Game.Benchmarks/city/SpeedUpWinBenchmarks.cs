using System.Globalization;
using BenchmarkDotNet.Attributes;
using Game.Battle;
using Game.Core;
using Game.Meta;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Core;
using Host.UI;
using LocalServer;

namespace Game.Benchmarks;

/// <summary>
/// One fixed step with the speed-up window open on a directive research with 30 item slots (the
/// window rereads the job's time, price and bars each step), against the same step with the window
/// closed, on the repository's configuration and templates; and the window's own refresh alone,
/// apart from the frame that draws it. The goal: the refresh allocates nothing while what it shows
/// stands still (its time text is formatted anew once a second of the job).
/// </summary>
[MemoryDiagnoser]
public class SpeedUpWinBenchmarks
{
    private const int Slots = 30;

    private HeadlessHost m_host = null!;
    private SpeedUpUseController m_window = null!;
    private long m_previousServerTime;

    private void Build(bool open)
    {
        m_host = BenchConfig.StartHost();
        string data = DataSourceLocator.Find() ?? throw new InvalidOperationException("no data folder found");
        BenchConfig.LoadRepositoryConfig(data);
        var main = BenchConfig.AddMain();
        main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
        m_previousServerTime = Main.ServerTimeAtLogin;
        Main.ServerTimeAtLogin = 1_000_000_000_000;
        var pm = new PlayerModel(true);
        pm.SetUserResource(TagEnum.GEMS, 50);
        main.pm = pm;
        main.player = new Player(7);

        // One speed-up kind of 30 levels, every level owned and allowed by the archive.
        var kind = new ConsumableConfig { id = TagEnum.archive_speedup_generic, category = TagEnum.speed_up, displayWeight = 10 };
        for (int level = 1; level <= Slots; level++) kind.levelAmounts[level] = 60 * level;
        Main.gameConfig!.consumables = new List<ConsumableConfig> { kind };
        var archive = SceneObjectFactory.CreateEntityByConfig(TagEnum.archive, pm) ?? throw new InvalidOperationException("the content has no archive");
        archive.m_stats.SetNonPersistent(TagEnum.archive_speedup_generic, Slots);
        main.tagQuery.AddTag(archive.GetTagComponent());
        for (int level = 1; level <= Slots; level++) main.player.GetArchiveInventory()[new Consumable(TagEnum.archive_speedup_generic, level)] = level;

        var registry = new UIComponentRegistry();
        WinMgr.RegisterComponents(registry);
        var windows = WinMgr.GetInstance();
        windows.SetUIRoot(UIRoot.Create(), new UITemplateLoader(Path.Combine(data, "ui"), registry));
        long end = (long)((Main.getTime() + 30 * 86_400) * 1000);
        var target = new SpeedableTarget { directive = new DirectiveResearchInfo(1, 1, 0, end) }.Initialized();
        windows.ShowSpeedUpUseWin(target, null, null);
        var window = windows.speedUpWin ?? throw new InvalidOperationException("the speed-up window did not build");
        int shown = window.Slots.Count(s => s.GameObject.ActiveSelf);
        if (shown != Slots) throw new InvalidOperationException("the window shows " + shown.ToString(CultureInfo.InvariantCulture) + " slots, not " + Slots);
        if (!open) windows.HideSpeedUpUseWin();
        m_host.RunFrames(5);
        m_host.RunFixedSteps(10);
        if (window.GameObject.ActiveSelf != open) throw new InvalidOperationException("the window is " + (open ? "closed" : "open"));
        m_window = window;
    }

    [GlobalSetup(Target = nameof(ClosedWindowFixedStep))]
    public void SetupClosed() => Build(false);

    [GlobalSetup(Targets = new[] { nameof(OpenWindowThirtySlotsFixedStep), nameof(WindowRefreshThirtySlots) })]
    public void SetupOpen() => Build(true);

    [GlobalCleanup]
    public void Cleanup()
    {
        Main.ServerTimeAtLogin = m_previousServerTime;
        m_host.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void ClosedWindowFixedStep() => m_host.RunFixedSteps(1);

    [Benchmark]
    public void OpenWindowThirtySlotsFixedStep() => m_host.RunFixedSteps(1);

    [Benchmark]
    public void WindowRefreshThirtySlots() => m_window.UpdateUI();
}
