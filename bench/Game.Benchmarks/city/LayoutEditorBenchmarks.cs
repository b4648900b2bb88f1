using BenchmarkDotNet.Attributes;
using Game.Core;
using Game.Net;
using Game.Ui;
using Game.World;
using Game.World.Tags;
using Host.Core;
using Host.Drawing;
using Host.Scene;

namespace Game.Benchmarks;

/// <summary>
/// The layout editor on a 300-entity city (a town hall, roads, walls and rows of houses): laying
/// out a stored slot and drawing its thumbnail, and building the record of the edited slot from
/// the live city, which every save does.
/// </summary>
[MemoryDiagnoser]
public class LayoutEditorBenchmarks
{
    private const int Entities = 300;

    private HeadlessHost m_host = null!;
    private MapEditorWinController m_editor = null!;

    [GlobalSetup]
    public void Setup()
    {
        m_host = BenchConfig.StartHost();
        BuildCity(Entities);
        MapLayout.OnLoginVorn();
        MapLayout.OnStartMapEditor();
        MapLayout.AddToMapLayoutList(new SSUserMapObjectLayoutInfo { layout_id = 2 });
        m_editor = new GameObject("MapEditorWin").AddComponent<MapEditorWinController>();
        m_editor.Init();
        m_editor.m_selectedSlotIndex = 1;
    }

    /// <summary>A city of <paramref name="count"/> entities of the editor's kinds, with serials numbered per kind as the server gives them and every layout slot synced.</summary>
    internal static Main BuildCity(int count)
    {
        var document = BenchConfig.KindsDocument(out var entities);
        foreach (var (id, tags, size) in s_kinds) BenchConfig.AppendKind(entities, id, tags, size);
        BenchConfig.UseEntities(document);
        var main = BenchCity.Build(count, walkers: false);
        // The kind's digits, then the number from 1.
        var numbers = new Dictionary<TagEnum, int>();
        foreach (var entity in main.GetObjectsInSimulation())
        {
            int number = numbers[entity.entityId] = numbers.GetValueOrDefault(entity.entityId) + 1;
            entity.uniqueId = (1001 + (int)entity.entityId % 8000) * 1000L + number;
            entity.SyncLayouts();
        }
        return main;
    }

    private static readonly (string Id, string Tags, int Size)[] s_kinds =
    {
        ("town_hall", "town_hall|building", 4),
        ("house", "house|building", 2),
        ("road", "road", 1),
        ("wall", "wall", 1),
    };

    [GlobalCleanup]
    public void Cleanup() => m_host.Dispose();

    [Benchmark]
    public bool UpdateThumbnailOf300Entities()
    {
        var camera = MapEditorWinController.ThumbnailCameras![1].GetComponent<Camera>()!;
        camera.Enabled = false;
        m_editor.UpdateThumbnail(1, false);
        // Drawing the thumbnail switches the slot's camera on for one frame.
        return camera.Enabled;
    }

    [Benchmark]
    public int GetSaveUserMapObjectLayoutOf300Entities() => m_editor.GetSaveUserMapObjectLayout().user_map_object_position!.Count;
}
