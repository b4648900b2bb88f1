using System.Globalization;
using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;

namespace LocalServer;

/// <summary>
/// One player's profile and map objects inside a write transaction, for the map object paths:
/// the checks read it, the changes are kept until <see cref="Commit"/>, so a refused request
/// writes nothing.
/// </summary>
internal sealed partial class PlayerCity
{
    private static readonly string[] s_resources = { "GOLD", "FOOD", "OIL", "GEMS" };

    private readonly StoreTransaction m_tx;
    private readonly long m_userId;
    private readonly int[] m_stored = new int[4];
    private readonly int[] m_resources = new int[4];
    private readonly List<Action> m_writes = new();
    private int m_level, m_xpLevelStart, m_xpNextLevel;

    private PlayerCity(StoreTransaction tx, long userId)
    {
        m_tx = tx;
        m_userId = userId;
    }

    public int Age { get; set; }

    public int Xp { get; set; }

    /// <summary>The player level: the stored one, raised to the level the experience reaches.</summary>
    public int Level => Math.Max(m_level, PlayerLevels.Of(Xp).Level);

    /// <summary>Why the decision refused, for the log; empty when it gave no reason.</summary>
    public string RefusalReason { get; private set; } = string.Empty;

    /// <summary>Refuses with <paramref name="status"/>, keeping <paramref name="reason"/> for the log.</summary>
    public int Refuse(int status, string reason)
    {
        RefusalReason = reason;
        return status;
    }

    /// <summary>The level text: level, total XP, XP at the level's start, XP for the next level.</summary>
    public string LevelText => string.Join(",", new[] { Level, Xp, LevelStart, NextLevelStep }.Select(v => Text(v)));

    // The experience at the level's start and the step to the next, from the table once the experience has passed the stored level.
    private int LevelStart => Level > m_level ? PlayerLevels.Of(Xp).Start : m_xpLevelStart;

    private int NextLevelStep => Level > m_level ? PlayerLevels.Of(Xp).Step : m_xpNextLevel;

    /// <summary>The player's state; null when the player has no city yet (no full-state login).</summary>
    public static PlayerCity? Read(StoreTransaction tx, long userId)
    {
        var city = new PlayerCity(tx, userId);
        using var select = city.Command("SELECT gold, food, oil, crowns, age, level, xp, xp_level_start, xp_next_level FROM player_profiles WHERE user_id = $user_id");
        using var row = select.ExecuteReader();
        if (!row.Read()) return null;
        for (int i = 0; i < 4; i++) city.m_stored[i] = city.m_resources[i] = row.GetInt32(i);
        city.Age = row.GetInt32(4);
        city.m_level = row.GetInt32(5);
        city.Xp = row.GetInt32(6);
        city.m_xpLevelStart = row.GetInt32(7);
        city.m_xpNextLevel = row.GetInt32(8);
        return city;
    }

    /// <summary>
    /// The player's state from <paramref name="profile"/>, the profile this request read before
    /// (the full-state login's), without reading it again.
    /// </summary>
    public static PlayerCity Of(StoreTransaction tx, long userId, PlayerProfile profile)
    {
        var city = new PlayerCity(tx, userId);
        int[] held = [profile.Gold, profile.Food, profile.Oil, profile.Crowns];
        for (int i = 0; i < 4; i++) city.m_stored[i] = city.m_resources[i] = held[i];
        city.Age = profile.Age;
        city.m_level = profile.Level;
        city.Xp = profile.Xp;
        city.m_xpLevelStart = profile.XpLevelStart;
        city.m_xpNextLevel = profile.XpNextLevel;
        return city;
    }

    /// <summary>The resources text of the held amounts (gold, food, oil, crowns); the stored ones unless the changes are committed.</summary>
    public string ResourceText(bool committed) => string.Join(",", (committed ? m_resources : m_stored).Select(v => Text(v)));

    /// <summary>Takes <paramref name="amount"/> of the resource named by <paramref name="tag"/>; false when not held. Nothing to pay is always paid.</summary>
    public bool TryCharge(string? tag, int amount)
    {
        if (amount <= 0) return true;
        int i = Array.IndexOf(s_resources, tag);
        if (i < 0 || m_resources[i] < amount) return false;
        m_resources[i] -= amount;
        return true;
    }

