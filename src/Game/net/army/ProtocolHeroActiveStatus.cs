/*
 * Start sends the general's new state, and the answer passes through HeroReply.Apply, which
 * updates the local generals only on a 200 that carries a reply.
 */
namespace Game.Net;

/// <summary>Makes a general active or inactive on the server; the caller hears every status.</summary>
public sealed class ProtocolHeroActiveStatus : ProtocolBase<RequestHeroActiveStatus, ResponseHeroActiveStatus>
{
    public const string URL = ProtocolURL.HERO_ACTIVE_STATUS;

    private Action<int>? m_callback;

    public void Start(bool _isActive, int _heroIdx, Action<int>? _callback)
    {
        Request.user_id = ProtocolReply.UserId();
        Request.is_active = _isActive;
        Request.hero_idx = _heroIdx;
        m_callback = _callback;
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    public void Callback(int _status, string? _data)
    {
        // The status goes in by ref because reading can change it, so this must run before the two
        // steps below use it.
        var answer = ReadThisAnswer(ref _status, _data);
        HeroReply.Apply(_status, answer);
        m_callback?.Invoke(_status);
    }
}
