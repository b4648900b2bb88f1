using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// The player's standing as the full-state login carries it, as stored: the shield's end and the
/// attacks it covers, the guard's end (server ms, 0 for none), the rating and highest rating, and
/// the league placement; with the profile's other columns the login answers (the nation changes,
/// where the debris spawn counts from, the highest league reached), so the login reads the
/// profile for them once.
/// </summary>
internal sealed record LoginStanding(long ShieldMs, int ShieldAttackCount, long GuardMs, int Rating, int MaxRating, int LeagueSeason, int LeagueId, int DivisionId,
    int RevolutionCount, long DebrisSinceMs, int MaxLeagueId)
{
    private const string Select =
        "SELECT p.shield_ms, p.shield_attack_cnt, g.end_ms, p.rating, p.max_rating, p.league_season, p.league_id, p.division_id, "
        + "p.revolution_cnt, " + DebrisSpawnClock.SinceColumn + ", p.max_league_id, g.user_id "
        + "FROM player_profiles p LEFT JOIN player_guards g ON g.user_id = p.user_id WHERE p.user_id = $user_id";

    /// <summary>The standing of a player with no profile row: no shield or guard, no rating, no league.</summary>
    public static LoginStanding None { get; } = new(0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0);

    public static LoginStanding Read(StoreTransaction tx, long userId)
    {
        using var row = CityStore.Rows(tx, userId, Select);
        if (!row.Read()) return None;
        // No guard row is no guard; a guard row's end is read as stored, a NULL in it refused as any other.
        long guardMs = row.IsDBNull(11) ? 0 : row.GetInt64(2);
        return new LoginStanding(row.GetInt64(0), row.GetInt32(1), guardMs, row.GetInt32(3), row.GetInt32(4), row.GetInt32(5), row.GetInt32(6), row.GetInt32(7),
            row.GetInt32(8), row.GetInt64(9), row.GetValue(10) is long ? row.GetInt32(10) : 0);
    }

    /// <summary>Writes the standing into the login's profile and league records.</summary>
    public void WriteTo(JsonObject answer)
    {
        var info = answer["user_info"]!.AsObject();
        info["shield"] = ShieldMs;
        info["shield_attack_cnt"] = ShieldAttackCount;
        info["guard"] = GuardMs;
        info["rating"] = Rating;
        info["max_rating"] = MaxRating;
        var league = answer["user_league"]!.AsObject();
        league["league_season"] = LeagueSeason;
        league["league_id"] = LeagueId;
        league["division_id"] = DivisionId;
    }
}
