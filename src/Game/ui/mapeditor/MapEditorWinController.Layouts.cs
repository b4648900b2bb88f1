/*
 * Moves base layouts between three places: the layout records held in MapLayout, the position an
 * entity stores per slot, and the live city. Opening the window writes the records into the
 * entities, after fetching them when the active home record is unknown. Saving goes the other way:
 * a record is built from the live city, put in the known list and sent, and the reply refreshes
 * the window. Activation may save first and then sends a pair of ids, while copying saves one
 * slot's record under another's id. Requests set IsLoading, and their replies clear it before
 * doing anything else.
 */
using System.Globalization;
using System.Numerics;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Meta;
using Game.Net;
using Game.World;
using Game.World.Audio;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Ui;

// Keeping the server's layout records, the positions every entity keeps per slot and the live
// city in step: the fetch when the window opens, saving, activating and copying.
public sealed partial class MapEditorWinController
{
    public const string CurrentLayoutMissingError = "OnUpdateCurrentUserMapObjectLayout TryGetUserMapObjectLayoutInfo info can not be FALSE!!";
    public const string NoLayoutListError = "OnUpdateListUserMapObjectLayout _mapInfo can not be NULL or Empty!!";
    public const string UpdateLayoutReportTitle = "MapEditorWinController.UpdateUserMapObjectLayout";
    /// <summary>
    /// Filled with the record's layout id and its index in the known list, for example "layout_id-3
    /// list-index-0".
    /// </summary>
    public const string UpdateLayoutReportFormat = "layout_id-{0} list-index-{1}";
    /// <summary>
    /// Filled by SetPiece with the piece's tag name, its number and the size of the list it did not
    /// fit.
    /// </summary>
    public const string PieceBeyondListError = "[ERROR] MapEditorWinController.GetSaveUserMapObjectLayout: {0} number {1} is beyond the {2} counted when the editor started; left out";

    /// <summary>The window finished showing: the layouts are fetched unless the active home record is known.</summary>
    public void OnShowComplete()
    {
        // The false passed on here tells the refresh that nothing came from the server, so the
        // known record is first brought up to date from the live city.
        if (MapLayout.IsUserMapObjectExist(m_activeSlotIndex))
        {
            OnUserMapObjectRefreshCallBack(false);
            return;
        }
        // The queued moves go out first; the fetch runs once they have been handed over.
        MapObjectMoveProcessor.instance.OtherRequest(E_MOVE_TYPE.ALL, () => new ProtocolUsermapobjectLayoutInfo().Start(records =>
        {
            // A null reply adds nothing, but the refresh below still runs, so IsLoading is cleared
            // and m_OnStartComplete is invoked even after a fetch that brought no records.
            if (records is not null)
                foreach (var record in records) MapLayout.AddToMapLayoutList(record);
            OnUserMapObjectRefreshCallBack(true);
        }));
    }

    /// <summary>
    /// Both ways of opening the window end here. The order matters: records are brought up to date,
    /// then written into the entities, and after that come the validity check, thumbnails and
    /// buttons. IsLoading is cleared before the start callback, so a save or activation begun from
    /// that callback is not turned away as still loading.
    /// </summary>
    public void OnUserMapObjectRefreshCallBack(bool isServerRecieved)
    {
        // Freshly fetched records are taken as they came; overwriting the active one with live
        // positions here would discard what the server sent.
        if (!isServerRecieved) OnUpdateCurrentUserMapObjectLayout();
        OnUpdateListUserMapObjectLayout();
        CheckForInvalidBuildingLayouts();
        UpdateAllThumbnails(m_isWorldWarTab);
        UpdateLayoutWinButtons();
        IsLoading = false;
        var onStarted = m_OnStartComplete;
        onStarted?.Invoke();
    }

