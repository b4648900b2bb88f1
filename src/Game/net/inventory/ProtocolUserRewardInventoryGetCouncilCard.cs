using Game.Core;
using Game.Meta;

namespace Game.Net;

/// <summary>
/// Claims a council card box of the reward inventory by its index, value and period; the council
/// takes the cards it gives. The answer's entry, when it names one (a type other than 0), replaces
/// the kept reward whole; otherwise the kept reward takes the remaining count.
/// </summary>
public sealed class ProtocolUserRewardInventoryGetCouncilCard
    : RewardBoxClaimBase<RequestUserRewardInventoryGetCouncilCard, ResponseUserRewardInventoryGetCouncilCard>
{
    public const string URL = ProtocolURL.USERREWARD_INVENTORY_GET_COUNCILOR;

    /// <summary>The card box configured for the reward's index; none when it is not configured.</summary>
    private CouncilCardBox? m_box;

    public void Start(SSUserReward reward, Action<int, SSUserReward>? callback)
    {
        Request.user_id = ProtocolReply.UserId();
        Request.reward_index = reward.reward_index;
        Request.reward_value = reward.reward_value;
        Request.reward_period = reward.reward_period;
        m_box = CouncilCardBox.GetBoxByIdx(reward.reward_index);
        Send(URL, reward, callback);
    }

    protected override void Apply(ResponseUserRewardInventoryGetCouncilCard _reply)
    {
        Main.GetInstance()?.pm?.CouncilData.OnCouncilCardBoxClaimed(_reply, m_box);
        if (_reply.user_reward.reward_type != 0) m_reward = _reply.user_reward;
        else m_reward.reward_count = _reply.remain_reward_count;
    }
}
