using System.Globalization;
using Game.Core;
using Game.Core.Logging;

namespace Game.Net;

/// <summary>A developer request that unlocks the bought pass; nothing starts it in the game. The caller always hears the answer.</summary>
public sealed class ProtocolOpenMember_Debug : ProtocolBase<RequestOpenMember_DEBUG, ResponseOpenMember_DEBUG>
{
    public const string URL = ProtocolURL.OPEN_MEMBER_DEBUG;

    private Action? m_Callback;

    public void Start(Action? _Callback)
    {
        Request.user_id = ProtocolReply.UserId();
        m_Callback = _Callback;
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    public void Callback(int _status, string? _data)
    {
        _status = ReadResponse(_status, _data);
        if (Response?.passCheck is { } pass) Util.OpenPassCheck(pass);
        Report.Log(_status == ProtocolManager.STATUS_OK ? "open passCheck OK" : "open passCheck Failed: " + _status.ToString(CultureInfo.InvariantCulture));
        m_Callback?.Invoke();
    }
}
