using System.Globalization;
using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// The player's stored retrain list: the troops and tactics, by object index, the player may buy
/// back. Training with "is_rebuild" and the instant retraining take units off it; the login and
/// the troop answers send it as "user_troop_rebuild".
/// </summary>
internal static class RetrainList
{
    public static SortedDictionary<int, int> Read(StoreTransaction tx, long userId)
    {
        using var row = CityStore.Rows(tx, userId, "SELECT object_id, cnt FROM user_troop_rebuild WHERE user_id = $user_id");
        var list = new SortedDictionary<int, int>();
        while (row.Read())
            if (row.GetInt32(1) > 0) list[row.GetInt32(0)] = row.GetInt32(1);
        return list;
    }

    public static SortedDictionary<int, int> Read(PlayerCity city) => Read(city.Transaction, city.UserId);

    /// <summary>Stores <paramref name="list"/> when the city commits; kinds at 0 or below leave the list.</summary>
    public static void Save(PlayerCity city, IReadOnlyDictionary<int, int> list)
    {
        var rows = list.Where(e => e.Value > 0).ToList();
        city.Later(() =>
        {
            using (var delete = city.Command("DELETE FROM user_troop_rebuild WHERE user_id = $user_id")) delete.ExecuteNonQuery();
            foreach (var (objectId, count) in rows)
            {
                using var insert = city.Command("INSERT INTO user_troop_rebuild (user_id, object_id, cnt) VALUES ($user_id, $object_id, $cnt)");
                insert.Parameters.AddWithValue("$object_id", objectId);
                insert.Parameters.AddWithValue("$cnt", count);
                insert.ExecuteNonQuery();
            }
        });
    }

    /// <summary>Takes the counts off the list; false, and nothing taken, when a kind is listed fewer times.</summary>
    public static bool TryTake(SortedDictionary<int, int> list, IEnumerable<(int ObjectId, int Count)> taken)
    {
        var totals = new Dictionary<int, long>();
        foreach (var (objectId, count) in taken) totals[objectId] = totals.GetValueOrDefault(objectId) + count;
        if (totals.Any(e => e.Value > list.GetValueOrDefault(e.Key))) return false;
        foreach (var (objectId, count) in totals)
        {
            int left = list[objectId] - (int)count;
            if (left > 0) list[objectId] = left;
            else list.Remove(objectId);
        }
        return true;
    }

    /// <summary>The list as the client reads it: object index text to count.</summary>
    public static JsonObject Json(IReadOnlyDictionary<int, int> list)
    {
        var json = new JsonObject();
        foreach (var (objectId, count) in list) json[objectId.ToString(CultureInfo.InvariantCulture)] = count;
        return json;
    }
}
