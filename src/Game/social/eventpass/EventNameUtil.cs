using System.Globalization;
using Game.Battle;
using Game.Core;
using Game.Core.Logging;
using Game.Meta;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Social;

/// <summary>
/// The display texts of event goals and points modifiers, built from the goal's statistic: a
/// statistic that names an entity is a prefix naming the action, the entity's tag name and
/// optionally the suffix "_ww" (<c>event_kill_event_defender_t28_super_heavy_tank</c> is "event_kill_"
/// and <c>event_defender_t28_super_heavy_tank</c>); the entity's name fills the prefix's message.
/// Also the texts of boosts.
/// </summary>
public static class EventNameUtil
{
    public const string TrainPrefix = "event_train_";
    public const string DonatePrefix = "event_donate_";
    public const string HirePrefix = "event_hire_";
    public const string KillPrefix = "event_kill_";
    public const string PlaceBlessingPrefix = "event_place_blessing_";
    public const string WinBattlePrefix = "event_win_battle_";
    public const string WorldWarSuffix = "_ww";
    public const string FormatPostfix = "format";
    public const string ModifierPrefix = "xpmod_";
    public const string EventTroopTrainKey = "event_train_event_troop_";

    /// <summary>The prefixes of statistics that name an entity, in the order they are tried.</summary>
    public static readonly IReadOnlyList<string> ENTITY_SPECIFIC_STAT_PREFIXES = new[]
    {
        TrainPrefix, DonatePrefix, HirePrefix, KillPrefix, PlaceBlessingPrefix, WinBattlePrefix,
    };

    /// <summary>Per prefix, the statistics that carry it but name no entity.</summary>
    public static readonly IReadOnlyDictionary<string, IReadOnlySet<TagEnum>> GENERIC_STATS_WITH_ENTITY_SPECIFIC_PREFIX =
        new Dictionary<string, IReadOnlySet<TagEnum>>(StringComparer.Ordinal)
        {
            [TrainPrefix] = new HashSet<TagEnum>(TagEnumComparer.Instance) { TagEnum.event_train_troops, TagEnum.event_train_unique_troops },
            [DonatePrefix] = new HashSet<TagEnum>(TagEnumComparer.Instance) { TagEnum.event_donate_troop },
            [HirePrefix] = new HashSet<TagEnum>(TagEnumComparer.Instance) { TagEnum.event_hire_mercs },
            [KillPrefix] = new HashSet<TagEnum>(TagEnumComparer.Instance) { TagEnum.event_kill_animal, TagEnum.event_kill_defender, TagEnum.event_kill_defender_archers_machine_guns, TagEnum.event_kill_defender_bonus_heavy },
            [WinBattlePrefix] = new HashSet<TagEnum>(TagEnumComparer.Instance) { TagEnum.event_win_battle_troop },
        };

    /// <summary>Boost types whose amount is not shown.</summary>
    public static readonly IReadOnlySet<TagEnum> HIDE_AMOUNT_BOOST_TYPES = new HashSet<TagEnum>(TagEnumComparer.Instance)
    {
        TagEnum.boost_freeunderfifteen, TagEnum.boost_town_center_instant_upgrade,
    };

    /// <summary>
    /// The display text of a goal counting <paramref name="statTag"/> (a stage goal), or of the
    /// points modifier <paramref name="xpModConfig"/>, whose statistic stands in for a NULL one.
    /// </summary>
    public static string GetNameForGoalWithStat(TagEnum statTag, EventGoalConfig? xpModConfig)
    {
        if (statTag == TagEnum.NULL && xpModConfig is not null) statTag = xpModConfig.stat;
        if (statTag == TagEnum.NULL)
        {
            Report.Log("Cannot retrieve display name for a NULL stat. Returning an empty string.");
            return string.Empty;
        }
        string stat = Tag.GetStringFromTag(statTag);
        int suffixIndex = stat.LastIndexOf(WorldWarSuffix, StringComparison.Ordinal);
        if (GetSpecificEntityStatPrefix(stat, suffixIndex) is not { } prefix) return GetFormattedNameForGoal(stat, xpModConfig, null, null);
        var entity = GetEntityIdFromStat(stat, prefix, suffixIndex);
        if (entity == TagEnum.NULL) return NoName(stat);
        var player = Main.GetInstance()?.pm;
        string name;
        switch (prefix)
        {
            case PlaceBlessingPrefix:
                name = EntityConfig.Get(entity)?.GetDisplayName(null, -1) ?? string.Empty;
                break;
            case HirePrefix or KillPrefix:
                name = TroopConfig.GetDisplayName(entity, TagEnum.DEFAULT, 1);
                break;
            case TrainPrefix or WinBattlePrefix:
                name = TroopConfig.GetDisplayName(entity, player?.GetNation() ?? TagEnum.DEFAULT, player?.GetTroopLevel(entity) ?? 1);
                break;
            case DonatePrefix:
                name = string.Empty;
                break;
            default:
                return NoName(stat);
        }
        if (prefix != TrainPrefix) return GetFormattedNameForGoal(prefix, xpModConfig, name, null);
        string? building = GetTrainingBuildingNameForTroop(entity);
        return string.IsNullOrEmpty(building)
            ? GetFormattedNameForGoal(EventTroopTrainKey, xpModConfig, name, null)
            : GetFormattedNameForGoal(prefix, xpModConfig, name, building);
    }

