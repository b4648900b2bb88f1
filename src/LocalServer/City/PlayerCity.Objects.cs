using Microsoft.Data.Sqlite;

namespace LocalServer;

internal sealed partial class PlayerCity
{
    // The columns of a stored object, as ReadObject reads them.
    private const string ObjectColumns = "SELECT serial, object_id, lv, last_update_lv, upgrade_start_ms, upgrade_end_ms, deactive_ms FROM city_objects";

    /// <summary>Every stored map object of the player, in placing order.</summary>
    public List<StoredObject> Objects()
    {
        var objects = new List<StoredObject>();
        using var select = Command(ObjectColumns + " WHERE user_id = $user_id ORDER BY seq");
        using var row = select.ExecuteReader();
        while (row.Read()) objects.Add(ReadObject(row));
        return objects;
    }

    private static StoredObject ReadObject(SqliteDataReader row) =>
        new(row.GetString(0), row.GetInt32(1), row.GetInt32(2), row.GetInt32(3), row.GetInt64(4), row.GetInt64(5), row.GetInt64(6));
}