    /// <summary>Brings the known record of the active home slot up to date with the live city.</summary>
    public void OnUpdateCurrentUserMapObjectLayout()
    {
        // The false asks for the home family, so this method does not touch world war records.
        if (!MapLayout.TryGetUserMapObjectLayoutInfo(m_activeSlotIndex, false, out var info))
        {
            Report.LogError(CurrentLayoutMissingError);
            return;
        }
        // The copy shares its lists and maps with the stored record; only the drone text stays local.
        info.drone_position = dronePos;
        var walls = info.wall_position ??= new List<string>();
        var gates = info.gate_position ??= new List<string>();
        var bastions = info.bastion_position ??= new List<string>();
        var rotations = info.bastion_rotation ??= new List<string>();
        var roads = info.road_position ??= new List<string>();
        var objects = info.user_map_object_position ??= new Dictionary<string, string>(StringComparer.Ordinal);
        var blessings = info.bless_position ??= new Dictionary<string, string>(StringComparer.Ordinal);
        // A server record may come without one of these lists; padding and filling it below would then
        // throw a NullReferenceException. The lists made here are written back into the stored record so
        // that it shares them with the copy as usual; the stored drone text stays its own.
        MapLayout.AddToMapLayoutList(WithStoredDrone(info));
        while (walls.Count < MapLayout.m_wallCount) walls.Add(string.Empty);
        while (gates.Count < MapLayout.m_gateCount) gates.Add(string.Empty);
        // Padding gives every number up to the count an index to write to, because the loop below
        // ignores wall, gate and bastion numbers outside their lists. Bastions and rotations grow
        // together: with 2 entries and a count of 4, both receive two empty strings.
        while (bastions.Count < MapLayout.m_bastionCount)
        {
            bastions.Add(string.Empty);
            rotations.Add(string.Empty);
        }

        // Roads are matched by order, not by number: the n-th road met in Simulation takes entry
        // n. UpdateUserMapObjectLayout reads them back by the same kind of running count, so a
        // change to the iteration order would give roads each other's places.
        int road = 0;
        foreach (var entity in Simulation)
        {
            if (!MapObjectUtil.IsMapValidObject(entity)) continue;
            string text = PositionText(entity);
            if (entity.entityId == TagEnum.drone_factory) entity.SetDroneAOO(info.drone_position ?? string.Empty, info.layout_id);
            // Blessings are recorded before the IsValid test below, so one that fails that test
            // still gets its entry.
            if (Util.IsBlessing(entity.entityId))
            {
                blessings[ObjectIdText(entity)] = text;
                continue;
            }
            if (!EntityController.IsValid(entity)) continue;
            switch (entity.entityId)
            {
                case TagEnum.wall:
                    SetInside(walls, entity.GetUniqueNo() - 1, text);
                    break;
                case TagEnum.gate_base:
                    SetInside(gates, entity.GetUniqueNo() - 1, text);
                    break;
                case TagEnum.bastion:
                    // Unique numbers start at 1 and list indexes at 0, so bastion 3 is entry 2.
                    // The rotation list is stretched to that index if it is shorter, since a
                    // stored record may hold fewer rotations than positions.
                    int index = entity.GetUniqueNo() - 1;
                    if (index >= 0 && index < bastions.Count)
                    {
                        bastions[index] = text;
                        while (rotations.Count <= index) rotations.Add(string.Empty);
                        rotations[index] = Tag.GetStringFromTag(entity.GetOrientation());
                    }
                    break;
                case TagEnum.road:
                    // With 2 stored entries and 3 roads in the city, the first two entries are
                    // overwritten and the third is appended.
                    if (road < roads.Count) roads[road] = text;
                    else roads.Add(text);
                    road++;
                    break;
                default:
                    objects[MapObjectUtil.ObjectSerial(entity)] = text;
                    break;
            }
        }
    }

    /// <summary>
    /// Returns the record to write back into the known list: the lists and maps of the copy, with
    /// the drone text of the stored record that has the same id. Without such a record the copy is
    /// returned unchanged, local drone text included.
    /// </summary>
    private static SSUserMapObjectLayoutInfo WithStoredDrone(SSUserMapObjectLayoutInfo copy)
    {
        if (MapLayout.list_user_map_object_layout is { } list)
            foreach (var stored in list)
                if (stored.layout_id == copy.layout_id) return copy with { drone_position = stored.drone_position };
        return copy;
    }

