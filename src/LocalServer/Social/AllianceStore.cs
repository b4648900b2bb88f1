using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// The stored alliances and their members, inside the caller's transaction. A member is a player
/// (named by their profile) or a generated bot member (<see cref="AllianceBots"/>); one player is in
/// at most one alliance. Leaving or being removed records when, for the rejoin wait, and drops the
/// member's open troop and speed-up requests; joining drops the player's join requests elsewhere.
/// </summary>
internal static class AllianceStore
{
    /// <summary>How recently a player's session must have been used for the member list to show them online.</summary>
    public static readonly TimeSpan OnlineWindow = TimeSpan.FromMinutes(5);

    /// <summary>A member's medals in a query over <see cref="MembersJoin"/>.</summary>
    internal const string MemberRating = "COALESCE(p.rating, b.rating, 0)";

    /// <summary>The members (as <c>m</c>) with their profiles (<c>p</c>) or bot records (<c>b</c>).</summary>
    internal const string MembersJoin = """
        FROM alliance_members m LEFT JOIN player_profiles p ON p.user_id = m.user_id LEFT JOIN alliance_bots b ON b.user_id = m.user_id
        """;

    // An alliance's row with its medals and member count.
    private const string ReadSelect = $"""
        SELECT a.alliance_id, a.name, a.crest, a.owner_id, a.privacy, a.motto, a.description, a.wins, a.losses, a.ties,
               (SELECT COALESCE(SUM({MemberRating}), 0) {MembersJoin} WHERE m.alliance_id = a.alliance_id) AS rating,
               a.rating_requirement, a.stars_won, (SELECT COUNT(*) FROM alliance_members m WHERE m.alliance_id = a.alliance_id) AS member_count,
               a.update_ms, a.alliance_level, a.alliance_xp
        FROM alliances a WHERE a.alliance_id = $a
        """;

    /// <summary>The alliance with its member count and medals; null when it is not stored (or its row does not read, which is logged).</summary>
    public static StoredAlliance? Read(StoreTransaction tx, long allianceId)
    {
        using var row = tx.Rows(ReadSelect).Bind("$a", allianceId);
        if (!row.Read()) return null;
        int[] numbers = new int[17];
        foreach (int i in new[] { 2, 7, 8, 9, 11, 12, 13, 15, 16 })
        {
            if (!StoredValue.TryInt(row, i, out numbers[i])) return Unreadable(allianceId, row, i);
        }
        if (!StoredValue.TryText(row, 1, out string name)) return Unreadable(allianceId, row, 1);
        if (!StoredValue.TryLong(row, 3, out long owner)) return Unreadable(allianceId, row, 3);
        if (!StoredValue.TryText(row, 4, out string privacy)) return Unreadable(allianceId, row, 4);
        if (!StoredValue.TryText(row, 5, out string motto)) return Unreadable(allianceId, row, 5);
        if (!StoredValue.TryText(row, 6, out string description)) return Unreadable(allianceId, row, 6);
        if (!StoredValue.TryLong(row, 14, out long updateMs)) return Unreadable(allianceId, row, 14);
        long rating = row.GetValue(10) is long sum ? sum : 0;
        return new StoredAlliance(allianceId, name, numbers[2], owner, privacy, motto, description, numbers[7], numbers[8], numbers[9],
            (int)Math.Clamp(rating, 0, int.MaxValue), numbers[11], numbers[12], numbers[13], updateMs, numbers[15], numbers[16]);
    }

    private static StoredAlliance? Unreadable(long allianceId, StoreRows row, int column)
    {
        ServerLog.Error("alliance " + Text(allianceId) + " does not read: column " + row.GetName(column) + " holds " + StoredValue.Describe(row, column));
        return null;
    }

