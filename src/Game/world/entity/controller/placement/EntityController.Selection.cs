using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Social;
using Game.Ui;
using Game.World.Tags;
using Host.Scene;

namespace Game.World.Entity;

// What a touch on the entity asks of it: whether it may be selected now, what selecting and a
// double tap do. The components are asked in fixed orders; for a question the first present one
// answers, an action goes to every present one in turn (the double tap to the first only).
public partial class EntityController
{
    /// <summary>
    /// Whether the entity may be selected now. The first present component of the selection
    /// rules decides; an entity with none of them is selectable only in god mode.
    /// </summary>
    public bool CanBeSelected()
    {
        if (m_cannon != null) return m_cannon.CanBeSelected();
        if (m_doDamageAoE != null) return m_doDamageAoE.CanBeSelected();
        if (m_citizen != null) return m_citizen.CanBeSelected();
        if (m_goldMine != null) return m_goldMine.CanBeSelected();
        if (m_goodyHut != null) return m_goodyHut.CanBeSelected();
        if (m_trap != null) return m_trap.CanBeSelected();
        if (m_troop != null) return m_troop.CanBeSelected();
        if (m_troopCamp != null) return m_troopCamp.CanBeSelected();
        if (m_gatherable != null) return m_gatherable.CanBeSelected();
        if (m_huntable != null) return m_huntable.CanBeSelected();
        if (m_building != null) return m_building.CanBeSelected();

        if (m_expansion != null || m_boost != null) return true;
        if (m_gravestone != null) return m_gravestone.CanBeSelected();
        if (m_debris != null || m_goodyCamp != null) return true;

        if (m_allianceGate != null) return RailAllowsSelection("alliance_gate");
        if (m_embassy != null) return RailAllowsSelection("embassy");

        if (m_heal != null || m_replaceOnBuilt != null) return true;
        if (m_leagueDock != null) return !GlobalVars.inMapEditorMode;

        if (m_decoPanda != null) return m_decoPanda.CanBeSelected();
        if (m_decoFlag != null) return m_decoFlag.CanBeSelected();
        if (m_decoBuilding != null) return m_decoBuilding.CanBeSelected();

        if (m_museum != null)
        {
            var rail = RunningRailId();
            if (rail != null && rail != "Museum_ArtifactInventory") return false;
            return !GlobalVars.inMapEditorMode;
        }

        if (m_port != null)
        {
            var rail = RunningRailId();
            bool railAllows = rail is null or "expedition" or "expedition_generals";
            return railAllows && !GlobalVars.inMapEditorMode && (pm?.GetTotalStat(TagEnum.STAT_FTUE_INITIAL_FINISHED) ?? 0) > 0;
        }

        if (m_council != null) return true;
        if (m_travelingMerchant != null || m_travelingMerchantDebris != null) return !GlobalVars.inMapEditorMode;

        if (m_droneAOOHelper != null) return display?.isInMoveMode() == true;

        return Main.godMode;
    }

    /// <summary>
    /// Selects the entity: unless it is reselected, its selected-info panel (for a league dock only
    /// while the player waits in a league for a boat due within the boat spawn time, and then the
    /// dock itself); then every present component's selection, the worker figures of a progress
    /// bar with workers, and the entity's range rings.
    /// </summary>
    public void Select(bool reselect)
    {
        if (!reselect)
        {
            if (m_leagueDock != null)
            {
                var league = LeagueMgr.instance;
                if (league.IsInLeague() && league.RemainingBoatSpawnTime() < GlobalVars.LeagueBoatSpawnTime) m_selectedInfo?.Select();
                m_leagueDock.Select();
            }
            else
            {
                m_selectedInfo?.Select();
            }
        }

        m_citizen?.Select();
        m_cannon?.Select();
        m_goldMine?.Select();
        m_goodyHut?.Select();
        m_trap?.Select();
        m_troop?.Select();
        m_troopCamp?.Select();
        m_gatherable?.Select();
        m_fauna?.Select();
        m_road?.Select();
        m_multidrop?.Select();
        m_boost?.Select();
        m_wonder?.Select();
        m_gravestone?.Select();
        m_heal?.Select();
        // The damage pulse shows its reach when its building is selected, as its own rules give it;
        // left out of this list, the circle would never show.
        m_damage?.Select();
        m_allianceGate?.Select();
        m_treaty?.Select();
        m_powerPlant?.Select();
        m_caravan?.Select();
        m_ninjaCamp?.Select();
        m_eventGeneralBuilding?.Select();
        m_eventPresentWorkshop?.Select();
        m_eventSpellFactory?.Select();
        m_decoPanda?.Select();
        m_decoBuilding?.Select();
        m_travelingMerchantDebris?.Select();
        m_guitarPickHelper?.Select();
        m_droneFactoryHelper?.Select();

        if (m_overlay != null && m_overlay.ProgressBarHasWorkers()) m_overlay.ToggleWorkers(true);
        RangeRadius.Show(this);
    }

