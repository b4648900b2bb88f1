/*
 * Raises events through the server's own requests and checks what it counts and pays. Config sets
 * up five events; a test then sends raids, purchases or logins as the player m_userId and reads
 * the JSON answers through Progress and Rewarded. Held looks past the answer into the reward
 * inventory table, so a reward announced but not stored would be caught. Step counts add up from
 * one request to the next, so the requests inside a test depend on their order. Login events
 * follow the clock, which the tests move through m_clock.
 */
using System.Globalization;
using System.Text.Json;

namespace Integration.Tests;

/// <summary>
/// The local server counts each player's step quests from a raid's progress reports, within what
/// the raid destroyed and killed, rewards each tier once into the reward inventory, and pays a
/// login event at the first login of each day.
/// </summary>
public sealed class StepQuestServerTests : ConfiguredServerTest
{
    /// <summary>
    /// Rewards pair with counts by position: 8101 gives 9480 at a total of 2 and 9481, two pieces,
    /// at 4. Event 8103 opens on 5/2/2026, later than the others, and its single step would be met
    /// by any counted building, so it shows that an event before its start neither counts nor pays.
    /// Changing a count or date here changes the numbers expected in the tests.
    /// </summary>
    private const string Config = """
        <Root>
          <entities>
            <entity id="crowns_small"><components><component type="EntityController"><purchasedResourceHelper>
              <resource costType="CASH" costAmount="600" resourceKey="GEMS" amount="60" paidAmount="50"/>
            </purchasedResourceHelper></component></components></entity>
          </entities>
          <IAPS>
            <IAP tag="crowns_small" google="store_small"/>
          </IAPS>
          <customEvents>
            <event index="8101" type="11" questType="1" counts="2,4" start="4/30/2026 0:00" end="5/10/2026 0:00">
              <display main_title="Siege" reward_text_id="0"/>
              <reward type="3" index="9480" count="1"/>
              <reward type="3" index="9481" count="2"/>
            </event>
            <event index="8102" type="11" questType="5" categories="soldier,cavalry" objectIds="3001" counts="10" start="4/30/2026 0:00" end="5/10/2026 0:00">
              <reward type="3" index="9482" count="1"/>
            </event>
            <event index="8103" type="11" questType="1" counts="1" start="5/2/2026 0:00" end="5/10/2026 0:00">
              <reward type="3" index="9483" count="1"/>
            </event>
            <event index="8104" type="11" questType="301" counts="500,1000" start="4/30/2026 0:00" end="5/10/2026 0:00">
              <display main_title="Patron" reward_text_id="0">
                <recommend subject="barracks" kind="Upgrade"/>
                <recommend subject="library" kind="NoSuchKind"/>
              </display>
              <reward type="3" index="9484" count="1"/>
              <reward type="3" index="9485" count="1"/>
            </event>
            <event index="8201" type="2" start="4/30/2026 0:00" end="5/10/2026 0:00">
              <reward type="3" index="9490" count="1"/>
            </event>
          </customEvents>
        </Root>
        """;

    public StepQuestServerTests()
        : base(Config, "step-quester")
    {
    }

    /// <summary>
    /// The invariant culture keeps digits and minus sign the same on every machine, as the text
    /// goes into SQL and request fields.
    /// </summary>
    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Sums pieces, not rows: one grant of 9481 reads as 2. COALESCE turns the NULL that SUM gives
    /// over no rows into 0, so a reward not yet given compares as a plain number.
    /// </summary>
    private long Held(int index) => Convert.ToInt64(ReadScalar("SELECT COALESCE(SUM(reward_count), 0) FROM player_reward_inventory WHERE user_id = "
        + Text(m_userId) + " AND reward_index = " + Text(index)), CultureInfo.InvariantCulture);

