/*
 * Seeds claim rows for two players by SQL, posts once to the milestones path and checks the JSON
 * answer. The constructor hands the inline configuration to the base class, so the test's expected
 * keys, amounts and levels must change together with that XML.
 */
using System.Globalization;
using System.Text.Json;

namespace Integration.Tests;

/// <summary>
/// "v1/user/council/roster/milestones" on the local server: each configured reward under its
/// milestone id with its amount, level, key and entries needed, and only the session player's
/// claimed milestones, ascending.
/// </summary>
public sealed class CouncilMilestoneServerTests : ConfiguredServerTest
{
    private const string Path = "plx/v1/user/council/roster/milestones";

    /// <summary>
    /// Three cases: id 3 leaves out the reward's level, id 7 sets it to 2, and id 9 has no reward
    /// at all.
    /// </summary>
    private const string Config = """
        <Root>
          <councilConstants>
            <collectionMilestones>
              <milestone id="3" collected="5"><reward key="GEMS" amount="25"/></milestone>
              <milestone id="7" collected="15"><reward key="GOLD" amount="500" level="2"/></milestone>
              <milestone id="9" collected="30"/>
            </collectionMilestones>
          </councilConstants>
        </Root>
        """;

    public CouncilMilestoneServerTests()
        : base(Config, "collector", starterArmy: false)
    {
    }

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    [Fact]
    public async Task TheRewardsComeFromTheConfigurationAndTheClaimsFromThePlayersOwnRows()
    {
        long other = m_userId + 1000;
        ExecuteSql("INSERT INTO players (id, created_at) VALUES (" + Text(other) + ", '2026-05-01')");
        // Claim 7 goes in before 3, so the ascending 3, 7 expected below differs from insertion
        // order; the other player's 9 must stay out.
        foreach (var (user, milestone) in new[] { (m_userId, 7), (m_userId, 3), (other, 9) })
            ExecuteSql("INSERT INTO council_claimed_milestones (user_id, milestone_id) VALUES (" + Text(user) + ", " + Text(milestone) + ")");

        var (status, data) = await PostAsync(Path, ("user_id", Text(m_userId)));

        Assert.Equal(200, status);
        var milestones = data.GetProperty("milestones");
        // Milestone 9 is absent because its entry has no reward; the comparison also fixes the
        // property order.
        Assert.Equal(new[] { "3", "7" }, milestones.EnumerateObject().Select(m => m.Name));
        var gold = milestones.GetProperty("7");
        Assert.Equal(("GOLD", 500, 2, 15), (gold.GetProperty("key").GetString(), gold.GetProperty("amount").GetInt32(), gold.GetProperty("level").GetInt32(), gold.GetProperty("numCollected").GetInt32()));
        // With no level configured, the answer gives 1.
        Assert.Equal(1, milestones.GetProperty("3").GetProperty("level").GetInt32());
        Assert.Equal(new[] { 3, 7 }, data.GetProperty("claimedMilestones").EnumerateArray().Select(e => e.GetInt32()));
    }
}
