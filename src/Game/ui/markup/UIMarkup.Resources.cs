/*
 * Maps resource and currency kinds to what the interface shows for them: an inline icon tag, a
 * colour code, a localised name and a sprite id. Each lookup is a switch with a fallback, which is
 * the empty string for icon, colour and name, and "xp" for sprite ids. The two GetResourceXmlId
 * overloads are told apart by their second argument, bool or int; each settles its own special
 * kinds first and leaves the rest to CommonXmlId. Names depend on the running game's message
 * manager, so they can be asked for only once that exists.
 */
using Game.Core;
using Game.Core.Logging;
using Game.Meta;
using Game.World.Tags;

namespace Game.Ui;

public static partial class UIMarkup
{
    /// <summary>The inline icon tag of a resource or currency kind; empty for any other kind.</summary>
    public static string GetResourceTextIcon(TagEnum key) => key switch
    {
        TagEnum.GOLD => goldIcon,
        TagEnum.GOLDLARGE => goldLargeIcon,
        TagEnum.FOOD => foodIcon,
        TagEnum.FOODLARGE => foodLargeIcon,
        TagEnum.OIL => oilIcon,
        TagEnum.OILLARGE => oilLargeIcon,
        TagEnum.GEMS => gemsIcon,
        TagEnum.XP => xpIcon,
        TagEnum.BUILDERS => buildersIcon,
        TagEnum.COLLECTIBLE or TagEnum.COALITION => collectibleIcon,
        TagEnum.collectible_type1 => collectibleType1Icon,
        TagEnum.collectible_type2 => collectibleType2Icon,
        TagEnum.collectible_type3 => collectibleType3Icon,
        TagEnum.collectible_type4 => collectibleType4Icon,
        TagEnum.collectible_type5 => collectibleType5Icon,
        TagEnum.collectible_type6 => collectibleType6Icon,
        TagEnum.collectible_type7 => collectibleType7Icon,
        TagEnum.collectible_type8 => collectibleType8Icon,
        TagEnum.collectible_type9 => collectibleType9Icon,
        TagEnum.collectible_type10 => collectibleType10Icon,
        TagEnum.collectible_type11 => collectibleType11Icon,
        TagEnum.collectible_type12 => collectibleType12Icon,
        TagEnum.collectible_type13 => collectibleType13Icon,
        TagEnum.collectible_type14 => collectibleType14Icon,
        TagEnum.RUBIES => rubiesIcon,
        TagEnum.RUBIESLARGE => rubiesLargeIcon,
        TagEnum.MYSTERIOUS_FRAGMENT => fragmentsIcon,
        TagEnum.MYSTERIOUS_FRAGMENT_LARGE => fragmentsLargeIcon,
        TagEnum.ARTIFACT_SUPPLIES => suppliesIcon,
        TagEnum.ARTIFACT_UNLOCK1 => unlock1Icon,
        TagEnum.ARTIFACT_UNLOCK2 => unlock2Icon,
        TagEnum.ARTIFACT_LEVELUP1 => levelup1Icon,
        TagEnum.LEGENDARY_TOKENS => legendaryTokens,
        TagEnum.museumMysteryBoxCoupon => museumMysteryBoxCouponIcon,
        TagEnum.artifactEntryResetCoupon => artifactEntryResetCouponIcon,
        _ => string.Empty,
    };

    /// <summary>The colour code of gold, food, oil and crowns; empty for any other kind.</summary>
    public static string GetResourceTextColor(TagEnum key) => key switch
    {
        TagEnum.GOLD => goldColor,
        TagEnum.FOOD => foodColor,
        TagEnum.OIL => oilColor,
        TagEnum.GEMS => gemsColor,
        _ => string.Empty,
    };

    /// <summary>The message key of a kind's display name; null for a kind without one.</summary>
    private static string? ResourceNameKey(TagEnum key) => key switch
    {
        TagEnum.GOLD => "gold_text",
        TagEnum.FOOD => "food_text",
        TagEnum.OIL => "oil_text",
        TagEnum.GEMS => "crown_text",
        TagEnum.RUBIES => "resource_text_rubies",
        TagEnum.MYSTERIOUS_FRAGMENT => "resource_text_mysterious_fragments",
        TagEnum.ARTIFACT_SUPPLIES => "resource_text_artifact_supplies",
        TagEnum.ARTIFACT_UNLOCK1 => "resource_text_artifact_unlock1",
        TagEnum.ARTIFACT_UNLOCK2 => "resource_text_artifact_unlock2",
        TagEnum.ARTIFACT_LEVELUP1 => "resource_text_artifact_levelup1",
        TagEnum.LEGENDARY_TOKENS => "resource_text_legendary_tokens",
        TagEnum.museumMysteryBoxCoupon => "resource_text_museumMysteryBoxCoupon",
        TagEnum.artifactEntryResetCoupon => "resource_text_artifactEntryResetCoupon",
        _ => null,
    };

