using Game.Core;
using Game.World.Tags;

namespace Game.World.Entity;

// What a tap on the entity collects: each component collects something different, and the hub
// combines their answers in a fixed order.
public partial class EntityController
{
    /// <summary>
    /// Whether a tap collects: a ready tutorial marker says yes at once; otherwise the first present
    /// of emissary, producer, toll collector, wonder, the town hall's upgrade, library, land plot,
    /// armory, league boat, vault, trap, hired-troop camp, the three event producers, university,
    /// archive, port, traveling merchant and drone factory answers; else the museum or the
    /// server-collected producer.
    /// </summary>
    public bool ShouldHarvestOnTap()
    {
        if (m_ftue != null && m_ftue.ShouldHarvestOnTap()) return true;
        if (m_emissary != null) return m_emissary.ShouldHarvestOnTap();
        if (m_harvest != null) return m_harvest.ShouldHarvestOnTap();
        if (m_tollCollector != null) return m_tollCollector.ShouldHarvestOnTap();
        if (m_wonder != null) return m_wonder.ShouldHarvestOnTap();
        if (m_upgrade != null && HasTag(TagEnum.town_hall)) return m_upgrade.ShouldHarvestOnTap();
        if (m_library != null) return m_library.ShouldHarvestOnTap();
        if (m_expansion != null) return m_expansion.ShouldHarvestOnTap();
        if (m_armory != null) return m_armory.ShouldHarvestOnTap();
        if (m_leagueBoat != null) return m_leagueBoat.ShouldHarvestOnTap();
        if (m_vault != null) return m_vault.ShouldHarvestOnTap();
        if (m_trap != null) return m_trap.ShouldHarvestOnTap();
        if (m_ninjaCamp != null) return m_ninjaCamp.ShouldHarvestOnTap();
        if (m_eventGeneralBuilding != null) return m_eventGeneralBuilding.ShouldHarvestOnTap();
        if (m_eventPresentWorkshop != null) return m_eventPresentWorkshop.ShouldHarvestOnTap();
        if (m_eventSpellFactory != null) return m_eventSpellFactory.ShouldHarvestOnTap();
        if (m_university != null) return m_university.ShouldHarvestOnTap();
        if (m_archiveHelper != null) return m_archiveHelper.ShouldHarvestOnTap();
        if (m_port != null) return m_port.ShouldHarvestOnTap();
        if (m_travelingMerchant != null) return m_travelingMerchant.ShouldHarvestOnTap();
        if (m_droneFactoryHelper != null) return m_droneFactoryHelper.ShouldHarvestOnTap();
        bool museum = m_museum != null && m_museum.ShouldHarvestOnTap();
        bool server = m_serverHarvest != null && m_serverHarvest.ShouldHarvestOnTap();
        return museum || server;
    }

