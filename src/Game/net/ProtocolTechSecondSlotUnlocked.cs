namespace Game.Net;

/// <summary>Buys the library's second research slot; the caller charges the slot's price itself on success.</summary>
public sealed class ProtocolTechSecondSlotUnlocked : ProtocolBase<RequestTechSecondSlotUnlocked, ResponseTechSecondSlotUnlocked>
{
    public const string URL = "v1/user/tech_upgrade_unlocksecslot";

    private Action<int, bool>? m_callback;

    public void Start(Action<int, bool>? _callback)
    {
        Request.user_id = ProtocolReply.UserId();
        m_callback = _callback;
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    // No notice and no library lock: the caller reads the status alone.
    public void Callback(int _status, string? _data)
    {
        _status = ReadResponse(_status, _data);
        ProtocolReply.ApplyResources(Response?.user_resource);
        m_callback?.Invoke(_status, Response?.upgrade_second_slot ?? false);
    }
}
