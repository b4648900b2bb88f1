/*
 * Checks alliance gifts from purchase to opening. One purchase is a gift_purchases row with a
 * billing id, and each holder has an alliance_gifts row pointing to it, so holders share the id
 * but open separately. The first test passes server time until a bot buys; the other server tests
 * write both rows through StoreGift to choose holder and expiry. Gifts are then listed through one
 * path and opened through the other, with time read from and moved on the server's clock. The last
 * test parses a small configuration and sends no request.
 */
using System.Globalization;
using System.Text.Json;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// Alliance gifts on the local server: a bot member's purchase during the alliance-gift event gives
/// each player member a gift and posts the gift line; the fetch lists the player's own gifts; opening
/// grants the configured rewards once, and only the player's own unexpired gifts.
/// </summary>
public sealed class AllianceGiftServerTests : AllianceServerTest
{
    private const string UserGiftPath = "plx/v1/user/user_gift";
    private const string UserGiftRewardPath = "plx/v1/user/user_gift_reward";
    /// <summary>
    /// The alliance named in purchases made by StoreGift. Only the test with two holders stores
    /// this alliance; the others still expect to open their gifts, so opening rests on the holder's
    /// row and not on membership.
    /// </summary>
    private const long OwnAlliance = 60;

    /// <summary>
    /// user_gift is an object keyed by billing id, not an array, so the keys can be compared
    /// between players.
    /// </summary>
    private static Dictionary<string, JsonElement> Gifts(JsonElement data) =>
        data.GetProperty("user_gift").EnumerateObject().ToDictionary(g => g.Name, g => g.Value);

    /// <summary>
    /// The list goes out as raw text so that malformed lists can be sent as well.
    /// </summary>
    private Task<(int Status, JsonElement Data)> OpenAsync(AllianceServer.Player player, string list) =>
        m_server.PostAsync(player, UserGiftRewardPath, ("billing_id_list", list));

    // A gift of the player's own making: a purchase in the alliance by the buyer, and each given player's gift of it.
    private long StoreGift(string giftId, long expireMs, params AllianceServer.Player[] holders)
    {
        m_server.Execute(string.Format(CultureInfo.InvariantCulture,
            "INSERT INTO gift_purchases (alliance_id, buyer_id, buyer_name, gift_id, bought_ms, expire_ms) VALUES ({0}, 1, 'Mira', '{1}', {2}, {3})",
            OwnAlliance, giftId, m_server.NowMs, expireMs));
        // The holders' rows need the new purchase's id. Taking the highest one relies on ids
        // rising and on no other purchase being stored in between.
        long billing = m_server.Scalar("SELECT MAX(billing_id) FROM gift_purchases");
        // Gift rows are keyed by UserId, unlike the reward inventory, which is keyed by Id.
        foreach (var holder in holders)
            m_server.Execute(string.Format(CultureInfo.InvariantCulture, "INSERT INTO alliance_gifts (user_id, billing_id) VALUES ({0}, {1})", holder.UserId, billing));
        return billing;
    }

    // A message's text in the build's language, through the configuration's message and the language table.
    private static string BuildText(string key)
    {
        string data = DataSourceLocator.Find()!;
        // Two lookups: the message id leads to a locID, and that number to the text in the
        // language table. Single throws if the id is missing or appears twice.
        var message = System.Xml.Linq.XDocument.Load(Path.Combine(data, "config", "gameconfig.xml")).Root!.Element("miscMessages")!.Elements("message")
            .Single(m => (string?)m.Attribute("id") == key);
        return Content.ConfigTexts.Table(data, Content.ConfigTexts.BuildLanguage)[int.Parse((string)message.Attribute("locID")!, CultureInfo.InvariantCulture)];
    }

    /// <summary>
    /// Sorted by type so the text can be compared with the configured rewards sorted the same way;
    /// it is empty for a player without rewards.
    /// </summary>
    private string Inventory(AllianceServer.Player player) =>
        m_server.Rows("SELECT reward_type, reward_value, reward_count FROM player_reward_inventory WHERE user_id = " + player.Id + " ORDER BY reward_type");

