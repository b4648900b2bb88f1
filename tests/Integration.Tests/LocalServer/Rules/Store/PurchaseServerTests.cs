/*
 * Drives the store through the user endpoints and checks each answer against what the database
 * then holds. A real-money purchase takes three calls in order: a request creates the order and
 * returns its two ids, the test payment marks it paid, and the result call grants or refunds it.
 * BuyAsync runs all three, while tests that need a state in between call the steps themselves; a
 * crown purchase is a single call. The tests share the base class's client, player, database and
 * movable clock, and xUnit builds a new instance for each case, so balances start from the starter
 * city. Balances are read from the database at each use, so a before-and-after comparison must
 * first copy the value to a local.
 */
using System.Globalization;
using System.Text.Json;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// Real-money and crown purchases on the local server, on a configuration of their own and a clock
/// the tests move: an order is paid only by the test payment and granted once, with its crowns,
/// paid crowns, purchase record, deal rewards and alliance gift; the limits, the running monthly
/// card and the age bands and windows refuse and store nothing; the monthly card delivers its daily
/// crowns and reports its end once at login; crown deals spend crowns; the login keeps the records.
/// </summary>
public sealed class PurchaseServerTests : ConfiguredServerTest
{
    /// <summary>
    /// Prefix for the paths posted here. The order answer names its payment path without the
    /// leading "plx/", so the two forms are not interchangeable.
    /// </summary>
    private const string Api = "plx/v1/user/";
    /// <summary>
    /// One day in milliseconds, the unit of the clock helpers and of the stored times. It is taken
    /// from the server's rules so that the card arithmetic here follows the same day length.
    /// </summary>
    private const long Day = PurchaseRules.DayMs;
    /// <summary>
    /// The gift test inserts this alliance straight into the tables, so the id only has to match
    /// between its alliance row, its member rows and the expected gift_alliance_id.
    /// </summary>
    private const long OwnAlliance = 9001;

    // The starter city holds 1000 gold, 1000 food and 50 crowns at age 1; its storage (1008) holds
    // 1500 gold. The small pack gives 60 crowns of which 50 are paid, so the two cannot be mixed
    // up. The clock starts on 1 May 2026 at noon: inside the cash deal's and the gift event's windows.
    private const string Config = """
        <Root>
          <entities>
            <entity id="storage"><components><component type="Tags" value="gold_store"/><component type="EntityController"><upgradeHelper>
              <upgrade level="0"/><upgrade level="1"><nonPersistentItemDeltas><delta name="MAX_GOLD" amount="1500"/></nonPersistentItemDeltas></upgrade>
            </upgradeHelper></component></components></entity>
            <entity id="crowns_small"><components><component type="EntityController"><purchasedResourceHelper>
              <resource costType="CASH" costAmount="600" resourceKey="GEMS" amount="60" paidAmount="50"/>
            </purchasedResourceHelper></component></components></entity>
            <entity id="crowns_once"><components><component type="EntityController"><purchasedResourceHelper>
              <resource costType="CASH" costAmount="600" resourceKey="GEMS" amount="300" paidAmount="300" limitPurchaseCnt="1"/>
            </purchasedResourceHelper></component></components></entity>
            <entity id="crowns_card"><components><component type="EntityController"><purchasedResourceHelper>
              <resource costType="CASH" costAmount="3000" resourceKey="GEMS" amount="300" paidAmount="300" day="30" dayAmount="100"/>
            </purchasedResourceHelper></component></components></entity>
            <entity id="crowns_for_crowns"><components><component type="EntityController"><purchasedResourceHelper>
              <resource costType="GEMS" costAmount="10" resourceKey="GEMS" amount="60"/>
            </purchasedResourceHelper></component></components></entity>
          </entities>
          <buildings><building idx="1008" id="storage" type="building"/></buildings>
          <IAPS>
            <IAP tag="crowns_small" google="store_small"/>
            <IAP tag="crowns_once" google="store_once"/>
            <IAP tag="crowns_card" google="store_card"/>
            <IAP tag="crowns_for_crowns" google="store_odd"/>
          </IAPS>
          <allianceGifts><allianceGift id="gift_a" size="2" expireHours="6"><reward type="4" value="20" count="1"/></allianceGift></allianceGifts>
          <peaceTreaties><peaceTreaty id="treaty_store" length="3" costKey="GEMS" costAmount="10"/></peaceTreaties>
          <customEvents>
            <event index="8001" type="404" beginAge="1" endAge="3" start="5/1/2026 0:00" end="5/8/2026 0:00" productId="deal_cash" costType="CASH"
                   costAmount="499" resourceKey="GEMS" amount="500" paidAmount="400" limit="2" google="store_deal">
              <reward type="3" index="9480" count="2"/>
            </event>
            <event index="8002" type="401" beginAge="1" endAge="1" productId="deal_crowns" costType="GEMS" costAmount="30" resourceKey="GEMS" amount="100" limit="1">
              <reward type="101" index="1" count="1"/>
            </event>
            <event index="8003" type="401" productId="deal_gold" costAmount="10" resourceKey="GOLD" amount="5000"/>
            <event index="8004" type="401" beginAge="2" productId="deal_older" costAmount="1" resourceKey="GEMS" amount="1"/>
            <event index="8005" type="402" end="4/30/2026 0:00" productId="deal_over" costType="CASH" costAmount="99" resourceKey="GEMS" amount="1"/>
            <event index="8201" type="302" start="5/3/2026 0:00" end="5/4/2026 0:00" bonus="10" products="store_small,store_deal"/>
            <event index="8202" type="302" start="5/3/2026 0:00" end="5/4/2026 0:00" bonus="5" products="store_small"/>
            <event index="8101" type="601" start="5/1/2026 0:00" end="5/2/2026 0:00">
              <gift product="crowns_small" giftId="gift_a"/>
              <gift product="crowns_once"/>
            </event>
          </customEvents>
        </Root>
        """;

