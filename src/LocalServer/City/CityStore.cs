using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text.Json;
using Microsoft.Data.Sqlite;

namespace LocalServer;

/// <summary>
/// Players' profiles and cities in the database. The first request for a player's state writes
/// the starter profile and city; every later one reads back what is stored, without the write
/// lock. A stored row that does not read back never fails the player's login: a map object or
/// tile that does not read is logged and left out of the city (the row itself is kept), and a
/// profile column that does not read is logged and repaired with the starter value.
/// </summary>
internal static class CityStore
{
    // The profile's columns in the order ReadProfile reads them; the names come only from here.
    private static readonly string[] s_profileColumns =
    {
        "name", "nation", "age", "level", "xp", "xp_level_start", "xp_next_level", "gold", "food", "oil", "crowns", "created_ms",
    };

    private static readonly string s_profileSelect = "SELECT " + string.Join(", ", s_profileColumns) + " FROM player_profiles WHERE user_id = $user_id";

    private static readonly ConditionalWeakTable<object, TemplateRows> s_rows = new();

    // The starter troops and spells as [object index, count] pairs.
    private static readonly Lazy<TemplateRows> s_starterUnits = new(() => new TemplateRows("seq INTEGER, object_id INTEGER, cnt INTEGER",
        "seq, object_id, cnt", "key, value ->> 0, value ->> 1",
        JsonSerializer.Serialize(StarterSpells.All.Concat(StarterCity.FinishedTroops).Select(unit => new[] { unit.ObjectId, unit.Count }))));

    /// <summary>
    /// The player's stored state, created when there is none yet: from the starter city, past the
    /// tutorial, or with <paramref name="tutorial"/> from the tutorial's city.
    /// </summary>
    /// <param name="created">
    /// Run in the write that creates the city, after it: what the caller writes of a new city
    /// (so a first login commits once, and keeps nothing when any of it fails). Not run for a
    /// city that was already stored.
    /// </param>
    public static StoredCity LoadOrCreate(ServerDatabase database, long userId, long nowMs, TutorialStart? tutorial = null,
        Action<StoreTransaction, StoredCity>? created = null)
    {
        var stored = database.Read(tx => ReadCity(tx, userId, nowMs));
        if (stored is { Repairs.Count: 0 }) return Reported(stored);
        return Reported(database.Write(tx => CreateOrRepair(tx, userId, nowMs, tutorial, created)));
    }

    /// <summary><see cref="LoadOrCreate"/> for a request that awaits its write.</summary>
    public static async Task<StoredCity> LoadOrCreateAsync(ServerDatabase database, long userId, long nowMs, TutorialStart? tutorial,
        Action<StoreTransaction, StoredCity>? created)
    {
        var stored = database.Read(tx => ReadCity(tx, userId, nowMs));
        if (stored is { Repairs.Count: 0 }) return Reported(stored);
        return Reported(await database.WriteAsync(tx => CreateOrRepair(tx, userId, nowMs, tutorial, created)));
    }

    // A first login or a profile to repair: both write, so the city is read again under the write
    // lock, where two first logins of one player cannot both create a city.
    private static ReadBack CreateOrRepair(StoreTransaction tx, long userId, long nowMs,
        TutorialStart? tutorial, Action<StoreTransaction, StoredCity>? created)
    {
        var current = ReadCity(tx, userId, nowMs);
        if (current is null)
        {
            var profile = StarterCity.NewProfile(nowMs);
            var (objects, tiles) = tutorial is null
                ? (StarterCity.Objects(), StarterCity.Tiles())
                : (StarterCity.TutorialObjects(), StarterCity.TutorialTiles());
            Create(tx, userId, profile, objects, tiles);
            if (tutorial is null)
            {
                CreateArmy(tx, userId, profile.CreatedMs);
                StarterCity.StoreDefenseFills(tx, userId);
                ServerLog.Info("starter city created for user " + userId.ToString(CultureInfo.InvariantCulture));
            }
            else
            {
                tutorial.Store(tx, userId);
                ServerLog.Info("tutorial city created for user " + userId.ToString(CultureInfo.InvariantCulture));
            }
            // What was just written, as a read of it would give it back.
            current = new ReadBack(userId) { City = new StoredCity(profile, objects, AsRead(tiles)) };
            created?.Invoke(tx, current.City);
        }
        foreach (var (column, value) in current.Repairs)
            Repair(tx, userId, column, value);
        return current;
    }

