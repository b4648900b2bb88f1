using Game.City;
using Game.Core;
using Game.Net;
using Game.Ui;
using Game.World.Tags;

namespace Game.Meta;

// The reward vocabulary's pictures: the sprite an inventory item shows.
public sealed partial class InventoryMgr
{
    /// <summary>The sprite of the user-name change coupon.</summary>
    public const string NameCouponIcon = "purchased_change_nickname";

    /// <summary>The picture of a consumable without its configuration.</summary>
    public const string UnconfiguredConsumableIcon = "speedups_bronze";

    /// <summary>The sprite of a reward's item: its key's at its value as level.</summary>
    public static string GetInventoryIcon(SSUserReward _reward) => GetInventoryIcon(GetInventoryObjectKey(_reward), _reward.reward_value);

    /// <summary>
    /// The sprite of the item <paramref name="_key"/> names; the level counts for consumables. A key
    /// of no known kind is its own sprite.
    /// </summary>
    public static string GetInventoryIcon(string? _key, int _level)
    {
        string key = _key ?? string.Empty;
        if (Util.IsLibraryTech(key)) return TechConfig.Get(key)?.GetSpriteID() ?? key;
        var tag = Tag.GetTagFromString(key);
        if (ResourceIcon(tag) is { } resource) return resource;
        if (IsResourceLike(tag)) return key;
        if (Util.IsCollectible(tag)) return Tag.GetStringFromTag(tag);
        if (Util.IsConsumable(tag)) return ConsumableConfig.Get(tag)?.GetLevelSpriteName(_level) ?? UnconfiguredConsumableIcon;
        if (WinMgr.GetUnitOrSpellIcon(tag) is { } unitOrSpell) return unitOrSpell;
        if (Util.IsBlessing(tag) || Util.IsPlaceableObject(tag)) return key;
        if (Util.IsArmoryUpgradeKey(key)) return WinMgr.GetUnitOrSpellIcon(Util.GetArmoryUpgradeKind(key)) ?? key;
        if (tag == TagEnum.username_change_coupon) return NameCouponIcon;
        return key;
    }

    // The pictures of the resources and currencies that have their own; null for the others, which use their key.
    private static string? ResourceIcon(TagEnum tag) => tag switch
    {
        TagEnum.GOLD or TagEnum.FOOD or TagEnum.OIL or TagEnum.GEMS or TagEnum.RUBIES or TagEnum.MYSTERIOUS_FRAGMENT or TagEnum.ARTIFACT_SUPPLIES
            or TagEnum.ARTIFACT_UNLOCK1 or TagEnum.ARTIFACT_UNLOCK2 or TagEnum.ARTIFACT_LEVELUP1 or TagEnum.LEGENDARY_TOKENS
            or TagEnum.museumMysteryBoxCoupon or TagEnum.artifactEntryResetCoupon => UIMarkup.GetResourceXmlId(tag, false),
        _ => null,
    };
}