    /// <summary>Writes every known record into the entities' stored positions; a record naming no slot stops the rest and is reported.</summary>
    public void OnUpdateListUserMapObjectLayout()
    {
        var list = MapLayout.list_user_map_object_layout;
        if (list is null || list.Count == 0)
        {
            Report.LogError(NoLayoutListError);
            return;
        }
        for (int i = 0; i < list.Count; i++)
        {
            if (UpdateUserMapObjectLayout(list[i])) continue;
            string detail = string.Format(CultureInfo.InvariantCulture, UpdateLayoutReportFormat, list[i].layout_id, i);
            Report.LogError(UpdateLayoutReportTitle + ", " + detail);
            Report.SEND_LOG(Report.E_LOG_TYPE.ERROR, UpdateLayoutReportTitle, detail);
            return;
        }
    }

    /// <summary>Writes one record into the stored positions of its slot; false when its id names no slot.</summary>
    public bool UpdateUserMapObjectLayout(SSUserMapObjectLayoutInfo record)
    {
        // The id settles both the slot index and, below, the family. Checking the slot first means
        // a bad record leaves the entities and the global flag untouched.
        int slot = MapObjectUtil.GetLayoutSlotIndex(record.layout_id);
        if (slot < 0) return false;
        // The global flag is switched to the record's family while the entities are written, so
        // that code called in the loop sees the matching family. The finally block puts the old
        // value back even when an entity throws; otherwise the rest of the editor would go on in
        // the wrong family.
        bool previous = GlobalVars.useWorldWarLayout;
        GlobalVars.useWorldWarLayout = MapObjectUtil.IsWorldWarLayout(record.layout_id);
        try
        {
            int road = 0;
            foreach (var entity in Simulation)
            {
                if (entity?.isobody is not { } body) continue;
                // Objects that cannot be laid out by hand synchronise their own layouts and take
                // no part in the record. They are skipped before the road counter, so they use up
                // no road entry.
                if (!MapObjectUtil.IsMapLayoutEditableObject(entity))
                {
                    entity.SyncLayouts();
                    continue;
                }
                if (entity.entityId == TagEnum.drone_factory) entity.SetDroneAOO(record.drone_position ?? string.Empty, record.layout_id);
                if (Util.IsBlessing(entity.entityId))
                {
                    // A missing or empty map leaves the stored place as it is. A map that has
                    // entries but lacks this key passes null to Parse, so the slot is still
                    // written.
                    if (record.bless_position is { Count: > 0 } blessings)
                        body.SetLayout(slot, Parse(blessings.GetValueOrDefault(ObjectIdText(entity))));
                    continue;
                }
                switch (entity.entityId)
                {
                    case TagEnum.wall:
                        // Unlike the maps, a missing wall list or entry is written as OffGrid,
                        // which replaces whatever place the slot held before.
                        body.SetLayout(slot, PieceEntry(record.wall_position, entity, out _));
                        break;
                    case TagEnum.gate_base:
                        body.SetLayout(slot, PieceEntry(record.gate_position, entity, out _));
                        break;
                    case TagEnum.bastion:
                        body.SetLayout(slot, PieceEntry(record.bastion_position, entity, out bool placed));
                        // The facing is read only for a bastion that got a real place; one left
                        // off the grid stores TagEnum.NULL.
                        body.SetRos(slot, placed ? BastionFacing(record.bastion_rotation, entity.GetUniqueNo() - 1) : TagEnum.NULL);
                        break;
                    case TagEnum.road:
                        if (record.road_position is { } roads)
                        {
                            // Adds the missing entry to the record's own list when the city has
                            // more roads than the record. One entry is enough because the counter
                            // rises by one per road: with 3 entries and 5 roads, an entry is added
                            // at index 3 and another at index 4.
                            if (road >= roads.Count) roads.Add(string.Empty);
                            body.SetLayout(slot, Parse(roads[road]));
                        }
                        // Counted even when the record has no road list, in which case the roads
                        // keep their stored places.
                        road++;
                        break;
                    default:
                        if (record.user_map_object_position is { Count: > 0 } objects)
                            body.SetLayout(slot, Parse(objects.GetValueOrDefault(MapObjectUtil.ObjectSerial(entity))));
                        break;
                }
            }
        }
        finally
        {
            GlobalVars.useWorldWarLayout = previous;
        }
        return true;
    }

