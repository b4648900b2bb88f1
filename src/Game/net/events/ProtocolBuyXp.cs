using Game.Core;
using Game.Ui;

namespace Game.Net;

/// <summary>
/// Buys missing pass points for crowns. The answer's resources are taken whatever the status; a
/// good answer stores the pass points and type (the caller refreshes the pass window) and calls
/// the caller back; a refusal changes nothing else, shows the failure notice and releases the
/// caller through <see cref="OnFailure"/>.
/// </summary>
public sealed class ProtocolBuyXp : ProtocolBase<RequestBuyXp, ResponseBuyXp>
{
    /// <summary>
    /// What a refused or failed answer runs: the caller's continuation that releases its busy state
    /// and shows the failure notice; without one, only the notice is shown.
    /// </summary>
    public Action<int>? OnFailure { get; set; }

    public const string URL = ProtocolURL.BUY_XP;

    private Action? m_Callback;

    public void Start(int _xp, int _crown, Action? _Callback)
    {
        Request.user_id = ProtocolReply.UserId();
        Request.xp = _xp;
        Request.crown = _crown;
        m_Callback = _Callback;
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    public void Callback(int _status, string? _data)
    {
        WinMgr.GetInstance().HideSavingAnimation();
        _status = ReadResponse(_status, _data);
        if (Response is { } reply) ProtocolReply.ApplyResources(reply.user_resource);
        if (_status != ProtocolManager.STATUS_OK)
        {
            PassFundReply.Refused(_status, OnFailure);
            return;
        }
        if (Response?.passCheck is { } pass) Util.RefreshPassCheck(pass, false);
        m_Callback?.Invoke();
    }
}
