/*
 * Turns a treaty id into a server request and the answer into player state: Start locks input and
 * sends, Callback unlocks before anything else, so a failed answer frees input too. Resources are
 * handed on before the status check, whereas the shield and purchase record need STATUS_OK.
 */
using Game.Core;

namespace Game.Net;

/// <summary>Buys a peace treaty, which shields the city; holds the input lock until the reply. Nobody is called back.</summary>
public sealed class ProtocolPeaceTreatyPurchase : ProtocolBase<RequestPeaceTreatyPurchase, ResponsePeaceTreatyPurchase>
{
    public const string URL = ProtocolURL.PEACETREATY_PURCHASE;

    public void Start(string? _peaceTreatyId)
    {
        ProtocolManager.IsLockEvent = true;
        Request.user_id = ProtocolReply.UserId();
        Request.peacetreaty_id = _peaceTreatyId;
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    public void Callback(int _status, string? _data)
    {
        ProtocolManager.IsLockEvent = false;
        _status = ReadResponse(_status, _data);
        ProtocolReply.ApplyResources(Response?.user_resource);
        if (_status != ProtocolManager.STATUS_OK)
        {
            ProtocolReply.ShowFailureNotice();
            return;
        }
        var main = Main.GetInstance();
        // With no player manager or no parsed reply, neither shield nor record is set, and no
        // notice appears.
        if (main?.pm is not { } pm || Response is not { } reply) return;
        main.SetShield(reply.shield, reply.shield_attack_cnt);
        if (reply.user_purchase is { } purchase) pm.SetLastPurchaseHistory(purchase);
    }
}
