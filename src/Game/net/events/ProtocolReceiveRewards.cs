using System.Globalization;
using Game.Core;
using Game.Meta;
using Game.Ui;

namespace Game.Net;

/// <summary>
/// Claims one reward of the event pass. A good answer replaces the stored pass rewards, takes the
/// granted entries into the reward inventory and shows one notice per entry by its kind; only then
/// is the caller called back (a success without data shows the failure notice first). A refusal
/// applies nothing, shows the failure notice and releases the caller through
/// <see cref="OnFailure"/>.
/// </summary>
public sealed class ProtocolReceiveRewards : ProtocolBase<RequestReceiveRewards, ResponseReceiveRewards>
{
    /// <summary>
    /// What a refused or failed answer runs: the caller's continuation that releases its busy state
    /// and shows the failure notice; without one, only the notice is shown.
    /// </summary>
    public Action<int>? OnFailure { get; set; }

    public const string URL = ProtocolURL.RECEIVE_REWARDS;

    private Action? m_Callback;

    public void Start(long _rewardId, Action? _Callback)
    {
        Request.user_id = ProtocolReply.UserId();
        Request.ids = _rewardId.ToString(CultureInfo.InvariantCulture);
        m_Callback = _Callback;
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    public void Callback(int _status, string? _data)
    {
        WinMgr.GetInstance().HideSavingAnimation();
        _status = ReadResponse(_status, _data);
        if (_status != ProtocolManager.STATUS_OK)
        {
            PassFundReply.Refused(_status, OnFailure);
            return;
        }
        var reply = Response;
        Util.RefreshPassCheckReward(reply?.passCheckRewardList);
        InventoryMgr.instance.Refresh(null, null, reply?.user_reward_inventory, null, true);
        if (reply is null) PassFundReply.ShowAnyError();
        else
        {
            foreach (var reward in reply.user_reward_inventory ?? new List<SSUserReward>()) PassFundReply.ShowNotice(ProtocolMarcoPoloTrade.RewardNoticeKey(reward));
        }
        m_Callback?.Invoke();
    }
}
