using System.Globalization;
using Game.Core;
using Game.Core.Logging;
using Game.Social;
using Game.Ui;

namespace Game.Net;

/// <summary>
/// Reads an alliance with its member list. The last member list of the player's own alliance is
/// kept for the process, so an answer for it without a list still has the members to show.
/// </summary>
public sealed class ProtocolAllianceDetailInfo : ProtocolBase<RequestAllianceDetailInfo, ResponseAllianceDetailInfo>
{
    public const string URL = ProtocolURL.ALLIANCE_DETAIL_INFO;

    /// <summary>The player is not a member of the alliance (any more).</summary>
    public const int STATUS_NOT_MEMBER = 11502;

    /// <summary>The alliance does not exist.</summary>
    public const int STATUS_ALLIANCE_NOT_FOUND = 11515;

    /// <summary>The last member list received for the player's own alliance; none before the first.</summary>
    public static List<SSUserAlliance>? cacheUserAlliance;

    private Action<long, SSAlliance?, List<SSUserAlliance>?>? m_Callback;

    /// <summary>
    /// Asks for the alliance <paramref name="_allianceId"/> on shard <paramref name="_allianceShardId"/>;
    /// the player's own alliance is always asked on shard 0.
    /// </summary>
    public void Start(long _allianceId, int _allianceShardId, Action<long, SSAlliance?, List<SSUserAlliance>?>? _Callback)
    {
        Request.user_id = ProtocolReply.UserId();
        Request.alliance_id = _allianceId;
        Request.alliance_shard_id = IsOwnAlliance(_allianceId) ? 0 : _allianceShardId;
        m_Callback = _Callback;
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    private void Callback(int _status, string? _data)
    {
        int status = _status;
        var fresh = ReadThisAnswer(ref status, _data);
        SSAlliance? alliance = null;
        List<SSUserAlliance>? members = null;
        if (fresh is { } answer)
        {
            alliance = answer.alliance;
            members = IsOwnAlliance(Request.alliance_id) ? CacheOwnMembers(answer.user_alliance) : answer.user_alliance;
        }
        m_Callback?.Invoke(Request.alliance_id, alliance, members);
        switch (status)
        {
            case ProtocolManager.STATUS_OK:
                break;
            case STATUS_NOT_MEMBER:
                Notice("alliance_fail_not_alliance_membership");
                Alliance.OnRefreshAllianceSync();
                break;
            case STATUS_ALLIANCE_NOT_FOUND:
                Notice("alliance_fail_not_find_alliance");
                Alliance.OnRefreshAllianceSync();
                break;
            default:
                Report.LogError("[ERROR]ProtocolAllianceDetailInfo. Callback _status : " + status.ToString(CultureInfo.InvariantCulture));
                GlobalMessage.Add(UIMarkup.errorColor + Util.GetMessage("fail_lock_conflict") + UIMarkup.endMarkup, false);
                var windows = WinMgr.GetInstance();
                if (windows.IsAllianceWinActive()) windows.CloseAllianceManagerWin();
                break;
        }
    }

    // A new list replaces the cache (and gives the player's world-war opt-in); without one the
    // cache stays, the player's own entry renamed to the current display name.
    private static List<SSUserAlliance> CacheOwnMembers(List<SSUserAlliance>? answered)
    {
        var cache = cacheUserAlliance ??= new List<SSUserAlliance>();
        var main = Main.GetInstance();
        long self = main?.UserId ?? 0;
        if (answered is not null)
        {
            cache.Clear();
            cache.AddRange(answered);
            if (cache.Find(m => m is not null && m.user_id == self) is { } own) main?.pm?.SetWorldWarPreference(own.war_preference);
        }
        else if (cache.Find(m => m is not null && m.user_id == self) is { } own && main?.player is { } player)
        {
            // Until the player's own name is known the server's record of it stands.
            own.name = player.id.name ?? own.name;
        }
        return cache;
    }

    private static bool IsOwnAlliance(long _allianceId) =>
        Main.GetInstance()?.pm is { } pm && pm.IsInAlliance() && pm.GetAllianceID() == _allianceId;

    private static void Notice(string key) => GlobalMessage.Add(UIMarkup.errorColor + Util.GetMessage(key), false);
}
