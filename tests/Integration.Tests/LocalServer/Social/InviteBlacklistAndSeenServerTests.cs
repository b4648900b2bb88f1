/*
 * Drives the invitation blacklist and the login's count of unseen defenses through a server
 * configured with nothing but an empty root element. Rows are inserted straight into the database,
 * and the server's paths are then asked to list, remove or count them. Steps within a test build
 * on the rows left by the earlier ones, so their order matters.
 */
using System.Globalization;
using System.Text.Json;

namespace Integration.Tests;

/// <summary>
/// The history's side paths on the local server: the invitation blacklist and its removal, and the
/// login's count of defenses not yet reported seen.
/// </summary>
public sealed class InviteBlacklistAndSeenServerTests : ConfiguredServerTest
{
    private const string Blacklist = "plx/v1/user/user_invite_blacklist";
    private const string BlacklistRemove = "plx/v1/user/user_invite_blacklist_remove";
    private const string Seen = "plx/v1/user/attacked_count_remove";

    public InviteBlacklistAndSeenServerTests()
        : base("<Root/>", "defender")
    {
    }

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Keeps the order of the answer, so a comparison with these ids checks the sorting too.
    /// </summary>
    private static long[] Ids(JsonElement data) => data.GetProperty("userInviteBlacklist").EnumerateArray().Select(a => a.GetProperty("allianceId").GetInt64()).ToArray();

    private void Block(long allianceId, string name) =>
        ExecuteSql("INSERT INTO invite_blacklist (user_id, alliance_id, name, rating, member_count, crest) VALUES (" + Text(m_userId) + ", "
            + Text(allianceId) + ", '" + name + "', 900, 12, 3)");

    [Fact]
    public async Task TheBlacklistAnswersTheStoredAlliancesAndARemovalTheOnesLeft()
    {
        var (status, empty) = await PostAsync(Blacklist);
        Assert.Equal(200, status);
        Assert.Empty(Ids(empty));

        // Inserted as 17, 5, 3 so that the expected 3, 5, 17 is ascending by id and not the order
        // of insertion; this also puts Blues at index 1.
        Block(17, "Reds");
        Block(5, "Blues");
        Block(3, "Greens");
        var (_, listed) = await PostAsync(Blacklist);
        Assert.Equal(new long[] { 3, 5, 17 }, Ids(listed));
        var blues = listed.GetProperty("userInviteBlacklist")[1];
        Assert.Equal(("Blues", 900, 12, 3), (blues.GetProperty("name").GetString(), blues.GetProperty("rating").GetInt32(),
            blues.GetProperty("memberCount").GetInt32(), blues.GetProperty("crest").GetInt32()));

        var (removed, left) = await PostAsync(BlacklistRemove, ("allianceIds", "17,3"));
        Assert.Equal(200, removed);
        Assert.Equal(new long[] { 5 }, Ids(left));

        // One entry that is no number refuses the whole list: alliance 5, named before it, is
        // still listed afterwards.
        var (refused, _) = await PostAsync(BlacklistRemove, ("allianceIds", "5,x"));
        Assert.Equal(10001, refused);
        Assert.Equal(new long[] { 5 }, Ids((await PostAsync(Blacklist)).Data));
    }

    [Fact]
    public async Task TheLoginCountsDefensesNewerThanTheLastSeenReport()
    {
        Assert.Equal(0, (await LoginDataAsync()).GetProperty("attacked_count").GetInt32());
        foreach (long ts in new long[] { 1000, 2000 })
            ExecuteSql("INSERT INTO battle_history (user_id, side, battle_ts, other_user_id, record) VALUES (" + Text(m_userId) + ", 'defense', "
                + Text(ts) + ", 9, '{}')");
        // With no report made yet, the battles at 1000 and 2000 both count.
        Assert.Equal(2, (await LoginDataAsync()).GetProperty("attacked_count").GetInt32());

        Assert.Equal(200, (await PostAsync(Seen)).Status);
        Assert.Equal(0, (await LoginDataAsync()).GetProperty("attacked_count").GetInt32());

        // The answer is 1 rather than 3: the report covered the battles at 1000 and 2000 and
        // leaves a later one to be counted.
        ExecuteSql("INSERT INTO battle_history (user_id, side, battle_ts, other_user_id, record) VALUES (" + Text(m_userId) + ", 'defense', 3000, 9, '{}')");
        Assert.Equal(1, (await LoginDataAsync()).GetProperty("attacked_count").GetInt32());
    }
}
