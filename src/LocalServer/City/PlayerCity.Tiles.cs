using System.Globalization;
using Microsoft.Data.Sqlite;

namespace LocalServer;

// The road, wall, gate and bastion tiles of the city, and its first object of a kind.
internal sealed partial class PlayerCity
{
    /// <summary>One stored tile: its kind's list order key, position and level.</summary>
    public sealed record StoredTile(string Kind, long Seq, string Position, int Level);

    /// <summary>The tiles of a kind in list order; piece number n is entry n - 1.</summary>
    public List<StoredTile> Tiles(string kind)
    {
        using var select = Command("SELECT seq, position, lv FROM city_tiles WHERE user_id = $user_id AND kind = $kind ORDER BY seq");
        select.Parameters.AddWithValue("$kind", kind);
        using var row = select.ExecuteReader();
        var tiles = new List<StoredTile>();
        while (row.Read()) tiles.Add(new StoredTile(kind, row.GetInt64(0), row.GetString(1), row.GetInt32(2)));
        return tiles;
    }

    /// <summary>Stores a tile's new level at commit.</summary>
    public void SaveTileLevel(StoredTile tile, int level) => m_writes.Add(() =>
    {
        using var update = Command("UPDATE city_tiles SET lv = $lv WHERE user_id = $user_id AND kind = $kind AND seq = $seq");
        update.Parameters.AddWithValue("$lv", level);
        update.Parameters.AddWithValue("$kind", tile.Kind);
        update.Parameters.AddWithValue("$seq", tile.Seq);
        update.ExecuteNonQuery();
    });

    /// <summary>Sets every tile of a kind to a level at commit.</summary>
    public void SaveTileLevels(string kind, int level) => m_writes.Add(() =>
    {
        using var update = Command("UPDATE city_tiles SET lv = $lv WHERE user_id = $user_id AND kind = $kind");
        update.Parameters.AddWithValue("$lv", level);
        update.Parameters.AddWithValue("$kind", kind);
        update.ExecuteNonQuery();
    });

    /// <summary>Adds tiles of a kind at the end of its list at commit, at a level, with an orientation for bastions.</summary>
    public void AddTiles(string kind, IReadOnlyList<string> positions, int level, IReadOnlyList<string>? rotations = null)
    {
        if (positions.Count == 0) return;
        var existing = Tiles(kind);
        long next = existing.Count == 0 ? 0 : existing[^1].Seq + 1;
        var batch = positions.ToList();
        var turns = rotations?.ToList();
        m_writes.Add(() =>
        {
            using var insert = Command("INSERT INTO city_tiles (user_id, kind, seq, position, lv, rotation) VALUES ($user_id, $kind, $seq, $position, $lv, $rotation)");
            var seq = insert.Parameters.Add("$seq", SqliteType.Integer);
            var position = insert.Parameters.Add("$position", SqliteType.Text);
            var rotation = insert.Parameters.Add("$rotation", SqliteType.Text);
            insert.Parameters.AddWithValue("$kind", kind);
            insert.Parameters.AddWithValue("$lv", level);
            for (int i = 0; i < batch.Count; i++)
            {
                seq.Value = next + i;
                position.Value = batch[i];
                rotation.Value = turns is not null && i < turns.Count && turns[i].Length > 0 ? turns[i] : DBNull.Value;
                insert.ExecuteNonQuery();
            }
        });
    }

    /// <summary>The player's first object of the index; false when there is none.</summary>
    public bool TryFindKind(int objectId, out StoredObject found)
    {
        found = null!;
        using var select = Command("""
            SELECT serial, object_id, lv, last_update_lv, upgrade_start_ms, upgrade_end_ms
            FROM city_objects WHERE user_id = $user_id AND object_id = $object_id ORDER BY seq LIMIT 1
            """);
        select.Parameters.AddWithValue("$object_id", objectId);
        using var row = select.ExecuteReader();
        if (!row.Read()) return false;
        found = new StoredObject(row.GetString(0), row.GetInt32(1), row.GetInt32(2), row.GetInt32(3), row.GetInt64(4), row.GetInt64(5));
        return true;
    }

    /// <summary>Sets the object's count of tiles at commit (a road object stands for all the road pieces).</summary>
    public void SaveCount(StoredObject o, int count) => m_writes.Add(() =>
    {
        using var update = Command("UPDATE city_objects SET cnt = $cnt WHERE user_id = $user_id AND serial = $serial");
        update.Parameters.AddWithValue("$cnt", count);
        update.Parameters.AddWithValue("$serial", o.Serial);
        update.ExecuteNonQuery();
    });

    private static string Number(long value) => value.ToString(CultureInfo.InvariantCulture);
}
