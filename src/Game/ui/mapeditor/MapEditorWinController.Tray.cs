using System.Numerics;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Game.Ui;

// The tray of objects without a place in the edited layout, taking objects out of it onto the
// board, and what the editor does with each tap, move step and drop on the board.
public sealed partial class MapEditorWinController
{
    // ---- Into the tray ----

    public void AddObjectToMapEditorList(EntityController _ec) => AddObjectToMapEditorList(_ec, false);

    /// <summary>Puts an object into the tray, dropping the selection first with <paramref name="_doUnselect"/>.</summary>
    public void AddObjectToMapEditorList(EntityController _ec, bool _doUnselect)
    {
        if (_doUnselect) Main.GetInstance()?.m_inputArbitrator?.DoUnselect(false);
        _AddObjectToSlot(_ec);
        UpdateAllUI();
        m_hasModfifiedMap = true;
        ShowNoTroopZoneMesh(true);
    }

    /// <summary>
    /// Takes a map-valid object off the board into its tray slot. On the world-war tab a
    /// non-critical object only leaves the board: it gets no slot and is not waiting for a place.
    /// </summary>
    public void _AddObjectToSlot(EntityController _ec)
    {
        if (!MapObjectUtil.IsMapValidObject(_ec)) return;
        bool warSkip = m_isWorldWarTab && _ec.IsNonCritical();
        if (!warSkip)
        {
            if (GetMatchingLevelTypeSlotController(_ec, out var slot))
            {
                slot!.AddEntity(_ec);
                slot.Refresh();
            }
            else AddNewSlotControllerLevelType(_ec);
        }
        if (_ec.isobody?.IsPositionValid() == true) Util.m_world?.RemoveObjectBuilding(_ec);
        _ec.display?.Hide();
        if (!warSkip)
        {
            m_objectOriginalLocations.Add(_ec.isobody?.position ?? Vector3.Zero);
            m_objectsLeftToPlace.Add(_ec);
        }
        bool war = GlobalVars.useWorldWarLayout;
        int edited = war ? m_selectedWarSlotIndex : m_selectedSlotIndex;
        int live = war ? m_activeWarSlotIndex : m_activeSlotIndex;
        if (edited != live) _ec.InvalidateLayout(edited, war);
    }

    /// <summary>The first tray slot the object belongs to.</summary>
    public bool GetMatchingLevelTypeSlotController(EntityController _ec, out MapEditorSlotController? slot)
    {
        foreach (var candidate in m_slotControllers)
            if (candidate.IsEntityMatch(_ec))
            {
                slot = candidate;
                return true;
            }
        slot = null;
        return false;
    }

    /// <summary>A new tray slot for the object, named after its display name so the tray sorts by it.</summary>
    public void AddNewSlotControllerLevelType(EntityController _ec)
    {
        if (editorSlot is null || editorSlotContainer is null) return;
        var widget = CopyOfTemplate(editorSlot, editorSlotContainer.GameObject);
        var slot = widget?.GetComponent<MapEditorSlotController>();
        if (widget is null || slot is null) return;
        widget.Name = _ec.GetDisplayName(-1);
        slot.Init(_ec, OnClick);
        widget.SetActive(true);
        m_slotControllers.Add(slot);
        UpdateAllUI();
    }

    // ---- Out of the tray ----

    public void RemoveEntityFromCurrentSlotController(EntityController _ec)
    {
        if (m_currentSlotController is not null) RemoveEntityFromSlotController(m_currentSlotController, _ec);
    }

    public void RemoveEntityFromSlotController(MapEditorSlotController _slot, EntityController _ec)
    {
        _slot.RemoveEntity(_ec);
        if (_slot.GetQuantity() > 0) _slot.Refresh();
        else RemoveSlotController(_slot);
        UpdateAllUI();
    }

    public void RemoveCurrentControllerSlot()
    {
        if (m_currentSlotController is not null) RemoveSlotController(m_currentSlotController);
    }