    // The session outlives the month the card tests move the clock by.
    public PurchaseServerTests()
        : base(Config, "buyer", starterArmy: false, sessionIdleLifetime: TimeSpan.FromDays(365))
    {
    }

    /// <summary>
    /// The test clock in Unix milliseconds. It moves only when a test sets it, so a time read after
    /// a call still equals the one the server stamped during that call.
    /// </summary>
    private long NowMs => m_clock.Now.ToUnixTimeMilliseconds();

    /// <summary>
    /// Moves the clock relative to where it stands. Tests that need an exact calendar boundary
    /// assign m_clock.Now instead.
    /// </summary>
    private void Pass(long ms) => m_clock.Now = m_clock.Now.AddMilliseconds(ms);

    /// <summary>
    /// Culture-free digits, because the result is pasted into SQL and compared with the server's
    /// comma-separated resource text.
    /// </summary>
    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Reads one number, with 0 when the query finds no row, so an absent record and a stored 0
    /// look the same here. Queries without a WHERE clause rely on the table holding a single row at
    /// that point.
    /// </summary>
    private long Stored(string sql) => Convert.ToInt64(ReadScalar(sql) ?? 0L, CultureInfo.InvariantCulture);

    /// <summary>
    /// The balance stored for this test's player, queried anew at each access. It counts bought,
    /// bonus and daily crowns alike.
    /// </summary>
    private long Crowns => Stored("SELECT crowns FROM player_profiles WHERE user_id = " + Text(m_userId));

    /// <summary>
    /// The running total of paid crowns, a part of what was bought and not a second balance. The
    /// row may not exist before the first paid purchase; MAX with COALESCE turns that into 0.
    /// </summary>
    private long PaidCrowns => Stored("SELECT COALESCE(MAX(paid_crowns), 0) FROM player_paid_crowns WHERE user_id = " + Text(m_userId));

    /// <summary>
    /// Counts orders of all players in the given state, which must be one of the PurchaseRules
    /// state names because it is compared as stored text.
    /// </summary>
    private long Orders(string state) => Stored("SELECT COUNT(*) FROM purchase_orders WHERE state = '" + state + "'");

    /// <summary>
    /// Asks for an order without asserting the status, so refusal tests can use it too. The default
    /// request_time is the clock's starting moment in seconds, not milliseconds. The last four
    /// fields carry recognisable values that the first test later searches for in the stored order
    /// and in the log.
    /// </summary>
    private Task<(int Status, JsonElement Data)> RequestAsync(string product, string requestTime = "1777636800") =>
        PostAsync(Api + "purchase_request", ("ui_product_id", product), ("product_name", "Crowns"), ("os", "desktop"), ("request_time", requestTime),
            ("sdkCustom", "sdk-echo-5c1e"), ("imei", "imei-93b7f2"), ("android_id", "android-4d8e1a"), ("ry_device_type", "device-0f6c33"));

    /// <summary>
    /// For tests where ordering is only a step: a refused order fails here instead of later as a
    /// missing property. The caller must keep both ids, since payment needs the pair while the
    /// result call needs only the order id.
    /// </summary>
    private async Task<(string OrderId, string Poid)> OrderAsync(string product)
    {
        var (status, data) = await RequestAsync(product);
        Assert.Equal(200, status);
        return (data.GetProperty("order_id").GetString()!, data.GetProperty("poid").GetString()!);
    }

    /// <summary>
    /// Marks an order paid and grants nothing yet: crowns and records change only in the result
    /// call. Both ids have to match the order, and the order has to belong to the player who calls.
    /// </summary>
    private Task<(int Status, JsonElement Data)> PayAsync(string orderId, string poid) =>
        PostAsync(Api + "purchase_test_pay", ("order_id", orderId), ("poid", poid));

    /// <summary>
    /// The step that grants. It repeats the limit check, so a paid order can still come back
    /// refunded, and a second call on a granted order answers AlreadyGranted with an empty object.
    /// </summary>
    private Task<(int Status, JsonElement Data)> ResultAsync(string orderId) => PostAsync(Api + "purchase_request_result", ("order_id", orderId));

    /// <summary>
    /// Crown purchases have no order and no payment step: this one call checks the price and the
    /// limit, spends the crowns and gives the goods.
    /// </summary>
    private Task<(int Status, JsonElement Data)> CrownBuyAsync(string product) =>
        PostAsync(Api + "purchase_request_crown", ("ui_product_id", product), ("request_time", "1777636800"));

    // Orders, pays and takes the result of one product; the result's data.
    private async Task<JsonElement> BuyAsync(string product)
    {
        var (orderId, poid) = await OrderAsync(product);
        Assert.Equal(200, (await PayAsync(orderId, poid)).Status);
        var (status, data) = await ResultAsync(orderId);
        Assert.Equal(200, status);
        return data;
    }

    /// <summary>
    /// Flattens a purchase record to product, time, event index and count, so one tuple assertion
    /// covers all four. The event index is 0 for store products and treaties, and the event's own
    /// index for deals.
    /// </summary>
    private static (string, long, int, int) Record(JsonElement purchase) =>
        (purchase.GetProperty("ui_product_id").GetString()!, purchase.GetProperty("last_purchase_time").GetInt64(),
            purchase.GetProperty("sd_event_index").GetInt32(), purchase.GetProperty("purchase_cnt").GetInt32());

    /// <summary>
    /// Flattens the reward list to type, index, value and count. The count is what the player now
    /// holds, not what this purchase added: two deals of 2 each report 2 and then 4.
    /// </summary>
    private static IEnumerable<(int, int, int, int)> Rewards(JsonElement data) =>
        data.GetProperty("user_reward_inventory").EnumerateArray().Select(r => (r.GetProperty("reward_type").GetInt32(), r.GetProperty("reward_index").GetInt32(),
            r.GetProperty("reward_value").GetInt32(), r.GetProperty("reward_count").GetInt32()));

