using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// The player's alliance on the game channel, over the alliance store, each a read-check-write in
/// one transaction (<see cref="AllianceTransaction"/>) by <see cref="AllianceRules"/>, refused with
/// <see cref="AllianceStatus"/>'s statuses:
/// <list type="bullet">
/// <item>"v1/user/alliance_sync": the player's alliance map and law record, or an empty map outside any alliance; never refused.</item>
/// <item>"v1/user/alliance_detail_info": any stored alliance with its member list; an unknown id is refused with 11515.</item>
/// <item>"v1/user/alliance_request_list": the open troop requests of the alliance's members (each with what the player gave to it),
/// their open speed-up requests of each type, the join requests (for leaders and co-leaders only), the players the alliance invited
/// ("alliance_invite_list"), the player's own troop request
/// text and cool-down end (server seconds) and donated troops; the donations and assists the player received since the last list
/// (then forgotten: <see cref="AllianceDonations.TakeNotices"/>, <see cref="AllianceSpeedups.TakeNotices"/>); and, while the player
/// has an open speed-up request of a type, the current timer of its target (the building as "user_map_object_info", the library's
/// slots and the master's skill in "upgrade_data"); 11502 outside any alliance.</item>
/// <item>"v1/user/alliance_join", "v1/user/alliance_leave", "v1/user/alliance_rank_change", "v1/user/alliance_user_kick" and
/// "v1/user/alliance_update": membership by the rules; a join answers the alliance joined, or no alliance for a join request
/// to a private one. An update (by the leader only: 11504 below, 11502 another alliance) keeps the alliance's name.</item>
/// <item>"v1/user/alliance_create" ("alliance_name", "crest", "motto", "desc", "privacy", "ratingRequirement") founds an alliance
/// by <see cref="AllianceRules.Create"/>, answering it ("alliance") and the player's resources after the cost ("user_resource",
/// on refusals too): 11508 already in an alliance, 11511 a name another alliance holds in any case, 11101 less gold than the
/// cost, 400 a field that does not read or is out of range (an empty name, a crest not offered, a privacy name of no privacy,
/// a requirement above the configured maximum).</item>
/// </list>
/// The paths that read an alliance's members or requests first let its bot members catch up on the server clock (<see cref="AllianceBots.CatchUp"/>).
/// </summary>
internal static partial class AlliancePaths
{
    public const string SyncPath = UserPaths.GameBase + "v1/user/alliance_sync";
    public const string DetailPath = UserPaths.GameBase + "v1/user/alliance_detail_info";
    public const string RequestListPath = UserPaths.GameBase + "v1/user/alliance_request_list";
    public const string JoinPath = UserPaths.GameBase + "v1/user/alliance_join";
    public const string LeavePath = UserPaths.GameBase + "v1/user/alliance_leave";
    public const string RankChangePath = UserPaths.GameBase + "v1/user/alliance_rank_change";
    public const string KickPath = UserPaths.GameBase + "v1/user/alliance_user_kick";
    public const string UpdatePath = UserPaths.GameBase + "v1/user/alliance_update";
    public const string CreatePath = UserPaths.GameBase + "v1/user/alliance_create";

    // The speed-up types with the kind their request list keys carry.
    private static readonly (AllianceSpeedupType Type, string Kind)[] s_speedupKinds =
    [
        (AllianceSpeedupType.BUILD_SPEEDUP, "build"), (AllianceSpeedupType.TECH_SPEEDUP, "tech"), (AllianceSpeedupType.UNIVERSITY_SPEEDUP, "university"),
    ];

    internal static void Register(ServerContext server)
    {
        var (game, database, clock, all) = (server.Game, server.Database, server.Clock, server.Rules);
        var rules = all.Alliances;
        long Now() => clock.GetUtcNow().ToUnixTimeMilliseconds();
        void Map(string path, Func<GameRequest, long, StoreTransaction, JsonObject, long, int> decide) =>
            game.MapUser(path, (request, userId) => AllianceTransaction.Write(database, request, userId,
                (tx, answer) => decide(request, userId, tx, answer, Now())));

        // Joining, leaving and syncing answer the player's season ranking record too.
        int Ranked(int status, long userId, StoreTransaction tx, JsonObject answer, long now)
        {
            if (status == 0) answer["userSeasonRankInfo"] = all.Rankings.SeasonRecord(tx, userId, now);
            return status;
        }

        Map(SyncPath, (_, userId, tx, answer, now) => Ranked(Sync(all.AllianceLaws, tx, userId, answer, now), userId, tx, answer, now));
        Map(DetailPath, (request, userId, tx, answer, now) => Detail(all, request, tx, answer, now));
        Map(RequestListPath, (_, userId, tx, answer, now) => RequestList(all, tx, userId, answer, now));
        Map(JoinPath, (request, userId, tx, answer, now) => Ranked(Join(all, request, userId, tx, answer, now), userId, tx, answer, now));
        Map(LeavePath, (_, userId, tx, answer, now) => Ranked(AllianceRules.Leave(tx, userId, now), userId, tx, answer, now));
        Map(RankChangePath, RankChange);
        Map(KickPath, (request, userId, tx, _, now) =>
            AllianceTransaction.TryLong(request, "target_user_id", out long target) ? AllianceRules.Kick(tx, userId, target, now) : GameEnvelope.BadRequestStatusCode);
        Map(UpdatePath, (request, userId, tx, _, now) => Update(rules, request, userId, tx, now));
        game.MapUser(CreatePath, (request, userId) => CityTransaction.Write(database, request, userId, GameEnvelope.BadRequestStatusCode,
            (city, tx, answer) => Create(rules, request, userId, city, tx, answer, Now())));
    }

