/*
 * Buys crown deals through the server's purchase request and checks the status, the crowns left,
 * the reward inventory and the purchase count. The configuration holds three deals: one for a
 * fixed window, one limited per day and one not yet on sale. A test sets the scene by moving the
 * clock with Pass or by writing player_purchases rows directly, then calls BuyAsync and reads the
 * outcome from the answer and from the database. Crowns, InventoryRows and PurchaseCount run a new
 * query at each use, so a value that must be compared across a purchase has to be saved first.
 */
using System.Globalization;
using System.Text.Json;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// Crown deals on the local server: sold inside their window and within their limit (per deal
/// event, and per day or week for the periodic deals), charged in crowns and given into the reward
/// inventory; an ended deal answers its own status, and every refusal stores nothing.
/// </summary>
public sealed class CrownDealServerTests : ConfiguredServerTest
{
    private const string Api = "plx/v1/user/";
    private const long Day = PurchaseRules.DayMs;

    // The starter city holds 50 crowns; the clock starts on 1 May 2026 at noon.
    private const string Config = """
        <Root>
          <customEvents>
            <event index="8201" type="402" beginAge="1" endAge="3" start="5/1/2026 0:00" end="5/3/2026 0:00" productId="deal_timed"
                   costType="GEMS" costAmount="10" resourceKey="GEMS" amount="0" limit="2">
              <reward type="50000" index="40001" count="1"/>
              <reward type="101" index="1" count="2"/>
            </event>
            <event index="8202" type="403" beginAge="1" endAge="3" start="4/30/2026 6:00" end="6/1/2026 0:00" productId="deal_daily"
                   costType="GEMS" costAmount="5" resourceKey="GEMS" amount="0" limit="1">
              <reward type="101" index="1" count="1"/>
            </event>
            <event index="8203" type="402" start="5/2/2026 0:00" end="5/4/2026 0:00" productId="deal_later" costAmount="1" resourceKey="GEMS" amount="1"/>
          </customEvents>
        </Root>
        """;

    /// <summary>
    /// The tests move the clock by up to two days between requests, so the idle lifetime of 30 days
    /// keeps the session usable throughout.
    /// </summary>
    public CrownDealServerTests()
        : base(Config, "crown-buyer", starterArmy: false, sessionIdleLifetime: TimeSpan.FromDays(30))
    {
    }

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// A scalar that comes back as null reads as 0.
    /// </summary>
    private long Stored(string sql) => Convert.ToInt64(ReadScalar(sql) ?? 0L, CultureInfo.InvariantCulture);

    private long Crowns => Stored("SELECT crowns FROM player_profiles WHERE user_id = " + Text(m_userId));

    private long InventoryRows => Stored("SELECT COUNT(*) FROM player_reward_inventory WHERE user_id = " + Text(m_userId));

    /// <summary>
    /// MAX over no rows gives NULL, which COALESCE turns into 0, so a product never bought counts
    /// as 0. The query filters by product alone, not by user or event.
    /// </summary>
    private long PurchaseCount(string product) =>
        Stored("SELECT COALESCE(MAX(purchase_cnt), 0) FROM player_purchases WHERE product_id = '" + product + "'");

    private void Pass(long ms) => m_clock.Now = m_clock.Now.AddMilliseconds(ms);

    /// <summary>
    /// The request time stays at 1 May 2026 noon UTC even after Pass has moved the clock, so the
    /// changing answers come from the server's clock and not from this field.
    /// </summary>
    private Task<(int Status, JsonElement Data)> BuyAsync(string product) =>
        PostAsync(Api + "purchase_request_crown", ("ui_product_id", product), ("request_time", "1777636800"));

    [Fact]
    public async Task ATimedDealIsSoldUpToItsLimit_WithItsContentsInTheInventory_ThenRefusedAndEndedAfterItsWindow()
    {
        var (status, data) = await BuyAsync("deal_timed");

        Assert.Equal(200, status);
        Assert.Equal(40L, Crowns);
        // Sorting the tuples makes the comparison independent of the answer's order: the
        // configuration lists type 50000 first, the sorted list starts with 101.
        var rewards = data.GetProperty("user_reward_inventory").EnumerateArray()
            .Select(r => (r.GetProperty("reward_type").GetInt32(), r.GetProperty("reward_index").GetInt32(), r.GetProperty("reward_count").GetInt32()))
            .Order();
        Assert.Equal(new[] { (101, 1, 2), (50000, 40001, 1) }, rewards);
        var record = data.GetProperty("user_purchase");
        Assert.Equal((8201, 1), (record.GetProperty("sd_event_index").GetInt32(), record.GetProperty("purchase_cnt").GetInt32()));

        Assert.Equal(200, (await BuyAsync("deal_timed")).Status);
        // The limit is 2, so the third purchase is the first one refused. Crowns then stand at 50
        // - 10 - 10 = 30.
        var (limited, refusal) = await BuyAsync("deal_timed");

        Assert.Equal(PurchaseRules.LimitReached, limited);
        Assert.Empty(refusal.EnumerateObject());
        Assert.Equal((30L, 2L), (Crowns, PurchaseCount("deal_timed")));

        // A fresh limit would not help once the window is over: the deal has ended.
        ExecuteSql("DELETE FROM player_purchases");
        // Noon on 1 May plus two days is noon on 3 May, 12 hours past the window's end. With the
        // purchase rows deleted, the limit can't be what refuses the deal.
        Pass(2 * Day);
        long rows = InventoryRows;

        Assert.Equal(PurchaseRules.DealEnded, (await BuyAsync("deal_timed")).Status);
        Assert.Equal((30L, rows, 0L), (Crowns, InventoryRows, PurchaseCount("deal_timed")));
    }

