using Game.Core;

namespace Game.Net;

/// <summary>Buys a guard from a market slot under the input lock; a failure is told only by the notice line.</summary>
public sealed class ProtocolGuardPurchase : ProtocolBase<RequestGuardPurchase, ResponseGuardPurchase>
{
    public const string URL = ProtocolURL.GUARD_PURCHASE;

    public void Start(string _guardId)
    {
        ProtocolManager.IsLockEvent = true;
        Request.user_id = ProtocolReply.UserId();
        Request.guard_id = _guardId;
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    public void Callback(int _status, string? _data)
    {
        ProtocolManager.IsLockEvent = false;
        var answer = ReadThisAnswer(ref _status, _data);
        ProtocolReply.ApplyResources(answer?.user_resource);
        if (!ProtocolReply.SucceededOrNotice(_status) || answer is not { } reply) return;
        var main = Main.GetInstance();
        if (main?.pm is not { } pm) return;
        main.SetGuard(reply.guard);
        pm.SetLastPurchaseHistory(reply.user_purchase);
    }
}
