/*
 * Turns the form fields of join, rank change, update and founding requests into calls on the
 * alliance rules, which make the decision. Register routes the paths here, each call running
 * within one store transaction. A handler returns a status, 0 for success, and a required field
 * that does not read ends it with the bad request status before the rules run. Joins and foundings
 * add their records to the shared answer only on status 0.
 */
using System.Text.Json.Nodes;

namespace LocalServer;

internal static partial class AlliancePaths
{
    /// <summary>
    /// The values "rank_change_type" may hold.
    /// </summary>
    private const int Promote = 1, Demote = 2;

    private static int Join(ServerRules rules, GameRequest request, long userId, StoreTransaction tx, JsonObject answer, long nowMs)
    {
        if (!AllianceTransaction.TryLong(request, "alliance_id", out long allianceId)) return GameEnvelope.BadRequestStatusCode;
        int status = rules.Alliances.Join(tx, userId, allianceId, request.Field("join_message") ?? string.Empty, nowMs, out var joined);
        // Status 0 also covers a join request left with a private alliance; joined is then null
        // and no alliance is answered.
        if (status == 0) AnswerJoined(rules.AllianceLaws, tx, userId, joined, answer, nowMs);
        return status;
    }

    /// <summary>What a join that made the player a member answers: the alliance and the member's law record; nothing for a join request.</summary>
    internal static void AnswerJoined(AllianceLawRules laws, StoreTransaction tx, long userId, StoredAlliance? joined, JsonObject answer,
        long nowMs)
    {
        if (joined is null) return;
        answer["alliance"] = joined.ToJson();
        // Reads the membership back through the same transaction, so this has to follow the join
        // that stored it.
        if (AllianceRecords.For(tx, userId, nowMs, laws) is { } records) answer["parliamentInfo"] = records.Law;
    }

    private static int RankChange(GameRequest request, long userId, StoreTransaction tx, JsonObject answer, long nowMs)
    {
        // The check on type matters because the call below takes anything but Promote as a
        // demotion: a 3 let through would demote.
        if (!AllianceTransaction.TryLong(request, "target_user_id", out long target) || !AllianceTransaction.TryInt(request, "rank_change_type", out int type)
            || type is not (Promote or Demote))
            return GameEnvelope.BadRequestStatusCode;
        return AllianceRules.ChangeRank(tx, userId, target, type == Promote, nowMs);
    }

    private static int Update(AllianceRules rules, GameRequest request, long userId, StoreTransaction tx, long nowMs)
    {
        if (!AllianceTransaction.TryLong(request, "alliance_id", out long allianceId) || !AllianceTransaction.TryInt(request, "crest", out int crest)
            || !AllianceTransaction.TryInt(request, "ratingRequirement", out int requirement))
            return GameEnvelope.BadRequestStatusCode;
        // A missing motto or desc counts as empty text, while a missing privacy reaches the rules
        // as null.
        return rules.Update(tx, userId, allianceId, crest, request.Field("motto") ?? string.Empty, request.Field("desc") ?? string.Empty,
            request.Field("privacy"), requirement, nowMs);
    }

    // A founding, paid from the player's city: the new alliance on success; the resources are answered either way.
    private static int Create(AllianceRules rules, GameRequest request, long userId, PlayerCity city, StoreTransaction tx, JsonObject answer,
        long nowMs)
    {
        if (request.Field("alliance_name") is not { } name || !AllianceTransaction.TryInt(request, "crest", out int crest)
            || !AllianceTransaction.TryInt(request, "ratingRequirement", out int requirement))
            return GameEnvelope.BadRequestStatusCode;
        int status = rules.Create(city, tx, userId, name, crest, request.Field("motto") ?? string.Empty, request.Field("desc") ?? string.Empty,
            request.Field("privacy"), requirement, nowMs, out var created);
        if (status == 0 && created is not null) answer["alliance"] = created.ToJson();
        return status;
    }
}
