/*
 * Sends a slot and a general's id to the server, then passes the reply's mission, which may be
 * null, to the callback that Start stored.
 */
namespace Game.Net;

/// <summary>Sends a mission off from an expedition slot, with a general or none.</summary>
public sealed class ProtocolExpeditionsStart : ProtocolExpeditionsBase<RequestExpeditionsStart, ResponseExpeditionsStart>
{
    public const string URL = ProtocolURL.EXPEDITIONS_START;

    private Action<SSExpeditionsMission?>? m_Callback;

    /// <summary>
    /// A second call on the same instance overwrites both the request fields and the stored
    /// callback.
    /// </summary>
    public void Start(int _slotId, int _heroId, Action<SSExpeditionsMission?>? _callback)
    {
        Request.user_id = ProtocolReply.UserId();
        Request.slotId = _slotId;
        Request.heroId = _heroId;
        m_Callback = _callback;
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    protected override string? UserResource(ResponseExpeditionsStart reply) => reply.user_resource;

    protected override void CallBack(ResponseExpeditionsStart reply) => m_Callback?.Invoke(reply.expeditionsPO);
}