    /// <summary>
    /// Returns the card crowns given by this answer and hands the card's end out separately.
    /// Assertions use both in one tuple, which works because C# evaluates tuple elements from left
    /// to right, so the call sets the out variable before it is read.
    /// </summary>
    private static int Card(JsonElement data, out long endMs)
    {
        endMs = data.GetProperty("monthly_card_end_date").GetInt64();
        return data.GetProperty("monthly_card_crown").GetInt32();
    }

    /// <summary>
    /// The resource text starts with gold and food and ends with crowns, so "1000,1000,0,110" is
    /// the starter city with 110 crowns.
    /// </summary>
    private static string ResourceText(JsonElement data) => data.GetProperty("user_resource").GetString()!;

    /// <summary>
    /// Logs in a second account that can act on the first player's order or sit in the same
    /// alliance. Its calls go through PostAsUserAsync with its own id and token, leaving the test's
    /// own player unchanged.
    /// </summary>
    private async Task<(long UserId, string Token)> OtherPlayerAsync()
    {
        var (userId, token) = await m_client.LoginAsync("other-buyer");
        await m_client.LoginVornAsync(userId, token);
        return (userId, token);
    }

    /// <summary>
    /// Follows one order through every state: asked for too early, paid, paid twice, granted, then
    /// asked for and paid again. The calls all run before the assertions, so the stored values
    /// checked below are the ones left after the repeats.
    /// </summary>
    [Fact]
    public async Task AnOrderPaidByTheTestPaymentIsGrantedOnce_AndNoDeviceFieldIsStoredOrLogged()
    {
        var log = new List<string>();
        void Sink(string line)
        {
            // The sink can be called from the server's threads while the test runs, and List is
            // not safe for concurrent adds. The read further down takes the same lock.
            lock (log) log.Add(line);
        }
        ServerLog.AddSink(Sink);
        try
        {
            var (status, order) = await RequestAsync("crowns_small");
            string orderId = order.GetProperty("order_id").GetString()!, poid = order.GetProperty("poid").GetString()!;
            long orderedMs = NowMs;
            // Separates the two times: created_ms must stay at the order and paid_ms must be 5,000
            // ms later, which one unmoved clock could not tell apart.
            Pass(5_000);
            // Asking before payment must not spoil the order: it answers NotPaid here, and the
            // same order is granted below.
            var beforePay = await ResultAsync(orderId);
            var paid = await PayAsync(orderId, poid);
            // A repeated payment answers 200 as long as the order is not granted, so a client may
            // retry it. After the grant the same call answers AlreadyGranted.
            var paidAgain = await PayAsync(orderId, poid);
            var (granted, data) = await ResultAsync(orderId);
            var again = await ResultAsync(orderId);
            var payAfterGrant = await PayAsync(orderId, poid);

            Assert.Equal(200, status);
            Assert.Matches("^[0-9a-f]{32}$", orderId);
            Assert.NotEqual(orderId, poid);
            // The store id comes from the product's IAP row, and sdkCustom is echoed back to the
            // client although it must appear neither in the stored order nor in the log.
            Assert.Equal(("v1/user/purchase_test_pay", "store_small", "", "sdk-echo-5c1e"), (order.GetProperty("tsicburl").GetString(),
                order.GetProperty("pitemid").GetString(), order.GetProperty("cusinfo").GetString(), order.GetProperty("sdkCustom").GetString()));
            Assert.Equal(orderedMs, Stored("SELECT created_ms FROM purchase_orders"));
            Assert.Equal(PurchaseRules.NotPaid, beforePay.Status);
            Assert.Equal((200, 200), (paid.Status, paidAgain.Status));
            Assert.Equal(200, granted);
            // 50 starting crowns plus the pack's 60 make 110. The paid total checked below is 50,
            // the pack's paidAmount, so mixing up the two amounts would show.
            Assert.Equal("1000,1000,0,110", ResourceText(data));
            Assert.Equal(("crowns_small", NowMs, 0, 1), Record(data.GetProperty("user_purchase")));
            Assert.Empty(Rewards(data));
            Assert.Equal((0, 0L), (Card(data, out long end), end));
            Assert.Equal(("", 0L), (data.GetProperty("gift_id").GetString(), data.GetProperty("gift_alliance_id").GetInt64()));
            Assert.Equal((PurchaseRules.AlreadyGranted, PurchaseRules.AlreadyGranted), (again.Status, payAfterGrant.Status));
            Assert.Equal(JsonValueKind.Object, again.Data.ValueKind);
            Assert.Empty(again.Data.EnumerateObject());
            Assert.Equal((110L, 50L), (Crowns, PaidCrowns));
            Assert.Equal(1L, Stored("SELECT purchase_cnt FROM player_purchases WHERE product_id = 'crowns_small'"));
            Assert.Equal(1L, Orders(PurchaseRules.Granted));
            // Also proves that the second payment, and the one after the grant, did not rewrite
            // the payment time.
            Assert.Equal(orderedMs + 5_000, Stored("SELECT paid_ms FROM purchase_orders"));
            string stored = string.Join("|", m_server.Database.Read(tx =>
            {
                using var select = tx.CreateCommand();
                // Selects every column, so a column added to the orders table later is searched
                // for device values without changing this test.
                select.CommandText = "SELECT * FROM purchase_orders";
                using var row = select.ExecuteReader();
                row.Read();
                return Enumerable.Range(0, row.FieldCount).Select(i => Convert.ToString(row.GetValue(i), CultureInfo.InvariantCulture)).ToList();
            }));
            string logged;
            lock (log) logged = string.Join("\n", log);
            foreach (string secret in new[] { "imei-93b7f2", "android-4d8e1a", "device-0f6c33", "sdk-echo-5c1e" })
            {
                Assert.DoesNotContain(secret, stored);
                Assert.DoesNotContain(secret, logged);
            }
            // The poid is what authorises a payment, so it must not reach the log. It is checked
            // against the log alone.
            Assert.DoesNotContain(poid, logged);
        }
        finally
        {
            // The log's sinks are static and outlive the test; without the removal in finally,
            // this one would go on collecting lines from later tests, even after a failed
            // assertion.
            ServerLog.RemoveSink(Sink);
        }
    }