    /// <summary>
    /// A player's stored state read inside a transaction, with what did not read in it (for the
    /// caller to log once it answers the city); null when the player has no city yet or a profile
    /// column needs its repair written (<see cref="LoadOrCreate"/> does both).
    /// </summary>
    public static StoredCity? ReadUnlessWritten(StoreTransaction tx, long userId, long nowMs,
        out IReadOnlyList<string> problems)
    {
        var read = ReadCity(tx, userId, nowMs);
        problems = read?.Problems ?? [];
        return read is { Repairs.Count: 0 } ? read.City : null;
    }

    /// <summary>A player's stored state read inside a transaction (problems logged); null when the player has no city.</summary>
    public static StoredCity? ReadStored(StoreTransaction tx, long userId, long nowMs) =>
        ReadCity(tx, userId, nowMs) is { } read ? Reported(read) : null;

    // The problems are logged once, for the read whose city is answered.
    private static StoredCity Reported(ReadBack read)
    {
        foreach (string problem in read.Problems) ServerLog.Warning(problem);
        return read.City;
    }

    // Null when the player has no profile yet.
    private static ReadBack? ReadCity(StoreTransaction tx, long userId, long nowMs)
    {
        var read = new ReadBack(userId);
        var profile = ReadProfile(tx, nowMs, read);
        if (profile is null) return null;
        read.City = new StoredCity(profile, ReadObjects(tx, read), ReadTiles(tx, read));
        return read;
    }

    // Tiles as ReadTiles returns them: by kind, then in the order they were written.
    private static IReadOnlyList<CityTile> AsRead(IReadOnlyList<CityTile> tiles) =>
        tiles.OrderBy(tile => tile.Kind, StringComparer.Ordinal).ToList();

    private static void Create(StoreTransaction tx, long userId,
        PlayerProfile profile, IReadOnlyList<CityObject> objects, IReadOnlyList<CityTile> tiles)
    {
        using (var insert = Command(tx, userId, """
            INSERT INTO player_profiles (user_id, name, nation, age, level, xp, xp_level_start, xp_next_level,
                gold, food, oil, crowns, created_ms)
            VALUES ($user_id, $name, $nation, $age, $level, $xp, $xp_level_start, $xp_next_level,
                $gold, $food, $oil, $crowns, $created_ms)
            """))
        {
            insert.Parameters.AddWithValue("$name", profile.Name);
            insert.Parameters.AddWithValue("$nation", profile.Nation);
            insert.Parameters.AddWithValue("$age", profile.Age);
            insert.Parameters.AddWithValue("$level", profile.Level);
            insert.Parameters.AddWithValue("$xp", profile.Xp);
            insert.Parameters.AddWithValue("$xp_level_start", profile.XpLevelStart);
            insert.Parameters.AddWithValue("$xp_next_level", profile.XpNextLevel);
            insert.Parameters.AddWithValue("$gold", profile.Gold);
            insert.Parameters.AddWithValue("$food", profile.Food);
            insert.Parameters.AddWithValue("$oil", profile.Oil);
            insert.Parameters.AddWithValue("$crowns", profile.Crowns);
            insert.Parameters.AddWithValue("$created_ms", profile.CreatedMs);
            insert.ExecuteNonQuery();
        }

        // Each list's rows copied in one statement from the list's kept rows.
        var objectRows = ObjectRows(objects);
        objectRows.Ensure(tx);
        using (var insert = Command(tx, userId, """
            INSERT INTO city_objects (user_id, seq, serial, object_id, lv, last_update_lv, cnt, position, fixed_position)
            SELECT $user_id, seq, serial, object_id, lv, last_update_lv, cnt, position, fixed_position FROM
            """ + " " + objectRows.Table + " ORDER BY seq"))
        {
            insert.ExecuteNonQuery();
        }

        var tileRows = TileRows(tiles);
        tileRows.Ensure(tx);
        using (var insert = Command(tx, userId,
            "INSERT INTO city_tiles (user_id, kind, seq, position, lv) SELECT $user_id, kind, seq, position, lv FROM " + tileRows.Table + " ORDER BY seq"))
        {
            insert.ExecuteNonQuery();
        }

        // The roads' toll accrues from the city's creation.
        using (var insert = Command(tx, userId, """
            INSERT INTO gatherings (user_id, serial, gather_start_ms, last_gather_ms)
            SELECT $user_id, serial, 0, $last FROM
            """ + " " + objectRows.Table + " WHERE object_id = $road ORDER BY seq"))
        {
            insert.Parameters.AddWithValue("$last", profile.CreatedMs);
            insert.Parameters.AddWithValue("$road", StarterCity.RoadId);
            insert.ExecuteNonQuery();
        }
    }