    // A wall, gate or bastion entry: (x, y, 0) of a non-empty entry at its number, else off the grid.
    private static Vector3 PieceEntry(List<string>? list, EntityController entity, out bool placed)
    {
        // Piece number 1 reads entry 0. A number below 1 or past the end of the list counts as not
        // placed, the same as an empty entry.
        int index = entity.GetUniqueNo() - 1;
        placed = false;
        if (list is null || index < 0 || index >= list.Count || string.IsNullOrEmpty(list[index])) return OffGrid;
        // Text that cannot be parsed is logged and treated like a missing entry, so one bad string
        // does not stop the rest of the record from being written.
        if (!SSPosition.TryStringToVector(list[index], out var v, out string error))
        {
            Report.LogError("[ERROR] MapEditorWinController: position \"" + list[index] + "\" of " + Tag.GetStringFromTag(entity.entityId) + ": " + error);
            return OffGrid;
        }
        placed = true;
        return new Vector3(v.X, v.Y, 0f);
    }

    /// <summary>
    /// Gives the facing of a placed bastion. A short or missing list, an empty name and a name that
    /// resolves to TagEnum.NULL all fall back to TagEnum.e, so a placed bastion does not end up
    /// with TagEnum.NULL.
    /// </summary>
    private static TagEnum BastionFacing(List<string>? rotations, int index)
    {
        string? name = rotations is not null && index >= 0 && index < rotations.Count ? rotations[index] : null;
        if (string.IsNullOrEmpty(name)) return TagEnum.e;
        var facing = Tag.GetTagFromString(name);
        return facing == TagEnum.NULL ? TagEnum.e : facing;
    }

    /// <summary>
    /// The place PieceEntry gives to unplaced walls, gates and bastions. Parse uses
    /// SSPosition.NotPlaced for unreadable text instead.
    /// </summary>
    private static readonly Vector3 OffGrid = new(100f, 100f, 0f);

    // A stored position that is no number is logged and leaves the object off the map.
    private static Vector3 Parse(string? text)
    {
        try
        {
            return SSPosition.StringToMapLayoutVector(text);
        }
        catch (FormatException e)
        {
            Report.LogError("[ERROR] MapEditorWinController: layout position: " + e.Message);
            return SSPosition.NotPlaced;
        }
    }

    /// <summary>
    /// Text of the live position, or an empty string for an entity without a body, which PieceEntry
    /// reads back as not placed.
    /// </summary>
    private static string PositionText(EntityController entity) =>
        entity.isobody is { } body ? SSPosition.VectorToMapLayoutString(body.position) : string.Empty;

    // A blessing building's key: its kind's object index (a monument's unique id may be that bare index).
    private static string ObjectIdText(EntityController entity) => MapObjectUtil.ObjectIndexText(entity.entityId);

    /// <summary>
    /// Ignores an index outside the list without a message; SetPiece, used when saving, logs it.
    /// </summary>
    private static void SetInside(List<string> list, int index, string text)
    {
        if (index >= 0 && index < list.Count) list[index] = text;
    }

    // ---- Saving ----

    /// <summary>Validates, builds and saves the layout of the selected slot of the current tab.</summary>
    public void LayoutSave(bool showMessage, Action? callback)
    {
        if (IsBlockedBySelection()) return;
        // Turns away a second save while a request is pending. From the next line on, every way
        // out has to clear IsLoading again, or the window would refuse further saves and
        // activations.
        if (m_isLoading) return;
        IsLoading = true;
        // Has to run before the record is built, because it updates dronePos from a moved drone
        // area and lets moved objects save themselves.
        if (RailsMgr.ShouldCloseMapEditorWindow()) OnSaveClick();

        foreach (var entity in Simulation)
        {
            // Objects without a valid position, such as those not yet placed, are passed over; the
            // check is about editable objects that stand on the map where they may not. The first
            // one found ends the save before anything is sent.
            if (!MapObjectUtil.IsMapLayoutEditableObject(entity) || entity.isobody?.IsPositionValid() != true) continue;
            // A flag a building stands over is not what breaks the layout: the login's check lets it pass too.
            if (MapLayout.StandsWhereItMay(entity)) continue;
            IsLoading = false;
            GlobalMessage.Add(Loc("map_editor_layout_not_valid"));
            UpdateSaveButtonState();
            return;
        }

        var record = GetSaveUserMapObjectLayout();
        // The record joins the known list before the request goes out, so the list does not wait
        // for the reply.
        MapLayout.AddToMapLayoutList(record);
        // Slot and tab are captured now, so the reply refreshes the thumbnail of the slot that was
        // saved even if the selection has changed in the meantime.
        int slot = SelectedSlot;
        bool worldWar = m_isWorldWarTab;
        new ProtocolUsermapobjectLayoutSave().Start(record, status => OnLayoutSaved(status, slot, worldWar, showMessage, callback));
    }

