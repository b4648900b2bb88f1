using Game.Battle;
using Game.City;
using Game.Core;
using Game.Meta;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Ui;

// What a reward, shop or inventory slot shows of the thing its key names: a plain name and an icon.
public sealed partial class WinMgr
{
    /// <summary>
    /// The display name, without markup, of the thing <paramref name="keyString"/> names; the level
    /// counts for consumables only. A key that matches no kind gives the empty text.
    /// </summary>
    public static string GetDisplayNameTextOnly(string? keyString, int level)
    {
        string key = keyString ?? string.Empty;
        var tag = Tag.GetTagFromString(key);
        if (tag == TagEnum.any) return Util.GetMessage("traveling_merchant_any_req");
        if (tag is TagEnum.GOLD or TagEnum.FOOD or TagEnum.OIL or TagEnum.GEMS or TagEnum.RUBIES or TagEnum.LEGENDARY_TOKENS) return Tag.GetTagDescription(tag);
        if (Util.IsMuseumCurrency(key)) return UIMarkup.GetResourceTextName(tag);
        if (Util.IsCollectible(tag)) return CollectibleConfig.Get(tag).GetDisplayName();
        if (ConsumableConfig.Get(tag) is { } consumable) return consumable.GetLevelDisplayName(level);
        if (Util.IsPlaceableObject(tag) || Util.NonStoreBuilding(tag) || Util.IsBlessing(tag)) return EntityConfig.Get(tag)?.GetDisplayName(null, -1) ?? string.Empty;
        if (Util.IsTroop(tag)) return TroopConfig.GetDisplayName(tag);
        if (Util.IsSpell(tag)) return SpellMgr.instance.GetDisplayName(tag);
        if (Util.IsArmoryUpgradeKey(key)) return GetArmoryUpgradeName(key);
        if (Util.IsItem(tag)) return Util.GetItemDisplayName(tag, false, 1);
        if (Util.IsCoalition(tag)) return EntityConfig.Get(tag)?.GetAltDisplayName() ?? string.Empty;
        if (Util.IsLibraryTech(key)) return TechConfig.Get(key)?.GetDisplayName() ?? string.Empty;
        if (IsKeyOnlyName(key, tag)) return key;
        if (tag == TagEnum.artifactEntryResetCoupon) return Util.GetMessage("artifactEntryResetCoupon");
        if (tag == TagEnum.museumMysteryBoxCoupon) return Util.GetMessage("resource_text_museumMysteryBoxCoupon");
        return string.Empty;
    }

    // Keys shown as they stand: boxes and artifacts.
    private static bool IsKeyOnlyName(string key, TagEnum tag) =>
        Util.IsMysteryBox(key) || tag is TagEnum.ArtifactBox or TagEnum.CouncilCardBox || Util.IsGhostMysteryBox(key) || Util.IsArtifact(key);

    /// <summary>
    /// The sprite id of the thing <paramref name="stringKey"/> names; the level counts for
    /// consumables only. A key that matches no kind gives the key itself.
    /// </summary>
    public static string GetInventoryIcon(string? stringKey, int level)
    {
        string key = stringKey ?? string.Empty;
        if (Util.IsLibraryTech(key)) return TechConfig.Get(key)?.GetSpriteID() ?? key;
        var tag = Tag.GetTagFromString(key);
        if (Util.IsResource(tag) || Util.IsServerCurrency(tag) || Util.IsCollectible(tag)) return UIMarkup.GetResourceXmlId(tag, false);
        if (Util.IsBlessing(tag) || Util.IsPlaceableObject(tag)) return key;
        if (GetUnitOrSpellIcon(tag) is { } icon) return icon;
        if (Util.IsArmoryUpgradeKey(key)) return GetUnitOrSpellIcon(Util.GetArmoryUpgradeKind(key)) ?? key;
        if (Util.IsItem(tag)) return Util.GetItemIcon(tag, key);
        if (ConsumableConfig.Get(tag) is { } consumable) return consumable.GetLevelSpriteName(level);
        return key;
    }

    /// <summary>
    /// The name of an armory upgrade key: "inventory_upgrades" with the display name of the troop,
    /// else the spell, that the key without its ending names.
    /// </summary>
    public static string GetArmoryUpgradeName(string key)
    {
        var upgraded = Util.GetArmoryUpgradeKind(key);
        string name = Util.IsTroop(upgraded) ? TroopConfig.GetDisplayName(upgraded) : SpellMgr.instance.GetDisplayName(upgraded);
        return Util.GetMessage("inventory_upgrades", name);
    }

    /// <summary>A troop's picture at the player's level of it, or a spell's; null for any other kind.</summary>
    public static string? GetUnitOrSpellIcon(TagEnum kind)
    {
        if (Util.IsTroop(kind)) return Util.GetUnitSpriteName(kind, Main.GetInstance()?.pm?.GetTroopLevel(kind) ?? 1, string.Empty);
        if (Util.IsSpell(kind)) return Util.GetSpellSpriteName(kind, SpellMgr.instance.GetSpellLevel(kind));
        return null;
    }

    /// <summary>
    /// The sprite id of the reward with server reward index <paramref name="idx"/>: boxes and
    /// artifacts show their own picture (the empty text when none is configured), anything else
    /// the icon of its kind's name.
    /// </summary>
    public static string GetInventoryIcon(int idx, int level)
    {
        var tag = Util.ConvertUserRewardToTagEnum(idx);
        string key = Tag.GetStringFromTag(tag);
        if (Util.IsLibraryTech(key)) return TechConfig.Get(key)?.GetSpriteID() ?? string.Empty;
        if (Util.IsMysteryBox(key)) return MysteryBox.GetBoxByIdx(idx)?.sprite ?? string.Empty;
        if (Util.IsArtifact(key)) return Artifact.GetFromPayload(idx)?.spriteName ?? string.Empty;
        if (tag == TagEnum.CouncilCardBox) return CouncilCardBox.GetBoxByIdx(idx)?.baseSprite ?? string.Empty;
        if (tag == TagEnum.ArtifactBox) return ArtifactBox.GetBoxByIdx(idx)?.sprite ?? string.Empty;
        return GetInventoryIcon(key, level);
    }
}
