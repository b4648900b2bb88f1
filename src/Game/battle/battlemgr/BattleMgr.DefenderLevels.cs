using Game.City;
using Game.Core;
using Game.World.Tags;

namespace Game.Battle;

// The levels of the defenders the defender's buildings spawn, read when the starting stats are
// gathered; each keeps the highest level found, starting from 1.
public sealed partial class BattleMgr
{
    public void SetupForestDefendersLevel() =>
        m_forestDefendersLevel = HighestStat(TagEnum.defender_tower_cavalry, TagEnum.defender_cavalry_level, m_forestDefendersLevel);

    public void SetupTownHallDefendersLevel() =>
        m_highestGarrisonDefenderLevel = HighestStat(TagEnum.defender_tower_soldier, TagEnum.defender_soldier_level, m_highestGarrisonDefenderLevel);

    public void SetupHeavyTankDefenderLevel() =>
        m_highestHeavyTankDefenderLevel = HighestStat(TagEnum.defender_tower_elite, TagEnum.defender_heavytank_level, m_highestHeavyTankDefenderLevel);

    public void SetupMachinegunDefenderLevel() =>
        m_highestMachinegunDefenderLevel = HighestStat(TagEnum.tower_redoubt, TagEnum.defender_machinegun_level, m_highestMachinegunDefenderLevel);

    public void SetupDefenderMercIndustrialHeavyTankDefenderLevel() =>
        m_highestDefenderMercIndustrialHeavyTankDefenderLevel = HighestStat(TagEnum.mercenary_camp,
            TagEnum.defender_merc_industrial_heavytank_level, m_highestDefenderMercIndustrialHeavyTankDefenderLevel);

    /// <summary>
    /// The unique defender's level: with a command post, the larger of the level and the post's
    /// stat "(unique defender)_level"; without one, 3 unless the unique defender is the cavalry.
    /// </summary>
    public void SetupUniqueDefenderLevel()
    {
        var unique = NationConfig.GetUniqueDefender(GetDefenderModel()?.GetNation() ?? TagEnum.DEFAULT);
        var post = Main.GetInstance()?.tagQuery.GetOne(TagEnum.command_post);
        if (post is not null)
        {
            var stat = Tag.GetTagFromString(Tag.GetStringFromTag(unique) + "_level");
            m_uniqueUnitDefenderLevel = Math.Max(m_uniqueUnitDefenderLevel, post.GetStats().Get(stat));
        }
        else if (unique != TagEnum.defender_unique_cavalry)
        {
            m_uniqueUnitDefenderLevel = 3;
        }
    }

    public int GetForestDefendersLevel() => m_forestDefendersLevel;

    public int GetHighestGarrisonDefenderLevel() => m_highestGarrisonDefenderLevel;

    public int GetUniqueUnitDefenderLevel() => m_uniqueUnitDefenderLevel;

    public int GetHighestHeavyTankDefenderLevel() => m_highestHeavyTankDefenderLevel;

    public int GetHighestMercIndustrialHeavyTankDefenderLevel() => m_highestDefenderMercIndustrialHeavyTankDefenderLevel;

    public int GetHighestMachinegunDefenderLevel() => m_highestMachinegunDefenderLevel;

    private static int HighestStat(TagEnum holder, TagEnum stat, int current) => Util.HighestDefenderStat(holder, stat, current);
}