    /// <summary>
    /// The callback runs last and only after an accepted save with the window free to close.
    /// IsLoading must be cleared before it, because OnActivateClick passes LayoutSet, which returns
    /// at once while loading.
    /// </summary>
    private void OnLayoutSaved(int status, int slot, bool worldWar, bool showMessage, Action? callback)
    {
        IsLoading = false;
        if (status != ProtocolManager.STATUS_OK)
        {
            // A refused save of a broken live layout ends the connection; in the ordinary case the
            // player gets a message and stays in the editor.
            if (MapLayout.IsAbnormalLayout) ProtocolKeepAlive.Disconnect(true, false, 0);
            else GlobalMessage.Add(Loc("action_cooldown"));
            return;
        }
        MapLayout.IsAbnormalLayout = false;
        if (!RailsMgr.ShouldCloseMapEditorWindow()) return;
        ShowLayoutSelection();
        UpdateThumbnail(slot, worldWar);
        ClearSlots();
        CheckForInvalidBuildingLayouts();
        UpdateLayoutWinButtons();
        if (showMessage) DisplaySaveMessage(slot);
        callback?.Invoke();
    }

    /// <summary>What every save does first: the moved objects' own saves, the drone area and the building-count check.</summary>
    public void OnSaveClick()
    {
        AudioMgr.Play(TagEnum.ui_click);
        Main.GetInstance()?.m_inputArbitrator?.DoUnselect(false);
        int layoutId = MapObjectUtil.GetLayoutID(SelectedSlot, m_isWorldWarTab);
        foreach (var entity in m_thingsThatWereMoved)
        {
            if (entity.HasTag(TagEnum.custom_map_editor_save)) entity.MapEditorSave(layoutId);
            // Remembers where the drone area was moved to. GetSaveUserMapObjectLayout starts from
            // this text and replaces it when the city has a drone factory.
            if (entity.entityId == TagEnum.drone_aoo && entity.isobody is { } body) dronePos = SSPosition.VectorToString(body.position);
        }
        // Editor mode is off while the buildings are counted and repaired, and the finally block
        // restores it even if the check throws.
        bool editing = GlobalVars.inMapEditorMode;
        GlobalVars.inMapEditorMode = false;
        try
        {
            ValidateBuildingCounts();
        }
        finally
        {
            GlobalVars.inMapEditorMode = editing;
        }
        // Cleared last, so the next save handles just the objects moved after this one.
        m_thingsThatWereMoved.Clear();
    }

    // The building-count check, with its repair after a failed check, when their switches are on.
    private static void ValidateBuildingCounts()
    {
        if (!GlobalVars.validate_building_counts) return;
        if (Util.ValidateBuildingCounts(out var overCounts)) return;
        if (GlobalVars.repair_building_counts) Util.RepairBuildingCounts(overCounts);
    }

