using Game.Core;
using Game.Ui;

namespace Game.Net;

/// <summary>What the pass and growth-fund transactions share: their failure notice and the notice of a granted reward.</summary>
public static class PassFundReply
{
    /// <summary>The notice key of a refused claim or purchase.</summary>
    public const string AnyErrorKey = "any_error";

    /// <summary>The failure notice in the error colour.</summary>
    public static void ShowAnyError() => ProtocolReply.ShowFailureNotice(AnyErrorKey);

    /// <summary>A plain notice: the localised text of <paramref name="_key"/> alone.</summary>
    public static void ShowNotice(string _key) => GlobalMessage.Add(Util.GetMessage(_key), false);

    /// <summary>The notice of one granted reward by its kind: a consumable, else a spell, else anything else.</summary>
    public static string RewardNoticeKey(SSUserReward _reward)
    {
        var tag = Util.ConvertUserRewardToTagEnum(_reward.reward_type, _reward.reward_index, _reward.reward_period);
        if (Util.IsConsumable(tag)) return ProtocolMarcoPoloTrade.SpeedupRewardKey;
        return Util.IsSpell(tag) ? ProtocolMarcoPoloTrade.TroopRewardKey : ProtocolMarcoPoloTrade.NormalRewardKey;
    }
}
