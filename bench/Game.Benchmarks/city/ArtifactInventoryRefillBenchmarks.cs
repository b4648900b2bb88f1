using System.Numerics;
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
/// The artifact inventory window over 100 or 1,000 artifacts, with the repository's configuration
/// and templates: one refill (the list built and sorted once, the visible columns filled again from
/// the first), as a sort menu tap or a refresh makes it, alternating between two orders; and one
/// drag step of the grid. The goal: 1,000 artifacts refill in at most fifteen times the time of
/// 100; a refill sorts once and a drag makes no new cell object.
/// </summary>
[MemoryDiagnoser]
public class ArtifactInventoryRefillBenchmarks
{
    private HeadlessHost m_host = null!;
    private bool m_flip;

    [Params(100, 1_000)]
    public int Artifacts { get; set; }

    public ArtifactInventoryWinController Window => WinMgr.GetInstance().artifactInventoryWin!;

    [GlobalSetup]
    public void Setup()
    {
        m_host = BenchConfig.StartHost();
        string data = DataSourceLocator.Find() ?? throw new InvalidOperationException("no data folder found");
        BenchConfig.LoadRepositoryConfig(data);
        var main = BenchConfig.AddMain();
        main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
        main.pm = new PlayerModel(true);
        var random = new Random(7);
        for (int i = 0; i < Artifacts; i++)
        {
            var a = new Artifact
            {
                id = i + 1, createTimeSeconds = random.Next(1_000_000), quality = (ArtifactQuality)(1 + random.Next(5)),
                isPeace = random.Next(2) == 0, category = (ArtifactCategory)(1 + random.Next(4)),
            };
            a.curCategory = a.category;
            for (int m = 0; m < (int)a.quality; m++) a.modifiers.Add(ArtifactModifier.GetFromData(1, 1 + random.Next(5)));
            main.pm.AddArtifactToInventory(a);
        }
        var registry = new UIComponentRegistry();
        WinMgr.RegisterComponents(registry);
        var windows = WinMgr.GetInstance();
        windows.SetUIRoot(UIRoot.Create(), new UITemplateLoader(Path.Combine(data, "ui"), registry));
        windows.ShowArtifactInventoryWin();
        m_host.RunFrames(5);
        if (!windows.IsArtifactInventoryWinActive() || Window.Artifacts.Count != Artifacts)
            throw new InvalidOperationException("the inventory did not open on " + Artifacts + " artifacts");
    }

    [GlobalCleanup]
    public void Cleanup() => m_host.Dispose();

    /// <summary>A refill in the other of two orders: quality best first, level highest first.</summary>
    [Benchmark]
    public int Refill()
    {
        m_flip = !m_flip;
        Window.SetSort(m_flip ? ArtifactInventoryWinController.SORT_QUALITY_HIGH_TO_LOW : ArtifactInventoryWinController.SORT_LEVEL_HIGH_TO_LOW);
        Window.UpdateArtifacts();
        return Window.Artifacts.Count;
    }

    /// <summary>One drag of a column and a half, forward and back in turn.</summary>
    [Benchmark]
    public int Drag()
    {
        m_flip = !m_flip;
        Window.infScroller.m_scrollView!.MoveRelative(new Vector3(m_flip ? -500f : 500f, 0f, 0f));
        return Window.infScroller.m_curCellIndex;
    }
}
