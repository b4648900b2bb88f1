using System.Globalization;
using Microsoft.Data.Sqlite;

namespace LocalServer;

/// <summary>
/// The live positions of the player's city that the move and layout paths read and write: the
/// placed objects (<c>city_objects</c>), the wall, gate, bastion and road pieces (<c>city_tiles</c>)
/// and the blessings (<c>player_blessings</c>).
/// </summary>
internal static class CityPositionStore
{
    /// <summary>The object index of each of the player's placed objects, by serial.</summary>
    public static Dictionary<string, int> PlacedObjects(StoreTransaction tx, long userId)
    {
        var placed = new Dictionary<string, int>(StringComparer.Ordinal);
        using var select = CityStore.Command(tx, userId,
            "SELECT serial, object_id FROM city_objects WHERE user_id = $user_id AND position IS NOT NULL");
        using var row = select.ExecuteReader();
        while (row.Read())
            if (StoredValue.TryText(row, 0, out string serial)) placed[serial] = row.GetInt32(1);
        return placed;
    }

    /// <summary>Whether an object of the player's stands at <paramref name="position"/>.</summary>
    public static bool ObjectAt(StoreTransaction tx, long userId, string position)
    {
        using var select = CityStore.Command(tx, userId, "SELECT COUNT(*) FROM city_objects WHERE user_id = $user_id AND position = $position");
        select.Parameters.AddWithValue("$position", position);
        return Convert.ToInt64(select.ExecuteScalar(), CultureInfo.InvariantCulture) > 0;
    }

    /// <summary>The sequence numbers of the player's pieces of a kind, in list order.</summary>
    public static List<long> TileSeqs(StoreTransaction tx, long userId, string kind)
    {
        using var select = CityStore.Command(tx, userId,
            "SELECT seq FROM city_tiles WHERE user_id = $user_id AND kind = $kind ORDER BY seq");
        select.Parameters.AddWithValue("$kind", kind);
        using var row = select.ExecuteReader();
        var seqs = new List<long>();
        while (row.Read()) seqs.Add(row.GetInt64(0));
        return seqs;
    }

    /// <summary>Moves the listed objects, by serial, to their positions.</summary>
    public static void MoveObjects(StoreTransaction tx, long userId, IEnumerable<(string Serial, string Position)> moves)
    {
        using var update = CityStore.Command(tx, userId,
            "UPDATE city_objects SET position = $position WHERE user_id = $user_id AND serial = $serial");
        var position = update.Parameters.Add("$position", SqliteType.Text);
        var serial = update.Parameters.Add("$serial", SqliteType.Text);
        foreach (var (key, p) in moves)
        {
            serial.Value = key;
            position.Value = p;
            update.ExecuteNonQuery();
        }
    }

    /// <summary>Moves the listed tiles, by kind and sequence, to their positions; a rotation given turns the tile too.</summary>
    public static void MoveTiles(StoreTransaction tx, long userId, IEnumerable<(string Kind, long Seq, string Position, string? Rotation)> moves)
    {
        using var tile = CityStore.Command(tx, userId, """
            UPDATE city_tiles SET position = $position, rotation = COALESCE($rotation, rotation)
            WHERE user_id = $user_id AND kind = $kind AND seq = $seq
            """);
        var tilePosition = tile.Parameters.Add("$position", SqliteType.Text);
        var rotation = tile.Parameters.Add("$rotation", SqliteType.Text);
        var kind = tile.Parameters.Add("$kind", SqliteType.Text);
        var seq = tile.Parameters.Add("$seq", SqliteType.Integer);
        foreach (var move in moves)
        {
            tilePosition.Value = move.Position;
            rotation.Value = (object?)move.Rotation ?? DBNull.Value;
            kind.Value = move.Kind;
            seq.Value = move.Seq;
            tile.ExecuteNonQuery();
        }
    }

    /// <summary>Moves the listed blessings, by object index, to their positions.</summary>
    public static void MoveBlessings(StoreTransaction tx, long userId, IEnumerable<(int ObjectId, string Position)> moves)
    {
        using var update = CityStore.Command(tx, userId,
            "UPDATE player_blessings SET position = $position WHERE user_id = $user_id AND object_id = $object_id");
        var position = update.Parameters.Add("$position", SqliteType.Text);
        var objectId = update.Parameters.Add("$object_id", SqliteType.Integer);
        foreach (var (id, p) in moves)
        {
            objectId.Value = id;
            position.Value = p;
            update.ExecuteNonQuery();
        }
    }
}