    /// <summary>
    /// Releases the selection: the range rings, unless reselecting the selected-object panel, then
    /// every present component in a fixed order, and last the worker figures of a progress bar.
    /// </summary>
    public void Unselect(bool reselect)
    {
        RangeRadius.Hide();
        if (!reselect) m_selectedInfo?.Unselect();

        m_goldMine?.Unselect();
        m_goodyHut?.Unselect();
        m_troop?.Unselect();
        m_gatherable?.Unselect();
        m_fauna?.Unselect();
        m_road?.Unselect();
        m_expandSelection?.Unselect();
        m_boost?.Unselect();
        m_wonder?.Unselect();
        m_heal?.Unselect();
        // The damage pulse hides the reach circle its Select showed: left out, the circle would
        // stay on screen after the selection is released.
        m_damage?.Unselect();
        m_leagueDock?.Unselect();
        m_treaty?.Unselect();
        m_powerPlant?.Unselect();
        m_caravan?.Unselect();
        m_ninjaCamp?.Unselect();
        m_eventGeneralBuilding?.Unselect();
        m_eventPresentWorkshop?.Unselect();
        m_eventSpellFactory?.Unselect();
        m_decoPanda?.Unselect();
        m_decoBuilding?.Unselect();
        m_trap?.Unselect();
        m_rotatableHelper?.Unselect();
        m_droneFactoryHelper?.Unselect();
        m_droneAOOHelper?.Unselect();

        if (m_overlay != null && m_overlay.ProgressBarHasWorkers()) m_overlay.ToggleWorkers(false);
    }

    /// <summary>Whether the entity's selected-info panel is the selected one; false without that component.</summary>
    public bool IsSelected() => m_selectedInfo != null && m_selectedInfo.IsSelected();

    /// <summary>Gives a draggable purchase the selected-object panel that shows it.</summary>
    public void SetSelectedInfoWin(SelectedInfoWinController? controller) => m_draggablePurchase?.SetSelectedInfoWin(controller);

    /// <summary>
    /// A double tap at home: nothing while a tutorial rail runs, in the layout editor or when the
    /// entity may not be selected. Otherwise the first present component of the double-tap order
    /// takes it; an alliance gate not yet constructed and a war-plan building that is upgrading
    /// pass it on to the next.
    /// </summary>
    public void DoDoubleTapAction()
    {
        if (RunningRailId() != null || GlobalVars.inMapEditorMode || !CanBeSelected()) return;
        if (m_expandSelection != null) m_expandSelection.DoDoubleTapAction();
        else if (m_vault != null) m_vault.DoDoubleTapAction();
        else if (m_troopFactory != null) m_troopFactory.DoDoubleTapAction();
        else if (m_spellFactory != null) m_spellFactory.DoDoubleTapAction();
        else if (m_library != null) m_library.DoDoubleTapAction();
        else if (m_troopSpellContainer != null) m_troopSpellContainer.DoDoubleTapAction();
        else if (m_armory != null) m_armory.DoDoubleTapAction();
        else if (m_trade != null) m_trade.DoDoubleTapAction();
        else if (m_allianceGate != null && IsConstructed()) m_allianceGate.DoDoubleTapAction();
        else if (m_worldWarPlan != null && !IsUpgrading()) m_worldWarPlan.DoDoubleTapAction();
        else if (m_decoPanda != null) m_decoPanda.DoDoubleTapAction();
        else if (m_university != null) m_university.DoDoubleTapAction();
        else if (m_archiveHelper != null) m_archiveHelper.DoDoubleTapAction();
        else if (m_museum != null) m_museum.DoDoubleTapAction();
        else if (m_council != null) m_council.DoDoubleTapAction();
        else if (m_port != null) m_port.DoDoubleTapAction();
        else if (m_travelingMerchant != null) m_travelingMerchant.DoDoubleTapAction();
        else if (m_travelingMerchantDebris != null) m_travelingMerchantDebris.DoDoubleTapAction();
        else m_description?.DoDoubleTapAction();
    }

    // The tutorial rule of the alliance gate and the embassy: not while another rail runs or the
    // layout editor is open; otherwise once the tutorial is completed.
    private static bool RailAllowsSelection(string railId)
    {
        var rail = RunningRailId();
        if ((rail != null && rail != railId) || GlobalVars.inMapEditorMode) return false;
        return QuestMgr.IsTutorialCompleted();
    }

    // The id of the tutorial rail that runs; null while none does.
    private static string? RunningRailId()
    {
        var rails = RailsMgr.Instance;
        return HostObject.Alive(rails) && rails!.IsEnabled() ? rails.RailId : null;
    }
}
