using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Meta;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

// The spawner's numbers: the troop kind and the stat names it reads, wave size, maximum, boost,
// delays and the defender level, each from the building, its owner and its neighbours.
public partial class DefenderFactoryHelper
{
    // The composed names depend only on the owner's nation, so they are made once per nation
    // rather than on every step.
    private TagEnum m_tagsNation = (TagEnum)(-1);
    private TagEnum m_kind, m_waveTag, m_maxTag, m_intervalTag, m_levelTag, m_uniqueUnit;

    private bool IsUniqueSpawner => Config?.defenderType == TagEnum.defender_unique_unit;

    private void EnsureTags()
    {
        var nation = Owner?.GetNation() ?? TagEnum.DEFAULT;
        if (m_tagsNation == nation) return;
        m_tagsNation = nation;
        if (!IsUniqueSpawner)
        {
            m_uniqueUnit = TagEnum.NULL;
            m_kind = Config?.defenderType ?? TagEnum.NULL;
            m_waveTag = TagEnum.NUM_DEFENDERS;
            m_maxTag = TagEnum.DEFENDERS;
            m_intervalTag = TagEnum.SPAWN_INTERVAL_REDUCTION;
            m_levelTag = m_kind == TagEnum.NULL ? TagEnum.NULL : Tag.GetTagFromString(Tag.GetStringFromTag(m_kind) + "_level");
            return;
        }
        m_uniqueUnit = UniqueUnit(nation);
        string unit = Tag.GetStringFromTag(m_uniqueUnit);
        string upper = unit.ToUpperInvariant();
        m_kind = Tag.GetTagFromString("defender_unique_" + unit);
        m_waveTag = Tag.GetTagFromString("NUM_UNIQUE_" + upper + "_DEFENDERS");
        m_maxTag = Tag.GetTagFromString("UNIQUE_" + upper + "_DEFENDERS");
        m_intervalTag = Tag.GetTagFromString("UNIQUE_" + upper + "_SPAWN_INTERVAL_REDUCTION");
        m_levelTag = Tag.GetTagFromString("defender_unique_" + unit + "_level");
    }

    // The nation's unique unit; a nation without one (or without a config) logs once and gets the soldier.
    private TagEnum UniqueUnit(TagEnum nation)
    {
        var unit = NationConfig.Get(nation)?.uniqueUnit ?? TagEnum.NULL;
        if (unit != TagEnum.NULL) return unit;
        if (!m_errorSent)
        {
            m_errorSent = true;
            Report.LogError(NullDefenderTypeError + Tag.GetStringFromTag(nation));
        }
        return TagEnum.soldier;
    }

    /// <summary>The troop kind released.</summary>
    public TagEnum GetDefenderType()
    {
        EnsureTags();
        return m_kind;
    }

    /// <summary>The stat names read for the wave size, the maximum, the interval reduction and the level.</summary>
    public (TagEnum wave, TagEnum max, TagEnum interval, TagEnum level) GetStatTags()
    {
        EnsureTags();
        return (m_waveTag, m_maxTag, m_intervalTag, m_levelTag);
    }

    /// <summary>Defenders per wave: the building's stat, the town hall's age bonus, the command post's foundations and the first war wave's perk.</summary>
    public int DefenderWaveSize() => BaseWaveSize() + (m_wavesCreated == 0 && IsWorldWar() ? OwnerStat(TagEnum.alliance_perk_first_wave_spawn) : 0);

    private int BaseWaveSize()
    {
        EnsureTags();
        int size = Stat(m_waveTag);
        if (Has(TagEnum.town_hall)) size += OwnerStat(TagEnum.BONUS_DEFENDERS) + OwnerStat(TagEnum.BONUS_DEFENDERS_PER_AGE) * (Owner?.GetAge() ?? 0);
        if (ec.entityId == TagEnum.command_post) size += OwnerStat(TagEnum.command_foundations_defender);
        return size;
    }

    private static bool IsWorldWar() => Main.GetInstance()?.battleMgr.IsWorldWar ?? false;

