using Game.Core;
using Game.Core.Logging;
using Game.Ui;

namespace Game.Net;

/// <summary>
/// Asks for the account's deletion. The saving spinner hides on the answer; only a confirmed
/// deletion calls back, with the date from which the account is blocked. A failure, or a
/// confirmation that names no date, shows the general error on the notice line.
/// </summary>
public sealed class ProtocolLogoutAccount : ProtocolBase<RequestLogoutAccount, ResponseLogoutAccount>
{
    public const string URL = "v1/user/logoutAccount";

    public const string ErrorKey = "any_error";

    private Action<string>? m_Callback;

    /// <summary>Sends the request.</summary>
    public void Start(Action<string>? _callback)
    {
        Request.user_id = ProtocolReply.UserId();
        m_Callback = _callback;
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    private void Callback(int _status, string? _data)
    {
        WinMgr.GetInstance().HideSavingAnimation();
        _status = ReadResponse(_status, _data);
        if (_status != ProtocolManager.STATUS_OK)
        {
            ProtocolReply.ShowFailureNotice(ErrorKey);
            return;
        }
        // A confirmation without its date cannot be shown as a deletion: it counts as a failure.
        if (string.IsNullOrEmpty(Response?.blockStartDate))
        {
            Report.LogError("[ERROR] ProtocolLogoutAccount: the confirmation names no block start date");
            ProtocolReply.ShowFailureNotice(ErrorKey);
            return;
        }
        m_Callback?.Invoke(Response!.blockStartDate!);
    }
}