    [Fact]
    public async Task ABotMembersPurchaseGivesEachPlayerMemberAGiftAndPostsTheGiftLine()
    {
        var first = await m_server.NewPlayerAsync("first");
        var second = await m_server.NewPlayerAsync("second");
        var outsider = await m_server.NewPlayerAsync("outsider");
        m_server.SetMember(first, PublicAlliance, "ALLY");
        m_server.SetMember(second, PublicAlliance, "ALLY");
        m_server.SetMember(outsider, PrivateAlliance, "ALLY");
        m_server.Execute("UPDATE alliances SET bots_posted_ms = " + Text(m_server.NowMs));

        string[]? giftLine = null;
        // Passes at most 40 steps of 5 minutes, 200 minutes of server time, and fetches the chat
        // after each one. Stopping at the first line of type "12" matters because the checks below
        // expect exactly one gift.
        for (int i = 0; i < 40 && giftLine is null; i++)
        {
            m_server.PassTime(TimeSpan.FromMinutes(5));
            giftLine = (await FetchAsync(first, PublicAlliance)).Lines.FirstOrDefault(l => l[4] == "12");
        }

        Assert.NotNull(giftLine);
        var (status, data) = await m_server.PostAsync(first, UserGiftPath);
        Assert.Equal(200, status);
        var gift = Assert.Single(Gifts(data)).Value;
        var row = ServerTemplate.Rules.AllianceGifts.Get(gift.GetProperty("gift_id").GetString())!;
        Assert.Equal(giftLine[8], Text(row.Size));
        // The line reads as the build's client words it: the gift line's text with the box size's name.
        string[] sizes = ["alliance_gift_small", "alliance_gift_medium", "alliance_gift_large", "alliance_gift_colossal"];
        // Sizes count from 1 and the array from 0, so size 3 takes the third name,
        // alliance_gift_large.
        Assert.Equal(string.Format(CultureInfo.InvariantCulture, BuildText("alliance_gifts_chat"), BuildText(sizes[row.Size - 1])), giftLine[5]);
        Assert.Equal(giftLine[1], gift.GetProperty("gift_giver_name").GetString());
        // The line holds whole seconds but the gift's expiry holds milliseconds, so up to 999 ms
        // are lost. Bought at 10,250 ms with 6 hours to run, the line says 10, the lower bound is
        // 21,610,000 and the true expiry 21,610,250.
        long lineMs = long.Parse(giftLine[6], CultureInfo.InvariantCulture) * 1000 + row.ExpireHours * 3_600_000L;
        Assert.InRange(gift.GetProperty("expire_time").GetInt64(), lineMs, lineMs + 999);
        string key = gift.GetProperty("billing_id").GetInt64().ToString(CultureInfo.InvariantCulture);
        Assert.Equal(key, Assert.Single(Gifts((await m_server.PostAsync(second, UserGiftPath)).Data)).Key);
        // The outsider's own alliance may have received a gift too, so only this purchase's key
        // must be absent.
        Assert.DoesNotContain(key, Gifts((await m_server.PostAsync(outsider, UserGiftPath)).Data).Keys);
        Assert.Equal(0, m_server.Scalar("SELECT COUNT(*) FROM alliance_gifts WHERE user_id >= " + Text(3_000_000_000_000_000)));
        Assert.Contains(key, Gifts(await m_server.LoginDataAsync(first)).Keys);
    }

    [Fact]
    public async Task OpeningGrantsTheRewardsOnceAndTheOtherHoldersKeepTheirs()
    {
        var player = await m_server.NewPlayerAsync("opener");
        var friend = await m_server.NewPlayerAsync("friend");
        m_server.StoreAlliance(OwnAlliance, "Givers", "PUBLIC", (player, "ALLY"), (friend, "ALLY"));
        long billing = StoreGift("alliance_gift_2", m_server.NowMs + 3_600_000, player, friend);
        var rewards = ServerTemplate.Rules.AllianceGifts.Get("alliance_gift_2")!.Rewards;

        var (status, data) = await OpenAsync(player, "[" + Text(billing) + "]");
        // Sent before the inventory is first read, so a reward granted twice would show in the
        // counts below.
        var again = await OpenAsync(player, "[" + Text(billing) + "]");

        Assert.Equal(200, status);
        Assert.Equal(rewards.Select(r => (r.Type, r.Value, r.Count)),
            data.GetProperty("gift_reward").EnumerateArray().Select(r => (r.GetProperty("reward_type").GetInt32(), r.GetProperty("reward_value").GetInt32(), r.GetProperty("reward_count").GetInt32())));
        // The answer lists rewards in configured order, while Inventory sorts by type, hence the
        // separate sorted text.
        string held = string.Join(";", rewards.OrderBy(r => r.Type).Select(r => string.Join(",", r.Type, r.Value, r.Count)));
        Assert.Equal(held, Inventory(player));
        Assert.Equal(rewards.Count, data.GetProperty("user_reward_inventory").GetArrayLength());
        Assert.Equal(AllianceGiftRules.GiftNotClaimable, again.Status);
        Assert.Equal(held, Inventory(player));
        Assert.Empty(Gifts((await m_server.PostAsync(player, UserGiftPath)).Data));
        // Opening marks one holder's row only: the gift leaves the opener's list and stays in the
        // friend's.
        Assert.Single(Gifts((await m_server.PostAsync(friend, UserGiftPath)).Data));
        Assert.Equal(200, (await OpenAsync(friend, "[" + Text(billing) + "]")).Status);
    }

