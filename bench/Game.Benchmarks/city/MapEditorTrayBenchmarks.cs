using BenchmarkDotNet.Attributes;
using Game.Net;
using Game.Ui;
using Game.World;
using Host.Core;
using Host.UI;

namespace Game.Benchmarks;

/// <summary>
/// The layout editor's tray on a 300-entity city: picking every object up into the tray (slot
/// widgets built from the window's template), and refreshing the editor with 60 tray slots.
/// </summary>
[MemoryDiagnoser]
public class MapEditorTrayBenchmarks
{
    private const int Entities = 300;
    private const int Slots = 60;

    private HeadlessHost m_host = null!;
    private MapEditorWinController m_editor = null!;
    private MapEditorWinController m_full = null!;

    [GlobalSetup]
    public void Setup()
    {
        m_host = BenchConfig.StartHost();
        LayoutEditorBenchmarks.BuildCity(Entities);
        var registry = new UIComponentRegistry();
        WinMgr.RegisterComponents(registry);
        WinMgr.GetInstance().SetUIRoot(UIRoot.Create(), new UITemplateLoader(TemplateFolder(), registry));
        MapLayout.OnLoginVorn();
        MapLayout.AddToMapLayoutList(new SSUserMapObjectLayoutInfo { layout_id = 1 });
        m_editor = WinMgr.GetInstance().mapEditorWin ?? throw new InvalidOperationException("no layout editor");
        m_editor.StartMapEditorMode(false, false, null);
        m_editor.m_selectedSlotIndex = 0;

        // A second window whose tray holds 60 slots.
        m_full = WinMgr.GetInstance().Templates!.Load("MapEditorWin")!.GetComponent<MapEditorWinController>()!;
        m_full.Init();
        for (int i = 0; i < Slots; i++)
        {
            var slot = MapEditorWinController.CopyOfTemplate(m_full.editorSlot!, m_full.editorSlotContainer!.GameObject)!;
            m_full.m_slotControllers.Add(slot.GetComponent<MapEditorSlotController>()!);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => m_host.Dispose();

    // Every object back on the board of the stored slot, the tray empty.
    [IterationSetup(Target = nameof(PickUpAllOf300Entities))]
    public void LayOut() => m_editor.ResetMap(false);

    [Benchmark]
    public int PickUpAllOf300Entities()
    {
        m_editor.AddAllToMapEditorList();
        return m_editor.m_objectsLeftToPlace.Count;
    }

    [Benchmark]
    public int UpdateAllUIWith60Slots()
    {
        m_full.UpdateAllUI();
        return m_full.m_slotControllers.Count;
    }

    internal static string TemplateFolder()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Directory.Build.props"))) dir = dir.Parent;
        if (dir is null) throw new InvalidOperationException("no Directory.Build.props above " + AppContext.BaseDirectory);
        return Path.Combine(dir.FullName, "data", "ui");
    }
}
