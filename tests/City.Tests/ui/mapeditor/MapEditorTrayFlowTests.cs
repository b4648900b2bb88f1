/*
 * Exercises the editor's tray, which holds the objects a layout has not placed yet, and the
 * recovery of an unsaved edit. Both tests open slot index 1, take a house from the tray, drop it
 * and leave through the close routine, which sets MAP_EDIT_KEY to 1. After a restart the login
 * sees that marker and asks whether to resume. One test accepts and compares the restored edit
 * with what was left; the other declines and expects the editor to stay closed. Either answer
 * resets the marker to 0.
 */
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Host.Scene;

namespace Integration.Tests;

/// <summary>
/// The real client on the starter city against the local server: editing an empty slot fills the
/// tray, a tray tap and an accepted drop place a house, the slot is saved; an edit left by quitting
/// is kept, offered at the next login and restored on OK.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class MapEditorTrayFlowTests : StarterCityTest
{
    private const long FirstHouse = 100401;

    public MapEditorTrayFlowTests(ServerFixture fixture)
        : base(fixture, "map-editor-tray-flow-tests")
    {
    }

    private static MapEditorWinController Editor => WinMgr.GetInstance().mapEditorWin ?? throw new InvalidOperationException("no layout editor");

    /// <summary>
    /// Waits until the editor has loaded and no game request is outstanding, so that slots and the
    /// tray can be read.
    /// </summary>
    private void WaitForEditor() =>
        Assert.True(m_client.RunUntil(() => !Editor.IsLoading && ProtocolManager.instance.IsIdle(E_SERVER_TYPE.GAME)), m_client.Problems());

    /// <summary>
    /// Evaluated lazily, so each call reflects the simulation at the moment it is enumerated;
    /// callers turn it into a set to compare without regard to order.
    /// </summary>
    private static IEnumerable<EntityController> Editable(Main main) =>
        main.GetObjectsInSimulation().Where(e => HostObject.Alive(e) && MapObjectUtil.IsMapLayoutEditableObject(e));

    [Fact]
    public void ATrayEditIsSavedAndAnEditLeftByQuittingIsOfferedAgainAtLogin()
    {
        Host.UI.UIEventListener.Get(WinMgr.GetInstance().hudWin!.editorButton!).Clicked!();
        WaitForEditor();
        Editor.OnLayoutSlotClick(1, false);
        Editor.editButton!.Clicked!();

        // Slot index 1 is still empty, so every editable object of the city has to be waiting in
        // the tray.
        Assert.Equal(Editable(m_main).ToHashSet(), Editor.m_objectsLeftToPlace);
        // A tray slot groups objects that share an entityId, so the one holding the first house
        // may hold other houses of its kind; the next line checks that grouping.
        var slot = Editor.m_slotControllers.Single(s => s.m_ecs.Any(e => e.uniqueId == FirstHouse));
        Assert.All(slot.m_ecs, e => Assert.Equal(slot.GetFirstEntity()!.entityId, e.entityId));

        // The tap takes one object out of the group, makes it the current one and gives it a valid
        // position on the map.
        Editor.OnClick(slot);
        var house = Editor.m_currentObjectToPlace!;
        Assert.DoesNotContain(house, Editor.m_objectsLeftToPlace);
        Assert.True(house.isobody!.IsPositionValid());
        // These two calls stand in for the input's drag: first the move with its place reported as
        // valid, then the drop at that same position.
        Editor.OnObjectMove(house, true);
        Editor.OnValidPlacement(house, house.isobody.position);
        Assert.Contains(house, Editor.GetThingsThatWereMoved());
        var placedAt = house.isobody.position;

        Editor.saveButton!.Clicked!();
        WaitForEditor();
        Assert.True(Editor.IsInLayoutSelection, m_client.Problems());

        // Editing the saved slot again: the house stands where it was dropped, the rest wait.
        Editor.editButton!.Clicked!();
        Assert.Equal(placedAt, house.isobody.position);
        Assert.DoesNotContain(house, Editor.m_objectsLeftToPlace);
        Assert.True(Editor.HasModifiedMap);
        // Ids are kept instead of entities because the restart builds new objects; the set is
        // filled now, before closing changes the editor's state.
        var waiting = Editor.m_objectsLeftToPlace.Select(e => e.uniqueId).ToHashSet();
        m_main.DoMapEditorOnCloseRoutine();
        Assert.False(GlobalVars.inMapEditorMode);
        // The marker at 1 says an edit was left open; it outlives the restart and is what the next
        // login acts on.
        Assert.Equal(1, GameDefine.MAP_EDIT_KEY);

        m_client.Restart();
        var again = m_client.LogIn(scene => CityScene.Build(scene));
        var windows = WinMgr.GetInstance();
        Assert.True(m_client.RunUntil(() => windows.okCancelWin?.GameObject.ActiveInHierarchy == true), m_client.Problems());
        windows.okCancelWin!.DoAndHide();
        // Accepting clears the marker at once, before the editor has loaded. The waits below then
        // cover the loading and the step from slot selection into the edit.
        Assert.Equal(0, GameDefine.MAP_EDIT_KEY);
        WaitForEditor();
        Assert.True(m_client.RunUntil(() => !Editor.IsInLayoutSelection), m_client.Problems());

        Assert.Equal(1, Editor.m_selectedSlotIndex);
        // Looked up by id in the new Main, since the old entity belongs to the client that was
        // shut down.
        var restored = again.GetObjectByUniqueId(FirstHouse)!;
        Assert.Equal(placedAt, restored.isobody!.position);
        // The tray has to come back as well: the same objects wait as before quitting, with the
        // placed house not among them.
        Assert.Equal(waiting, Editor.m_objectsLeftToPlace.Select(e => e.uniqueId).ToHashSet());
    }

    [Fact]
    public void DecliningTheOfferedEditClearsTheMarkerAndResumesNothing()
    {
        Host.UI.UIEventListener.Get(WinMgr.GetInstance().hudWin!.editorButton!).Clicked!();
        WaitForEditor();
        Editor.OnLayoutSlotClick(1, false);
        Editor.editButton!.Clicked!();
        var slot = Editor.m_slotControllers.Single(s => s.m_ecs.Any(e => e.uniqueId == FirstHouse));
        Editor.OnClick(slot);
        var house = Editor.m_currentObjectToPlace!;
        Editor.OnObjectMove(house, true);
        Editor.OnValidPlacement(house, house.isobody!.position);
        // Quits without saving, so the drop exists only as the kept edit that the next login
        // offers.
        m_main.DoMapEditorOnCloseRoutine();
        Assert.Equal(1, GameDefine.MAP_EDIT_KEY);

        m_client.Restart();
        m_client.LogIn(scene => CityScene.Build(scene));
        var windows = WinMgr.GetInstance();
        Assert.True(m_client.RunUntil(() => windows.okCancelWin?.GameObject.ActiveInHierarchy == true), m_client.Problems());
        // Presses the popup's other button, where the test above takes DoAndHide; the frames that
        // follow give a wrongly resumed editor time to appear.
        windows.okCancelWin!.dontButton!.Clicked!();
        Frames(2);

        Assert.Equal(0, GameDefine.MAP_EDIT_KEY);
        Assert.False(GlobalVars.inMapEditorMode);
        // The window may not have been built at all after the restart; comparing with true counts
        // a missing window as closed.
        Assert.False(windows.mapEditorWin?.GameObject.ActiveInHierarchy == true);
    }
}
