using System.Collections;
using System.Numerics;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Routines;

namespace Game.Ui;

// The snapshot of an interrupted edit, and entering edit mode again from one or for the repair of
// a broken live layout.
public sealed partial class MapEditorWinController
{
    /// <summary>Seconds before the tray is refreshed after a snapshot was restored.</summary>
    public const float ResumeTrayRefreshDelay = 0.2f;

    /// <summary>The snapshot of the slot being edited.</summary>
    public MapEditorData GetSaveObject()
    {
        GlobalVars.useWorldWarLayout = m_isWorldWarTab;
        var positions = new List<EntityPosition>();
        foreach (var tag in m_listOfMoveableTags) SaveByTag(tag, positions);
        var waiting = new List<long>(m_objectsLeftToPlace.Count + 1);
        foreach (var entity in m_objectsLeftToPlace) waiting.Add(entity.uniqueId);
        if (m_objectBeingMoved is not null) waiting.Add(m_objectBeingMoved.uniqueId);
        return new MapEditorData(SelectedSlot, m_isWorldWarTab) { entityPositions = positions, entitiesToBePlaced = waiting };
    }

    /// <summary>Appends the positions of the shown, moveable objects of one kind, except the one being moved.</summary>
    public void SaveByTag(TagEnum _tag, List<EntityPosition> _entityPositions)
    {
        var query = Main.GetInstance()?.tagQuery;
        if (query is null) return;
        foreach (var entity in query.Get(_tag))
        {
            if (entity.display?.IsHidden() != false || ReferenceEquals(entity, m_objectBeingMoved) || !entity.HasTag(TagEnum.moveable))
                continue;
            _entityPositions.Add(EntityPosition.Create(entity));
        }
    }

    /// <summary>Reopens editing of the snapshot's slot and puts every object where the snapshot has it.</summary>
    public void ResumeMapEditing(MapEditorData _med)
    {
        SelectFamilyAndSlot(_med);
        ResetMap(true);
        ShowEditPanels();
        m_thingsThatWereMoved.Clear();
        RemoveAllObjects();
        int layoutId = MapObjectUtil.GetLayoutID(_med.layoutIndex, _med.isWorldWar);

        var main = Main.GetInstance();
        var positions = new Dictionary<EntityController, Vector3>();
        var rotations = new Dictionary<EntityController, TagEnum>();
        if (_med.entityPositions is { Count: > 0 } saved && main is not null)
            foreach (var record in saved)
            {
                var entity = main.GetObjectByUniqueId(record.uniqueId);
                if (entity is null) continue;
                positions[entity] = record.Position;
                if (record.rotation != TagEnum.NULL) rotations[entity] = record.rotation;
            }

        var grid = Util.m_world;
        var joined = new List<EntityController>();
        foreach (var entity in Simulation.ToArray())
        {
            // An object without a body (the unseen spawners) stands nowhere: there is nothing to lay out.
            if (entity.isobody is null) continue;
            if (entity.isobody.IsPositionValid()) grid?.RemoveObjectBuilding(entity);
            if (m_isWorldWarTab && entity.IsNonCritical())
            {
                if (MapObjectUtil.IsMapValidObject(entity) && !entity.HasTag(TagEnum.debris) && !entity.HasTag(TagEnum.goody_hut)
                    && !entity.HasTag(TagEnum.shipment))
                    entity.InvalidateLayout(_med.layoutIndex, true);
                entity.UpdateActiveLayout(layoutId);
                continue;
            }
            if (rotations.TryGetValue(entity, out var rotation))
            {
                entity.SetOrientation(rotation);
                entity.ForcedUpdateDisplay();
            }
            if (positions.TryGetValue(entity, out var position)) entity.ForcePosition(position);
            entity.UpdateActiveLayout(layoutId);
            if (Util.BuildingPlacementAllowed(entity, null, false))
            {
                entity.OnMoveComplete(true, true, true, TroopCampHelper.MethodToFormation.MOVE, false);
                FinalizeObjectPlacement(entity);
                if (entity.HasTag(TagEnum.wall) || entity.HasTag(TagEnum.road)) joined.Add(entity);
            }
            else if (MapObjectUtil.IsMapLayoutEditableObject(entity)) AddObjectToMapEditorList(entity, false);
        }

        if (_med.entitiesToBePlaced is { Count: > 0 } waiting && main is not null)
            foreach (long id in waiting)
            {
                var entity = main.GetObjectByUniqueId(id);
                if (entity is null || (m_isWorldWarTab && entity.IsNonCritical())) continue;
                AddObjectToMapEditorList(entity, false);
            }

        StartRoutine(RefreshTrayLater());
        foreach (var entity in joined) entity.ForcedUpdateDisplay();
        HideAllTheThings();
        ShowNoTroopZoneMesh(true);
    }

    private IEnumerator RefreshTrayLater()
    {
        yield return new WaitForSeconds(ResumeTrayRefreshDelay);
        UpdateAllUI();
        ResetTrayScrollPosition();
    }

    /// <summary>Enters editing of a slot laid out as usual, after a broken live layout was found at login.</summary>
    public void ResumeAbnormalMap(MapEditorData _med)
    {
        SelectFamilyAndSlot(_med);
        ShowEditPanels();
        ResetMap(false);
        RebuildAndPulseNoTroopZone();
        if (MapLayout.IsAbnormalLayout) SetEnabled(cancelButton, false);
    }

    private void SelectFamilyAndSlot(MapEditorData data)
    {
        m_isWorldWarTab = data.isWorldWar;
        if (data.isWorldWar) m_selectedWarSlotIndex = data.layoutIndex;
        else m_selectedSlotIndex = data.layoutIndex;
    }

    // The edit panel and the tray instead of the layout selection.
    private void ShowEditPanels()
    {
        layoutsWin?.SetActive(false);
        backWin?.SetActive(true);
        inventoryWindow?.SetActive(true);
    }
}
