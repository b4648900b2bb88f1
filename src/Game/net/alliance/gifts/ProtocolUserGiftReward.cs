using Game.Meta;
using Game.Ui;

namespace Game.Net;

/// <summary>
/// Opens alliance gifts by their billing ids. The history window's lock is up while it is in
/// flight. A good answer takes the reward inventory's changes and hands the caller the gifts'
/// rewards; any other gives the caller the status (and what rewards came) and shows the failure notice.
/// </summary>
public sealed class ProtocolUserGiftReward : ProtocolBase<RequestUserGiftReward, ResponseUserGiftReward>
{
    public const string URL = ProtocolURL.USER_GIFT_REWARD;

    private Action<List<SSUserReward>?, int>? m_callback;

    public void Start(List<long>? _billingId, Action<List<SSUserReward>?, int>? _callback)
    {
        SetLock(true);
        Request.user_id = ProtocolReply.UserId();
        Request.billing_id_list = _billingId;
        Request.request_time = ProtocolReply.RequestTime();
        m_callback = _callback;
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    private void Callback(int _status, string? _data)
    {
        SetLock(false);
        int status = ReadResponse(_status, _data);
        if (status == ProtocolManager.STATUS_OK)
        {
            InventoryMgr.instance.Refresh(null, null, Response?.user_reward_inventory, null, true);
            m_callback?.Invoke(Response?.gift_reward, status);
            return;
        }
        m_callback?.Invoke(Response?.gift_reward, status);
        ProtocolReply.ShowFailureNotice(ProtocolReply.ActionCooldownKey);
    }

    private static void SetLock(bool locked)
    {
        if (WinMgr.GetInstance().attackHistoryWinIfBuilt is { } window) window.IsLockEvent = locked;
    }
}
