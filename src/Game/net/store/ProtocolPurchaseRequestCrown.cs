using Game.Core;
using Game.Meta;

namespace Game.Net;

/// <summary>
/// Buys a product with crowns. A readable answer is applied whatever its status: the resources,
/// the purchase record and the reward inventory. The caller learns whether rewards came.
/// </summary>
public sealed class ProtocolPurchaseRequestCrown : ProtocolBase<RequestPurchaseRequestCrown, ResponsePurchaseRequestCrown>
{
    public const string URL = ProtocolURL.PURCHASE_REQUEST_CROWN;

    private Action<int, bool>? m_callback;

    public void Start(string _ui_product_id, Action<int, bool>? _CallBack)
    {
        m_callback = _CallBack;
        Request.user_id = ProtocolReply.UserId();
        Request.ui_product_id = _ui_product_id ?? string.Empty;
        Request.request_time = ProtocolReply.RequestTime();
        ProtocolReply.SendWithRefreshRetry(URL, Request, Callback);
    }

    public void Callback(int _status, string? _data)
    {
        _status = ReadResponse(_status, _data);
        bool rewarded = false;
        if (Response is { } reply)
        {
            ProtocolReply.ApplyResources(reply.user_resource);
            if (!string.IsNullOrEmpty(reply.user_purchase.ui_product_id)) Main.GetInstance()?.pm?.SetLastPurchaseHistory(reply.user_purchase);
            InventoryMgr.instance.Refresh(null, null, reply.user_reward_inventory, null, true);
            rewarded = reply.user_reward_inventory is { Count: > 0 };
        }
        m_callback?.Invoke(_status, rewarded);
    }
}
