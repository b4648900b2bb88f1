using Game.Core;
using Game.Meta;

namespace Game.Net;

/// <summary>
/// Buys a museum chest for mystery-box coupons. The answer's resources and museum currencies (the
/// coupons spent included) are applied whatever the status; a good answer hands the caller what
/// the box gave, a refused one goes to <see cref="MuseumProtocolBase{TRequest, TResponse}.OnFailure"/>
/// or shows the failure notice.
/// </summary>
public sealed class ProtocolBuyMysteryBox : MuseumProtocolBase<RequestBuyMysteryBox, ResponseBuyMysteryBox>
{
    public const string URL = ProtocolURL.BUYMYSTERYBOX;

    private Action<List<SSLootItems>?>? m_Callback;

    public void Start(int _idx, Action<List<SSLootItems>?>? _Callback)
    {
        Request.user_id = ProtocolReply.UserId();
        Request.idx = _idx;
        m_Callback = _Callback;
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    public void Callback(int _status, string? _data)
    {
        if (!Succeeded(_status, _data)) return;
        // The prizes go into the reward inventory, and nothing else lists them until the next
        // login: without the changed entries the inventory would show the old counts.
        if (Response?.user_reward_inventory is { } changed) InventoryMgr.instance.Refresh(null, null, changed, null, true);
        m_Callback?.Invoke(Response?.lootItems);
    }

    protected override void ApplyAmounts(ResponseBuyMysteryBox reply)
    {
        ProtocolReply.ApplyResources(reply.user_resource);
        ApplyMuseum(reply.museumResourceData);
    }
}
