using Microsoft.Data.Sqlite;

namespace LocalServer;

internal static partial class AllianceBots
{
    /// <summary>The server-clock span of one posting slot: each slot holds one bot line.</summary>
    public const long LineIntervalMs = 5 * 60_000;

    /// <summary>One slot in this many (on average) also brings a bot's troop request.</summary>
    public const int TroopRequestOdds = 6;

    /// <summary>The most slots one catch-up posts: after a long gap only the newest are posted.</summary>
    public const int MaxSlotsPerCatchUp = 20;

    private static readonly string[] s_lines =
    [
        "Anyone up for a raid tonight?", "Thanks for the troops!", "Upgrading my town hall, wish me luck.", "Who has cavalry to spare?",
        "Good fight everyone.", "Remember to collect your gold.", "New age reached!", "Our walls held again.", "Who wants to trade tips on defenses?",
        "Back from a long day, what did I miss?", "Nice work on the last war.", "Donations open, ask away.",
    ];

    private static readonly string[] s_requests =
    [
        "Need troops for defense", "Archers please", "Anything helps, thanks!", "Filling up before a raid", "Cavalry if you have it",
    ];

    private static readonly int[] s_requestSizes = [10, 15, 20, 25, 30];

    /// <summary>
    /// Posts what the alliance's bot members said since they last posted, up to <paramref name="nowMs"/>:
    /// server time is cut into slots of <see cref="LineIntervalMs"/>, and slot k of alliance a holds one
    /// line at a time within the slot, by a member and with a text chosen from a and k alone; in about
    /// one slot in <see cref="TroopRequestOdds"/> a member (chosen the same way) also asks for troops,
    /// replacing that member's earlier request. Only the newest <see cref="MaxSlotsPerCatchUp"/> slots
    /// since the last posting are posted. So the same clock gives the same lines whenever it is read.
    /// An alliance without bot members posts nothing.
    /// </summary>
    public static void CatchUp(SqliteConnection c, SqliteTransaction t, long allianceId, long nowMs)
    {
        using (var select = BattleStore.Command(c, t, "SELECT bots_posted_ms FROM alliances WHERE alliance_id = $a", ("$a", allianceId)))
        {
            if (select.ExecuteScalar() is not long postedMs || nowMs <= postedMs) return;
            var bots = Members(c, t, allianceId);
            if (bots.Count > 0) Post(c, t, allianceId, bots, postedMs, nowMs);
        }
        BattleStore.Execute(c, t, "UPDATE alliances SET bots_posted_ms = $now WHERE alliance_id = $a", ("$a", allianceId), ("$now", nowMs));
    }

    private static void Post(SqliteConnection c, SqliteTransaction t, long allianceId, List<(long Id, string Name, int League, int Division)> bots,
        long postedMs, long nowMs)
    {
        var slots = new List<(long Slot, long AtMs)>();
        for (long slot = nowMs / LineIntervalMs; slot >= 0 && (slot + 1) * LineIntervalMs > postedMs && slots.Count < MaxSlotsPerCatchUp; slot--)
        {
            long atMs = slot * LineIntervalMs + (long)(Mix(allianceId, slot, 0) % (ulong)LineIntervalMs);
            if (atMs > postedMs && atMs <= nowMs) slots.Add((slot, atMs));
        }
        for (int i = slots.Count - 1; i >= 0; i--)
        {
            var (slot, atMs) = slots[i];
            var speaker = bots[(int)(Mix(allianceId, slot, 1) % (ulong)bots.Count)];
            string text = s_lines[Mix(allianceId, slot, 2) % (ulong)s_lines.Length];
            ChatRules.Post(c, t, allianceId, new ChatLine(speaker.Id, speaker.Name, speaker.League, speaker.Division, 0, text, atMs / 1000, string.Empty));
            if (Mix(allianceId, slot, 3) % TroopRequestOdds != 0) continue;
            var asker = bots[(int)(Mix(allianceId, slot, 4) % (ulong)bots.Count)];
            int size = s_requestSizes[Mix(allianceId, slot, 5) % (ulong)s_requestSizes.Length];
            AllianceRequests.SaveTroopRequest(c, t, asker.Id, allianceId, s_requests[Mix(allianceId, slot, 6) % (ulong)s_requests.Length],
                (int)(Mix(allianceId, slot, 7) % (ulong)size), size, atMs / 1000);
        }
    }

    // The alliance's bot members now, by id.
    private static List<(long Id, string Name, int League, int Division)> Members(SqliteConnection c, SqliteTransaction t, long allianceId)
    {
        using var select = BattleStore.Command(c, t, """
            SELECT b.user_id, b.name, b.league_id, b.division_id FROM alliance_bots b JOIN alliance_members m ON m.user_id = b.user_id
            WHERE m.alliance_id = $a ORDER BY b.user_id
            """, ("$a", allianceId));
        using var row = select.ExecuteReader();
        var bots = new List<(long, string, int, int)>();
        while (row.Read())
        {
            if (StoredValue.TryLong(row, 0, out long id) && StoredValue.TryText(row, 1, out string name) && StoredValue.TryInt(row, 2, out int league)
                && StoredValue.TryInt(row, 3, out int division))
                bots.Add((id, name, league, division));
            else
                ServerLog.Warning("bot member " + StoredValue.Describe(row, 0) + " does not read; it posts nothing");
        }
        return bots;
    }

    // A well-spread number of the alliance, the slot and what it is for (a SplitMix64 step): the same inputs always give the same number.
    private static ulong Mix(long allianceId, long slot, int purpose)
    {
        ulong z = unchecked((ulong)allianceId * 0x9E3779B97F4A7C15UL + (ulong)slot * 0xD1B54A32D192ED03UL + (ulong)purpose * 0x94D049BB133111EBUL);
        z = unchecked((z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL);
        z = unchecked((z ^ (z >> 27)) * 0x94D049BB133111EBUL);
        return z ^ (z >> 31);
    }
}
