using System.Numerics;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Drawing;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

// Edit mode: opening the editor on the live city, laying a slot out for editing or for its
// thumbnail, putting moved buildings back and leaving.
public sealed partial class MapEditorWinController
{
    /// <summary>True when the editor is allowed, the client is at its peaceful home and the editor is not open yet.</summary>
    public static bool CanStart() =>
        GlobalVars.AllowMapEditor() && Main.GetInstance()?.IsAtPeacefulHome() == true && !GlobalVars.inMapEditorMode;

    /// <summary>Opens the editor on its layout-selection panel; nothing when it cannot start.</summary>
    public void StartMapEditorMode(bool _worldWarLayout, bool _fromWorldWarWin, Action? _OnStartComplete)
    {
        if (!CanStart()) return;
        m_OnStartComplete = _OnStartComplete;
        MapLayout.OnStartMapEditor();
        WinMgr.GetInstance().CloseUIs(true);
        m_fromWorldWar = _fromWorldWarWin;
        EntityController.m_scheduleMapEditorFTUE = false;

        var pm = Player;
        m_activeSlotIndex = pm?.GetActiveBaseLayout() ?? 0;
        m_activeWarSlotIndex = pm?.GetActiveWarBaseLayout() ?? 0;
        pm?.SetMapEditorLayouts();

        m_isWorldWarTab = _worldWarLayout;
        ShowTab(_worldWarLayout);
        GlobalVars.useWorldWarLayout = _worldWarLayout;
        SetPanelTitle();

        Main.GetInstance()?.m_inputArbitrator?.DoUnselect(false);
        ShowMapEditorUI();
        GlobalVars.inMapEditorMode = true;

        Reset();
        HideAllTheThings();
        UpdateAllUI();
        CheckForInvalidBuildingLayouts();
        ShowNoTroopZoneMesh(true);

        ShowLayoutSelection();
        cancelCopyButton?.GameObject.SetActive(false);
        editButton?.GameObject.SetActive(true);
        copyButton?.GameObject.SetActive(true);
        activateButton?.GameObject.SetActive(true);
        m_isCopyMode = false;
        UpdateLayoutWinButtons();
        UpdateAllThumbnails(m_isWorldWarTab);

        IsLoading = true;
        Show();
    }

    /// <summary>Empties the tray and the edit state; the grid and the recorded positions stay.</summary>
    public void Reset()
    {
        ClearSlots();
        ClearEditState();
        UpdateSaveButtonState();
    }

    private void ClearEditState()
    {
        m_currentSlotController = null;
        m_currentObjectToPlace = null;
        m_slotControllers.Clear();
        m_objectOriginalLocations.Clear();
        m_objectsLeftToPlace.Clear();
        m_thingsThatWereMoved.Clear();
        m_draggableObject = null;
        m_dragPlacementMode = false;
        DisableEraseMode();
        m_objectBeingMovedInValidLocation = true;
        m_hasModfifiedMap = false;
    }

    /// <summary>Lays the selected slot out for editing; with <paramref name="_skipPlacement"/> only the starting positions are recorded.</summary>
    public void ResetMap(bool _skipPlacement)
    {
        var grid = Util.m_world;
        grid?.Reset();
        EndDragPlacement();
        ClearSlots();
        ClearEditState();
        m_initialPositions.Clear();
        m_initialRotations.Clear();

        var entities = Simulation.ToArray();
        TakeOffTheGrid(grid, entities);

        GlobalVars.useWorldWarLayout = m_isWorldWarTab;
        int slot = SelectedSlot;
        Player?.SetActiveBaseLayout(slot, false);
        bool stored = MapLayout.IsMapLayoutExist(slot, m_isWorldWarTab);
        int layoutId = MapObjectUtil.GetLayoutID(slot, m_isWorldWarTab);

        foreach (var entity in entities)
        {
            if (entity.isobody is { } body) m_initialPositions[entity] = body.position;
            if (entity.IsRotatable()) m_initialRotations[entity] = entity.GetOrientation();
            if (_skipPlacement) continue;
            if (IsOutOfSlot(entity, stored, layoutId) || (m_isWorldWarTab && entity.IsNonCritical()) || entity.HasTag(TagEnum.toll_collector)) continue;
            PlaceFinished(grid, entity);
        }
        if (!_skipPlacement)
            foreach (var entity in entities)
            {
                // Objects without a place in the slot wait in the tray; non-critical ones on the
                // world-war tab leave the board without a slot.
                if (IsOutOfSlot(entity, stored, layoutId)) AddObjectToMapEditorList(entity, false);
                else if (m_isWorldWarTab && entity.IsNonCritical()) AddObjectToMapEditorList(entity, true);
                else continue;
                m_hasModfifiedMap = true;
            }
        RefreshRoadsAndWalls();
        UpdateAllUI();
    }

    // An editable object of a slot without a stored layout, or one the slot's layout does not place.
    private static bool IsOutOfSlot(EntityController entity, bool stored, int layoutId) =>
        (MapObjectUtil.IsMapLayoutEditableObject(entity) && !stored) || !entity.UpdateActiveLayout(layoutId);

