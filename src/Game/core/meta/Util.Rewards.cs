using System.Globalization;
using Game.Core.Logging;
using Game.Net;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Core;

// The server's blessing and reward records in the client's terms.
public static partial class Util
{
    /// <summary>The server's blessing map keyed by int; keys that are no number are logged and skipped.</summary>
    public static Dictionary<int, SSBless> ConvertBless(Dictionary<string, SSBless>? _bless)
    {
        var map = new Dictionary<int, SSBless>();
        if (_bless is null) return map;
        foreach (var (key, bless) in _bless)
        {
            if (TryIndex(key, out int index)) map[index] = bless;
        }
        return map;
    }

    /// <summary>The server's blessing positions ("x,y" texts) keyed by int; an unreadable key or position is logged and skipped.</summary>
    public static Dictionary<int, SSPosition> ConvertBlessPosition(Dictionary<string, string>? _positions)
    {
        var map = new Dictionary<int, SSPosition>();
        if (_positions is null) return map;
        foreach (var (key, text) in _positions)
        {
            if (!TryIndex(key, out int index)) continue;
            if (SSPosition.TryParse(text, out var position, out string error)) map[index] = position;
            else Report.LogError("[ERROR] Util.ConvertBlessPosition: the position of " + index.ToString(CultureInfo.InvariantCulture) + " does not read: " + error);
        }
        return map;
    }

    /// <summary>
    /// The game tag of a reward: the four resources, the fourteen trade goods, and the object or
    /// spell of the index for object rewards, the box and artifact kinds; NULL for every other code until the reward
    /// inventory brings the tags of its items.
    /// </summary>
    public static TagEnum ConvertUserRewardToTagEnum(int _rewardType, int _rewardIndex, int _rewardPeriod)
    {
        switch ((RewardType)_rewardType)
        {
            case RewardType.GOLD: return TagEnum.GOLD;
            case RewardType.FOOD: return TagEnum.FOOD;
            case RewardType.OIL: return TagEnum.OIL;
            case RewardType.CROWN: return TagEnum.GEMS;
            case >= RewardType.COLLECTIBLE_1 and <= RewardType.COLLECTIBLE_14:
                return Tag.GetTagFromString("collectible_type" + (_rewardType - (int)RewardType.COLLECTIBLE_1 + 1).ToString(CultureInfo.InvariantCulture));
            case RewardType.BUILDING or RewardType.BLESS or RewardType.ETC_OBJECT or RewardType.SPELL:
                return ObjectData.GetTagFromIdx(_rewardIndex);
            case RewardType.MYSTERY_BOX: return TagEnum.MysteryBox;
            case RewardType.ARTIFACT_BOX: return TagEnum.ArtifactBox;
            case RewardType.LEGENDARY_ARTIFACT: return TagEnum.LegendaryArtifact;
            case RewardType.COUNCILCARD: return TagEnum.CouncilCardBox;
            default:
                return TagEnum.NULL;
        }
    }

    private static bool TryIndex(string key, out int index)
    {
        if (int.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out index)) return true;
        Report.LogError("[ERROR] Util: a blessing key is no number: " + key);
        return false;
    }
}
