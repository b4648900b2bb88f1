namespace LocalServer;

/// <summary>
/// Each player's progress in the event pass, kept per pass version and season: the points and
/// whether the pass is bought (<c>player_passes</c>), the goals' counts (<c>player_pass_goals</c>)
/// and the rewards claimed (<c>player_pass_claims</c>).
/// </summary>
internal static class EventPassStore
{
    /// <summary>
    /// The player's points and whether the pass of <paramref name="version"/> and
    /// <paramref name="season"/> is bought; none stored is 0 and not bought. A row that does not read
    /// is refused by its table and column, never taken for no pass: that would sell the pass again.
    /// </summary>
    public static (int Xp, bool Bought) Progress(StoreTransaction tx, long userId, int version, long season)
    {
        using var row = Rows(tx, userId, version, season, "SELECT version, season, xp, bought FROM player_passes WHERE " + ThisPass);
        var progress = (0, false);
        while (row.Read())
            if (row.GetInt64(0) == version && row.GetInt64(1) == season) progress = (row.GetInt32(2), row.GetInt32(3) != 0);
        return progress;
    }

    /// <summary>Stores the player's points and whether the pass is bought.</summary>
    public static void SaveProgress(StoreTransaction tx, long userId, int version, long season, int xp, bool bought) =>
        tx.Execute("""
            INSERT INTO player_passes (user_id, version, season, xp, bought) VALUES ($u, $v, $season, $xp, $b)
            ON CONFLICT (user_id, version, season) DO UPDATE SET xp = $xp, bought = $b
            """, ("$u", userId), ("$v", version), ("$season", season), ("$xp", xp), ("$b", bought ? 1 : 0));

    /// <summary>Stores a goal's count and status (1 met).</summary>
    public static void SaveGoal(StoreTransaction tx, long userId, int version, long season, int stage, int eventId, int current, int status) =>
        tx.Execute("""
            INSERT INTO player_pass_goals (user_id, version, season, stage, event_id, current_num, status) VALUES ($u, $v, $season, $s, $e, $n, $st)
            ON CONFLICT (user_id, version, season, stage, event_id) DO UPDATE SET current_num = $n, status = $st
            """, ("$u", userId), ("$v", version), ("$season", season), ("$s", stage), ("$e", eventId), ("$n", current), ("$st", status));

    /// <summary>Records reward <paramref name="rewardId"/> claimed.</summary>
    public static void AddClaim(StoreTransaction tx, long userId, int version, long season, long rewardId) =>
        tx.Execute("INSERT INTO player_pass_claims (user_id, version, season, reward_id) VALUES ($u, $v, $season, $r)",
            ("$u", userId), ("$v", version), ("$season", season), ("$r", rewardId));

    /// <summary>The rewards the player has claimed.</summary>
    public static HashSet<long> Claimed(StoreTransaction tx, long userId, int version, long season)
    {
        var claimed = new HashSet<long>();
        // A claim that does not read is refused by name rather than left out: left out, its reward would be paid again.
        using var row = Rows(tx, userId, version, season, "SELECT version, season, reward_id FROM player_pass_claims WHERE " + ThisPass);
        while (row.Read())
            if (row.GetInt64(0) == version && row.GetInt64(1) == season) claimed.Add(row.GetInt64(2));
        return claimed;
    }

    /// <summary>The count and status of each goal the player has begun, by stage and event id.</summary>
    public static Dictionary<(int Stage, int EventId), (int Current, int Status)> Goals(StoreTransaction tx, long userId, int version, long season)
    {
        var goals = new Dictionary<(int, int), (int, int)>();
        // A goal that does not read is refused by name: counted as not begun, its points would be paid again.
        using var row = Rows(tx, userId, version, season, "SELECT version, season, stage, event_id, current_num, status FROM player_pass_goals WHERE " + ThisPass);
        while (row.Read())
            if (row.GetInt64(0) == version && row.GetInt64(1) == season) goals[(row.GetInt32(2), row.GetInt32(3))] = (row.GetInt32(4), row.GetInt32(5));
        return goals;
    }

    // The player's rows of this pass's season, and any whose version or season is no stored integer:
    // those reach the reader, which refuses them by name, rather than being taken for rows of another
    // pass or season.
    private const string ThisPass = "user_id = $u AND (version = $v OR typeof(version) <> 'integer') AND (season = $season OR typeof(season) <> 'integer')";

    // The rows of a read of the player's records of one season of one pass, with the player's id as
    // "$u", the version as "$v" and the season as "$season".
    private static StoreRows Rows(StoreTransaction tx, long userId, int version, long season, string sql) =>
        tx.Rows(sql).Bind("$u", userId).Bind("$v", version).Bind("$season", season);
}