    // A list's rows kept for copying (TemplateRows); made once for each of the starter cities' shared lists.
    private static TemplateRows Rows<T>(IReadOnlyList<T> list, Func<T, object?[]> row, string columns, string names, string fromJson) where T : class =>
        s_rows.GetValue(list, _ => new TemplateRows(columns, names, fromJson, JsonSerializer.Serialize(list.Select(row))));

    private static TemplateRows ObjectRows(IReadOnlyList<CityObject> objects) =>
        Rows(objects, o => [o.Serial, o.ObjectId, o.Level, o.LastUpdateLevel, o.Count, o.Position, o.FixedPosition],
            "seq INTEGER, serial TEXT, object_id INTEGER, lv INTEGER, last_update_lv INTEGER, cnt INTEGER, position TEXT, fixed_position TEXT",
            "seq, serial, object_id, lv, last_update_lv, cnt, position, fixed_position",
            "key, value ->> 0, value ->> 1, value ->> 2, value ->> 3, value ->> 4, value ->> 5, value ->> 6");

    private static TemplateRows TileRows(IReadOnlyList<CityTile> tiles) =>
        Rows(tiles, tile => [tile.Kind, tile.Position, tile.Level], "seq INTEGER, kind TEXT, position TEXT, lv INTEGER",
            "seq, kind, position, lv", "key, value ->> 0, value ->> 1, value ->> 2");

    // The starter city's army: the finished troops and spells, and the barracks' queue, whose clock starts at the city's creation.
    private static void CreateArmy(StoreTransaction tx, long userId, long createdMs)
    {
        var units = s_starterUnits.Value;
        units.Ensure(tx);
        using (var insert = Command(tx, userId,
            "INSERT INTO troop_complete (user_id, object_id, cnt) SELECT $user_id, object_id, cnt FROM " + units.Table + " ORDER BY seq"))
        {
            insert.ExecuteNonQuery();
        }

        using (var insert = Command(tx, userId, """
            INSERT INTO troop_production (user_id, building_serial, last_update_ms, runs) VALUES ($user_id, $serial, $last, $runs)
            """))
        {
            insert.Parameters.AddWithValue("$serial", StarterCity.BarracksSerial);
            insert.Parameters.AddWithValue("$last", createdMs);
            insert.Parameters.AddWithValue("$runs", string.Join(";", StarterCity.BarracksQueue.Select(r =>
                r.ObjectId.ToString(CultureInfo.InvariantCulture) + "," + r.Count.ToString(CultureInfo.InvariantCulture))));
            insert.ExecuteNonQuery();
        }
    }

    private static PlayerProfile? ReadProfile(StoreTransaction tx, long nowMs, ReadBack read)
    {
        using var row = Rows(tx, read.UserId, s_profileSelect);
        if (!row.Read()) return null;

        var starter = StarterCity.NewProfile(nowMs);
        string Text(int i, string fallback) => StoredValue.TryText(row, i, out string text) ? text : Repaired(i, fallback);
        int Int(int i, int fallback) => StoredValue.TryInt(row, i, out int number) ? number : Repaired(i, fallback);
        long Long(int i, long fallback) => StoredValue.TryLong(row, i, out long number) ? number : Repaired(i, fallback);
        T Repaired<T>(int i, T fallback) where T : notnull
        {
            read.Problems.Add(string.Format(CultureInfo.InvariantCulture,
                "user {0}: stored profile column {1} does not read ({2}); repaired with {3}",
                read.UserId, s_profileColumns[i], StoredValue.Describe(row, i), fallback));
            read.Repairs.Add((s_profileColumns[i], fallback));
            return fallback;
        }

        return new PlayerProfile(Text(0, starter.Name), Text(1, starter.Nation), Int(2, starter.Age), Int(3, starter.Level),
            Int(4, starter.Xp), Int(5, starter.XpLevelStart), Int(6, starter.XpNextLevel), Int(7, starter.Gold),
            Int(8, starter.Food), Int(9, starter.Oil), Int(10, starter.Crowns), Long(11, starter.CreatedMs));
    }

    private static void Repair(StoreTransaction tx, long userId, string column, object value)
    {
        using var update = Command(tx, userId,
            "UPDATE player_profiles SET " + column + " = $value WHERE user_id = $user_id");
        update.Parameters.AddWithValue("$value", value);
        update.ExecuteNonQuery();
    }

