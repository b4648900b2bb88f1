using System.Globalization;
using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;

namespace LocalServer;

/// <summary>
/// One player's army inside a write transaction, for the troop and armory paths: the training
/// queue of each troop factory (runs of one kind in order, the front run's clock), the finished
/// units, the armory levels and running researches and the second research slot. Changes are
/// kept in memory and written by <see cref="Commit"/>, so a refused request writes nothing.
/// </summary>
internal sealed class PlayerArmy
{
    private readonly StoreTransaction m_tx;
    private readonly long m_userId;

    /// <summary>A factory's queue: when its front unit started, and its runs (object id, count) in order.</summary>
    public sealed class Queue
    {
        public long LastUpdateMs;
        public readonly List<(int ObjectId, int Count)> Runs = new();

        public void Add(int objectId, int count)
        {
            if (Runs.Count > 0 && Runs[^1].ObjectId == objectId) Runs[^1] = (objectId, Runs[^1].Count + count);
            else Runs.Add((objectId, count));
        }
    }

    /// <summary>One of the player's blessings with its period (0 for a blessing limited by uses).</summary>
    public sealed record Blessing(int ObjectId, long StartMs, long EndMs);

    /// <summary>A running armory research.</summary>
    public sealed record Research(int DataId, bool FirstSlot, long StartMs, long EndMs);

    private PlayerArmy(StoreTransaction tx, long userId)
    {
        m_tx = tx;
        m_userId = userId;
    }

    /// <summary>Training queues by factory serial.</summary>
    public SortedDictionary<string, Queue> Production { get; } = new(StringComparer.Ordinal);

    /// <summary>Finished units by object id.</summary>
    public SortedDictionary<int, int> Finished { get; } = new();

    /// <summary>Armory levels by data id; a kind without an entry is at level 1.</summary>
    public SortedDictionary<int, int> Levels { get; } = new();

    public List<Research> Researches { get; } = new();

    public bool SecondSlot { get; set; }

    /// <summary>The player's blessings, for the training blessing's windows.</summary>
    public List<Blessing> Blessings { get; } = new();

    /// <summary>The library techs the player has researched or is researching.</summary>
    public List<ResearchStore.Research> Techs { get; private set; } = new();

    /// <summary>The object index of the player's building of <paramref name="serial"/>; 0 for none.</summary>
    public int ObjectIdOf(string serial)
    {
        foreach (var (s, objectId, _) in Buildings)
            if (s == serial) return objectId;
        return 0;
    }

    /// <summary>The player's map objects: serial, object index and the level that stands (a level still being built is not counted).</summary>
    public List<(string Serial, int ObjectId, int Level)> Buildings { get; } = new();

    /// <summary>The serials of the player's objects whose next level is being built.</summary>
    public HashSet<string> Building { get; } = new(StringComparer.Ordinal);

    /// <summary>Whether the object of <paramref name="serial"/> is finished: its first level stands and no step of it runs.</summary>
    public bool IsFinished(string serial, int standingLevel) => standingLevel >= 1 && !Building.Contains(serial);