    /// <summary>The record of the selected slot of the current tab, built from the live city.</summary>
    public SSUserMapObjectLayoutInfo GetSaveUserMapObjectLayout()
    {
        byte layoutId = MapObjectUtil.GetLayoutID(SelectedSlot, m_isWorldWarTab);
        // The lists are new, so building this record does not alter the stored one. They are sized
        // by the counts in MapLayout, with one entry per piece number, and a piece that is absent
        // keeps its empty string.
        var walls = Empties(MapLayout.m_wallCount);
        var gates = Empties(MapLayout.m_gateCount);
        var bastions = Empties(MapLayout.m_bastionCount);
        var rotations = Empties(MapLayout.m_bastionCount);
        var roads = new List<string>();
        var objects = new Dictionary<string, string>(StringComparer.Ordinal);
        var blessings = new Dictionary<string, string>(StringComparer.Ordinal);
        string drone = dronePos;
        var entities = Simulation;
        for (int i = 0; i < entities.Count; i++)
        {
            var entity = entities[i];
            if (!MapObjectUtil.IsMapValidObject(entity)) continue;
            if (entity.entityId == TagEnum.drone_factory) drone = SSPosition.VectorToString(entity.GetDroneAOO(layoutId));
            if (Util.IsBlessing(entity.entityId))
            {
                blessings[ObjectIdText(entity)] = PositionText(entity);
                continue;
            }
            switch (entity.entityId)
            {
                case TagEnum.wall:
                    SetPiece(walls, entity, PositionText(entity));
                    break;
                case TagEnum.gate_base:
                    SetPiece(gates, entity, PositionText(entity));
                    break;
                case TagEnum.bastion:
                    // The rotation is written only when the position was accepted. Both lists have
                    // the same size, so a number that fits one fits the other.
                    if (SetPiece(bastions, entity, PositionText(entity)))
                        rotations[entity.GetUniqueNo() - 1] = Tag.GetStringFromTag(entity.GetOrientation());
                    break;
                case TagEnum.road:
                    roads.Add(PositionText(entity));
                    break;
                default:
                    // Objects tagged sync_layout_position are written with the place 0, 0 instead
                    // of their live position, but they still get an entry under their serial.
                    objects[MapObjectUtil.ObjectSerial(entity)] = entity.HasTag(TagEnum.sync_layout_position)
                        ? SSPosition.PositionToString(0f, 0f)
                        : PositionText(entity);
                    break;
            }
        }
        return new SSUserMapObjectLayoutInfo
        {
            layout_id = layoutId,
            user_map_object_position = objects,
            wall_position = walls,
            gate_position = gates,
            road_position = roads,
            bastion_position = bastions,
            bastion_rotation = rotations,
            drone_position = drone,
            bless_position = blessings,
        };
    }

    // Sets a numbered piece's entry; a number past the list sized at editor start is left out with an error log.
    private static bool SetPiece(List<string> list, EntityController entity, string text)
    {
        int number = entity.GetUniqueNo();
        if (number >= 1 && number <= list.Count)
        {
            list[number - 1] = text;
            return true;
        }
        Report.LogErrorFormat(PieceBeyondListError, Tag.GetStringFromTag(entity.entityId), number, list.Count);
        return false;
    }

    /// <summary>
    /// Enumerable.Repeat throws on a negative count, so that is treated as zero. Each call makes a
    /// separate list, which bastion positions and rotations need.
    /// </summary>
    private static List<string> Empties(int count) => Enumerable.Repeat(string.Empty, Math.Max(0, count)).ToList();

    /// <summary>The save button's caption and enabled state for the slot being edited.</summary>
    public void UpdateSaveButtonState()
    {
        // The family comes from GlobalVars.useWorldWarLayout, here and in IsEditingActiveSlot, not
        // from m_isWorldWarTab.
        var (caption, enabled) = GetSaveButtonState(IsEditingActiveSlot(), m_objectsLeftToPlace.Count > 0,
            m_objectBeingMovedInValidLocation, GlobalVars.useWorldWarLayout, m_buildingCanPlace);
        if (saveLabel is not null) saveLabel.Text = Loc(caption);
        SetSaveState(enabled);
    }

    /// <summary>The save button's caption key and whether it is enabled.</summary>
    public static (string Caption, bool Enabled) GetSaveButtonState(bool activeSlot, bool objectsLeft, bool valid, bool worldWarTab, bool buildingCanPlace)
    {
        const string save = "map_editor_save", later = "map_editor_finish_later";
        // The active slot can be saved only when complete: with objects left or an invalid place
        // the caption stays "save" and the button is disabled. The other slots are always enabled
        // and differ in caption alone. For example, an inactive home slot with nothing left and an
        // invalid place shows "save" if buildingCanPlace is true and "finish later" if not.
        if (activeSlot) return (save, !objectsLeft && valid);
        if (objectsLeft) return (later, true);
        if (valid) return (save, true);
        if (worldWarTab) return (later, true);
        return (buildingCanPlace ? save : later, true);
    }

