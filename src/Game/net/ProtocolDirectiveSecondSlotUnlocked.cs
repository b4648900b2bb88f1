namespace Game.Net;

/// <summary>Buys the drone factory's second research slot; the caller charges the slot's price itself on success.</summary>
public sealed class ProtocolDirectiveSecondSlotUnlocked : ProtocolBase<RequestDirectiveSecondSlotUnlocked, ResponseDirectiveSecondSlotUnlocked>
{
    public const string URL = "v1/user/drone_factory/unlock_second_slot";

    private Action<int, bool>? m_callback;

    public void Start(Action<int, bool>? _callback)
    {
        Request.user_id = ProtocolReply.UserId();
        m_callback = _callback;
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    // No notice: the caller reads the status alone.
    public void Callback(int _status, string? _data)
    {
        _status = ReadResponse(_status, _data);
        ProtocolReply.ApplyResources(Response?.user_resource);
        m_callback?.Invoke(_status, Response?.upgrade_second_slot ?? false);
    }
}
