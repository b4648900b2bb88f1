using System.Globalization;
using System.Text.Json.Nodes;

namespace LocalServer;

// The player's museum: the record (fragments and the other currencies, the last collection of its
// production, level, cap, daily claims and the upgraded artifacts not yet seen) and the artifacts.
internal sealed partial class PlayerCity
{
    /// <summary>The fragments and the last harvest time (ms); the city's start and none before the first collection.</summary>
    public (int Fragments, long LastHarvestMs) Museum() => MuseumRecord(m_tx, m_userId);

    /// <summary>The museum record of <paramref name="userId"/>, as <see cref="Museum"/> reads it.</summary>
    public static (int Fragments, long LastHarvestMs) MuseumRecord(StoreTransaction tx, long userId)
    {
        // Each value read as stored or refused naming its column: a harvest time read as 0 would pay the production since 1970.
        using (var row = tx.Rows("SELECT fragments, last_harvest_ms FROM player_museums WHERE user_id = $user_id").Bind("$user_id", userId))
            if (row.Read()) return (row.GetInt32(0), row.GetInt64(1));
        return (0, tx.StoredLong("SELECT created_ms FROM player_profiles WHERE user_id = $user_id", ("$user_id", userId)) ?? 0);
    }

    /// <summary>The museum currencies the player holds.</summary>
    public MuseumAmounts MuseumCurrencies() => MuseumCurrencies(m_tx, m_userId);

    /// <summary>The museum currencies of <paramref name="userId"/>; none before the museum's first record.</summary>
    public static MuseumAmounts MuseumCurrencies(StoreTransaction tx, long userId)
    {
        using var select = CityStore.Command(tx, userId, "SELECT " + MuseumAmounts.Columns + " FROM player_museums WHERE user_id = $user_id");
        using var row = select.ExecuteReader();
        return row.Read()
            ? new MuseumAmounts(row.GetInt32(0), row.GetInt32(1), row.GetInt32(2), row.GetInt32(3), row.GetInt32(4), row.GetInt32(5), row.GetInt32(6))
            : default;
    }

    /// <summary>Stores the museum record at commit.</summary>
    public void SaveMuseum(int fragments, long lastHarvestMs) => m_writes.Add(() =>
    {
        using var upsert = Command("""
            INSERT INTO player_museums (user_id, fragments, last_harvest_ms) VALUES ($user_id, $fragments, $last)
            ON CONFLICT (user_id) DO UPDATE SET fragments = $fragments, last_harvest_ms = $last
            """);
        upsert.Parameters.AddWithValue("$fragments", fragments);
        upsert.Parameters.AddWithValue("$last", lastHarvestMs);
        upsert.ExecuteNonQuery();
    });

    /// <summary>
    /// Stores the amount of one museum coupon at commit, making the museum record first when the
    /// player has none: <paramref name="mysteryBox"/> names the mystery-box coupon, else the entry
    /// reset coupon. The column comes from these two names, never from a request.
    /// </summary>
    public void SaveCoupons(bool mysteryBox, int amount) => m_writes.Add(() =>
    {
        var (fragments, lastHarvestMs) = Museum();
        using (var insert = Command("""
            INSERT INTO player_museums (user_id, fragments, last_harvest_ms) VALUES ($user_id, $fragments, $last)
            ON CONFLICT (user_id) DO NOTHING
            """))
        {
            insert.Parameters.AddWithValue("$fragments", fragments);
            insert.Parameters.AddWithValue("$last", lastHarvestMs);
            insert.ExecuteNonQuery();
        }
        string column = mysteryBox ? "museum_mystery_box_coupon" : "artifact_entry_reset_coupon";
        using var update = Command("UPDATE player_museums SET " + column + " = $amount WHERE user_id = $user_id");
        update.Parameters.AddWithValue("$amount", amount);
        update.ExecuteNonQuery();
    });

    // The player's artifacts in id order, as StoredArtifact.Read takes them.
    private const string ArtifactsSelect = "SELECT " + StoredArtifact.Columns + " FROM player_artifacts WHERE user_id = $user_id ORDER BY id";

