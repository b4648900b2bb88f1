namespace LocalServer;

// Serials: a replaced placeholder keeps its serial under another kind, so serials are checked, not derived.
internal sealed partial class PlayerCity
{
    /// <summary>Whether one of the player's objects has <paramref name="serial"/>.</summary>
    public bool HasSerial(long serial)
    {
        using var select = Command("SELECT 1 FROM city_objects WHERE user_id = $user_id AND serial = $serial");
        select.Parameters.AddWithValue("$serial", Text(serial));
        return select.ExecuteScalar() is not null;
    }
}