    private static string NoName(string stat)
    {
        Report.Log("Unable to get display name for goal stat \"" + stat + "\"");
        return string.Empty;
    }

    /// <summary>The prefix of a statistic that names an entity (the name cut before the suffix at <paramref name="suffixIndex"/> when above 0); null for a generic statistic or none.</summary>
    public static string? GetSpecificEntityStatPrefix(string stat, int suffixIndex)
    {
        ArgumentNullException.ThrowIfNull(stat);
        string name = suffixIndex > 0 && suffixIndex <= stat.Length ? stat[..suffixIndex] : stat;
        var tag = Tag.GetTagFromString(name);
        foreach (string prefix in ENTITY_SPECIFIC_STAT_PREFIXES)
        {
            if (!name.StartsWith(prefix, StringComparison.Ordinal)) continue;
            return GENERIC_STATS_WITH_ENTITY_SPECIFIC_PREFIX.TryGetValue(prefix, out var generic) && generic.Contains(tag) ? null : prefix;
        }
        return null;
    }

    /// <summary>The tag of the entity a statistic names between its prefix and its suffix; NULL, logged, when there is none.</summary>
    public static TagEnum GetEntityIdFromStat(string? stat, string? prefix, int suffixIndex)
    {
        if (string.IsNullOrEmpty(stat) || string.IsNullOrEmpty(prefix) || !stat.StartsWith(prefix, StringComparison.InvariantCulture))
        {
            Report.Log("Unable to extract entity ID from stat \"" + stat + "\" with prefix \"" + prefix + "\"");
            return TagEnum.NULL;
        }
        string entity = suffixIndex >= prefix.Length ? stat[prefix.Length..suffixIndex] : stat[prefix.Length..];
        var tag = Tag.GetTagFromString(entity);
        if (tag == TagEnum.NULL) Report.Log("Could not find tag for entity ID \"" + entity + "\" (extracted from stat \"" + stat + "\")");
        return tag;
    }

    /// <summary>
    /// The name of the building that trains the troop, by the last of its training tags; null for an
    /// event troop (at its first such tag) or a troop without one.
    /// </summary>
    public static string? GetTrainingBuildingNameForTroop(TagEnum entityId)
    {
        string? name = null;
        foreach (ushort raw in EntityConfig.Get(entityId)?.tagConfig?.tags ?? (IEnumerable<ushort>)Array.Empty<ushort>())
        {
            switch ((TagEnum)raw)
            {
                case TagEnum.event_troop: return null;
                case TagEnum.barracks_troop: name = Util.GetMessage("barracks_postfix"); break;
                case TagEnum.oil_barracks_troop: name = Util.GetMessage("factory_postfix"); break;
                case TagEnum.air_barracks_troop: name = Util.GetMessage("airstrip_postfix"); break;
            }
        }
        return name;
    }

    /// <summary>
    /// The message of <paramref name="statOrPrefix"/> ("format" appended when a name is given): for
    /// a modifier the "xpmod_" message filled with its amount, the name and the building; otherwise
    /// filled with the name and the building when a name is given.
    /// </summary>
    public static string GetFormattedNameForGoal(string statOrPrefix, EventGoalConfig? xpModConfig, string? entityDisplayName, string? trainBuildingName)
    {
        string key = entityDisplayName is null ? statOrPrefix : statOrPrefix + FormatPostfix;
        if (xpModConfig is not null)
        {
            string modifierKey = ModifierPrefix + key;
            return Util.GetMessage(modifierKey, xpModConfig.amountNeeded, entityDisplayName, trainBuildingName);
        }
        return entityDisplayName is null ? Util.GetMessage(key) : Util.GetMessage(key, entityDisplayName, trainBuildingName);
    }

    /// <summary>The boost's name and amount, two spaces apart.</summary>
    public static string GetDescriptionForBoost(BoostEffectConfig? boostConfig) =>
        string.Format(CultureInfo.InvariantCulture, "{0}  {1}", GetBoostDisplayName(boostConfig), GetBoostAmountDisplayName(boostConfig, false));

    public static string GetBoostDisplayName(BoostEffectConfig? boostConfig)
    {
        if (boostConfig is null) Report.Log("Unable to retrieve boost description: provided boostConfig was null.");
        return string.Empty;
    }

    public static string GetBoostSpriteId(BoostEffectConfig? boostConfig)
    {
        if (boostConfig is null) Report.Log("Unable to retrieve boost sprite: provided boostConfig was null.");
        return string.Empty;
    }

    /// <summary>
    /// The boost's amount, with "%" for a percent boost; empty for a boost whose amount is hidden,
    /// for a random range (both bounds at least 1) and for no boost. <paramref name="plainText"/> takes no part.
    /// </summary>
    public static string GetBoostAmountDisplayName(BoostEffectConfig? boostConfig, bool plainText)
    {
        if (boostConfig is null || HIDE_AMOUNT_BOOST_TYPES.Contains(boostConfig.type) || (boostConfig.min >= 1 && boostConfig.max >= 1)) return string.Empty;
        return string.Format(CultureInfo.CurrentCulture, "{0}{1}", boostConfig.amount, boostConfig.isPercent ? "%" : string.Empty);
    }
}
