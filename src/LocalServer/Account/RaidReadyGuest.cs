using System.Globalization;

namespace LocalServer;

/// <summary>
/// The development option that makes a raid possible at once: at each full-state login a player
/// below the raiding age is raised to it (its town hall with it), and a city created by that login also holds
/// <see cref="Soldiers"/> finished soldiers, as if they had been trained. Later logins leave the
/// army as the player (or a test) made it.
/// </summary>
public static class RaidReadyGuest
{
    /// <summary>The age from which the client lets a player search for an opponent.</summary>
    public const int RaidAge = 3;

    /// <summary>The finished soldiers a new city holds at least.</summary>
    public const int Soldiers = 8;

    /// <summary>Whether the player has a city yet.</summary>
    public static bool HasCity(ServerDatabase database, long userId) => database.Read(tx =>
    {
        using var command = tx.Command("SELECT COUNT(*) FROM player_profiles WHERE user_id = $user_id");
        command.Parameters.AddWithValue("$user_id", userId);
        return Convert.ToInt64(command.ExecuteScalar(), CultureInfo.InvariantCulture) > 0;
    });

    /// <summary>
    /// Raises the player to the raiding age and, with <paramref name="giveArmy"/>, tops the finished
    /// soldiers up; a player without a city is left alone. Gives the number of rows changed.
    /// </summary>
    public static int Apply(ServerDatabase database, long userId, bool giveArmy) => database.Write(tx =>
    {
        // The town hall's level is the city's age: it is raised with it, its running step done.
        using var command = tx.Command("""
            UPDATE player_profiles SET age = $age WHERE user_id = $user_id AND age < $age;
            UPDATE city_objects SET lv = $age, last_update_lv = $age, upgrade_start_ms = 0, upgrade_end_ms = 0
                WHERE user_id = $user_id AND object_id = $town_hall AND last_update_lv < $age;
            """ + (giveArmy ? """
            INSERT INTO troop_complete (user_id, object_id, cnt)
                SELECT user_id, $soldier, $count FROM player_profiles WHERE user_id = $user_id
                ON CONFLICT (user_id, object_id) DO UPDATE SET cnt = MAX(cnt, excluded.cnt);
            """ : string.Empty));
        command.Parameters.AddWithValue("$age", RaidAge);
        command.Parameters.AddWithValue("$user_id", userId);
        command.Parameters.AddWithValue("$town_hall", StarterCity.TownHallId);
        command.Parameters.AddWithValue("$soldier", StarterCity.SoldierId);
        command.Parameters.AddWithValue("$count", Soldiers);
        int changed = command.ExecuteNonQuery();
        if (changed > 0) ServerLog.Info("raid-ready: user " + userId.ToString(CultureInfo.InvariantCulture) + " raised to the raiding age" + (giveArmy ? " with a trained army" : string.Empty));
        return changed;
    });
}
