using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Ui;
using Game.World.Tags;

namespace Game.World.Entity;

// The action ring of the selected entity: every present component appends its buttons in a fixed
// order, which is the order on screen, and the hub stamps them with the entity's name.
public partial class EntityController
{
    /// <summary>The caption key, id and sprite of the layout editor's remove button.</summary>
    public const string MapEditorRemoveKey = "map_editor_remove";
    public const string MapEditorRemoveId = "remove";

    /// <summary>
    /// A new list of the entity's action buttons; empty while a building action's request is in
    /// flight or a resource purchase holds its lock. The ring asks on every fixed step while shown.
    /// </summary>
    public List<ActionIconData> GetActionIconDataList()
    {
        var list = new List<ActionIconData>();
        if (ActionIconLock.IsLocked || IsChargeResourceLock()) return list;
        FillActionIconDataList(list);
        return list;
    }

    /// <summary>Whether the window manager or the upgrade window waits for a resource purchase.</summary>
    public bool IsChargeResourceLock() => WinMgr.GetInstance() is var windows && (windows.IsLockChargeResource || windows.IsUpgradeWinChargeLocked());

    /// <summary>
    /// Appends the entity's action buttons in ring order and stamps them; in the layout editor the
    /// editor's buttons instead. A multi-drop in purchase mode stops after the description's and
    /// war plan's buttons, unstamped; an expanded selection (other than of roads) offers only the
    /// selection's buttons.
    /// </summary>
    public void FillActionIconDataList(List<ActionIconData> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (GlobalVars.inMapEditorMode)
        {
            FillMapEditorActionIconDataList(list);
            return;
        }

        m_description?.FillActionIconDataList(list);
        m_worldWarPlan?.FillActionIconDataList(list);
        if (m_multidrop != null && m_multidrop.IsPurchaseMode()) return;

        if (m_expandSelection != null)
        {
            if (IsSelectionExpanded() && !HasTag(TagEnum.road))
            {
                m_expandSelection.FillActionIconDataList(list);
                m_stashable?.FillActionIconDataList(list);
                m_expandSelection.FillSecondaryActionIconDataList(list);
                if (GlobalVars.isToggleDeleteOn) GetComponent<Delete>()?.FillActionIconDataList(list);
                StampActionIcons(list);
                return;
            }
            m_expandSelection.FillActionIconDataList(list);
        }

        m_toll?.FillActionIconDataList(list);
        m_stashable?.FillActionIconDataList(list);

        if (HasTag(TagEnum.town_hall)) m_upgrade?.FillActionIconDataListTownHall(list);
        else if (m_roadUpgrade != null) m_roadUpgrade.FillActionIconDataList(list);
        else if (m_upgrade != null && m_eventBuilding == null) m_upgrade.FillActionIconDataList(list);

        m_debris?.FillActionIconDataList(list);
        m_expansion?.FillActionIconDataList(list);
        m_goldMine?.FillActionIconDataList(list);
        m_goodyHut?.FillActionIconDataList(list);
        m_goodyCamp?.FillActionIconDataList(list);
        m_huntable?.FillActionIconDataList(list);
        m_wonder?.FillActionIconDataList(list);
        m_armory?.FillActionIconDataList(list);
        m_harvest?.FillActionIconDataList(list);
        m_library?.FillActionIconDataList(list);
        m_university?.FillActionIconDataList(list);
        m_troopFactory?.FillActionIconDataList(list);
        m_spellFactory?.FillActionIconDataList(list);
        m_gatherable?.FillActionIconDataList(list);
        m_troopSpellContainer?.FillActionIconDataList(list);
        m_replaceOnBuilt?.FillActionIconDataList(list);
        m_tollCollector?.FillActionIconDataList(list);
        m_trade?.FillActionIconDataList(list);
        m_next?.FillActionIconDataList(list);
        m_trap?.FillActionIconDataList(list);
        m_vault?.FillActionIconDataList(list);
        m_shipment?.FillActionIconDataList(list);
        m_allianceGate?.FillActionIconDataList(list);
        m_townHall?.FillActionIconDataList(list);
        m_nationSelecter?.FillActionIconDataList(list);
        m_treaty?.FillActionIconDataList(list);
        m_port?.FillActionIconDataList(list);
        m_leagueDock?.FillActionIconDataList(list);
        m_powerPlant?.FillActionIconDataList(list);
        m_activation?.FillActionIconDataList(list);
        m_worldWarLoot?.FillActionIconDataList(list);
        m_eventPresentWorkshop?.FillActionIconDataList(list);
        m_eventSpellFactory?.FillActionIconDataList(list);
        m_decoBuilding?.FillActionIconDataList(list);
        m_generalDefender?.FillActionIconDataList(list);
        m_archiveHelper?.FillActionIconDataList(list);
        GetComponent<Delete>()?.FillActionIconDataList(list);
        m_serverHarvest?.FillActionIconDataList(list);
        m_museum?.FillActionIconDataList(list);
        m_council?.FillActionIconDataList(list);
        m_actionIconHelper?.FillActionIconDataList(list);
        m_rotatableHelper?.FillActionIconDataList(list);
        m_droneFactoryHelper?.FillActionIconDataList(list);
        m_droneAOOHelper?.FillActionIconDataList(list);
        m_travelingMerchant?.FillActionIconDataList(list);

        StampActionIcons(list);
    }