    /// <summary>The player's alliance, rank and join time; null outside any alliance. A stored rank that names no rank reads as the lowest.</summary>
    public static AllianceMembership? MembershipOf(StoreTransaction tx, long userId)
    {
        using var row = tx.Rows("SELECT alliance_id, rank, joined_ms FROM alliance_members WHERE user_id = $id").Bind("$id", userId);
        if (!row.Read() || !StoredValue.TryLong(row, 0, out long allianceId) || allianceId <= 0) return null;
        StoredValue.TryText(row, 1, out string rankName);
        if (AllianceNames.Rank(rankName) is not { } rank)
        {
            ServerLog.Warning("user " + Text(userId) + " holds the rank " + StoredValue.Describe(row, 1) + " in alliance " + Text(allianceId) + "; read as ALLY");
            rank = AllianceRank.ALLY;
        }
        StoredValue.TryLong(row, 2, out long joinedMs);
        return new AllianceMembership(allianceId, rank, joinedMs);
    }

    public static int MemberCount(StoreTransaction tx, long allianceId) =>
        (int)tx.Scalar("SELECT COUNT(*) FROM alliance_members WHERE alliance_id = $a", ("$a", allianceId));

    /// <summary>Whether the id is a player with a city or a bot member.</summary>
    public static bool IsKnownUser(StoreTransaction tx, long userId) =>
        tx.Scalar("""
            SELECT (SELECT COUNT(*) FROM player_profiles WHERE user_id = $id) + (SELECT COUNT(*) FROM alliance_bots WHERE user_id = $id)
            """, ("$id", userId)) > 0;

    /// <summary>The player's profile name, or the bot member's name; empty for neither.</summary>
    public static string NameOf(StoreTransaction tx, long userId)
    {
        using var row = tx.Rows("""
            SELECT COALESCE((SELECT name FROM player_profiles WHERE user_id = $id), (SELECT name FROM alliance_bots WHERE user_id = $id), '')
            """).Bind("$id", userId);
        return row.Scalar() as string ?? string.Empty;
    }

    /// <summary>The medals a player holds; 0 without a profile.</summary>
    public static int Medals(StoreTransaction tx, long userId) =>
        tx.StoredInt("SELECT rating FROM player_profiles WHERE user_id = $id", ("$id", userId)) ?? 0;

    /// <summary>
    /// The members, leader first, then by rank, medals and id. A player shows online when their
    /// session was used within <see cref="OnlineWindow"/>; a bot member was last seen when the bots
    /// last posted. A player shows their own war preference, a bot is always willing; a member is
    /// in the war (war status) while the alliance's war search or war holds them among its chosen,
    /// and a chosen member carries the end of the battle day of the alliance's war once it is matched.
    /// </summary>
    public static List<AllianceMember> Members(StoreTransaction tx, long allianceId, long nowMs)
    {
        var chosen = ChosenForWar(tx, allianceId);
        long warEndMs = chosen.Count > 0 ? WarEndMs(tx, allianceId) : 0;
        using var select = tx.Command($"""
            SELECT m.user_id, m.rank, COALESCE(p.name, b.name, ''), COALESCE(p.level, b.level, 0), COALESCE(p.age, b.age, 0),
                   COALESCE(p.nation, b.nation, ''), {MemberRating}, COALESCE(p.league_season, 0), b.user_id IS NOT NULL,
                   COALESCE((SELECT s.last_used_ms FROM sessions s WHERE s.user_id = m.user_id), 0),
                   (SELECT a.bots_posted_ms FROM alliances a WHERE a.alliance_id = m.alliance_id),
                   m.assist_given, m.assist_received, COALESCE((SELECT d.lifetime_given FROM player_donation_stats d WHERE d.user_id = m.user_id), 0),
                   m.war_preference
            {MembersJoin}
            WHERE m.alliance_id = $a
            ORDER BY CASE m.rank WHEN 'LEADER' THEN 0 WHEN 'COLEADER' THEN 1 WHEN 'COUNCIL' THEN 2 ELSE 3 END, {MemberRating} DESC, m.user_id
            """, ("$a", allianceId));
        using var row = select.ExecuteReader();
        var members = new List<AllianceMember>();
        long onlineSince = nowMs - (long)OnlineWindow.TotalMilliseconds;
        while (row.Read())
        {
            if (!StoredValue.TryLong(row, 0, out long userId) || !StoredValue.TryText(row, 2, out string name) || !StoredValue.TryInt(row, 3, out int level)
                || !StoredValue.TryInt(row, 4, out int age) || !StoredValue.TryText(row, 5, out string nation) || !StoredValue.TryInt(row, 6, out int rating)
                || !StoredValue.TryInt(row, 7, out int season))
            {
                ServerLog.Warning("a member of alliance " + Text(allianceId) + " (" + StoredValue.Describe(row, 0) + ") does not read; left out of the list");
                continue;
            }
            StoredValue.TryText(row, 1, out string rankName);
            bool bot = row.GetValue(8) is long isBot && isBot != 0;
            long connMs = bot ? (row.GetValue(10) is long posted ? posted : 0) : (row.GetValue(9) is long used ? used : 0);
            StoredValue.TryInt(row, 11, out int given);
            StoredValue.TryInt(row, 12, out int received);
            StoredValue.TryInt(row, 13, out int lifetime);
            bool warPreference = bot || (row.GetValue(14) is long willing && willing != 0);
            members.Add(new AllianceMember(userId, name, level, age, nation, rating, AllianceNames.Rank(rankName) ?? AllianceRank.ALLY, season,
                connMs, !bot && connMs > 0 && connMs >= onlineSince, warPreference, chosen.Contains(userId), chosen.Contains(userId) ? warEndMs : 0,
                given, received, lifetime));
        }
        return members;
    }

