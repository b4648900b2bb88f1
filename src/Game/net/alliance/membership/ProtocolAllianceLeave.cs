using Game.Core;
using Game.Core.Logging;
using Game.Meta;

namespace Game.Net;

/// <summary>
/// Leaves the player's alliance. The caller gets the status and changes the player model on
/// success; the quests are refreshed after every answer that carried data.
/// </summary>
public sealed class ProtocolAllianceLeave : ProtocolBase<RequestAllianceLeave, ResponseAllianceLeave>
{
    public const string URL = ProtocolURL.ALLIANCE_LEAVE;

    private Action<int>? m_Callback;

    public void Start(Action<int>? _Callback)
    {
        Request.user_id = ProtocolReply.UserId();
        m_Callback = _Callback;
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    private void Callback(int _status, string? _data)
    {
        if (_status == ProtocolManager.STATUS_OK && string.IsNullOrEmpty(_data))
        {
            // The server confirmed nothing: nothing is applied, but the caller is still released
            // with a failure so a window waiting on this answer does not stay locked.
            Report.LogError("alliance_leave Failed");
            m_Callback?.Invoke(ProtocolReply.STATUS_MISSING_RECORD);
            return;
        }
        int status = ReadResponse(_status, _data);
        if (Response?.userSeasonRankInfo is { } seasonRank && Main.GetInstance() is { } main)
        {
            main.userSeasonRankInfo = seasonRank;
            main.pm?.LoadLeaderboardData(seasonRank, false);
        }
        m_Callback?.Invoke(status);
        QuestMgr.instance.RefreshQuests();
    }
}
