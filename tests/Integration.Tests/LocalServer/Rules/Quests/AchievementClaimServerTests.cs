/*
 * Drives the achievement claim endpoint of the local server and checks the reply against what the
 * database then holds. Each test calls Arrange first, because the expected sums start from its 900
 * gold and 10 crowns, then writes statistics and claimed tiers straight into the database instead
 * of earning them through play. A claim is posted, and the status, the returned resources and
 * statistics, and the stored counts are compared. Refusals get the same scrutiny as grants: gold,
 * crowns and claimed tiers must stay as they were.
 */
using System.Globalization;
using System.Text.Json;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// The achievement claims on the local server: the tier after the last claimed one is granted
/// once it is complete by the server's own statistics and counted claimed; a refusal changes
/// nothing; a streak banks its reached temporary counter and restarts it; the login lists the
/// claimed tiers.
/// </summary>
public sealed class AchievementClaimServerTests : ConfiguredServerTest
{
    private const string ClaimPath = "plx/v1/user/achievement_complete";

    // A gold storage of 1000. Raid victories of 2 then 5; gold stolen 100, then food stolen 200 in
    // the second tier's own statistic; a win streak of 3 then 5.
    private const string Config = """
        <Root>
          <entities>
            <entity id="gold_storage"><components><component type="Tags" value="gold_store|building"/><component type="EntityController"><upgradeHelper>
              <upgrade level="0"/>
              <upgrade level="1"><nonPersistentItemDeltas><delta name="MAX_GOLD" amount="1000"/></nonPersistentItemDeltas></upgrade>
            </upgradeHelper></component></components></entity>
          </entities>
          <buildings>
            <building idx="2801" id="gold_storage" type="building"/>
          </buildings>
          <achievements>
            <achievement idx="1" name="multiplayer_victory" lifetimeStat="multiplayer_victory">
              <tier amount="2"><persistentPlayerDeltas><delta name="GEMS" amount="3"/><delta name="GOLD" amount="50"/></persistentPlayerDeltas></tier>
              <tier amount="5"><persistentPlayerDeltas><delta name="GEMS" amount="4"/></persistentPlayerDeltas></tier>
            </achievement>
            <achievement idx="2" name="gold_stolen" lifetimeStat="gold_stolen">
              <tier amount="100"><persistentPlayerDeltas><delta name="GEMS" amount="1"/></persistentPlayerDeltas></tier>
              <tier amount="200" alternateStat="food_stolen"><persistentPlayerDeltas><delta name="GEMS" amount="2"/></persistentPlayerDeltas></tier>
            </achievement>
            <achievement idx="4" name="mp_streak" lifetimeStat="mp_win_streak" tempCounter="current_mp_win_streak" permanentCounter="mp_win_streak">
              <tier amount="3"><persistentPlayerDeltas><delta name="GEMS" amount="5"/></persistentPlayerDeltas></tier>
              <tier amount="5"><persistentPlayerDeltas><delta name="GEMS" amount="6"/></persistentPlayerDeltas></tier>
            </achievement>
          </achievements>
        </Root>
        """;

    /// <summary>
    /// These two names must match the tempCounter and permanentCounter attributes of the mp_streak
    /// achievement in Config, or the tests would set statistics that the claim doesn't look at.
    /// </summary>
    private const string Temp = "current_mp_win_streak";
    private const string Permanent = "mp_win_streak";

    public AchievementClaimServerTests()
        : base(Config, "achiever", starterArmy: false)
    {
    }

    /// <summary>
    /// Puts the user in a known state: one gold storage at level 1, which gives room for 1000 gold,
    /// and 900 gold already held. The 100 left over is more than the 50 gold of the first victory
    /// tier, so that reward fits whole.
    /// </summary>
    private void Arrange()
    {
        // Clears the user's existing objects first, so that no other building adds to the storage
        // room or the counts.
        ExecuteSql("DELETE FROM city_objects WHERE user_id = " + Text(m_userId));
        ExecuteSql("INSERT INTO city_objects (user_id, seq, serial, object_id, lv, last_update_lv, cnt, position) VALUES ("
            + Text(m_userId) + ", 900, '280101', 2801, 1, 1, 1, '10,-20')");
        ExecuteSql("UPDATE player_profiles SET age = 1, gold = 900, food = 0, oil = 0, crowns = 10 WHERE user_id = " + Text(m_userId));
    }

