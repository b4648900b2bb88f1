using System.Globalization;
using Microsoft.Data.Sqlite;

namespace LocalServer;

/// <summary>
/// The session player's research, generals, drone loadouts and guard inside one write
/// transaction. The army paths decide first and write only for an accepted request, so a refusal
/// stores nothing.
/// </summary>
internal sealed class ResearchStore(StoreTransaction tx, long userId)
{
    // A store made by ReadingAll reads each family's items, and the bought slots, from one read of
    // all of them, made on first use; it is not written through.
    private readonly bool m_readAll;
    private List<(string Family, Research Item)>? m_allItems;
    private HashSet<string>? m_allSlots;

    private ResearchStore(StoreTransaction tx, long userId, bool readAll)
        : this(tx, userId)
    {
        m_readAll = readAll;
    }

    /// <summary>
    /// A store for an answer that reads the items and slots of several families: they are read
    /// once, together. It only reads: what it read would not see its own writes.
    /// </summary>
    public static ResearchStore ReadingAll(StoreTransaction tx, long userId) =>
        new(tx, userId, readAll: true);

    /// <summary>One item of a research family: its finished level and the running step's times (0 when none runs).</summary>
    public sealed record Research(int ItemId, int Level, long StartMs, long EndMs)
    {
        public bool Running => StartMs > 0;
    }

    /// <summary>A general as stored: its active order (units: place among the active, tens: the wonder it defends) and recovery end.</summary>
    public sealed record General(int TroopId, int ActiveOrder, long RecoveryEndMs);

    /// <summary>The item's research in <paramref name="family"/>; level 0 and nothing running when never researched.</summary>
    public Research Get(string family, int itemId)
    {
        using var select = Command("SELECT lv, start_ms, end_ms FROM player_research WHERE user_id = $user_id AND family = $family AND item_id = $item");
        select.Parameters.AddWithValue("$family", family);
        select.Parameters.AddWithValue("$item", itemId);
        using var row = select.ExecuteReader();
        return row.Read() ? new Research(itemId, row.GetInt32(0), row.GetInt64(1), row.GetInt64(2)) : new Research(itemId, 0, 0, 0);
    }

    /// <summary>The items of <paramref name="family"/> with a step under way.</summary>
    public List<Research> Running(string family) => Items(family, runningOnly: true);

    /// <summary>Every item of <paramref name="family"/> the player has researched or is researching.</summary>
    public List<Research> All(string family) => Items(family, runningOnly: false);

    private List<Research> Items(string family, bool runningOnly)
    {
        if (m_readAll)
        {
            var items = new List<Research>();
            foreach (var (itemFamily, item) in m_allItems ??= AllItems())
                if (string.Equals(itemFamily, family, StringComparison.Ordinal) && (!runningOnly || item.StartMs > 0)) items.Add(item);
            return items;
        }
        using var select = Command("SELECT item_id, lv, start_ms, end_ms FROM player_research WHERE user_id = $user_id AND family = $family AND ($running = 0 OR start_ms > 0) ORDER BY item_id");
        select.Parameters.AddWithValue("$family", family);
        select.Parameters.AddWithValue("$running", runningOnly ? 1 : 0);
        using var row = select.ExecuteReader();
        var running = new List<Research>();
        while (row.Read()) running.Add(new Research(row.GetInt32(0), row.GetInt32(1), row.GetInt64(2), row.GetInt64(3)));
        return running;
    }

    // Every family's items, each family's in item order.
    private List<(string Family, Research Item)> AllItems()
    {
        using var row = Rows("SELECT family, item_id, lv, start_ms, end_ms FROM player_research WHERE user_id = $user_id ORDER BY family, item_id");
        var items = new List<(string, Research)>();
        while (row.Read())
        {
            // A row that does not read is no item of any family, as a read of one family or item never takes it.
            try
            {
                items.Add((row.GetString(0), new Research(row.GetInt32(1), row.GetInt32(2), row.GetInt64(3), row.GetInt64(4))));
            }
            catch (StoredValueException e)
            {
                ServerLog.Error("user " + userId.ToString(CultureInfo.InvariantCulture) + ": " + e.Message + "; the research row is left out");
            }
        }
        return items;
    }

    public void Save(string family, Research research)
    {
        ThrowIfReadingAll();
        using var upsert = Command("""
            INSERT INTO player_research (user_id, family, item_id, lv, start_ms, end_ms) VALUES ($user_id, $family, $item, $lv, $start, $end)
            ON CONFLICT (user_id, family, item_id) DO UPDATE SET lv = excluded.lv, start_ms = excluded.start_ms, end_ms = excluded.end_ms
            """);
        upsert.Parameters.AddWithValue("$family", family);
        upsert.Parameters.AddWithValue("$item", research.ItemId);
        upsert.Parameters.AddWithValue("$lv", research.Level);
        upsert.Parameters.AddWithValue("$start", research.StartMs);
        upsert.Parameters.AddWithValue("$end", research.EndMs);
        upsert.ExecuteNonQuery();
    }

    /// <summary>Whether the family's second research slot was bought.</summary>
    public bool HasSecondSlot(string family)
    {
        if (m_readAll)
        {
            if (m_allSlots is null)
            {
                // A slot of no family is no family's slot, as a read of one family's never finds it.
                using var row = Rows("SELECT family FROM player_research_slots WHERE user_id = $user_id AND family IS NOT NULL");
                m_allSlots = new HashSet<string>(StringComparer.Ordinal);
                while (row.Read()) m_allSlots.Add(row.GetString(0));
            }
            return m_allSlots.Contains(family);
        }
        using var select = Command("SELECT COUNT(*) FROM player_research_slots WHERE user_id = $user_id AND family = $family");
        select.Parameters.AddWithValue("$family", family);
        return Convert.ToInt32(select.ExecuteScalar(), CultureInfo.InvariantCulture) > 0;
    }