    // The end of the battle day of the alliance's latest war that is not complete; 0 while it has none.
    private static long WarEndMs(StoreTransaction tx, long allianceId)
    {
        using var select = tx.Command("""
            SELECT war_end_ms FROM ww_wars WHERE (alliance1_id = $a OR alliance2_id = $a) AND state <> 'COMPLETE'
            ORDER BY rowid DESC LIMIT 1
            """, ("$a", allianceId));
        return select.ExecuteScalar() is long endMs ? endMs : 0;
    }

    // The members the alliance's search or war was started with; none while it neither searches nor fights.
    private static HashSet<long> ChosenForWar(StoreTransaction tx, long allianceId)
    {
        var chosen = new HashSet<long>();
        using var select = tx.Command("SELECT user_ids FROM ww_alliances WHERE alliance_id = $a AND state <> 'NONE'", ("$a", allianceId));
        if (select.ExecuteScalar() is not string ids) return chosen;
        try
        {
            if (JsonNode.Parse(ids) is JsonArray list)
                foreach (var id in list)
                    if (id is JsonValue value && value.TryGetValue(out long userId)) chosen.Add(userId);
        }
        catch (JsonException)
        {
            ServerLog.Warning("alliance " + Text(allianceId) + " holds war participants that do not read; none shown as chosen");
        }
        return chosen;
    }

    /// <summary>
    /// Makes the player a member of the rank; the player's join requests to any alliance and
    /// invitations from any are dropped, and an unannounced removal or leave of theirs there is void.
    /// The player's client may announce the join in the chat.
    /// </summary>
    public static void AddMember(StoreTransaction tx, long userId, long allianceId, AllianceRank rank, long nowMs)
    {
        tx.Execute("""
            INSERT INTO alliance_members (user_id, alliance_id, rank, joined_ms) VALUES ($id, $a, $rank, $now);
            DELETE FROM alliance_join_requests WHERE user_id = $id;
            DELETE FROM alliance_invites WHERE user_id = $id;
            UPDATE alliances SET update_ms = $now WHERE alliance_id = $a;
            """, ("$id", userId), ("$a", allianceId), ("$rank", AllianceNames.Of(rank)), ("$now", nowMs));
        AllianceMemberEvents.MemberBack(tx, allianceId, userId);
        AllianceMemberEvents.Record(tx, allianceId, userId, ChatRules.JoinedKind, userId, nowMs);
    }

