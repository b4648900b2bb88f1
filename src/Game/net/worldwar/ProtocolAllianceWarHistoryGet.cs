using System.Globalization;
using Game.Core;
using Game.Core.Logging;
using Game.Social;

namespace Game.Net;

/// <summary>
/// Fetches the alliance's finished wars, each seen from the requesting alliance's side. A failure
/// status is logged and its reply, if any, is still read; the caller receives the status.
/// </summary>
public sealed class ProtocolAllianceWarHistoryGet : ProtocolBase<RequestAllianceWarHistoryGet, ResponseAllianceWarHistoryGet>
{
    public const string URL = ProtocolURL.ALLIANCE_WAR_HISTORY_GET;
    public const string FailedError = "[ERROR]ProtocolAllianceWarHistoryGet. failed _status : ";

    private Action<int, List<WorldWarHistoryData>?>? m_Callback;

    public void Start(long alliance_id, Action<int, List<WorldWarHistoryData>?>? _callback)
    {
        Request.user_id = ProtocolReply.UserId();
        Request.alliance_id = alliance_id;
        m_Callback = _callback;
        ProtocolManager.SendRequest(E_SERVER_TYPE.WORLD_WAR, URL, Request, Callback, false, false, null);
    }

    /// <summary>An empty reply, or one without a war list, gives no list; otherwise one war per entry, a null entry read as a war with every member absent.</summary>
    public void Callback(int _status, string? _data)
    {
        if (_status != ProtocolManager.STATUS_OK) Report.LogError(FailedError + _status.ToString(CultureInfo.InvariantCulture));
        List<WorldWarHistoryData>? list = null;
        if (!ProtocolReply.IsEmptyData(_data) && ReadResponse(_status, _data) == _status && Response?.war_history is { } wars)
            list = wars.Select(w => Load(w ?? new RedisWWAllianceWarHistory(), Request.alliance_id, Main.getUnwarpedTime())).ToList();
        m_Callback?.Invoke(_status, list);
    }

    /// <summary>One war: its age in seconds at <paramref name="now"/>, and alliance 1 as the player's side only when it is the requesting alliance.</summary>
    public static WorldWarHistoryData Load(RedisWWAllianceWarHistory war, long allianceId, double now)
    {
        bool firstIsOwn = war.alliance1_id == allianceId;
        var data = new WorldWarHistoryData { timeSinceBattle = now - war.war_complete_time_ms / 1000.0 };
        (data.goodAllianceTitle, data.goodAllianceCrest, data.goodAllianceStars, data.goodAllianceMemberCount, data.GoodAllianceLevel, data.GoodAllianceXP) =
            firstIsOwn ? Side1(war) : Side2(war);
        (data.badAllianceTitle, data.badAllianceCrest, data.badAllianceStars, data.badAllianceMemberCount, data.BadAllianceLevel, data.BadAllianceXP) =
            firstIsOwn ? Side2(war) : Side1(war);
        return data;
    }

    private static (string?, int, int, int, int, int) Side1(RedisWWAllianceWarHistory w) =>
        (w.alliance1_name, w.alliance1_crest, w.alliance1_total_star_score, w.alliance1_member_count, w.alliance1Level, w.alliance1TotalXpDelta);

    private static (string?, int, int, int, int, int) Side2(RedisWWAllianceWarHistory w) =>
        (w.alliance2_name, w.alliance2_crest, w.alliance2_total_star_score, w.alliance2_member_count, w.alliance2Level, w.alliance2TotalXpDelta);
}
