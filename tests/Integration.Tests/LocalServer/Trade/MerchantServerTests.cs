/*
 * Drives the trade endpoint and the login of a test server through HTTP posts, then checks the
 * JSON answers against the rows in its database. Tests that trade first set the player's holdings
 * by SQL with Holds, and those that depend on the hour move the server's clock with At, measured
 * from the stored creation time of the city. Refusals are proved by taking the Stored text after
 * the setup and comparing it again after the request. Successful trades are checked in the answer,
 * in the inventory table and, in several tests, in a fresh login.
 */
using System.Globalization;
using System.Text.Json;
using Game.Net;

namespace Integration.Tests;

/// <summary>
/// The traveling merchant on a configuration of its own: visit 5 runs the first 48 hours of the
/// player's city, visit 6 from hour 72 to 96. The login carries the running visit with the
/// player's counts; a trade pays its cost (a trade good short made up with crowns at the good's
/// crown value), puts its reward into the reward inventory and counts; every refusal stores nothing.
/// </summary>
public sealed class MerchantServerTests : ConfiguredServerTest
{
    private const string TradePath = "plx/v1/user/marcopolo_trade";
    /// <summary>
    /// WrongState is expected when the trade itself cannot be made: unknown, locked, sold out,
    /// outside its visit or without the embassy. NotHeld is expected when the trade is open but the
    /// player cannot pay.
    /// </summary>
    private const int WrongState = 11103, NotHeld = 11101, BadRequest = 400;
    /// <summary>
    /// Must equal the idx of the embassy building in Config, which repeats the number as plain text
    /// because that string is not interpolated.
    /// </summary>
    private const int EmbassyIdx = 9981;

    // collectible_type3 is a common good worth 20 crowns, collectible_type7 the first national
    // good. Trades 90 and 91 break the rules (no cost, a reward the inventory does not hold) and
    // are left out.
    private const string Config = """
        <Root>
          <entities>
            <entity id="embassy"><components><component type="EntityController"><embassyHelper/>
              <upgradeHelper><upgrade level="0"/><upgrade level="1"/></upgradeHelper></component></components></entity>
          </entities>
          <buildings><building idx="9981" id="embassy" type="building"/></buildings>
          <collectibles>
            <collectible tag="collectible_type1"/><collectible tag="collectible_type3" crownValue="20"/><collectible tag="collectible_type4"/>
            <collectible tag="collectible_type5"/><collectible tag="collectible_type6"/><collectible tag="collectible_type7" crownValue="4"/>
          </collectibles>
          <mysteryBoxConfig>
            <mysteryBox id="supply_chest_small" idx="40001"><guaranteed><lootItem key="1" amount="10" level="1" chance="1"/></guaranteed></mysteryBox>
          </mysteryBoxConfig>
          <travelingMerchant>
            <visit version="5" startHour="0" endHour="48">
              <trade id="1" rewardType="2" rewardIndex="2" rewardCount="500" costType="1" costNum="1000" limitNum="2"/>
              <trade id="2" rewardType="11" rewardIndex="11" rewardCount="10" costType="2" costNum="300" limitNum="3"/>
              <trade id="3" rewardType="50000" rewardIndex="40001" rewardCount="1" costType="4" costNum="30" limitNum="2"/>
              <trade id="4" rewardType="101" rewardIndex="101" rewardPeriod="24" rewardCount="1" costType="13" costNum="5" limitNum="1"/>
              <trade id="5" rewardType="40" rewardIndex="40" rewardCount="10" costType="4" costNum="50" limitNum="1" lockType="0"/>
              <trade id="6" rewardType="3" rewardIndex="3" rewardCount="100" costType="40" costNum="10" limitNum="5"/>
              <trade id="7" rewardType="1" rewardIndex="1" rewardCount="1000" costType="41" costNum="3" limitNum="5"/>
              <trade id="8" rewardType="17" rewardIndex="17" rewardCount="2" costType="1" costNum="100" limitNum="5"/>
              <trade id="9" rewardType="1" rewardIndex="1" rewardCount="50" costType="17" costNum="1" limitNum="5"/>
              <trade id="90" rewardType="1" rewardIndex="1" rewardCount="50" costType="1" limitNum="5"/>
              <trade id="91" rewardType="60000" rewardIndex="50001" rewardCount="1" costType="1" costNum="5" limitNum="5"/>
            </visit>
            <visit version="6" startHour="72" endHour="96">
              <trade id="1" rewardType="2" rewardIndex="2" rewardCount="500" costType="1" costNum="1000" limitNum="2"/>
            </visit>
          </travelingMerchant>
        </Root>
        """;