    /// <summary>
    /// The layout editor's buttons: none while a confirmation overlay is attached; otherwise the
    /// selection's buttons, the remove button of a movable entity and the rotation's buttons, all
    /// stamped, then the drone buttons, which are not.
    /// </summary>
    public void FillMapEditorActionIconDataList(List<ActionIconData> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (GetComponent<SimpleConfirmationOverlay>() != null) return;
        m_expandSelection?.FillActionIconDataList(list);
        StampActionIcons(list);
        if (HasTag(TagEnum.moveable)) list.Add(MapEditorRemoveIcon());
        m_rotatableHelper?.FillActionIconDataList(list);
        StampActionIcons(list);
        m_droneFactoryHelper?.FillActionIconDataList(list);
        m_droneAOOHelper?.FillActionIconDataList(list);
    }

    // Every button of the ring carries the name of the entity it belongs to.
    private void StampActionIcons(List<ActionIconData> list)
    {
        string name = Name;
        for (int i = 0; i < list.Count; i++)
        {
            var icon = list[i];
            icon.ent_name = name;
            list[i] = icon;
        }
    }

    // The remove button's action, made once: the ring asks for its buttons every fixed step.
    private Action? m_mapEditorRemoveAction;

    private ActionIconData MapEditorRemoveIcon() => new()
    {
        title = Main.GetInstance()?.miscMessagesMgr.GetWithLoc(MapEditorRemoveKey) ?? MapEditorRemoveKey,
        id = MapEditorRemoveId,
        icon = MapEditorRemoveId,
        showOnMove = true,
        canDo = static () => true,
        costType = TagEnum.NULL,
        ent_name = Name,
        action = m_mapEditorRemoveAction ??= RemoveFromMapEditorLayout,
    };

    // The remove button takes every entity of the expanded selection and then the entity itself off
    // the edited layout. A grown selection usually holds its owner, which is then handed over once:
    // a second hand-over would record a second original location for it.
    private void RemoveFromMapEditorLayout()
    {
        if (IsSelectionExpanded() && GetExpandedSelection() is { } selection)
        {
            var members = new List<EntityController>(selection);
            foreach (var entity in members) AddObjectToMapEditorList(entity, true);
            if (members.Contains(this)) return;
        }
        AddObjectToMapEditorList(this, true);
    }

    private static void AddObjectToMapEditorList(EntityController entity, bool doUnselect) =>
        WinMgr.GetInstance().mapEditorWin?.AddObjectToMapEditorList(entity, doUnselect);
}
