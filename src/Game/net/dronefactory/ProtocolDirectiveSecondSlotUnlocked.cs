namespace Game.Net;

/// <summary>
/// Buys the drone factory's second research slot. The caller hears (status, unlocked; false when no reply
/// was read); on a success it charges the slot's price itself. No failure notice.
/// </summary>
public sealed class ProtocolDirectiveSecondSlotUnlocked : ProtocolBase<RequestDirectiveSecondSlotUnlocked, ResponseDirectiveSecondSlotUnlocked>
{
    public const string URL = ProtocolURL.DIRECTIVE_UNLOCK_SECOND_SLOT;

    private Action<int, bool>? m_callback;

    public void Start(Action<int, bool>? _callback)
    {
        Request.user_id = ProtocolReply.UserId();
        m_callback = _callback;
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    public void Callback(int _status, string? _data)
    {
        var answer = ReadThisAnswer(ref _status, _data);
        ProtocolReply.ApplyResources(answer?.user_resource);
        m_callback?.Invoke(_status, answer?.upgrade_second_slot ?? false);
    }
}
