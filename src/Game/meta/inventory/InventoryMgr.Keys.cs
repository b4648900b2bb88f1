using System.Globalization;
using Game.Battle;
using Game.Core;
using Game.Net;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Meta;

// The reward vocabulary: the inventory kind and the key of a server reward record.
public sealed partial class InventoryMgr
{
    /// <summary>The inventory kind of a reward type code; <see cref="E_INVENTORY_TYPE.NONE"/> for a code of no kind.</summary>
    public static E_INVENTORY_TYPE GetInventoryType(int _rewardType) => _rewardType switch
    {
        >= 1 and <= 9 or >= 11 and <= 24 or 40 or 41 or 50 or 51 or 3000 => E_INVENTORY_TYPE.RESOURCE,
        2000 => E_INVENTORY_TYPE.BUILDING,
        2500 => E_INVENTORY_TYPE.BLESS,
        >= 213 and <= 216 or 20000 => E_INVENTORY_TYPE.SPELL,
        >= 101 and <= 106 or 50000 or 60000 or 70000 or 80000 => E_INVENTORY_TYPE.ETC,
        _ => E_INVENTORY_TYPE.NONE,
    };

    /// <summary>
    /// The key by which every other operation recognises the item of <paramref name="_reward"/>:
    /// the name of its reward tag, a collectible's name, a spell's name, the treaty or guard store
    /// key, the name coupon, or else the object id of its index (the empty text when none is known).
    /// </summary>
    public static string GetInventoryObjectKey(SSUserReward _reward)
    {
        int type = _reward.reward_type;
        switch (type)
        {
            case >= 1 and <= 9 or 40 or 41 or 50 or 51 or >= 213 and <= 216 or 50000 or 60000 or 70000 or 80000:
                return TagKey(Util.ConvertUserRewardToTagEnum(type, _reward.reward_index, _reward.reward_period));
            case >= 11 and <= 24:
                return "collectible_type" + (type - 10).ToString(CultureInfo.InvariantCulture);
            case (int)RewardType.SPELL:
                return TagKey(SpellConfig.GetEntityId(_reward.reward_index));
            case (int)RewardType.PEACE_TREATY:
                return GetInventoryTreatyKey(_reward);
            case (int)RewardType.GUARD:
                return GetInventoryGuardKey();
            case (int)RewardType.USERNAME_CHANGE_COUPON:
                return USERNAME_CHANGE_COUPON;
            default:
                return ObjectData.GetId(_reward.reward_index) ?? string.Empty;
        }
    }

    // A tag's name text; no tag gives the name of NULL.
    private static string TagKey(TagEnum tag) => Tag.GetStringFromTag(tag);

    /// <summary>The store key of a treaty reward by its period: small under 72 hours, medium under 120, large from 120.</summary>
    public static string GetInventoryTreatyKey(SSUserReward _reward) => Tag.GetStringFromTag(GetInventoryTreatyKey(_reward.reward_period));

    /// <summary>The store tag of a treaty of <paramref name="_period"/> hours: small under 72, medium from 72 to 119, large from 120.</summary>
    public static TagEnum GetInventoryTreatyKey(int _period) => _period switch
    {
        < 72 => TagEnum.treaty_store_small,
        < 120 => TagEnum.treaty_store_medium,
        _ => TagEnum.treaty_store_large,
    };

    /// <summary>The store key of a guard reward; there is one guard size.</summary>
    public static string GetInventoryGuardKey() => Tag.GetStringFromTag(TagEnum.guard_store_small);
}
