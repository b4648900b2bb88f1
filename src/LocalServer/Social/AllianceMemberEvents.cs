
namespace LocalServer;

/// <summary>
/// The member events a member caused (a join, a leave, a removal, a promotion, a demotion, an
/// accepted join request, a name change, a gift bought) that their client has not yet announced in
/// the alliance's chat. The client posts the line itself once the event is answered; the chat takes
/// a system line only where the event it announces is held here, and takes it once. Each event is
/// kept under the kind of the chat line that announces it (<see cref="ChatRules"/>) and the member
/// it is about, or for a gift the gift's size, and for a name change the name before it; the same
/// event twice (a member promoted twice before the first line came) waits for two lines. An event
/// is void once the state it announces has changed: a member's leaving or removal voids what was
/// held about their membership (their join, acceptance, promotions, demotions, name change and
/// gift), their coming back voids their removal and leave, and a promotion voids a held demotion of
/// the member as a demotion voids a held promotion.
/// </summary>
internal static class AllianceMemberEvents
{
    public static void Record(StoreTransaction tx, long allianceId, long actorId, int kind, long subject, long nowMs, string formerName = "") =>
        tx.Execute("""
            INSERT INTO alliance_member_events (alliance_id, actor_id, kind, subject, pending, at_ms, former_name) VALUES ($a, $actor, $kind, $subject, 1, $now, $former)
                ON CONFLICT (alliance_id, actor_id, kind, subject) DO UPDATE SET pending = pending + 1, at_ms = excluded.at_ms, former_name = excluded.former_name
            """, ("$a", allianceId), ("$actor", actorId), ("$kind", kind), ("$subject", subject), ("$now", nowMs), ("$former", formerName));

    /// <summary>The member left the alliance or was removed from it: what was held about their membership there is void.</summary>
    public static void MemberGone(StoreTransaction tx, long allianceId, long memberId) =>
        tx.Execute("""
            DELETE FROM alliance_member_events WHERE alliance_id = $a
                AND (actor_id = $m AND kind IN ($joined, $renamed, $gift) OR subject = $m AND kind IN ($promoted, $demoted, $accepted))
            """, ("$a", allianceId), ("$m", memberId), ("$joined", ChatRules.JoinedKind), ("$renamed", ChatRules.RenamedKind), ("$gift", ChatRules.GiftKind),
            ("$promoted", ChatRules.PromotedKind), ("$demoted", ChatRules.DemotedKind), ("$accepted", ChatRules.AcceptedKind));

    /// <summary>The member came back into the alliance: their held removal and leave there are void.</summary>
    public static void MemberBack(StoreTransaction tx, long allianceId, long memberId) =>
        tx.Execute("""
            DELETE FROM alliance_member_events WHERE alliance_id = $a AND (subject = $m AND kind = $removed OR actor_id = $m AND kind = $left)
            """, ("$a", allianceId), ("$m", memberId), ("$removed", ChatRules.RemovalKind), ("$left", ChatRules.LeftKind));

    /// <summary>The held events of <paramref name="kind"/> about <paramref name="subject"/>, by whoever caused them, are void.</summary>
    public static void Void(StoreTransaction tx, long allianceId, int kind, long subject) =>
        tx.Execute("DELETE FROM alliance_member_events WHERE alliance_id = $a AND kind = $kind AND subject = $subject",
            ("$a", allianceId), ("$kind", kind), ("$subject", subject));

    /// <summary>The name before the actor's held name change; empty for none.</summary>
    public static string FormerName(StoreTransaction tx, long allianceId, long actorId)
    {
        using var row = tx.Rows("""
            SELECT former_name FROM alliance_member_events WHERE alliance_id = $a AND actor_id = $actor AND kind = $kind AND subject = $actor
            """).Bind("$a", allianceId).Bind("$actor", actorId).Bind("$kind", ChatRules.RenamedKind);
        return row.Read() && StoredValue.TryText(row, 0, out string name) ? name : string.Empty;
    }

    /// <summary>The subjects of the actor's held events of the kind in the alliance, the latest first.</summary>
    public static List<long> Subjects(StoreTransaction tx, long allianceId, long actorId, int kind)
    {
        using var select = tx.Command("""
            SELECT subject FROM alliance_member_events WHERE alliance_id = $a AND actor_id = $actor AND kind = $kind ORDER BY at_ms DESC, subject
            """, ("$a", allianceId), ("$actor", actorId), ("$kind", kind));
        using var row = select.ExecuteReader();
        var subjects = new List<long>();
        while (row.Read())
            if (StoredValue.TryLong(row, 0, out long subject)) subjects.Add(subject);
        return subjects;
    }

    /// <summary>Takes one held event away, as its line is posted; false when none was held.</summary>
    public static bool Take(StoreTransaction tx, long allianceId, long actorId, int kind, long subject)
    {
        using var update = tx.Command("""
            UPDATE alliance_member_events SET pending = pending - 1
            WHERE alliance_id = $a AND actor_id = $actor AND kind = $kind AND subject = $subject AND pending > 0;
            DELETE FROM alliance_member_events WHERE alliance_id = $a AND actor_id = $actor AND kind = $kind AND subject = $subject AND pending <= 0;
            """, ("$a", allianceId), ("$actor", actorId), ("$kind", kind), ("$subject", subject));
        return update.ExecuteNonQuery() > 0;
    }
}
