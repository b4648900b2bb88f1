/*
 * Passes a refresh of the entity's look on to the components it carries. UpdateDisplay sorts
 * entities into three cases, connection pieces, the air ambush trap and the rest, and the first
 * two return before the general sequence. ForcedUpdateDisplay goes straight to the connection
 * components. UpdateDisplayState reads currentDisplayAction, so that field must be set before the
 * call, as ChangeDisplayState does.
 */
using Game.Core.Config;
using Game.World.Tags;

namespace Game.World.Entity;

public partial class EntityController
{
    /// <summary>Refreshes the entity's look after a change; <paramref name="forceSimulation"/> does not change the sequence.</summary>
    public void UpdateDisplay(bool forceSimulation)
    {
        // One such component is enough to end the refresh here: an upgrade or group component on
        // the same entity is not updated by this method.
        if (m_wall != null || m_road != null || m_gate != null)
        {
            // While a building is being bought the pieces join up once it is placed.
            if (GlobalVars.isPurchasingBuilding)
            {
                m_road?.DelayedUpdateDisplay();
                m_wall?.DelayedUpdateDisplay();
            }
            else
            {
                m_road?.UpdateDisplay();
                m_wall?.UpdateDisplay();
            }
            // The gate is refreshed at once even during a purchase, when road and wall are
            // delayed.
            m_gate?.UpdateDisplay();
            return;
        }

        // Needs its own case because the chain below stops at the rotating shooter and would leave
        // the trap out.
        if (entityId == TagEnum.trap_ambush_air)
        {
            m_rotatingShooter?.UpdateDisplay();
            m_trap?.UpdateDisplay();
            return;
        }

        // The first component present wins, so order is precedence: an embassy that also has an
        // upgrade component gets only the embassy's update.
        if (m_rotatingShooter != null) m_rotatingShooter.UpdateDisplay();
        else if (m_allianceGate != null) m_allianceGate.UpdateDisplay();
        else if (m_embassy != null) m_embassy.UpdateDisplay();
        else if (m_trap != null) m_trap.UpdateDisplay();
        else if (m_upgrade != null) m_upgrade.UpdateDisplay(false);
        else if (m_museum != null) m_museum.UpdateDisplay();
        else m_council?.UpdateDisplay();

        // These do not exclude one another or the chain above; each one present is refreshed.
        m_ageDisplay?.UpdateAgeDisplay();
        m_wonder?.UpdateDisplay();
        m_gatherable?.UpdateDisplay();
        m_goldMine?.UpdateDisplay();
        m_caravan?.UpdateDisplay();
        m_leagueDock?.UpdateDisplay();
        m_decoFlag?.UpdateDisplay();
        m_travelingMerchant?.UpdateDisplay();

        if (m_group != null)
        {
            if (m_bastion != null && GlobalVars.inMapEditorMode) m_group.ForcedUpdateDisplay();
            else m_group.UpdateDisplay();
        }
    }

    /// <summary>Rebuilds the connection pieces of walls, gates, roads and bastions, without touching the neighbours; nothing while hidden.</summary>
    public void ForcedUpdateDisplay()
    {
        // Only a hidden display stops the rebuild; an entity with no display goes on.
        if (display != null && display.IsHidden()) return;
        m_wall?.ForcedUpdateDisplay(false);
        m_gate?.ForcedUpdateDisplay();
        m_road?.ForcedUpdateDisplay(false);
        m_bastion?.ForcedUpdateDisplay();
    }

    /// <summary>Hands the current display action to the display state of the entity's sort.</summary>
    public void UpdateDisplayState()
    {
        var d = display;
        if (d == null) return;
        var action = currentDisplayAction;
        // The first match decides. A fauna entity tagged deco_balloon falls through to the later
        // tests, and an entity matching none keeps its state.
        if (m_troop != null)
        {
            if (HasTag(TagEnum.troop)) d.ChangeTroopDisplayState(action);
            else d.ChangeDefenderDisplayState(action);
        }
        else if (m_caravan != null) d.ChangeCaravanDisplayState(action);
        else if (m_citizen != null) d.ChangeCitizenDisplayState(action);
        else if (m_emissary != null) d.ChangeEmissaryDisplayState(action);
        else if (m_leagueBoat != null) d.ChangeLeagueBoatDisplayState(action);
        else if (m_expeditionBoat != null) d.ChangeExpeditionBoatDisplayState(action);
        else if (m_landingBoat != null) d.ChangeLandingBoatDisplayState(action);
        else if (m_emissaryGuard != null) d.ChangeEmissaryGuardDisplayState(action);
        else if (m_fauna != null && !HasTag(TagEnum.deco_balloon)) d.ChangeFaunaDisplayState(action);
        else if (m_decoPanda != null) d.ChangeFaunaDisplayState(action);
        else if (HasTag(TagEnum.tower_troop)) d.ChangeTowerTroopDisplayState(action);
    }
}
