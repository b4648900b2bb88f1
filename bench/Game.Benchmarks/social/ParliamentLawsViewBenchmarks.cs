using System.Globalization;
using BenchmarkDotNet.Attributes;
using Game.Core;
using Game.Net;
using Game.Social;
using Game.Ui;
using Game.World;
using Host.Core;
using Host.UI;
using LocalServer;

namespace Game.Benchmarks;

/// <summary>
/// One fixed step with the parliament window open on the laws view of its largest branch (7 law
/// slots, each subscribed to the models and running its own step), against the same step with the
/// window closed, on the repository's configuration and templates. The goal: nothing is allocated
/// after the first step while no model changes.
/// </summary>
[MemoryDiagnoser]
public class ParliamentLawsViewBenchmarks
{
    private const AllianceBranch Branch = AllianceBranch.MILITARY_INFRASTRUCTURE;

    private HeadlessHost m_host = null!;

    private void Build(bool open)
    {
        m_host = BenchConfig.StartHost();
        string data = DataSourceLocator.Find() ?? throw new InvalidOperationException("no data folder found");
        BenchConfig.LoadRepositoryConfig(data);
        var main = BenchConfig.AddMain();
        main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
        var pm = new PlayerModel(true);
        main.pm = pm;
        pm.SetAllianceID(77);
        pm.UserAlliance!.name = "立法者同盟";
        pm.am.ResearchData.Load(new SSAllianceLawInfo
        {
            topLawId = "mi_funding_tactics",
            parliamentMap = new()
            {
                ["0"] = new SSAllianceLawSlot { lawId = "mi_funding_barracks", level = 2, xp = 300 },
                ["1"] = new SSAllianceLawSlot { lawId = "mi_funding_tactics", level = 1, xp = 150 },
            },
        }, true);

        var registry = new UIComponentRegistry();
        WinMgr.RegisterComponents(registry);
        var windows = WinMgr.GetInstance();
        windows.SetUIRoot(UIRoot.Create(), new UITemplateLoader(Path.Combine(data, "ui"), registry));
        var window = windows.AllianceLawWin ?? throw new InvalidOperationException("the parliament window did not build");
        window.Show(Branch, AllianceLaw.NONE);
        int slots = window.LawTreeController?.LawsView?.LawControllers.Count(s => s.GameObject.ActiveInHierarchy) ?? 0;
        int layout = AllianceLawMgr.Config()?.GetLayoutConfig(Branch)?.LawSlots.Count ?? -1;
        if (slots != layout) throw new InvalidOperationException("the laws view shows " + slots.ToString(CultureInfo.InvariantCulture) + " slots, not " + layout);
        if (!open) window.Hide();
        m_host.RunFrames(5);
        m_host.RunFixedSteps(10);
        if (window.GameObject.ActiveSelf != open) throw new InvalidOperationException("the window is " + (open ? "closed" : "open"));
    }

    [GlobalSetup(Target = nameof(ClosedWindowFixedStep))]
    public void SetupClosed() => Build(false);

    [GlobalSetup(Target = nameof(LawsViewSevenSlotsFixedStep))]
    public void SetupOpen() => Build(true);

    [GlobalCleanup]
    public void Cleanup() => m_host.Dispose();

    [Benchmark(Baseline = true)]
    public void ClosedWindowFixedStep() => m_host.RunFixedSteps(1);

    [Benchmark]
    public void LawsViewSevenSlotsFixedStep() => m_host.RunFixedSteps(1);
}
