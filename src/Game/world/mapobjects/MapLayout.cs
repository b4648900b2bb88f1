using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Net;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.World;

/// <summary>
/// What the client knows of the player's base layouts between two logins: the layout records
/// fetched from the server or saved by the layout editor, the wall, gate and bastion counts taken
/// when the editor starts (they size the records' lists), and whether the live home layout was
/// found broken and must be repaired in the editor.
/// </summary>
public static class MapLayout
{
    /// <summary>Seconds between batched move requests.</summary>
    public const float WAIT_SECONDS_MOVE = 10.0f;

    public const string AbnormalTitleKey = "error_map_editor_title";
    public const string AbnormalBodyKey = "error_map_editor_body";
    public const string AbnormalButtonKey = "popup_ok";

    /// <summary>Below this age a broken layout brings no repair popup.</summary>
    public const int AbnormalPopupAge = 3;

    /// <summary>The known layout records, at most one per layout id; null until the first is added.</summary>
    public static List<SSUserMapObjectLayoutInfo>? list_user_map_object_layout;

    public static int m_wallCount;
    public static int m_gateCount;
    public static int m_bastionCount;

    /// <summary>A base layout is broken (an object had no position); the layout editor offers a repair.</summary>
    public static bool IsAbnormalLayout;

    /// <summary>Copies out the first record of the slot's layout id; false when none is known.</summary>
    public static bool TryGetUserMapObjectLayoutInfo(int slotIndex, bool isWorldWar, out SSUserMapObjectLayoutInfo record)
    {
        int index = IndexOf(MapObjectUtil.GetLayoutID(slotIndex, isWorldWar));
        record = index >= 0 ? list_user_map_object_layout![index] : default;
        return index >= 0;
    }

    public static bool IsMapLayoutExist(int slotIndex, bool isWorldWar) => IndexOf(MapObjectUtil.GetLayoutID(slotIndex, isWorldWar)) >= 0;

    /// <summary>True when the home record of <paramref name="activeSlotIndex"/> (id slot + 1) is known.</summary>
    public static bool IsUserMapObjectExist(int activeSlotIndex) => IndexOf(activeSlotIndex + GlobalVars.LAYOUT_BASE_NUMBER) >= 0;

    /// <summary>Replaces the record with the same layout id in place, or appends it.</summary>
    public static void AddToMapLayoutList(SSUserMapObjectLayoutInfo record)
    {
        list_user_map_object_layout ??= new List<SSUserMapObjectLayoutInfo>();
        int index = IndexOf(record.layout_id);
        if (index >= 0) list_user_map_object_layout[index] = record;
        else list_user_map_object_layout.Add(record);
    }

    /// <summary>Forgets every record and count; run each time the whole player state is loaded.</summary>
    public static void OnLoginVorn()
    {
        list_user_map_object_layout?.Clear();
        list_user_map_object_layout = null;
        m_wallCount = 0;
        m_gateCount = 0;
        m_bastionCount = 0;
    }

    /// <summary>Counts the walls, gates and bastions the editor's records are sized by.</summary>
    public static void OnStartMapEditor()
    {
        m_wallCount = WallCountFromTagQuery;
        var query = Main.GetInstance()?.tagQuery;
        m_gateCount = query?.Get(TagEnum.gate_base).Count ?? 0;
        m_bastionCount = query?.Get(TagEnum.bastion).Count ?? 0;
    }

    /// <summary>Among the entities tagged wall, those of kind wall itself (gates and bastions carry the tag too).</summary>
    public static int WallCountFromTagQuery
    {
        get
        {
            var walls = Main.GetInstance()?.tagQuery.Get(TagEnum.wall);
            if (walls is null) return 0;
            int count = 0;
            foreach (var wall in walls)
                if (wall.entityId == TagEnum.wall) count++;
            return count;
        }
    }

