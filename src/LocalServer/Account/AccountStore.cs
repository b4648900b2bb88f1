using System.Globalization;

namespace LocalServer;

/// <summary>
/// The stored accounts: players and their platform accounts (<c>players</c>,
/// <c>platform_accounts</c>), gift codes and their redemptions (<c>coupon_codes</c>,
/// <c>coupon_redemptions</c>) and asked-for deletions (<c>account_deletions</c>).
/// </summary>
internal static class AccountStore
{
    /// <summary>A new player, linked to the platform account of <paramref name="digest"/>.</summary>
    public static long CreatePlayer(StoreTransaction tx, string digest)
    {
        long userId;
        using (var insert = tx.Command("INSERT INTO players (created_at) VALUES ($created_at); SELECT last_insert_rowid();"))
        {
            insert.Parameters.AddWithValue("$created_at", DateTime.UtcNow.ToString("o", CultureInfo.InvariantCulture));
            userId = Convert.ToInt64(insert.ExecuteScalar(), CultureInfo.InvariantCulture);
        }
        using (var link = tx.Command("INSERT INTO platform_accounts (uid_digest, user_id) VALUES ($digest, $user_id)"))
        {
            link.Parameters.AddWithValue("$digest", digest);
            link.Parameters.AddWithValue("$user_id", userId);
            link.ExecuteNonQuery();
        }
        return userId;
    }

    /// <summary>The player linked to the platform account of <paramref name="digest"/>; null for none.</summary>
    public static long? FindPlayer(StoreTransaction tx, string digest)
    {
        using var command = tx.Command("SELECT user_id FROM platform_accounts WHERE uid_digest = $digest");
        command.Parameters.AddWithValue("$digest", digest);
        return command.ExecuteScalar() is long userId ? userId : null;
    }

    /// <summary>The reward of the gift code; null for a code that is not one.</summary>
    public static PlayerRewardInventory.Item? CouponReward(StoreTransaction tx, long userId, string code)
    {
        using var select = CityStore.Command(tx, userId,
            "SELECT reward_type, reward_index, reward_value, reward_period, reward_count FROM coupon_codes WHERE code = $code");
        select.Parameters.AddWithValue("$code", code);
        using var row = select.ExecuteReader();
        return row.Read() ? new PlayerRewardInventory.Item(row.GetInt32(0), row.GetInt32(1), row.GetInt32(2), row.GetInt32(3), row.GetInt32(4)) : null;
    }

    /// <summary>Records the player's redemption of the gift code; false when the player redeemed it before.</summary>
    public static bool Redeem(StoreTransaction tx, long userId, string code, long nowMs)
    {
        using var used = CityStore.Command(tx, userId,
            "INSERT INTO coupon_redemptions (user_id, code, redeemed_ms) VALUES ($user_id, $code, $at) ON CONFLICT DO NOTHING");
        used.Parameters.AddWithValue("$code", code);
        used.Parameters.AddWithValue("$at", nowMs);
        return used.ExecuteNonQuery() != 0;
    }

    /// <summary>Records that the player asked for the account's deletion, once, and gives when it was first asked for.</summary>
    public static long AskDeletion(StoreTransaction tx, long userId, long nowMs)
    {
        using (var insert = CityStore.Command(tx, userId,
                   "INSERT INTO account_deletions (user_id, block_start_ms) VALUES ($user_id, $at) ON CONFLICT DO NOTHING"))
        {
            insert.Parameters.AddWithValue("$at", nowMs);
            insert.ExecuteNonQuery();
        }
        return tx.StoredLong("SELECT block_start_ms FROM account_deletions WHERE user_id = $user_id", ("$user_id", userId)) ?? 0;
    }

    /// <summary>When the account's deletion was asked for, in the server's ms; null when it was not.</summary>
    public static long? DeletionAskedAt(StoreTransaction tx, long userId)
    {
        using var select = CityStore.Command(tx, userId, "SELECT block_start_ms FROM account_deletions WHERE user_id = $user_id");
        return select.ExecuteScalar() is long ms ? ms : (long?)null;
    }

    /// <summary>Withdraws the account's deletion; the rows removed.</summary>
    public static int CancelDeletion(StoreTransaction tx, long userId)
    {
        using var delete = CityStore.Command(tx, userId, "DELETE FROM account_deletions WHERE user_id = $user_id");
        return delete.ExecuteNonQuery();
    }

    /// <summary>Whether another player's name has the name key <paramref name="key"/>.</summary>
    public static bool NameTakenByAnother(StoreTransaction tx, long userId, string key)
    {
        using var taken = CityStore.Command(tx, userId, "SELECT COUNT(*) FROM player_profiles WHERE user_id <> $user_id AND name_key = $key");
        taken.Parameters.AddWithValue("$key", key);
        return Convert.ToInt64(taken.ExecuteScalar(), CultureInfo.InvariantCulture) > 0;
    }

    /// <summary>The player's name as stored; empty for none.</summary>
    public static string Name(StoreTransaction tx, long userId)
    {
        using var select = CityStore.Command(tx, userId, "SELECT name FROM player_profiles WHERE user_id = $user_id");
        return Convert.ToString(select.ExecuteScalar(), CultureInfo.InvariantCulture) ?? string.Empty;
    }

    /// <summary>Gives the player the name <paramref name="name"/>, with its name key.</summary>
    public static void Rename(StoreTransaction tx, long userId, string name, string key)
    {
        using var update = CityStore.Command(tx, userId, "UPDATE player_profiles SET name = $name, name_key = $key WHERE user_id = $user_id");
        update.Parameters.AddWithValue("$name", name);
        update.Parameters.AddWithValue("$key", key);
        update.ExecuteNonQuery();
    }

    /// <summary>The player's gold, food, oil and crowns; null without a profile or with an amount that does not read.</summary>
    public static (int Gold, int Food, int Oil, int Crowns)? Resources(StoreTransaction tx, long userId)
    {
        using var select = CityStore.Command(tx, userId,
            "SELECT gold, food, oil, crowns FROM player_profiles WHERE user_id = $user_id");
        using var row = select.ExecuteReader();
        if (!row.Read()) return null;
        return StoredValue.TryInt(row, 0, out int gold) && StoredValue.TryInt(row, 1, out int food)
            && StoredValue.TryInt(row, 2, out int oil) && StoredValue.TryInt(row, 3, out int crowns)
            ? (gold, food, oil, crowns)
            : null;
    }

    /// <summary>Adds <paramref name="crowns"/> to the player's crowns, the total held at the largest 32-bit number.</summary>
    public static void AddCrowns(StoreTransaction tx, long userId, int crowns) =>
        tx.Execute("UPDATE player_profiles SET crowns = MIN(crowns + $n, 2147483647) WHERE user_id = $u", ("$n", crowns), ("$u", userId));

    /// <summary>Stores the player's gold, food, oil and crowns.</summary>
    public static void SaveResources(StoreTransaction tx, long userId, int gold, int food, int oil, int crowns)
    {
        using var update = CityStore.Command(tx, userId,
            "UPDATE player_profiles SET gold = $gold, food = $food, oil = $oil, crowns = $crowns WHERE user_id = $user_id");
        update.Parameters.AddWithValue("$gold", gold);
        update.Parameters.AddWithValue("$food", food);
        update.Parameters.AddWithValue("$oil", oil);
        update.Parameters.AddWithValue("$crowns", crowns);
        update.ExecuteNonQuery();
    }
}
