using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// The speed-up items a player holds (<c>player_items</c>, the starter count until the first spend),
/// reported as the client's archive reads them: reward records of types 104 to 106 in
/// "user_reward_inventory", at login and in every answer that spends items.
/// </summary>
internal static class SpeedUpItemRecords
{
    /// <summary>One item's record: its kind's type and object index, its level as value, its count.</summary>
    public static JsonObject Record(CityExtraRules.SpeedUpItem item, int count) =>
        new PlayerRewardInventory.Item(item.RewardType, item.RewardIndex, item.Level, 0, count).ToJson();

    /// <summary>Every reportable item the player holds at least one of, in the document's order.</summary>
    public static IEnumerable<JsonObject> Held(StoreTransaction tx, long userId, CityExtraRules rules)
    {
        // The player's stored counts are read once, at the first item reported.
        Dictionary<string, (int Count, StoredValueException? Refused)>? stored = null;
        foreach (var item in rules.Items)
        {
            if (item.RewardType == 0 || item.RewardIndex == 0) continue;
            stored ??= StoredCounts(tx, userId);
            int count = item.StarterCount;
            if (stored.TryGetValue(item.Id, out var held)) count = held.Refused is { } refused ? throw refused : held.Count;
            if (count > 0) yield return Record(item, count);
        }
    }

    // Each stored count by its item's name; a name is text, so only a text names an item. A count
    // that does not read is refused where its item is reported, so a row of an item no longer
    // reported refuses nothing.
    private static Dictionary<string, (int Count, StoredValueException? Refused)> StoredCounts(StoreTransaction tx,
        long userId)
    {
        var stored = new Dictionary<string, (int, StoredValueException?)>(StringComparer.Ordinal);
        using var row = CityStore.Rows(tx, userId, "SELECT item, count FROM player_items WHERE user_id = $user_id");
        while (row.Read())
        {
            if (row.TypeOf(0) != StoreRows.Text) continue;
            try
            {
                stored[row.GetString(0)] = (row.GetInt32(1), null);
            }
            catch (StoredValueException e)
            {
                stored[row.GetString(0)] = (0, e);
            }
        }
        return stored;
    }
}
