using System.Globalization;
using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// Troops given to members' troop requests, inside the caller's transaction. A donation adds its
/// housing to the request's troops received and its units to what the donor gave to it; the units
/// go to the receiver's donated troops (<c>troop_support</c>) at the donor's level of the kind and
/// with the donor's nation, except for a bot member, who keeps no army; the receiver is told of
/// it on their next request list, once. Each member counts the units given and received while in
/// their alliance (the member record's "assist_given" and "assist_received"), and each player the
/// units given over their lifetime.
/// </summary>
internal static class AllianceDonations
{
    /// <summary>The lifetime statistic of the units a player gave.</summary>
    public const string LifetimeStat = "donate_troop";

    /// <summary>Units of one kind given at once: its object id, the level they have, their number and the housing each takes.</summary>
    public readonly record struct Given(int ObjectId, int Level, int Count, int Housing);

    /// <summary>A member's name and nation, from their profile or bot record; whether they are a bot member.</summary>
    public readonly record struct Member(string Name, string Nation, bool Bot);

    public static Member MemberOf(StoreTransaction tx, long userId)
    {
        using var select = tx.Command("""
            SELECT COALESCE(p.name, b.name, ''), COALESCE(p.nation, b.nation, 'DEFAULT'), b.user_id IS NOT NULL
            FROM (SELECT $id AS user_id) u LEFT JOIN player_profiles p ON p.user_id = u.user_id LEFT JOIN alliance_bots b ON b.user_id = u.user_id
            """, ("$id", userId));
        using var row = select.ExecuteReader();
        row.Read();
        StoredValue.TryText(row, 0, out string name);
        if (!StoredValue.TryText(row, 1, out string nation) || nation.Length == 0) nation = "DEFAULT";
        return new Member(name, nation, row.GetValue(2) is long bot && bot != 0);
    }

    /// <summary>Records what <paramref name="donorId"/> gave to the open troop request of <paramref name="requesterId"/>.</summary>
    public static void Record(StoreTransaction tx, long requesterId, long donorId, IReadOnlyList<Given> given)
    {
        var donor = MemberOf(tx, donorId);
        bool keepsTroops = !MemberOf(tx, requesterId).Bot;
        long units = 0, housing = 0;
        foreach (var g in given)
        {
            units += g.Count;
            housing += (long)g.Count * g.Housing;
            string key = donor.Nation + "|" + ((long)g.ObjectId * 100 + g.Level).ToString(CultureInfo.InvariantCulture);
            tx.Execute("""
                INSERT INTO alliance_troop_support_notices (user_id, donor_name, troop_key, cnt) VALUES ($to, $name, $key, $cnt)
                """, ("$to", requesterId), ("$name", donor.Name), ("$key", key), ("$cnt", g.Count));
            if (!keepsTroops) continue;
            tx.Execute("""
                INSERT INTO troop_support (user_id, troop_id, lv, nation, cnt) VALUES ($to, $troop, $lv, $nation, $cnt)
                ON CONFLICT (user_id, troop_id, lv, nation) DO UPDATE SET cnt = cnt + excluded.cnt
                """, ("$to", requesterId), ("$troop", g.ObjectId), ("$lv", g.Level), ("$nation", donor.Nation), ("$cnt", g.Count));
        }
        tx.Execute("""
            UPDATE alliance_troop_requests SET troop_count = MIN(troop_count + $housing, 2147483647) WHERE user_id = $to;
            INSERT INTO alliance_troop_donations (requester_id, donor_id, donate_count) VALUES ($to, $from, $units)
                ON CONFLICT (requester_id, donor_id) DO UPDATE SET donate_count = donate_count + excluded.donate_count;
            UPDATE alliance_members SET assist_given = assist_given + $units WHERE user_id = $from;
            UPDATE alliance_members SET assist_received = assist_received + $units WHERE user_id = $to;
            INSERT INTO player_donation_stats (user_id, lifetime_given) VALUES ($from, $units)
                ON CONFLICT (user_id) DO UPDATE SET lifetime_given = lifetime_given + excluded.lifetime_given;
            """, ("$to", requesterId), ("$from", donorId), ("$units", units), ("$housing", housing));
    }

    /// <summary>The units <paramref name="userId"/> gave over their lifetime.</summary>
    public static int LifetimeGiven(StoreTransaction tx, long userId) =>
        (int)Math.Clamp(tx.StoredLong("SELECT lifetime_given FROM player_donation_stats WHERE user_id = $id", ("$id", userId)) ?? 0, 0, int.MaxValue);

    /// <summary>
    /// The donation count text of a donation by <paramref name="donorId"/> to <paramref name="receiverId"/>:
    /// the donor's units given in the alliance, the donor's lifetime units given and the receiver's
    /// units received in the alliance, joined by commas.
    /// </summary>
    public static string CountText(StoreTransaction tx, long donorId, long receiverId) =>
        string.Join(",", Text(MemberCount(tx, donorId, "assist_given")), Text(LifetimeGiven(tx, donorId)), Text(MemberCount(tx, receiverId, "assist_received")));

    private static long MemberCount(StoreTransaction tx, long userId, string column) =>
        tx.StoredLong("SELECT " + column + " FROM alliance_members WHERE user_id = $id", ("$id", userId)) ?? 0;

    /// <summary>
    /// The donations <paramref name="userId"/> has not been told of, as the request list carries
    /// them (donor's name to "NATION|troop key" to units), which are then forgotten.
    /// </summary>
    public static JsonObject TakeNotices(StoreTransaction tx, long userId)
    {
        var notices = new JsonObject();
        using (var select = tx.Command("SELECT donor_name, troop_key, cnt FROM alliance_troop_support_notices WHERE user_id = $id ORDER BY seq",
                   ("$id", userId)))
        using (var row = select.ExecuteReader())
        {
            while (row.Read())
            {
                if (!StoredValue.TryText(row, 0, out string donor) || !StoredValue.TryText(row, 1, out string key) || !StoredValue.TryInt(row, 2, out int count))
                {
                    ServerLog.Warning("a donation notice for user " + Text(userId) + " does not read; left out");
                    continue;
                }
                if (notices[donor] is not JsonObject troops) notices[donor] = troops = new JsonObject();
                troops[key] = (int)Math.Min((long)(troops[key] is { } held ? (int)held : 0) + count, int.MaxValue);
            }
        }
        tx.Execute("DELETE FROM alliance_troop_support_notices WHERE user_id = $id", ("$id", userId));
        return notices;
    }

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);
}