    /// <summary>
    /// An open order for a product must not block or absorb another one for it. Each grant adds its
    /// own 60 crowns, 50 of them paid: 50 + 60 + 60 = 170 crowns and 100 paid, with the purchase
    /// count going from 1 to 2.
    /// </summary>
    [Fact]
    public async Task TwoOrdersInFlightAreEachGrantedOnceOnTheirOwn()
    {
        var first = await OrderAsync("crowns_small");
        var second = await OrderAsync("crowns_small");
        Assert.Equal(200, (await PayAsync(first.OrderId, first.Poid)).Status);
        Assert.Equal(200, (await PayAsync(second.OrderId, second.Poid)).Status);

        var one = await ResultAsync(first.OrderId);
        var oneAgain = await ResultAsync(first.OrderId);
        var two = await ResultAsync(second.OrderId);
        var twoAgain = await ResultAsync(second.OrderId);

        Assert.Equal((200, PurchaseRules.AlreadyGranted, 200, PurchaseRules.AlreadyGranted), (one.Status, oneAgain.Status, two.Status, twoAgain.Status));
        Assert.Equal(1, one.Data.GetProperty("user_purchase").GetProperty("purchase_cnt").GetInt32());
        Assert.Equal(2, two.Data.GetProperty("user_purchase").GetProperty("purchase_cnt").GetInt32());
        Assert.Equal("1000,1000,0,170", ResourceText(two.Data));
        Assert.Equal((170L, 100L), (Crowns, PaidCrowns));
    }

    /// <summary>
    /// The limit check at ordering counts granted purchases, so orders made before any grant all
    /// pass it, and only the check at the grant can hold the limit. With four orders of
    /// crowns_once, one is granted and three are refunded, leaving 50 + 300 = 350 crowns.
    /// </summary>
    [Theory]
    [InlineData("crowns_once", 2, 1, 300)]  // a store product bought once at most
    [InlineData("crowns_once", 4, 1, 300)]
    [InlineData("deal_cash", 2, 2, 500)]    // a weekly deal of two a week: the limit itself, all granted
    [InlineData("deal_cash", 5, 2, 500)]
    public async Task OrdersMadeAndPaidBeforeAnyIsGrantedAreGrantedUpToTheLimit_TheRestRefundedAsSoldOut(string product, int orders, int limit, int crowns)
    {
        var made = new List<(string OrderId, string Poid)>();
        for (int i = 0; i < orders; i++) made.Add(await OrderAsync(product));
        foreach (var (orderId, poid) in made) Assert.Equal(200, (await PayAsync(orderId, poid)).Status);

        // Starts all the result calls without waiting in between, so the grants compete for the
        // last free place. Which order wins is not fixed, hence the assertions count outcomes.
        // WhenAll keeps the order of its input, so results[i] belongs to made[i].
        var results = await Task.WhenAll(made.Select(o => ResultAsync(o.OrderId)));
        var again = await Task.WhenAll(made.Select(o => ResultAsync(o.OrderId)));

        Assert.Equal(limit, results.Count(r => r.Status == 200));
        Assert.All(results.Where(r => r.Status != 200), r =>
        {
            Assert.Equal(PurchaseRules.LimitReached, r.Status);
            Assert.Empty(r.Data.EnumerateObject());
        });
        // A refunded order stays refunded: asked again it answers as before, and is never granted.
        Assert.Equal(results.Select(r => r.Status == 200 ? PurchaseRules.AlreadyGranted : PurchaseRules.LimitReached), again.Select(r => r.Status));
        Assert.Equal((long)limit, Orders(PurchaseRules.Granted));
        Assert.Equal((long)(orders - limit), Orders(PurchaseRules.Refunded));
        Assert.Equal((long)limit, Stored("SELECT purchase_cnt FROM player_purchases WHERE product_id = '" + product + "'"));
        Assert.Equal(50L + limit * crowns, Crowns);
        // Paying a refunded order again grants nothing either.
        var refunded = made.Where((_, i) => results[i].Status != 200).ToList();
        // The answer to this payment is deliberately not asserted; what matters is that the result
        // call still says LimitReached and the crowns stay put.
        foreach (var (orderId, poid) in refunded) await PayAsync(orderId, poid);
        foreach (var (orderId, _) in refunded) Assert.Equal(PurchaseRules.LimitReached, (await ResultAsync(orderId)).Status);
        Assert.Equal(50L + limit * crowns, Crowns);
    }

    // A stored paid-crowns total that does not read, or that cannot take the crowns bought: the paid
    // order is refunded rather than granted onto it as 0, as the number its text starts with, or left
    // paid; nothing is given and the total stays as stored, named by a line.
    [Theory]
    [InlineData("'abc'", "\"abc\"")]
    [InlineData("''", "\"\"")]
    [InlineData("'12abc'", "\"12abc\"")]
    [InlineData("1.5", "1.5")]
    [InlineData("9223372036854775800", "9223372036854775800")]
    public async Task APaidCrownsTotalThatDoesNotReadRefundsTheOrder_AndGivesNothing(string value, string described)
    {
        // A real purchase first, so that the paid-crowns row exists to be damaged. It accounts for
        // the 110 crowns, the one granted order and the count of 1 expected below.
        await BuyAsync("crowns_small");
        // The value is pasted in as an SQL literal, which is why the text cases bring their own
        // quotes. The last case is a valid long with room for only 7 more, so the pack's 50 paid
        // crowns would overflow it.
        ExecuteSql("UPDATE player_paid_crowns SET paid_crowns = " + value);
        var (orderId, poid) = await OrderAsync("crowns_small");
        Assert.Equal(200, (await PayAsync(orderId, poid)).Status);

        var (result, lines) = await ServerLines.DuringAsync(() => ResultAsync(orderId));

        // A refund for an unusable total answers NotOnSale, not LimitReached, which is kept for
        // limits and counts.
        Assert.Equal(PurchaseRules.NotOnSale, result.Status);
        Assert.Equal((1L, 1L), (Orders(PurchaseRules.Granted), Orders(PurchaseRules.Refunded)));
        Assert.Equal(110L, Crowns);
        Assert.Equal(1L, Stored("SELECT purchase_cnt FROM player_purchases WHERE product_id = 'crowns_small'"));
        // Matching the same literal again shows that the damaged value was neither repaired nor
        // overwritten.
        Assert.Equal(1L, Stored("SELECT COUNT(*) FROM player_paid_crowns WHERE paid_crowns = " + value));
        Assert.Contains(lines, l => l.Contains(described + " in player_paid_crowns.paid_crowns", StringComparison.Ordinal));
        // Asked again, the refunded order is not granted.
        Assert.NotEqual(200, (await ResultAsync(orderId)).Status);
        Assert.Equal(110L, Crowns);
    }

