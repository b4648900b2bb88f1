/*
 * Checks that cancelling a drag placement in the layout editor leaves the drag mode and ends the
 * preview object's road glow exactly once. A placed road stands in for the waiting tray object;
 * the editor makes a preview from it, and a counting road helper is hung on that preview before
 * its overlay's cancel action runs.
 */
using Game.City;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Game.Tests.World;
using Host.Scene;

namespace Game.Tests.Layouts;

/// <summary>The layout editor laying out several tray objects of a kind in one drag.</summary>
public sealed class MapEditorDragPlacementTests : IDisposable
{
    private readonly PlacementGrid m_grid = new();
    private readonly MapEditorWinController m_editor;

    public MapEditorDragPlacementTests()
    {
        m_grid.Main.pm = m_grid.Owner;
        m_editor = new GameObject("MapEditorWin").AddComponent<MapEditorWinController>();
        m_editor.Init();
    }

    public void Dispose() => m_grid.Dispose();

    // A road piece that only tells when its glow is switched off.
    private sealed class GlowRecordingRoad(EntityController road) : RoadHelper(road)
    {
        public int Ends;

        public override void EndRoadBuffMode() => Ends++;
    }

    [Fact]
    public void CancellingADragPlacementEndsItAndTheTemporaryObjectsRoadGlow()
    {
        var waiting = m_grid.Place(TagEnum.road, 0f, 0f);
        m_editor.SetupDragPlaceableObject(waiting);
        var preview = m_editor.m_draggableObject!;
        // The helper must be in place before the cancel, since the count starts with it; an end
        // call made earlier would go unseen.
        var road = new GlowRecordingRoad(preview);
        preview.m_road = road;
        Assert.True(m_editor.m_dragPlacementMode);

        preview.GetComponent<SimpleConfirmationOverlay>()!.ApplyCancelAction();

        Assert.False(m_editor.m_dragPlacementMode);
        Assert.Equal(1, road.Ends);
    }
}