    /// <summary>Lays a slot out for looking at it.</summary>
    public void DisplayLayout(int _index, bool _isWorldWar)
    {
        var grid = Util.m_world;
        grid?.Reset();
        GlobalVars.useWorldWarLayout = _isWorldWar;
        Player?.SetActiveBaseLayout(_index, false);
        bool stored = MapLayout.IsMapLayoutExist(_index, _isWorldWar);
        int layoutId = MapObjectUtil.GetLayoutID(_index, _isWorldWar);
        var entities = Simulation;
        for (int i = 0; i < entities.Count; i++)
        {
            var entity = entities[i];
            bool valid = MapObjectUtil.IsMapValidObject(entity);
            if (_isWorldWar && entity.IsNonCritical())
            {
                entity.display?.Hide();
                if (valid && !entity.HasTag(TagEnum.debris) && !entity.HasTag(TagEnum.goody_hut) && !entity.HasTag(TagEnum.shipment))
                    entity.InvalidateLayout(_index, true);
                continue;
            }
            if (!valid || stored)
            {
                if (entity.UpdateActiveLayout(layoutId) && !entity.HasTag(TagEnum.toll_collector)) PlaceFinished(grid, entity);
            }
            else entity.display?.Hide();
        }
    }

    /// <summary>Lays a slot out, marks at most one refused building and draws the slot's thumbnail.</summary>
    public void UpdateThumbnail(int _index, bool _isWorldWar)
    {
        DisplayLayout(_index, _isWorldWar);
        bool refused = false;
        if (_isWorldWar || _index != m_activeSlotIndex)
        {
            var buildings = Main.GetInstance()?.tagQuery.Get(TagEnum.building);
            if (buildings is not null)
                foreach (var building in buildings)
                {
                    if (!MapObjectUtil.IsMapLayoutEditableObject(building) || building.isobody?.IsPositionValid() != true) continue;
                    if (MapLayout.StandsWhereItMay(building)) continue;
                    if (MapObjectUtil.IsMapValidObject(building)) building.InvalidateLayout(_index, _isWorldWar);
                    building.display?.Hide();
                    refused = true;
                    break;
                }
        }
        RenderThumbnail(_index);
        if (refused) At(_isWorldWar ? m_invalidWarBuildingSprites : m_invalidBuildingSprites, _index)?.SetActive(true);
    }

    // The slot index's camera to the origin, drawing once into its target.
    private void RenderThumbnail(int index)
    {
        if (index < 0 || ThumbnailCameras is not { } cameras || index >= cameras.Length || !HostObject.Alive(cameras[index])) return;
        LayoutThumbnailPicture.Draw(index, Simulation, ThumbnailLayer, ThumbnailOrthographicSize);
        cameras[index].Transform.Position = Vector3.Zero;
        var camera = cameras[index].GetComponent<Camera>();
        if (camera is null) return;
        camera.RenderOnce = true;
        camera.Enabled = true;
    }

    /// <summary>Every editable object loses its position in that slot.</summary>
    public void ClearLayout(int _slotIndex, bool _isWorldWar)
    {
        foreach (var entity in Simulation)
            if (MapObjectUtil.IsMapLayoutEditableObject(entity)) entity.InvalidateLayout(_slotIndex, _isWorldWar);
    }

    /// <summary>Every recorded object goes back to its recorded position and orientation.</summary>
    public void ResetMovedBuildings()
    {
        foreach (var (entity, orientation) in m_initialRotations) entity.SetOrientation(orientation);
        var grid = Util.m_world;
        foreach (var (entity, position) in m_initialPositions)
        {
            if (!HostObject.Alive(entity) || entity.isobody is not { } body) continue;
            if (body.IsPositionValid()) grid?.RemoveObjectBuildingFromLocation(entity, body.position);
            entity.ForcePosition(position);
            bool valid = body.IsPositionValid();
            entity.OnMoveComplete(true, false, false,
                valid ? TroopCampHelper.MethodToFormation.MOVE : TroopCampHelper.MethodToFormation.NULL, false);
            if (!valid) continue;
            grid?.AddObjectBuilding(entity);
            entity.display?.Show();
            entity.UpdateDisplay(true);
        }
        if (GlobalVars.inMapEditorMode) HideAllButOverlays();
        RefreshRoadsAndWalls();
    }