    /// <summary>The player's artifacts, in id order.</summary>
    public List<StoredArtifact> Artifacts()
    {
        using var row = Rows(ArtifactsSelect);
        var artifacts = new List<StoredArtifact>();
        while (row.Read()) artifacts.Add(StoredArtifact.Read(row));
        return artifacts;
    }

    /// <summary>Stores the artifact's exhibit status, lock, quality, upgrade times, modifiers and their levels and its reroll at commit.</summary>
    public void SaveArtifact(StoredArtifact artifact) => m_writes.Add(() =>
    {
        using var update = Command("""
            UPDATE player_artifacts SET status = $status, lock_status = $lock, quality = $quality, upgrade_start_ms = $start,
                upgrade_end_ms = $end, modifier_tag_ids = $ids, modifier_levels = $levels, rerolled_mod_num = $rerolled
            WHERE user_id = $user_id AND id = $id
            """);
        update.Parameters.AddWithValue("$ids", artifact.ModifierTagIds);
        update.Parameters.AddWithValue("$rerolled", artifact.RerolledModNum);
        update.Parameters.AddWithValue("$id", artifact.Id);
        update.Parameters.AddWithValue("$status", artifact.Status);
        update.Parameters.AddWithValue("$lock", artifact.LockStatus);
        update.Parameters.AddWithValue("$quality", artifact.Quality);
        update.Parameters.AddWithValue("$start", artifact.UpgradeStartMs);
        update.Parameters.AddWithValue("$end", artifact.UpgradeEndMs);
        update.Parameters.AddWithValue("$levels", artifact.ModifierLevels);
        update.ExecuteNonQuery();
    });

    /// <summary>Deletes the player's artifact at commit.</summary>
    public void DeleteArtifact(long id) => m_writes.Add(() =>
    {
        using var delete = Command("DELETE FROM player_artifacts WHERE user_id = $user_id AND id = $id");
        delete.Parameters.AddWithValue("$id", id);
        delete.ExecuteNonQuery();
    });

    /// <summary>Stores all seven museum currencies at commit, making the museum record first when the player has none.</summary>
    public void SaveMuseumCurrencies(MuseumAmounts amounts) => m_writes.Add(() =>
    {
        EnsureMuseumRecord();
        using var update = Command("""
            UPDATE player_museums SET fragments = $fragments, artifact_levelup1 = $levelup1, artifact_supplies = $supplies,
                artifact_unlock1 = $unlock1, artifact_unlock2 = $unlock2, artifact_entry_reset_coupon = $reset, museum_mystery_box_coupon = $box
            WHERE user_id = $user_id
            """);
        update.Parameters.AddWithValue("$fragments", amounts.Fragments);
        update.Parameters.AddWithValue("$levelup1", amounts.Levelup1);
        update.Parameters.AddWithValue("$supplies", amounts.Supplies);
        update.Parameters.AddWithValue("$unlock1", amounts.Unlock1);
        update.Parameters.AddWithValue("$unlock2", amounts.Unlock2);
        update.Parameters.AddWithValue("$reset", amounts.EntryResetCoupon);
        update.Parameters.AddWithValue("$box", amounts.MysteryBoxCoupon);
        update.ExecuteNonQuery();
    });

    /// <summary>The stored artifact inventory cap; 0 before the museum's first record.</summary>
    public int ArtifactInventoryCap() =>
        m_tx.StoredInt("SELECT artifact_inventory_cap FROM player_museums WHERE user_id = $user_id",
            ("$user_id", m_userId)) ?? 0;

    /// <summary>Stores the artifact inventory cap at commit.</summary>
    public void SaveArtifactInventoryCap(int cap) => m_writes.Add(() =>
    {
        EnsureMuseumRecord();
        using var update = Command("UPDATE player_museums SET artifact_inventory_cap = $cap WHERE user_id = $user_id");
        update.Parameters.AddWithValue("$cap", cap);
        update.ExecuteNonQuery();
    });