    // One raid whose last progress report counts the events and the buildings and defenders it took.
    private async Task<JsonElement> RaidAsync(string eventProgress, int destroyed, int killed)
    {
        // Puts the count of object 4001 back to 3 before each raid, so a second raid in the same
        // test does not depend on what the first one used up.
        ExecuteSql("INSERT OR REPLACE INTO troop_complete (user_id, object_id, cnt) VALUES (" + Text(m_userId) + ", 4001, 3)");
        // The event counts and the limits on them travel separately: kills as a plain field,
        // destroyed buildings inside a JSON text of their own. That lets a test report more than
        // the raid achieved.
        var (result, _) = await RaidOnMatchAsync(("damage_percent", "30"), ("kill_defender", Text(killed)), ("map_event_progress", eventProgress),
            ("passCheckEventMap", "{\"destoryBuildInBattle\":" + Text(destroyed) + "}"));
        return result;
    }

    /// <summary>
    /// Maps event index to its running total, for the events the answer lists. Comparing the whole
    /// dictionary also proves that no other event was reported.
    /// </summary>
    private static Dictionary<string, int> Progress(JsonElement answer) =>
        answer.GetProperty("custom_event_info").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetProperty("user_event_progress_count").GetInt32());

    /// <summary>
    /// Maps event index to the reward indexes paid by this answer. An answer without the property
    /// reads as an empty map, so paying nothing fails a comparison instead of throwing.
    /// </summary>
    private static Dictionary<string, int[]> Rewarded(JsonElement answer) =>
        answer.TryGetProperty("custom_event_reward_multi", out var map)
            ? map.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.EnumerateArray().Select(r => r.GetProperty("reward_index").GetInt32()).ToArray())
            : new Dictionary<string, int[]>();

    [Fact]
    public async Task ARaidCountsWithinWhatItDestroyedAndKilled_AndEachTierIsRewardedOnce()
    {
        // 3 buildings reported but 2 destroyed; 50 defender counts but one kill, worth at most 3 to its event.
        var first = await RaidAsync("{\"8101\":3,\"8102\":50,\"8103\":5,\"9999\":4}", destroyed: 2, killed: 1);

        // 8101 is cut from 3 to 2 and 8102 from 50 to 3. 8103 has not started and 9999 is not
        // configured, so both are missing rather than listed with zero.
        Assert.Equal(new Dictionary<string, int> { ["8101"] = 2, ["8102"] = 3 }, Progress(first));
        // A total of 2 just reaches the first step of 8101, while 3 stays short of the 10 that
        // 8102 needs.
        Assert.Equal(new Dictionary<string, int[]> { ["8101"] = [9480] }, Rewarded(first));
        Assert.Contains(first.GetProperty("user_reward_inventory").EnumerateArray(), r => r.GetProperty("reward_index").GetInt32() == 9480);

        var second = await RaidAsync("{\"8101\":5}", destroyed: 5, killed: 0);

        // The total is 2 + 5 = 7. It lies past both steps, yet only 9481 is paid, because 9480 was
        // given by the first raid.
        Assert.Equal(new Dictionary<string, int> { ["8101"] = 7 }, Progress(second));
        Assert.Equal(new Dictionary<string, int[]> { ["8101"] = [9481] }, Rewarded(second));
        Assert.Equal((1, 2, 0, 0), (Held(9480), Held(9481), Held(9482), Held(9483)));
        // A login reads the total back, which shows that it was kept and not merely answered.
        var login = await LoginDataAsync();
        Assert.Equal(7, login.GetProperty("custom_event_info").GetProperty("8101").GetProperty("user_event_progress_count").GetInt32());
    }

    [Fact]
    public async Task ALoginEventPaysAtTheFirstLoginOfEachDay()
    {
        // The first login of the day was the fixture's own.
        Assert.Equal(1, Held(9490));
        var again = await LoginDataAsync();
        // A second login on the same day still carries the property, but empty.
        Assert.Empty(again.GetProperty("custom_event_reward_login").EnumerateObject());

        // 12:00 UTC is 20:00 at UTC+8: the next day there starts four hours later.
        m_clock.Now = m_clock.Now.AddHours(4);
        var nextDay = await LoginDataAsync();

        var paid = Assert.Single(nextDay.GetProperty("custom_event_reward_login").EnumerateObject());
        Assert.Equal(("8201", 9490), (paid.Name, paid.Value.GetProperty("reward_index").GetInt32()));
        Assert.Equal(2, Held(9490));
        // The count is of days paid, not logins: three logins over two days give 2.
        Assert.Equal(2, nextDay.GetProperty("custom_event_info").GetProperty("8201").GetProperty("user_event_progress_count").GetInt32());
    }

    // A login event's day count at the most it holds counts and pays no further day: the next
    // day's login pays nothing and keeps the count, rather than pay and store a wrapped count.
    [Theory]
    [InlineData(int.MaxValue - 1, true)]
    [InlineData(int.MaxValue, false)]
    public async Task ALoginEventsDayCountAtItsMostPaysNoFurtherDay(int days, bool paid)
    {
        // Changes the row that the fixture's own login created, so the count jumps without living
        // through the days. The clock then has to reach the next day, or the login would pay
        // nothing in either case.
        ExecuteSql("UPDATE custom_event_progress SET progress = " + Text(days) + " WHERE event_index = 8201 AND user_id = " + Text(m_userId));
        m_clock.Now = m_clock.Now.AddHours(4);

        var nextDay = await LoginDataAsync();

        Assert.Equal(paid ? new[] { "8201" } : [], nextDay.GetProperty("custom_event_reward_login").EnumerateObject().Select(p => p.Name));
        // One piece is from the fixture's login; a paid day adds the second.
        Assert.Equal(paid ? 2 : 1, Held(9490));
        // Both cases end at the same number: one below the limit takes its last step up to it, and
        // at the limit it stays. The stored value is read as a long next, so a number outside the
        // int range would show as it is.
        Assert.Equal(int.MaxValue, nextDay.GetProperty("custom_event_info").GetProperty("8201").GetProperty("user_event_progress_count").GetInt32());
        Assert.Equal((long)int.MaxValue, Convert.ToInt64(ReadScalar("SELECT MAX(progress) FROM custom_event_progress WHERE event_index = 8201"),
            CultureInfo.InvariantCulture));
    }

    [Fact]
    public async Task APurchasePaidInCashCountsItsPriceInHundredths_AndEachTierIsRewardedOnce()
    {
        // The progress comes from costAmount, 600, and not from the 60 gems bought, which would
        // fall short of the first step at 500.
        var first = await BuyWithTestPaymentAsync("crowns_small");

        Assert.Equal(new Dictionary<string, int> { ["8104"] = 600 }, Progress(first));
        Assert.Equal(new Dictionary<string, int[]> { ["8104"] = [9484] }, Rewarded(first));

        var second = await BuyWithTestPaymentAsync("crowns_small");
        // Steps are measured on the running total: 600 + 600 = 1200 passes 1000. Were the second
        // step counted from the first, it would need 1500 and stay unpaid.
        Assert.Equal(new Dictionary<string, int> { ["8104"] = 1200 }, Progress(second));
        Assert.Equal(new Dictionary<string, int[]> { ["8104"] = [9485] }, Rewarded(second));
        Assert.Equal((1, 1), (Held(9484), Held(9485)));
    }

    [Fact]
    public async Task AStepQuestsRecommendationsReachTheClientByKindName_AndAnUnknownKindIsLeftOut()
    {
        var login = await LoginDataAsync();

        // display_info is a string that itself holds JSON, so it has to be parsed a second time
        // before its recommendations can be read.
        string info = login.GetProperty("custom_event_info").GetProperty("8104").GetProperty("display_info").GetString()!;
        var recommendations = JsonDocument.Parse(info).RootElement.GetProperty("recommendations");
        // Comparing the full list proves that library, whose kind is NoSuchKind, is dropped while
        // barracks beside it survives.
        Assert.Equal([("barracks", "Upgrade")], recommendations.EnumerateObject().Select(p => (p.Name, p.Value.GetString()!)));
    }
}