    /// <summary>
    /// The ways an order can be presented wrongly. Another player's order answers just like an
    /// unknown one, so the answer does not reveal that the order exists.
    /// </summary>
    public enum OrderFault { ResultBeforePay, WrongPoid, OtherPlayersPay, OtherPlayersResult, UnknownOrder }

    [Theory]
    [InlineData(OrderFault.ResultBeforePay, PurchaseRules.NotPaid)]
    [InlineData(OrderFault.WrongPoid, PurchaseRules.UnknownOrder)]
    [InlineData(OrderFault.OtherPlayersPay, PurchaseRules.UnknownOrder)]
    [InlineData(OrderFault.OtherPlayersResult, PurchaseRules.UnknownOrder)]
    [InlineData(OrderFault.UnknownOrder, PurchaseRules.UnknownOrder)]
    public async Task AnOrderThatIsNotThePlayersOrNotPaidIsRefused_AndNothingIsGranted(OrderFault fault, int expected)
    {
        var (orderId, poid) = await OrderAsync("crowns_small");
        var other = await OtherPlayerAsync();
        // The owner pays first in this case, so the other player's result call can be refused only
        // for ownership and not as unpaid.
        if (fault == OrderFault.OtherPlayersResult) Assert.Equal(200, (await PayAsync(orderId, poid)).Status);

        var (status, data) = fault switch
        {
            OrderFault.ResultBeforePay => await ResultAsync(orderId),
            OrderFault.WrongPoid => await PayAsync(orderId, PurchaseRules.RandomId()),
            OrderFault.OtherPlayersPay => await m_client.PostAsUserAsync(other.UserId, other.Token, Api + "purchase_test_pay", ("order_id", orderId), ("poid", poid)),
            OrderFault.OtherPlayersResult => await m_client.PostAsUserAsync(other.UserId, other.Token, Api + "purchase_request_result", ("order_id", orderId)),
            _ => await ResultAsync(PurchaseRules.RandomId()),
        };

        Assert.Equal(expected, status);
        Assert.Empty(data.EnumerateObject());
        Assert.Equal(50L, Crowns);
        Assert.Equal(0L, Stored("SELECT COUNT(*) FROM player_purchases") + Stored("SELECT COUNT(*) FROM player_paid_crowns"));
        // The order keeps the state it had: the refused result call leaves the owner's paid order
        // paid, and no refused payment marks an order paid.
        Assert.Equal(fault == OrderFault.OtherPlayersResult ? 1L : 0L, Orders(PurchaseRules.Paid));
        Assert.Equal(0L, Orders(PurchaseRules.Granted));
    }

    /// <summary>
    /// Each of the two endpoints sells only its own currency, so a product valid at one is
    /// NotOnSale at the other. A field that is empty or does not read is told apart with
    /// FieldUnread. The player is at age 1, which rules out deal_older with its beginAge of 2.
    /// </summary>
    [Theory]
    [InlineData("purchase_request", "nope", "1", PurchaseRules.NotOnSale)]
    [InlineData("purchase_request", "deal_crowns", "1", PurchaseRules.NotOnSale)]       // priced in crowns
    [InlineData("purchase_request", "crowns_for_crowns", "1", PurchaseRules.NotOnSale)] // a store row whose kind is not priced in cash
    [InlineData("purchase_request", "deal_over", "1", PurchaseRules.NotOnSale)]         // its window has ended
    [InlineData("purchase_request", "", "1", PurchaseRules.FieldUnread)]
    [InlineData("purchase_request", "crowns_small", "soon", PurchaseRules.FieldUnread)]
    [InlineData("purchase_request_crown", "crowns_small", "1", PurchaseRules.NotOnSale)]
    [InlineData("purchase_request_crown", "deal_cash", "1", PurchaseRules.NotOnSale)]
    [InlineData("purchase_request_crown", "deal_older", "1", PurchaseRules.NotOnSale)]  // the player is below its age band
    [InlineData("purchase_request_crown", "deal_crowns", "", PurchaseRules.FieldUnread)]
    public async Task AProductNotOnSaleOrAFieldThatDoesNotReadIsRefused_AndNothingIsStored(string path, string product, string requestTime, int expected)
    {
        var (status, data) = await PostAsync(Api + path, ("ui_product_id", product), ("request_time", requestTime));

        Assert.Equal(expected, status);
        Assert.Empty(data.EnumerateObject());
        Assert.Equal(0L, Stored("SELECT COUNT(*) FROM purchase_orders") + Stored("SELECT COUNT(*) FROM player_purchases"));
        Assert.Equal(50L, Crowns);
    }