    /// <summary>
    /// Formats with the invariant culture because the result goes into SQL text and request fields,
    /// where the machine's regional settings must not change it.
    /// </summary>
    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Fills in $user by text replacement, so queries can be written as constants; the conversion
    /// gives the tests one integer type to compare, whatever numeric type the read returns.
    /// </summary>
    private long Scalar(string sql) => Convert.ToInt64(ReadScalar(sql.Replace("$user", Text(m_userId), StringComparison.Ordinal)), CultureInfo.InvariantCulture);

    /// <summary>
    /// Stores the statistic directly in a write transaction, standing in for the raids that would
    /// raise it. The returned 0 only satisfies the delegate's need for a result.
    /// </summary>
    private void SetStat(string stat, long value) =>
        m_server.Database.Write(tx => { LifetimeStats.Set(tx, m_userId, stat, value); return 0; });

    private long Stat(string stat) => m_server.Database.Read(tx => LifetimeStats.Get(tx, m_userId, stat));

    /// <summary>
    /// Places the player part way through an achievement without claiming the earlier tiers, so
    /// their rewards do not disturb the expected gold and crowns.
    /// </summary>
    private void SetClaimed(int idx, int claimed) =>
        m_server.Database.Write(tx => { QuestStore.StoreClaimedTiers(tx, m_userId, idx, claimed); return 0; });

    private int Claimed(int idx) => m_server.Database.Read(tx => QuestStore.ClaimedTiers(tx, m_userId, idx));

    /// <summary>
    /// Returns a tuple because tuples compare by value: a snapshot taken before a claim can be
    /// checked against one taken afterwards in a single assertion.
    /// </summary>
    private (long Gold, long Crowns) Held() =>
        (Scalar("SELECT gold FROM player_profiles WHERE user_id = $user"), Scalar("SELECT crowns FROM player_profiles WHERE user_id = $user"));

    /// <summary>
    /// The achievement is passed as text rather than a number so that a malformed id such as "one"
    /// can be sent too.
    /// </summary>
    private Task<(int Status, JsonElement Data)> ClaimAsync(string idx) =>
        PostAsync(ClaimPath, ("user_id", Text(m_userId)), ("achievement_id", idx), ("request_time", "1"));

    [Fact]
    public async Task ACompleteTierIsGrantedAndCounted_TheNextStaysRefusedWhileIncomplete_AndTheLoginListsTheRecord()
    {
        Arrange();
        SetStat("multiplayer_victory", 2);

        var (status, data) = await ClaimAsync("1");

        Assert.Equal(200, status);
        // The order is gold, food, oil, crowns: 900 + 50 gold and 10 + 3 crowns, the GEMS of the
        // configuration being held as crowns.
        Assert.Equal("950,0,0,13", data.GetProperty("user_resource").GetString());
        Assert.Equal(2, data.GetProperty("user_lifetime_stat").GetProperty("multiplayer_victory").GetInt32());
        Assert.Equal((950, 13), Held());
        Assert.Equal(1, Claimed(1));

        // The same request now aims at the second tier, since one tier is counted as claimed. That
        // tier needs 5 victories and the statistic is still 2, so repeating a claim cannot pay the
        // first tier twice.
        var (again, refused) = await ClaimAsync("1");

        Assert.Equal(AchievementPaths.NotCompleteStatus, again);
        // A refusal still carries the current resources and statistics, here the totals left by
        // the first claim.
        Assert.Equal("950,0,0,13", refused.GetProperty("user_resource").GetString());
        Assert.Equal(2, refused.GetProperty("user_lifetime_stat").GetProperty("multiplayer_victory").GetInt32());
        Assert.Equal(((950L, 13L), 1), (Held(), Claimed(1)));

        var records = (await LoginDataAsync()).GetProperty("user_achievement");
        // Compares the raw JSON, so property names, their order and the absence of any other
        // achievement all count.
        Assert.Equal("""{"1":{"achievement_id":1,"last_reward_tier":1}}""", records.GetRawText());
    }

    // The achievement, a statistic and its value, the tiers claimed before, and the status: the
    // bounds of each target, a later tier's own statistic, and the refusals.
    public static TheoryData<string, string, string, long, int, int> Cases => new()
    {
        { "first tier one short", "1", "multiplayer_victory", 1, 0, AchievementPaths.NotCompleteStatus },
        { "first tier exactly reached", "1", "multiplayer_victory", 2, 0, 200 },
        { "second tier one short", "1", "multiplayer_victory", 4, 1, AchievementPaths.NotCompleteStatus },
        { "second tier exactly reached", "1", "multiplayer_victory", 5, 1, 200 },
        { "every tier claimed", "1", "multiplayer_victory", 100, 2, AchievementPaths.AllClaimedStatus },
        { "more claimed than there are tiers", "1", "multiplayer_victory", 100, 7, AchievementPaths.AllClaimedStatus },
        { "no such achievement", "3", "multiplayer_victory", 100, 0, AchievementPaths.UnknownStatus },
        { "not a number", "one", "multiplayer_victory", 100, 0, GameEnvelope.BadRequestStatusCode },
        { "the achievement's statistic does not count for a tier with its own", "2", "gold_stolen", 1000, 1, AchievementPaths.NotCompleteStatus },
        { "the tier's own statistic exactly reached", "2", "food_stolen", 200, 1, 200 },
    };