    private bool IsEditingActiveSlot() => GlobalVars.useWorldWarLayout
        ? m_selectedWarSlotIndex == m_activeWarSlotIndex
        : m_selectedSlotIndex == m_activeSlotIndex;

    // ---- Activation ----

    private void OnActivateClick()
    {
        if (!RailAllowsActions() || ProtocolUsermapobjectLayoutSet.IsLockEvent) return;
        bool war = m_isWorldWarTab;
        int selected = SelectedSlot;
        if (selected == (war ? m_activeWarSlotIndex : m_activeSlotIndex)) return;
        var marker = war ? At(m_invalidWarBuildingSprites, selected) : At(m_invalidBuildingSprites, selected);
        if (marker is not null && marker.ActiveSelf)
        {
            GlobalMessage.Add(Loc("map_editor_layout_not_valid"));
            return;
        }
        // LayoutSet is handed over as the callback, so a refused save also stops the activation.
        if (IsAutoSave()) LayoutSave(false, LayoutSet);
        else LayoutSet();
    }

    /// <summary>True when the selected slot's record misses synchronised objects built or removed since it was saved.</summary>
    public bool IsAutoSave()
    {
        // Without a record there is nothing to compare, so activation goes ahead without a save.
        // Otherwise only the counts are compared: 5 objects in the city against 4 in the record
        // gives true.
        if (!MapLayout.TryGetUserMapObjectLayoutInfo(SelectedSlot, m_isWorldWarTab, out var record)) return false;
        int inCity = Main.GetInstance()?.tagQuery.Get(TagEnum.sync_layout_position).Count ?? 0;
        return inCity != record.GetHasTagCount(TagEnum.sync_layout_position);
    }

    /// <summary>The two layout ids an activation sends for the current tab.</summary>
    public (byte Layout, byte WorldWarLayout) GetActivationIds() => m_isWorldWarTab
        ? (MapObjectUtil.GetLayoutID(m_activeSlotIndex, false), MapObjectUtil.GetLayoutID(m_selectedWarSlotIndex, true))
        : (MapObjectUtil.GetLayoutID(m_selectedSlotIndex, false), MapObjectUtil.GetLayoutID(m_activeWarSlotIndex, true));

    public void LayoutSet()
    {
        if (m_isLoading) return;
        IsLoading = true;
        // The request takes one id per family. The family on show sends its selected slot and the
        // other repeats its active one: with home slot 2 selected and war slot 0 active, the home
        // tab sends the ids of those two slots.
        var (layout, worldWarLayout) = GetActivationIds();
        new ProtocolUsermapobjectLayoutSet().Start(layout, worldWarLayout, OnUserMapObjectLayoutSet);
    }

    public void OnUserMapObjectLayoutSet(int current_layout, int current_ww_layout)
    {
        IsLoading = false;
        // A negative id in either place means the activation was refused; the active and selected
        // slots then stay as they were.
        if (current_layout < 0 || current_ww_layout < 0)
        {
            GlobalMessage.Add(Loc("action_cooldown"));
            return;
        }
        bool war = m_isWorldWarTab;
        var marker = war ? At(m_invalidWarBuildingSprites, m_selectedWarSlotIndex) : At(m_invalidBuildingSprites, m_selectedSlotIndex);
        // The active slot and its captions move only when the selected slot has an invalid-layout
        // marker object and that marker is hidden.
        if (marker is not null && !marker.ActiveSelf)
        {
            var captions = war ? m_warActive : m_homeActive;
            if (war) m_activeWarSlotIndex = m_selectedWarSlotIndex;
            else m_activeSlotIndex = m_selectedSlotIndex;
            int active = war ? m_activeWarSlotIndex : m_activeSlotIndex;
            for (int i = 0; i < captions.Count; i++) captions[i]?.SetActive(i == active);
        }
        GlobalVars.useWorldWarLayout = war;
        // The selection follows the id the server answered with, after the active index was taken
        // from the old selection above.
        int selected = MapObjectUtil.GetLayoutSlotIndex(war ? current_ww_layout : current_layout);
        if (war) m_selectedWarSlotIndex = selected;
        else m_selectedSlotIndex = selected;
        var pm = Player;
        if (pm is null) return;
        pm.SetActiveBaseLayout(war ? m_activeWarSlotIndex : m_activeSlotIndex, true);
        pm.SetActiveBaseLayout(selected, false);
        pm.SetActiveLayout(current_layout, current_ww_layout);
    }