    private static int Sync(AllianceLawRules laws, StoreTransaction tx, long userId, JsonObject answer, long nowMs)
    {
        if (AllianceRecords.For(tx, userId, nowMs, laws) is { } records)
        {
            answer["alliance_info"] = records.Info;
            answer["parliamentInfo"] = records.Law;
        }
        else
        {
            answer["alliance_info"] = new JsonObject();
        }
        return 0;
    }

    private static int Detail(ServerRules rules, GameRequest request, StoreTransaction tx, JsonObject answer, long nowMs)
    {
        if (!AllianceTransaction.TryLong(request, "alliance_id", out long allianceId)) return GameEnvelope.BadRequestStatusCode;
        AllianceBots.CatchUp(tx, allianceId, nowMs, rules);
        if (AllianceStore.Read(tx, allianceId) is not { } alliance) return AllianceStatus.NoSuchAlliance;
        answer["alliance"] = alliance.ToJson();
        answer["user_alliance"] = new JsonArray(AllianceStore.Members(tx, allianceId, nowMs).Select(m => (JsonNode?)m.ToJson()).ToArray());
        return 0;
    }

    private static int RequestList(ServerRules rules, StoreTransaction tx, long userId, JsonObject answer, long nowMs)
    {
        if (AllianceStore.MembershipOf(tx, userId) is not { } member) return AllianceStatus.NotMember;
        AllianceBots.CatchUp(tx, member.AllianceId, nowMs, rules);
        var own = AllianceRequests.OwnTroopRequest(tx, userId);
        long coolEndMs = AllianceRequests.TroopCoolEndMs(tx, userId);
        answer["alliance_join_request"] = member.Rank >= AllianceRank.COLEADER ? AllianceRequests.JoinRequests(tx, member.AllianceId) : new JsonArray();
        answer["alliance_troop_request"] = new JsonArray(AllianceRequests.TroopRequests(tx, member.AllianceId, userId)
            .Select(r => (JsonNode?)r.ToJson()).ToArray());
        var timers = new JsonObject();
        foreach (var (type, kind) in s_speedupKinds)
        {
            var open = AllianceSpeedups.Open(tx, member.AllianceId, type, nowMs);
            answer["alliance_" + kind + "_speedup_request"] = new JsonArray(open.Select(r => (JsonNode?)r.ToJson()).ToArray());
            answer["alliance_" + kind + "_speedup_support"] = AllianceSpeedups.TakeNotices(tx, userId, type);
            if (open.Find(r => r.UserId == userId) is { } mine) AddTimer(rules, tx, userId, mine, answer, timers);
        }
        answer["upgrade_data"] = timers;
        answer["build_speedup_message"] = string.Empty;
        answer["tech_speedup_message"] = string.Empty;
        answer["university_speedup_message"] = string.Empty;
        answer["message"] = own?.Message ?? string.Empty;
        answer["cool_time"] = AllianceRequestPaths.Seconds(coolEndMs);
        answer["alliance_troop_support"] = AllianceDonations.TakeNotices(tx, userId);
        answer["user_troop_support"] = PlayerTroopSupport.LoginJson(PlayerTroopSupport.Read(tx, userId));
        answer["alliance_invite_list"] = AllianceInvites.Invited(tx, member.AllianceId);
        return 0;
    }

    // The current timer of the target of the player's own open speed-up request, where the client reads it.
    private static void AddTimer(ServerRules rules, StoreTransaction tx, long userId, AllianceSpeedups.Request mine, JsonObject answer,
        JsonObject timers)
    {
        var store = new ResearchStore(tx, userId);
        switch (mine.Type)
        {
            case AllianceSpeedupType.BUILD_SPEEDUP:
                if (PlayerCity.Read(tx, userId) is { } city && city.TryFindObject(mine.SpeedupId, out var building))
                    answer["user_map_object_info"] = building.ToJson();
                break;
            case AllianceSpeedupType.TECH_SPEEDUP:
                LoginStandingRecords.AddSlots(timers, store, rules.Upgrades, rules.Research, ResearchPaths.Tech);
                break;
            default:
                foreach (var running in store.Running(ResearchPaths.Skill))
                    if (rules.Research.Skill(running.ItemId)?.MasterId == mine.SpeedupId) LoginStandingRecords.AddMaster(timers, rules.Research, running);
                break;
        }
    }
}
