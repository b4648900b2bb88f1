namespace LocalServer;

/// <summary>
/// The coalitions the player's embassy holds, by object index in the order they were formed.
/// Reads see the stored rows; writes wait for the city's commit, so a refused request stores nothing.
/// </summary>
internal static class EmbassyCoalitions
{
    public static List<int> Held(PlayerCity city)
    {
        var held = new List<int>();
        using var row = city.Rows("SELECT object_id FROM embassy_coalitions WHERE user_id = $user_id ORDER BY seq");
        while (row.Read()) held.Add(row.GetInt32(0));
        return held;
    }

    public static void Add(PlayerCity city, int objectId) => city.Later(() =>
    {
        using var insert = city.Command("""
            INSERT INTO embassy_coalitions (user_id, seq, object_id)
            VALUES ($user_id, (SELECT COALESCE(MAX(seq), -1) + 1 FROM embassy_coalitions WHERE user_id = $user_id), $object_id)
            """);
        insert.Parameters.AddWithValue("$object_id", objectId);
        insert.ExecuteNonQuery();
    });

    public static void Remove(PlayerCity city, int objectId) => city.Later(() =>
    {
        using var delete = city.Command("DELETE FROM embassy_coalitions WHERE user_id = $user_id AND object_id = $object_id");
        delete.Parameters.AddWithValue("$object_id", objectId);
        delete.ExecuteNonQuery();
    });

    /// <summary>The held list as the login and the add answer carry it.</summary>
    public static System.Text.Json.Nodes.JsonArray Json(IEnumerable<int> held) => new(held.Select(id => (System.Text.Json.Nodes.JsonNode?)id).ToArray());
}