    /// <summary>
    /// The tests move the clock as far as 96 hours past the city's creation while still using the
    /// same session, so the idle lifetime is set well above that.
    /// </summary>
    public MerchantServerTests()
        : base(Config, "caravan", sessionIdleLifetime: TimeSpan.FromDays(30))
    {
    }

    private string User => m_userId.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Read from the profile row, so the player must already exist. The visit hours count from this
    /// moment, which lets the tests expect exact start and end times.
    /// </summary>
    private long CreatedMs => (long)ReadScalar("SELECT created_ms FROM player_profiles WHERE user_id = " + User)!;

    /// <summary>
    /// Sets an absolute time, not a step forward: At(72) means hour 72 whatever was set before. The
    /// long literal makes the multiplication 64-bit.
    /// </summary>
    private void At(int hours) => m_clock.Now = DateTimeOffset.FromUnixTimeMilliseconds(CreatedMs + hours * 3_600_000L);

    // Gold, food, oil and crowns; rubies and legendary tokens; the common goods (type1, type3) and the first national good; an embassy or none.
    private void Holds(int gold = 5000, int food = 5000, int oil = 5000, int crowns = 100, int rubies = 20, int tokens = 5,
        int good1 = 0, int good3 = 8, int national = 2, bool embassy = true)
    {
        // Sets amounts outright instead of adding to them, so the expected totals do not depend on
        // what a new player starts with.
        ExecuteSql($"UPDATE player_profiles SET gold = {gold}, food = {food}, oil = {oil}, crowns = {crowns} WHERE user_id = {User}");
        ExecuteSql($"INSERT OR REPLACE INTO player_currencies (user_id, currency, amount) VALUES ({User}, 'rubies', {rubies}), ({User}, 'legendaryTokens', {tokens})");
        // Nation 0 holds the common goods and nation 1 the national ones. Slot 1 of nation 0 is
        // collectible_type3, so good3 = 8 appears as "0,8,0,0,0" in user_tradegoods, and national
        // = 2 as the leading 2 in user_nationtradegoods.
        ExecuteSql($"INSERT OR REPLACE INTO player_trade_goods (user_id, nation, slot, amount) VALUES ({User}, 0, 0, {good1}), ({User}, 0, 1, {good3}), ({User}, 1, 0, {national})");
        // Deleted in both cases, so that embassy: false really leaves the city without one and a
        // repeated call does not add a second.
        ExecuteSql($"DELETE FROM city_objects WHERE user_id = {User} AND object_id = {EmbassyIdx}");
        if (embassy) CityObjectRows.Insert(m_server.Database, m_userId, 998101, EmbassyIdx, 1, "5,5");
    }

    // Everything a trade may change, as one text to compare.
    private string Stored() => string.Join("|",
        Rows($"SELECT gold, food, oil, crowns FROM player_profiles WHERE user_id = {User}"),
        Rows($"SELECT currency, amount FROM player_currencies WHERE user_id = {User} ORDER BY currency"),
        Rows($"SELECT nation, slot, amount FROM player_trade_goods WHERE user_id = {User} ORDER BY nation, slot"),
        Rows($"SELECT reward_type, reward_index, reward_value, reward_period, reward_count FROM player_reward_inventory WHERE user_id = {User} ORDER BY 1, 2, 3, 4"),
        Rows($"SELECT version, trade_id, buy_num FROM player_merchant_trades WHERE user_id = {User} ORDER BY 1, 2"));

    /// <summary>
    /// Joins columns with commas and rows with semicolons. No row gives an empty text while a row
    /// of zeros does not, so Stored also notices a refused trade that leaves a zero row behind. The
    /// queries need an ORDER BY wherever several rows can come back, or equal contents could
    /// compare as different.
    /// </summary>
    private string Rows(string sql) => m_server.Database.Read(tx =>
    {
        using var command = tx.CreateCommand();
        command.CommandText = sql;
        using var row = command.ExecuteReader();
        var rows = new List<string>();
        while (row.Read()) rows.Add(string.Join(",", Enumerable.Range(0, row.FieldCount).Select(i => Convert.ToString(row.GetValue(i), CultureInfo.InvariantCulture))));
        return string.Join(";", rows);
    });

