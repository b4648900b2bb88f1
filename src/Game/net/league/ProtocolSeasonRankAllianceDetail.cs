/*
 * Start stores the caller's action before sending, and Callback passes it the status ReadResponse
 * returns together with the member list; no class-wide copy is kept, so each Start sends a
 * request.
 */
using Game.Core;

namespace Game.Net;

/// <summary>An alliance's member ranks in the season ranking; nothing is applied.</summary>
public sealed class ProtocolSeasonRankAllianceDetail : ProtocolBase<RequestSeasonRankAllianceDetail, ResponseSeasonRankAllianceDetail>
{
    public const string URL = ProtocolURL.SEASON_RANK_ALLIANCE_DETAIL;

    private Action<int, List<SSUserSeasonRank>?>? m_Callback;

    public void Start(long allianceId, Action<int, List<SSUserSeasonRank>?>? _Callback)
    {
        Request.user_id = Main.GetInstance()?.UserId ?? 0;
        Request.alliance_id = allianceId;
        m_Callback = _Callback;
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    public void Callback(int _status, string? _data)
    {
        _status = ReadResponse(_status, _data);
        // The list is null when no record was read or the record lacks it, so the caller must
        // check it.
        m_Callback?.Invoke(_status, Response?.userAllianceSeasonRankList);
    }
}
