using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Net;
using Game.Ui;
using Game.World.Tags;

namespace Game.Social;

/// <summary>
/// Who may ask the alliance for a speed-up and when, what a request of a type gives, and posting
/// one. A type has a kind text, from which its item kind and law stats are named, a law whose
/// levels allow its requests, and a default message.
/// </summary>
public static class AllianceSpeedupRequestUtility
{
    private readonly record struct TypeRow(string Kind, AllianceLaw Law, string DefaultMessageKey);

    private static readonly TypeRow[] s_types =
    {
        new("building", AllianceLaw.speedups_building, "alliance_speedup_request_default_message_building"),
        new("library", AllianceLaw.speedups_library, "alliance_speedup_request_default_message_library"),
        new("university", AllianceLaw.speedups_university, "alliance_speedup_request_default_message_university"),
    };

    private static bool IsKnown(AllianceSpeedupRequest.AllianceSpeedupType type) =>
        type is >= AllianceSpeedupRequest.AllianceSpeedupType.BUILD_SPEEDUP and <= AllianceSpeedupRequest.AllianceSpeedupType.UNIVERSITY_SPEEDUP;

    /// <summary>The type's kind text: "building", "library" or "university"; empty for another type.</summary>
    private static string GetKind(AllianceSpeedupRequest.AllianceSpeedupType type) => IsKnown(type) ? s_types[(int)type].Kind : string.Empty;

    /// <summary>The law whose levels allow the type's requests; NONE for another type.</summary>
    public static AllianceLaw GetLawForSpeedupType(AllianceSpeedupRequest.AllianceSpeedupType type) => IsKnown(type) ? s_types[(int)type].Law : AllianceLaw.NONE;

    /// <summary>The item kind an assist of the type stands for ("alliance_speedup_" and the kind).</summary>
    public static ConsumableConfig? GetConsumableConfig(AllianceSpeedupRequest.AllianceSpeedupType type) =>
        ConsumableConfig.Get(Tag.GetTagFromString(AllianceSpeedupRequest.CONSUMABLE_ID_PREFIX + GetKind(type)));

    /// <summary>How many assists a request of the type may receive: by the alliance's current laws, or at <paramref name="lawLevel"/> of the type's law; -1 for another type or an unknown stat.</summary>
    public static int GetMaxNumAssists(AllianceSpeedupRequest.AllianceSpeedupType type, int? lawLevel = null) =>
        LawStat(type, AllianceSpeedupRequest.LAW_STAT_PREFIX_ASSIST_COUNT, lawLevel);

    /// <summary>The level of the item an assist of the type gives, read as <see cref="GetMaxNumAssists"/>.</summary>
    public static int GetConsumableLevel(AllianceSpeedupRequest.AllianceSpeedupType type, int? lawLevel = null) =>
        LawStat(type, AllianceSpeedupRequest.LAW_STAT_PREFIX_LEVEL, lawLevel);

    private static int LawStat(AllianceSpeedupRequest.AllianceSpeedupType type, string prefix, int? lawLevel)
    {
        if (!IsKnown(type)) return -1;
        var stat = Tag.GetTagFromString(prefix + GetKind(type));
        if (stat == TagEnum.NULL) return -1;
        if (lawLevel is not { } level) return Main.GetInstance()?.pm?.GetTotalStat(stat) ?? 0;
        return AllianceLawMgr.Config()?.GetLawBonusAtLevel(GetLawForSpeedupType(type), stat, level) ?? 0;
    }

    /// <summary>
    /// What a target's request asks for: a building when the building item kind is configured and
    /// suits it, else a library tech or a mastery skill; UNKNOWN otherwise.
    /// </summary>
    public static AllianceSpeedupRequest.AllianceSpeedupType GetSpeedupTypeForTarget(SpeedableTarget? target)
    {
        if (target is null) return AllianceSpeedupRequest.AllianceSpeedupType.UNKNOWN;
        if (target.IsEntity)
            return GetConsumableConfig(AllianceSpeedupRequest.AllianceSpeedupType.BUILD_SPEEDUP) is { } config && target.IsConsumableValid(config)
                ? AllianceSpeedupRequest.AllianceSpeedupType.BUILD_SPEEDUP
                : AllianceSpeedupRequest.AllianceSpeedupType.UNKNOWN;
        if (target.IsTech) return AllianceSpeedupRequest.AllianceSpeedupType.TECH_SPEEDUP;
        return target.IsMastery ? AllianceSpeedupRequest.AllianceSpeedupType.UNIVERSITY_SPEEDUP : AllianceSpeedupRequest.AllianceSpeedupType.UNKNOWN;
    }

    /// <summary>In an alliance, with a parliament, requests enabled and the type's law above level 0; false for another type.</summary>
    public static bool MeetsRequestPrereqs(AllianceSpeedupRequest.AllianceSpeedupType type)
    {
        if (!IsKnown(type) || Main.GetInstance()?.pm is not { } pm) return false;
        return pm.IsInAlliance() && AllianceLawMgr.HasBuiltParliament(pm) && GlobalVars.EnableAllianceRequests
            && pm.am.ResearchData.GetLawLevel(GetLawForSpeedupType(type)) > 0;
    }

