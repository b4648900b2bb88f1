using Game.Battle;
using Game.City;
using Game.Core;
using Game.Net;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Meta;

// The reward vocabulary's texts: an inventory item's amount label, display name and description.
public sealed partial class InventoryMgr
{
    /// <summary>The colour and "[x]" that lead an amount label.</summary>
    public const string AmountLabelPrefix = "[74FF80][x]";

    /// <summary>An amount as an inventory label: "[74FF80][x]" and the amount with digit grouping.</summary>
    public static string GetAmountLabelText(int _amount) => AmountLabelPrefix + NumericFormatter.ToDelimitedString(_amount);

    /// <summary>
    /// The display name of a reward: a box's or legendary artifact's own name by the index, else
    /// the name of its key with its period and value.
    /// </summary>
    public static string GetInventoryItemDisplayName(SSUserReward _reward)
    {
        string key = GetInventoryObjectKey(_reward);
        string? name = key switch
        {
            nameof(TagEnum.ArtifactBox) => ArtifactBox.GetBoxByIdx(_reward.reward_index)?.displayName,
            nameof(TagEnum.CouncilCardBox) => CouncilCardBox.GetBoxByIdx(_reward.reward_index)?.displayName,
            nameof(TagEnum.LegendaryArtifact) => Artifact.GetFromPayload(_reward.reward_index)?.displayName,
            _ => null,
        };
        return name ?? GetInventoryItemDisplayName(key, _reward.reward_period, _reward.reward_value);
    }

    /// <summary>
    /// The display name of the item <paramref name="_key"/> names; the period (hours) counts for
    /// treaties and guards, the value for consumables. The empty text for a key of no known kind.
    /// </summary>
    public static string GetInventoryItemDisplayName(string? _key, int _period, int _value)
    {
        string key = _key ?? string.Empty;
        if (Util.IsLibraryTech(key)) return Util.GetMessage("inventory_technologies");
        var tag = Tag.GetTagFromString(key);
        if (IsResourceLike(tag)) return UIMarkup.GetResourceTextName(tag);
        if (Util.IsCollectible(tag)) return CollectibleConfig.Get(tag).GetDisplayName();
        // The name format's {0} is filled by replacement: string.Format would raise on a text with
        // an unpaired brace and bring down the inventory, and gives the same for a well-formed one.
        if (Util.IsConsumable(tag))
            return ConsumableConfig.Get(tag) is { } consumable
                ? consumable.displayName.Replace("{0}", UIMarkup.GetTimeString(consumable.GetLevelAmount(_value), false), StringComparison.Ordinal)
                : string.Empty;
        if (PeaceTreatyConfig.Get(tag) is not null) return PeriodName("market_treaty_name_display", _period);
        if (GuardConfig.Get(tag) is not null) return PeriodName("market_guard_name_display", _period);
        if (Util.IsSpell(tag)) return SpellMgr.instance.GetDisplayName(tag);
        if (Util.IsPlaceableObject(tag) || Util.IsBlessing(tag)) return EntityConfig.Get(tag)?.GetDisplayName(null, -1) ?? string.Empty;
        if (Util.IsTroop(tag)) return TroopConfig.GetDisplayName(tag);
        if (Util.IsArmoryUpgradeKey(key)) return WinMgr.GetArmoryUpgradeName(key);
        if (tag == TagEnum.username_change_coupon) return Util.GetMessage("change_user_name_title");
        return string.Empty;
    }

    /// <summary>
    /// The description of a reward's item; a box's info text or a legendary artifact's description
    /// by the index; the empty text for an item of no known kind or without its configuration.
    /// </summary>
    public static string GetInventoryItemDescription(SSUserReward _reward)
    {
        string key = GetInventoryObjectKey(_reward);
        if (Util.IsLibraryTech(key)) return Util.GetMessage("inventory_technologies");
        var tag = Tag.GetTagFromString(key);
        if (IsResourceLike(tag)) return Util.GetResourceDes(tag);
        if (Util.IsCollectible(tag))
            return Util.GetMessage("trade_item_helper_desc", UIMarkup.GetResourceTextIcon(tag), CollectibleConfig.Get(tag).GetDescription());
        if (ConsumableConfig.Get(tag) is { } consumable) return consumable.GetLevelDescription(_reward.reward_value);
        if (PeaceTreatyConfig.Get(tag) is not null) return Util.GetMessage("inventory_treaty_description");
        if (GuardConfig.Get(tag) is not null) return Util.GetMessage("inventory_guard_description");
        if (Util.IsTroop(tag)) return TroopConfig.GetDescription(tag);
        if (Util.IsSpell(tag)) return SpellConfig.Get(tag)?.GetDescription() ?? string.Empty;
        if (Util.IsPlaceableObject(tag) || Util.IsBlessing(tag)) return EntityConfig.Get(tag)?.GetDescription(null) ?? string.Empty;
        if (Util.IsArmoryUpgradeKey(key)) return WinMgr.GetArmoryUpgradeName(key);
        return tag switch
        {
            TagEnum.username_change_coupon => Util.GetMessage("change_user_name_body"),
            TagEnum.ArtifactBox => ArtifactBox.GetBoxByIdx(_reward.reward_index)?.info ?? string.Empty,
            TagEnum.CouncilCardBox => CouncilCardBox.GetBoxByIdx(_reward.reward_index)?.info ?? string.Empty,
            TagEnum.LegendaryArtifact => Artifact.GetFromPayload(_reward.reward_index)?.description ?? string.Empty,
            _ => string.Empty,
        };
    }

    // The resources, rubies, legendary tokens and the museum's resources: named by their resource texts.
    private static bool IsResourceLike(TagEnum tag) =>
        Util.IsResource(tag) || tag is TagEnum.RUBIES or TagEnum.LEGENDARY_TOKENS || Util.IsMuseumResource(tag);

    // "{0}({1})": a message's text and the duration text of a period of hours.
    private static string PeriodName(string messageKey, int periodHours) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}({1})", Util.GetMessage(messageKey), UIMarkup.GetTimeString(periodHours * 3600.0, false));
}
