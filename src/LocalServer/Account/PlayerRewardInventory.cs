using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// The rewards waiting in a player's reward inventory (<c>player_reward_inventory</c>), one row per
/// item with its count. The login lists the items held; an answer that changes items lists the
/// changed rows ("user_reward_inventory"), a row taken to 0 included, so the client, which
/// overwrites its entry of the same index, period and value, zeroes it rather than keeping the old count.
/// </summary>
internal static class PlayerRewardInventory
{
    /// <summary>The reward type of a name-change coupon.</summary>
    public const int NameChangeCoupon = 103;

    /// <summary>One item: the key of its row and how many are held.</summary>
    public sealed record Item(int Type, int Index, int Value, int Period, int Count)
    {
        public JsonObject ToJson() => new()
        {
            ["reward_type"] = Type,
            ["reward_index"] = Index,
            ["reward_value"] = Value,
            ["reward_period"] = Period,
            ["reward_count"] = Count,
        };
    }

    /// <summary>The inventory's items held, in a stable order.</summary>
    public static JsonArray Json(StoreTransaction tx, long userId)
    {
        using var rows = CityStore.Rows(tx, userId, """
            SELECT reward_type, reward_index, reward_value, reward_period, reward_count FROM player_reward_inventory
            WHERE user_id = $user_id AND (reward_count > 0 OR typeof(reward_count) <> 'integer') ORDER BY reward_type, reward_index, reward_value, reward_period
            """);
        // A count that is no number reaches the reader, which refuses it by name, rather than passing for none held.
        return new JsonArray(ReadItems(rows).Where(i => i.Count > 0).Select(i => (JsonNode?)i.ToJson()).ToArray());
    }

    /// <summary>The changed items as the answer lists them, each with its count now (0 once taken).</summary>
    public static JsonArray Changed(params Item[] items) => new(items.Select(i => (JsonNode?)i.ToJson()).ToArray());

    /// <summary>Adds one of the item to the inventory.</summary>
    public static void Add(StoreTransaction tx, long userId, int type, int index, int value) =>
        Add(tx, userId, new Item(type, index, value, 0, 1));

    /// <summary>Adds <see cref="Item.Count"/> of the item to the inventory and gives the row as it stands after.</summary>
    public static Item Add(StoreTransaction tx, long userId, Item item)
    {
        int count = tx.StoredInt("""
            INSERT INTO player_reward_inventory (user_id, reward_type, reward_index, reward_value, reward_period, reward_count)
            VALUES ($user_id, $type, $index, $value, $period, $count)
            ON CONFLICT (user_id, reward_type, reward_index, reward_value, reward_period) DO UPDATE SET reward_count = MIN(reward_count + $count, 2147483647)
            RETURNING reward_count
            """, ("$user_id", userId), ("$type", item.Type), ("$index", item.Index), ("$value", item.Value), ("$period", item.Period), ("$count", item.Count)) ?? 0;
        return item with { Count = count };
    }

    /// <summary>
    /// The first held item (count above 0) of one of <paramref name="types"/> with the index, and
    /// the value and period when they are given; null when the player holds none.
    /// </summary>
    public static Item? Find(StoreTransaction tx, long userId, IReadOnlyCollection<int> types, int index,
        int? value = null, int? period = null)
    {
        if (types.Count == 0) return null;
        // The type list is made of integers, never of request text.
        string typeList = string.Join(",", types.Select(t => t.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        using var rows = tx.Rows($"""
            SELECT reward_type, reward_index, reward_value, reward_period, reward_count FROM player_reward_inventory
            WHERE user_id = $user_id AND reward_index = $index AND reward_count > 0 AND reward_type IN ({typeList})
              AND ($value IS NULL OR reward_value = $value) AND ($period IS NULL OR reward_period = $period)
            ORDER BY reward_type, reward_value, reward_period LIMIT 1
            """).Bind("$user_id", userId).Bind("$index", index);
        BindOptional(rows, "$value", value);
        BindOptional(rows, "$period", period);
        return ReadItems(rows).FirstOrDefault();
    }

    /// <summary>Takes <paramref name="taken"/> of the item (at most what is held); the row stays, with the count left.</summary>
    public static Item Take(StoreTransaction tx, long userId, Item item, int taken)
    {
        var left = item with { Count = Math.Max(0, item.Count - Math.Max(0, taken)) };
        using var update = CityStore.Command(tx, userId, """
            UPDATE player_reward_inventory SET reward_count = $count
            WHERE user_id = $user_id AND reward_type = $type AND reward_index = $index AND reward_value = $value AND reward_period = $period
            """);
        update.Parameters.AddWithValue("$type", item.Type);
        update.Parameters.AddWithValue("$index", item.Index);
        update.Parameters.AddWithValue("$value", item.Value);
        update.Parameters.AddWithValue("$period", item.Period);
        update.Parameters.AddWithValue("$count", left.Count);
        update.ExecuteNonQuery();
        return left;
    }

    /// <summary>How many items of the type the player holds.</summary>
    public static int Count(StoreTransaction tx, long userId, int type)
    {
        return tx.StoredIntSum("sum of player_reward_inventory.reward_count",
            "SELECT reward_count FROM player_reward_inventory WHERE user_id = $user_id AND reward_type = $type", ("$user_id", userId), ("$type", type));
    }

    /// <summary>Takes one item of the type; false when the player holds none.</summary>
    public static bool TakeOne(StoreTransaction tx, long userId, int type)
    {
        using var update = CityStore.Command(tx, userId, """
            UPDATE player_reward_inventory SET reward_count = reward_count - 1
            WHERE rowid = (SELECT rowid FROM player_reward_inventory WHERE user_id = $user_id AND reward_type = $type AND reward_count > 0 LIMIT 1)
            """);
        update.Parameters.AddWithValue("$type", type);
        return update.ExecuteNonQuery() == 1;
    }

    // A value that is left out binds NULL.
    private static void BindOptional(StoreRows rows, string name, int? value)
    {
        if (value is { } given) rows.Bind(name, given);
        else rows.Bind(name, (string?)null);
    }

    private static List<Item> ReadItems(StoreRows row)
    {
        var items = new List<Item>();
        while (row.Read()) items.Add(new Item(row.GetInt32(0), row.GetInt32(1), row.GetInt32(2), row.GetInt32(3), row.GetInt32(4)));
        return items;
    }
}
