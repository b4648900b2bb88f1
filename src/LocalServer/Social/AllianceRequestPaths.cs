using System.Globalization;
using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// The alliance request paths beside membership, and the chat's word filter, each a
/// read-check-write in one transaction refused with <see cref="AllianceStatus"/>'s statuses (a
/// form field that does not read is a bad request); a refusal stores nothing. Times are server
/// seconds unless named otherwise.
/// <list type="bullet">
/// <item>"v1/user/alliance_troop_request" ("message", "cost_crown") stores the member's troop request by
/// <see cref="AllianceRules.TroopRequest"/> and answers it ("alliance_troop_request"), the cool-down's end
/// ("cool_time", rounded up to the second) and the player's resources ("user_resource", on refusals too):
/// 11301 in no alliance, 11304 no free donation capacity, 11302 an unpaid request during the cool-down.</item>
/// <item>"v1/user/alliance_troop_support" ("target_user_id"; "map_troop", a JSON object of troop object
/// ids to units, as the client writes a map) gives finished troops by <see cref="AllianceRules.Donate"/>
/// and answers the request after it with the donor's "donate_count", the donor's "user_resource",
/// "user_troop_complete" and "user_troop_building" (these three on refusals too), "user_lifetime_stat"
/// (<see cref="AllianceDonations.LifetimeStat"/>), "ssRefundCost" (nothing is refunded) and
/// "alliance_troop_support_count_info" (<see cref="AllianceDonations.CountText"/>): 11502 in no alliance,
/// 11301 no such request, 11303 troops not held or not donatable, 11304 beyond the free space or the per-donor limit.</item>
/// <item>"v1/user/alliance_speedup_request" ("speedupId", "allianceRequestType", "message") stores a
/// speed-up request by <see cref="AllianceRules.SpeedupRequest"/> and answers it
/// ("alliance_speedup_request") and its "cool_time": 11502 in no alliance, 11314 the target does not run,
/// 11315 during the type's cool-down (answering the request with its cool-down end).</item>
/// <item>"v1/user/alliance_speedup_support" ("target_user_id", "allianceRequestType") assists by
/// <see cref="AllianceRules.SpeedupAssist"/> and answers the request after it and the player's resources
/// (on refusals too): 11502, 11311 no such request, 11314 ended, 11312 full, 11313 already assisted,
/// 11101 the cost not held.</item>
/// <item>"v1/user/alliance_join_response" ("target_user_id", "join_response_type" 1 accept, 2 reject)
/// by <see cref="AllianceRules.JoinResponse"/>, answering nothing: 11502, 11504 below co-leader,
/// 11514 no such join request, 11508 the applicant is in an alliance, 11501 the alliance is full.</item>
/// <item>"chat/add_mask_word_message" on the chat channel takes a written text for the word filter,
/// logs a flagged one and answers nothing.</item>
/// </list>
/// </summary>
internal static class AllianceRequestPaths
{
    public const string TroopRequestPath = UserPaths.GameBase + "v1/user/alliance_troop_request";
    public const string TroopSupportPath = UserPaths.GameBase + "v1/user/alliance_troop_support";
    public const string SpeedupRequestPath = UserPaths.GameBase + "v1/user/alliance_speedup_request";
    public const string SpeedupSupportPath = UserPaths.GameBase + "v1/user/alliance_speedup_support";
    public const string JoinResponsePath = UserPaths.GameBase + "v1/user/alliance_join_response";
    public const string MaskWordPath = "/chat/add_mask_word_message";

    /// <summary>The refusal of a troop request by a player outside any alliance.</summary>
    public const int TroopRequestDenied = AllianceStatus.TroopRequestDenied;

    /// <summary>The stat of the donated troops' housing the player's buildings give.</summary>
    public const string DonateStat = "DONATE";

    private const int Accept = 1, Reject = 2;