    /// <summary>The localised display name of a kind; empty for a kind without one, or before the message table exists.</summary>
    public static string GetResourceTextName(TagEnum key)
    {
        // The pattern covers both a missing Main instance and a missing message manager. It runs
        // before the key lookup, so a call made too early is logged even for a kind that has no
        // name.
        if (Main.GetInstance()?.miscMessagesMgr is not { } messages)
        {
            Report.LogError("GetResourceTextName null exception!! key : " + key);
            return string.Empty;
        }
        // A kind without a message key gives an empty name and no log entry. The large variants
        // are such kinds: GOLDLARGE has an icon tag but no name.
        return ResourceNameKey(key) is { } messageKey ? messages.GetWithLoc(messageKey) : string.Empty;
    }

    /// <summary>The sprite id of a kind for picture slots.</summary>
    public static string GetResourceXmlId(TagEnum resourceKey, bool preferSmallIcon) => resourceKey switch
    {
        TagEnum.GOLD => preferSmallIcon ? "gold" : "bonuses_Gold",
        TagEnum.FOOD => preferSmallIcon ? "food" : "bonuses_Food",
        TagEnum.OIL => preferSmallIcon ? "oil" : "bonuses_Oil",
        TagEnum.GEMS => preferSmallIcon ? "GEMS" : "bonuses_Crowns",
        TagEnum.BUILDERS => "citizens",
        _ => CommonXmlId(resourceKey),
    };

    /// <summary>
    /// The sprite id of a kind for level-dependent slots: gold, food, oil and crowns always take
    /// their large pictures; citizens and the fourteenth good have none; the archive speed-ups take
    /// their consumable's picture for the level.
    /// </summary>
    public static string GetResourceXmlId(TagEnum resourceKey, int value) => resourceKey switch
    {
        TagEnum.GOLD => "bonuses_Gold",
        TagEnum.FOOD => "bonuses_Food",
        TagEnum.OIL => "bonuses_Oil",
        TagEnum.GEMS => "bonuses_Crowns",
        TagEnum.BUILDERS or TagEnum.collectible_type14 => "xp",
        TagEnum.archive_speedup_generic or TagEnum.archive_speedup_building or TagEnum.archive_speedup_research =>
            ConsumableConfig.Get(resourceKey)?.GetLevelSpriteName(value) ?? "xp",
        _ => CommonXmlId(resourceKey),
    };

    /// <summary>
    /// Shared tail of both GetResourceXmlId overloads, so an entry added here changes both unless
    /// an overload catches the kind earlier. collectible_type14 shows the difference: the int
    /// overload answers "xp" itself, while the bool overload reaches this method and gets
    /// "collectible_type14". The result is never null, because unmatched kinds end at "xp".
    /// </summary>
    private static string CommonXmlId(TagEnum key)
    {
        // Numbered goods build their sprite id from the number, so collectible_type3 gives
        // "collectible_type3". collectible_type2 is held back on purpose; it has no entry in the
        // switch below either and therefore ends at "xp".
        if (key != TagEnum.collectible_type2 && CollectibleNumber(key) is int n)
            return "collectible_type" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Takes the kinds without a usable number. The plain COLLECTIBLE kind has its own picture,
        // and the archive speed-ups reach the default when they come from the bool overload.
        return key switch
        {
            TagEnum.COLLECTIBLE => "bonuses_Goods",
            TagEnum.RUBIES => "ruby",
            TagEnum.MYSTERIOUS_FRAGMENT => "mysterious_fragment",
            TagEnum.ARTIFACT_SUPPLIES => "artifact_supplies",
            TagEnum.ARTIFACT_UNLOCK1 => "artifact_unlock1",
            TagEnum.ARTIFACT_UNLOCK2 => "artifact_unlock2",
            TagEnum.ARTIFACT_LEVELUP1 => "artifact_levelup1",
            TagEnum.LEGENDARY_TOKENS => "legendary_tokens",
            TagEnum.museumMysteryBoxCoupon => "museumMysteryBoxCoupon",
            TagEnum.artifactEntryResetCoupon => "artifactEntryResetCoupon",
            _ => "xp",
        };
    }

    // The number of a good's kind, read from its name so the tag order does not matter.
    private static int? CollectibleNumber(TagEnum key)
    {
        // Must match the spelling of the enum members exactly, since the comparison is ordinal;
        // COLLECTIBLE in capitals does not pass.
        const string prefix = "collectible_type";
        // The number comes from the member's name, so renaming a collectible member changes its
        // sprite id without a compile error.
        string name = key.ToString();
        // NumberStyles.None accepts digits only, so a suffix with a sign, space or letter yields
        // null. The range limits the result to goods 1 to 14: a member named collectible_type15
        // would parse as 15, be turned down here and show as "xp" until the upper bound is raised.
        return name.StartsWith(prefix, StringComparison.Ordinal) &&
               int.TryParse(name.AsSpan(prefix.Length), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n) && n >= 1 && n <= 14
            ? n
            : null;
    }

    /// <summary>
    /// The match is exact and case-sensitive; any other name, null included, gives an empty string.
    /// </summary>
    public static string GetSocialNetworkName(string name) => name == "GAMECENTER" ? "Game Center" : string.Empty;
}