    /// <summary>
    /// SUM over no rows is NULL in SQL, and COALESCE turns that into 0 for a reward the player does
    /// not have. reward_value is not filtered on, so rows that differ in it alone are added
    /// together.
    /// </summary>
    private long InventoryCount(int type, int index, int period = 0) => Convert.ToInt64(ReadScalar(
        $"SELECT COALESCE(SUM(reward_count), 0) FROM player_reward_inventory WHERE user_id = {User} AND reward_type = {type} AND reward_index = {index} AND reward_period = {period}"),
        CultureInfo.InvariantCulture);

    /// <summary>
    /// Takes both fields as text so that tests can send malformed ones, such as version "x" or an
    /// empty id.
    /// </summary>
    private Task<(int Status, JsonElement Data)> Trade(string version, string id) => PostAsync(TradePath, ("version", version), ("id", id));

    /// <summary>
    /// Maps trade id to times made. ToDictionary throws on a repeated id, so a list naming a trade
    /// twice fails the test here.
    /// </summary>
    private static Dictionary<int, int> Counts(JsonElement list) =>
        list.EnumerateArray().ToDictionary(t => t.GetProperty("id").GetInt32(), t => t.GetProperty("buyNum").GetInt32());

    [Fact]
    public async Task TheLoginCarriesTheRunningVisitWithItsTradesAndTimes()
    {
        var info = (await LoginDataAsync()).GetProperty("marcoPoloInfo");

        Assert.Equal(5, info.GetProperty("version").GetInt32());
        Assert.Equal(CreatedMs, info.GetProperty("startDate").GetInt64());
        Assert.Equal(CreatedMs + 48 * 3_600_000L, info.GetProperty("endDate").GetInt64());
        var trades = info.GetProperty("marcoPoloRewardList").EnumerateArray().ToList();
        // Trades 90 and 91 are configured in this visit but must be missing, and the others keep
        // their configured order, which the indexes below rely on.
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8, 9], trades.Select(t => t.GetProperty("id").GetInt32()));
        // Index 3 is trade 4, the one with a rewardPeriod and a cost in trade goods.
        var treaty = trades[3];
        Assert.Equal((5, 101, 101, 0, 24, 1), (treaty.GetProperty("version").GetInt32(), treaty.GetProperty("rewardType").GetInt32(),
            treaty.GetProperty("rewardIndex").GetInt32(), treaty.GetProperty("rewardValue").GetInt32(), treaty.GetProperty("rewardPeriod").GetInt32(),
            treaty.GetProperty("rewardCount").GetInt32()));
        // The configuration gives this trade no lockType, and the login answers 1; the explicit 0
        // of trade 5 is passed on as 0. That trade is the one refused as locked in the refusal
        // test.
        Assert.Equal((13, 5, 1, 0, 1), (treaty.GetProperty("costType").GetInt32(), treaty.GetProperty("costNum").GetInt32(),
            treaty.GetProperty("limitNum").GetInt32(), treaty.GetProperty("buyNum").GetInt32(), treaty.GetProperty("lockType").GetInt32()));
        Assert.Equal(0, trades[4].GetProperty("lockType").GetInt32());
    }

    // The visit's hours from the city's creation: the start is in, the end is out; no visit gives the empty record.
    [Theory]
    [InlineData(0, 5)]
    [InlineData(47, 5)]
    [InlineData(48, 0)]
    [InlineData(71, 0)]
    [InlineData(72, 6)]
    [InlineData(96, 0)]
    public async Task TheVisitOfTheHourComesWithTheLogin_NoneGivesTheEmptyRecord(int hours, int version)
    {
        // The clock has to move before the login, because the login chooses the visit by the
        // current time.
        At(hours);

        var info = (await LoginDataAsync()).GetProperty("marcoPoloInfo");

        // Version 0 in the test data stands for no running visit; the record is then present but
        // has no properties, so reading its version would throw.
        if (version == 0) Assert.Empty(info.EnumerateObject());
        else Assert.Equal(version, info.GetProperty("version").GetInt32());
    }

    // Each cost kind: what is paid, and what goes into the reward inventory (type, index, period,
    // count) rather than into the amounts held.
    [Theory]
    [InlineData(1, "4000,5000,5000,100", "20", "5", "0,8,0,0,0", "2,0,0,0,0,0,0,0", 2, 2, 0, 500)]
    [InlineData(2, "5000,4700,5000,100", "20", "5", "0,8,0,0,0", "2,0,0,0,0,0,0,0", 11, 11, 0, 10)]
    [InlineData(3, "5000,5000,5000,70", "20", "5", "0,8,0,0,0", "2,0,0,0,0,0,0,0", 50000, 40001, 0, 1)]
    [InlineData(4, "5000,5000,5000,100", "20", "5", "0,3,0,0,0", "2,0,0,0,0,0,0,0", 101, 101, 24, 1)]
    [InlineData(6, "5000,5000,5000,100", "10", "5", "0,8,0,0,0", "2,0,0,0,0,0,0,0", 3, 3, 0, 100)]
    [InlineData(7, "5000,5000,5000,100", "20", "2", "0,8,0,0,0", "2,0,0,0,0,0,0,0", 1, 1, 0, 1000)]
    [InlineData(8, "4900,5000,5000,100", "20", "5", "0,8,0,0,0", "2,0,0,0,0,0,0,0", 17, 17, 0, 2)]
    [InlineData(9, "5000,5000,5000,100", "20", "5", "0,8,0,0,0", "1,0,0,0,0,0,0,0", 1, 1, 0, 50)]
    public async Task ATradePaysItsCostGrantsItsRewardAndCounts(int id, string resources, string rubies, string tokens, string goods, string national,
        int rewardType, int rewardIndex, int rewardPeriod, int rewardCount)
    {
        // The defaults cover the cost of each trade listed above, with the embassy that trades 8
        // and 9 need.
        Holds();

        var (status, data) = await Trade("5", id.ToString(CultureInfo.InvariantCulture));

        Assert.Equal(200, status);
        // The order is gold, food, oil, crowns. Trade 1 costs 1000 gold and gives 500 food: gold
        // falls from 5000 to 4000, but food stays 5000 because the reward waits in the inventory.
        Assert.Equal(resources, data.GetProperty("user_resource").GetString());
        Assert.Equal(rubies, data.GetProperty("rubies").ToString());
        Assert.Equal(tokens, data.GetProperty("legendaryTokens").ToString());
        Assert.Equal(goods, data.GetProperty("user_tradegoods").GetString());
        Assert.Equal(national, data.GetProperty("user_nationtradegoods").GetString());
        var granted = Assert.Single(data.GetProperty("user_reward_inventory").EnumerateArray());
        Assert.Equal((rewardType, rewardIndex, rewardPeriod, rewardCount), (granted.GetProperty("reward_type").GetInt32(),
            granted.GetProperty("reward_index").GetInt32(), granted.GetProperty("reward_period").GetInt32(), granted.GetProperty("reward_count").GetInt32()));
        // Checks the table as well as the answer, so a reward that is reported but not saved is
        // caught.
        Assert.Equal(rewardCount, InventoryCount(rewardType, rewardIndex, rewardPeriod));
        var counts = Counts(data.GetProperty("marcoPoloRewardList"));
        // The answer carries the whole list of the visit, not just the trade made, and the
        // untouched trades must still stand at 0.
        Assert.Equal(9, counts.Count);
        Assert.All(counts, c => Assert.Equal(c.Key == id ? 1 : 0, c.Value));
        // A new login reads the amounts again, which shows that the payment was saved and not
        // merely computed for the answer.
        var stored = (await LoginDataAsync()).GetProperty("user_resource").GetString();
        Assert.Equal(resources, stored);
    }

    // Five of collectible_type3 (20 crowns each) with some held: the missing ones cost crowns; a crown short refuses.
    [Theory]
    [InlineData(5, 0, 200, 0, "0")]
    [InlineData(2, 60, 200, 0, "0")]
    [InlineData(2, 61, 200, 1, "0")]
    [InlineData(0, 100, 200, 0, "0")]
    [InlineData(2, 59, NotHeld, 59, "2")]
    [InlineData(0, 99, NotHeld, 99, "0")]
    public async Task ATradeGoodShortIsMadeUpWithCrownsAtItsCrownValue(int held, int crowns, int expected, int crownsLeft, string goodLeft)
    {
        // With 2 held, 3 are missing and cost 3 × 20 = 60 crowns: 61 crowns leave 1, 60 leave 0,
        // and 59 refuse the trade.
        Holds(crowns: crowns, good3: held);
        string before = Stored();

        var (status, data) = await Trade("5", "4");

        Assert.Equal(expected, status);
        Assert.Equal("5000,5000,5000," + crownsLeft.ToString(CultureInfo.InvariantCulture), data.GetProperty("user_resource").GetString());
        // After a refusal the goods already held must still be there: the case with 2 held and 59
        // crowns keeps both, so nothing is paid in part.
        Assert.Equal("0," + goodLeft + ",0,0,0", data.GetProperty("user_tradegoods").GetString());
        if (expected == 200) Assert.Equal(1, InventoryCount(101, 101, 24));
        else Assert.Equal(before, Stored());
    }

    // Version, id, times made before, gold, rubies, tokens, embassy, hours after the city's creation, status.
    [Theory]
    [InlineData("5", "1", 0, 999, 20, 5, true, 0, NotHeld)]
    [InlineData("5", "6", 0, 5000, 9, 5, true, 0, NotHeld)]
    [InlineData("5", "7", 0, 5000, 20, 2, true, 0, NotHeld)]
    [InlineData("5", "5", 0, 5000, 20, 5, true, 0, WrongState)]
    [InlineData("5", "1", 2, 5000, 20, 5, true, 0, WrongState)]
    [InlineData("5", "99", 0, 5000, 20, 5, true, 0, WrongState)]
    [InlineData("5", "90", 0, 5000, 20, 5, true, 0, WrongState)]
    [InlineData("6", "1", 0, 5000, 20, 5, true, 0, WrongState)]
    [InlineData("5", "1", 0, 5000, 20, 5, true, 48, WrongState)]
    [InlineData("5", "8", 0, 5000, 20, 5, false, 0, WrongState)]
    [InlineData("5", "9", 0, 5000, 20, 5, false, 0, WrongState)]
    [InlineData("x", "1", 0, 5000, 20, 5, true, 0, WrongState)]
    [InlineData("5", "", 0, 5000, 20, 5, true, 0, WrongState)]
    public async Task ARefusedTradeStoresNothingAndAnswersTheAmountsAsTheyStand(string version, string id, int made, int gold, int rubies, int tokens,
        bool embassy, int hours, int expected)
    {
        Holds(gold: gold, rubies: rubies, tokens: tokens, embassy: embassy);
        // The row is for trade 1 of visit 5, whose limit is 2, so made = 2 puts the player exactly
        // at the limit.
        if (made > 0) ExecuteSql($"INSERT INTO player_merchant_trades (user_id, version, trade_id, buy_num) VALUES ({User}, 5, 1, {made})");
        At(hours);
        // Taken after all setup, so that any later difference comes from the trade request.
        string before = Stored();

        var (status, data) = await Trade(version, id);

        // The NotHeld cases are each one unit short: 999 of 1000 gold, 9 of 10 rubies, 2 of 3
        // tokens. The player has 100 crowns throughout, so these also show that crowns make up for
        // missing trade goods but not for these costs.
        Assert.Equal(expected, status);
        Assert.Equal(before, Stored());
        // A refusal still answers with the current amounts, though without the trade list checked
        // below.
        Assert.Equal(gold.ToString(CultureInfo.InvariantCulture) + ",5000,5000,100", data.GetProperty("user_resource").GetString());
        Assert.Equal(rubies, data.GetProperty("rubies").GetInt32());
        Assert.Equal("0,8,0,0,0", data.GetProperty("user_tradegoods").GetString());
        Assert.False(data.TryGetProperty("marcoPoloRewardList", out _));
    }

    /// <summary>
    /// Reads the same JSON through the typed records instead of by property name, so a field whose
    /// name or type does not fit them shows up here.
    /// </summary>
    [Fact]
    public async Task TheClientsRecordReadersTakeTheLoginRecordAndTheTradeAnswer()
    {
        Holds();
        var login = await LoginDataAsync();
        var (status, data) = await Trade("5", "4");
        Assert.Equal(200, status);

        // The reader's error text is passed as the assertion message, so a failure says what could
        // not be read.
        Assert.True(ProtocolReply.TryRead(login.GetRawText(), out ResponseLoginVorn? record, out string error), error);
        var info = record!.marcoPoloInfo!;
        Assert.Equal((5, CreatedMs, 9), (info.version, info.startDate, info.marcoPoloRewardList!.Count));
        Assert.Equal((101, 24, 13, 5), (info.marcoPoloRewardList[3].rewardType, info.marcoPoloRewardList[3].rewardPeriod,
            info.marcoPoloRewardList[3].costType, info.marcoPoloRewardList[3].costNum));
        Assert.True(ProtocolReply.TryRead(data.GetRawText(), out ResponseMarcoPoloTrade? answer, out error), error);
        // Trade 4 takes 5 of the 8 goods held, leaving 3; nothing is short, so the 100 crowns
        // stay.
        Assert.Equal(("5000,5000,5000,100", "0,3,0,0,0", 20), (answer!.user_resource, answer.user_tradegoods, answer.rubies));
        Assert.Equal(1, answer.marcoPoloRewardList!.Single(t => t.id == 4).buyNum);
        var granted = Assert.Single(answer.user_reward_inventory!);
        Assert.Equal((101, 101, 24, 1), (granted.reward_type, granted.reward_index, granted.reward_period, granted.reward_count));
    }

    [Fact]
    public async Task AnotherPlayersIdIsRefusedByTheSessionGate()
    {
        // Gives the player enough for trade 1, so the refusal cannot come from a lack of gold.
        Holds();
        var (otherId, _) = await m_client.LoginAsync("bystander");
        string before = Stored();

        // Sends the second player's id with the first player's token.
        var (status, _) = await m_client.PostAsUserAsync(otherId, m_token, TradePath, ("version", "5"), ("id", "1"));

        Assert.Equal(BadRequest, status);
        Assert.Equal(before, Stored());
        // Counts over all players, so a trade booked to either of the two would be found.
        Assert.Equal(0L, Convert.ToInt64(ReadScalar("SELECT COUNT(*) FROM player_merchant_trades"), CultureInfo.InvariantCulture));
    }

    [Fact]
    public async Task TheCountsSurviveARelogin_StopAtTheLimit_AndStartAfreshWithTheNextVisit()
    {
        // 10,000 gold pays for more than the limit allows, so the third attempt below is refused
        // by the limit and not for want of gold.
        Holds(gold: 10_000);
        Assert.Equal(200, (await Trade("5", "1")).Status);
        var (second, answer) = await Trade("5", "1");
        Assert.Equal(200, second);
        Assert.Equal(2, Counts(answer.GetProperty("marcoPoloRewardList"))[1]);

        var login = (await LoginDataAsync()).GetProperty("marcoPoloInfo");
        Assert.Equal(2, Counts(login.GetProperty("marcoPoloRewardList"))[1]);
        Assert.Equal(WrongState, (await Trade("5", "1")).Status);
        // Two trades of 500 each; the refused third one must add nothing.
        Assert.Equal(1000, InventoryCount(2, 2));

        At(72);
        login = (await LoginDataAsync()).GetProperty("marcoPoloInfo");
        Assert.Equal(6, login.GetProperty("version").GetInt32());
        // Visit 6 has a trade with the same id 1. Its count starts at 0 because counts are stored
        // by visit version as well as trade id.
        Assert.Equal(0, Counts(login.GetProperty("marcoPoloRewardList"))[1]);
        var (next, nextAnswer) = await Trade("6", "1");
        Assert.Equal(200, next);
        Assert.Equal(1, Counts(nextAnswer.GetProperty("marcoPoloRewardList"))[1]);
        // Three trades were paid in all, two in visit 5 and one in visit 6: 10,000 − 3 × 1000 =
        // 7000 gold.
        Assert.Equal("7000,5000,5000,100", nextAnswer.GetProperty("user_resource").GetString());
    }
}