    /// <summary>
    /// What the full-state login answers of the army: the training queues, the finished units, the
    /// armory levels, its running researches and second slot; not the buildings, techs and
    /// blessings that the paths' rules read (<see cref="Read"/>).
    /// </summary>
    public static PlayerArmy ReadUnits(StoreTransaction tx, long userId)
    {
        var army = new PlayerArmy(tx, userId);
        using (var row = army.Rows("SELECT building_serial, last_update_ms, runs FROM troop_production WHERE user_id = $user_id"))
            while (row.Read())
            {
                var queue = new Queue { LastUpdateMs = row.GetInt64(1) };
                foreach (var run in row.GetString(2).Split(';', StringSplitOptions.RemoveEmptyEntries))
                {
                    var parts = run.Split(',');
                    if (parts.Length == 2 && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int id)
                        && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int count))
                        queue.Runs.Add((id, count));
                }
                army.Production[row.GetString(0)] = queue;
            }
        ReadCounts(army, "SELECT object_id, cnt FROM troop_complete WHERE user_id = $user_id", army.Finished);
        ReadCounts(army, "SELECT data_id, lv FROM armory_levels WHERE user_id = $user_id", army.Levels);
        using (var row = army.Rows("SELECT data_id, first_slot, start_ms, end_ms FROM armory_research WHERE user_id = $user_id ORDER BY start_ms"))
            while (row.Read()) army.Researches.Add(new Research(row.GetInt32(0), row.GetInt32(1) != 0, row.GetInt64(2), row.GetInt64(3)));
        using (var slot = army.Rows("SELECT second_slot FROM armory_slots WHERE user_id = $user_id"))
            army.SecondSlot = slot.Read() && slot.GetBoolean(0);
        return army;
    }

    public static PlayerArmy Read(StoreTransaction tx, long userId)
    {
        var army = ReadUnits(tx, userId);
        using (var select = army.Command("SELECT serial, object_id, lv, last_update_lv, upgrade_start_ms FROM city_objects WHERE user_id = $user_id ORDER BY seq"))
        using (var row = select.ExecuteReader())
            while (row.Read())
            {
                // A stored object that does not read is left out, as the login leaves it out of the city.
                if (row.GetValue(0) is not string serial || Int(row.GetValue(1)) is not { } objectId || Int(row.GetValue(2)) is not { } level
                    || Int(row.GetValue(3)) is not { } standing) continue;
                // While a step runs the stored level is the one being built; what stands is the level before it.
                bool stepRunning = level == standing + 1 && row.GetValue(4) is long start && start > 0;
                army.Buildings.Add((serial, objectId, stepRunning ? standing : level));
                if (stepRunning) army.Building.Add(serial);
            }
        army.Techs = new ResearchStore(tx, userId).All(ResearchPaths.Tech);
        using (var select = army.Command("SELECT object_id, start_ms, end_ms FROM player_blessings WHERE user_id = $user_id ORDER BY object_id"))
        using (var row = select.ExecuteReader())
            while (row.Read()) army.Blessings.Add(new Blessing(row.GetInt32(0), row.GetInt64(1), row.GetInt64(2)));
        return army;
    }

    private static int? Int(object value) => value is long number && number is >= int.MinValue and <= int.MaxValue ? (int)number : null;

    private static void ReadCounts(PlayerArmy army, string sql, SortedDictionary<int, int> into)
    {
        using var row = army.Rows(sql);
        while (row.Read()) into[row.GetInt32(0)] = row.GetInt32(1);
    }

    /// <summary>The armory level of a kind (1 before any research).</summary>
    public int LevelOf(int dataId) => Math.Max(Levels.GetValueOrDefault(dataId), 1);

    /// <summary>
    /// Moves every unit whose training time (by factory serial, object id and the time its training
    /// began) has passed by <paramref name="nowMs"/> from the front of its factory's queue into the
    /// finished units; the next unit starts when the last one ended.
    /// A unit that <paramref name="mayFinish"/> refuses (no room left for it) stops its queue, whose
    /// clock then restarts from now.
    /// </summary>
    public void Advance(long nowMs, Func<string, int, long, long> trainMs, Func<int, bool>? mayFinish = null)
    {
        foreach (var (serial, queue) in Production)
        {
            while (queue.Runs.Count > 0)
            {
                var (objectId, count) = queue.Runs[0];
                long time = trainMs(serial, objectId, queue.LastUpdateMs);
                if (queue.LastUpdateMs + time > nowMs) break;
                if (mayFinish is not null && !mayFinish(objectId))
                {
                    queue.LastUpdateMs = nowMs;
                    break;
                }
                queue.LastUpdateMs += time;
                Finished[objectId] = Finished.GetValueOrDefault(objectId) + 1;
                if (count <= 1) queue.Runs.RemoveAt(0);
                else queue.Runs[0] = (objectId, count - 1);
            }
        }
    }

    /// <summary>The finished units as the client reads them: object id text to count.</summary>
    public JsonObject FinishedJson()
    {
        var json = new JsonObject();
        foreach (var (id, count) in Finished)
            if (count > 0) json[Text(id)] = count;
        return json;
    }

    /// <summary>The training queues as the client reads them: serial to its last update time and "object id,count" runs.</summary>
    public JsonObject ProductionJson()
    {
        var json = new JsonObject();
        foreach (var (serial, queue) in Production)
        {
            var runs = new JsonArray();
            foreach (var (id, count) in queue.Runs) runs.Add(Text(id) + "," + Text(count));
            json[serial] = new JsonObject { ["last_update_time"] = queue.LastUpdateMs, ["list_production_troop"] = runs };
        }
        return json;
    }

    /// <summary>The armory levels as the client reads them: data id text to level.</summary>
    public JsonObject LevelsJson()
    {
        var json = new JsonObject();
        foreach (var (id, level) in Levels) json[Text(id)] = level;
        return json;
    }

    /// <summary>Replaces the player's stored army with this one.</summary>
    public void Commit()
    {
        foreach (var table in new[] { "troop_production", "troop_complete", "armory_levels", "armory_research", "armory_slots" })
        {
            using var delete = Command("DELETE FROM " + table + " WHERE user_id = $user_id");
            delete.ExecuteNonQuery();
        }
        foreach (var (serial, queue) in Production)
        {
            if (queue.Runs.Count == 0) continue;
            using var insert = Command("INSERT INTO troop_production (user_id, building_serial, last_update_ms, runs) VALUES ($user_id, $serial, $last, $runs)");
            insert.Parameters.AddWithValue("$serial", serial);
            insert.Parameters.AddWithValue("$last", queue.LastUpdateMs);
            insert.Parameters.AddWithValue("$runs", string.Join(";", queue.Runs.Select(r => Text(r.ObjectId) + "," + Text(r.Count))));
            insert.ExecuteNonQuery();
        }
        WriteCounts("INSERT INTO troop_complete (user_id, object_id, cnt) VALUES ($user_id, $key, $value)", Finished);
        WriteCounts("INSERT INTO armory_levels (user_id, data_id, lv) VALUES ($user_id, $key, $value)", Levels);
        foreach (var research in Researches)
        {
            using var insert = Command("INSERT INTO armory_research (user_id, data_id, first_slot, start_ms, end_ms) VALUES ($user_id, $id, $first, $start, $end)");
            insert.Parameters.AddWithValue("$id", research.DataId);
            insert.Parameters.AddWithValue("$first", research.FirstSlot ? 1 : 0);
            insert.Parameters.AddWithValue("$start", research.StartMs);
            insert.Parameters.AddWithValue("$end", research.EndMs);
            insert.ExecuteNonQuery();
        }
        using var slots = Command("INSERT INTO armory_slots (user_id, second_slot) VALUES ($user_id, $second)");
        slots.Parameters.AddWithValue("$second", SecondSlot ? 1 : 0);
        slots.ExecuteNonQuery();
    }

    private void WriteCounts(string sql, SortedDictionary<int, int> counts)
    {
        foreach (var (key, value) in counts)
        {
            if (value <= 0) continue;
            using var insert = Command(sql);
            insert.Parameters.AddWithValue("$key", key);
            insert.Parameters.AddWithValue("$value", value);
            insert.ExecuteNonQuery();
        }
    }

    private SqliteCommand Command(string sql) => CityStore.Command(m_tx, m_userId, sql);

    // The rows of a read, with the player's id as "$user_id".
    private StoreRows Rows(string sql) => CityStore.Rows(m_tx, m_userId, sql);

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);
}
