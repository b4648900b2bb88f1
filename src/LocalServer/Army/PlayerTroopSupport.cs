using System.Globalization;
using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// The alliance troops donated to a player (<c>troop_support</c>), one row per troop kind, level
/// and nation with its number of units. The login serves them as "user_troop_support"; a raid
/// whose last progress report says the donated troops were dropped uses them all: its history
/// entry and replay record list them by support key, and the player holds none afterwards.
/// </summary>
internal static class PlayerTroopSupport
{
    /// <summary>One kind of donated unit: its object id, level, nation tag name and count.</summary>
    public readonly record struct Donated(int TroopId, int Level, string Nation, int Count);

    public static List<Donated> Read(StoreTransaction tx, long userId)
    {
        // Every row is read and the empty kinds passed over here: a count that is no number reaches the reader, which refuses it by name.
        using var row = tx.Rows("SELECT troop_id, lv, nation, cnt FROM troop_support WHERE user_id = $id ORDER BY troop_id, lv, nation")
            .Bind("$id", userId);
        var donated = new List<Donated>();
        while (row.Read())
        {
            int count = row.GetInt32(3);
            if (count > 0) donated.Add(new Donated(row.GetInt32(0), row.GetInt32(1), row.GetString(2), count));
        }
        return donated;
    }

    /// <summary>The login's "user_troop_support": each kind under its position in the list, as troop id, level, nation and count.</summary>
    public static JsonObject LoginJson(IReadOnlyList<Donated> donated)
    {
        var record = new JsonObject();
        for (int i = 0; i < donated.Count; i++)
        {
            var d = donated[i];
            record[i.ToString(CultureInfo.InvariantCulture)] = new JsonObject { ["troop_id"] = d.TroopId, ["lv"] = d.Level, ["nation"] = d.Nation, ["cnt"] = d.Count };
        }
        return record;
    }

    /// <summary>The "support_troop_used" map of a history entry or replay record: the nation and the troop key (object id × 100 + level) joined by '|', to the count.</summary>
    public static JsonObject UsedJson(IReadOnlyList<Donated> donated)
    {
        var used = new JsonObject();
        foreach (var d in donated)
        {
            string key = d.Nation + "|" + ((long)d.TroopId * 100 + d.Level).ToString(CultureInfo.InvariantCulture);
            used[key] = (used[key] is { } counted ? (int)counted : 0) + d.Count;
        }
        return used;
    }

    /// <summary>The player's donated troops are used up.</summary>
    public static void Clear(StoreTransaction tx, long userId)
    {
        using var delete = tx.Command("DELETE FROM troop_support WHERE user_id = $id", ("$id", userId));
        delete.ExecuteNonQuery();
    }
}
