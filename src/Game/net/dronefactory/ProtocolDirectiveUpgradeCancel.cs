/*
 * Start stores the caller's action and sends the directive's id with the request time; Callback
 * applies the returned resources, then runs the action if the status passes.
 */
namespace Game.Net;

/// <summary>Cancels the running directive research at the drone factory; the caller hears only a success.</summary>
public sealed class ProtocolDirectiveUpgradeCancel : ProtocolBase<RequestDirectiveUpgradeCancel, ResponseDirectiveUpgradeCancel>
{
    public const string URL = ProtocolURL.DIRECTIVES_UPGRADE_CANCEL;

    private Action? m_Callback;

    public void Start(int _directiveId, Action? _callback)
    {
        Request.user_id = ProtocolReply.UserId();
        Request.directiveId = _directiveId;
        Request.requestTime = ProtocolReply.RequestTime();
        m_Callback = _callback;
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    public void Callback(int _status, string? _data)
    {
        // The status goes in by ref, so reading the answer can change it; the check below must use
        // the value left here.
        var answer = ReadThisAnswer(ref _status, _data);
        ProtocolReply.ApplyResources(answer?.user_resource);
        if (!ProtocolReply.SucceededOrNotice(_status)) return;
        m_Callback?.Invoke();
    }
}
