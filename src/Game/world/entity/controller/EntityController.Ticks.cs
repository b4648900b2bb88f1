/*
 * Drives the entity's components through time by two separate paths. SimTick advances the game
 * state by one fixed step and is held back by the simulation and animation flags, while RenderTick
 * refreshes per frame and checks neither. Both pass over absent components through
 * null-conditional calls, so one list serves every kind of entity. The components share the hub's
 * stat stores, so within a step a later one works with what an earlier one wrote.
 */
using Game.Core;
using Game.Core.Config;
using Game.World.Tags;
using Host.Core;

namespace Game.World.Entity;

public partial class EntityController
{
    /// <summary>
    /// The fixed-step tick: the iso body and then every present component in a fixed order, the
    /// queued bubble text and the lockdown countdown. Skipped during an interrupting animation, and
    /// out of the simulation unless <paramref name="forceSimulation"/> (a bastion ticking its children).
    /// </summary>
    public void SimTick(bool forceSimulation)
    {
        // forceSimulation overrides only the simulation check; an interrupting animation stops
        // even a forced tick. Returning here also holds back the bubble text and freezes the
        // lockdown countdown, as both sit at the end of this method.
        if (isInAnimationInterrupt || (!InSimulation && !forceSimulation)) return;

        // Runs ahead of the components, so they find the iso body as this step left it.
        isobody?.SimTick();

        m_upgrade?.SimTick();
        m_building?.SimTick();
        m_caravan?.SimTick();
        m_caravanLoot?.SimTick();
        m_citizen?.SimTick();
        m_citizenHome?.SimTick();
        m_debris?.SimTick();
        m_cannon?.SimTick();
        // Outside attack mode the area damage gets no tick, whereas the cannon just above is
        // ticked regardless.
        if (attackMode) m_doDamageAoE?.SimTick();
        m_rotatingShooter?.SimTick();
        m_expansion?.SimTick();
        m_goldMine?.SimTick();
        m_goodyHut?.SimTick();
        m_goodyCamp?.SimTick();
        m_huntable?.SimTick();
        m_wonder?.SimTick();
        m_trap?.SimTick();
        m_troop?.SimTick();
        m_armory?.SimTick();
        m_university?.SimTick();
        m_harvest?.SimTick();
        m_library?.SimTick();
        m_road?.SimTick();
        m_wall?.SimTick();
        m_gate?.SimTick();
        m_gatherable?.SimTick();
        m_fauna?.SimTick();
        m_troopFactory?.SimTick();
        m_troopCamp?.SimTick();
        m_spellFactory?.SimTick();
        m_troopSpellContainer?.SimTick();
        // Gated by attack mode like the area damage; the garrison on the next line is not.
        if (attackMode) m_defenderFactory?.SimTick();
        m_garrisonedDefender?.SimTick();
        m_nationSelecter?.SimTick();
        m_huntableSpawner?.SimTick();
        m_tollCollector?.SimTick();
        m_trade?.SimTick();
        m_emissary?.SimTick();
        m_emissaryGuard?.SimTick();
        m_donatedTroopsMarker?.SimTick();
        m_mercenaryArmyMarker?.SimTick();
        m_terraCottaArmyMarker?.SimTick();
        m_summonArmyMarker?.SimTick();
        m_generalArmyMarker?.SimTick();
        m_spellResearch?.SimTick();
        m_boost?.SimTick();
        m_reinforcements?.SimTick();
        m_ftue?.SimTick();
        m_roadUpgrade?.SimTick();
        m_shipment?.SimTick();
        m_general?.SimTick();
        m_generalDefender?.SimTick();
        m_spellMarker?.SimTick();
        m_donatedDefenders?.SimTick();
        m_townHall?.SimTick();
        m_heal?.SimTick();
        m_damage?.SimTick();
        m_leagueBoat?.SimTick();
        m_expeditionBoat?.SimTick();
        m_landingBoat?.SimTick();
        m_mongolGeneral?.SimTick();
        m_vault?.SimTick();
        m_gateControlHelper?.SimTick();
        m_ninjaCamp?.SimTick();
        m_eventBuilding?.SimTick();
        m_eventGeneralBuilding?.SimTick();
        m_eventPresentWorkshop?.SimTick();
        m_eventSpellFactory?.SimTick();
        m_decoPanda?.SimTick();
        m_activation?.SimTick();
        m_generalSkillHelper?.SimTick();
        m_threat?.SimTick();
        m_decoyTrap?.SimTick();
        m_partisan?.SimTick();
        // The museum is stepped through FixedUpdate instead of SimTick, but under the same early
        // return as the rest.
        m_museum?.FixedUpdate();
        m_serverHarvest?.SimTick();
        m_port?.SimTick();
        m_group?.SimTick();
        m_archiveHelper?.SimTick();
        m_travelingMerchant?.SimTick();
        m_travelingMerchantDebris?.SimTick();
        m_droneFactoryHelper?.SimTick();

        // Placed after the components, so a text one of them queued during this step is already
        // set.
        FireBubbleText();

        if (m_Lockdown.type != TagEnum.NULL && m_Lockdown.duration > 0f)
        {
            // The subtraction can overshoot zero, hence the test for zero or below. With 0.05
            // seconds left and a step of 0.02, for example, the duration goes to 0.03, 0.01 and
            // -0.01, and the third step ends the lockdown.
            m_Lockdown.duration -= Util.FixedStepLength();
            if (m_Lockdown.duration <= 0f)
            {
                // Has to come before the reset: afterwards the type would be NULL, the value
                // OnDeath passes to stop the entity's particles, and no longer the lockdown's own
                // kind.
                StopParticle(m_Lockdown.type);
                m_Lockdown = new SLockdown { type = TagEnum.NULL, duration = 0f };
            }
        }
    }

    /// <summary>The per-frame tick: the display and then every present component in a fixed order; it runs out of the simulation too.</summary>
    public void RenderTick()
    {
        // No flag is tested here, so these calls go on while SimTick skips the entity, and
        // components must cope with frames in which their simulation state stands still.
        display?.RenderTick();
        m_huntable?.RenderTick();
        m_debris?.RenderTick();
        m_expansion?.RenderTick();
        m_gatherable?.RenderTick();
        m_goldMine?.RenderTick();
        m_goodyHut?.RenderTick();
        m_goodyCamp?.RenderTick();
        m_library?.RenderTick();
        m_upgrade?.RenderTick();
        m_wonder?.RenderTick();
        // The league dock, like the treaty below, is ticked only per frame; SimTick has no call
        // for either.
        m_leagueDock?.RenderTick();
        m_landingBoat?.RenderTick();
        m_treaty?.RenderTick();
        m_ninjaCamp?.RenderTick();
        m_eventGeneralBuilding?.RenderTick();
        m_eventPresentWorkshop?.RenderTick();
        m_eventSpellFactory?.RenderTick();
    }
}
