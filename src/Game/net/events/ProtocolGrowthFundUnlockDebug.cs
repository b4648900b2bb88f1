using System.Globalization;
using Game.Core;
using Game.Core.Logging;

namespace Game.Net;

/// <summary>A developer request that unlocks the bought growth fund; nothing starts it in the game. The caller always hears the answer.</summary>
public sealed class ProtocolGrowthFundUnlockDebug : ProtocolBase<RequestGrowthFundUnlockDebug, ResponseGrowthFundUnlockDebug>
{
    public const string URL = ProtocolURL.GROWTH_FUND_UNLOCK_DEBUG;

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
        if (Response is { } reply)
        {
            if (Main.GetInstance() is { } main) main.userGrowthFund = reply.userGrowthFund;
            Util.OpenFundCheck();
        }
        Report.Log(_status == ProtocolManager.STATUS_OK ? "open fundCheck OK" : "open fundCheck Failed: " + _status.ToString(CultureInfo.InvariantCulture));
        m_Callback?.Invoke();
    }
}
