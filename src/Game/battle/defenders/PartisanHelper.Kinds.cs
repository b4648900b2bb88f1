using Game.City;
using Game.Core;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

// What applies, which kind comes out and how many: the requirements, the coalition draw and the numbers.
public partial class PartisanHelper
{
    /// <summary>
    /// Whether the entries apply for <paramref name="source"/>: for <c>source_artifact_mod</c> the
    /// owner's artifact stat is above 0 (without an artifact stat, when random defenders are set);
    /// for any other source the defender source requirement holds.
    /// </summary>
    public bool CheckRequirementTags(TagEnum source)
    {
        if (Config is not { } config) return false;
        if (source != TagEnum.source_artifact_mod) return HasLibraryTechDefenders();
        return config.artifactModSource != TagEnum.NULL ? OwnerStat(config.artifactModSource) > 0 : config.numRandomDefenders > 0;
    }

    /// <summary>The defender source is NULL or the owner's stat of it is above 0.</summary>
    public bool HasLibraryTechDefenders()
    {
        var source = Config?.defenderSource ?? TagEnum.NULL;
        return source == TagEnum.NULL || OwnerStat(source) > 0;
    }

    /// <summary>
    /// The entry's kind: a coalition entry draws a defensive coalition of the highest level anew on
    /// every call; the nation's unique defender stands for <c>defender_unique_unit</c>.
    /// </summary>
    public TagEnum GetDefenderType(PartisanConfig entry) => entry.type switch
    {
        TagEnum.COALITION => GetRandomHighestLevelDefensiveCoalition(),
        TagEnum.defender_unique_unit => NationConfig.GetUniqueDefender(Owner?.GetNation() ?? TagEnum.DEFAULT),
        _ => entry.type,
    };

    /// <summary>
    /// One of the owner's defensive coalitions of the highest level that the embassy allows, in the
    /// armory's order, drawn from the battle generator; NULL without an embassy, at embassy level 0
    /// or when none qualifies (no draw then).
    /// </summary>
    public TagEnum GetRandomHighestLevelDefensiveCoalition()
    {
        var embassy = Main.GetInstance()?.tagQuery.GetOne(TagEnum.embassy);
        int embassyLevel = embassy?.GetLevel() ?? 0;
        if (embassyLevel <= 0) return TagEnum.NULL;
        var best = new List<TagEnum>();
        int bestLevel = -1;
        foreach (var coalition in EntityConfig.Get(TagEnum.armory)?.armoryHelperConfig?.coalitionTypes ?? new List<TagEnum>())
        {
            if (!Util.IsDefensiveCoalition(coalition) || Util.GetEmbassyRequirement(coalition, Owner, true) > embassyLevel) continue;
            int level = Owner?.GetCoalitionLevel(coalition) ?? 0;
            if (level > bestLevel)
            {
                best.Clear();
                bestLevel = level;
            }
            if (level == bestLevel) best.Add(coalition);
        }
        return best.Count == 0 ? TagEnum.NULL : best[Util.RandomRangeForBattle(0, best.Count)];
    }

    /// <summary>
    /// The number of units the entry releases: without an amount of its own (or when the defender
    /// source does not hold) the owner's partisan stat of the building's kind; else its amount;
    /// else its amount for the resolved kind. A random pick counts the amount as 1.
    /// </summary>
    public int GetNumDefenders(PartisanConfig entry, bool randomPick = false)
    {
        int amount = randomPick ? 1 : entry.amount;
        if ((amount < 1 && entry.uniqueDefenderAmounts.Count == 0) || !HasLibraryTechDefenders()) return OwnerPartisanStat(true);
        if (amount > 0) return amount;
        return entry.uniqueDefenderAmounts.TryGetValue(GetDefenderType(entry), out int byKind) ? byKind : 0;
    }

    // The owner's partisan count of the building's kind: a food mine's, a parliament's guards and,
    // for the release, a redoubt's machine gunners.
    private int OwnerPartisanStat(bool withRedoubt)
    {
        if (ec.HasTag(TagEnum.food_mine)) return OwnerStat(TagEnum.PARTISAN_DEFENDERS);
        if (ec.entityId == TagEnum.parliament) return OwnerStat(TagEnum.parliamentary_guards_partisan);
        if (withRedoubt && ec.entityId == TagEnum.tower_redoubt) return OwnerStat(TagEnum.TECH_MACHINEGUN_TOWER_SPAWNING);
        return 0;
    }

    /// <summary>The last stand's starting damage, in percent.</summary>
    public float GetLastStandDamagePercent() => Config?.startingDamagePercent ?? 0f;
}