    /// <summary>The prerequisites, the type's cool-down over and no open request of the type; false for another type.</summary>
    public static bool CanRequestForType(AllianceSpeedupRequest.AllianceSpeedupType type)
    {
        if (!IsKnown(type) || Main.GetInstance()?.pm is not { } pm) return false;
        return pm.IsInAlliance() && AllianceLawMgr.HasBuiltParliament(pm) && GlobalVars.EnableAllianceRequests
            && !pm.am.PlayerData.IsRequestCooldownActive(type)
            && pm.am.ResearchData.GetLawLevel(GetLawForSpeedupType(type)) > 0
            && !HasActiveRequestForType(type);
    }

    private static List<AllianceSpeedupRequest> OwnRequests() =>
        Main.GetInstance()?.pm?.am.RequestData.GetRequestsOfTypeForCurrentUser(AllianceRequest.Type.SPEEDUP_REQUEST).OfType<AllianceSpeedupRequest>().ToList()
        ?? new List<AllianceSpeedupRequest>();

    public static bool IsRequestAlive(AllianceRequest request) => !request.IsExpired() && !request.IsFulfilledToMax();

    // Read on every fixed step at home while a cool-down's end is awaited: an empty store answers at once.
    public static bool HasActiveRequestForType(AllianceSpeedupRequest.AllianceSpeedupType type) =>
        Main.GetInstance()?.pm?.am.RequestData.Count > 0 && OwnRequests().Exists(r => r.SpeedupType == type && IsRequestAlive(r));

    public static AllianceSpeedupRequest? GetRequestForTarget(string targetId) =>
        OwnRequests().Find(r => string.Equals(r.TargetId, targetId, StringComparison.Ordinal));

    public static void CancelCurrentRequest(string targetId)
    {
        if (GetRequestForTarget(targetId) is { } request) Main.GetInstance()?.pm?.am.RequestData.RemoveRequest(request);
    }

    /// <summary>The type's default message naming the target; empty for no target or another kind of target.</summary>
    public static string GetDefaultRequestMessage(SpeedableTarget? target)
    {
        if (target is null) return string.Empty;
        var type = target.IsEntity ? AllianceSpeedupRequest.AllianceSpeedupType.BUILD_SPEEDUP
            : target.IsTech ? AllianceSpeedupRequest.AllianceSpeedupType.TECH_SPEEDUP
            : target.IsMastery ? AllianceSpeedupRequest.AllianceSpeedupType.UNIVERSITY_SPEEDUP
            : AllianceSpeedupRequest.AllianceSpeedupType.UNKNOWN;
        return IsKnown(type) ? Util.GetMessage(s_types[(int)type].DefaultMessageKey, target.GetDisplayName()) : string.Empty;
    }

    /// <summary>Asks the player to pick, in the research window just opened, the research to ask help for.</summary>
    public static void ShowResearchSelectionPopup() =>
        WinMgr.GetInstance().ShowOkClosePopup(Util.GetMessage("alliance_speedup_request_select_research_title"),
            Util.GetMessage("alliance_speedup_request_select_research_body"), null, Util.GetMessage("museum_confirm_button"), null);

    /// <summary>
    /// Posts a request for the target with the player's text; a request that cannot be built shows
    /// its notice and sends nothing.
    /// </summary>
    public static void SendRequest(SpeedableTarget target, string msgTxt)
    {
        if (AllianceSpeedupRequest.GenerateRequestWithMessage(target, msgTxt) is not { } request)
        {
            Failed();
            return;
        }
        long id = request.SpeedupType switch
        {
            AllianceSpeedupRequest.AllianceSpeedupType.UNIVERSITY_SPEEDUP => target.mastery?.masterId ?? 0,
            AllianceSpeedupRequest.AllianceSpeedupType.TECH_SPEEDUP =>
                Main.gameConfig?.techs is { } techs && target.tech is { } tech && techs.TryGetValue(tech.id, out var config) ? config.idx : 0,
            AllianceSpeedupRequest.AllianceSpeedupType.BUILD_SPEEDUP => target.ec?.uniqueId ?? 0,
            _ => 0,
        };
        new ProtocolAllianceSpeedupRequest().Start(msgTxt, id, request.SpeedupType.ToString(), OnRequestComplete);
    }

    /// <summary>The answered record goes to the chat as a request item; none, or the player out of the alliance, is a failure.</summary>
    public static void OnRequestComplete(SSAllianceSpeedupRequest? serverRequest)
    {
        if (serverRequest is null || Main.GetInstance()?.pm?.IsInAlliance() != true)
        {
            Failed();
            return;
        }
        ChatDataManager.instance.AddMessage(CoreMessage.CreateSpeedUpRequestMessage(serverRequest), ChatDataManager.CountUnseenWhenNew);
    }

    private static void Failed() => GlobalMessage.Add(Util.GetMessage("alliance_speedup_request_failed"), false);
}