    [Theory]
    [InlineData(1, 200)]
    [InlineData(0, PurchaseRules.DealEnded)] // the window's end itself is outside it
    public async Task TheWindowsEndIsOutsideIt(long msBeforeEnd, int expected)
    {
        long end = new DateTimeOffset(2026, 5, 3, 0, 0, 0, TimeSpan.Zero).ToUnixTimeMilliseconds();
        // Moves the clock to exactly msBeforeEnd before the end, wherever it stood. From noon on 1
        // May the end is 36 hours away, so a value of 1 gives 23:59:59.999 on 2 May, the last
        // moment of sale.
        Pass(end - msBeforeEnd - m_clock.Now.ToUnixTimeMilliseconds());

        Assert.Equal(expected, (await BuyAsync("deal_timed")).Status);
    }

    [Fact]
    public async Task ADealNotStartedIsNotOnSale_AndStoresNothing()
    {
        // The deal starts at midnight on 2 May, 12 hours after the clock's start.
        Assert.Equal(PurchaseRules.NotOnSale, (await BuyAsync("deal_later")).Status);
        Assert.Equal((50L, 0L), (Crowns, InventoryRows));
    }

    [Fact]
    public async Task ADailyDealsLimitHoldsForItsDay_CountedFromTheDealsStart()
    {
        Assert.Equal(200, (await BuyAsync("deal_daily")).Status);
        Assert.Equal(PurchaseRules.LimitReached, (await BuyAsync("deal_daily")).Status);

        // The deal's days start at 6:00, not at midnight: 5:59 next morning is still the same day.
        Pass(18 * 3_600_000L - 60_000);
        Assert.Equal(PurchaseRules.LimitReached, (await BuyAsync("deal_daily")).Status);

        // One more minute reaches 6:00 exactly, which already belongs to the deal's next day.
        Pass(60_000);
        var (status, data) = await BuyAsync("deal_daily");

        Assert.Equal(200, status);
        // The count starts again at 1 in the new day instead of going on to 2, while both
        // purchases stay paid: 50 - 5 - 5 = 40 crowns.
        Assert.Equal(1, data.GetProperty("user_purchase").GetProperty("purchase_cnt").GetInt32());
        Assert.Equal(40L, Crowns);
    }

    [Fact]
    public async Task PurchasesOfAnotherDealEventDoNotCountTowardTheLimit()
    {
        // Five purchases would be past the limit of 2, but they are stored under event 7777 while
        // the deal runs as event 8201. The purchase therefore succeeds and its count is 1, not 6.
        ExecuteSql("INSERT INTO player_purchases (user_id, product_id, purchase_cnt, last_purchase_ms, event_index) VALUES ("
            + Text(m_userId) + ", 'deal_timed', 5, " + Text(m_clock.Now.ToUnixTimeMilliseconds()) + ", 7777)");

        var (status, data) = await BuyAsync("deal_timed");

        Assert.Equal(200, status);
        Assert.Equal(1, data.GetProperty("user_purchase").GetProperty("purchase_cnt").GetInt32());
    }

    [Fact]
    public async Task ACountPastItsColumnRefusesTheDealNamingTheColumn_NeverCountingAsNone()
    {
        // 2^32 purchases of a deal of one a day, which cut to 32 bits would be none.
        ExecuteSql("INSERT INTO player_purchases (user_id, product_id, purchase_cnt, last_purchase_ms, event_index) VALUES ("
            + Text(m_userId) + ", 'deal_daily', 4294967296, " + Text(m_clock.Now.ToUnixTimeMilliseconds()) + ", 8202)");
        long rows = InventoryRows;
        var log = new List<string>();
        // The list is locked on each write and read because a log line may arrive on another
        // thread than the test's.
        void Sink(string line)
        {
            lock (log) log.Add(line);
        }
        ServerLog.AddSink(Sink);
        int status;
        try
        {
            status = (await BuyAsync("deal_daily")).Status;
        }
        finally
        {
            // Removed even when the request throws, so the sink doesn't go on collecting lines
            // from later tests.
            ServerLog.RemoveSink(Sink);
        }

        Assert.Equal(GameEnvelope.HandlerErrorStatusCode, status);
        lock (log)
            Assert.Contains(log, l => l.Contains("purchase_request_crown", StringComparison.Ordinal)
                && l.Contains("4294967296 in player_purchases.purchase_cnt", StringComparison.Ordinal));
        // The oversized count is still stored as it was, and neither crowns nor rewards have
        // moved.
        Assert.Equal((50L, rows, 4294967296L), (Crowns, InventoryRows, PurchaseCount("deal_daily")));
    }
}
