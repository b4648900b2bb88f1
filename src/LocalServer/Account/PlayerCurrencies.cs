
namespace LocalServer;

/// <summary>
/// The currencies the city record does not hold (<c>player_currencies</c>): rubies and legendary
/// tokens, by their wire names, 0 until the player is first given any.
/// </summary>
internal static class PlayerCurrencies
{
    public const string Rubies = "rubies";
    public const string LegendaryTokens = "legendaryTokens";

    public static int Held(StoreTransaction tx, long userId, string currency)
    {
        return tx.StoredInt("SELECT amount FROM player_currencies WHERE user_id = $user_id AND currency = $currency",
            ("$user_id", userId), ("$currency", currency)) ?? 0;
    }

    /// <summary>The rubies and the legendary tokens held, in one read.</summary>
    public static (int Rubies, int LegendaryTokens) HeldLogin(StoreTransaction tx, long userId)
    {
        // The player's rows are read whole and the two picked by name: a list of names in the
        // statement would be built anew at each read.
        using var row = CityStore.Rows(tx, userId, "SELECT currency, amount FROM player_currencies WHERE user_id = $user_id");
        var (rubies, tokens) = (0, 0);
        while (row.Read())
        {
            // A name is text; another kind of value names no currency.
            if (row.TypeOf(0) != StoreRows.Text) continue;
            string currency = row.GetString(0);
            if (currency == Rubies) rubies = row.GetInt32(1);
            else if (currency == LegendaryTokens) tokens = row.GetInt32(1);
        }
        return (rubies, tokens);
    }

    /// <summary>Adds <paramref name="amount"/> (capped at the largest amount) and gives the amount held after.</summary>
    public static int Give(StoreTransaction tx, long userId, string currency, int amount)
    {
        return tx.StoredInt("""
            INSERT INTO player_currencies (user_id, currency, amount) VALUES ($user_id, $currency, $amount)
            ON CONFLICT (user_id, currency) DO UPDATE SET amount = MIN(amount + $amount, 2147483647)
            RETURNING amount
            """, ("$user_id", userId), ("$currency", currency), ("$amount", Math.Max(0, amount))) ?? 0;
    }

    /// <summary>Takes <paramref name="amount"/> of a currency already checked to be held and gives the amount left.</summary>
    public static int Take(StoreTransaction tx, long userId, string currency, int amount)
    {
        return tx.StoredInt(
            // An amount that is no integer is left as it is and read back, to be refused by name, rather than counted as 0.
            "UPDATE player_currencies SET amount = CASE WHEN typeof(amount) = 'integer' THEN amount - $amount ELSE amount END "
            + "WHERE user_id = $user_id AND currency = $currency RETURNING amount",
            ("$user_id", userId), ("$currency", currency), ("$amount", amount)) ?? 0;
    }
}
