using Game.Core;
using Game.Core.Logging;

namespace Game.Net;

/// <summary>
/// "v1/login_auth_quillon" sent again, without a word to the player, when the server has ended an
/// idle session: the same identity as the first login, and only the new session token is taken
/// from the answer (the player and the servers stay as they are).
/// </summary>
public sealed class ProtocolSessionRenewal : ProtocolBase<RequestLoginAuthQuillon, ResponseLoginAuth>
{
    private Action<string?>? m_done;

    /// <summary>Sends the login auth; <paramref name="_done"/> gets the new token, or null (logged) when the login did not give one for this player.</summary>
    public void Start(Action<string?> _done)
    {
        m_done = _done;
        ProtocolLoginAuth.FillIdentity(Request);
        ProtocolManager.SendLoginRequest(E_LOGIN_TYPE.AUTH, Request, Callback);
    }

    public void Callback(int _status, string? _data)
    {
        int status = ReadResponse(_status, _data);
        string? token = null;
        long userId = Main.GetInstance()?.UserId ?? 0;
        if (status != ProtocolManager.STATUS_OK)
            Report.LogWarning("[WARN] ProtocolSessionRenewal: the login again was refused with status " + status);
        else if (Response is not { server_connection_token: { Length: > 0 } renewed } answer)
            Report.LogWarning("[WARN] ProtocolSessionRenewal: the login again named no session");
        else if (userId > 0 && answer.user_id != userId)
            Report.LogWarning("[WARN] ProtocolSessionRenewal: the login again named another player");
        else
            token = renewed;
        var done = m_done;
        m_done = null;
        done?.Invoke(token);
    }
}
