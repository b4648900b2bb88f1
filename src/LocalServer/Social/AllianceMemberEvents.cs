using Microsoft.Data.Sqlite;

namespace LocalServer;

/// <summary>
/// The member events a member caused (a join, a leave, a removal, a promotion, a demotion, an
/// accepted join request, a name change, a gift bought) that their client has not yet announced in
/// the alliance's chat. The client posts the line itself once the event is answered; the chat takes
/// a system line only where the event it announces is held here, and takes it once. Each event is
/// kept under the kind of the chat line that announces it (<see cref="ChatRules"/>) and the member
/// it is about, or for a gift the gift's size; the same event twice (a member promoted twice before
/// the first line came) waits for two lines.
/// </summary>
internal static class AllianceMemberEvents
{
    public static void Record(SqliteConnection c, SqliteTransaction t, long allianceId, long actorId, int kind, long subject, long nowMs) =>
        BattleStore.Execute(c, t, """
            INSERT INTO alliance_member_events (alliance_id, actor_id, kind, subject, pending, at_ms) VALUES ($a, $actor, $kind, $subject, 1, $now)
                ON CONFLICT (alliance_id, actor_id, kind, subject) DO UPDATE SET pending = pending + 1, at_ms = excluded.at_ms
            """, ("$a", allianceId), ("$actor", actorId), ("$kind", kind), ("$subject", subject), ("$now", nowMs));

    /// <summary>The subjects of the actor's held events of the kind in the alliance, the latest first.</summary>
    public static List<long> Subjects(SqliteConnection c, SqliteTransaction t, long allianceId, long actorId, int kind)
    {
        using var select = BattleStore.Command(c, t, """
            SELECT subject FROM alliance_member_events WHERE alliance_id = $a AND actor_id = $actor AND kind = $kind ORDER BY at_ms DESC, subject
            """, ("$a", allianceId), ("$actor", actorId), ("$kind", kind));
        using var row = select.ExecuteReader();
        var subjects = new List<long>();
        while (row.Read())
            if (StoredValue.TryLong(row, 0, out long subject)) subjects.Add(subject);
        return subjects;
    }

    /// <summary>Takes one held event away, as its line is posted; false when none was held.</summary>
    public static bool Take(SqliteConnection c, SqliteTransaction t, long allianceId, long actorId, int kind, long subject)
    {
        using var update = BattleStore.Command(c, t, """
            UPDATE alliance_member_events SET pending = pending - 1
            WHERE alliance_id = $a AND actor_id = $actor AND kind = $kind AND subject = $subject AND pending > 0;
            DELETE FROM alliance_member_events WHERE alliance_id = $a AND actor_id = $actor AND kind = $kind AND subject = $subject AND pending <= 0;
            """, ("$a", allianceId), ("$actor", actorId), ("$kind", kind), ("$subject", subject));
        return update.ExecuteNonQuery() > 0;
    }
}
