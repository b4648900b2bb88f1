namespace Game.Net;

/// <summary>
/// Buys the armory's second research slot. The caller hears (status, unlocked); on a success it
/// charges the slot's configured cost itself. No failure notice.
/// </summary>
public sealed class ProtocolArmorySecondSlotUnlocked : ProtocolBase<RequestArmorySecondSlotUnlocked, ResponseArmorySecondSlotUnlocked>
{
    public const string URL = ProtocolURL.ARMORY_UPGRADE__UNLOCKSECSLOT;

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
        m_callback?.Invoke(_status, answer?.armory_secslot_unlock ?? false);
    }
}
