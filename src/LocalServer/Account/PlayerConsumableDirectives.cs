using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// The consumable drone directives a player keeps in storage (<c>player_consumable_directives</c>),
/// by directive id and rarity, as the drone factory's "consumableDirectiveList" reports them.
/// </summary>
internal static class PlayerConsumableDirectives
{
    /// <summary>Adds one directive of the id and rarity, whose level gives <paramref name="charges"/> charges.</summary>
    public static void Add(StoreTransaction tx, long userId, int directiveId, int rarity, int charges)
    {
        using var upsert = CityStore.Command(tx, userId, """
            INSERT INTO player_consumable_directives (user_id, directive_id, rarity, charge_count, count) VALUES ($user_id, $id, $rarity, $charges, 1)
            ON CONFLICT (user_id, directive_id, rarity) DO UPDATE SET count = MIN(count + 1, 2147483647)
            """);
        upsert.Parameters.AddWithValue("$id", directiveId);
        upsert.Parameters.AddWithValue("$rarity", rarity);
        upsert.Parameters.AddWithValue("$charges", charges);
        upsert.ExecuteNonQuery();
    }

    /// <summary>The stored directives with their charges and counts.</summary>
    public static JsonArray Json(StoreTransaction tx, long userId)
    {
        var list = new JsonArray();
        using var row = CityStore.Rows(tx, userId,
            "SELECT directive_id, rarity, charge_count, count FROM player_consumable_directives WHERE user_id = $user_id AND (count > 0 OR typeof(count) <> 'integer') ORDER BY directive_id, rarity");
        // A count that is no number reaches the reader, which refuses it by name, rather than passing for none held.
        while (row.Read())
            if (row.GetInt32(3) > 0) list.Add(new JsonObject { ["id"] = row.GetInt32(0), ["levelOrRarity"] = row.GetInt32(1), ["chargeCount"] = row.GetInt32(2), ["count"] = row.GetInt32(3) });
        return list;
    }
}
