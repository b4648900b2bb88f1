using Game.Core;

namespace Game.Net;

/// <summary>Refreshes the season ranking; a record in the answer, whatever the status, becomes the player's.</summary>
public sealed class ProtocolSeasonRankRefresh : ProtocolBase<RequestSeasonRankRefresh, ResponseSeasonRankRefresh>
{
    public const string URL = ProtocolURL.SEASON_RANK_REFRESH;

    private Action<int, SSUserSeasonRankInfo?>? m_Callback;

    public void Start(Action<int, SSUserSeasonRankInfo?>? _Callback)
    {
        Request.user_id = Main.GetInstance()?.UserId ?? 0;
        m_Callback = _Callback;
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    public void Callback(int _status, string? _data)
    {
        _status = ReadResponse(_status, _data);
        var info = Response?.userSeasonRankInfo;
        if (info is not null) ApplySeasonRank(info);
        m_Callback?.Invoke(_status, info);
    }

    /// <summary>Keeps the ranking record in the controller and loads it into the player model.</summary>
    internal static void ApplySeasonRank(SSUserSeasonRankInfo info)
    {
        if (Main.GetInstance() is not { } main) return;
        main.userSeasonRankInfo = info;
        main.pm?.LoadLeaderboardData(info, false);
    }
}