    /// <summary>Gives <paramref name="amount"/> of the resource named by <paramref name="tag"/>; an unknown resource gives nothing.</summary>
    public void Give(string? tag, int amount)
    {
        int i = Array.IndexOf(s_resources, tag);
        if (i >= 0 && amount > 0) m_resources[i] = (int)Math.Min((long)m_resources[i] + amount, int.MaxValue);
    }

    /// <summary>The object the request's "object_serial" names among the player's; false for none or a malformed serial.</summary>
    public bool TryFindObject(GameRequest request, out StoredObject found) => TryFindObject(request.Field("object_serial"), out found);

    /// <summary>The player's object of a serial text; false for none or a malformed serial.</summary>
    public bool TryFindObject(string? serialText, out StoredObject found)
    {
        found = null!;
        return long.TryParse(serialText, NumberStyles.None, CultureInfo.InvariantCulture, out long serial)
            && TryFindObject(serial, out found);
    }

    /// <summary>The player's object of <paramref name="serial"/>; false for none.</summary>
    public bool TryFindObject(long serial, out StoredObject found)
    {
        found = null!;
        using var select = Command(ObjectColumns + " WHERE user_id = $user_id AND serial = $serial");
        select.Parameters.AddWithValue("$serial", Text(serial));
        using var row = select.ExecuteReader();
        if (!row.Read()) return false;
        found = ReadObject(row);
        return true;
    }

    /// <summary>How many objects of the index the player has.</summary>
    public int Count(int objectId)
    {
        using var select = Command("SELECT COUNT(*) FROM city_objects WHERE user_id = $user_id AND object_id = $object_id");
        select.Parameters.AddWithValue("$object_id", objectId);
        return Convert.ToInt32(select.ExecuteScalar(), CultureInfo.InvariantCulture);
    }

    /// <summary>Stores the object's kind, levels and times at commit; its serial and place stay.</summary>
    public void Save(StoredObject o) => m_writes.Add(() =>
    {
        using var update = Command("""
            UPDATE city_objects SET object_id = $object_id, lv = $lv, last_update_lv = $last, upgrade_start_ms = $start, upgrade_end_ms = $end,
                deactive_ms = $deactive
            WHERE user_id = $user_id AND serial = $serial
            """);
        update.Parameters.AddWithValue("$object_id", o.ObjectId);
        update.Parameters.AddWithValue("$lv", o.Level);
        update.Parameters.AddWithValue("$last", o.LastUpdateLevel);
        update.Parameters.AddWithValue("$start", o.StartMs);
        update.Parameters.AddWithValue("$end", o.EndMs);
        update.Parameters.AddWithValue("$deactive", o.DeactiveMs);
        update.Parameters.AddWithValue("$serial", o.Serial);
        update.ExecuteNonQuery();
    });

    /// <summary>Drops the object at commit.</summary>
    public void Remove(StoredObject o) => m_writes.Add(() =>
    {
        using var delete = Command("DELETE FROM city_objects WHERE user_id = $user_id AND serial = $serial");
        delete.Parameters.AddWithValue("$serial", o.Serial);
        delete.ExecuteNonQuery();
    });

    private readonly HashSet<long> m_addedSerials = new();
    private long m_nextAddedSeq;