    /// <summary>
    /// Both ends of the band 1 to 3 are inclusive. The clock stays inside the deal's window, so
    /// only the age can cause the refusal.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]   // the bottom of the band
    [InlineData(3, 1)]   // its top
    [InlineData(4, 0)]
    public async Task ACashDealIsSoldInsideItsAgeBand(int age, int orders)
    {
        ExecuteSql("UPDATE player_profiles SET age = " + Text(age));

        var (status, _) = await RequestAsync("deal_cash");

        Assert.Equal(orders == 1 ? 200 : PurchaseRules.NotOnSale, status);
        Assert.Equal(orders, Stored("SELECT COUNT(*) FROM purchase_orders"));
    }

    /// <summary>
    /// Covers both currencies with products limited to one purchase. After deal_crowns the player
    /// holds 50 - 30 + 100 = 120 crowns, so the second attempt is affordable and only the limit can
    /// refuse it.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task ABoughtOutProductIsRefusedByItsLimit(bool realMoney)
    {
        if (realMoney) await BuyAsync("crowns_once");
        else Assert.Equal(200, (await CrownBuyAsync("deal_crowns")).Status);
        long crowns = Crowns;

        var (status, data) = realMoney ? await RequestAsync("crowns_once") : await CrownBuyAsync("deal_crowns");

        Assert.Equal(PurchaseRules.LimitReached, status);
        Assert.Empty(data.EnumerateObject());
        Assert.Equal(crowns, Crowns);
        // The one order is that of the first purchase: a refusal adds none, and crown purchases do
        // not write to the orders table at all.
        Assert.Equal(realMoney ? 1L : 0L, Stored("SELECT COUNT(*) FROM purchase_orders"));
    }

    /// <summary>
    /// The moment the full count is met: when ordering, when buying with crowns, or at the grant,
    /// after the order was accepted and paid.
    /// </summary>
    public enum CountedWhen { AtTheOrder, AtTheCrownPurchase, BetweenPaymentAndGrant }

    // A purchase count already at the most its record holds takes no more: the purchase is refused
    // as bought out before anything is paid (a paid order is refunded), never stored and served
    // wrapped to a negative count that would open a limit again. One below the most is still sold.
    [Theory]
    [InlineData(CountedWhen.AtTheOrder, "crowns_small", 0, int.MaxValue - 1, 200)]
    [InlineData(CountedWhen.AtTheOrder, "crowns_small", 0, int.MaxValue, PurchaseRules.LimitReached)]
    [InlineData(CountedWhen.AtTheCrownPurchase, "deal_gold", 8003, int.MaxValue - 1, 200)]
    [InlineData(CountedWhen.AtTheCrownPurchase, "deal_gold", 8003, int.MaxValue, PurchaseRules.LimitReached)]
    [InlineData(CountedWhen.BetweenPaymentAndGrant, "crowns_small", 0, int.MaxValue - 1, 200)]
    [InlineData(CountedWhen.BetweenPaymentAndGrant, "crowns_small", 0, int.MaxValue, PurchaseRules.LimitReached)]
    public async Task APurchaseCountAtItsMostRefusesTheNextPurchase_AndNothingIsPaidOrWrapped(CountedWhen when, string product, int eventIndex, int stored,
        int expected)
    {
        // Writes the count directly, since it cannot be reached by buying. The event index has to
        // fit the product: 0 for a store row, 8003 for deal_gold.
        void StoreCount() => ExecuteSql("INSERT INTO player_purchases (user_id, product_id, purchase_cnt, last_purchase_ms, event_index) VALUES ("
            + Text(m_userId) + ", '" + product + "', " + Text(stored) + ", " + Text(NowMs) + ", " + Text(eventIndex) + ")");
        if (when != CountedWhen.BetweenPaymentAndGrant) StoreCount();
        long crowns = Crowns;

        (int Status, JsonElement Data) answer;
        if (when == CountedWhen.AtTheCrownPurchase) answer = await CrownBuyAsync(product);
        else
        {
            answer = await RequestAsync(product);
            if (answer.Status == 200)
            {
                string orderId = answer.Data.GetProperty("order_id").GetString()!;
                Assert.Equal(200, (await PayAsync(orderId, answer.Data.GetProperty("poid").GetString()!)).Status);
                // Inserted only after payment, so the order passed its own check with no record
                // present and the grant is the first step to see the count.
                if (when == CountedWhen.BetweenPaymentAndGrant) StoreCount();
                answer = await ResultAsync(orderId);
            }
        }

        Assert.Equal(expected, answer.Status);
        // Both starting values end here: int.MaxValue - 1 is raised by the one sale, and
        // int.MaxValue stays as it was.
        Assert.Equal((long)int.MaxValue, Stored("SELECT purchase_cnt FROM player_purchases WHERE product_id = '" + product + "'"));
        if (expected == 200)
        {
            Assert.Equal(int.MaxValue, answer.Data.GetProperty("user_purchase").GetProperty("purchase_cnt").GetInt32());
            // The login builds its records from the stored row, so this shows that the highest
            // count is also served unwrapped there.
            Assert.Equal(int.MaxValue, (await LoginDataAsync()).GetProperty("user_purchase").GetProperty(product).GetProperty("purchase_cnt").GetInt32());
            return;
        }
        Assert.Empty(answer.Data.EnumerateObject());
        Assert.Equal(crowns, Crowns);
        // Only the case that got past ordering has an order to refund. The other refusals come
        // before an order exists or, for crowns, never involve one.
        Assert.Equal((0L, when == CountedWhen.BetweenPaymentAndGrant ? 1L : 0L), (Orders(PurchaseRules.Granted), Orders(PurchaseRules.Refunded)));
    }

