
namespace LocalServer;

// The player's expansion plots, vault and speed-up items.
internal sealed partial class PlayerCity
{
    /// <summary>The expansion plots: serial, level, last finished level and clearing times, by plot position.</summary>
    public List<(StoredObject Plot, string Position)> Plots(int expansionId) => ReadPlots(m_tx, m_userId, expansionId);

    /// <summary>The same read inside a transaction without the player's state.</summary>
    public static List<(StoredObject Plot, string Position)> ReadPlots(StoreTransaction tx, long userId, int expansionId)
    {
        using var select = CityStore.Command(tx, userId, """
            SELECT serial, object_id, lv, last_update_lv, upgrade_start_ms, upgrade_end_ms, fixed_position
            FROM city_objects WHERE user_id = $user_id AND object_id = $object_id AND fixed_position IS NOT NULL
            """);
        select.Parameters.AddWithValue("$object_id", expansionId);
        using var row = select.ExecuteReader();
        var plots = new List<(StoredObject, string)>();
        while (row.Read())
            plots.Add((new StoredObject(row.GetString(0), row.GetInt32(1), row.GetInt32(2), row.GetInt32(3), row.GetInt64(4), row.GetInt64(5)), row.GetString(6)));
        return plots;
    }

    /// <summary>
    /// A new plot being cleared at a position, stored at commit; its serial counts on from the
    /// kind's last, and its level is its purchase number (the serial's last two digits).
    /// </summary>
    public StoredObject AddPlot(int expansionId, string position, long startMs, long endMs)
    {
        var plot = Add(expansionId, position, startMs, endMs);
        int number = Math.Max((int)(plot.SerialNumber % 100), 1);
        plot = plot with { Level = number, LastUpdateLevel = number - 1 };
        m_writes.Add(() =>
        {
            using var update = Command("""
                UPDATE city_objects SET position = NULL, fixed_position = $position, lv = $lv, last_update_lv = $lv - 1
                WHERE user_id = $user_id AND serial = $serial
                """);
            update.Parameters.AddWithValue("$position", position);
            update.Parameters.AddWithValue("$lv", number);
            update.Parameters.AddWithValue("$serial", plot.Serial);
            update.ExecuteNonQuery();
        });
        return plot;
    }

    /// <summary>The vault's gold, food, oil and the time they may be taken out without crowns; all 0 when it is empty.</summary>
    public (int Gold, int Food, int Oil, long CompleteMs) Vault()
    {
        using var row = Rows("SELECT gold, food, oil, complete_ms FROM player_vaults WHERE user_id = $user_id");
        return row.Read() ? (row.GetInt32(0), row.GetInt32(1), row.GetInt32(2), row.GetInt64(3)) : (0, 0, 0, 0);
    }

    /// <summary>Stores the vault's contents at commit.</summary>
    public void SaveVault(int gold, int food, int oil, long completeMs) => m_writes.Add(() =>
    {
        using var upsert = Command("""
            INSERT INTO player_vaults (user_id, gold, food, oil, complete_ms) VALUES ($user_id, $gold, $food, $oil, $complete)
            ON CONFLICT (user_id) DO UPDATE SET gold = $gold, food = $food, oil = $oil, complete_ms = $complete
            """);
        upsert.Parameters.AddWithValue("$gold", gold);
        upsert.Parameters.AddWithValue("$food", food);
        upsert.Parameters.AddWithValue("$oil", oil);
        upsert.Parameters.AddWithValue("$complete", completeMs);
        upsert.ExecuteNonQuery();
    });

    /// <summary>How many of a resource the player holds now (with this request's changes).</summary>
    public int Held(string tag)
    {
        int i = Array.IndexOf(s_resources, tag);
        return i < 0 ? 0 : m_resources[i];
    }

    /// <summary>How many of a speed-up item the player holds; <paramref name="starterCount"/> until the player first uses one.</summary>
    public int ItemCount(string item, int starterCount) => ItemCount(m_tx, m_userId, item, starterCount);

    /// <summary>Stores how many of a speed-up item the player holds, at commit.</summary>
    public void SaveItemCount(string item, int count) => m_writes.Add(() => WriteItemCount(m_tx, m_userId, item, count));

    /// <summary>How many of a speed-up item the player <paramref name="userId"/> holds; <paramref name="starterCount"/> until the player first uses one.</summary>
    public static int ItemCount(StoreTransaction tx, long userId, string item, int starterCount) =>
        tx.StoredInt("SELECT count FROM player_items WHERE user_id = $user_id AND item = $item",
            ("$user_id", userId), ("$item", item)) ?? starterCount;

    /// <summary>Stores how many of a speed-up item the player <paramref name="userId"/> holds, now.</summary>
    public static void WriteItemCount(StoreTransaction tx, long userId, string item, int count)
    {
        using var upsert = CityStore.Command(tx, userId, """
            INSERT INTO player_items (user_id, item, count) VALUES ($user_id, $item, $count)
            ON CONFLICT (user_id, item) DO UPDATE SET count = $count
            """);
        upsert.Parameters.AddWithValue("$item", item);
        upsert.Parameters.AddWithValue("$count", count);
        upsert.ExecuteNonQuery();
    }
}
