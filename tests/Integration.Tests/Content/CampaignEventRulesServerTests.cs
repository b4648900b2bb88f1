/*
 * Posts battle results and reward claims for the campaign-map event to the local server, then
 * checks the reply status and the rows left in the database. The configuration below fixes the
 * loot, the event's window and the 5,000 storage limits that the expected numbers come from. Tests
 * arrange state in three ways: by posting earlier results, by editing rows with SQL, and by moving
 * m_clock. Balances are read before and after the call under test, so the assertions hold whatever
 * the starter profile contains.
 */
using System.Globalization;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// The weekly campaign-map event's paths on the local server over a configuration of the test's
/// own: the event runs from 5/1/2026 10:00 for four hours (the test's clock starts at 12:00); a
/// battle's result pays the loot its dot still holds in the cycle and keeps the best stars; the
/// completion reward is paid once after four stars on the last dot.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class CampaignEventRulesServerTests : ConfiguredServerTest
{
    private const string Result = "plx/v1/user/ctw_event_result";
    private const string Reward = "plx/v1/user/ctw_event_reward";
    /// <summary>
    /// The event paths refuse with the same status as the campaign paths.
    /// </summary>
    private const int Refused = CampaignPaths.NoSuchMission;

    /// <summary>
    /// The expected values in the tests are worked out from these amounts. Dot 20 is the last dot
    /// and the one whose stars open the reward; there is no dot 3, which the refusal test relies
    /// on. GEMS are paid out as crowns.
    /// </summary>
    private const string Config = """
        <Root>
          <globalVars>
            <globalVar tag="CTW_EVENTS_ENABLED" value="true"/>
            <globalVar tag="CTW_EVENT_ID" value="1"/>
          </globalVars>
          <buildings><building idx="1008" id="storage" type="building"/></buildings>
          <entities>
            <entity id="storage">
              <components>
                <component type="Tags" value="storage|gold_store|food_store|oil_store|building"/>
                <component type="EntityController"><upgradeHelper><upgrade level="0"/><upgrade level="1">
                  <nonPersistentItemDeltas><delta name="MAX_GOLD" amount="5000"/><delta name="MAX_FOOD" amount="5000"/><delta name="MAX_OIL" amount="5000"/></nonPersistentItemDeltas>
                </upgrade></upgradeHelper></component>
              </components>
            </entity>
          </entities>
          <campaigns>
            <ctwEventLevels>
              <ctwEventLevel id="mongol_invasion" level="1" age="1" resetTime="5/1/2026 6:00" startTime="5/1/2026 10:00" durationInMinutes="240"/>
            </ctwEventLevels>
            <ctwEvent id="mongol_invasion">
              <campaignRewards><resource name="GEMS" amount="100"/><resource name="GOLD" amount="50"/></campaignRewards>
              <dots>
                <dot id="1"><rewards><resource name="GOLD" amount="300"/><resource name="FOOD" amount="200"/></rewards></dot>
                <dot id="2"><rewards><resource name="GOLD" amount="500"/></rewards></dot>
                <dot id="20"><rewards><resource name="GOLD" amount="1000"/><resource name="OIL" amount="50"/></rewards></dot>
              </dots>
            </ctwEvent>
          </campaigns>
        </Root>
        """;

    public CampaignEventRulesServerTests()
        : base(Config, "invader")
    {
    }

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The queries passed here name no user, so they rely on the database holding a single player.
    /// </summary>
    private long Scalar(string sql) => Convert.ToInt64(ReadScalar(sql), CultureInfo.InvariantCulture);

    private (long Gold, long Food, long Oil, long Crowns) Held() => (Scalar("SELECT gold FROM player_profiles"), Scalar("SELECT food FROM player_profiles"),
        Scalar("SELECT oil FROM player_profiles"), Scalar("SELECT crowns FROM player_profiles"));

    /// <summary>
    /// Amounts left out are sent as 0, so a call can report stars alone without touching the
    /// balances.
    /// </summary>
    private async Task<int> ResultAsync(int dot, int stars, int gold = 0, int food = 0, int oil = 0, string eventId = "mongol_invasion") =>
        (await PostAsync(Result, ("event_id", eventId), ("dot_id", Text(dot)), ("stars", Text(stars)), ("gold", Text(gold)), ("food", Text(food)), ("oil", Text(oil)))).Status;

    [Fact]
    public async Task TheLootPaidIsWhatTheDotStillHoldsSoTheRestCarriesOverAndTheBestStarsStay()
    {
        var before = Held();

        // Dot 1 holds 300 gold and 200 food. The 200 gold is paid in full, the 500 food is cut to
        // 200, and 100 gold stays for the next result.
        Assert.Equal(200, await ResultAsync(1, 0, gold: 200, food: 500));
        Assert.Equal((before.Gold + 200, before.Food + 200), (Held().Gold, Held().Food));

        // Of the 500 gold reported only the remaining 100 is paid, which brings the total to 300.
        Assert.Equal(200, await ResultAsync(1, 3, gold: 500));
        Assert.Equal(before.Gold + 300, Held().Gold);
        // A negative amount neither pays nor deducts, and one star does not replace the three
        // already stored.
        Assert.Equal(200, await ResultAsync(1, 1, gold: -5));
        Assert.Equal(before.Gold + 300, Held().Gold);
        Assert.Equal((3L, 300L, 200L), (Scalar("SELECT stars FROM ctw_event_dots WHERE dot_id = 1"), Scalar("SELECT gold_taken FROM ctw_event_dots WHERE dot_id = 1"),
            Scalar("SELECT food_taken FROM ctw_event_dots WHERE dot_id = 1")));
    }

    // Loot taken that does not read refuses the result naming its column, never read as none taken and paid again.
    [Theory]
    [InlineData("'abc'", "\"abc\"")]
    [InlineData("''", "\"\"")]
    [InlineData("1.5", "1.5")]
    public async Task LootTakenThatDoesNotReadRefusesTheResultAndPaysNothing(string value, string described)
    {
        // This first result creates the dot's row; without it the UPDATE below would change
        // nothing.
        Assert.Equal(200, await ResultAsync(1, 0, gold: 300));
        // The value is spliced in as an SQL literal, which is why the text cases bring their own
        // quotes and 1.5 has none.
        ExecuteSql("UPDATE ctw_event_dots SET gold_taken = " + value + " WHERE dot_id = 1");
        var before = Held();

        var (status, lines) = await ServerLines.DuringAsync(() => ResultAsync(1, 0, gold: 300));

        Assert.NotEqual(200, status);
        Assert.Equal(before, Held());
        Assert.Contains(lines, l => l.Contains(described + " in ctw_event_dots.gold_taken", StringComparison.Ordinal));
    }

    // Dot 2 holds 500 gold, all reported; the starter storage holds 5,000. The reward's 50 gold
    // is paid up to the room too, its crowns whole.
    [Theory]
    [InlineData(4000, 500, 50)]
    [InlineData(4500, 500, 0)]
    [InlineData(4501, 499, 0)]
    [InlineData(5000, 0, 0)]
    public async Task LootAndRewardArePaidUpToTheStoragesRoom(int held, int credited, int rewardGold)
    {
        ExecuteSql("UPDATE player_profiles SET gold = " + Text(held));

        Assert.Equal(200, await ResultAsync(2, 5, gold: 500));
        Assert.Equal(held + credited, Held().Gold);
        // What is recorded as taken is the amount credited, not the amount reported. With 4,501
        // held there is room for 499, so 1 gold stays on the dot.
        Assert.Equal(credited, Scalar("SELECT gold_taken FROM ctw_event_dots WHERE dot_id = 2"));

        // Five stars on the last dot open the reward, and reporting no loot leaves the gold as it
        // was.
        Assert.Equal(200, await ResultAsync(20, 5));
        var before = Held();
        Assert.Equal(200, (await PostAsync(Reward, ("event_id", "mongol_invasion"))).Status);
        // Only the first row has room left: 4,000 plus 500 leaves 500 free, so all 50 gold fits.
        // The other rows stand at 5,000 by now and get none, yet the claim still succeeds and pays
        // its 100 crowns.
        Assert.Equal((before.Gold + rewardGold, before.Crowns + 100), (Held().Gold, Held().Crowns));
    }

    // Another event id, a dot the event lacks, before the start and at the end moment.
    [Theory]
    [InlineData("ancient", 1, 0)]
    [InlineData("mongol_invasion", 3, 0)]
    [InlineData("mongol_invasion", 1, -121)]
    [InlineData("mongol_invasion", 1, 120)]
    public async Task AResultOutsideTheRunningEventIsRefusedAndPaysNothing(string eventId, int dot, int minutesFromNoon)
    {
        // Noon is two hours into the event, so -121 is 9:59, a minute before the start, and 120 is
        // 14:00, the end, which no longer counts as running.
        m_clock.Now = s_start.AddMinutes(minutesFromNoon);
        var before = Held();

        Assert.Equal(Refused, await ResultAsync(dot, 5, gold: 100, eventId: eventId));

        Assert.Equal(before, Held());
        // A refused result must not leave a dot row behind either.
        Assert.Equal(0, Scalar("SELECT COUNT(*) FROM ctw_event_dots"));
    }

    // The best stars on the last dot (0 for none) and whether the reward was claimed before.
    [Theory]
    [InlineData(0, false, Refused)]
    [InlineData(3, false, Refused)]
    [InlineData(4, false, 200)]
    [InlineData(5, true, Refused)]
    public async Task TheRewardIsPaidOnceAfterMoreThanThreeStarsOnTheLastDot(int stars, bool claimedBefore, int expected)
    {
        // Full stars on another dot must not open the reward, which the row with 0 stars on the
        // last dot shows.
        Assert.Equal(200, await ResultAsync(2, 5));
        if (stars > 0) Assert.Equal(200, await ResultAsync(20, stars));
        if (claimedBefore) Assert.Equal(200, (await PostAsync(Reward, ("event_id", "mongol_invasion"))).Status);
        // Read after any earlier claim, so that claim's payment is not counted as part of the one
        // under test.
        var before = Held();

        var (status, data) = await PostAsync(Reward, ("event_id", "mongol_invasion"));

        Assert.Equal(expected, status);
        var paid = expected == 200 ? (50, 100) : (0, 0);
        Assert.Equal((before.Gold + paid.Item1, before.Crowns + paid.Item2), (Held().Gold, Held().Crowns));
        // The reply's resource list ends with the current crowns, on a refusal as well as on a
        // payment.
        Assert.EndsWith("," + Text(Held().Crowns), data.GetProperty("user_resource").GetString(), StringComparison.Ordinal);
        if (expected != 200) return;
        Assert.Equal(Refused, (await PostAsync(Reward, ("event_id", "mongol_invasion"))).Status);
        Assert.Equal(before.Crowns + 100, Held().Crowns);
    }

    [Fact]
    public async Task NoRewardAfterTheEventsEnd()
    {
        Assert.Equal(200, await ResultAsync(20, 5));
        // Exactly 14:00, the end of the event: stars earned in time no longer open the reward.
        m_clock.Now = s_start.AddHours(2);

        Assert.Equal(Refused, (await PostAsync(Reward, ("event_id", "mongol_invasion"))).Status);
    }
}
