/*
 * Trades crowns for museum coupons. Start sends the kind, the price and the count; on success
 * Callback refreshes the reward inventory and then calls the delegate, while ApplyAmounts takes
 * over currencies and resources.
 */
using Game.Core;
using Game.Meta;
using Game.Ui;

namespace Game.Net;

/// <summary>Buys museum coupons for crowns; the coupons reach the reward inventory.</summary>
public sealed class ProtocolExchangeCoupon : MuseumProtocolBase<RequestExchangeCoupon, ResponseExchangeCoupon>
{
    public const string URL = ProtocolURL.EXCHANGECOUPON;

    private Action? m_Callback;

    public void Start(string _resourcType, int _costCrown, int _count, Action? _Callback)
    {
        Request.user_id = ProtocolReply.UserId();
        Request.resource_type = _resourcType;
        // The price of the whole purchase, since nothing here multiplies it: 3 coupons at 50
        // crowns each are passed as 150.
        Request.cost_crown = _costCrown;
        Request.number = _count;
        m_Callback = _Callback;
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    public void Callback(int _status, string? _data)
    {
        if (!Succeeded(_status, _data)) return;
        // Refreshed before the delegate runs, so that the caller does not redraw from the old
        // entries.
        InventoryMgr.instance.Refresh(null, null, Response?.user_reward_inventory, null, true);
        m_Callback?.Invoke();
    }

    protected override void ApplyAmounts(ResponseExchangeCoupon reply)
    {
        ApplyMuseum(reply.museumResourceData);
        ProtocolReply.ApplyResources(reply.user_resource);
    }
}