    /// <summary>
    /// Runs once per row of Cases. On a grant the claimed count must rise by exactly one; on a
    /// refusal nothing stored may move.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public async Task ATierIsGrantedExactlyWhenTheServersStatisticReachesItsTarget(string _, string idx, string stat, long value, int claimedBefore, int expected)
    {
        Arrange();
        SetStat(stat, value);
        // Sets both achievements to the same count so that one refusal check covers either id. For
        // 0 nothing is written, and Claimed is still expected to read 0.
        if (claimedBefore > 0) foreach (int achievement in new[] { 1, 2 }) SetClaimed(achievement, claimedBefore);
        // Taken after the setup and before the claim, so that any difference comes from the claim
        // alone.
        var before = Held();

        var (status, data) = await ClaimAsync(idx);

        Assert.Equal(expected, status);
        Assert.Equal(JsonValueKind.String, data.GetProperty("user_resource").ValueKind);
        // Holds for every row, including the unknown and the malformed id: the reply lists the
        // statistics whatever the status.
        Assert.Equal(value, data.GetProperty("user_lifetime_stat").GetProperty(stat).GetInt64());
        if (expected == 200)
        {
            Assert.Equal(claimedBefore + 1, Claimed(int.Parse(idx, CultureInfo.InvariantCulture)));
            // Checking crowns is enough for every granted row because each configured tier has a
            // GEMS reward; a tier paying only gold would need another check.
            Assert.True(Held().Crowns > before.Crowns);
        }
        else
        {
            Assert.Equal((before, claimedBefore, claimedBefore), (Held(), Claimed(1), Claimed(2)));
        }
    }

    /// <summary>
    /// Follows one streak through both tiers: 3 is granted, 4 is refused, 5 is granted.
    /// </summary>
    [Fact]
    public async Task AStreakBanksItsReachedTargetAndRestartsItsTemporaryCounter_ARefusalBanksNothing()
    {
        Arrange();
        SetStat(Temp, 3);

        var (status, data) = await ClaimAsync("4");

        Assert.Equal(200, status);
        // The target of 3 moves to the permanent counter and the temporary one returns to 0, so
        // the next tier needs a new streak from the start.
        Assert.Equal((3L, 0L), (Stat(Permanent), Stat(Temp)));
        var stats = data.GetProperty("user_lifetime_stat");
        Assert.Equal((3, 0), (stats.GetProperty(Permanent).GetInt32(), stats.GetProperty(Temp).GetInt32()));
        Assert.Equal((15L, 1), (Held().Crowns, Claimed(4)));

        // The second tier reads the restarted counter: one short is refused and stores nothing.
        SetStat(Temp, 4);
        Assert.Equal(AchievementPaths.NotCompleteStatus, (await ClaimAsync("4")).Status);
        Assert.Equal((3L, 4L, 1), (Stat(Permanent), Stat(Temp), Claimed(4)));

        SetStat(Temp, 5);
        Assert.Equal(200, (await ClaimAsync("4")).Status);
        // The permanent counter becomes 5, the tier's target, not 3 + 5 = 8: banking replaces the
        // earlier value. Crowns are 10 + 5 + 6 = 21.
        Assert.Equal((5L, 0L, 21L, 2), (Stat(Permanent), Stat(Temp), Held().Crowns, Claimed(4)));
    }

    /// <summary>
    /// Covers the other way to complete a streak tier: the permanent counter already holds the
    /// target of 3 while the running streak is only 1.
    /// </summary>
    [Fact]
    public async Task AStreakAlreadyBankedIsCompleteWithoutItsTemporaryCounter()
    {
        Arrange();
        SetStat(Permanent, 3);
        SetStat(Temp, 1);

        var (status, _) = await ClaimAsync("4");

        Assert.Equal(200, status);
        // The grant leaves the banked 3 alone but still restarts the temporary counter, so the
        // running streak of 1 is lost.
        Assert.Equal((3L, 0L, 1), (Stat(Permanent), Stat(Temp), Claimed(4)));
    }
}
