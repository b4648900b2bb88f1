namespace Game.Net;

/// <summary>
/// Withdraws the account's deletion, on the login channel. A success runs the callback; a failure
/// shows the general error on the notice line.
/// </summary>
public sealed class ProtocolLogoutAccountCancel : ProtocolBase<RequestLogoutAccountCancel, ResponseLogoutAccountCancel>
{
    public const string URL = ProtocolURL.LOGOUTACCOUNTCANCEL;

    private Action? m_Callback;

    public void Start(Action? _callback)
    {
        Request.user_id = ProtocolReply.UserId();
        m_Callback = _callback;
        ProtocolManager.SendRequest(E_SERVER_TYPE.LOGIN, URL, Request, Callback, false, false, null);
    }

    private void Callback(int _status, string? _data)
    {
        if (ReadResponse(_status, _data) != ProtocolManager.STATUS_OK)
        {
            ProtocolReply.ShowFailureNotice(ProtocolLogoutAccount.ErrorKey);
            return;
        }
        m_Callback?.Invoke();
    }
}