    private static List<CityObject> ReadObjects(StoreTransaction tx, ReadBack read)
    {
        using var row = Rows(tx, read.UserId, """
            SELECT serial, object_id, lv, last_update_lv, cnt, position, fixed_position, seq, upgrade_start_ms, upgrade_end_ms, deactive_ms
            FROM city_objects WHERE user_id = $user_id ORDER BY seq
            """);
        var objects = new List<CityObject>();
        while (row.Read())
        {
            string problem = ReadObject(row, out var city);
            if (city is not null)
                objects.Add(city);
            else
                Skipped(read, "map object", row, 7, problem);
        }
        return objects;
    }

    // What does not read in the row, or the empty text and the object.
    private static string ReadObject(StoreRows row, out CityObject? city)
    {
        city = null;
        if (!StoredValue.TryText(row, 0, out string serial) || !long.TryParse(serial, NumberStyles.None, CultureInfo.InvariantCulture, out _))
            return "serial " + StoredValue.Describe(row, 0) + " is not a number";
        if (!StoredValue.TryInt(row, 1, out int objectId)) return NotANumber(row, 1, "object_id");
        if (!StoredValue.TryInt(row, 2, out int level)) return NotANumber(row, 2, "lv");
        if (!StoredValue.TryInt(row, 3, out int lastLevel)) return NotANumber(row, 3, "last_update_lv");
        if (!StoredValue.TryInt(row, 4, out int count)) return NotANumber(row, 4, "cnt");
        if (!StoredValue.TryOptionalText(row, 5, out string? position) || (position is not null && !WirePosition.Reads(position)))
            return "position " + StoredValue.Describe(row, 5) + " does not read";
        if (!StoredValue.TryOptionalText(row, 6, out string? fixedPosition) || (fixedPosition is not null && !WirePosition.Reads(fixedPosition)))
            return "fixed_position " + StoredValue.Describe(row, 6) + " does not read";
        if (!StoredValue.TryLong(row, 8, out long startMs)) return NotANumber(row, 8, "upgrade_start_ms");
        if (!StoredValue.TryLong(row, 9, out long endMs)) return NotANumber(row, 9, "upgrade_end_ms");
        if (!StoredValue.TryLong(row, 10, out long deactiveMs)) return NotANumber(row, 10, "deactive_ms");
        city = new CityObject(serial, objectId, level, lastLevel, count, position, fixedPosition, startMs, endMs, deactiveMs);
        return string.Empty;
    }

    private static List<CityTile> ReadTiles(StoreTransaction tx, ReadBack read)
    {
        using var row = Rows(tx, read.UserId,
            "SELECT kind, position, lv, seq, rotation FROM city_tiles WHERE user_id = $user_id ORDER BY kind, seq");
        var tiles = new List<CityTile>();
        while (row.Read())
        {
            string problem = ReadTile(row, out var tile);
            if (tile is not null)
                tiles.Add(tile);
            else
                Skipped(read, "tile", row, 3, problem);
        }
        return tiles;
    }

    private static string ReadTile(StoreRows row, out CityTile? tile)
    {
        tile = null;
        if (!StoredValue.TryText(row, 0, out string kind)) return "kind " + StoredValue.Describe(row, 0) + " is not a text";
        if (!StoredValue.TryText(row, 1, out string position) || !WirePosition.Reads(position))
            return "position " + StoredValue.Describe(row, 1) + " does not read";
        if (!StoredValue.TryInt(row, 2, out int level)) return NotANumber(row, 2, "lv");
        if (!StoredValue.TryOptionalText(row, 4, out string? rotation)) return "rotation " + StoredValue.Describe(row, 4) + " is not a text";
        tile = new CityTile(kind, position, level, rotation);
        return string.Empty;
    }

    private static string NotANumber(StoreRows row, int ordinal, string column) =>
        column + " " + StoredValue.Describe(row, ordinal) + " is not a number";

    private static void Skipped(ReadBack read, string what, StoreRows row, int seqOrdinal, string problem) =>
        read.Problems.Add(string.Format(CultureInfo.InvariantCulture, "user {0}: stored {1} at seq {2} left out of the city: {3}",
            read.UserId, what, StoredValue.Describe(row, seqOrdinal), problem));

    /// <summary>The gold, food and oil the player's profile holds; null without a profile.</summary>
    public static (int Gold, int Food, int Oil)? Holdings(StoreTransaction tx, long userId)
    {
        using var select = tx.Command("SELECT gold, food, oil FROM player_profiles WHERE user_id = $id", ("$id", userId));
        using var row = select.ExecuteReader();
        return row.Read() ? (row.GetInt32(0), row.GetInt32(1), row.GetInt32(2)) : null;
    }

