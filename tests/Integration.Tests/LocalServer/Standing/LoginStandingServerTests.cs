/*
 * Checks what the full-state login answers about a player's standing, once for a player with
 * nothing stored and once after the test has written the rows itself. The rows go straight into
 * the database through Execute, past the game's own paths, so a wrong answer points at the login's
 * reading and not at how a standing is earned. Both tests then read the same fields from
 * LoginDataAsync.
 */
using System.Text.Json;

namespace Integration.Tests;

/// <summary>
/// The full-state login carries the player's standing as stored: the shield's end and its attack
/// count, the guard's end, the rating and highest rating, and the league placement; a new player
/// has none of them.
/// </summary>
public sealed class LoginStandingServerTests : ConfiguredServerTest
{
    private const string Config = """
        <Root>
          <globalVars><globalVar tag="MAXIMUM_ALLOWED_AGE" value="2"/></globalVars>
        </Root>
        """;

    public LoginStandingServerTests()
        : base(Config, "standing")
    {
    }

    /// <summary>
    /// Runs one statement inside the database's write call with the test's player bound to
    /// $user_id; the row count goes back to Write and is dropped here.
    /// </summary>
    private void Execute(string sql) => m_server.Database.Write(tx =>
    {
        using var command = tx.CreateCommand();
        command.CommandText = sql;
        command.Parameters.AddWithValue("$user_id", m_userId);
        return command.ExecuteNonQuery();
    });

    [Fact]
    public async Task ANewPlayerHasNoShieldGuardRatingOrLeague()
    {
        var data = await LoginDataAsync();

        var info = data.GetProperty("user_info");
        Assert.Equal((0L, 0L, 0, 0), (info.GetProperty("shield").GetInt64(), info.GetProperty("guard").GetInt64(), info.GetProperty("rating").GetInt32(), info.GetProperty("max_rating").GetInt32()));
        Assert.Equal(0, data.GetProperty("user_league").GetProperty("league_id").GetInt32());
    }

    [Fact]
    public async Task TheStoredStandingComesBackAsStored()
    {
        // The shield ends at 1800000123456 and the guard at 1800000999000, so swapped ends would
        // show, and the shield's 456 milliseconds show that nothing is rounded to seconds.
        Execute("UPDATE player_profiles SET shield_ms = 1800000123456, shield_attack_cnt = 2, rating = 1234, max_rating = 1500, league_season = 7, league_id = 3, division_id = 2 WHERE user_id = $user_id");
        Execute("INSERT INTO player_guards (user_id, end_ms, purchase_cnt) VALUES ($user_id, 1800000999000, 1)");

        var data = await LoginDataAsync();

        var info = data.GetProperty("user_info");
        Assert.Equal(1800000123456L, info.GetProperty("shield").GetInt64());
        Assert.Equal(2, info.GetProperty("shield_attack_cnt").GetInt32());
        Assert.Equal(1800000999000L, info.GetProperty("guard").GetInt64());
        Assert.Equal(1234, info.GetProperty("rating").GetInt32());
        Assert.Equal(1500, info.GetProperty("max_rating").GetInt32());
        var league = data.GetProperty("user_league");
        Assert.Equal((7, 3, 2), (league.GetProperty("league_season").GetInt32(), league.GetProperty("league_id").GetInt32(), league.GetProperty("division_id").GetInt32()));
        // The configuration defines no season, yet an object is still expected here; its content
        // is left unchecked.
        Assert.Equal(JsonValueKind.Object, data.GetProperty("league_season").ValueKind);
    }
}
