using System.Globalization;
using Game.Battle;
using Game.City;
using Game.Core;
using Game.Core.Logging;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.World;

public sealed partial class PlayerModel
{
    // Troop, general and coalition levels and unlocks: stats named after the kind, read through a
    // per-model cache that repairs a missing, negative or too-high level.

    private const string UnlockedStatFormat = "{0}_unlocked";
    private const string TooHighLevelFormat = "Tried to load level {0} {1}, but max level is {2}";

    /// <summary>Event troops at least this many ages below the home player's keep up with it.</summary>
    private const int EventTroopAgeLag = 4;

    /// <summary>The stat named after <paramref name="kind"/> with <paramref name="format"/>; NULL when there is no such tag.</summary>
    public static TagEnum GetKindStat(TagEnum kind, string format) =>
        Tag.GetTagFromString(string.Format(CultureInfo.InvariantCulture, format, Tag.GetStringFromTag(kind)));

    /// <summary>The level stat of <paramref name="kind"/>: its tag name followed by "_level".</summary>
    public static TagEnum GetLevelStat(TagEnum kind)
    {
        // Asked every fixed step by training and housing: the name is made once per kind. A kind of
        // the troop table the tag set gives no level stat (the interceptor an air trap sends up) is
        // never levelled: it has none, remembered as NULL, and its every read is no misspelt name
        // to warn about.
        if (s_levelStats.TryGetValue(kind, out var stat)) return stat;
        stat = Tag.GetDerivedTag(string.Format(CultureInfo.InvariantCulture, LevelStatFormat, Tag.GetStringFromTag(kind)));
        s_levelStats[kind] = stat;
        return stat;
    }

    private static readonly Dictionary<TagEnum, TagEnum> s_levelStats = new(TagEnumComparer.Instance);

    /// <summary>The unlock stat of <paramref name="kind"/>: its tag name followed by "_unlocked".</summary>
    public static TagEnum GetUnlockStat(TagEnum kind) => GetKindStat(kind, UnlockedStatFormat);

    /// <summary>
    /// The troop kind's level, from 1 to its maximum. The first read stores 1 for a kind never
    /// levelled (not for an event troop, unless a mercenary), raises an event troop to the home
    /// player's age less 4, and stores 1 over a negative level; a level above the maximum is
    /// logged and read as the maximum, its stat left as it is.
    /// </summary>
    public int GetTroopLevel(TagEnum troopType)
    {
        string name = Tag.GetStringFromTag(troopType);
        var stat = GetLevelStat(troopType);
        if (!m_cachedTroopLevels.TryGetValue(troopType, out int level))
        {
            bool eventTroop = Util.IsEventTroop(troopType);
            if (GetTotalStat(stat) == 0 && (!eventTroop || name.Contains("merc", StringComparison.Ordinal))) SetKindStat(stat, 1);
            if (eventTroop && !name.Contains("event_merc", StringComparison.Ordinal))
            {
                int floor = Math.Max(1, HomeAge() - EventTroopAgeLag);
                if (GetTotalStat(stat) < floor) SetKindStat(stat, floor);
            }
            level = GetTotalStat(stat);
            m_cachedTroopLevels[troopType] = level;
        }
        return ClampCachedLevel(m_cachedTroopLevels, troopType, stat, level, TroopConfig.GetMaxLevel(troopType));
    }

    /// <summary>Raises the troop kind's level by 1; a general also raises <c>general_level</c> when it falls behind.</summary>
    public void UpgradeTroopLevel(TagEnum troopType)
    {
        var stat = GetLevelStat(troopType);
        SimAdd(stat, 1);
        m_cachedTroopLevels.Remove(troopType);
        if (TroopConfig.GetType(troopType) != TagEnum.general) return;
        int level = GetTotalStat(stat);
        if (GetTotalStat(TagEnum.general_level) >= level) return;
        m_stats.Set(TagEnum.general_level, level);
        m_cachedTroopLevels.Remove(TagEnum.general);
    }

    /// <summary>Lowers the troop kind's level by 1.</summary>
    public void RemoveTroopLevel(TagEnum troopType)
    {
        var stat = Tag.GetTagFromString(troopType.ToString() + "_level");
        SimSubtract(stat, 1);
        m_cachedTroopLevels.Remove(troopType);
    }

    /// <summary>Lets the next read of a cached event troop's level apply the age floor again.</summary>
    public void ResetEventTroopLevel(TagEnum troopType)
    {
        if (Util.IsEventTroop(troopType)) m_cachedTroopLevels.Remove(troopType);
    }

    public bool IsTroopUnlocked(TagEnum troopType) => GetTotalStat(GetUnlockStat(troopType)) > 0;

    public void UnlockTroop(TagEnum troopType) =>
        SetKindStat(GetUnlockStat(troopType), 1);

    /// <summary>The coalition's level, from 1 to the maximum of its coalition configuration, repaired as troop levels are.</summary>
    public int GetCoalitionLevel(TagEnum coalition)
    {
        var stat = GetLevelStat(coalition);
        if (!m_cachedCoalitionLevels.TryGetValue(coalition, out int level))
        {
            if (GetTotalStat(stat) == 0) SetKindStat(stat, 1);
            level = GetTotalStat(stat);
            m_cachedCoalitionLevels[coalition] = level;
        }
        int max = EntityConfig.Get(coalition)?.coalitionHelperConfig?.GetMaxLevel() ?? 1;
        return ClampCachedLevel(m_cachedCoalitionLevels, coalition, stat, level, max);
    }

    public void UpgradeCoalitionLevel(TagEnum coalition)
    {
        SimAdd(GetLevelStat(coalition), 1);
        m_cachedCoalitionLevels.Remove(coalition);
    }

    public Dictionary<TagEnum, int> GetOffensiveCoalitionTypeAndLevels() => m_offensiveCoalitionData;

    public Dictionary<TagEnum, int> GetDefensiveCoalitionTypeAndLevels() => m_defensiveCoalitionData;

    // Above the maximum: logged, the maximum cached. Below 0: 1 stored and cached.
    private int ClampCachedLevel(Dictionary<TagEnum, int> cache, TagEnum kind, TagEnum stat, int level, int max)
    {
        if (level > max)
        {
            Report.LogError(string.Format(CultureInfo.InvariantCulture, TooHighLevelFormat, level, Tag.GetStringFromTag(kind), max));
            cache[kind] = max;
        }
        if (cache[kind] < 0)
        {
            SetKindStat(stat, 1);
            cache[kind] = 1;
        }
        return cache[kind];
    }

    // A kind whose stat the tag set lacks cannot hold a level or unlock: nothing is stored under NULL.
    private void SetKindStat(TagEnum stat, int value)
    {
        if (stat == TagEnum.NULL) return;
        m_stats.Set(stat, value);
    }

    // The home player's age, which sets the event troops' floor whichever model is asked.
    private static int HomeAge() => Main.GetInstance()?.pm?.GetAge() ?? 1;
}