    public void OpenSecondSlot(string family)
    {
        ThrowIfReadingAll();
        using var insert = Command("INSERT OR IGNORE INTO player_research_slots (user_id, family) VALUES ($user_id, $family)");
        insert.Parameters.AddWithValue("$family", family);
        insert.ExecuteNonQuery();
    }

    /// <summary>The player's generals by troop object id.</summary>
    public Dictionary<int, General> Generals()
    {
        using var row = Rows("SELECT troop_id, active_order, recovery_end_ms FROM player_generals WHERE user_id = $user_id ORDER BY troop_id");
        var generals = new Dictionary<int, General>();
        while (row.Read()) generals[row.GetInt32(0)] = new General(row.GetInt32(0), row.GetInt32(1), row.GetInt64(2));
        return generals;
    }

    public void Save(General general)
    {
        using var upsert = Command("""
            INSERT INTO player_generals (user_id, troop_id, active_order, recovery_end_ms) VALUES ($user_id, $troop, $order, $recovery)
            ON CONFLICT (user_id, troop_id) DO UPDATE SET active_order = excluded.active_order, recovery_end_ms = excluded.recovery_end_ms
            """);
        upsert.Parameters.AddWithValue("$troop", general.TroopId);
        upsert.Parameters.AddWithValue("$order", general.ActiveOrder);
        upsert.Parameters.AddWithValue("$recovery", general.RecoveryEndMs);
        upsert.ExecuteNonQuery();
    }

    /// <summary>The directives placed in the loadouts: (loadout, slot) to (directive id, level).</summary>
    public SortedDictionary<(string Type, int Slot), (int Directive, int Level)> DroneSlots()
    {
        using var row = Rows("SELECT drone_type, slot_id, directive_id, directive_lv FROM player_drone_slots WHERE user_id = $user_id");
        var slots = new SortedDictionary<(string, int), (int, int)>();
        while (row.Read()) slots[(row.GetString(0), row.GetInt32(1))] = (row.GetInt32(2), row.GetInt32(3));
        return slots;
    }

    public void SaveDroneSlot(string type, int slot, int directive, int level)
    {
        using var upsert = Command("""
            INSERT INTO player_drone_slots (user_id, drone_type, slot_id, directive_id, directive_lv) VALUES ($user_id, $type, $slot, $directive, $lv)
            ON CONFLICT (user_id, drone_type, slot_id) DO UPDATE SET directive_id = excluded.directive_id, directive_lv = excluded.directive_lv
            """);
        upsert.Parameters.AddWithValue("$type", type);
        upsert.Parameters.AddWithValue("$slot", slot);
        upsert.Parameters.AddWithValue("$directive", directive);
        upsert.Parameters.AddWithValue("$lv", level);
        upsert.ExecuteNonQuery();
    }

    /// <summary>The end of the player's guard and how many were bought; (0, 0) when never.</summary>
    public (long EndMs, int Count) Guard()
    {
        using var row = Rows("SELECT end_ms, purchase_cnt FROM player_guards WHERE user_id = $user_id");
        return row.Read() ? (row.GetInt64(0), row.GetInt32(1)) : (0, 0);
    }

    public void SaveGuard(long endMs, int count)
    {
        using var upsert = Command("""
            INSERT INTO player_guards (user_id, end_ms, purchase_cnt) VALUES ($user_id, $end, $count)
            ON CONFLICT (user_id) DO UPDATE SET end_ms = excluded.end_ms, purchase_cnt = excluded.purchase_cnt
            """);
        upsert.Parameters.AddWithValue("$end", endMs);
        upsert.Parameters.AddWithValue("$count", count);
        upsert.ExecuteNonQuery();
    }

    /// <summary>The drone's stored area of operation; empty when never placed.</summary>
    public string DronePosition()
    {
        using var row = Rows("SELECT position FROM player_drones WHERE user_id = $user_id");
        return row.Scalar() as string ?? string.Empty;
    }

    public void SaveDronePosition(string position)
    {
        using var upsert = Command("""
            INSERT INTO player_drones (user_id, position) VALUES ($user_id, $position)
            ON CONFLICT (user_id) DO UPDATE SET position = excluded.position
            """);
        upsert.Parameters.AddWithValue("$position", position);
        upsert.ExecuteNonQuery();
    }

    /// <summary>Whether every serial names one of the player's map objects.</summary>
    public bool OwnsObjects(IEnumerable<long> serials)
    {
        using var select = Command("SELECT COUNT(*) FROM city_objects WHERE user_id = $user_id AND serial = $serial");
        var serial = select.Parameters.Add("$serial", SqliteType.Text);
        foreach (long value in serials)
        {
            serial.Value = value.ToString(CultureInfo.InvariantCulture);
            if (Convert.ToInt32(select.ExecuteScalar(), CultureInfo.InvariantCulture) == 0) return false;
        }
        return true;
    }

    private void ThrowIfReadingAll()
    {
        if (m_readAll) throw new InvalidOperationException("a research store that read everything at once is not written through");
    }

    private SqliteCommand Command(string sql) => CityStore.Command(tx, userId, sql);

    // The rows of a read of the player's rows, read straight from the statement ("$user_id" is bound).
    private StoreRows Rows(string sql) => CityStore.Rows(tx, userId, sql);
}
