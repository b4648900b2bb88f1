/*
 * Asks for a slot's mission to be exchanged and passes the reply's mission to the callback that
 * Start stored.
 */
namespace Game.Net;

/// <summary>Exchanges an expedition slot's offered mission for another, for crowns.</summary>
public sealed class ProtocolExpeditionsRefresh : ProtocolExpeditionsBase<RequestExpeditionsRefresh, ResponseExpeditionsRefresh>
{
    public const string URL = ProtocolURL.EXPEDITIONS_REFRESH;

    private Action<SSExpeditionsMission?>? m_Callback;

    public void Start(int _slotId, int _costCrown, Action<SSExpeditionsMission?>? _callback)
    {
        Request.user_id = ProtocolReply.UserId();
        Request.slotId = _slotId;
        Request.costCrown = _costCrown;
        Request.requestTime = ProtocolReply.RequestTime();
        // Stored before sending, so it is in place however soon the answer comes.
        m_Callback = _callback;
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    protected override string? UserResource(ResponseExpeditionsRefresh reply) => reply.user_resource;

    /// <summary>
    /// The mission is null when the reply carries none, so the caller must allow for that.
    /// </summary>
    protected override void CallBack(ResponseExpeditionsRefresh reply) => m_Callback?.Invoke(reply.expeditionsPO);
}