    /// <summary>The player's name, league and division; empty and 0 for what the profile does not hold or does not read.</summary>
    public static (string Name, int League, int Division) NameAndLeague(StoreTransaction tx, long userId)
    {
        using var select = tx.Command("SELECT name, league_id, division_id FROM player_profiles WHERE user_id = $id", ("$id", userId));
        using var row = select.ExecuteReader();
        bool held = row.Read();
        string name = held && StoredValue.TryText(row, 0, out string stored) ? stored : string.Empty;
        int league = held && StoredValue.TryInt(row, 1, out int l) ? l : 0;
        int division = held && StoredValue.TryInt(row, 2, out int d) ? d : 0;
        return (name, league, division);
    }

    /// <summary>A rating, the highest rating reached, and a new shield end (none for -1) with no attacks used.</summary>
    public static void SetStanding(StoreTransaction tx, long userId, int rating, long shieldMs)
    {
        using var update = tx.Command("""
            UPDATE player_profiles SET rating = $rating, max_rating = MAX(max_rating, $rating),
                shield_ms = CASE WHEN $shield < 0 THEN shield_ms ELSE $shield END,
                shield_attack_cnt = CASE WHEN $shield < 0 THEN shield_attack_cnt ELSE 0 END
            WHERE user_id = $id
            """);
        update.Parameters.AddWithValue("$id", userId);
        update.Parameters.AddWithValue("$rating", rating);
        update.Parameters.AddWithValue("$shield", shieldMs);
        update.ExecuteNonQuery();
    }

    /// <summary>The player's name, level and nation; empty texts and 0 without a profile.</summary>
    public static (string Name, int Level, string Nation) Profile(StoreTransaction tx, long userId)
    {
        using var select = tx.Command("SELECT name, level, nation FROM player_profiles WHERE user_id = $id");
        select.Parameters.AddWithValue("$id", userId);
        using var row = select.ExecuteReader();
        return row.Read() ? (row.GetString(0), row.GetInt32(1), row.GetString(2)) : (string.Empty, 0, string.Empty);
    }

    /// <summary>Every map object of the city that stands somewhere: its serial (one that does not read is left out), object index and stored position text.</summary>
    public static List<(string Serial, int ObjectId, string Position)> PlacedObjects(StoreTransaction tx, long userId)
    {
        var placed = new List<(string, int, string)>();
        using var select = Command(tx, userId, "SELECT serial, object_id, position FROM city_objects WHERE user_id = $user_id AND position IS NOT NULL");
        using var row = select.ExecuteReader();
        while (row.Read())
            if (StoredValue.TryText(row, 0, out string serial) && !row.IsDBNull(2)) placed.Add((serial, row.GetInt32(1), row.GetString(2)));
        return placed;
    }

    /// <summary>Every tile of the city: its kind, number and stored position text.</summary>
    public static List<(string Kind, long Seq, string Position)> PlacedTiles(StoreTransaction tx, long userId)
    {
        var tiles = new List<(string, long, string)>();
        using var select = Command(tx, userId, "SELECT kind, seq, position FROM city_tiles WHERE user_id = $user_id");
        using var row = select.ExecuteReader();
        while (row.Read()) tiles.Add((row.GetString(0), row.GetInt64(1), row.GetString(2)));
        return tiles;
    }

    /// <summary>Moves the end of the upgrade of the player's object with <paramref name="serial"/> to <paramref name="endMs"/>.</summary>
    public static void SetUpgradeEnd(StoreTransaction tx, long userId, long serial, long endMs)
    {
        using var update = Command(tx, userId, "UPDATE city_objects SET upgrade_end_ms = $end WHERE user_id = $user_id AND serial = $serial");
        update.Parameters.AddWithValue("$end", endMs);
        update.Parameters.AddWithValue("$serial", serial.ToString(CultureInfo.InvariantCulture));
        update.ExecuteNonQuery();
    }

    /// <summary>The rows of a read of <paramref name="sql"/> in the transaction, read straight from its statement, with the player's id as "$user_id".</summary>
    public static StoreRows Rows(StoreTransaction tx, long userId, string sql) =>
        tx.Rows(sql).Bind("$user_id", userId);

    /// <summary>A command of <paramref name="sql"/> in the transaction, with the player's id as "$user_id".</summary>
    public static SqliteCommand Command(StoreTransaction tx, long userId, string sql)
    {
        var command = tx.Command(sql);
        command.Parameters.AddWithValue("$user_id", userId);
        return command;
    }

    // One read of a player's state: the city, the profile columns to repair, the problems to log.
    private sealed class ReadBack(long userId)
    {
        public long UserId { get; } = userId;

        public StoredCity City { get; set; } = null!;

        public List<(string Column, object Value)> Repairs { get; } = new();

        public List<string> Problems { get; } = new();
    }
}
