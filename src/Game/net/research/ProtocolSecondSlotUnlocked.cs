namespace Game.Net;

/// <summary>
/// Buys a building's second research slot; the caller charges the slot's price itself on success.
/// No notice and no window lock: the caller reads the status alone, with the reply's slot flag
/// (false when no reply was read).
/// </summary>
public abstract class ProtocolSecondSlotUnlocked<TRequest, TResponse> : ProtocolBase<TRequest, TResponse>
    where TRequest : IUserRequest, new()
    where TResponse : ResponseSecondSlotUnlocked
{
    private readonly string m_url;
    private Action<int, bool>? m_callback;

    protected ProtocolSecondSlotUnlocked(string _url) => m_url = _url;

    public void Start(Action<int, bool>? _callback)
    {
        Request.user_id = ProtocolReply.UserId();
        m_callback = _callback;
        ProtocolManager.SendRequest(m_url, Request, Callback);
    }

    public void Callback(int _status, string? _data)
    {
        var answer = ReadThisAnswer(ref _status, _data);
        ProtocolReply.ApplyResources(answer?.user_resource);
        m_callback?.Invoke(_status, answer?.upgrade_second_slot ?? false);
    }
}
