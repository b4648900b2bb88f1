using System.Globalization;

namespace LocalServer;

/// <summary>
/// The trade goods the player holds inside a city transaction: the five common goods and the
/// eight national ones, as the wire's comma-separated texts. Reads see the stored rows; writes
/// wait for the city's commit, so a refused request stores nothing.
/// </summary>
internal static class PlayerTradeGoods
{
    public const int CommonCount = 5, NationalCount = 8;

    /// <summary>The amounts of the common goods (<paramref name="national"/> false) or the national ones.</summary>
    public static int[] Held(PlayerCity city, bool national)
    {
        var (common, nationalGoods) = HeldBoth(city);
        return national ? nationalGoods : common;
    }

    /// <summary>The amounts of the common goods and of the national ones, in one read.</summary>
    public static (int[] Common, int[] National) HeldBoth(PlayerCity city)
    {
        var (common, national) = (new int[CommonCount], new int[NationalCount]);
        // The player's rows are read whole and each picked by its nation: a list of nations in the
        // statement would be built anew at each read. A nation is 0 (common) or 1 (national); any
        // other value names neither.
        using var row = city.Rows("SELECT nation, slot, amount FROM player_trade_goods WHERE user_id = $user_id");
        while (row.Read())
        {
            if (row.TypeOf(0) != StoreRows.Integer) continue;
            long nation = row.GetInt64(0);
            if (nation is not (0 or 1)) continue;
            var amounts = nation == 1 ? national : common;
            int slot = row.GetInt32(1);
            if (slot >= 0 && slot < amounts.Length) amounts[slot] = row.GetInt32(2);
        }
        return (common, national);
    }

    public static void Save(PlayerCity city, bool national, int[] amounts) => city.Later(() =>
    {
        using var upsert = city.Command("""
            INSERT INTO player_trade_goods (user_id, nation, slot, amount) VALUES ($user_id, $nation, $slot, $amount)
            ON CONFLICT (user_id, nation, slot) DO UPDATE SET amount = $amount
            """);
        upsert.Parameters.AddWithValue("$nation", national ? 1 : 0);
        var slot = upsert.Parameters.Add("$slot", Microsoft.Data.Sqlite.SqliteType.Integer);
        var amount = upsert.Parameters.Add("$amount", Microsoft.Data.Sqlite.SqliteType.Integer);
        for (int i = 0; i < amounts.Length; i++)
        {
            slot.Value = i;
            amount.Value = amounts[i];
            upsert.ExecuteNonQuery();
        }
    });

    /// <summary>Amounts as the wire's text.</summary>
    public static string Text(params int[] amounts) => string.Join(",", amounts.Select(a => a.ToString(CultureInfo.InvariantCulture)));

    /// <summary>A goods text of exactly <paramref name="count"/> amounts of 0 or more; false when malformed.</summary>
    public static bool TryParse(string? text, int count, out int[] amounts)
    {
        amounts = new int[count];
        var parts = (text ?? string.Empty).Split(',');
        if (parts.Length != count) return false;
        for (int i = 0; i < count; i++)
            if (!int.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out amounts[i])) return false;
        return true;
    }
}
