using System.Globalization;
using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// The stored base layouts: each layout's record (<c>city_layouts</c>), the active home and
/// world-war layout ids (<c>player_layouts</c>), and the city's live positions a layout reads
/// (<c>city_objects</c>, <c>city_tiles</c>, <c>player_blessings</c>); <see cref="CityPositionStore"/> writes them.
/// </summary>
internal static class LayoutStore
{
    /// <summary>The player's active home and world-war layout ids; the first ones until a layout was activated.</summary>
    public static (int Home, int WorldWar) CurrentIds(StoreTransaction tx, long userId)
    {
        using var row = CityStore.Rows(tx, userId, "SELECT current_layout, current_ww_layout FROM player_layouts WHERE user_id = $user_id");
        if (!row.Read()) return (LoginVornAnswer.HomeLayout, LoginVornAnswer.WorldWarLayout);
        return (row.GetInt32(0), row.GetInt32(1));
    }

    /// <summary>Makes <paramref name="home"/> and <paramref name="worldWar"/> the active layouts.</summary>
    public static void SaveCurrentIds(StoreTransaction tx, long userId, int home, int worldWar)
    {
        using var upsert = CityStore.Command(tx, userId, """
            INSERT INTO player_layouts (user_id, current_layout, current_ww_layout) VALUES ($user_id, $home, $war)
            ON CONFLICT (user_id) DO UPDATE SET current_layout = excluded.current_layout, current_ww_layout = excluded.current_ww_layout
            """);
        upsert.Parameters.AddWithValue("$home", home);
        upsert.Parameters.AddWithValue("$war", worldWar);
        upsert.ExecuteNonQuery();
    }

    /// <summary>The stored records by layout id; a record that does not read is left out with a warning.</summary>
    public static SortedDictionary<int, JsonObject> StoredRecords(StoreTransaction tx, long userId)
    {
        var records = new SortedDictionary<int, JsonObject>();
        using var select = CityStore.Command(tx, userId, "SELECT layout_id, record FROM city_layouts WHERE user_id = $user_id");
        using var row = select.ExecuteReader();
        while (row.Read())
        {
            int id = row.GetInt32(0);
            if (StoredValue.TryText(row, 1, out string text) && JsonNode.Parse(text) is JsonObject record) records[id] = record;
            else ServerLog.Warning("layout " + id.ToString(CultureInfo.InvariantCulture) + " of user " + userId.ToString(CultureInfo.InvariantCulture) + " is unreadable; left out");
        }
        return records;
    }

    /// <summary>Keeps a layout's record over the one before.</summary>
    public static void StoreRecord(StoreTransaction tx, long userId, int layoutId, JsonObject record)
    {
        using var upsert = CityStore.Command(tx, userId, """
            INSERT INTO city_layouts (user_id, layout_id, record) VALUES ($user_id, $layout_id, $record)
            ON CONFLICT (user_id, layout_id) DO UPDATE SET record = excluded.record
            """);
        upsert.Parameters.AddWithValue("$layout_id", layoutId);
        upsert.Parameters.AddWithValue("$record", record.ToJsonString());
        upsert.ExecuteNonQuery();
    }


    /// <summary>The session player's placed objects, tiles and blessings.</summary>
    public static LayoutCity ReadCity(StoreTransaction tx, long userId) => LayoutCity.Read(tx, userId);

    /// <summary>The session player's placed objects and tiles, as layouts see them.</summary>
    public sealed class LayoutCity
    {
        private readonly Dictionary<string, List<(long Seq, string Position, string? Rotation)>> m_tiles = new(StringComparer.Ordinal);

        public List<(string Serial, string Position)> Objects { get; } = new();

        // The object index of each placed object, by serial.
        private readonly Dictionary<string, int> m_objectIds = new(StringComparer.Ordinal);

        public bool HasObject(string serial) => m_objectIds.ContainsKey(serial);

        /// <summary>The object index of every object of the player whose first level is built, placed or not.</summary>
        public List<int> StandingObjectIds { get; } = new();

        public bool TryObjectId(string serial, out int objectId) => m_objectIds.TryGetValue(serial, out objectId);

        /// <summary>The position text of each of the player's blessings, by object index.</summary>
        public Dictionary<int, string> Blessings { get; private set; } = new();

        public List<(long Seq, string Position, string? Rotation)> Tiles(string kind) =>
            m_tiles.TryGetValue(kind, out var tiles) ? tiles : new List<(long, string, string?)>();

        internal static LayoutCity Read(StoreTransaction tx, long userId)
        {
            var city = new LayoutCity();
            using (var select = CityStore.Command(tx, userId,
                       "SELECT serial, position, object_id, last_update_lv FROM city_objects WHERE user_id = $user_id ORDER BY seq"))
            using (var row = select.ExecuteReader())
            {
                while (row.Read())
                {
                    if (row.GetInt64(3) >= 1) city.StandingObjectIds.Add(row.GetInt32(2));
                    if (!StoredValue.TryText(row, 0, out string serial) || !StoredValue.TryText(row, 1, out string position)) continue;
                    city.Objects.Add((serial, position));
                    city.m_objectIds[serial] = row.GetInt32(2);
                }
            }
            using (var select = CityStore.Command(tx, userId,
                       "SELECT kind, seq, position, rotation FROM city_tiles WHERE user_id = $user_id ORDER BY kind, seq"))
            using (var row = select.ExecuteReader())
            {
                while (row.Read())
                {
                    if (!StoredValue.TryText(row, 0, out string kind) || !StoredValue.TryText(row, 2, out string position)) continue;
                    string? rotation = StoredValue.TryText(row, 3, out string r) ? r : null;
                    if (!city.m_tiles.TryGetValue(kind, out var list)) city.m_tiles[kind] = list = new List<(long, string, string?)>();
                    list.Add((row.GetInt64(1), position, rotation));
                }
            }
            city.Blessings = PlayerBlessings.Positions(tx, userId);
            return city;
        }
    }
}