    /// <summary>
    /// The most living defenders: a single wave's size; for a continuous spawner the building's
    /// maximum stat, the owner's tower research and what the power plants in range give.
    /// </summary>
    public int MaxDefenders()
    {
        if (!IsContinuous) return DefenderWaveSize();
        EnsureTags();
        int max = m_maxTag == TagEnum.NULL ? 0 : ec.GetMaxStats().Get(m_maxTag);
        if (Has(TagEnum.defender_tower_soldier)) max += OwnerStat(TagEnum.TECH_GARRISON_DEFENDER_BONUS);
        if (Has(TagEnum.defender_tower_cavalry)) max += OwnerStat(TagEnum.TECH_STABLE_DEFENDER_BONUS);
        if (Has(TagEnum.defender_tower_elite)) max += OwnerStat(TagEnum.TECH_BUNKER_DEFENDER_BONUS);
        return max + PowerPlantHelper.SumForConsumer(ec, TagEnum.power_plant_max_defenders, TagEnum.power_plant_max_defenders_boosted);
    }

    /// <summary>
    /// The spawn-time boost in percent: what the blessings whose range reaches the building give,
    /// and the owner's council bonus once when a wonder stands within the council's radius.
    /// </summary>
    public int CalculateBoostAmount()
    {
        if (Main.GetInstance()?.tagQuery is not { } query) return 0;
        int boost = 0;
        var blessings = query.Get(TagEnum.boost);
        for (int i = 0; i < blessings.Count; i++)
        {
            var blessing = blessings[i];
            if (blessing is not null && Util.AttackerRangeCheck(ec, blessing, blessing.GetRange()))
                boost += blessing.GetBoostAmount(TagEnum.boost_defender_spawn_time, TagEnum.NULL);
        }
        int radius = Main.gameConfig?.councilConstants?.TeamsConstants.GetDefenderSpawnSpeedRadius() ?? 0;
        var wonders = query.Get(TagEnum.wonder);
        for (int i = 0; i < wonders.Count; i++)
        {
            var wonder = wonders[i];
            if (wonder is null || !Util.AttackerRangeCheck(ec, wonder, radius)) continue;
            boost += Owner?.CouncilData.GetCouncilBonus(CouncilBenefitType.INCREASE_SPAWN_SPEED_DEFENDER, false) ?? 0;
            break;
        }
        return boost;
    }

    public int BoostAmount => m_boostAmount;

    /// <summary>
    /// Seconds from detection to the first defender: shortened by the boost (for a town hall with
    /// donated troops only beyond their own delay), the guarded parliament's time taken off, and
    /// never below 4 s nor below the global minimum unless the kind ignores it.
    /// </summary>
    public double GetInitialDelay()
    {
        if (Config is not { } config) return MinimumFirstWaveDelay;
        double a = config.initialDelay;
        if (ec.entityId == TagEnum.town_hall && HasDonatedTroops())
        {
            double d = DonatedDelay();
            a = (a - d) * (100 - m_boostAmount) / 100 + d;
        }
        else
        {
            a = a * (100 - m_boostAmount) / 100;
            if (ec.entityId == TagEnum.parliament) a -= OwnerStat(TagEnum.parliamentary_guards_time);
        }
        double floor = config.ignoreMinimumDelay ? 0 : GlobalVars.minDefenderFactoryInitialDelay;
        return Math.Max(floor, Math.Max(MinimumFirstWaveDelay, a));
    }

    /// <summary>
    /// Seconds between waves: the base interval less the building's reduction, scaled down by the
    /// boost and the owner's research, artifacts, council and directive, scaled up by the
    /// attacker's counters; never below 10 s.
    /// </summary>
    public double GetSpawnInterval()
    {
        if (Config is not { } config) return MinimumSpawnInterval;
        EnsureTags();
        double r = Stat(m_intervalTag);
        double g = (config.spawnInterval - r) * (100 - m_boostAmount - IntervalPercent()) / 100;
        if (ec.entityId == TagEnum.parliament) g -= OwnerStat(TagEnum.parliamentary_guards_time);
        return Math.Max(MinimumSpawnInterval, g);
    }

