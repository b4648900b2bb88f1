using Game.World.Tags;

namespace Game.Net;

/// <summary>Claims the campaign-map event's completion reward; the server pays it once per cycle.</summary>
public sealed class ProtocolCTWEventReward : ProtocolBase<RequestCTWEventReward, ResponseCTWEvent>
{
    public const string URL = "v1/user/ctw_event_reward";

    private Action<int>? m_Callback;

    public void Start(TagEnum _eventId, Action<int>? _callback)
    {
        Request.user_id = ProtocolReply.UserId();
        Request.event_id = _eventId.ToString();
        m_Callback = _callback;
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    /// <summary>The answer: the resources whatever the status, the failure notice on a refusal; then the caller's action with the status.</summary>
    public void Callback(int _status, string? _data)
    {
        int status = ProtocolReply.IsEmptyData(_data) ? _status : ReadResponse(_status, _data);
        if (Response is { } read) ProtocolReply.ApplyResources(read.user_resource);
        if (status != ProtocolManager.STATUS_OK) ProtocolReply.ShowFailureNotice();
        m_Callback?.Invoke(status);
    }
}
