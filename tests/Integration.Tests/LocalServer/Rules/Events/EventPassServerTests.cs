/*
 * Exercises the event pass and the growth fund: orders, login records, goal counting, seasons,
 * reward claims and points purchases. Most tests go through the server's requests with PostAsync
 * and LoginDataAsync, while the counting and season tests call EventPassRules directly inside a
 * database write transaction. Both ways work on the same database, so SetPass and ExecuteSql
 * prepare a state that either can see, and Count, Held and Orders read back what was stored. The
 * test's clock decides whether the pass runs and whether free fund rewards have expired. The
 * fund's row is made by the player's first login, which is why tests can update it without
 * inserting it.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Xml.Linq;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// The local server's event pass and growth fund on a configuration of the test's own: the login's
/// records inside and outside the pass's window; reward claims, points purchases and fund claims by
/// their rules, each refusal storing nothing.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class EventPassServerTests : ConfiguredServerTest
{
    /// <summary>
    /// The numbers the tests lean on: a missing point costs 3 crowns, the highest reward threshold
    /// is 100 points, the fund's free rewards last 2 days, and the only usable goal gives 50 points
    /// for one upgrade. Changing one of them moves the expected values in the theories below.
    /// </summary>
    private const string Config = """
        <Root>
          <globalVars><globalVar attrib="crownBuyPoint" value="3"/></globalVars>
          <entities>
            <entity id="purchased_eventpass_normal"><components><component type="EntityController"><purchasedResourceHelper>
              <resource costType="CASH" costAmount="999" resourceKey="GEMS" amount="0"/>
            </purchasedResourceHelper></component></components></entity>
            <entity id="purchased_growthfund_1"><components><component type="EntityController"><purchasedResourceHelper>
              <resource costType="CASH" costAmount="1999" resourceKey="GEMS" amount="0"/>
            </purchasedResourceHelper></component></components></entity>
          </entities>
          <IAPS>
            <IAP tag="purchased_eventpass_normal" google="eventpass"/>
            <IAP tag="purchased_growthfund_1" google="growthfund_1"/>
          </IAPS>
          <growthfunds>
            <config version="4" tag="purchased_growthfund_1">
              <free time="2">
                <rewards id="1" level="2"><reward key="1" amount="100"/></rewards>
                <rewards id="2" level="1" age="3"><reward key="2" amount="50"/></rewards>
              </free>
              <charge><rewards id="9" level="1"><reward key="4" amount="10"/></rewards></charge>
            </config>
          </growthfunds>
          <eventPassServer version="2" start="5/1/2026 0:00" end="6/1/2026 0:00">
            <stage stage="1" start="5/1/2026 0:00" end="6/1/2026 0:00">
              <goal eventId="1" questId="pass_upgrade" counts="upgrade" target="1" xp="50"/>
              <goal eventId="2" questId="bad" counts="dance" target="1" xp="50"/>
            </stage>
            <reward id="11" xp="0" track="0" type="1" index="1" count="100"/>
            <reward id="12" xp="0" track="1" type="4" index="4" count="5"/>
            <reward id="13" xp="100" track="0" type="2" index="2" count="200"/>
            <reward id="14" xp="100" track="0" type="2" index="2" count="1"/>
          </eventPassServer>
        </Root>
        """;

    /// <summary>
    /// Refused is the answer to a claim or purchase that breaks a rule, CrownsShort the one to a
    /// correct purchase the player cannot pay for.
    /// </summary>
    private const int Refused = 11103, CrownsShort = 11101;

    /// <summary>
    /// The session must outlive the tests' jumps of the clock to June 1, up to a month ahead, or
    /// the next request would fail on the session and not on the rule under test.
    /// </summary>
    public EventPassServerTests()
        : base(Config, "pass-tester", sessionIdleLifetime: TimeSpan.FromDays(60))
    {
    }

    private string User => m_userId.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Inserts the row of version 2 and season 0, the pass's first season. It is a plain insert, so
    /// it may be called only once per test and before anything else has made that row.
    /// </summary>
    private void SetPass(int xp, bool bought) =>
        ExecuteSql("INSERT INTO player_passes (user_id, version, season, xp, bought) VALUES (" + User + ", 2, 0, " + Text(xp) + ", " + (bought ? "1" : "0") + ")");

    private long Count(string table) => Convert.ToInt64(ReadScalar("SELECT COUNT(*) FROM " + table), CultureInfo.InvariantCulture);

    /// <summary>
    /// Sums the reward counts, not the rows, so a payment added to an existing row would show as
    /// well. COALESCE turns the NULL that SUM gives for an empty table into 0.
    /// </summary>
    private long Held() => Convert.ToInt64(ReadScalar("SELECT COALESCE(SUM(reward_count), 0) FROM player_reward_inventory"), CultureInfo.InvariantCulture);

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    [Theory]
    [InlineData("purchased_eventpass_normal", "SELECT bought FROM player_passes")]
    [InlineData("purchased_growthfund_1", "SELECT bought FROM player_growth_funds")]
    public async Task OfTwoOrdersForThePassOrTheFundPaidBeforeEitherIsGrantedOneIsGrantedAndTheOtherRefunded(string product, string bought)
    {
        // Both orders are placed and paid before a result is asked for; otherwise the second
        // request could already be turned down because the first order was granted.
        var orders = new List<(string OrderId, string Poid)>();
        for (int i = 0; i < 2; i++)
        {
            var (ordered, order) = await PostAsync("plx/v1/user/purchase_request", ("ui_product_id", product), ("request_time", "1777636800"));
            Assert.Equal(200, ordered);
            orders.Add((order.GetProperty("order_id").GetString()!, order.GetProperty("poid").GetString()!));
        }
        foreach (var (orderId, poid) in orders)
            Assert.Equal(200, (await PostAsync("plx/v1/user/purchase_test_pay", ("order_id", orderId), ("poid", poid))).Status);

        // The two results are asked for at the same time, so either order may win. The statuses
        // are therefore sorted before they are compared, while Task.WhenAll keeps them in the
        // orders' sequence for the check of the repeats.
        var results = await Task.WhenAll(orders.Select(o => PostAsync("plx/v1/user/purchase_request_result", ("order_id", o.OrderId))));

        var again = await Task.WhenAll(orders.Select(o => PostAsync("plx/v1/user/purchase_request_result", ("order_id", o.OrderId))));

        Assert.Equal(new[] { 200, PurchaseRules.NotOnSale }, results.Select(r => r.Status).Order());
        // Compared order by order: the one that was granted now answers AlreadyGranted, and the
        // refunded one repeats NotOnSale.
        Assert.Equal(results.Select(r => r.Status == 200 ? PurchaseRules.AlreadyGranted : PurchaseRules.NotOnSale), again.Select(r => r.Status));
        Assert.Equal(1L, Convert.ToInt64(ReadScalar(bought), CultureInfo.InvariantCulture));
        // One order ends granted and one refunded, so the repeated requests have neither granted
        // nor refunded anything further.
        Assert.Equal((1L, 1L), (Orders(PurchaseRules.Granted), Orders(PurchaseRules.Refunded)));
        Assert.Equal(1L, Convert.ToInt64(ReadScalar("SELECT purchase_cnt FROM player_purchases"), CultureInfo.InvariantCulture));
    }

    public enum BetweenPayAndGrant { PassEnds, FundChanges, ProductRemoved }

    // The pass's event ends, the player's fund record becomes another fund's, or the product leaves
    // the configuration, after the order was paid: the grant can no longer give what was paid for, so the order is refunded and answered
    // as an order for it would be now, and nothing is marked bought.
    [Theory]
    [InlineData("purchased_eventpass_normal", BetweenPayAndGrant.PassEnds, "SELECT COUNT(*) FROM player_passes WHERE bought = 1")]
    [InlineData("purchased_growthfund_1", BetweenPayAndGrant.FundChanges, "SELECT COUNT(*) FROM player_growth_funds WHERE bought = 1")]
    [InlineData("purchased_eventpass_normal", BetweenPayAndGrant.ProductRemoved, "SELECT COUNT(*) FROM player_passes WHERE bought = 1")]
    public async Task AnOrderPaidForWhatCanNoLongerBeGrantedIsRefunded_AndAnsweredAsNotOnSale(string product, BetweenPayAndGrant change, string bought)
    {
        var (ordered, order) = await PostAsync("plx/v1/user/purchase_request", ("ui_product_id", product), ("request_time", "1777636800"));
        Assert.Equal(200, ordered);
        string orderId = order.GetProperty("order_id").GetString()!;
        Assert.Equal(200, (await PostAsync("plx/v1/user/purchase_test_pay", ("order_id", orderId), ("poid", order.GetProperty("poid").GetString()!))).Status);
        // June 1 0:00 is the pass's end itself, and the end no longer belongs to the window. For
        // the fund, version 5 differs from the configured version 4, so the player's record no
        // longer matches the fund that was paid for.
        if (change == BetweenPayAndGrant.PassEnds) m_clock.Now = new DateTimeOffset(2026, 6, 1, 0, 0, 0, TimeSpan.Zero);
        else if (change == BetweenPayAndGrant.FundChanges) ExecuteSql("UPDATE player_growth_funds SET version = 5");
        // The order names a product this configuration no longer sells, as after a new configuration without it.
        else ExecuteSql("UPDATE purchase_orders SET product_id = 'purchased_eventpass_withdrawn'");

        var (status, data) = await PostAsync("plx/v1/user/purchase_request_result", ("order_id", orderId));
        // Asking a second time must change nothing: the same status comes back, and the counts
        // below still find a single refunded order.
        var again = await PostAsync("plx/v1/user/purchase_request_result", ("order_id", orderId));

        Assert.Equal((PurchaseRules.NotOnSale, PurchaseRules.NotOnSale), (status, again.Status));
        Assert.Empty(data.EnumerateObject());
        // Nothing is granted, one order is refunded, and no row in player_purchases counts a
        // purchase that gave nothing.
        Assert.Equal((0L, 1L, 0L), (Orders(PurchaseRules.Granted), Orders(PurchaseRules.Refunded), Count("player_purchases")));
        Assert.Equal(0L, Convert.ToInt64(ReadScalar(bought), CultureInfo.InvariantCulture));
    }

    // The bought pass's row with a column written over: the pass is neither taken for unbought nor sold again.
    [Theory]
    [InlineData("version", "'abc'")]
    [InlineData("version", "2.5")]
    [InlineData("version", "NULL")]
    [InlineData("bought", "NULL")]
    [InlineData("xp", "'lots'")]
    [InlineData("xp", "2147483648")]
    public async Task ABoughtPassWhoseRowDoesNotReadIsNotSoldAgain(string column, string value)
    {
        // The values fail to read as an int in different ways: text, a fraction, NULL, and
        // 2147483648, which is one more than the largest int.
        SetPass(0, bought: true);
        using (var lines = new ServerLines())
        {
            // The table's NOT NULL constraints have to go first, or SQLite would reject the NULL
            // cases before the server ever saw them.
            using (var connection = m_server.Database.OpenConnection()) LooseTable.WithoutNotNull(connection, "player_passes");
            ExecuteSql("UPDATE player_passes SET " + column + " = " + value);

            var (status, _) = await PostAsync("plx/v1/user/purchase_request", ("ui_product_id", "purchased_eventpass_normal"), ("request_time", "1777636800"));

            Assert.NotEqual(200, status);
            // The line must name the table and the column, so that whoever runs the server can
            // find the value that does not read.
            Assert.True(lines.Any("player_passes." + column));
        }
        // The refusal comes before an order is stored, so the player has nothing to pay for.
        Assert.Equal(0, Count("purchase_orders"));
    }

    private long Orders(string state) => Convert.ToInt64(ReadScalar("SELECT COUNT(*) FROM purchase_orders WHERE state = '" + state + "'"), CultureInfo.InvariantCulture);

    [Fact]
    public async Task TheLoginCarriesThePassWhileItRunsAndTheFundRecordMadeAtTheFirstLogin()
    {
        var data = await LoginDataAsync();
        var pass = data.GetProperty("passCheckInfo");
        Assert.Equal(2, pass.GetProperty("version").GetInt32());
        Assert.Equal(0, pass.GetProperty("passCheck").GetProperty("xp").GetInt32());
        var map = pass.GetProperty("passCheckRewardMap");
        // The reward map is keyed by points threshold first and by track second, both as text:
        // rewards 11 and 12 share the key 0 under tracks 0 and 1.
        Assert.Equal(new[] { "0", "100" }, map.EnumerateObject().Select(p => p.Name));
        Assert.Equal(12, map.GetProperty("0").GetProperty("1").GetProperty("id").GetInt64());
        // The goal that counts nothing known and the second reward at a threshold and track are left out.
        Assert.Equal(13, map.GetProperty("100").GetProperty("0").GetProperty("id").GetInt64());
        var goal = Assert.Single(pass.GetProperty("passCheckStageList")[0].GetProperty("passCheckEventList").EnumerateArray());
        Assert.Equal(("pass_upgrade", 1, 50), (goal.GetProperty("questId").GetString(), goal.GetProperty("taskNum").GetInt32(), goal.GetProperty("xp").GetInt32()));
        var fund = data.GetProperty("userGrowthFund");
        Assert.Equal((4, 0, StartMs), (fund.GetProperty("version").GetInt32(), fund.GetProperty("type").GetInt32(), fund.GetProperty("createTime").GetInt64()));

        // At the very moment of the end the login gives null for the pass.
        m_clock.Now = new DateTimeOffset(2026, 6, 1, 0, 0, 0, TimeSpan.Zero);
        Assert.Equal(JsonValueKind.Null, (await LoginDataAsync()).GetProperty("passCheckInfo").ValueKind);
        // A later login keeps the fund's first creation time. The two days of the free rewards run
        // from it, so renewing it at a login would extend them.
        Assert.Equal(StartMs, (await LoginDataAsync()).GetProperty("userGrowthFund").GetProperty("createTime").GetInt64());
    }

    // The stored claims as the login lists them: in id order, one that does not read left out;
    // a fund record that does not read gives no record at all, whatever its claims.
    [Theory]
    [InlineData("", "0", "")]
    [InlineData("9, 1, 2", "0", "1,2,9")]
    [InlineData("2, 'x', 1", "0", "1,2")]
    [InlineData("1", "'yes'", null)]
    public async Task TheLoginsFundRecordListsItsReadableClaimsInOrder(string claims, string bought, string? listed)
    {
        // The row already exists from the first login. Writing 'yes' makes bought unreadable, the
        // case where the whole record is expected to be null.
        ExecuteSql("UPDATE player_growth_funds SET bought = " + bought);
        // The claims are SQL literals, so 'x' goes in as text beside the integers. They are
        // inserted in the order given, which lets the case 9, 1, 2 show that the login sorts them.
        foreach (string claim in claims.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            ExecuteSql("INSERT INTO player_growth_fund_claims (user_id, reward_id) VALUES (" + User + ", " + claim + ")");

        var fund = (await LoginDataAsync()).GetProperty("userGrowthFund");

        if (listed is null)
        {
            Assert.Equal(JsonValueKind.Null, fund.ValueKind);
            return;
        }
        var ids = fund.GetProperty("growthFundRewardList").EnumerateArray().Select(e => e.GetInt32()).ToArray();
        Assert.Equal(listed, string.Join(",", ids));
        // The number received counts the listed claims only: with 2, 'x', 1 stored it is 2, not 3.
        Assert.Equal(ids.Length, fund.GetProperty("receiveNum").GetInt32());
        Assert.Equal((4, StartMs), (fund.GetProperty("version").GetInt32(), fund.GetProperty("createTime").GetInt64()));
    }

    // Counts on the stored pass as a counting transaction does, in its own write transaction.
    private JsonObject CountNow(string counts, int amount)
    {
        // The rules are read afresh on each call, so what one count leaves for the next can come
        // only from the database.
        var rules = EventPassRules.Read(XElement.Parse(Config));
        var answer = new JsonObject();
        m_server.Database.Write(tx =>
        {
            rules.Count(tx, m_userId, counts, amount, m_clock.Now.ToUnixTimeMilliseconds(), answer);
            // Write hands back what its callback returns; the result here is in the answer object,
            // so the 0 is just a placeholder.
            return 0;
        });
        return answer;
    }

    [Fact]
    public void AGoalCountsWhatItNamesUpToItsTarget_GivingItsPointsOnce_AndNothingOutsideThePass()
    {
        // No goal counts Collect, so the list of updated goals stays empty, yet the answer still
        // carries the pass with its 0 points.
        var other = CountNow(EventPassRules.Collect, 3);
        Assert.Equal(0, other["passCheck"]!["xp"]!.GetValue<int>());
        Assert.Empty(other["updatePassCheckEventList"]!.AsArray());

        var done = CountNow(EventPassRules.Upgrade, 4);
        var goal = Assert.Single(done["updatePassCheckEventList"]!.AsArray())!;
        // Four upgrades against a target of 1 are held at 1, and the status turns to 1 for a goal
        // that is met.
        Assert.Equal((1, 1), (goal["currentNum"]!.GetValue<int>(), goal["status"]!.GetValue<int>()));
        Assert.Equal(50, done["passCheck"]!["xp"]!.GetValue<int>());

        var again = CountNow(EventPassRules.Upgrade, 1);
        // A goal already met is not reported again and adds no points, so the total stays at 50.
        Assert.Empty(again["updatePassCheckEventList"]!.AsArray());
        Assert.Equal(50, again["passCheck"]!["xp"]!.GetValue<int>());

        m_clock.Now = new DateTimeOffset(2026, 6, 1, 0, 0, 0, TimeSpan.Zero);
        // Once the pass has ended the answer gets no entry at all, not even the passCheck that a
        // count without a matching goal still gives.
        Assert.Empty(CountNow(EventPassRules.Upgrade, 1));
    }

    /// <summary>The event pass tables as the schema kept them before seasons, emptied: one record per player and pass version.</summary>
    internal const string PassTablesBeforeSeasons = """
        DROP TABLE player_passes;
        DROP TABLE player_pass_goals;
        DROP TABLE player_pass_claims;
        CREATE TABLE player_passes (user_id INTEGER NOT NULL, version INTEGER NOT NULL, xp INTEGER NOT NULL DEFAULT 0, bought INTEGER NOT NULL DEFAULT 0,
            PRIMARY KEY (user_id, version));
        CREATE TABLE player_pass_goals (user_id INTEGER NOT NULL, version INTEGER NOT NULL, stage INTEGER NOT NULL, event_id INTEGER NOT NULL,
            current_num INTEGER NOT NULL DEFAULT 0, status INTEGER NOT NULL DEFAULT 0, PRIMARY KEY (user_id, version, stage, event_id));
        CREATE TABLE player_pass_claims (user_id INTEGER NOT NULL, version INTEGER NOT NULL, reward_id INTEGER NOT NULL, PRIMARY KEY (user_id, version, reward_id));
        """;

    // The war attacks as kept before each kept its battle's own loot beside the war's.
    internal const string WarAttackColumnsBeforeBattleLoot = """
        ALTER TABLE ww_attacks DROP COLUMN battle_gold;
        ALTER TABLE ww_attacks DROP COLUMN battle_food;
        ALTER TABLE ww_attacks DROP COLUMN battle_oil;
        """;

    [Fact]
    public async Task APassKeptBeforeSeasonsIsTheFirstSeasons()
    {
        // The server has to be stopped before its file is rewritten, and StartServerAsync later
        // opens the same file again. The schema steps run only at such a start.
        await m_server.DisposeAsync();
        m_client.Dispose();
        string file = m_dataDir.Combine(ServerDatabase.FileName);
        // Without pooling, disposing the connection really closes the file, so no handle is left
        // on it when the server starts again.
        using (var connection = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + file + ";Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            // Takes the schema back before the newest versions: their tables and columns are
            // removed, old rows are written, and the version rows from MAX - 5 up are deleted, so
            // that the next start brings the schema up again. Both halves must agree. A further
            // schema version needs its change undone here and the 5 raised, or the start would
            // meet a table or column that already exists.
            command.CommandText = PassTablesBeforeSeasons + $$"""
                INSERT INTO player_passes (user_id, version, xp, bought) VALUES ({{User}}, 2, 100, 1);
                INSERT INTO player_pass_goals (user_id, version, stage, event_id, current_num, status) VALUES ({{User}}, 2, 1, 1, 1, 1);
                INSERT INTO player_pass_claims (user_id, version, reward_id) VALUES ({{User}}, 2, 13);
                DROP TABLE player_marble_bags;
                ALTER TABLE alliance_member_events DROP COLUMN former_name;
                DROP TABLE battle_reported_entries;
                ALTER TABLE battle_matches DROP COLUMN commands_length;
                ALTER TABLE ww_battles DROP COLUMN commands_length;
                {{WarAttackColumnsBeforeBattleLoot}}
                DELETE FROM schema_version WHERE version >= (SELECT MAX(version) - 5 FROM schema_version);
                """;
            command.ExecuteNonQuery();
        }

        await StartServerAsync();

        var pass = (await LoginDataAsync()).GetProperty("passCheckInfo");
        // The old row's 100 points and its bought mark, shown as type 1, come through as those of
        // the season now running.
        Assert.Equal((100, 1), (pass.GetProperty("passCheck").GetProperty("xp").GetInt32(), pass.GetProperty("passCheck").GetProperty("type").GetInt32()));
        Assert.Equal(1, pass.GetProperty("passCheckStageList")[0].GetProperty("passCheckEventList")[0].GetProperty("status").GetInt32());
        // Claim 13 belongs to the reward at 100 points on track 0, so it is found under those two
        // keys with the status of a claimed one.
        Assert.Equal(1, pass.GetProperty("passCheckRewardMap").GetProperty("100").GetProperty("0").GetProperty("status").GetInt32());
    }

    // The test's pass coming round every 35 days: a 31-day season, then 4 days without one.
    private static readonly EventPassRules s_repeating = EventPassRules.Read(XElement.Parse(Config.Replace(
        "<eventPassServer version=\"2\" start=\"5/1/2026 0:00\" end=\"6/1/2026 0:00\">",
        "<eventPassServer version=\"2\" start=\"5/1/2026 0:00\" end=\"6/1/2026 0:00\" periodDays=\"35\">", StringComparison.Ordinal)));

    /// <summary>
    /// The dates are taken as UTC, so the expected milliseconds do not depend on the time zone of
    /// the machine running the test.
    /// </summary>
    private static long Ms(string date) =>
        DateTimeOffset.ParseExact(date, "M/d/yyyy H:mm", CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal).ToUnixTimeMilliseconds();

    // At each date: the season's window as the login gives it (its stage's window the same) under
    // the pass's one version, or no record between seasons.
    [Theory]
    [InlineData("5/31/2026 23:59", "5/1/2026 0:00", "6/1/2026 0:00")]
    [InlineData("6/1/2026 0:00", null, null)]
    [InlineData("6/4/2026 23:59", null, null)]
    [InlineData("6/5/2026 0:00", "6/5/2026 0:00", "7/6/2026 0:00")]
    [InlineData("3/1/2031 12:00", "2/14/2031 0:00", "3/17/2031 0:00")]
    public void APassWithAPeriodComesRoundAsANewSeason(string now, string? start, string? end)
    {
        // Seasons start every 35 days from May 1, 2026: the second on June 5, and the one running
        // on March 1, 2031 on February 14, which is 50 × 35 = 1750 days after the first. Adding 31
        // days gives its end, March 17.
        var record = m_server.Database.Write(tx => s_repeating.LoginRecord(tx, m_userId, Ms(now)));

        if (start is null)
        {
            Assert.Null(record);
            return;
        }
        var stage = record!["passCheckStageList"]![0]!;
        // The version stays 2 in a later season; only the dates tell the seasons apart in this
        // record.
        Assert.Equal((2, Ms(start), Ms(end!), Ms(start), Ms(end!)),
            (record["version"]!.GetValue<int>(), record["startDate"]!.GetValue<long>(), record["endDate"]!.GetValue<long>(),
                stage["startDate"]!.GetValue<long>(), stage["endDate"]!.GetValue<long>()));
    }

    [Fact]
    public void ANewSeasonStartsWithNoPointsNoGoalMetAndThePassNotBought_AndCountsInItsOwnWindow()
    {
        // The first season starts with 100 points and a bought pass, so anything carried over into
        // the second would show in the points or the type.
        SetPass(100, bought: true);
        long first = Ms("5/20/2026 0:00"), second = Ms("6/20/2026 0:00");
        m_server.Database.Write(tx =>
        {
            // An upgrade in the first season meets its goal and brings that row to 150. The answer
            // is thrown away, since only the stored state matters for what follows.
            s_repeating.Count(tx, m_userId, EventPassRules.Upgrade, 1, first, new JsonObject());
            return 0;
        });

        var answer = new JsonObject();
        var record = m_server.Database.Write(tx =>
        {
            // June 20 lies in the season begun on June 5. Counting and reading in one transaction
            // shows that the login record already includes the points just counted.
            s_repeating.Count(tx, m_userId, EventPassRules.Upgrade, 1, second, answer);
            return s_repeating.LoginRecord(tx, m_userId, second);
        });

        Assert.Equal((50, 0), (answer["passCheck"]!["xp"]!.GetValue<int>(), answer["passCheck"]!["type"]!.GetValue<int>()));
        // The same goal is met a second time, which works only because goals are stored by season.
        Assert.Equal(1, Assert.Single(answer["updatePassCheckEventList"]!.AsArray())!["status"]!.GetValue<int>());
        Assert.Equal((2, 50, 0), (record!["version"]!.GetValue<int>(), record["passCheck"]!["xp"]!.GetValue<int>(), record["passCheck"]!["type"]!.GetValue<int>()));
        // The first season keeps what it held.
        Assert.Equal("0:150,1;1:50,0", Convert.ToString(ReadScalar("SELECT group_concat(season || ':' || xp || ',' || bought, ';') FROM (SELECT * FROM player_passes ORDER BY season)"),
            CultureInfo.InvariantCulture));
    }

    [Theory]
    [InlineData(0, false, 11, 200)]
    [InlineData(0, false, 12, Refused)]
    [InlineData(0, true, 12, 200)]
    [InlineData(99, true, 13, Refused)]
    [InlineData(100, false, 13, 200)]
    [InlineData(500, true, 99, Refused)]
    public async Task ARewardIsGrantedOnlyWhenReachedUnclaimedAndOnThePassTrackBought(int xp, bool bought, long reward, int expected)
    {
        // Reward 11 needs nothing, 12 lies on track 1 and needs the bought pass, and 13 needs 100
        // points, so 99 miss it by one. Id 99 is in no configuration and is refused whatever the
        // points.
        SetPass(xp, bought);
        var (status, data) = await PostAsync("plx/v1/pass_check/receive_rewards", ("ids", Text(reward)));

        Assert.Equal(expected, status);
        if (expected != 200)
        {
            // A refusal must leave neither a claim nor a payment: a claim alone would cost the
            // player the reward, and a payment alone could be repeated.
            Assert.Equal(0, Count("player_pass_claims"));
            Assert.Equal(0, Held());
            return;
        }
        var claimed = Assert.Single(data.GetProperty("passCheckRewardList").EnumerateArray());
        Assert.Equal((reward, 1), (claimed.GetProperty("id").GetInt64(), claimed.GetProperty("status").GetInt32()));
        Assert.Single(data.GetProperty("user_reward_inventory").EnumerateArray());
        // The same claim sent again is refused by the stored claim row, and the row count stays at
        // one.
        Assert.Equal(Refused, (await PostAsync("plx/v1/pass_check/receive_rewards", ("ids", Text(reward)))).Status);
        Assert.Equal(1, Count("player_pass_claims"));
    }

    [Theory]
    // 60 points are missing to the top reward, at 3 crowns each.
    [InlineData(60, 180, 1000, 200)]
    [InlineData(1, 3, 1000, 200)]
    [InlineData(61, 183, 1000, Refused)]
    [InlineData(60, 179, 1000, Refused)]
    [InlineData(0, 0, 1000, Refused)]
    [InlineData(10, 30, 29, CrownsShort)]
    public async Task MissingPointsAreSoldAtTheServersPriceUpToThoseStillMissing(int points, int crowns, int held, int expected)
    {
        // With 40 of 100 points stored, 60 are missing and cost 180 crowns. 61 points are refused
        // even at their right price of 183, 179 crowns are refused as a wrong price, and holding
        // 29 for a price of 30 gives CrownsShort.
        SetPass(40, false);
        ExecuteSql("UPDATE player_profiles SET crowns = " + Text(held));
        var (status, data) = await PostAsync("plx/v1/pass_check/buy_xp", ("xp", Text(points)), ("crown", Text(crowns)));

        Assert.Equal(expected, status);
        // A refused purchase must leave both sides alone, the 40 points as well as the crowns
        // held.
        int xp = expected == 200 ? 40 + points : 40;
        Assert.Equal(xp, Convert.ToInt32(ReadScalar("SELECT xp FROM player_passes"), CultureInfo.InvariantCulture));
        Assert.Equal(expected == 200 ? held - crowns : held, Convert.ToInt32(ReadScalar("SELECT crowns FROM player_profiles"), CultureInfo.InvariantCulture));
        if (expected == 200) Assert.Equal(xp, data.GetProperty("passCheck").GetProperty("xp").GetInt32());
    }

    // The granted rewards, in the order named; none means the claim is refused.
    [Theory]
    [InlineData("1", 2, 1, false, 0, "1")]
    [InlineData("1", 1, 1, false, 0, "")]
    // Age 3 is the second reward's requirement; its level is ignored.
    [InlineData("2", 1, 3, false, 0, "2")]
    [InlineData("2", 99, 2, false, 0, "")]
    [InlineData("9", 1, 1, false, 0, "")]
    [InlineData("9", 1, 1, true, 0, "9")]
    // The free rewards run out two days after the record was made; a single expired one is refused.
    [InlineData("1", 2, 1, false, 172_799, "1")]
    [InlineData("1", 2, 1, false, 172_800, "")]
    // A claim of several grants what can be claimed and passes over the rest, expired ones included.
    [InlineData("1,9", 2, 1, true, 172_800, "9")]
    [InlineData("1,9", 2, 1, true, 172_799, "1,9")]
    [InlineData("1,2,9", 2, 3, true, 172_800, "9")]
    [InlineData("1,2", 2, 3, false, 172_800, "")]
    [InlineData("1,9", 2, 1, false, 0, "1")]
    [InlineData("1,2", 1, 1, false, 0, "")]
    [InlineData("1,1", 2, 1, false, 0, "1")]
    [InlineData("1,x", 2, 1, false, 0, "")]
    [InlineData("", 2, 1, false, 0, "")]
    public async Task AFundRewardIsGrantedOnlyWhenMetUnclaimedUnexpiredAndPaidOnesWhenBought(string ids, int level, int age, bool bought, int elapsedSeconds, string granted)
    {
        ExecuteSql("UPDATE player_profiles SET level = " + Text(level) + ", age = " + Text(age));
        if (bought) ExecuteSql("UPDATE player_growth_funds SET bought = 1");
        // The fund's record was made at the clock's starting time, so the seconds added are its
        // age. Two days are 172,800 s: one second less still grants a free reward, and the full
        // two days no longer do.
        m_clock.Now = m_clock.Now.AddSeconds(elapsedSeconds);
        var (status, data) = await PostAsync("plx/v1/user/growth_fund_receive", ("ids", ids));

        if (granted.Length == 0)
        {
            // An id that does not read refuses the whole claim, as in 1,x, whereas an id that is
            // merely not claimable is passed over as long as another one can be granted.
            Assert.Equal(Refused, status);
            Assert.Equal(0, Count("player_growth_fund_claims"));
            Assert.Equal(0, Held());
            return;
        }
        Assert.Equal(200, status);
        var grantedIds = granted.Split(',').Select(int.Parse).ToArray();
        var fund = data.GetProperty("userGrowthFund");
        // The list comes back in id order, which is why the cases name their granted ids in
        // ascending order.
        Assert.Equal(grantedIds, fund.GetProperty("growthFundRewardList").EnumerateArray().Select(e => e.GetInt32()));
        // An id named twice counts once: 1,1 stores one claim and adds one entry to the inventory.
        Assert.Equal(grantedIds.Length, Count("player_growth_fund_claims"));
        Assert.Equal(grantedIds.Length, data.GetProperty("user_reward_inventory").GetArrayLength());
    }

    // A claim row whose reward does not read may be the claim of the reward asked for: the claim is
    // refused, nothing is paid or written, and a line names the column, never paying it again.
    [Theory]
    [InlineData("'abc'", "\"abc\"")]
    [InlineData("''", "\"\"")]
    [InlineData("1.5", "1.5")]
    [InlineData("X'01'", "a blob of 1 bytes")]
    public async Task AClaimedRewardThatDoesNotReadRefusesTheClaimNamingItsColumn(string value, string described)
    {
        ExecuteSql("UPDATE player_profiles SET level = 2, age = 1");
        Assert.Equal(200, (await PostAsync("plx/v1/user/growth_fund_receive", ("ids", "1"))).Status);
        // Taken after the first, valid claim, so it already includes that reward's 100; an equal
        // value at the end means that nothing was paid twice.
        long held = Held();
        // The claim row stays but no longer says which reward it stands for, so a check that just
        // skipped it would take reward 1 for unclaimed.
        ExecuteSql("UPDATE player_growth_fund_claims SET reward_id = " + value);

        var (result, lines) = await ServerLines.DuringAsync(() => PostAsync("plx/v1/user/growth_fund_receive", ("ids", "1")));

        Assert.Equal(Refused, result.Status);
        Assert.Equal(held, Held());
        Assert.Equal(1, Count("player_growth_fund_claims"));
        // The line describes the stored value by its kind: text in quotes, a number bare, and a
        // blob by its length only.
        Assert.Contains(lines, l => l.Contains(described + " in player_growth_fund_claims.reward_id", StringComparison.Ordinal));
    }
}