    // A sum of whole research percentages and the directive's fractional one, kept unrounded.
    private double IntervalPercent()
    {
        double p = 0;
        if (Has(TagEnum.wonder_colosseum)) p += OwnerStat(TagEnum.TECH_WONDER_DEFENDER_INTERVAL_BONUS);
        if (Has(TagEnum.defender_tower_soldier)) p += OwnerStat(TagEnum.TECH_DEFENDER_TOWER_SPAWN_BONUS);
        if (Has(TagEnum.defender_tower_elite)) p += OwnerStat(TagEnum.TECH_DEFENDER_TOWER_ELITE_SPAWN_BONUS);
        if (Has(TagEnum.defender_tower_cavalry)) p += OwnerStat(TagEnum.TECH_DEFENDER_CAVALRY_SPAWN_BONUS);
        if (Has(TagEnum.defender_tower_bazooka)) p += OwnerStat(TagEnum.TECH_DEFENDER_TOWER_BAZOOKA_SPAWN_BONUS);
        if (Has(TagEnum.defender_tower_cavalry) || Has(TagEnum.defender_tower_soldier)) p += OwnerStat(TagEnum.TECH_LEADER_SALADIN);
        if (ec.entityId == TagEnum.defender_tower_elite) p += OwnerStat(TagEnum.TECH_BUNKER_SPAWN_INTERVAL_REDUCTION);
        p += OwnerStat(TagEnum.artifactMod_ReducedSpawnTime_Defenders);
        p += Owner?.CouncilData.GetCouncilBonus(CouncilBenefitType.DECREASE_SPAWN_TIME_DEFENDER, false) ?? 0;
        p += ec.m_building?.DirectiveBoosts.spawningRateSpeedPercentage ?? 0f;
        if (Main.GetInstance() is { } main && !main.IsAtPeacefulHome())
        {
            var attacker = main.battleMgr.GetAttackerModel();
            p -= attacker?.GetTotalStat(TagEnum.artifactMod_IncreaseSpawnTime_Defenders) ?? 0;
            if (main.battleMgr.IsWorldWar) p -= attacker?.GetTotalStat(TagEnum.alliance_perk_war_defender_spawn) ?? 0;
        }
        return p;
    }

    /// <summary>The released defenders' level, by the first rule that fits the kind and the building.</summary>
    public int GetDefenderLevel()
    {
        var kind = GetDefenderType();
        bool home = Main.GetInstance() is not { } main || main.IsAtPeacefulHome();
        var battle = Main.GetInstance()?.battleMgr;
        if (kind == TagEnum.defender_soldier && (Has(TagEnum.town_hall) || Has(TagEnum.wonder) || Has(TagEnum.citizen_home)))
            return home || battle is null ? Util.GetHighestGarrisonDefenderLevel() : battle.GetHighestGarrisonDefenderLevel();
        if (Has(TagEnum.wonder) && WonderDefenderLevel() is { } bonus) return bonus.GetAmountWithTechModifier(Owner);
        if (Config?.defenderType is TagEnum.defender_unique_soldier or TagEnum.defender_unique_archer or TagEnum.defender_unique_cavalry)
            return home || battle is null ? Util.GetHighestUniqueUnitDefenderLevel() : battle.GetUniqueUnitDefenderLevel();
        if (DroneUtils.IsDroneUnit(kind)) return ec.GetLevel();
        return Stat(m_levelTag);
    }

    private WonderBonus? WonderDefenderLevel()
    {
        if (ec.c?.wonderHelperConfig?.wonderBonuses is not { } groups || !groups.TryGetValue(TagEnum.wonder_stat, out var bonuses)) return null;
        foreach (var bonus in bonuses)
            if (bonus.key == TagEnum.DEFENDER_LEVEL) return bonus;
        return null;
    }

    // The bar's icon: the released troop at its level (a soldier one up, a bazooka four up; the
    // unique unit itself for a unique spawner, one up when it fell back to the soldier).
    private string ComputeSpriteName()
    {
        int level = GetDefenderLevel();
        var troop = GetDefenderType();
        if (troop == TagEnum.defender_soldier) level += 1;
        else if (troop == TagEnum.defender_bazooka) level += 4;
        if (IsUniqueSpawner)
        {
            troop = m_uniqueUnit;
            if (troop == TagEnum.soldier) level += 1;
        }
        return Util.GetUnitSpriteName(troop, level, Tag.GetStringFromTag(ec.GetNation()));
    }
}
