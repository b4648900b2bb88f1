namespace LocalServer;

/// <summary>The stored merchant trades (<c>player_merchant_trades</c>): how often the player made each offer of a visit.</summary>
internal static class MerchantStore
{
    /// <summary>The trades the player made of each offer in the visit of <paramref name="version"/>.</summary>
    public static Dictionary<int, int> Counts(StoreTransaction tx, long userId, int version)
    {
        using var row = tx.Rows("SELECT trade_id, buy_num FROM player_merchant_trades WHERE user_id = $user_id AND version = $version")
            .Bind("$user_id", userId).Bind("$version", version);
        var counts = new Dictionary<int, int>();
        while (row.Read()) counts[row.GetInt32(0)] = row.GetInt32(1);
        return counts;
    }

    /// <summary>One more trade made; the count after.</summary>
    public static int SaveCount(StoreTransaction tx, long userId, int version, int id)
    {
        return tx.StoredInt("""
            INSERT INTO player_merchant_trades (user_id, version, trade_id, buy_num) VALUES ($user_id, $version, $id, 1)
            ON CONFLICT (user_id, version, trade_id) DO UPDATE SET buy_num = buy_num + 1
            RETURNING buy_num
            """, ("$user_id", userId), ("$version", version), ("$id", id)) ?? 0;
    }

    /// <summary>When the player's city was created, in the server's ms; 0 without a record.</summary>
    public static long CreatedMs(StoreTransaction tx, long userId)
    {
        using var select = CityStore.Command(tx, userId, "SELECT created_ms FROM player_profiles WHERE user_id = $user_id");
        return select.ExecuteScalar() is long ms ? ms : 0;
    }
}
