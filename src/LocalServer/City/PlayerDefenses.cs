using System.Globalization;
using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// The fills of a player's charged defenses that are not full (<c>player_defenses</c>), by the
/// object's serial: the login's "defense" record. A full defense has no row; a spent trap has the
/// value 0 and an armed one no row.
/// </summary>
internal static class PlayerDefenses
{
    /// <summary>A trap's record value when it is spent.</summary>
    public const long SpentTrap = 0;

    /// <summary>The login's record: serial to stored fill.</summary>
    public static JsonObject Json(StoreTransaction tx, long userId)
    {
        var record = new JsonObject();
        foreach (var (serial, fill) in Read(tx, userId)) record[serial] = fill;
        return record;
    }

    public static Dictionary<string, long> Read(StoreTransaction tx, long userId)
    {
        using var row = tx.Rows("SELECT serial, fill FROM player_defenses WHERE user_id = $id").Bind("$id", userId);
        var fills = new Dictionary<string, long>(StringComparer.Ordinal);
        while (row.Read()) fills[row.GetString(0)] = row.GetInt64(1);
        return fills;
    }

    /// <summary>Stores <paramref name="fill"/> for the serial; a fill of <paramref name="full"/> or more removes the row.</summary>
    public static void Save(StoreTransaction tx, long userId, string serial, long fill, long full)
    {
        if (fill >= full)
        {
            Remove(tx, userId, serial);
            return;
        }
        using var write = tx.Command("INSERT OR REPLACE INTO player_defenses (user_id, serial, fill) VALUES ($id, $serial, $fill)",
            ("$id", userId), ("$serial", serial), ("$fill", Math.Max(0, fill)));
        write.ExecuteNonQuery();
    }

    public static void Remove(StoreTransaction tx, long userId, string serial)
    {
        using var delete = tx.Command("DELETE FROM player_defenses WHERE user_id = $id AND serial = $serial", ("$id", userId), ("$serial", serial));
        delete.ExecuteNonQuery();
    }

    /// <summary>
    /// The raid's reported uses of the defender's charged defenses (the progress record's
    /// "target_defense": serial to uses) lower their stored fills, and every trap of the defender
    /// it names is stored spent; serials that are not the defender's, other kinds, and uses that
    /// are not positive, change nothing.
    /// </summary>
    public static void SpendReported(StoreTransaction tx, long defenderId, string? reported, DefenseRules rules)
    {
        var uses = BattleOutcome.Counts(reported);
        if (uses.Count == 0 || PlayerCity.Read(tx, defenderId) is not { } city) return;
        var fills = Read(tx, defenderId);
        foreach (var (serial, count) in uses)
        {
            if (count <= 0 || !city.TryFindObject(serial, out var o)) continue;
            string key = serial.ToString(CultureInfo.InvariantCulture);
            if (rules.IsTrap(o.ObjectId))
            {
                Save(tx, defenderId, key, SpentTrap, SpentTrap + 1);
                continue;
            }
            if (rules.Of(o.ObjectId) is not { } charged) continue;
            long full = charged.FullFill(o.LastUpdateLevel);
            long fill = fills.TryGetValue(key, out long stored) ? stored : full;
            Save(tx, defenderId, key, fill - charged.Spent(o.LastUpdateLevel, fill, count), full);
        }
    }
}
