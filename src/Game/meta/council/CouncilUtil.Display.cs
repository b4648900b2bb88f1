using Game.Core;
using Game.World.Tags;

namespace Game.Meta;

public static partial class CouncilUtil
{
    private static readonly string[] s_rarityStates = { "Common", "Uncommon", "Rare", "Epic", "Legendary" };
    private static readonly string[] s_rarityColors = { "[ECBEB7]", "[B9FF75]", "[83CBFF]", "[AA76FD]", "[FFB531]" };

    private static readonly TagEnum[] s_rarityAudio =
    {
        TagEnum.council_intro_common, TagEnum.council_intro_uncommon, TagEnum.council_intro_rare,
        TagEnum.council_intro_epic, TagEnum.council_intro_legendary,
    };

    private static bool InTable(CouncilorRarity rarity) => rarity >= CouncilorRarity.COMMON && rarity <= CouncilorRarity.LEGENDARY;

    private static string Text(string key) => Main.GetInstance()?.miscMessagesMgr?.GetWithLoc(key) ?? key;

    public static string GetRarityDisplayName(CouncilorRarity rarity) =>
        Text("council_rarity" + ((int)rarity).ToString(System.Globalization.CultureInfo.InvariantCulture));

    public static string GetChamberDisplayName(CouncilorChamber chamber) =>
        Text("council_chamber" + ((int)chamber).ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>The card prefab's visual state for a rarity; "Common" outside the known rarities.</summary>
    public static string GetRarityPrefabState(CouncilorRarity rarity) => InTable(rarity) ? s_rarityStates[(int)rarity] : s_rarityStates[0];

    /// <summary>The colour markup that opens a text in the rarity's colour.</summary>
    public static string GetRarityColor(CouncilorRarity rarity) => InTable(rarity) ? s_rarityColors[(int)rarity] : s_rarityColors[0];

    /// <summary>The sound played when a card of the rarity is shown; NULL (no sound) outside the known rarities.</summary>
    public static TagEnum GetRarityEffectAudio(CouncilorRarity rarity) => InTable(rarity) ? s_rarityAudio[(int)rarity] : TagEnum.NULL;

    /// <summary>A benefit amount as shown: "+n", "-n", "+n%", "-n%", the bare number, or the "active" text of a switch.</summary>
    public static string GetMathTypeString(MathType mathType, int statValue)
    {
        string number = NumericFormatter.ToDelimitedString(statValue);
        return mathType switch
        {
            MathType.NONE => statValue < 1 ? string.Empty : Text("council_buff_active"),
            MathType.FLAT_ADD => "+" + number,
            MathType.FLAT_SUBTRACT => "-" + number,
            MathType.PERCENT_ADD => "+" + number + "%",
            MathType.PERCENT_SUBTRACT => "-" + number + "%",
            _ => number,
        };
    }

    public static CouncilorChamber OppositeChamber(CouncilorChamber chamber) => chamber switch
    {
        CouncilorChamber.PRIMARY => CouncilorChamber.WAR,
        CouncilorChamber.WAR => CouncilorChamber.PRIMARY,
        _ => CouncilorChamber.ALL,
    };

    /// <summary>The lowest rarity among the cards present; COMMON when there is none.</summary>
    public static CouncilorRarity FindLowestRarity(Councilor?[] councilors)
    {
        CouncilorRarity? lowest = null;
        foreach (var councilor in councilors)
            if (councilor is not null && (lowest is null || councilor.rarity < lowest)) lowest = councilor.rarity;
        return lowest ?? CouncilorRarity.COMMON;
    }
}