    internal static void Register(ServerContext server)
    {
        var (game, database, clock, rules) = (server.Game, server.Database, server.Clock, server.Rules);
        var army = new ArmyWrites(database, rules.Troops, clock);
        var targets = new SpeedupTargets(rules.Upgrades, rules.Research);
        long Now() => clock.GetUtcNow().ToUnixTimeMilliseconds();
        game.MapUser(TroopRequestPath, (request, userId) => CityTransaction.Write(database, request, userId, TroopRequestDenied, (city, tx, answer) =>
        {
            AllianceTransaction.TryInt(request, "cost_crown", out int offered);
            int capacity = (int)Math.Clamp(rules.BuildingStats.Total(city.Objects(), rules.Upgrades, DonateStat), 0, int.MaxValue);
            int status = rules.Alliances.TroopRequest(city, tx, rules.Troops, userId, request.Field("message") ?? string.Empty, offered, capacity, Now(),
                out var stored, out long coolEndMs);
            answer["cool_time"] = Seconds(coolEndMs);
            if (stored is not null) answer["alliance_troop_request"] = stored.ToJson();
            return status;
        }));
        game.MapUser(TroopSupportPath, (request, userId) => CityTransaction.Write(database, request, userId, AllianceStatus.TroopsNotHeld,
            (_, tx, answer) => TroopSupport(rules, army, request, userId, tx, answer, Now())));
        game.MapUser(SpeedupRequestPath, (request, userId) => AllianceTransaction.Write(database, request, userId, (tx, answer) =>
        {
            if (!AllianceTransaction.TryLong(request, "speedupId", out long speedupId)
                || AllianceNames.SpeedupType(request.Field("allianceRequestType")) is not { } type)
                return GameEnvelope.BadRequestStatusCode;
            int status = rules.Alliances.SpeedupRequest(tx, targets, userId, type, speedupId, request.Field("message") ?? string.Empty, Now(), out var record);
            if (record is not null)
            {
                answer["alliance_speedup_request"] = record.ToJson();
                answer["cool_time"] = record.CoolEndS;
            }
            return status;
        }, answerRefusal: true));
        game.MapUser(SpeedupSupportPath, (request, userId) => CityTransaction.Write(database, request, userId, AllianceStatus.SpeedupMissing,
            (city, tx, answer) =>
            {
                if (!AllianceTransaction.TryLong(request, "target_user_id", out long target)
                    || AllianceNames.SpeedupType(request.Field("allianceRequestType")) is not { } type)
                    return GameEnvelope.BadRequestStatusCode;
                int status = rules.Alliances.SpeedupAssist(city, tx, targets, userId, target, type, Now(), out var after);
                if (after is not null) answer["alliance_speedup_request"] = after.ToJson();
                return status;
            }));
        game.MapUser(JoinResponsePath, (request, userId) => AllianceTransaction.Write(database, request, userId, (tx, _) =>
            AllianceTransaction.TryLong(request, "target_user_id", out long applicant) && AllianceTransaction.TryInt(request, "join_response_type", out int response)
                && response is Accept or Reject
                ? rules.Alliances.JoinResponse(tx, userId, applicant, response == Accept, Now())
                : GameEnvelope.BadRequestStatusCode));
        game.MapUser(MaskWordPath, MaskWord);
    }

    // The donor's camps are answered whatever the status: the client puts them back as the server holds them.
    private static int TroopSupport(ServerRules rules, ArmyWrites writes, GameRequest request, long userId, StoreTransaction tx,
        JsonObject answer, long nowMs)
    {
        var army = PlayerArmy.Read(tx, userId);
        writes.Advance(army, nowMs);
        answer["user_troop_complete"] = army.FinishedJson();
        answer["user_troop_building"] = army.ProductionJson();
        if (!AllianceTransaction.TryLong(request, "target_user_id", out long target) || !CityWrite.TryIntMap(request, "map_troop", out var batch))
            return GameEnvelope.BadRequestStatusCode;
        int status = rules.Alliances.Donate(tx, rules.Troops, army, userId, target, batch, out var after);
        if (status != 0 || after is null) return status;
        army.Commit();
        answer["user_troop_complete"] = army.FinishedJson();
        answer["ssRefundCost"] = "0,0,0";
        answer["alliance_troop_request"] = after.ToJson();
        answer["user_lifetime_stat"] = new JsonObject { [AllianceDonations.LifetimeStat] = AllianceDonations.LifetimeGiven(tx, userId) };
        answer["alliance_troop_support_count_info"] = AllianceDonations.CountText(tx, userId, target);
        return 0;
    }

    // Server ms as whole seconds, rounded up: the player may not ask again before the cool-down's last millisecond.
    internal static long Seconds(long ms) => ms <= 0 ? 0 : (ms + 999) / 1000;

    private static object? MaskWord(GameRequest request, long userId)
    {
        if (string.Equals(request.Field("isProfanity"), "true", StringComparison.OrdinalIgnoreCase))
            ServerLog.Info("user " + userId.ToString(CultureInfo.InvariantCulture) + " wrote a flagged text in " + ServerLog.Clean(request.Field("type")));
        return null;
    }
}
