/*
 * Looks up the localised description, display name, preferred target, damage bonus and weakness
 * texts of a troop kind. The short overloads fill in a missing level from GetUpgradeLevel and a
 * missing nation from a player, then end in the overload that takes kind, nation and level. That
 * one picks a level record through Record, which falls back to the shared default record, so an
 * unknown kind or level is logged and does not throw here.
 */
using Game.Core.Loc;
using Game.World.Tags;

namespace Game.Battle;

// The localised texts of troop kinds. Descriptions follow the chosen record's nation, so a nation
// without records of its own shows the DEFAULT description.
public sealed partial class TroopConfig
{
    /// <summary>The description for <paramref name="nation"/>, else the DEFAULT one; empty when neither exists.</summary>
    public string GetDescriptionInstance(TagEnum nation)
    {
        // The second lookup runs only when the first misses, so id holds the text of whichever key
        // was found. With texts for DEFAULT only, any other nation gets the DEFAULT text.
        if (descriptionIDs.TryGetValue(nation, out int id) || descriptionIDs.TryGetValue(TagEnum.DEFAULT, out id))
            return LocMgr.instance.Get(id);
        return string.Empty;
    }

    public static string GetDescription(TagEnum troopType) => GetDescription(troopType, GetUpgradeLevel(troopType));

    /// <summary>
    /// Descriptions and display names default to the home player's nation, while the target, bonus
    /// and weakness texts below default to the current player's nation.
    /// </summary>
    public static string GetDescription(TagEnum troopType, int level) => GetDescription(troopType, HomeNation(), level);

    public static string GetDescription(TagEnum troopType, TagEnum nation, int level)
    {
        var record = Record(troopType, nation, level);
        // The text follows record.nation, not the nation argument: when the level falls back to a
        // DEFAULT record, the DEFAULT description is shown with it, so text and stats stay in
        // step.
        return Get(troopType)?.GetDescriptionInstance(record.nation) ?? string.Empty;
    }

    public static string GetDisplayName(TagEnum troopType) => GetDisplayName(troopType, HomeNation(), GetUpgradeLevel(troopType));

    public static string GetDisplayName(TagEnum troopType, TagEnum nation, int level) => Record(troopType, nation, level).GetDisplayName();

    public static string GetDisplayName(TagEnum troopType, int level) => GetDisplayName(troopType, HomeNation(), level);

    public static string GetDisplayName(TagEnum troopType, TagEnum nation) => GetDisplayName(troopType, nation, GetUpgradeLevel(troopType));

    public static string GetPreferredTargetDesc(TagEnum troopType) => GetPreferredTargetDesc(troopType, GetUpgradeLevel(troopType));

    public static string GetPreferredTargetDesc(TagEnum troopType, int level) => GetPreferredTargetDesc(troopType, CurrentNation(), level);

    public static string GetPreferredTargetDesc(TagEnum troopType, TagEnum nation) => GetPreferredTargetDesc(troopType, nation, GetUpgradeLevel(troopType));

    public static string GetPreferredTargetDesc(TagEnum troopType, TagEnum nation, int level) => Record(troopType, nation, level).GetPreferredTargetDesc();

    public static string GetDamageBonusDesc(TagEnum troopType) => GetDamageBonusDesc(troopType, GetUpgradeLevel(troopType));

    public static string GetDamageBonusDesc(TagEnum troopType, int level) => GetDamageBonusDesc(troopType, CurrentNation(), level);

    public static string GetDamageBonusDesc(TagEnum troopType, TagEnum nation) => GetDamageBonusDesc(troopType, nation, GetUpgradeLevel(troopType));

    public static string GetDamageBonusDesc(TagEnum troopType, TagEnum nation, int level) => Record(troopType, nation, level).GetDamageBonusDesc();

    public static string GetWeaknessDesc(TagEnum troopType) => GetWeaknessDesc(troopType, GetUpgradeLevel(troopType));

    public static string GetWeaknessDesc(TagEnum troopType, int level) => GetWeaknessDesc(troopType, CurrentNation(), level);

    public static string GetWeaknessDesc(TagEnum troopType, TagEnum nation) => GetWeaknessDesc(troopType, nation, GetUpgradeLevel(troopType));

    public static string GetWeaknessDesc(TagEnum troopType, TagEnum nation, int level) => Record(troopType, nation, level).GetWeaknessDesc();
}
