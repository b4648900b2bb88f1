/*
 * Drives the local server through its login and sync calls and reads the raw JSON they answer. One
 * test takes a new player from no alliance to a council seat and moves the server's clock; the
 * other spoils one stored column of the alliance and watches the server log. Both use the server
 * and paths inherited from AllianceServerTest, and set state directly in the store where no
 * request would give it.
 */
using System.Text.Json;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// The member's alliance in the full-state login and the alliance sync on the local server, a
/// non-member's answers left as they were, and the development option that seats a new player.
/// </summary>
public sealed class AllianceLoginServerTests : AllianceServerTest
{
    /// <summary>
    /// Compares whole tuples, so a failure shows the differing fields together. The id is text in
    /// the alliance object but a number in the law object, hence the different readers. The
    /// expected name, crest, level and experience are those of the seeded public alliance, so
    /// changing its seed changes this check.
    /// </summary>
    private static void AssertMemberOfThePublicAlliance(JsonElement info, JsonElement law, long userId, string rank)
    {
        Assert.Equal(("1", "钢铁先锋", 3, rank, 3, 3500), (info.GetProperty("id").GetString(), info.GetProperty("name").GetString(),
            info.GetProperty("crest").GetInt32(), info.GetProperty("rank").GetString(), info.GetProperty("allianceLevel").GetInt32(),
            info.GetProperty("allianceXp").GetInt32()));
        Assert.Equal((1L, userId, rank), (law.GetProperty("allianceId").GetInt64(), law.GetProperty("userAllianceContributionNum").GetProperty("userId").GetInt64(),
            law.GetProperty("userAllianceContributionNum").GetProperty("rank").GetString()));
    }

    [Fact]
    public async Task AMembersLoginAndSyncCarryTheAlliance_ANonMembersStayEmpty()
    {
        var player = await m_server.NewPlayerAsync("member");
        var before = await m_server.LoginDataAsync(player);
        // An object without fields, not null or a missing property, is the answer for a player in
        // no alliance.
        Assert.Equal(("{}", "{}"), (before.GetProperty("alliance_info").GetRawText(), before.GetProperty("parliamentInfo").GetRawText()));
        Assert.Equal("{}", (await m_server.PostAsync(player, SyncPath)).Data.GetProperty("alliance_info").GetRawText());

        Assert.Equal(200, (await JoinAsync(player, PublicAlliance)).Status);
        // A join gives the rank ALLY, so the seat is raised to COUNCIL in the store to show that
        // the answers carry the stored rank.
        m_server.SetMember(player, PublicAlliance, "COUNCIL");
        var login = await m_server.LoginDataAsync(player);
        var (status, sync) = await m_server.PostAsync(player, SyncPath);

        AssertMemberOfThePublicAlliance(login.GetProperty("alliance_info"), login.GetProperty("parliamentInfo"), player.UserId, "COUNCIL");
        Assert.True(login.GetProperty("parliamentInfo").GetProperty("sameDayJoinAlliance").GetBoolean());
        Assert.Equal(200, status);
        AssertMemberOfThePublicAlliance(sync.GetProperty("alliance_info"), sync.GetProperty("parliamentInfo"), player.UserId, "COUNCIL");

        // The flag was true straight after the join; with twelve hours passed and no other change
        // it must turn false.
        m_server.PassTime(TimeSpan.FromHours(12));
        Assert.False((await m_server.LoginDataAsync(player)).GetProperty("parliamentInfo").GetProperty("sameDayJoinAlliance").GetBoolean());
    }

    // A value of the wrong type in each of the alliance's stored columns, in the order the row
    // lists them (a text column stores a number as its text, so a text column holds a blob); its
    // medals and member count are counted from the members, not stored.
    [Theory]
    [InlineData("name", "x'4142'", "a blob of 2 bytes")]
    [InlineData("crest", "'x'", "\"x\"")]
    [InlineData("owner_id", "1.5", "1.5")]
    [InlineData("privacy", "x'414243'", "a blob of 3 bytes")]
    [InlineData("motto", "x'00'", "a blob of 1 bytes")]
    [InlineData("description", "x'4142'", "a blob of 2 bytes")]
    [InlineData("wins", "'x'", "\"x\"")]
    [InlineData("losses", "1.5", "1.5")]
    [InlineData("ties", "x'00'", "a blob of 1 bytes")]
    [InlineData("rating_requirement", "x'00'", "a blob of 1 bytes")]
    [InlineData("stars_won", "'x'", "\"x\"")]
    [InlineData("update_ms", "1.5", "1.5")]
    [InlineData("alliance_level", "'x'", "\"x\"")]
    [InlineData("alliance_xp", "'x'", "\"x\"")]
    public async Task AMembersAllianceWhoseRowDoesNotReadIsLeftOutOfTheLogin_TheLogNamesTheColumn(string column, string value, string logged)
    {
        var player = await m_server.NewPlayerAsync("member");
        m_server.SetMember(player, PublicAlliance, "COUNCIL");
        // The value is an SQL literal spliced in unquoted: x'4142' stores two bytes, 'x' a text
        // and 1.5 a fraction, which is why the quotes belong to the test data.
        m_server.Execute($"UPDATE alliances SET {column} = {value} WHERE alliance_id = {PublicAlliance}");
        var lines = new List<string>();
        void Collect(string line)
        {
            // The log also carries other lines, so the filter keeps only those about this
            // alliance; the lock guards the list if lines arrive on several threads.
            lock (lines) if (line.Contains("alliance 1 does not read", StringComparison.Ordinal)) lines.Add(line);
        }

        ServerLog.AddSink(Collect);
        JsonElement login;
        try
        {
            login = await m_server.LoginDataAsync(player);
        }
        finally
        {
            // Taken off even when the login throws, or the sink would go on collecting lines
            // during later tests.
            ServerLog.RemoveSink(Collect);
        }

        // The login still succeeds and looks like a non-member's, although the member row is
        // untouched.
        Assert.Equal(("{}", "{}"), (login.GetProperty("alliance_info").GetRawText(), login.GetProperty("parliamentInfo").GetRawText()));
        Assert.Contains("[server ERROR] alliance 1 does not read: column " + column + " holds " + logged, lines);
    }
}