    [Fact]
    public async Task ACashDealGivesItsCrownsAndRewards_WithItsEventIndex_EvenWhenItsWindowClosesBeforeTheResult()
    {
        var first = await BuyAsync("deal_cash");
        var (orderId, poid) = await OrderAsync("deal_cash");
        Assert.Equal(200, (await PayAsync(orderId, poid)).Status);
        // The deal ended at the start of 8 May, so the paid order is now outside its window. It
        // must still be granted, because the window is checked when the order is made.
        m_clock.Now = new DateTimeOffset(2026, 5, 9, 0, 0, 0, TimeSpan.Zero);
        var (status, second) = await ResultAsync(orderId);

        Assert.Equal(("deal_cash", StartMs, 8001, 1), Record(first.GetProperty("user_purchase")));
        // The config's reward names no value, which is reported as 0.
        Assert.Equal(new[] { (3, 9480, 0, 2) }, Rewards(first));
        Assert.Equal("1000,1000,0,550", ResourceText(first));
        Assert.Equal(200, status);
        Assert.Equal(new[] { (3, 9480, 0, 4) }, Rewards(second));
        // A weekly deal counts its purchases per week of the deal: granted in its second week, this is the week's first.
        Assert.Equal(1, second.GetProperty("user_purchase").GetProperty("purchase_cnt").GetInt32());
        // Two deals of 500 crowns, 400 of them paid: 50 + 1000 = 1050 and 800.
        Assert.Equal((1050L, 800L), (Crowns, PaidCrowns));
        Assert.Equal(PurchaseRules.NotOnSale, (await RequestAsync("deal_cash")).Status);
    }

    [Fact]
    public async Task TheMonthlyCardGivesItsCrownsNow_RefusesASecondCardWhileItRuns_AndDeliversItsDailyCrownsOncePerServerDay()
    {
        var bought = await BuyAsync("crowns_card");
        // The card runs 30 times 24 hours from the moment of purchase, so it ends at noon and not
        // at a day boundary.
        long end = StartMs + 30 * Day;
        var refused = await RequestAsync("crowns_card");
        var sameDay = await LoginDataAsync();
        // Only twelve hours after the purchase, but a new server day: the daily crowns follow the
        // calendar date, not the time since buying.
        m_clock.Now = new DateTimeOffset(2026, 5, 2, 0, 0, 0, TimeSpan.Zero);
        var nextDay = await LoginDataAsync();
        // The last millisecond of 2 May. Nearly a full day after the delivery, it is still the
        // same server day and must give nothing.
        Pass(Day - 1);
        var sameDayAgain = await LoginDataAsync();

        Assert.Equal((300, end), (Card(bought, out long boughtEnd), boughtEnd));
        Assert.Equal("1000,1000,0,350", ResourceText(bought));
        Assert.Equal(PurchaseRules.CardRunning, refused.Status);
        Assert.Equal((0, end, false), (Card(sameDay, out long e1), e1, sameDay.GetProperty("monthly_card_expire").GetBoolean()));
        Assert.Equal((100, end), (Card(nextDay, out long e2), e2));
        Assert.Equal("1000,1000,0,450", ResourceText(nextDay));
        Assert.Equal((0, end), (Card(sameDayAgain, out long e3), e3));
        // 50 + 300 + 100 = 450 crowns, but only the 300 given at purchase count as paid; the daily
        // crowns do not.
        Assert.Equal((450L, 300L), (Crowns, PaidCrowns));
    }

