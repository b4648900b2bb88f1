using Game.Core.Config;
using Game.World.Tags;

namespace Game.Core;

// Kind questions answered by the global kind lists and by a few name rules.
public static partial class Util
{
    // The museum's own resources; the large fragment pack is a store item, not one of them.
    private static readonly TagEnum[] s_museumResources =
    {
        TagEnum.MYSTERIOUS_FRAGMENT, TagEnum.ARTIFACT_SUPPLIES, TagEnum.ARTIFACT_UNLOCK1, TagEnum.ARTIFACT_UNLOCK2,
        TagEnum.ARTIFACT_LEVELUP1, TagEnum.museumMysteryBoxCoupon, TagEnum.artifactEntryResetCoupon,
    };

    public static bool IsWonder(TagEnum _tag) => GlobalVars.wonders.Contains(_tag);

    public static bool IsUnlocksUnit(TagEnum tag) => GlobalVars.unlockUnits.Contains(tag);

    public static bool IsBarracksUnit(TagEnum tag) => GlobalVars.barracksTroopTypes.Contains(tag);

    public static bool IsFactoryUnit(TagEnum tag) => GlobalVars.factoryTroopTypes.Contains(tag);

    /// <summary>A kind that carries event spells by air; never NULL.</summary>
    public static bool IsSpellTransportType(TagEnum _tag) =>
        _tag != TagEnum.NULL && GlobalVars.airEventSpellTransportTypes.Contains(_tag);

    public static bool IsStrongholdSpell(TagEnum tag) => GlobalVars.strongholdSpells.Contains(tag);

    public static bool IsWonderSpell(TagEnum tag) => GlobalVars.wonderSpells.Contains(tag);

    public static bool IsCoalitionSpell(TagEnum tag) => GlobalVars.coalitionSpells.Contains(tag);

    public static bool IsDefender(TagEnum key) => GlobalVars.defenderTypes.Contains(key);

    /// <summary>A kind in any of the troop, factory, air, general, mercenary and barracks lists.</summary>
    public static bool IsTroop(TagEnum key) =>
        GlobalVars.troopTypes.Contains(key) || GlobalVars.factoryTroopTypes.Contains(key) || GlobalVars.airTroopTypes.Contains(key)
        || GlobalVars.generalTypes.Contains(key) || GlobalVars.mercTypes.Contains(key) || GlobalVars.barracksTroopTypes.Contains(key);

    /// <summary>Stronghold spells and wonders do not count against the spell and tactic caps.</summary>
    public static bool IsCapExempt(TagEnum tag) => IsStrongholdSpell(tag) || IsWonder(tag);

    /// <summary>Whether a library tech with this id is configured.</summary>
    public static bool IsLibraryTech(string? techId)
    {
        var techs = Main.gameConfig?.techs;
        if (techs is null || techId is null) return false;
        foreach (var tech in techs.Values)
            if (string.Equals(tech.id, techId, StringComparison.Ordinal)) return true;
        return false;
    }

    public static bool IsMuseumResource(TagEnum key) => Array.IndexOf(s_museumResources, key) >= 0;

    /// <summary>A blacksmith's upgrade: its tag name ends with "_level" or "_unlocked".</summary>
    public static bool IsBlacksmithUpgrade(TagEnum key)
    {
        string name = Tag.GetStringFromTag(key);
        return name.EndsWith("_level", StringComparison.Ordinal) || name.EndsWith("_unlocked", StringComparison.Ordinal);
    }

    public static bool IsCouncilGacha(string? key) => key?.StartsWith("councilor_gacha_", StringComparison.Ordinal) == true;

    public static bool IsCouncilCard(string? key) => key?.StartsWith("councilor_card_", StringComparison.Ordinal) == true;

    public static bool IsConsumableDirective(string? key) => key?.StartsWith("drone_directive_", StringComparison.Ordinal) == true;
}
