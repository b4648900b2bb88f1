using System.Globalization;
using Game.Meta;
using Game.Net;
using Game.Battle;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Core;

// The server's blessing and reward records in the client's terms.
public static partial class Util
{
    /// <summary>
    /// The server's blessing map keyed by int, in the order of the map. A key that is no decimal
    /// integer throws <see cref="FormatException"/> (<see cref="OverflowException"/> past the
    /// range), for the answer that carried it to report; an absent map gives an empty one.
    /// </summary>
    public static Dictionary<int, SSBless> ConvertBless(Dictionary<string, SSBless>? _bless)
    {
        var map = new Dictionary<int, SSBless>();
        if (_bless is null) return map;
        foreach (var (key, bless) in _bless) map[int.Parse(key, NumberStyles.Integer, CultureInfo.InvariantCulture)] = bless;
        return map;
    }

    /// <summary>
    /// The server's blessing positions ("x,y" texts) keyed by int; an absent or empty text is
    /// (0, 0). A key that is no decimal integer, or a position without two numbers, throws
    /// <see cref="FormatException"/> for the answer that carried it to report; an absent map gives
    /// an empty one.
    /// </summary>
    public static Dictionary<int, SSPosition> ConvertBlessPosition(Dictionary<string, string>? _positions)
    {
        var map = new Dictionary<int, SSPosition>();
        if (_positions is null) return map;
        foreach (var (key, text) in _positions)
            map[int.Parse(key, NumberStyles.Integer, CultureInfo.InvariantCulture)] = new SSPosition(text);
        return map;
    }

    /// <summary>The tag of a server reward record, by its type, index and period.</summary>
    public static TagEnum ConvertUserRewardToTagEnum(SSUserReward reward) =>
        ConvertUserRewardToTagEnum(reward.reward_type, reward.reward_index, reward.reward_period);

    /// <summary>
    /// The tag of a reward by its type code: resources, museum currencies, trade goods, rubies and
    /// tokens, coupons, treaties by period, guards, archive speed-ups, directives, the object or
    /// spell of the index, and the box and artifact kinds. Any other code gives NULL.
    /// </summary>
    public static TagEnum ConvertUserRewardToTagEnum(int _rewardType, int _rewardIndex, int _rewardPeriod)
    {
        switch ((RewardType)_rewardType)
        {
            case RewardType.GOLD: return TagEnum.GOLD;
            case RewardType.FOOD: return TagEnum.FOOD;
            case RewardType.OIL: return TagEnum.OIL;
            case RewardType.CROWN: return TagEnum.GEMS;
            case RewardType.MYSTERIOUS_FRAGMENT: return TagEnum.MYSTERIOUS_FRAGMENT;
            case RewardType.ARTIFACT_LEVELUP1: return TagEnum.ARTIFACT_LEVELUP1;
            case RewardType.ARTIFACT_SUPPLIES: return TagEnum.ARTIFACT_SUPPLIES;
            case RewardType.ARTIFACT_UNLOCK1: return TagEnum.ARTIFACT_UNLOCK1;
            case RewardType.ARTIFACT_UNLOCK2: return TagEnum.ARTIFACT_UNLOCK2;
            case >= RewardType.COLLECTIBLE_1 and <= RewardType.COLLECTIBLE_14:
                return Tag.GetTagFromString("collectible_type" + CollectibleNumberOfRewardType(_rewardType).ToString(CultureInfo.InvariantCulture));
            case RewardType.RUBIES: return TagEnum.RUBIES;
            case RewardType.LEGENDARY_TOKENS: return TagEnum.LEGENDARY_TOKENS;
            case RewardType.artifactEntryResetCoupon: return TagEnum.artifactEntryResetCoupon;
            case RewardType.museumMysteryBoxCoupon: return TagEnum.museumMysteryBoxCoupon;
            case RewardType.PEACE_TREATY: return InventoryMgr.GetInventoryTreatyKey(_rewardPeriod);
            case RewardType.GUARD: return TagEnum.building;
            case RewardType.USERNAME_CHANGE_COUPON: return TagEnum.NULL;
            case RewardType.SPEEDUP_GENERIC: return TagEnum.archive_speedup_generic;
            case RewardType.SPEEDUP_BUILDING: return TagEnum.archive_speedup_building;
            case RewardType.SPEEDUP_RESEARCH: return TagEnum.archive_speedup_research;
            case RewardType.CHARGED_CRIPPLE: return TagEnum.drone_directive_cripple;
            case RewardType.CHARGED_EAGLE_EYE: return TagEnum.drone_directive_eagle_eye;
            case RewardType.CHARGED_VALOR: return TagEnum.drone_directive_valor;
            case RewardType.CHARGED_PROPAGANDA: return TagEnum.drone_directive_propaganda;
            case RewardType.BUILDING or RewardType.BLESS or RewardType.ETC_OBJECT:
                return ObjectData.GetTagFromIdx(_rewardIndex);
            case RewardType.SPELL: return SpellConfig.GetEntityId(_rewardIndex);
            case RewardType.MYSTERY_BOX: return TagEnum.MysteryBox;
            case RewardType.ARTIFACT_BOX: return TagEnum.ArtifactBox;
            case RewardType.LEGENDARY_ARTIFACT: return TagEnum.LegendaryArtifact;
            case RewardType.COUNCILCARD: return TagEnum.CouncilCardBox;
            default:
                return TagEnum.NULL;
        }
    }

    // Trade good reward codes 11 to 24 are goods 1 to 14.
    private static int CollectibleNumberOfRewardType(int rewardType) => rewardType - (int)RewardType.COLLECTIBLE_1 + 1;
}