    // The museum record, made with the city's start as its harvest time when the player has none.
    private void EnsureMuseumRecord()
    {
        var (fragments, lastHarvestMs) = Museum();
        using var insert = Command("""
            INSERT INTO player_museums (user_id, fragments, last_harvest_ms) VALUES ($user_id, $fragments, $last)
            ON CONFLICT (user_id) DO NOTHING
            """);
        insert.Parameters.AddWithValue("$fragments", fragments);
        insert.Parameters.AddWithValue("$last", lastHarvestMs);
        insert.ExecuteNonQuery();
    }

    /// <summary>The player's artifact <paramref name="id"/>; false when the player owns none of that id.</summary>
    public bool TryFindArtifact(long id, out StoredArtifact artifact)
    {
        using var row = Rows("SELECT " + StoredArtifact.Columns + " FROM player_artifacts WHERE user_id = $user_id AND id = $id").Bind("$id", id);
        artifact = row.Read() ? StoredArtifact.Read(row) : null!;
        return artifact is not null;
    }

    /// <summary>Stores the artifact's quality and upgrade times at commit.</summary>
    public void SaveArtifactUpgrade(StoredArtifact artifact) => m_writes.Add(() =>
    {
        using var update = Command("""
            UPDATE player_artifacts SET quality = $quality, upgrade_start_ms = $start, upgrade_end_ms = $end
            WHERE user_id = $user_id AND id = $id
            """);
        update.Parameters.AddWithValue("$id", artifact.Id);
        update.Parameters.AddWithValue("$quality", artifact.Quality);
        update.Parameters.AddWithValue("$start", artifact.UpgradeStartMs);
        update.Parameters.AddWithValue("$end", artifact.UpgradeEndMs);
        update.ExecuteNonQuery();
    });

    /// <summary>Adds the artifacts to the upgraded ones not yet seen (each once), at commit.</summary>
    public void AddUpgradedArtifacts(IReadOnlyCollection<long> ids) => m_writes.Add(() =>
    {
        var (fragments, lastHarvestMs) = Museum();
        using (var insert = Command("""
            INSERT INTO player_museums (user_id, fragments, last_harvest_ms) VALUES ($user_id, $fragments, $last)
            ON CONFLICT (user_id) DO NOTHING
            """))
        {
            insert.Parameters.AddWithValue("$fragments", fragments);
            insert.Parameters.AddWithValue("$last", lastHarvestMs);
            insert.ExecuteNonQuery();
        }
        var badges = UpgradedIds(m_tx, m_userId);
        foreach (long id in ids)
            if (!badges.Contains(id)) badges.Add(id);
        using var update = Command("UPDATE player_museums SET upgraded_artifact_ids = $ids WHERE user_id = $user_id");
        update.Parameters.AddWithValue("$ids", string.Join(",", badges.Select(id => id.ToString(CultureInfo.InvariantCulture))));
        update.ExecuteNonQuery();
    });

    /// <summary>
    /// The client's museum record of <paramref name="userId"/>: every owned artifact in the inventory
    /// map, exhibited or not, and those on exhibit (status other than 0) also in the exhibit map,
    /// each map keyed by the decimal id, with the
    /// museum's level, cap, claims, today's extractions and the upgraded artifacts not yet seen.
    /// This server's museum adds no drop or research bonuses of its own.
    /// </summary>
    public static JsonObject MuseumJson(StoreTransaction tx, long userId)
    {
        var stored = MuseumRow.Read(tx, userId);
        return MuseumJson(tx, userId, stored, stored is null ? MuseumRecord(tx, userId).LastHarvestMs : 0);
    }

