using Game.Battle;
using Game.Core.Loc;
using Game.Core.Logging;
using Game.Net;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Core;

// The short text a reward message embeds for a reward: an icon markup or a name.
public static partial class Util
{
    /// <summary>The inline text of a server reward record, by its type and index.</summary>
    public static string ConvertUserRewardToEmoticon(SSUserReward reward) =>
        ConvertUserRewardToEmoticon(reward.reward_type, reward.reward_index);

    /// <summary>
    /// The inline text of a reward by its type code: the icon markup of resources, museum
    /// currencies, trade goods and coupons; the name of treaties, guards, the name change coupon,
    /// directives, objects and spells; the empty text for everything else (unknown codes included).
    /// </summary>
    public static string ConvertUserRewardToEmoticon(int _rewardType, int _rewardIndex)
    {
        switch ((RewardType)_rewardType)
        {
            case RewardType.GOLD: return UIMarkup.goldIcon;
            case RewardType.FOOD: return UIMarkup.foodIcon;
            case RewardType.OIL: return UIMarkup.oilIcon;
            case RewardType.CROWN: return UIMarkup.gemsIcon;
            case RewardType.MYSTERIOUS_FRAGMENT: return UIMarkup.fragmentsIcon;
            case RewardType.ARTIFACT_LEVELUP1: return UIMarkup.levelup1Icon;
            case RewardType.ARTIFACT_SUPPLIES: return UIMarkup.suppliesIcon;
            case RewardType.ARTIFACT_UNLOCK1: return UIMarkup.unlock1Icon;
            case RewardType.ARTIFACT_UNLOCK2: return UIMarkup.unlock2Icon;
            case >= RewardType.COLLECTIBLE_1 and <= RewardType.COLLECTIBLE_14:
                return UIMarkup.GetResourceTextIcon(ConvertUserRewardToTagEnum(_rewardType, _rewardIndex, 0));
            case RewardType.artifactEntryResetCoupon: return UIMarkup.artifactEntryResetCouponIcon;
            case RewardType.museumMysteryBoxCoupon: return UIMarkup.museumMysteryBoxCouponIcon;
            case RewardType.PEACE_TREATY: return GetMessage("market_treaty_name_display");
            case RewardType.GUARD: return GetMessage("market_guard_name_display");
            case RewardType.USERNAME_CHANGE_COUPON: return GetMessage("change_user_name_title");
            case >= RewardType.CHARGED_CRIPPLE and <= RewardType.CHARGED_PROPAGANDA:
                return DirectiveInlineName(_rewardType);
            case RewardType.BUILDING or RewardType.BLESS or RewardType.ETC_OBJECT:
                return EntityConfig.Get(ObjectData.GetTagFromIdx(_rewardIndex)) is { } entity ? LocMgr.instance.Get(entity.displayNameID) : string.Empty;
            case RewardType.SPELL:
                return SpellConfig.Get(SpellConfig.GetEntityId(_rewardIndex))?.GetDisplayName() ?? string.Empty;
            default:
                return string.Empty;
        }
    }

    // A directive reward names the directive whose id is the reward's code. An id the configuration
    // does not hold is logged and gives the empty text: raised as an error, it would crash the
    // reward message that embeds this text.
    private static string DirectiveInlineName(int rewardType)
    {
        if (DirectiveConfig.GetConfigById(rewardType) is { } directive) return directive.GetDisplayName();
        Report.LogError("[ERROR] Util.ConvertUserRewardToEmoticon: no drone directive has the id " + rewardType.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return string.Empty;
    }
}
