using Game.Core;

namespace Game.Net;

/// <summary>
/// The league rating table. Asked once per process: once an answer has carried the table it is
/// kept and handed out again without a request. Event requests are locked while it is in flight.
/// </summary>
public sealed class ProtocolLeagueSettingInfo : ProtocolBase<RequestLeagueSettingInfo, ResponseLeagueSettingInfo>
{
    public const string URL = ProtocolURL.LEAGUE_SETTING_INFO;

    /// <summary>The last table an answer carried; null until one has.</summary>
    public static Dictionary<string, int>? cacheLeagueSettingInfo;

    private Action<int, Dictionary<string, int>?>? m_Callback;

    public void Start(Action<int, Dictionary<string, int>?>? _callback)
    {
        if (cacheLeagueSettingInfo is { } cached)
        {
            _callback?.Invoke(ProtocolManager.STATUS_OK, cached);
            return;
        }
        Request.user_id = Main.GetInstance()?.UserId ?? 0;
        m_Callback = _callback;
        ProtocolManager.IsLockEvent = true;
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    public void Callback(int _status, string? _data)
    {
        ProtocolManager.IsLockEvent = false;
        _status = ReadResponse(_status, _data);
        if (Response?.league_setting_info is { } table) cacheLeagueSettingInfo = new Dictionary<string, int>(table);
        m_Callback?.Invoke(_status, cacheLeagueSettingInfo);
    }
}