    /// <summary>
    /// Tests one millisecond before the end and the end itself. Before it, the login gives one
    /// day's 100 crowns although no login happened for weeks, so missed days are not made up.
    /// </summary>
    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]   // the end itself: the card no longer runs
    public async Task ACardPastItsEndIsReportedExpiredAtOneLoginAndThenCleared(long pastEndMs, bool expired)
    {
        await BuyAsync("crowns_card");
        long end = StartMs + 30 * Day;
        m_clock.Now = DateTimeOffset.FromUnixTimeMilliseconds(end + pastEndMs);

        var login = await LoginDataAsync();
        // The second login shows that the expiry flag is raised once. The order after it shows the
        // other effect of clearing the card: a new one can be bought, where a running card answers
        // CardRunning.
        var next = await LoginDataAsync();
        var (status, _) = await RequestAsync("crowns_card");

        Assert.Equal((expired, expired ? 0 : end), (login.GetProperty("monthly_card_expire").GetBoolean(), login.GetProperty("monthly_card_end_date").GetInt64()));
        Assert.Equal(expired ? 0 : 100, login.GetProperty("monthly_card_crown").GetInt32());
        Assert.False(next.GetProperty("monthly_card_expire").GetBoolean());
        Assert.Equal(expired ? 200 : PurchaseRules.CardRunning, status);
    }

    /// <summary>
    /// A gift needs three things at once: a gift row with a gift id, a running event and a buyer in
    /// an alliance. Each false case takes away one of the last two.
    /// </summary>
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]   // after the gift event
    [InlineData(false, true, false)]   // in no alliance
    public async Task AProductWithAGiftRowGivesTheBuyersAllianceItsGiftWhileTheEventRuns(bool inAlliance, bool duringEvent, bool gift)
    {
        var friend = await OtherPlayerAsync();
        if (inAlliance)
        {
            ExecuteSql("INSERT INTO alliances (alliance_id, name, name_key, privacy) VALUES (" + Text(OwnAlliance) + ", 'Buyers', 'BUYERS', 'PUBLIC')");
            foreach (long member in new[] { m_userId, friend.UserId })
                ExecuteSql("INSERT INTO alliance_members (user_id, alliance_id, rank, joined_ms) VALUES (" + Text(member) + ", " + Text(OwnAlliance) + ", 'ALLY', 0)");
        }
        // This is the event's end itself, so the end of the window is already outside it.
        if (!duringEvent) m_clock.Now = new DateTimeOffset(2026, 5, 2, 0, 0, 0, TimeSpan.Zero);

        var data = await BuyAsync("crowns_small");
        var once = await BuyAsync("crowns_once");

        Assert.Equal(gift ? ("gift_a", OwnAlliance) : ("", 0L), (data.GetProperty("gift_id").GetString(), data.GetProperty("gift_alliance_id").GetInt64()));
        // The row for crowns_once names no gift id, so it gives nothing even when both other
        // conditions hold.
        Assert.Equal(("", 0L), (once.GetProperty("gift_id").GetString(), once.GetProperty("gift_alliance_id").GetInt64()));
        Assert.Equal(gift ? 1L : 0L, Stored("SELECT COUNT(*) FROM gift_purchases WHERE gift_id = 'gift_a' AND buyer_id = " + Text(m_userId)));
        // One purchase is recorded once, but each member gets a gift of their own, the buyer
        // included: two members, two rows.
        Assert.Equal(gift ? 2L : 0L, Stored("SELECT COUNT(*) FROM alliance_gifts"));
        Assert.Equal(gift ? 1L : 0L, Stored("SELECT COUNT(*) FROM alliance_gifts WHERE user_id = " + Text(friend.UserId)));
    }

    // The crown bonus events of 3 May: 10 and 5 percent of the small pack's 60 crowns; the larger
    // counts, only strictly inside the window, and the bonus crowns are not paid ones.
    [Theory]
    [InlineData(3, 12, 6)]
    [InlineData(3, 0, 0)]   // the start itself: not yet
    [InlineData(4, 0, 0)]   // the end
    public async Task AListedCrownProductBoughtDuringACrownBonusGetsTheLargestBonus(int day, int hour, int bonus)
    {
        // At noon on 3 May both events run and list the small pack: 10 percent of 60 is 6 and 5
        // percent is 3. The expected 6 shows that they are not added up to 9.
        m_clock.Now = new DateTimeOffset(2026, 5, day, hour, 0, 0, TimeSpan.Zero);
        long crowns = Crowns, paid = PaidCrowns;

        var data = await BuyAsync("crowns_small");

        Assert.Equal(crowns + 60 + bonus, Crowns);
        Assert.Equal(paid + 50, PaidCrowns);
        Assert.EndsWith("," + Text(Crowns), ResourceText(data), StringComparison.Ordinal);
    }

    /// <summary>
    /// Clients get the product-to-gift map with the login. The crowns_once row has no gift id and
    /// is left out of it, and an event without gift rows has no alliance_gift property at all, not
    /// an empty one.
    /// </summary>
    [Fact]
    public async Task TheGiftEventsRecordCarriesItsGiftMap()
    {
        var record = (await LoginDataAsync()).GetProperty("custom_event_info").GetProperty("8101");

        Assert.Equal(new Dictionary<string, string> { ["crowns_small"] = "gift_a" },
            record.GetProperty("alliance_gift").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetString()!));
        Assert.False((await LoginDataAsync()).GetProperty("custom_event_info").GetProperty("8001").TryGetProperty("alliance_gift", out _));
    }

    /// <summary>
    /// The price must be covered before the purchase: 30 - 30 + 100 = 100 crowns, while 29 is
    /// refused although the deal would give back more than it costs.
    /// </summary>
    [Theory]
    [InlineData(29, PurchaseRules.CrownsShort)]
    [InlineData(30, 200)]   // exactly the price
    public async Task ACrownDealSpendsItsPriceForItsCrownsAndRewards_AndIsRefusedWhenTheCrownsAreShort(int crowns, int expected)
    {
        ExecuteSql("UPDATE player_profiles SET crowns = " + Text(crowns));

        var (status, data) = await CrownBuyAsync("deal_crowns");

        Assert.Equal(expected, status);
        if (expected == 200)
        {
            Assert.Equal("1000,1000,0,100", ResourceText(data));
            Assert.Equal(new[] { (101, 1, 0, 1) }, Rewards(data));
            Assert.Equal(("deal_crowns", StartMs, 8002, 1), Record(data.GetProperty("user_purchase")));
            Assert.Equal(1L, Stored("SELECT reward_count FROM player_reward_inventory WHERE reward_type = 101"));
        }
        else
        {
            Assert.Empty(data.EnumerateObject());
            Assert.Equal(0L, Stored("SELECT COUNT(*) FROM player_reward_inventory WHERE reward_type = 101") + Stored("SELECT COUNT(*) FROM player_purchases"));
        }
        Assert.Equal(expected == 200 ? 100L : crowns, Crowns);
        // Crowns gained through a crown deal are not paid ones, so the paid total stays 0 in both
        // cases.
        Assert.Equal(0L, PaidCrowns);
    }

    /// <summary>
    /// The deal offers 5000 gold, but the storage holds 1500 and 1000 is already there, so 500 is
    /// added and the rest is lost. The full price of 10 crowns is still taken, leaving 40.
    /// </summary>
    [Fact]
    public async Task ACrownDealsGoldFillsOnlyTheStoragesRoom()
    {
        var (status, data) = await CrownBuyAsync("deal_gold");

        Assert.Equal(200, status);
        Assert.Equal("1500,1000,0,40", ResourceText(data));
    }

    [Fact]
    public async Task ThePurchaseRecordsSurviveARelogin_BesideTheStoresTreaty()
    {
        await BuyAsync("crowns_small");
        // Kept before the clock moves, so the first record's time can be told from the two later
        // ones.
        long smallMs = NowMs;
        Pass(60_000);
        await BuyAsync("deal_cash");
        // A treaty is bought through its own endpoint, yet its record must appear in the same
        // user_purchase object, keyed by its id like the store's products and deals.
        Assert.Equal(200, (await PostAsync(Api + "peacetreaty_purchase", ("peacetreaty_id", "treaty_store"))).Status);

        var purchases = (await LoginDataAsync()).GetProperty("user_purchase");

        Assert.Equal(new[] { "crowns_small", "deal_cash", "treaty_store" }, purchases.EnumerateObject().Select(p => p.Name).Order());
        Assert.Equal(("crowns_small", smallMs, 0, 1), Record(purchases.GetProperty("crowns_small")));
        Assert.Equal(("deal_cash", NowMs, 8001, 1), Record(purchases.GetProperty("deal_cash")));
        Assert.Equal(("treaty_store", NowMs, 0, 1), Record(purchases.GetProperty("treaty_store")));
    }
}