    public void RemoveSlotController(MapEditorSlotController _slot)
    {
        var widget = _slot.GameObject;
        widget.Transform.SetParent(null, false);
        GameObject.Destroy(widget);
        m_slotControllers.Remove(_slot);
        UpdateAllUI();
    }

    /// <summary>A press on a tray slot: its first object comes out at a free spot near the view's middle, picked up.</summary>
    public void OnClick(MapEditorSlotController _slot)
    {
        DisableEraseMode();
        var input = Main.GetInstance()?.m_inputArbitrator;
        input?.DoUnselect(false);
        EndDragPlacement();

        m_currentSlotController = _slot;
        var entity = _slot.GetFirstEntity();
        m_currentObjectToPlace = entity;
        if (entity is null) return;

        if (GetMatchingLevelTypeSlotController(entity, out var matching) && matching!.GetQuantity() >= 2
            && entity.HasTag(TagEnum.drag_placeable))
        {
            SetupDragPlaceableObject(entity);
            return;
        }

        entity.UpdateDisplay(true);
        entity.display?.Show();
        var spot = FreeSpotNearCentre(entity);
        entity.ForcePosition(spot);
        Util.m_world?.AddObjectBuilding(entity);
        RemoveEntityFromSlotController(_slot, entity);
        m_objectsLeftToPlace.Remove(entity);

        input?.DoSelect(entity, false);
        input?.DoMove(spot, false, true);
    }

    // A free spot around the iso point under the main camera; whether it is allowed is kept for the save button.
    private Vector3 FreeSpotNearCentre(EntityController entity)
    {
        m_buildingCanPlace = Util.FindCanPlaceSpot(entity, out var spot, Util.GetCameraIsoPosition());
        return spot;
    }

    /// <summary>Lays out every object of the current slot in one drag of a temporary object of the same kind.</summary>
    public void SetupDragPlaceableObject(EntityController _ec)
    {
        m_dragPlacementMode = true;
        m_draggableObject = SceneObjectFactory.CreateEntityByConfig(_ec.entityId, _ec.pm);
        if (m_draggableObject is null)
        {
            m_dragPlacementMode = false;
            return;
        }
        m_draggableObject.ForcePosition(FreeSpotNearCentre(m_draggableObject));
        m_draggableObject.SetLevel(_ec.GetLevel());
        m_draggableObject.InitDraggablePlacementMode(m_currentSlotController?.GetQuantity() ?? 0, OnDragPlacementAccepted, OnDragPlacementCancelled);
    }

    private void OnDragPlacementAccepted(DraggablePlacementHelper helper)
    {
        var placed = new List<EntityController>();
        var slot = m_currentSlotController;
        foreach (var target in helper.GetObjectsToPlace())
        {
            var entity = slot?.GetFirstEntity();
            if (slot is null || entity is null || target.isobody is not { } body) break;
            RemoveEntityFromSlotController(slot, entity);
            m_objectsLeftToPlace.Remove(entity);
            entity.ForcePosition(body.position);
            entity.display?.Show();
            FinalizeObjectPlacement(entity);
            placed.Add(entity);
        }
        foreach (var entity in placed)
        {
            if (entity.HasTag(TagEnum.wall) || entity.HasTag(TagEnum.road)) entity.ForceUpdateAdjacentTiles();
            else entity.UpdateDisplay(true);
        }
        if (m_objectsLeftToPlace.Count == 0) m_dragPlacementMode = false;
        UpdateSaveButtonState();
    }

    private void OnDragPlacementCancelled(DraggablePlacementHelper helper)
    {
        m_dragPlacementMode = false;
        helper.EndRoadBuffMode();
    }

    // ---- Erase, pick up all, remove ----

    public void DisableEraseMode()
    {
        if (!m_eraseMode) return;
        m_eraseMode = false;
        checkTween?.PlayReverse();
    }

