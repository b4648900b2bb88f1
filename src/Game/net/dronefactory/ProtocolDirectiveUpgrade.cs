/*
 * Sends one request and handles its reply: Start fills the inherited Request, stores the caller's
 * action and sends, and Callback later reads the answer, applies its resources and reports the
 * times.
 */
namespace Game.Net;

/// <summary>Starts a directive research at the drone factory; the caller hears only a success, with the research's times.</summary>
public sealed class ProtocolDirectiveUpgrade : ProtocolBase<RequestDirectiveUpgrade, ResponseDirectiveUpgrade>
{
    public const string URL = ProtocolURL.DIRECTIVES_UPGRADE;

    private Action<long, long>? m_Callback;

    public void Start(int _directiveId, Action<long, long>? _callback)
    {
        Request.user_id = ProtocolReply.UserId();
        Request.directiveId = _directiveId;
        Request.requestTime = ProtocolReply.RequestTime();
        m_Callback = _callback;
        ProtocolReply.SendWithRefreshRetry(URL, Request, Callback);
    }

    public void Callback(int _status, string? _data)
    {
        var answer = ReadThisAnswer(ref _status, _data);
        // Comes before the status check, so resources carried by a refused answer are applied too.
        ProtocolReply.ApplyResources(answer?.user_resource);
        if (!ProtocolReply.SucceededOrNotice(_status)) return;
        // A null answer that passes the check reports 0 for both times.
        m_Callback?.Invoke(answer?.upgrade_start_time ?? 0, answer?.upgrade_end_time ?? 0);
    }
}