    /// <summary>
    /// Whether a tap can collect now. Every present component of the entity's group is asked in
    /// order and the last answer decides; a ready tutorial marker says yes, a museum can only add a yes.
    /// </summary>
    public bool CanHarvest()
    {
        if (m_ftue != null && m_ftue.CanHarvest()) return true;
        bool answer;
        if (m_upgrade != null && m_upgrade.IsUpgrading())
        {
            answer = m_library != null && m_library.CanHarvest();
            if (m_armory != null) answer = m_armory.CanHarvest();
            if (m_university != null) answer = m_university.CanHarvest();
            if (m_port != null) answer = m_port.CanHarvest();
            if (m_museum != null) answer = m_museum.CanHarvest();
            return m_droneFactoryHelper != null ? m_droneFactoryHelper.CanHarvest() : answer;
        }
        if (m_upgrade != null)
        {
            answer = m_harvest != null && m_harvest.CanHarvest();
            if (m_library != null) answer = m_library.CanHarvest();
            if (m_armory != null) answer = m_armory.CanHarvest();
            if (HasTag(TagEnum.town_hall)) answer = m_upgrade.IsAgeReady();
            if (m_vault != null) answer = m_vault.CanHarvest();
            if (m_trap != null) answer = m_trap.CanHarvest();
            if (m_worldWarLoot != null) answer = m_worldWarLoot.CanHarvest();
            if (m_ninjaCamp != null) answer = m_ninjaCamp.CanHarvest();
            if (m_eventGeneralBuilding != null) answer = m_eventGeneralBuilding.CanHarvest();
            if (m_eventPresentWorkshop != null) answer = m_eventPresentWorkshop.CanHarvest();
            if (m_eventSpellFactory != null) answer = m_eventSpellFactory.CanHarvest();
            if (m_university != null) answer = m_university.CanHarvest();
            if (m_archiveHelper != null) answer = m_archiveHelper.CanHarvest();
            if (m_droneFactoryHelper != null) answer = m_droneFactoryHelper.CanHarvest();
            if (m_port != null) answer = m_port.CanHarvest();
            if (m_serverHarvest != null) answer = m_serverHarvest.CanHarvest();
            if (m_museum != null) answer = answer || m_museum.CanHarvest();
            return answer;
        }
        answer = m_tollCollector != null && m_tollCollector.CanHarvest();
        if (m_wonder != null) answer = m_wonder.CanHarvest();
        if (m_expansion != null) answer = m_expansion.CanHarvest();
        if (m_emissary != null) answer = m_emissary.CanHarvest();
        if (m_leagueBoat != null) answer = m_leagueBoat.CanHarvest();
        return m_travelingMerchant != null ? m_travelingMerchant.CanHarvest() : answer;
    }

    /// <summary>
    /// Collects what a tap collects: a ready tutorial marker takes its step and nothing else
    /// happens; otherwise every present component collects in the hub's order.
    /// </summary>
    public void DoHarvest()
    {
        if (m_ftue != null && m_ftue.CanHarvest())
        {
            Unselect();
            m_ftue.Go();
            return;
        }
        m_emissary?.DoHarvest();
        m_harvest?.DoHarvest(false, null);
        m_tollCollector?.DoHarvest(false);
        if (m_wonder != null)
        {
            if (m_wonder.IsConstructed()) m_wonder.DoHarvest();
            else if (Util.BuildingPlacementAllowed(this, null, false)) Ui.WinMgr.GetInstance().ShowWonderComplete(this);
        }
        if (m_upgrade != null && HasTag(TagEnum.town_hall)) m_upgrade.FinishUpgrade(false, 0);
        m_library?.FinishResearchByGuitarPick();
        m_expansion?.FinishClear(0);
        m_armory?.DoHarvest();
        m_leagueBoat?.DoHarvest();
        m_vault?.DoHarvest();
        m_ninjaCamp?.CollectHireTroop();
        m_eventGeneralBuilding?.CollectGeneralPowerSpell();
        m_eventPresentWorkshop?.CollectPresent();
        m_eventSpellFactory?.CollectSpell();
        m_university?.ShowFinishResearch();
        m_archiveHelper?.DoHarvest();
        m_port?.DoHarvest();
        if (m_museum is null) m_serverHarvest?.DoHarvest(false, null);
        else if (m_museum.MeetsUpgradeFtueRequirements())
        {
            Unselect();
            m_museum.ReadyMuseumFTUE();
        }
        else if (OwnerHasUpgradedArtifacts()) m_museum.ShowUpgrades();
        else m_serverHarvest?.DoHarvest(false, null);
        m_travelingMerchant?.ShowWindow();
        m_droneFactoryHelper?.DoHarvest();
    }

    // Drops the current selection without reselecting.
    private static void Unselect() => Main.GetInstance()?.GameInput?.DoUnselect(false);

    // Whether the owner has finished quality upgrades not yet seen.
    private bool OwnerHasUpgradedArtifacts() => pm is { } owner && owner.GetUpgradedArtifacts().Count > 0;
}