    /// <summary>Every layout-editable object of the moveable kinds not yet waiting goes into the tray.</summary>
    public void AddAllToMapEditorList()
    {
        Main.GetInstance()?.m_inputArbitrator?.DoUnselect(false);
        HideRoadCircuit();
        var query = Main.GetInstance()?.tagQuery;
        if (query is not null)
            foreach (var tag in m_listOfMoveableTags)
                foreach (var entity in query.Get(tag).ToArray())
                    if (MapObjectUtil.IsMapLayoutEditableObject(entity) && !m_objectsLeftToPlace.Contains(entity)) _AddObjectToSlot(entity);
        m_hasModfifiedMap = true;
        UpdateAllUI();
        ResetTrayScrollPosition();
        ShowNoTroopZoneMesh(true);
    }

    // ---- Taps, moves and drops on the board ----

    /// <summary>A tap on an object in edit mode: into the tray in erase mode, else selected.</summary>
    public void OnObjectClick(EntityController _ec)
    {
        if (m_eraseMode) AddObjectToMapEditorList(_ec, false);
        else
        {
            var input = Main.GetInstance()?.m_inputArbitrator;
            input?.DoUnselect(false);
            input?.DoSelect(_ec, false);
        }
        UpdateAllUI();
    }

    public void OnObjectMove(EntityController _ec, bool _validLocation)
    {
        m_objectBeingMoved = _ec;
        m_objectBeingMovedInValidLocation = _validLocation;
        UpdateSaveButtonState();
        m_hasModfifiedMap = true;
    }

    /// <summary>An accepted drop: the object, or its whole expanded selection, is registered where it stands.</summary>
    public void OnValidPlacement(EntityController _ec, Vector3 _previousPosition)
    {
        if (!m_dragPlacementMode)
        {
            IEnumerable<EntityController> dropped = _ec.GetExpandedSelection() is { Count: > 0 } selection
                ? selection.ToArray()
                : new[] { _ec };
            foreach (var entity in dropped)
            {
                FinalizeObjectPlacement(entity);
                UpdateWallsAndRoads(entity);
                entity.RebuildTroopFormation();
            }
            m_currentSlotController = null;
            m_currentObjectToPlace = null;
        }
        m_objectBeingMovedInValidLocation = true;
        UpdateAllUI();
        m_objectBeingMoved = null;
        m_hasModfifiedMap = true;
    }

    /// <summary>A refused drop: an object just taken from the tray goes back into it; one from the board was put back by the input.</summary>
    public void OnInvalidPlacement(EntityController _ec)
    {
        if (m_dragPlacementMode) m_draggableObject?.ExitDraggablePlacementMode();
        else if (ReferenceEquals(_ec, m_currentObjectToPlace))
        {
            AddObjectToMapEditorList(_ec, false);
            if (m_objectsLeftToPlace.Contains(_ec) && _ec.isobody?.IsPositionValid() == true)
            {
                _ec.display?.Hide();
                Util.m_world?.RemoveObjectBuilding(_ec);
            }
            m_currentSlotController = null;
            m_currentObjectToPlace = null;
        }
        m_hasModfifiedMap = true;
        m_objectBeingMovedInValidLocation = true;
        UpdateAllUI();
    }

    /// <summary>Registers the object as placed in this edit, with its occupancy on the grid.</summary>
    public void FinalizeObjectPlacement(EntityController _ec)
    {
        m_thingsThatWereMoved.Add(_ec);
        Util.m_world?.AddObjectBuilding(_ec);
    }

    /// <summary>Walls or roads moved in this edit redraw their joins after one of their kind moved; then the moved object redraws.</summary>
    public void UpdateWallsAndRoads(EntityController _modifiedObj)
    {
        var kind = _modifiedObj.HasTag(TagEnum.wall) ? TagEnum.wall : _modifiedObj.HasTag(TagEnum.road) ? TagEnum.road : TagEnum.NULL;
        if (kind != TagEnum.NULL)
            foreach (var moved in m_thingsThatWereMoved)
                if (moved.HasTag(kind)) moved.ForcedUpdateDisplay();
        _modifiedObj.ForcedUpdateDisplay();
    }

    public HashSet<EntityController> GetThingsThatWereMoved() => m_thingsThatWereMoved;
}
