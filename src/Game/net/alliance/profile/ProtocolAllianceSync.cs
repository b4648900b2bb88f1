using System.Globalization;
using System.Text.Json;
using Game.Core;
using Game.Core.Logging;
using Game.Meta;
using Game.World;
using Game.World.Tags;

namespace Game.Net;

/// <summary>
/// Synchronises the player's alliance with the server: its id, name and crest, its law record and
/// the season ranking. The caller is always called back, so its unlock and refresh run.
/// </summary>
public sealed class ProtocolAllianceSync : ProtocolBase<RequestAllianceSync, ResponseAllianceSync>
{
    public const string URL = ProtocolURL.ALLIANCE_SYNC;

    // The player's alliance when the request was started; a different answered id refreshes the quests.
    private long m_allianceID;
    private Action? m_Callback;

    public void Start(Action? _Callback)
    {
        m_allianceID = Main.GetInstance()?.pm?.GetAllianceID() ?? 0;
        Request.user_id = ProtocolReply.UserId();
        m_Callback = _Callback;
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    private void Callback(int _status, string? _data)
    {
        int status = ReadResponse(_status, _data);
        if (Response is { } answer) Apply(answer);
        if (status != ProtocolManager.STATUS_OK)
            Report.LogError("[ERROR]ProtocolAllianceSync. failed status : " + status.ToString(CultureInfo.InvariantCulture));
        m_Callback?.Invoke();
    }

    // What the answer carries is taken whatever its status.
    private void Apply(ResponseAllianceSync answer)
    {
        var main = Main.GetInstance();
        var pm = main?.pm;
        if (pm is null) return;
        if (answer.alliance_info is { } info) ApplyAllianceInfo(pm, info);
        if (answer.parliamentInfo is { } laws)
        {
            pm.LoadAllianceLaw(laws, true);
            pm.am.ResearchData.LoadNonPersistentLawBonuses();
        }
        if (answer.userSeasonRankInfo is { } seasonRank)
        {
            main!.userSeasonRankInfo = seasonRank;
            pm.LoadLeaderboardData(seasonRank, false);
        }
    }

    // Only the id, name and crest: the rest of the alliance record is refreshed by the alliance view.
    private void ApplyAllianceInfo(PlayerModel pm, Dictionary<string, object?> info)
    {
        if (!TryReadAllianceInfo(info, out long id, out string name, out int crest, out string error))
        {
            Report.LogError("[ERROR]ProtocolAllianceSync. alliance_info " + error + "; the player's alliance is left as it was");
            return;
        }
        pm.SetAllianceID(id);
        pm.SetAllianceNameAndCrest(name, crest);
        QuestMgr.SetLifetimeStat(TagEnum.alliances_joined, pm.IsInAlliance() ? 1 : 0);
        if (id != m_allianceID) QuestMgr.instance.RefreshQuests();
    }

    /// <summary>
    /// The id (the text of the value under "id", 0 without one), the name (empty without one) and
    /// the crest (0 without one) of an alliance map; false with the reason when a value present is
    /// of the wrong kind.
    /// </summary>
    private static bool TryReadAllianceInfo(IReadOnlyDictionary<string, object?> info, out long id, out string name, out int crest, out string error)
    {
        id = 0;
        name = string.Empty;
        crest = 0;
        error = string.Empty;
        if (info.TryGetValue("id", out object? value)
            && !long.TryParse(ValueText(value), NumberStyles.Integer, CultureInfo.InvariantCulture, out id))
        {
            error = "\"id\" is no whole number";
            return false;
        }
        if (info.TryGetValue("name", out value))
        {
            if (value is JsonElement { ValueKind: JsonValueKind.String } text) name = text.GetString() ?? string.Empty;
            else if (value is string plain) name = plain;
            else
            {
                error = "\"name\" is no text";
                return false;
            }
        }
        if (info.TryGetValue("crest", out value) && !Util.TryIntegerValue(value, out crest))
        {
            error = "\"crest\" is no whole number";
            return false;
        }
        return true;
    }

    // A value's text: a text as it is, a number as written.
    private static string? ValueText(object? value) => value switch
    {
        string s => s,
        JsonElement { ValueKind: JsonValueKind.String } e => e.GetString(),
        JsonElement { ValueKind: JsonValueKind.Number } e => e.GetRawText(),
        int or long => Convert.ToString(value, CultureInfo.InvariantCulture),
        _ => null,
    };
}
