using Game.Battle;
using Game.Core.Loc;
using Game.Net;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Core;

// The short inline text of a reward that reward messages embed: an icon markup or a name.
public static partial class Util
{
    /// <summary>The inline text of <paramref name="_reward"/> by its type and index.</summary>
    public static string ConvertUserRewardToEmoticon(SSUserReward _reward) => ConvertUserRewardToEmoticon(_reward.reward_type, _reward.reward_index);

    /// <summary>
    /// The inline text of a reward: the icon markup of a resource, currency or trade good, the
    /// treaty, guard and name coupon names, a directive's, object's or spell's display name; the
    /// empty text for kinds without one and for codes of no kind.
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
                return UIMarkup.GetResourceTextIcon(TagEnum.collectible_type1 + (_rewardType - (int)RewardType.COLLECTIBLE_1));
            case RewardType.artifactEntryResetCoupon: return UIMarkup.artifactEntryResetCouponIcon;
            case RewardType.museumMysteryBoxCoupon: return UIMarkup.museumMysteryBoxCouponIcon;
            case RewardType.PEACE_TREATY: return GetMessage("market_treaty_name_display");
            case RewardType.GUARD: return GetMessage("market_guard_name_display");
            case RewardType.USERNAME_CHANGE_COUPON: return GetMessage("change_user_name_title");
            case >= RewardType.CHARGED_CRIPPLE and <= RewardType.CHARGED_PROPAGANDA:
                return DirectiveConfig.GetConfigById(_rewardType)?.GetDisplayName() ?? string.Empty;
            case RewardType.BUILDING or RewardType.BLESS or RewardType.ETC_OBJECT:
                return EntityConfig.Get(ObjectData.GetTagFromIdx(_rewardIndex)) is { } entity ? LocMgr.instance.Get(entity.displayNameID) : string.Empty;
            case RewardType.SPELL:
                return SpellConfig.Get(SpellConfig.GetEntityId(_rewardIndex))?.GetDisplayName() ?? string.Empty;
            default:
                return string.Empty;
        }
    }
}
