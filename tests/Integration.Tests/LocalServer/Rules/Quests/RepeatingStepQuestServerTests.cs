using System.Globalization;

namespace Integration.Tests;

/// <summary>
/// A step quest that comes round again counts each occurrence from nothing: the login hands out
/// the occurrence the clock is in with the player's count in it, and a tier reached again in a
/// later week is rewarded again.
/// </summary>
public sealed class RepeatingStepQuestServerTests : ConfiguredServerTest
{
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
            <event index="8301" type="11" questType="301" counts="500,1000" start="4/30/2026 0:00" end="5/7/2026 0:00" periodDays="7">
              <reward type="3" index="9484" count="1"/>
              <reward type="3" index="9485" count="1"/>
            </event>
          </customEvents>
        </Root>
        """;

    public RepeatingStepQuestServerTests()
        : base(Config, Player)
    {
    }

    private const string Player = "weekly-patron";

    private long Held(int index) => Convert.ToInt64(ReadScalar("SELECT COALESCE(SUM(reward_count), 0) FROM player_reward_inventory WHERE user_id = "
        + m_userId.ToString(CultureInfo.InvariantCulture) + " AND reward_index = " + index.ToString(CultureInfo.InvariantCulture)), CultureInfo.InvariantCulture);

    private async Task<(long Start, int Count)> QuestAtLoginAsync()
    {
        var quest = (await LoginDataAsync()).GetProperty("custom_event_info").GetProperty("8301");
        return (quest.GetProperty("active_start_time").GetInt64(), quest.GetProperty("user_event_progress_count").GetInt32());
    }

    [Fact]
    public async Task TheNextWeekCountsFromNothing_AndRewardsItsTiersAgain()
    {
        long firstWeek = new DateTimeOffset(2026, 4, 30, 0, 0, 0, TimeSpan.Zero).ToUnixTimeMilliseconds();
        await BuyWithTestPaymentAsync("crowns_small");
        Assert.Equal((firstWeek, 600), await QuestAtLoginAsync());
        Assert.Equal(1, Held(9484));

        // 5/7 0:00 ends the first week and starts the second; the player signs in again, the session having lapsed.
        m_clock.Now = new DateTimeOffset(2026, 5, 7, 0, 0, 1, TimeSpan.Zero);
        (m_userId, m_token) = await m_client.LoginAsync(Player);
        Assert.Equal((firstWeek + 7 * 86_400_000L, 0), await QuestAtLoginAsync());

        await BuyWithTestPaymentAsync("crowns_small");
        Assert.Equal((firstWeek + 7 * 86_400_000L, 600), await QuestAtLoginAsync());
        Assert.Equal((2, 0), (Held(9484), Held(9485)));
    }
}
