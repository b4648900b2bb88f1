namespace LocalServer;

// A placeholder that becomes another kind under the same serial.
internal sealed partial class PlayerCity
{
    /// <summary>Whether one of the player's objects has <paramref name="serial"/>.</summary>
    public bool HasSerial(long serial)
    {
        using var select = Command("SELECT 1 FROM city_objects WHERE user_id = $user_id AND serial = $serial");
        select.Parameters.AddWithValue("$serial", Text(serial));
        return select.ExecuteScalar() is not null;
    }

    /// <summary>Stores the object's kind with its levels and times at commit, keeping its serial and position.</summary>
    public void SaveReplacement(StoredObject o) => m_writes.Add(() =>
    {
        using var update = Command("""
            UPDATE city_objects SET object_id = $object_id, lv = $lv, last_update_lv = $last, upgrade_start_ms = $start, upgrade_end_ms = $end
            WHERE user_id = $user_id AND serial = $serial
            """);
        update.Parameters.AddWithValue("$object_id", o.ObjectId);
        update.Parameters.AddWithValue("$lv", o.Level);
        update.Parameters.AddWithValue("$last", o.LastUpdateLevel);
        update.Parameters.AddWithValue("$start", o.StartMs);
        update.Parameters.AddWithValue("$end", o.EndMs);
        update.Parameters.AddWithValue("$serial", o.Serial);
        update.ExecuteNonQuery();
    });
}