    // ---- Copying ----

    // A slot clicked in copy mode names the target.
    private void OnCopyTargetClick(int target, bool targetWorldWar)
    {
        // The source is a world war slot only when both the tab and the target are. Clicking a
        // home slot from the world war tab therefore copies from the selected home slot, not from
        // the selected war slot.
        bool sourceWorldWar = targetWorldWar && m_isWorldWarTab;
        int source = sourceWorldWar ? m_selectedWarSlotIndex : m_selectedSlotIndex;
        if (source == target && sourceWorldWar == targetWorldWar) return;
        bool sourceValid = sourceWorldWar ? IsWarLayoutValid(source) : IsLayoutValid(source);
        int activeTarget = targetWorldWar ? m_activeWarSlotIndex : m_activeSlotIndex;
        // An invalid source is refused only for the slot in use; an inactive slot may receive an
        // unfinished layout.
        if (target == activeTarget && !sourceValid)
        {
            GlobalMessage.Add(Loc("map_editor_layout_invalid_copy"));
            return;
        }
        WinMgr.GetInstance().ShowOkCancelPopup(Loc("map_editor_layout_replace_title"), Loc("map_editor_layout_replace_body"),
            () => CopyInto(source, sourceWorldWar, target, targetWorldWar));
    }

    /// <summary>The copy confirmation: the source's record (or an empty one) saved under the target's id.</summary>
    public void CopyInto(int source, bool sourceWorldWar, int target, bool targetWorldWar)
    {
        if (!MapLayout.TryGetUserMapObjectLayoutInfo(source, sourceWorldWar, out var record))
        {
            record = MapLayout.CreateEmptyLayoutInfo();
            // CopyLayout later reads the entities' stored places of the source slot, so that slot
            // is cleared to agree with the empty record being sent.
            ClearLayout(source, sourceWorldWar);
        }
        byte targetId = targetWorldWar ? MapObjectUtil.GetLayoutID(target, true) : (byte)(target + GlobalVars.LAYOUT_BASE_NUMBER);
        var copy = record.CopyTo(targetId);
        MapLayout.AddToMapLayoutList(copy);
        IsLoading = true;
        new ProtocolUsermapobjectLayoutSave().Start(copy, status =>
        {
            IsLoading = false;
            if (status != ProtocolManager.STATUS_OK)
            {
                GlobalMessage.Add(Loc("action_cooldown"));
                return;
            }
            // The entities' stored places are copied only once the save was accepted; after a
            // refusal they stay as they were. They are copied before the validity check and
            // thumbnails, so those run with the target slot filled.
            CopyLayout(source, target, sourceWorldWar, targetWorldWar);
            CheckForInvalidBuildingLayouts();
            UpdateAllThumbnails(targetWorldWar);
            ExitCancelMode();
        });
    }

    /// <summary>Every map-valid entity copies its stored place from the source slot to the target slot.</summary>
    public void CopyLayout(int fromIndex, int toIndex, bool fromIsWorldWar, bool toIsWorldWar)
    {
        // Editor mode is off while the entities copy their places, and it is restored even if one
        // of them throws.
        bool editing = GlobalVars.inMapEditorMode;
        GlobalVars.inMapEditorMode = false;
        try
        {
            foreach (var entity in Simulation)
                if (MapObjectUtil.IsMapValidObject(entity)) entity.CopyLayout(fromIndex, toIndex, fromIsWorldWar, toIsWorldWar);
        }
        finally
        {
            GlobalVars.inMapEditorMode = editing;
        }
    }
}