    /// <summary>A new level-0 object of the index building towards level 1, stored at commit; its serial counts on from the kind's last.</summary>
    public StoredObject Add(int objectId, string position, long startMs, long endMs)
    {
        long serial;
        long seq;
        using (var select = Command("SELECT COALESCE(MAX(CAST(serial AS INTEGER)), 0), COALESCE(MAX(seq), -1) FROM city_objects WHERE user_id = $user_id AND object_id = $object_id"))
        {
            select.Parameters.AddWithValue("$object_id", objectId);
            using var row = select.ExecuteReader();
            row.Read();
            serial = Math.Max(row.GetInt64(0) + 1, objectId * 100L + 1);
        }
        // A replaced placeholder keeps its serial under another kind, so the next serial may be taken.
        // Objects added earlier in this transaction are not stored yet: their serials and places in order are taken too.
        while (HasSerial(serial) || m_addedSerials.Contains(serial)) serial++;
        seq = Math.Max(m_tx.StoredLong(
            "SELECT COALESCE(MAX(seq), -1) + 1 AS \"one past city_objects.seq\" FROM city_objects WHERE user_id = $user_id", ("$user_id", m_userId)) ?? 0, m_nextAddedSeq);
        m_addedSerials.Add(serial);
        m_nextAddedSeq = seq + 1;
        var o = new StoredObject(Text(serial), objectId, 1, 0, startMs, endMs);
        m_writes.Add(() =>
        {
            using var insert = Command("""
                INSERT INTO city_objects (user_id, seq, serial, object_id, lv, last_update_lv, cnt, position, upgrade_start_ms, upgrade_end_ms)
                VALUES ($user_id, $seq, $serial, $object_id, 1, 0, 1, $position, $start, $end)
                """);
            insert.Parameters.AddWithValue("$seq", seq);
            insert.Parameters.AddWithValue("$serial", o.Serial);
            insert.Parameters.AddWithValue("$object_id", objectId);
            insert.Parameters.AddWithValue("$position", position);
            insert.Parameters.AddWithValue("$start", startMs);
            insert.Parameters.AddWithValue("$end", endMs);
            insert.ExecuteNonQuery();
        });
        return o;
    }

    /// <summary>Writes the profile and the object changes.</summary>
    public void Commit()
    {
        using (var update = Command("""
            UPDATE player_profiles SET gold = $gold, food = $food, oil = $oil, crowns = $crowns, age = $age, xp = $xp,
                level = $level, xp_level_start = $xp_level_start, xp_next_level = $xp_next_level
            WHERE user_id = $user_id
            """))
        {
            update.Parameters.AddWithValue("$gold", m_resources[0]);
            update.Parameters.AddWithValue("$food", m_resources[1]);
            update.Parameters.AddWithValue("$oil", m_resources[2]);
            update.Parameters.AddWithValue("$crowns", m_resources[3]);
            update.Parameters.AddWithValue("$age", Age);
            update.Parameters.AddWithValue("$xp", Xp);
            update.Parameters.AddWithValue("$level", Level);
            update.Parameters.AddWithValue("$xp_level_start", LevelStart);
            update.Parameters.AddWithValue("$xp_next_level", NextLevelStep);
            update.ExecuteNonQuery();
        }
        foreach (var write in m_writes) write();
    }

    /// <summary>A command on the player's rows inside this transaction ("$user_id" is bound).</summary>
    public SqliteCommand Command(string sql) => CityStore.Command(m_tx, m_userId, sql);

    /// <summary>The rows of a read of the player's rows inside this transaction ("$user_id" is bound).</summary>
    public StoreRows Rows(string sql) => CityStore.Rows(m_tx, m_userId, sql);

    /// <summary>Runs <paramref name="write"/> at commit, after the profile and the object changes queued before it.</summary>
    public void Later(Action write) => m_writes.Add(write);

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);
}

/// <summary>A stored map object as the map object paths see it; it is upgrading while one level is under way.</summary>
internal sealed record StoredObject(string Serial, int ObjectId, int Level, int LastUpdateLevel, long StartMs, long EndMs, long DeactiveMs = 0)
{
    public long SerialNumber => long.Parse(Serial, NumberStyles.None, CultureInfo.InvariantCulture);

    public bool Upgrading => Level == LastUpdateLevel + 1 && StartMs > 0;

    /// <summary>The object's record as the client reads it.</summary>
    public JsonObject ToJson() => new()
    {
        ["object_id"] = ObjectId,
        ["lv"] = Level,
        ["last_update_lv"] = LastUpdateLevel,
        ["upgrade_start_time"] = StartMs,
        ["upgrade_end_time"] = EndMs,
        ["deactive_time"] = DeactiveMs,
        ["cnt"] = 1,
        ["second_slot_unlocked"] = false,
        ["object_serial"] = SerialNumber,
    };
}
