using System.Numerics;
using BenchmarkDotNet.Attributes;
using Game.Ui;
using Host.Core;
using Host.Scene;
using Host.UI;

namespace Game.Benchmarks;

/// <summary>
/// One drag move of a vertical infinite grid of 100-unit cells in a 500-unit view, pool of 8
/// visible cells, from the middle of lists of different lengths. Moves alternate 250 units
/// forward and back, so each crosses two or three cells and refills that many pool objects.
/// </summary>
[MemoryDiagnoser]
public class InfiniteGridDragBenchmarks
{
    private HeadlessHost m_host = null!;
    private string m_folder = null!;
    private UIScrollView m_scroll = null!;
    private InfiniteScrollingGridHelper m_grid = null!;
    private bool m_forward;

    [Params(100, 10_000)]
    public int Items { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        m_host = BenchConfig.StartHost();
        BenchConfig.AddMain();
        m_folder = Path.Combine(Path.GetTempPath(), "grid-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(m_folder);
        File.WriteAllText(Path.Combine(m_folder, "Cell.xml"),
            "<template><node name=\"Cell\"><widget width=\"600\" height=\"100\" pivot=\"TopLeft\"/></node></template>");
        var template = new UITemplateLoader(m_folder, new UIComponentRegistry()).Load("Cell")!;
        var parent = new GameObject("List");
        var panel = parent.AddComponent<UIPanel>();
        panel.Clipping = UIClipping.Clip;
        panel.ClipRegion = new Vector4(300f, -250f, 600f, 500f);
        m_scroll = parent.AddComponent<UIScrollView>();
        var bar = new GameObject("Bar");
        bar.AddComponent<UIWidget>();
        m_scroll.VerticalScrollBar = bar.AddComponent<UIScrollBar>();

        m_grid = new InfiniteScrollingGridHelper();
        m_grid.OnCellActivated = static (_, cell) => cell.GetComponent<UIWidget>()!.Height = 100;
        m_grid.Init(parent, template, 8, Items, "bench");
        m_host.RunFrames(2);
        m_grid.GoToElement(Items / 2);
        m_host.RunFrames(2);
        for (int i = 0; i < 16; i++) Drag();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        m_host.Dispose();
        Directory.Delete(m_folder, true);
    }

    [Benchmark]
    public int Drag()
    {
        m_forward = !m_forward;
        m_scroll.MoveRelative(new Vector3(0f, m_forward ? 250f : -250f, 0f));
        return m_grid.m_curCellIndex;
    }
}
