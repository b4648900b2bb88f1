namespace Game.Net;

/// <summary>Puts a general on defence at the wonder that hosts generals, or takes him off; the notice comes before the callback.</summary>
public sealed class ProtocolWonderBonusHeroActiveStatus
    : ProtocolBase<RequestWonderBonusHeroActiveStatus, ResponseWonderBonusHeroActiveStatus>
{
    public const string URL = ProtocolURL.WONDER_BONUS_HERO_ACTIVE_STATUS;

    private Action<int>? m_callback;

    public void Start(bool _isActive, int _heroIdx, long _objectSerial, Action<int>? _callback)
    {
        Request.user_id = ProtocolReply.UserId();
        Request.is_active = _isActive;
        Request.hero_idx = _heroIdx;
        Request.object_serial = _objectSerial;
        m_callback = _callback;
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    public void Callback(int _status, string? _data)
    {
        if (ReadThisAnswer(ref _status, _data) is { } reply) ProtocolReply.ApplyResources(reply.user_resource);
        if (_status != ProtocolManager.STATUS_OK) ProtocolReply.ShowFailureNotice();
        m_callback?.Invoke(_status);
    }
}
