using System.Globalization;
using Game.Core;
using Game.Core.Logging;
using Game.World.Tags;

namespace Game.Battle;

public sealed partial class TroopConfig
{
    public const string MaxLevelError = "[ERROR] GetMaxLevel: ";
    public const string LevelConfigMissing = "troop level config not found for: {0} level: {1} nation: {2}";

    /// <summary>The definition of troop kind <paramref name="kind"/>; null when there is none.</summary>
    public static TroopConfig? Get(TagEnum kind) =>
        Main.gameConfig?.troops is { } troops && troops.TryGetValue(kind, out var troop) ? troop : null;

    /// <summary>The troop kind whose object id is <paramref name="objectId"/>; NULL when no troop has it.</summary>
    public static TagEnum GetEntityId(int objectId)
    {
        var troops = Main.gameConfig?.troops;
        if (troops is null) return TagEnum.NULL;
        foreach (var troop in troops.Values)
            if (troop.objectId == objectId) return troop.entityId;
        return TagEnum.NULL;
    }

    /// <summary>
    /// Whether troop kind <paramref name="troopType"/> at <paramref name="level"/> is a tank general.
    /// The per-level troop records that say so are not read yet, so no troop is one.
    /// </summary>
    public static bool IsTankGeneral(TagEnum troopType, int level) => false;

    /// <summary>The unit class of troop kind <paramref name="_entityId"/>; NULL without a definition.</summary>
    public static TagEnum GetType(TagEnum _entityId) => Get(_entityId)?.type ?? TagEnum.NULL;

    /// <summary>
    /// The highest level of troop kind <paramref name="_troopType"/>; generals share the first
    /// general's. An unknown kind is logged and answers 1.
    /// </summary>
    public static int GetMaxLevel(TagEnum _troopType)
    {
        var troop = Get(_troopType);
        if (troop is null)
        {
            Report.LogError(MaxLevelError + Tag.GetStringFromTag(_troopType));
            return 1;
        }
        if (_troopType == TagEnum.general) return Get(TagEnum.general_alexander)?.maxLevel ?? troop.maxLevel;
        return troop.maxLevel;
    }

    /// <summary>Whether the kind has a level record of its own for <paramref name="nation"/> at <paramref name="level"/>.</summary>
    public static bool HasNation(TagEnum troopType, TagEnum nation, int level)
    {
        var troop = Get(troopType);
        if (troop is null) return false;
        foreach (var record in troop.troopLevelConfigs)
            if (record.level == level && record.nation == nation) return true;
        return false;
    }

    /// <summary>
    /// The level record of the kind for <paramref name="nation"/> at <paramref name="level"/> (0 reads as
    /// 1): the nation's own record, else the last DEFAULT record of the level; null, logged, when neither exists.
    /// </summary>
    public static TroopLevelConfig? GetLevelConfig(TagEnum troopType, TagEnum nation, int level)
    {
        if (level == 0) level = 1;
        TroopLevelConfig? fallback = null;
        var troop = Get(troopType);
        if (troop is not null)
        {
            foreach (var record in troop.troopLevelConfigs)
            {
                if (record.level != level) continue;
                if (record.nation == TagEnum.DEFAULT) fallback = record;
                else if (record.nation == nation) return record;
            }
        }
        if (fallback is not null) return fallback;
        Report.LogError(string.Format(CultureInfo.InvariantCulture, LevelConfigMissing,
            Tag.GetStringFromTag(troopType), level, Tag.GetStringFromTag(nation)));
        return null;
    }

    /// <summary>The experience the upgrade of the kind to <paramref name="level"/> grants, from the level record for <paramref name="nation"/>; 0 without one.</summary>
    public static int GetUpgradeXP(TagEnum troopType, int level, TagEnum nation) => GetLevelConfig(troopType, nation, level)?.xp ?? 0;

    /// <summary><see cref="GetUpgradeXP(TagEnum, int, TagEnum)"/> from the shared (DEFAULT) record.</summary>
    public static int GetUpgradeXP(TagEnum troopType, int level) => GetUpgradeXP(troopType, level, TagEnum.DEFAULT);

    /// <summary>The troop kind whose level stat is <paramref name="stat"/> (its tag name + "_level"); NULL otherwise.</summary>
    public static TagEnum GetStatByStatLevel(TagEnum stat)
    {
        var troops = Main.gameConfig?.troops;
        if (troops is null) return TagEnum.NULL;
        string name = Tag.GetStringFromTag(stat);
        if (!name.EndsWith("_level", StringComparison.Ordinal)) return TagEnum.NULL;
        var kind = Tag.GetTagFromString(name[..^"_level".Length]);
        return troops.ContainsKey(kind) ? kind : TagEnum.NULL;
    }

    /// <summary>The nation whose record the kind uses for <paramref name="nation"/> at <paramref name="level"/>: the nation itself when it has one, else DEFAULT.</summary>
    public static TagEnum GetNationConfigLookup(TagEnum troopType, TagEnum nation, int level) =>
        GetLevelConfig(troopType, nation, level)?.nation ?? TagEnum.DEFAULT;
}
