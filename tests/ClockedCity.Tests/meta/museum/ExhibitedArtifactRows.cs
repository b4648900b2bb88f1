using System.Globalization;

namespace Integration.Tests;

/// <summary>The stored rows of the museum flow tests' artifact: an exceptional peace weapon, id 31, on the bonus exhibit of a level 1 museum.</summary>
internal static class ExhibitedArtifactRows
{
    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Stores the artifact with modifiers 1, 2 and 3 at <paramref name="levels"/>, never rerolled, and the player's museum row with <paramref name="museumColumn"/> set to <paramref name="museumAmount"/>.</summary>
    public static void Store(ClockedServer server, string levels, string museumColumn, int museumAmount)
    {
        long user = server.Scalar<long>("SELECT user_id FROM player_profiles");
        server.Execute("INSERT INTO player_artifacts (id, user_id, display_id, quality, region, category, color, wing, status, lock_status, rerolled_mod_num, "
            + "upgrade_start_ms, upgrade_end_ms, modifier_tag_ids, modifier_levels, create_ms) VALUES ("
            + string.Join(", ", "31", Text(user), "1001", "3", "0", "1", "0", "1", "1", "0", "-1", "0", "0", "'1,2,3'", "'" + levels + "'", "0") + ")");
        server.Execute("UPDATE city_objects SET lv = 1, last_update_lv = 1 WHERE object_id = 9601");
        server.Execute("INSERT INTO player_museums (user_id, fragments, last_harvest_ms, " + museumColumn + ") VALUES (" + Text(user) + ", 0, 0, " + Text(museumAmount) + ")");
    }
}
