using Game.Battle;
using Game.City;
using Game.Meta;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Core;

// Descriptions of the items a box lists, by item kind; the empty text when no kind applies.
public static partial class Util
{
    /// <summary>The box window's short description of an item's kind; the empty text for a kind without one.</summary>
    public static string GetMysteryBoxDescription(TagEnum tag)
    {
        string? key = tag switch
        {
            _ when IsTroop(tag) => "mystery_box_troop_tactic_description",
            _ when EntityConfig.Get(tag)?.eventBuildingHelperConfig is not null => "mystery_box_event_building_description",
            _ when IsBlessing(tag) => "mystery_box_blessing_description",
            _ when IsCollectible(tag) || IsNationalCollectible(tag) => "mystery_box_trade_good_description",
            TagEnum.item_mercenary_contract => "mystery_box_mercenary_contract_description",
            _ when IsSpell(tag) => "mystery_box_war_academy_tactic_description",
            TagEnum.RUBIES => "hud_rubies_help",
            TagEnum.LEGENDARY_TOKENS => "hud_legendary_tokens_help",
            TagEnum.ArtifactBox => "get_random_artifact",
            _ => null,
        };
        return key is null ? string.Empty : GetMessage(key);
    }

    /// <summary>An inventory item's description from its key and, for a consumable, its level.</summary>
    public static string GetInventoryItemDescription(string? keyString, int consumableLevel)
    {
        if (string.IsNullOrEmpty(keyString)) return string.Empty;
        if (IsLibraryTech(keyString)) return GetMessage("inventory_technologies");
        var key = Tag.GetTagFromString(keyString);
        if (key is TagEnum.GOLD or TagEnum.FOOD or TagEnum.OIL or TagEnum.GEMS) return UIMarkup.GetResourceTextIcon(key);
        if (IsCollectible(key)) return GetMessage("trade_item_helper_desc", UIMarkup.GetResourceTextIcon(key), CollectibleConfig.Get(key).GetDescription());
        var entity = EntityConfig.Get(key);
        if (IsPlaceableObject(key) || IsBlessing(key)) return entity?.GetDescription(null) ?? string.Empty;
        if (entity?.itemHelperConfig is not null) return GetItemDescription(key);
        if (IsTroop(key)) return TroopConfig.GetDescription(key);
        if (IsSpell(key)) return SpellDescription(key);
        if (IsBlacksmithUpgrade(key)) return BlacksmithUpgradeDescription(key);
        if (entity?.coalitionHelperConfig is not null) return entity.GetDescription(null);
        if (ConsumableConfig.Get(key) is { } consumable) return consumable.GetLevelDescription(consumableLevel);
        return string.Empty;
    }

    // A blacksmith upgrade names the troop, else the tactic, its key names without "_level" and "_unlocked".
    private static string BlacksmithUpgradeDescription(TagEnum key)
    {
        var upgraded = Tag.GetTagFromString(Tag.GetStringFromTag(key).Replace("_level", "", StringComparison.Ordinal).Replace("_unlocked", "", StringComparison.Ordinal));
        string name = IsTroop(upgraded) ? TroopConfig.GetDisplayName(upgraded) : SpellMgr.instance.GetDisplayName(upgraded);
        return GetMessage("inventory_upgrades", name);
    }

    // A tactic that summons troops names how many of which troop; any other gives its own description.
    private static string SpellDescription(TagEnum spell)
    {
        var summon = SpellConfig.GetSummonTroopEffect(spell);
        if (summon is null) return SpellConfig.Get(spell)?.GetDescription() ?? string.Empty;
        if (summon.summonedTroopKeys.Count == 0 || summon.summonedTroopAmounts.Count == 0) return string.Empty;
        var nation = summon.summonedTroopNations.Count > 0 ? summon.summonedTroopNations[0] : TagEnum.NULL;
        int level = summon.summonedTroopLevels.Count > 0 ? summon.summonedTroopLevels[0] : 1;
        string troop = nation == TagEnum.NULL
            ? TroopConfig.GetDisplayName(summon.summonedTroopKeys[0], level)
            : TroopConfig.GetDisplayName(summon.summonedTroopKeys[0], nation, level);
        return GetMessage(summon.summonedTroopAmounts.Count > 1 ? "inventory_troop_spell_plural" : "inventory_troop_spell", summon.summonedTroopAmounts[0], troop);
    }
}
