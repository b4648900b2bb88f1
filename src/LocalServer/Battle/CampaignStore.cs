using System.Globalization;

namespace LocalServer;

/// <summary>
/// The stored campaign records: each played mission's best stars, plays and what its dot has given
/// up (<c>campaign_missions</c>), the open mission (<c>campaign_battles</c>) and the claimed
/// completion rewards (<c>campaign_rewards</c>).
/// </summary>
internal static class CampaignStore
{
    /// <summary>
    /// The columns of what a mission has given up, in the order of <see cref="Played.Taken"/>: gold,
    /// food, oil, then the five common trade goods.
    /// </summary>
    public static readonly string[] TakenColumns =
        { "gold_taken", "food_taken", "oil_taken", "goods1_taken", "goods3_taken", "goods4_taken", "goods5_taken", "goods6_taken" };

    /// <summary>A played mission: its best stars, plays and what it has given up (see <see cref="TakenColumns"/>).</summary>
    public sealed record Played(int Stars, int Plays, int[] Taken)
    {
        public static Played None => new(0, 0, new int[TakenColumns.Length]);
    }

    /// <summary>The campaigns the player has played a mission of, by number.</summary>
    public static List<int> PlayedCampaigns(StoreTransaction tx, long userId)
    {
        var ids = new List<int>();
        using (var row = tx.Rows("SELECT DISTINCT campaign_id FROM campaign_missions WHERE user_id = $id ORDER BY campaign_id").Bind("$id", userId))
            while (row.Read()) ids.Add(row.GetInt32(0));
        return ids;
    }

    /// <summary>The best stars of each played mission of a campaign, by dot.</summary>
    public static Dictionary<int, int> BestStars(StoreTransaction tx, long userId, int campaignId)
    {
        var best = new Dictionary<int, int>();
        using (var row = tx.Rows("SELECT mission_id, stars FROM campaign_missions WHERE user_id = $id AND campaign_id = $campaign")
                   .Bind("$id", userId).Bind("$campaign", campaignId))
            while (row.Read()) best[row.GetInt32(0)] = row.GetInt32(1);
        return best;
    }

    /// <summary>A played mission's record; null for a mission not played.</summary>
    public static Played? Read(StoreTransaction tx, long userId, int campaignId, int missionId)
    {
        using var select = tx.Command("SELECT stars, plays, " + string.Join(", ", TakenColumns) + """
             FROM campaign_missions WHERE user_id = $id AND campaign_id = $campaign AND mission_id = $mission
            """, ("$id", userId), ("$campaign", campaignId), ("$mission", missionId));
        using var row = select.ExecuteReader();
        if (!row.Read()) return null;
        var taken = new int[TakenColumns.Length];
        for (int i = 0; i < taken.Length; i++) taken[i] = row.GetInt32(2 + i);
        return new Played(row.GetInt32(0), row.GetInt32(1), taken);
    }

    /// <summary>Keeps a played mission's record over the one before.</summary>
    public static void Store(StoreTransaction tx, long userId, int campaignId, int missionId, Played played)
    {
        var values = new List<(string, object)> { ("$id", userId), ("$campaign", campaignId), ("$mission", missionId), ("$stars", played.Stars), ("$plays", played.Plays) };
        values.AddRange(TakenColumns.Select((column, i) => ("$" + column, (object)played.Taken[i])));
        tx.Execute("INSERT OR REPLACE INTO campaign_missions (user_id, campaign_id, mission_id, stars, plays, " + string.Join(", ", TakenColumns)
            + ") VALUES ($id, $campaign, $mission, $stars, $plays, " + string.Join(", ", TakenColumns.Select(column => "$" + column)) + ")", values.ToArray());
    }

    /// <summary>The player's open mission: its campaign, mission, the army sent and the totals reported; null when none is open.</summary>
    public static (int CampaignId, int MissionId, string Army, string Totals)? OpenMission(StoreTransaction tx, long userId)
    {
        using var select = tx.Command("SELECT campaign_id, mission_id, army, totals FROM campaign_battles WHERE user_id = $id", ("$id", userId));
        using var row = select.ExecuteReader();
        if (!row.Read()) return null;
        return (row.GetInt32(0), row.GetInt32(1), row.GetString(2), row.GetString(3));
    }