    /// <summary>
    /// A record naming every layout object of the city with every position empty (not placed
    /// anywhere), its wall, gate and bastion lists sized by the counts of the last editor start.
    /// </summary>
    public static SSUserMapObjectLayoutInfo CreateEmptyLayoutInfo()
    {
        var record = new SSUserMapObjectLayoutInfo
        {
            layout_id = 0,
            user_map_object_position = new Dictionary<string, string>(StringComparer.Ordinal),
            wall_position = Empties(m_wallCount),
            gate_position = Empties(m_gateCount),
            road_position = new List<string>(),
            bastion_position = Empties(m_bastionCount),
            bastion_rotation = Enumerable.Repeat(Tag.GetStringFromTag(TagEnum.n), m_bastionCount).ToList(),
            bless_position = new Dictionary<string, string>(StringComparer.Ordinal),
        };
        var entities = Main.GetInstance()?.GetObjectsInSimulation();
        if (entities is null) return record;
        foreach (var entity in entities)
        {
            if (entity is null) continue;
            if (entity.entityId == TagEnum.drone_factory) record.drone_position = SSPosition.VectorToString(entity.GetDroneAOO(0));
            if (!MapObjectUtil.IsMapValidObject(entity)) continue;
            if (Util.IsBlessing(entity.entityId))
                record.bless_position[MapObjectUtil.ObjectIndexText(entity.entityId)] = string.Empty;
            else if (entity.entityId == TagEnum.road) record.road_position.Add(string.Empty);
            else if (entity.entityId is not (TagEnum.wall or TagEnum.gate_base or TagEnum.bastion))
                record.user_map_object_position[MapObjectUtil.ObjectSerial(entity)] = string.Empty;
        }
        return record;
    }

    /// <summary>
    /// Whether a standing piece's spot passes the placement rule with the overlap check on. A piece
    /// that is no path blocker (a flag laid on the ground) takes no cells: the rule lets a building
    /// be placed over it, so the objects standing over it do not count against it (else a legal
    /// city would be sent to the repair editor at every login); off the grid, on its border or on
    /// expansion land it is refused like any other piece.
    /// </summary>
    public static bool StandsWhereItMay(EntityController entity)
    {
        if (entity.GetTagComponent()?.HasTag(TagEnum.path_blocker) == true || Util.m_world is not { } world)
            return Util.BuildingPlacementAllowed(entity, null, true);
        using var overlapping = world.GetBuildsInEntityOfType(entity, TagEnum.NULL);
        var standingOver = new HashSet<EntityController>(overlapping.List);
        return Util.BuildingPlacementAllowed(entity, standingOver, true);
    }

    /// <summary>
    /// The login's check of the live home layout: an editable object off the grid in the active
    /// slot, or standing on a refused spot, marks the layout broken. True when it is broken (and the
    /// check is switched on): at age 3 and later the repair popup is shown, which opens the editor.
    /// </summary>
    public static bool DoMapEditAbnormalCheck()
    {
        var main = Main.GetInstance();
        var pm = main?.pm;
        if (main is not null && pm is not null)
        {
            int slot = pm.GetActiveBaseLayout();
            foreach (var entity in main.GetObjectsInSimulation())
            {
                if (entity is null || !MapObjectUtil.IsMapLayoutEditableObject(entity)) continue;
                if (!entity.IsLayoutValid(slot) || !StandsWhereItMay(entity))
                {
                    IsAbnormalLayout = true;
                    break;
                }
            }
        }
        if (!IsAbnormalLayout) return false;
        if (!GlobalVars.ENABLE_ABNORMAL_MAP_CHECK)
        {
            IsAbnormalLayout = false;
            return false;
        }
        if ((pm?.GetAge() ?? 1) < AbnormalPopupAge) return true;
        var messages = main!.miscMessagesMgr;
        WinMgr.GetInstance().ShowConfirmPopup(messages.GetWithLoc(AbnormalTitleKey), messages.GetWithLoc(AbnormalBodyKey),
            OpenEditorForRepair, messages.GetWithLoc(AbnormalButtonKey), null);
        return true;
    }

    // The repair popup's button: the editor opens on the home tab and resumes the active slot.
    private static void OpenEditorForRepair()
    {
        var editor = WinMgr.GetInstance().mapEditorWin;
        if (editor is null) return;
        int slot = Main.GetInstance()?.pm?.GetActiveBaseLayout() ?? 0;
        editor.StartMapEditorMode(false, false, () => editor.ResumeAbnormalMap(new MapEditorData(slot, false)));
    }

    private static int IndexOf(int layoutId)
    {
        var list = list_user_map_object_layout;
        if (list is null) return -1;
        for (int i = 0; i < list.Count; i++)
            if (list[i].layout_id == layoutId) return i;
        return -1;
    }

    private static List<string> Empties(int count) => Enumerable.Repeat(string.Empty, Math.Max(0, count)).ToList();
}
