using Game.Core;
using Game.Core.Config;
using Game.World;
using Game.World.Tags;

namespace Game.Battle;

// The release lists, built once per battle on the first step the attacker has ground troops down:
// the defender's soldiers and archers, the attacker's raiders, then the coalition troops and the cavalry.
public sealed partial class ReinforcementHelper
{
    private void BuildLists(Main main)
    {
        var owner = ec.pm;
        int forestLevel = Math.Max(main.battleMgr.GetForestDefendersLevel(), 1);
        FillFootmen(m_reinforcements, owner, forestLevel);
        if (!main.IsAtPeacefulHome() && main.battleMgr.GetAttackerModel() is { } attacker)
        {
            int raiders = attacker.GetTotalStat(TagEnum.artifactMod_SpawnForestRaiders);
            int level = Math.Max(attacker.GetTotalStat(TagEnum.rangedcav_level), 1);
            Add(m_invaders, TagEnum.rangedcav, level, raiders);
        }
        bool coalitions = main.ShouldApplyCoalitions();
        FillCoalitionsAndCavalry(m_reinforcements, owner, forestLevel, coalitions ? DefensiveCoalitions(main, owner) : null, coalitions);
        m_spawnLoc = Util.GetRandomPointOnWorldEdgeForBattle();
        m_invaderSpawnLoc = Util.GetRandomPointOnWorldEdgeForBattle();
    }

    /// <summary>
    /// The defender's release list in order: soldiers and archers from its technologies at the
    /// forest level, the troops of its defensive <paramref name="coalitions"/>, then the cavalry of
    /// its technology and blessings (less the tank reductions) at the forest level.
    /// </summary>
    public static void FillReinforcements(List<PairTroopTypeLevel> list, PlayerModel? owner, int forestLevel,
        IReadOnlyDictionary<TagEnum, int>? coalitions, bool worldWar)
    {
        FillFootmen(list, owner, forestLevel);
        FillCoalitionsAndCavalry(list, owner, forestLevel, coalitions, worldWar);
    }

    // The soldiers and archers of the defender's technologies, at the forest level.
    private static void FillFootmen(List<PairTroopTypeLevel> list, PlayerModel? owner, int forestLevel)
    {
        Add(list, TagEnum.defender_soldier, forestLevel, Stat(owner, TagEnum.TECH_REINFORCEMENT_DEFENDER_SOLDIER_AMOUNT));
        Add(list, TagEnum.defender_archer, forestLevel, Stat(owner, TagEnum.TECH_REINFORCEMENT_DEFENDER_ARCHER_AMOUNT));
    }

    // The troops of the defensive coalitions, then the cavalry of technology and blessings.
    private static void FillCoalitionsAndCavalry(List<PairTroopTypeLevel> list, PlayerModel? owner, int forestLevel,
        IReadOnlyDictionary<TagEnum, int>? coalitions, bool worldWar)
    {
        if (coalitions is not null)
        {
            foreach (var (coalition, level) in coalitions)
                if (Util.GetCoalitionArmyDescription(coalition, level) is { } army) Add(list, army.type, army.level, army.amount);
        }
        int cavalry = CavalryAmount(Stat(owner, TagEnum.TECH_REINFORCEMENT_DEFENDER_CAVALRY_AMOUNT), Stat(owner, TagEnum.boost_forest_defenders),
            worldWar ? Stat(owner, TagEnum.boost_coalition_forest_defenders) : 0, Util.HasTankDefenders(owner));
        Add(list, TagEnum.defender_cavalry, forestLevel, cavalry);
    }

    /// <summary>
    /// The cavalry to release: technology plus blessing plus coalition blessing; with tank defenders
    /// the technology's reduction from its threshold on (at or above), the blessing's only above its threshold.
    /// </summary>
    public static int CavalryAmount(int tech, int blessing, int coalitionBlessing, bool hasTankDefenders)
    {
        int amount = tech + blessing + coalitionBlessing;
        if (!hasTankDefenders) return amount;
        if (tech >= GlobalVars.GetDefenderTechTankThreshold()) amount -= GlobalVars.GetDefenderTechTankReduction();
        if (blessing > GlobalVars.GetDefenderBlessingTankThreshold()) amount -= GlobalVars.GetDefenderBlessingTankReduction();
        return amount;
    }

    // In a replay the recorded owner's coalitions; otherwise the defender's dot on the war map, if any.
    private static IReadOnlyDictionary<TagEnum, int>? DefensiveCoalitions(Main main, PlayerModel? owner)
    {
        if (main.IsInReplay()) return owner?.GetDefensiveCoalitionTypeAndLevels();
        long defenderId = main.battleMgr.GetDefenderModel()?.playerID.Id ?? owner?.playerID.Id ?? 0;
        return main.worldWarMgr.GetDot(defenderId)?.GetDefensiveCoalitionsAndLevels();
    }

    private static int Stat(PlayerModel? owner, TagEnum stat) => owner?.GetTotalStat(stat) ?? 0;

    private static void Add(List<PairTroopTypeLevel> list, TagEnum kind, int level, int count)
    {
        for (int i = 0; i < count; i++) list.Add(new PairTroopTypeLevel(kind, level));
    }
}