    /// <summary>Leaves the editor and puts the live city back on the live layouts.</summary>
    public void Cancel()
    {
        GlobalVars.inMapEditorMode = false;
        var input = Main.GetInstance()?.m_inputArbitrator;
        input?.SetMoveHappened(false);
        input?.DoUnselect(false);
        ActionWinController.GetInstance()?.SetOnMove(false);

        var grid = Util.m_world;
        grid?.Reset();
        HideRoadCircuit();
        EndDragPlacement();

        var entities = Simulation.ToArray();
        TakeOffTheGrid(grid, entities);

        var pm = Player;
        GlobalVars.useWorldWarLayout = true;
        pm?.SetActiveBaseLayout(m_activeWarSlotIndex, false);
        GlobalVars.useWorldWarLayout = false;
        pm?.SetActiveBaseLayout(m_activeSlotIndex, false);

        foreach (var entity in entities)
        {
            if (entity.isobody?.IsPositionValid() != true) continue;
            entity.UpdateActiveLayout(-1);
            entity.display?.Show();
            PlaceFinished(grid, entity);
        }

        Util.GetCurrentWorldTownHall()?.CheckTownHallConnections(false);
        var query = Main.GetInstance()?.tagQuery;
        if (query is not null)
        {
            foreach (var expansion in query.Get(TagEnum.expansion)) expansion.HideOuterLayer();
            foreach (var camp in query.Get(TagEnum.troop_camp))
                if (camp.isobody?.IsPositionValid() == true) CompleteForcedMove(camp);
            var terraCotta = query.GetOne(TagEnum.wonder_terra_cotta_army);
            if (terraCotta?.isobody?.IsPositionValid() == true) CompleteForcedMove(terraCotta);
            ShowAllTheThings();
        }
        ShowNoTroopZoneMesh(false);
        Hide();
    }

    private static void CompleteForcedMove(EntityController entity) =>
        entity.OnMoveComplete(true, true, true, TroopCampHelper.MethodToFormation.MOVE, true);

    // Objects that layouts do not keep take their present place into every slot; placed layout objects leave the grid.
    private static void TakeOffTheGrid(World.World? grid, EntityController[] entities)
    {
        foreach (var entity in entities)
        {
            if (!entity.IsValidMultiLayout()) entity.SyncLayouts();
            else if (entity.isobody?.IsPositionValid() == true) grid?.RemoveObjectBuilding(entity);
        }
    }

    // Registers an entity on the grid as a finished building and refreshes its displays.
    private static void PlaceFinished(World.World? grid, EntityController entity)
    {
        grid?.StartObjectBuilding(entity);
        grid?.CompleteObjectBuilding(entity);
        entity.UpdateDisplay(true);
        entity.UpdateSecondaryDisplay();
    }

    // Joined road and wall pieces follow their new neighbours: roads first, then walls.
    private static void RefreshRoadsAndWalls()
    {
        var query = Main.GetInstance()?.tagQuery;
        if (query is null) return;
        foreach (var road in query.Get(TagEnum.road)) road.ForcedUpdateDisplay();
        foreach (var wall in query.Get(TagEnum.wall)) wall.ForcedUpdateDisplay();
    }

    // Up to this many tray slots the tray scrolls back to its start on each refresh.
    private const int TrayResetSlotCount = 6;

    /// <summary>Refreshes the tray (sorted by name, kept inside its panel), the save button and the edited layout's title.</summary>
    public void UpdateAllUI()
    {
        if (editorSlotContainer is { } grid)
        {
            grid.Sorting = UILayoutSorting.Alphabetic;
            grid.Reposition();
        }
        var tray = TrayScrollView;
        tray?.ConstrainToPanel();
        inventoryWindow?.SetActive(m_slotControllers.Count > 0);
        // A short tray starts at its first slot again; a long one keeps where the player scrolled it.
        if (m_slotControllers.Count <= TrayResetSlotCount) tray?.ResetPosition();
        tray?.UpdateScrollbars();
        titleLabel?.SetActive(m_eraseMode);
        UpdateSaveButtonState();
        if (mapTitleLabel is not null) mapTitleLabel.Text = m_isWorldWarTab ? GetWarBaseTitle(m_selectedWarSlotIndex) : GetTownTitle(m_selectedSlotIndex);
    }

    /// <summary>Enables or disables the save button; nothing while a request is in flight.</summary>
    public void SetSaveState(bool _enabled)
    {
        if (m_isLoading) return;
        SetEnabled(saveButton, _enabled);
    }

    /// <summary>Takes the grid occupancy of every placed map-valid object of the moveable kinds off the grid.</summary>
    public void RemoveAllObjects()
    {
        foreach (var tag in m_listOfMoveableTags) RemoveByTag(tag);
    }

    public void RemoveByTag(TagEnum tag)
    {
        var query = Main.GetInstance()?.tagQuery;
        var grid = Util.m_world;
        if (query is null || grid is null) return;
        foreach (var entity in query.Get(tag))
            if (MapObjectUtil.IsMapValidObject(entity) && entity.isobody?.IsPositionValid() == true) grid.RemoveObjectBuilding(entity);
    }

    public void ShowMapEditorUI() => GameObject.SetActive(true);

    public void HideMapEditorUI() => GameObject.SetActive(false);

    // Ends the drag placement of a drag-placeable object when it is on.
    private void EndDragPlacement()
    {
        if (!m_dragPlacementMode) return;
        m_dragPlacementMode = false;
        m_draggableObject?.ExitDraggablePlacementMode();
    }
}
