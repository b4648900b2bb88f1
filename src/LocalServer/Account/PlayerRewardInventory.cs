using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;

namespace LocalServer;

/// <summary>
/// The rewards waiting in a player's reward inventory (<c>player_reward_inventory</c>), one row per
/// item with its count, as the login and the reward answers list them ("user_reward_inventory").
/// </summary>
internal static class PlayerRewardInventory
{
    /// <summary>The reward type of a name-change coupon.</summary>
    public const int NameChangeCoupon = 103;

    /// <summary>The inventory's items, in a stable order.</summary>
    public static JsonArray Json(SqliteConnection connection, SqliteTransaction transaction, long userId)
    {
        var list = new JsonArray();
        using var select = CityStore.Command(connection, transaction, userId, """
            SELECT reward_type, reward_index, reward_value, reward_period, reward_count FROM player_reward_inventory
            WHERE user_id = $user_id AND reward_count > 0 ORDER BY reward_type, reward_index, reward_value, reward_period
            """);
        using var row = select.ExecuteReader();
        while (row.Read())
            list.Add(new JsonObject
            {
                ["reward_type"] = row.GetInt32(0),
                ["reward_index"] = row.GetInt32(1),
                ["reward_value"] = row.GetInt32(2),
                ["reward_period"] = row.GetInt32(3),
                ["reward_count"] = row.GetInt32(4),
            });
        return list;
    }

    /// <summary>Adds one of the item to the inventory.</summary>
    public static void Add(SqliteConnection connection, SqliteTransaction transaction, long userId, int type, int index, int value)
    {
        using var upsert = CityStore.Command(connection, transaction, userId, """
            INSERT INTO player_reward_inventory (user_id, reward_type, reward_index, reward_value, reward_period, reward_count)
            VALUES ($user_id, $type, $index, $value, 0, 1)
            ON CONFLICT (user_id, reward_type, reward_index, reward_value, reward_period) DO UPDATE SET reward_count = reward_count + 1
            """);
        upsert.Parameters.AddWithValue("$type", type);
        upsert.Parameters.AddWithValue("$index", index);
        upsert.Parameters.AddWithValue("$value", value);
        upsert.ExecuteNonQuery();
    }

    /// <summary>How many items of the type the player holds.</summary>
    public static int Count(SqliteConnection connection, SqliteTransaction transaction, long userId, int type)
    {
        using var select = CityStore.Command(connection, transaction, userId,
            "SELECT COALESCE(SUM(reward_count), 0) FROM player_reward_inventory WHERE user_id = $user_id AND reward_type = $type");
        select.Parameters.AddWithValue("$type", type);
        return Convert.ToInt32(select.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Takes one item of the type; false when the player holds none.</summary>
    public static bool TakeOne(SqliteConnection connection, SqliteTransaction transaction, long userId, int type)
    {
        using var update = CityStore.Command(connection, transaction, userId, """
            UPDATE player_reward_inventory SET reward_count = reward_count - 1
            WHERE rowid = (SELECT rowid FROM player_reward_inventory WHERE user_id = $user_id AND reward_type = $type AND reward_count > 0 LIMIT 1)
            """);
        update.Parameters.AddWithValue("$type", type);
        return update.ExecuteNonQuery() == 1;
    }
}