    /// <summary>
    /// Takes the member out of the alliance, recording when for the rejoin wait; their open troop
    /// and speed-up requests go with them (the cool-downs stay), and so do the unannounced events of
    /// their membership.
    /// </summary>
    public static void RemoveMember(StoreTransaction tx, long userId, long allianceId, long nowMs)
    {
        tx.Execute("""
            DELETE FROM alliance_members WHERE user_id = $id AND alliance_id = $a;
            DELETE FROM alliance_troop_requests WHERE user_id = $id;
            DELETE FROM alliance_troop_donations WHERE requester_id = $id;
            DELETE FROM alliance_speedup_requests WHERE user_id = $id;
            DELETE FROM alliance_speedup_assists WHERE requester_id = $id;
            INSERT INTO alliance_departures (user_id, alliance_id, left_ms) VALUES ($id, $a, $now)
                ON CONFLICT (user_id, alliance_id) DO UPDATE SET left_ms = excluded.left_ms;
            UPDATE alliances SET update_ms = $now WHERE alliance_id = $a;
            """, ("$id", userId), ("$a", allianceId), ("$now", nowMs));
        AllianceMemberEvents.MemberGone(tx, allianceId, userId);
    }

    /// <summary>Drops an alliance and everything kept under it: its chat, troop and speed-up requests, join requests, invitations, laws and unannounced member events. The departures stay.</summary>
    public static void Drop(StoreTransaction tx, long allianceId)
    {
        tx.Execute("""
            DELETE FROM alliance_members WHERE alliance_id = $a;
            DELETE FROM alliance_chat WHERE alliance_id = $a;
            DELETE FROM alliance_troop_donations WHERE requester_id IN (SELECT user_id FROM alliance_troop_requests WHERE alliance_id = $a);
            DELETE FROM alliance_troop_requests WHERE alliance_id = $a;
            DELETE FROM alliance_speedup_assists WHERE (requester_id, request_type) IN (SELECT user_id, request_type FROM alliance_speedup_requests WHERE alliance_id = $a);
            DELETE FROM alliance_speedup_requests WHERE alliance_id = $a;
            DELETE FROM alliance_join_requests WHERE alliance_id = $a;
            DELETE FROM alliance_invites WHERE alliance_id = $a;
            DELETE FROM alliance_invite_days WHERE alliance_id = $a;
            DELETE FROM alliance_laws WHERE alliance_id = $a;
            DELETE FROM alliance_law_days WHERE alliance_id = $a;
            DELETE FROM alliance_member_events WHERE alliance_id = $a;
            DELETE FROM alliances WHERE alliance_id = $a;
            """, ("$a", allianceId));
        ServerLog.Info("alliance " + Text(allianceId) + " dropped: its last member left");
    }

    public static void SetRank(StoreTransaction tx, long userId, AllianceRank rank, long nowMs) =>
        tx.Execute("""
            UPDATE alliance_members SET rank = $rank WHERE user_id = $id;
            UPDATE alliances SET update_ms = $now WHERE alliance_id = (SELECT alliance_id FROM alliance_members WHERE user_id = $id);
            """, ("$id", userId), ("$rank", AllianceNames.Of(rank)), ("$now", nowMs));

    public static void SetOwner(StoreTransaction tx, long allianceId, long ownerId) =>
        tx.Execute("UPDATE alliances SET owner_id = $owner WHERE alliance_id = $a", ("$a", allianceId), ("$owner", ownerId));

    /// <summary>
    /// When the player last left or was removed from the alliance (server ms); null for never. A
    /// moment that does not read is refused naming its column: read as never, it would open the
    /// wait to rejoin at once.
    /// </summary>
    public static long? LeftAtMs(StoreTransaction tx, long userId, long allianceId) =>
        tx.StoredLong("SELECT left_ms FROM alliance_departures WHERE user_id = $id AND alliance_id = $a", ("$id", userId), ("$a", allianceId));