    /// <summary>Opens a mission with the army sent, over any open before.</summary>
    public static void SaveOpenMission(StoreTransaction tx, long userId, int campaignId, int missionId, string army) =>
        tx.Execute("INSERT OR REPLACE INTO campaign_battles (user_id, campaign_id, mission_id, army) VALUES ($id, $campaign, $mission, $army)",
            ("$id", userId), ("$campaign", campaignId), ("$mission", missionId), ("$army", army));

    /// <summary>Keeps the totals a progress report of the open mission gives.</summary>
    public static void ReportMission(StoreTransaction tx, long userId, string totals) =>
        tx.Execute("UPDATE campaign_battles SET totals = $totals WHERE user_id = $id", ("$id", userId), ("$totals", totals));

    /// <summary>Closes the open mission.</summary>
    public static void DropMission(StoreTransaction tx, long userId) =>
        tx.Execute("DELETE FROM campaign_battles WHERE user_id = $id", ("$id", userId));

    /// <summary>Whether the campaign's completion reward was claimed.</summary>
    public static bool Rewarded(StoreTransaction tx, long userId, int campaignId)
    {
        using var count = tx.Rows("SELECT COUNT(*) FROM campaign_rewards WHERE user_id = $id AND campaign_id = $campaign")
            .Bind("$id", userId).Bind("$campaign", campaignId);
        return Convert.ToInt64(count.Scalar() ?? 0L, CultureInfo.InvariantCulture) > 0;
    }

    /// <summary>Marks the campaign's completion reward claimed.</summary>
    public static void MarkRewarded(StoreTransaction tx, long userId, int campaignId) =>
        tx.Execute("INSERT INTO campaign_rewards (user_id, campaign_id) VALUES ($id, $campaign)", ("$id", userId), ("$campaign", campaignId));

    /// <summary>A dot of the campaign-map event in one cycle: its best stars and the gold, food and oil it has given up.</summary>
    public sealed record PlayedDot(int Stars, int[] Taken);

    /// <summary>A dot's record in the event's cycle; no stars and nothing taken for a dot not played.</summary>
    public static PlayedDot ReadEventDot(StoreTransaction tx, long userId, string eventId, long cycle, int dotId)
    {
        // Each value read as stored or refused naming its column: read as 0, the stars' reward or the loot taken would be paid again.
        using var row = tx.Rows("""
            SELECT stars, gold_taken, food_taken, oil_taken FROM ctw_event_dots
             WHERE user_id = $id AND event_id = $event AND cycle = $cycle AND dot_id = $dot
            """).Bind("$id", userId).Bind("$event", eventId).Bind("$cycle", cycle).Bind("$dot", dotId);
        return row.Read() ? new PlayedDot(row.GetInt32(0), new[] { row.GetInt32(1), row.GetInt32(2), row.GetInt32(3) }) : new PlayedDot(0, new int[3]);
    }

    /// <summary>Keeps a dot's record in the event's cycle over the one before.</summary>
    public static void StoreEventDot(StoreTransaction tx, long userId, string eventId, long cycle, int dotId, PlayedDot played) =>
        tx.Execute("""
            INSERT OR REPLACE INTO ctw_event_dots (user_id, event_id, cycle, dot_id, stars, gold_taken, food_taken, oil_taken)
            VALUES ($id, $event, $cycle, $dot, $stars, $gold, $food, $oil)
            """, ("$id", userId), ("$event", eventId), ("$cycle", cycle), ("$dot", dotId), ("$stars", played.Stars),
            ("$gold", played.Taken[0]), ("$food", played.Taken[1]), ("$oil", played.Taken[2]));

    /// <summary>Whether the event's completion reward was paid in the cycle.</summary>
    public static bool EventClaimed(StoreTransaction tx, long userId, string eventId, long cycle) =>
        tx.Scalar("SELECT COUNT(*) FROM ctw_event_claims WHERE user_id = $id AND event_id = $event AND cycle = $cycle",
            ("$id", userId), ("$event", eventId), ("$cycle", cycle)) > 0;

    /// <summary>Marks the event's completion reward paid in the cycle.</summary>
    public static void MarkEventClaimed(StoreTransaction tx, long userId, string eventId, long cycle) =>
        tx.Execute("INSERT INTO ctw_event_claims (user_id, event_id, cycle) VALUES ($id, $event, $cycle)",
            ("$id", userId), ("$event", eventId), ("$cycle", cycle));
}
