using System.Globalization;
using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// Each player's recruitment counters (table <c>council_gacha_state</c>), pity counts
/// (<c>council_pity</c>) and the roster entries whose crowns were claimed (<c>council_claimed_entries</c>).
/// </summary>
internal static class CouncilGachaStore
{
    /// <summary>The counters: the last daily-pack claim on the server clock (0 never), the UTC+8 day and the packs opened on it, the tutorial pack taken.</summary>
    public sealed record State(long StandardClaimMs, long DailyDay, int DailyCount, bool FtueClaimed)
    {
        /// <summary>The packs opened on the UTC+8 day of <paramref name="nowMs"/>: 0 once that day has passed.</summary>
        public int CountOn(long nowMs) => DailyDay == AllianceLawStore.DayOf(nowMs) ? DailyCount : 0;

        public bool StandardClaimedOn(long nowMs) => StandardClaimMs > 0 && AllianceLawStore.DayOf(StandardClaimMs) == AllianceLawStore.DayOf(nowMs);
    }

    public static State Read(StoreTransaction tx, long userId)
    {
        // Each value read as stored or refused naming its column: read as 0, a claim, a day's packs or the first pack would be given again.
        using var row = tx.Rows("SELECT standard_claim_ms, daily_day, daily_count, ftue_claimed FROM council_gacha_state WHERE user_id = $user_id")
            .Bind("$user_id", userId);
        return row.Read() ? new State(row.GetInt64(0), row.GetInt64(1), row.GetInt32(2), row.GetInt64(3) != 0) : new State(0, 0, 0, false);
    }

    public static void Save(StoreTransaction tx, long userId, State state)
    {
        using var upsert = CityStore.Command(tx, userId, """
            INSERT INTO council_gacha_state (user_id, standard_claim_ms, daily_day, daily_count, ftue_claimed)
            VALUES ($user_id, $standard, $day, $count, $ftue)
            ON CONFLICT (user_id) DO UPDATE SET standard_claim_ms = $standard, daily_day = $day, daily_count = $count, ftue_claimed = $ftue
            """);
        upsert.Parameters.AddWithValue("$standard", state.StandardClaimMs);
        upsert.Parameters.AddWithValue("$day", state.DailyDay);
        upsert.Parameters.AddWithValue("$count", state.DailyCount);
        upsert.Parameters.AddWithValue("$ftue", state.FtueClaimed ? 1 : 0);
        upsert.ExecuteNonQuery();
    }

    /// <summary>The pity count of every pool, by pool id.</summary>
    public static Dictionary<int, int> Pity(StoreTransaction tx, long userId)
    {
        using var select = CityStore.Command(tx, userId, "SELECT pool_id, count FROM council_pity WHERE user_id = $user_id ORDER BY pool_id");
        using var row = select.ExecuteReader();
        var pity = new Dictionary<int, int>();
        while (row.Read()) pity[row.GetInt32(0)] = row.GetInt32(1);
        return pity;
    }

    public static void SavePity(StoreTransaction tx, long userId, int poolId, int count)
    {
        using var upsert = CityStore.Command(tx, userId, """
            INSERT INTO council_pity (user_id, pool_id, count) VALUES ($user_id, $pool, $count)
            ON CONFLICT (user_id, pool_id) DO UPDATE SET count = $count
            """);
        upsert.Parameters.AddWithValue("$pool", poolId);
        upsert.Parameters.AddWithValue("$count", count);
        upsert.ExecuteNonQuery();
    }

    /// <summary>The fusions made per rarity number, five counts.</summary>
    public static int[] FusionCounts(StoreTransaction tx, long userId)
    {
        using var select = CityStore.Command(tx, userId, "SELECT rarity, count FROM council_fusion_counts WHERE user_id = $user_id");
        using var row = select.ExecuteReader();
        var counts = new int[CouncilRules.RarityCount];
        while (row.Read())
        {
            int rarity = row.GetInt32(0);
            if (rarity is >= 0 and < CouncilRules.RarityCount) counts[rarity] = row.GetInt32(1);
        }
        return counts;
    }

    public static void SaveFusionCount(StoreTransaction tx, long userId, int rarity, int count)
    {
        using var upsert = CityStore.Command(tx, userId, """
            INSERT INTO council_fusion_counts (user_id, rarity, count) VALUES ($user_id, $rarity, $count)
            ON CONFLICT (user_id, rarity) DO UPDATE SET count = $count
            """);
        upsert.Parameters.AddWithValue("$rarity", rarity);
        upsert.Parameters.AddWithValue("$count", count);
        upsert.ExecuteNonQuery();
    }

    /// <summary>The roster entries (councilor, chamber, rarity) whose crowns were claimed.</summary>
    public static HashSet<(int Councilor, int Chamber, int Rarity)> ClaimedEntries(StoreTransaction tx, long userId)
    {
        // An entry that does not read is refused naming its column, never taken as another entry or as none.
        using var row = tx.Rows("SELECT councilor_id, chamber, rarity FROM council_claimed_entries WHERE user_id = $user_id").Bind("$user_id", userId);
        var claimed = new HashSet<(int, int, int)>();
        while (row.Read()) claimed.Add((row.GetInt32(0), row.GetInt32(1), row.GetInt32(2)));
        return claimed;
    }

    public static void AddClaimedEntry(StoreTransaction tx, long userId, (int Councilor, int Chamber, int Rarity) entry)
    {
        using var insert = CityStore.Command(tx, userId,
            "INSERT OR IGNORE INTO council_claimed_entries (user_id, councilor_id, chamber, rarity) VALUES ($user_id, $councilor, $chamber, $rarity)");
        insert.Parameters.AddWithValue("$councilor", entry.Councilor);
        insert.Parameters.AddWithValue("$chamber", entry.Chamber);
        insert.Parameters.AddWithValue("$rarity", entry.Rarity);
        insert.ExecuteNonQuery();
    }

    /// <summary>Entries as the roster records carry them: councilor id → a rarity bit mask per chamber (PRIMARY, WAR).</summary>
    public static JsonObject EntryData(IEnumerable<(int Councilor, int Chamber, int Rarity)> entries)
    {
        var masks = new SortedDictionary<int, int[]>();
        foreach (var (councilor, chamber, rarity) in entries)
        {
            if (chamber is not (0 or 1) || rarity is < 0 or >= CouncilRules.RarityCount) continue;
            if (!masks.TryGetValue(councilor, out var pair)) masks[councilor] = pair = new int[2];
            pair[chamber] |= 1 << rarity;
        }
        var data = new JsonObject();
        foreach (var (id, pair) in masks) data[id.ToString(CultureInfo.InvariantCulture)] = new JsonArray(pair[0], pair[1]);
        return data;
    }
}
