
namespace LocalServer;

// The museum's crafts: today's count (by UTC+8 day), the day's discount claims and the new artifacts.
internal sealed partial class PlayerCity
{
    /// <summary>The museum's craft record: the count of its day, that day, and the single and multi discount claims (ms).</summary>
    public readonly record struct CraftRecord(int Count, long Day, long SingleClaimMs, long MultiClaimMs)
    {
        /// <summary>The crafts made on <paramref name="day"/>: none when the count is of another day.</summary>
        public int CountOn(long day) => Day == day ? Count : 0;
    }

    /// <summary>The player's craft record; all zeros before the museum's first record.</summary>
    public CraftRecord Crafts() => Crafts(m_tx, m_userId);

    /// <summary>The craft record of <paramref name="userId"/>, as <see cref="Crafts()"/> reads it.</summary>
    public static CraftRecord Crafts(StoreTransaction tx, long userId)
    {
        using var select = CityStore.Command(tx, userId, """
            SELECT daily_extract_artifact_count, daily_extract_day, last_daily_currency_claim_ms, last_daily_artifact_claim_ms
            FROM player_museums WHERE user_id = $user_id
            """);
        using var row = select.ExecuteReader();
        return row.Read() ? new CraftRecord(row.GetInt32(0), row.GetInt64(1), row.GetInt64(2), row.GetInt64(3)) : default;
    }

    /// <summary>Stores the craft record at commit, making the museum record first when the player has none.</summary>
    public void SaveCrafts(CraftRecord record) => m_writes.Add(() =>
    {
        EnsureMuseumRecord();
        using var update = Command("""
            UPDATE player_museums SET daily_extract_artifact_count = $count, daily_extract_day = $day,
                last_daily_currency_claim_ms = $single, last_daily_artifact_claim_ms = $multi
            WHERE user_id = $user_id
            """);
        update.Parameters.AddWithValue("$count", record.Count);
        update.Parameters.AddWithValue("$day", record.Day);
        update.Parameters.AddWithValue("$single", record.SingleClaimMs);
        update.Parameters.AddWithValue("$multi", record.MultiClaimMs);
        update.ExecuteNonQuery();
    });

    /// <summary>The first id no artifact of any player holds.</summary>
    public long NextArtifactId()
    {
        using var select = Command("SELECT COALESCE(MAX(id), 0) + 1 FROM player_artifacts");
        return select.ExecuteScalar() is long id ? Math.Max(id, 1) : 1;
    }

    /// <summary>Stores a new artifact of the player at commit.</summary>
    public void AddArtifact(StoredArtifact artifact) => m_writes.Add(() =>
    {
        using var insert = Command("INSERT INTO player_artifacts (user_id, " + StoredArtifact.Columns + """
            ) VALUES ($user_id, $id, $display, $quality, $region, $category, $color, $wing, $status, $lock, $rerolled,
                $start, $end, $ids, $levels, $created)
            """);
        insert.Parameters.AddWithValue("$id", artifact.Id);
        insert.Parameters.AddWithValue("$display", artifact.DisplayId);
        insert.Parameters.AddWithValue("$quality", artifact.Quality);
        insert.Parameters.AddWithValue("$region", artifact.Region);
        insert.Parameters.AddWithValue("$category", artifact.Category);
        insert.Parameters.AddWithValue("$color", artifact.Color);
        insert.Parameters.AddWithValue("$wing", artifact.Wing);
        insert.Parameters.AddWithValue("$status", artifact.Status);
        insert.Parameters.AddWithValue("$lock", artifact.LockStatus);
        insert.Parameters.AddWithValue("$rerolled", artifact.RerolledModNum);
        insert.Parameters.AddWithValue("$start", artifact.UpgradeStartMs);
        insert.Parameters.AddWithValue("$end", artifact.UpgradeEndMs);
        insert.Parameters.AddWithValue("$ids", artifact.ModifierTagIds);
        insert.Parameters.AddWithValue("$levels", artifact.ModifierLevels);
        insert.Parameters.AddWithValue("$created", artifact.CreateMs);
        insert.ExecuteNonQuery();
    });
}