    /// <summary>
    /// <see cref="MuseumJson(StoreTransaction, long)"/> of a museum record read
    /// before (<paramref name="stored"/>, null for none); <paramref name="harvestWithoutRecord"/> is
    /// the last harvest of a player without one (the city's start).
    /// </summary>
    public static JsonObject MuseumJson(StoreTransaction tx, long userId, MuseumRow? stored, long harvestWithoutRecord)
    {
        var (inventory, active) = (new JsonObject(), new JsonObject());
        using (var row = CityStore.Rows(tx, userId, ArtifactsSelect))
        {
            while (row.Read())
            {
                var artifact = StoredArtifact.Read(row);
                string key = artifact.Id.ToString(CultureInfo.InvariantCulture);
                inventory[key] = artifact.ToJson();
                if (artifact.Status != 0) active[key] = artifact.ToJson();
            }
        }
        var museum = new JsonObject
        {
            ["artifactInventory"] = inventory,
            ["artifactsActive"] = active,
            ["level"] = 0,
            ["artifactInventoryCap"] = ArtifactPaths.DefaultInventoryCap,
            ["lastMuseumHarvestTime"] = stored is { } harvested ? harvested.LastHarvestMs : harvestWithoutRecord,
            ["lastDailyCurrencyClaim"] = 0,
            ["lastDailyArtifactClaim"] = 0,
            ["upgradedArtifactIds"] = new JsonArray(UpgradedIds(stored?.UpgradedIds).Select(id => (JsonNode?)id).ToArray()),
            ["modifierIncreasedNTGDrop"] = 0,
            ["modifierIncreasedFragmentDrop"] = 0,
            ["modifierDecreaseLibraryResearch"] = 0,
            ["modifierDecreaseUniversityResearch"] = 0,
            ["dailyExtractArtifactCount"] = 0,
        };
        if (stored is { } record)
        {
            museum["level"] = record.Level;
            museum["artifactInventoryCap"] = record.InventoryCap > 0 ? record.InventoryCap : ArtifactPaths.DefaultInventoryCap;
            museum["lastDailyCurrencyClaim"] = record.Crafts.SingleClaimMs;
            museum["lastDailyArtifactClaim"] = record.Crafts.MultiClaimMs;
            museum["dailyExtractArtifactCount"] = record.Crafts.Count;
        }
        return museum;
    }

    /// <summary>
    /// The player's whole museum record in one read: the currencies, the last harvest, the upgraded
    /// artifacts not yet seen (the stored text), the level, the cap and the craft record.
    /// </summary>
    public readonly record struct MuseumRow(MuseumAmounts Amounts, long LastHarvestMs, string? UpgradedIds, int Level, int InventoryCap, CraftRecord Crafts)
    {
        private const string Select = "SELECT " + MuseumAmounts.Columns + """
            , last_harvest_ms, upgraded_artifact_ids, level, artifact_inventory_cap,
                daily_extract_artifact_count, daily_extract_day, last_daily_currency_claim_ms, last_daily_artifact_claim_ms
            FROM player_museums WHERE user_id = $user_id
            """;

        /// <summary>The stored record; null before the museum's first one.</summary>
        public static MuseumRow? Read(StoreTransaction tx, long userId)
        {
            using var row = CityStore.Rows(tx, userId, Select);
            if (!row.Read()) return null;
            return new MuseumRow(
                new MuseumAmounts(row.GetInt32(0), row.GetInt32(1), row.GetInt32(2), row.GetInt32(3), row.GetInt32(4), row.GetInt32(5), row.GetInt32(6)),
                row.GetInt64(7), row.GetValue(8) as string, row.GetInt32(9), row.GetInt32(10),
                new CraftRecord(row.GetInt32(11), row.GetInt64(12), row.GetInt64(13), row.GetInt64(14)));
        }
    }

    // The stored badge list; ids that do not read are dropped.
    private static List<long> UpgradedIds(StoreTransaction tx, long userId)
    {
        using var select = CityStore.Command(tx, userId, "SELECT upgraded_artifact_ids FROM player_museums WHERE user_id = $user_id");
        return UpgradedIds(select.ExecuteScalar() as string);
    }

    private static List<long> UpgradedIds(string? text)
    {
        var ids = new List<long>();
        if (text is null) return ids;
        foreach (string piece in text.Split(',', StringSplitOptions.RemoveEmptyEntries))
            if (long.TryParse(piece, NumberStyles.None, CultureInfo.InvariantCulture, out long id)) ids.Add(id);
        return ids;
    }
}