    [Theory]
    [InlineData(0, 200)]       // the expiry second itself
    [InlineData(999, 200)]
    [InlineData(1000, AllianceGiftRules.GiftNotClaimable)]
    [InlineData(60_000, AllianceGiftRules.GiftNotClaimable)]
    public async Task AGiftOpensThroughItsExpirySecond(long pastExpiryMs, int expected)
    {
        var player = await m_server.NewPlayerAsync("late");
        // Puts the expiry half a second into the current second: at 12,345 ms it becomes 12,500.
        long expireMs = m_server.NowMs / 1000 * 1000 + 500;
        long billing = StoreGift("alliance_gift_1", expireMs, player);
        // Moves the clock to the start of the expiry second plus the row's offset; the step can be
        // slightly negative. With an expiry of 12,500, offset 999 gives 12,999 and still opens,
        // while 1000 gives 13,000 and is refused.
        m_server.PassTime(TimeSpan.FromMilliseconds(expireMs / 1000 * 1000 - m_server.NowMs + pastExpiryMs));

        var (status, _) = await OpenAsync(player, "[" + Text(billing) + "]");

        Assert.Equal(expected, status);
        // An opened gift is gone from the list, but one refused as just expired is still listed.
        Assert.Equal(expected == 200 ? 0 : 1, (await m_server.PostAsync(player, UserGiftPath)).Data.GetProperty("user_gift").EnumerateObject().Count());
    }

    [Fact]
    public async Task AListWithAGiftThatIsNotThePlayersOpensNothing()
    {
        var player = await m_server.NewPlayerAsync("greedy");
        var other = await m_server.NewPlayerAsync("other");
        long own = StoreGift("alliance_gift_1", m_server.NowMs + 3_600_000, player);
        long theirs = StoreGift("alliance_gift_4", m_server.NowMs + 3_600_000, other);

        // Well-formed lists that can't be claimed whole: another player's gift, the same gift
        // twice, no gift, and an unknown id. One bad entry refuses the entire list.
        foreach (string list in new[] { $"[{own},{theirs}]", $"[{own},{own}]", "[]", $"[{own + 1000}]" })
            Assert.Equal(AllianceGiftRules.GiftNotClaimable, (await OpenAsync(player, list)).Status);
        // These are not JSON arrays of whole numbers, so they fail as bad requests before any gift
        // is judged.
        foreach (string list in new[] { "", "x", "{\"a\":1}", "[1.5]", "[\"7\"]", $"{own}" })
            Assert.Equal(GameEnvelope.BadRequestStatusCode, (await OpenAsync(player, list)).Status);

        Assert.Equal(string.Empty, Inventory(player));
        Assert.Equal(0, m_server.Scalar("SELECT COUNT(*) FROM alliance_gifts WHERE opened_ms > 0"));
        // The player's gift still opens, which shows that none of the refused lists used it up.
        Assert.Equal(200, (await OpenAsync(player, $"[{own}]")).Status);
    }

    /// <summary>
    /// The window runs from 1,000 to 2,000 ms after the epoch with both ends excluded, so 1,001 and
    /// 1,999 are inside.
    /// </summary>
    [Theory]
    [InlineData(1_000, false)]
    [InlineData(1_001, true)]
    [InlineData(1_999, true)]
    [InlineData(2_000, false)]
    public void TheGiftEventRunsStrictlyInsideItsWindowAndARowGivesItsSizeExpiryAndRewards(long nowMs, bool running)
    {
        var rules = AllianceGiftRules.Read(System.Xml.Linq.XElement.Parse("""
            <Root>
              <allianceGifts>
                <allianceGift id="g1" size="3" expireHours="6"><reward type="4" value="20" count="2"/></allianceGift>
                <allianceGift id="g2"/>
                <allianceGift size="2"/>
              </allianceGifts>
              <customEvents><event index="1" type="601" start="1/1/1970 0:00:01" end="1/1/1970 0:00:02"/><event index="2" type="401"/></customEvents>
            </Root>
            """));

        Assert.Equal(running, rules.IsEventActive(nowMs));
        // A gift without size or expiry gets 0 and the default hours, and the entry without an id
        // is dropped.
        Assert.Equal(new[] { ("g1", 3, 6), ("g2", 0, AllianceGiftRules.DefaultExpireHours) }, rules.Gifts.Select(g => (g.Id, g.Size, g.ExpireHours)));
        // The second value has no attribute in the XML and reads as 0.
        Assert.Equal(new AllianceGiftRules.Reward(4, 0, 20, 2), Assert.Single(rules.Gifts[0].Rewards));
    }
}
