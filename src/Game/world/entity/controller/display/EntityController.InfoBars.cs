namespace Game.World.Entity;

// The stat rows of the selected-object and upgrade panels: every present component appends its
// rows in a fixed order, which is the order of the rows on screen.
public partial class EntityController
{
    /// <summary>The rows for the current level, through the selected-info component; none without it.</summary>
    public List<InfoBarData> GetInfoBarDataList() => m_selectedInfo?.GetInfoBarDataList() ?? new List<InfoBarData>();

    /// <summary>The rows for the next level, through the selected-info component; none without it.</summary>
    public List<InfoBarData> GetNextLevelDataList() => m_selectedInfo?.GetNextLevelDataList() ?? new List<InfoBarData>();

    /// <summary>Appends the rows of the current level; a producer's rows come from its harvest, else from its container and server harvest.</summary>
    public void FillInfoBarDataList(List<InfoBarData> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        m_building?.FillInfoBarDataList(list);
        m_townHall?.FillInfoBarDataList(list);
        m_activation?.FillInfoBarDataList(list);
        m_cannon?.FillInfoBarDataList(list);
        m_doDamageAoE?.FillInfoBarDataList(list);
        m_goldMine?.FillInfoBarDataList(list);
        m_goodyHut?.FillInfoBarDataList(list);
        if (m_harvest != null)
        {
            m_harvest.FillInfoBarDataList(list);
        }
        else
        {
            m_resourceContainer?.FillInfoBarDataList(list);
            m_serverHarvest?.FillInfoBarDataList(list);
        }
        m_toll?.FillInfoBarDataList(list);
        m_troopContainer?.FillInfoBarDataList(list);
        m_trade?.FillInfoBarDataList(list);
        m_boost?.FillInfoBarDataList(list);
        m_port?.FillInfoBarDataList(list);
        m_wonder?.FillInfoBarDataList(list);
        m_defenderFactory?.FillInfoBarDataList(list);
        m_trap?.FillInfoBarDataList(list);
        m_goodyCamp?.FillInfoBarDataList(list);
        m_general?.FillInfoBarDataList(list);
        m_generalDefender?.FillInfoBarDataList(list);
        m_allianceGate?.FillInfoBarDataList(list);
        m_spellFactory?.FillInfoBarDataList(list);
        m_troopSpellContainer?.FillInfoBarDataList(list);
        m_tradeGoodContainer?.FillInfoBarDataList(list);
        m_huntable?.FillInfoBarDataList(list);
        m_gatherable?.FillInfoBarDataList(list);
        m_vault?.FillInfoBarDataList(list);
        m_powerPlant?.FillInfoBarDataList(list);
        m_partisan?.FillInfoBarDataList(list);
        m_eventBuilding?.FillInfoBarDataList(list);
        m_ninjaCamp?.FillInfoBarDataList(list);
        m_eventGeneralBuilding?.FillInfoBarDataList(list);
        m_eventSpellFactory?.FillInfoBarDataList(list);
        m_eventDonateBuilding?.FillInfoBarDataList(list);
        m_embassy?.FillInfoBarDataList(list);
        m_coalition?.FillInfoBarDataList(list);
        m_museum?.FillInfoBarDataList(list);
        m_bastion?.FillInfoBarDataList(list);
        m_troopDamageReductionHelper?.FillInfoBarDataList(list);
        m_parliament?.FillInfoBarDataList(list);
        m_council?.FillInfoBarDataList(list);
    }

    /// <summary>
    /// Appends the rows of the next level: the building's, then a wonder's current rows and nothing
    /// more, or else each present component's next-level rows.
    /// </summary>
    public void FillNextLevelDataList(List<InfoBarData> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        m_building?.FillNextLevelDataList(list);
        if (m_wonder != null)
        {
            m_wonder.FillInfoBarDataList(list);
            return;
        }
        m_cannon?.FillNextLevelDataList(list);
        m_doDamageAoE?.FillNextLevelDataList(list);
        if (m_harvest != null)
        {
            m_harvest.FillNextLevelDataList(list);
        }
        else
        {
            m_resourceContainer?.FillNextLevelDataList(list);
            m_serverHarvest?.FillNextLevelDataList(list);
        }
        m_toll?.FillNextLevelDataList(list);
        m_trade?.FillNextLevelDataList(list);
        m_troopContainer?.FillNextLevelDataList(list);
        m_defenderFactory?.FillNextLevelDataList(list);
        m_trap?.FillNextLevelDataList(list);
        m_allianceGate?.FillNextLevelDataList(list);
        m_vault?.FillNextLevelDataList(list);
        m_spellFactory?.FillNextLevelDataList(list);
        m_troopSpellContainer?.FillNextLevelDataList(list);
        m_tradeGoodContainer?.FillNextLevelDataList(list);
        m_port?.FillNextLevelDataList(list);
        m_embassy?.FillNextLevelDataList(list);
        m_museum?.FillNextLevelDataList(list);
        m_activation?.FillNextLevelDataList(list);
        m_bastion?.FillNextLevelDataList(list);
        m_decoFlag?.FillNextLevelDataList(list);
        m_parliament?.FillNextLevelDataList(list);
        m_council?.FillNextLevelDataList(list);
    }
}
