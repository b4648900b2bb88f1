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

    public void Start(Action<int, Dictionary<string, int>?>? _callback)
    {
        if (cacheLeagueSettingInfo is { } cached)
        {
            _callback?.Invoke(ProtocolManager.STATUS_OK, cached);
            return;
        }
        Request.user_id = Main.GetInstance()?.UserId ?? 0;
        ProtocolManager.IsLockEvent = true;
        ProtocolManager.SendRequest(URL, Request, (status, data) => Callback(status, data, _callback));
    }

    private void Callback(int _status, string? _data, Action<int, Dictionary<string, int>?>? _callback)
    {
        ProtocolManager.IsLockEvent = false;
        _status = ReadResponse(_status, _data);
        if (Response?.league_setting_info is { } table) cacheLeagueSettingInfo = new Dictionary<string, int>(table);
        _callback?.Invoke(_status, cacheLeagueSettingInfo);
    }
}
