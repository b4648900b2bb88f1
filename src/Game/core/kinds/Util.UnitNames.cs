using System.Globalization;
using Game.Battle;
using Game.City;
using Game.Core.Logging;
using Game.World.Tags;

namespace Game.Core;

// Player names as lists show them, tech ids without their level, and the level a troop spell's name carries.
public static partial class Util
{
    /// <summary>What a list shows for the home player's own name.</summary>
    public const string OwnPlayerName = "you";

    public const string TechWithoutUnderscoreWarning = "[WARN] Util.GetLibraryTechWithoutLevel: \"{0}\" has no level part";

    /// <summary>
    /// <paramref name="name"/> as lists show it: the home player's own name becomes "you"; with
    /// <paramref name="shouldCapitalize"/> the first character is upper-cased.
    /// </summary>
    public static string GetFormattedPlayerName(string? name, bool shouldCapitalize)
    {
        name ??= string.Empty;
        string? own = HomePlayerName();
        if (!string.IsNullOrEmpty(own) && string.Equals(name, own, StringComparison.Ordinal)) name = OwnPlayerName;
        if (!shouldCapitalize || name.Length == 0) return name;
        return char.ToUpper(name[0], CultureInfo.CurrentCulture) + name[1..];
    }

    // The home player's display name as the login stored it; none before the player is loaded.
    private static string? HomePlayerName() => Main.GetInstance()?.pm?.playerID.name;

    /// <summary>
    /// A library tech id without its level part: its first three "_" parts, or both of two. An id
    /// without "_" has no level part; it is returned unchanged with a warning.
    /// </summary>
    public static string GetLibraryTechWithoutLevel(string techWithLevel)
    {
        ArgumentNullException.ThrowIfNull(techWithLevel);
        var parts = techWithLevel.Split('_');
        if (parts.Length >= 3) return string.Format(CultureInfo.InvariantCulture, "{0}_{1}_{2}", parts[0], parts[1], parts[2]);
        if (parts.Length == 2) return string.Format(CultureInfo.InvariantCulture, "{0}_{1}", parts[0], parts[1]);
        Report.LogWarningFormat(TechWithoutUnderscoreWarning, techWithLevel);
        return techWithLevel;
    }

    /// <summary>
    /// The troop level a spell's tag name carries: an expedition spell's level comes from its age,
    /// a special deal is level 1, any other spell ends in "_" and its level.
    /// </summary>
    /// <exception cref="FormatException">The text after the last "_" is not a number.</exception>
    public static int GetTroopSpellLevel(string spellType)
    {
        ArgumentNullException.ThrowIfNull(spellType);
        if (spellType.Contains("expedition", StringComparison.Ordinal)) return ExpeditionSpellLevel(spellType);
        if (spellType.Contains("special_deal", StringComparison.Ordinal)) return 1;
        int last = spellType.LastIndexOf('_');
        if (last < 0) return 1;
        return int.Parse(spellType.AsSpan(last + 1), NumberStyles.Integer, CultureInfo.InvariantCulture);
    }

    private static int ExpeditionSpellLevel(string name)
    {
        int age = name.LastIndexOf("_age", StringComparison.Ordinal);
        int level = name.LastIndexOf("level_", StringComparison.Ordinal);
        if (age < 0 || age >= level) return 1;
        int start = age + 4, end = level - 1;
        int a = end > start && int.TryParse(name.AsSpan(start, end - start), NumberStyles.Integer, CultureInfo.InvariantCulture, out int parsed)
            ? parsed : 1;
        return a is >= 3 and <= 6 ? (a + 1) / 2 - 1 : a - 4;
    }

    /// <summary>The sprite of a unit above its kind's highest level.</summary>
    public const string UnknownArmySprite = "event_summon_unknown_army";

    /// <summary>The art prefix of units drawn without a nation of their own.</summary>
    public const string SharedArtPrefix = "m";

    /// <summary>
    /// The sprite of troop <paramref name="troop"/> at <paramref name="level"/>, drawn for the home
    /// player's nation or, when <paramref name="nationOverride"/> is not empty, for that nation.
    /// </summary>
    public static string GetUnitSpriteName(TagEnum troop, int level, string? nationOverride = null)
    {
        var type = TroopConfig.GetType(troop);
        if (level > TroopConfig.GetMaxLevel(troop) && type != TagEnum.defender) return UnknownArmySprite;
        string name = Tag.GetStringFromTag(troop);
        if (type is TagEnum.mercenary or TagEnum.bonus_troop or TagEnum.ctw_defender || IsEventTroop(troop)) return name;
        if (type == TagEnum.general)
            return level >= 21 && troop is not (TagEnum.general_zhukov or TagEnum.general_petra) ? name + "_tank" : name;
        if (DroneUtils.IsDroneUnit(troop)) return GetDroneUnitSpriteName(troop, level);
        string levelHead = "level_" + level.ToString(CultureInfo.InvariantCulture) + "_";
        bool overridden = !string.IsNullOrEmpty(nationOverride);
        TagEnum overrideNation = overridden ? Tag.GetTagFromString(nationOverride!.ToUpperInvariant()) : TagEnum.NULL;

        if (type == TagEnum.defender)
        {
            if (troop != TagEnum.defender_spec_ops) name = name.Replace("defender_", "", StringComparison.Ordinal);
            string defenderPrefix = overridden ? NationConfig.Get(overrideNation)?.artprefix ?? string.Empty : NationConfig.GetArtSetPrefix(null);
            return levelHead + (defenderPrefix.Length > 0 ? defenderPrefix : SharedArtPrefix) + "_" + name;
        }

        string prefix = NationConfig.GetArtSetPrefix(null);
        string nationPart;
        if (!overridden)
        {
            var homeNation = Main.GetInstance()?.pm?.GetNation() ?? TagEnum.DEFAULT;
            nationPart = Tag.GetStringFromTag(TroopConfig.GetNationConfigLookup(troop, homeNation, level)).ToLowerInvariant();
        }
        else if (TroopConfig.HasNation(troop, overrideNation, level)) nationPart = nationOverride!;
        else
        {
            nationPart = DefaultNationPart;
            prefix = NationConfig.Get(overrideNation)?.artprefix ?? string.Empty;
        }
        string head = nationPart is not (DefaultNationPart or "DEFAULT") ? nationPart
            : prefix.Length > 0 ? prefix : SharedArtPrefix;
        return (levelHead + head + "_" + name).ToLowerInvariant();
    }

    private const string DefaultNationPart = "default";

    /// <summary>A drone's sprite: "level_", the level, "_m_" and its tag name, lower-cased.</summary>
    public static string GetDroneUnitSpriteName(TagEnum troop, int troopLevel) =>
        ("level_" + troopLevel.ToString(CultureInfo.InvariantCulture) + "_m_" + Tag.GetStringFromTag(troop)).ToLowerInvariant();

    /// <summary>The sprite of a unit drawn alike at every level (mercenary, general, bonus troop, war defender): its name; empty for others.</summary>
    public static string GetNonLevelBasedUnitSpriteName(TagEnum troop)
    {
        var type = TroopConfig.Get(troop)?.type ?? TagEnum.NULL;
        return type is TagEnum.mercenary or TagEnum.general or TagEnum.bonus_troop or TagEnum.ctw_defender
            ? Tag.GetStringFromTag(troop) : string.Empty;
    }
}
