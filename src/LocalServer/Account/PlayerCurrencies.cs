using System.Globalization;
using Microsoft.Data.Sqlite;

namespace LocalServer;

/// <summary>
/// The currencies the city record does not hold (<c>player_currencies</c>): rubies and legendary
/// tokens, by their wire names, 0 until the player is first given any.
/// </summary>
internal static class PlayerCurrencies
{
    public const string Rubies = "rubies";
    public const string LegendaryTokens = "legendaryTokens";

    public static int Held(SqliteConnection connection, SqliteTransaction transaction, long userId, string currency)
    {
        using var select = CityStore.Command(connection, transaction, userId, "SELECT amount FROM player_currencies WHERE user_id = $user_id AND currency = $currency");
        select.Parameters.AddWithValue("$currency", currency);
        return select.ExecuteScalar() is { } amount ? Convert.ToInt32(amount, CultureInfo.InvariantCulture) : 0;
    }

    /// <summary>The rubies and the legendary tokens held, in one read.</summary>
    public static (int Rubies, int LegendaryTokens) HeldLogin(SqliteConnection connection, SqliteTransaction transaction, long userId)
    {
        // The player's rows are read whole and the two picked by name: a list of names in the
        // statement would be built anew at each read.
        using var row = CityStore.Rows(connection, transaction, userId, "SELECT currency, amount FROM player_currencies WHERE user_id = $user_id");
        var (rubies, tokens) = (0, 0);
        while (row.Read())
        {
            // A name is text; another kind of value names no currency.
            if (row.TypeOf(0) != StoreRows.Text) continue;
            string currency = row.GetString(0);
            if (currency == Rubies) rubies = Convert.ToInt32(row.GetValue(1), CultureInfo.InvariantCulture);
            else if (currency == LegendaryTokens) tokens = Convert.ToInt32(row.GetValue(1), CultureInfo.InvariantCulture);
        }
        return (rubies, tokens);
    }

    /// <summary>Adds <paramref name="amount"/> (capped at the largest amount) and gives the amount held after.</summary>
    public static int Give(SqliteConnection connection, SqliteTransaction transaction, long userId, string currency, int amount)
    {
        using var upsert = CityStore.Command(connection, transaction, userId, """
            INSERT INTO player_currencies (user_id, currency, amount) VALUES ($user_id, $currency, $amount)
            ON CONFLICT (user_id, currency) DO UPDATE SET amount = MIN(amount + $amount, 2147483647)
            RETURNING amount
            """);
        upsert.Parameters.AddWithValue("$currency", currency);
        upsert.Parameters.AddWithValue("$amount", Math.Max(0, amount));
        return Convert.ToInt32(upsert.ExecuteScalar(), CultureInfo.InvariantCulture);
    }

    /// <summary>Takes <paramref name="amount"/> of a currency already checked to be held and gives the amount left.</summary>
    public static int Take(SqliteConnection connection, SqliteTransaction transaction, long userId, string currency, int amount)
    {
        using var update = CityStore.Command(connection, transaction, userId,
            "UPDATE player_currencies SET amount = amount - $amount WHERE user_id = $user_id AND currency = $currency RETURNING amount");
        update.Parameters.AddWithValue("$currency", currency);
        update.Parameters.AddWithValue("$amount", amount);
        return Convert.ToInt32(update.ExecuteScalar(), CultureInfo.InvariantCulture);
    }
}