    /// <summary>Whether an alliance other than <paramref name="exceptId"/> holds a name of the uniqueness key.</summary>
    public static bool NameTaken(StoreTransaction tx, string nameKey, long exceptId) =>
        tx.Scalar("SELECT COUNT(*) FROM alliances WHERE name_key = $key AND alliance_id <> $a", ("$key", nameKey), ("$a", exceptId)) > 0;

    /// <summary>Stores a new alliance of the settings with its founder as the owner; the new alliance's id.</summary>
    public static long Create(StoreTransaction tx, AllianceSettings settings, long ownerId, long nowMs)
    {
        using var insert = tx.Command("""
            INSERT INTO alliances (name, name_key, crest, owner_id, privacy, motto, description, rating_requirement, update_ms)
            VALUES ($name, $key, $crest, $owner, $privacy, $motto, $description, $requirement, $now)
            RETURNING alliance_id
            """, ("$name", settings.Name), ("$key", ChosenName.Key(settings.Name)), ("$crest", settings.Crest), ("$owner", ownerId),
            ("$privacy", AllianceNames.Of(settings.Privacy)), ("$motto", settings.Motto), ("$description", settings.Description),
            ("$requirement", settings.RatingRequirement), ("$now", nowMs));
        return (long)insert.ExecuteScalar()!;
    }

    /// <summary>Stores the alliance's settings as a leader edits them; the name stays as it is.</summary>
    public static void Update(StoreTransaction tx, long allianceId, AllianceSettings settings, long nowMs) =>
        tx.Execute("""
            UPDATE alliances SET crest = $crest, motto = $motto, description = $description, privacy = $privacy,
                rating_requirement = $requirement, update_ms = $now
            WHERE alliance_id = $a
            """, ("$a", allianceId), ("$crest", settings.Crest), ("$motto", settings.Motto),
            ("$description", settings.Description), ("$privacy", AllianceNames.Of(settings.Privacy)), ("$requirement", settings.RatingRequirement), ("$now", nowMs));

    /// <summary>Raises the alliance's experience to at least <paramref name="xp"/>.</summary>
    public static void RaiseExperience(StoreTransaction tx, long allianceId, int xp) =>
        tx.Execute("UPDATE alliances SET alliance_xp = MAX(alliance_xp, $xp) WHERE alliance_id = $a", ("$a", allianceId), ("$xp", xp));

    /// <summary>Adds <paramref name="xp"/> to the alliance's experience, no further than the largest 32-bit number.</summary>
    public static void AddExperience(StoreTransaction tx, long allianceId, int xp) =>
        tx.Execute("UPDATE alliances SET alliance_xp = MIN(alliance_xp + $xp, 2147483647) WHERE alliance_id = $a",
            ("$a", allianceId), ("$xp", xp));

    /// <summary>The alliance's experience as stored; 0 for no such alliance.</summary>
    public static long Experience(StoreTransaction tx, long allianceId) =>
        tx.Scalar("SELECT alliance_xp FROM alliances WHERE alliance_id = $a", ("$a", allianceId));

    /// <summary>Raises the alliance's level to at least <paramref name="level"/>; the level after it, null for no such alliance.</summary>
    public static int? RaiseLevel(StoreTransaction tx, long allianceId, int level)
    {
        tx.Execute("UPDATE alliances SET alliance_level = MAX(alliance_level, $level) WHERE alliance_id = $a", ("$a", allianceId), ("$level", level));
        return tx.StoredInt("SELECT alliance_level FROM alliances WHERE alliance_id = $a", ("$a", allianceId));
    }

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Whether the alliance stands.</summary>
    public static bool Exists(StoreTransaction tx, long allianceId) =>
        tx.Scalar("SELECT COUNT(*) FROM alliances WHERE alliance_id = $a", ("$a", allianceId)) > 0;
}
