using System.Text.Json;

namespace Integration.Tests;

/// <summary>
/// The merchant visits of the shipped content: a new player meets none on the first day, visit 1
/// from hour 24 to 96 of the city (six trades, one locked) and, from hour 168 to 240, visit 2 (four
/// trades); every
/// configured trade survives the rules' checks, and its speed-up trade fills the player's items.
/// </summary>
public sealed class MerchantContentServerTests : AllianceServerTest
{
    private const string TradePath = "plx/v1/user/marcopolo_trade";
    private const long HourMs = 3_600_000L;

    private static List<JsonElement> Trades(JsonElement info) => info.GetProperty("marcoPoloRewardList").EnumerateArray().ToList();

    [Fact]
    public async Task ANewPlayerMeetsTheFirstVisitOnTheSecondDay_AndTheSecondAWeekIn()
    {
        var player = await m_server.NewPlayerAsync("newcomer");
        long created = m_server.Scalar("SELECT created_ms FROM player_profiles WHERE user_id = " + player.Id);
        Assert.Empty((await m_server.LoginDataAsync(player)).GetProperty("marcoPoloInfo").EnumerateObject());

        m_server.Clock.Now = DateTimeOffset.FromUnixTimeMilliseconds(created + 24 * HourMs);
        player = await m_server.SignInAgainAsync("newcomer");
        var first = (await m_server.LoginDataAsync(player)).GetProperty("marcoPoloInfo");
        Assert.Equal((1, created + 24 * HourMs, created + 96 * HourMs), (first.GetProperty("version").GetInt32(), first.GetProperty("startDate").GetInt64(),
            first.GetProperty("endDate").GetInt64()));
        Assert.Equal([1, 2, 3, 4, 5, 6], Trades(first).Select(t => t.GetProperty("id").GetInt32()));
        Assert.Equal([5], Trades(first).Where(t => t.GetProperty("lockType").GetInt32() == 0).Select(t => t.GetProperty("id").GetInt32()));

        m_server.Clock.Now = DateTimeOffset.FromUnixTimeMilliseconds(created + 168 * HourMs);
        player = await m_server.SignInAgainAsync("newcomer");
        var second = (await m_server.LoginDataAsync(player)).GetProperty("marcoPoloInfo");
        Assert.Equal(2, second.GetProperty("version").GetInt32());
        Assert.Equal([1, 2, 3, 4], Trades(second).Select(t => t.GetProperty("id").GetInt32()));
    }

    [Fact]
    public async Task TheSpeedUpTradeJoinsThePlayersItems()
    {
        var player = await m_server.NewPlayerAsync("hurried");
        long created = m_server.Scalar("SELECT created_ms FROM player_profiles WHERE user_id = " + player.Id);
        m_server.Clock.Now = DateTimeOffset.FromUnixTimeMilliseconds(created + 24 * HourMs);
        m_server.Execute("UPDATE player_profiles SET oil = 2000 WHERE user_id = " + player.Id);
        long before = m_server.Scalar("SELECT COALESCE(SUM(count), -1) FROM player_items WHERE user_id = " + player.Id + " AND item = 'archive_speedup_generic!1'");

        var (status, data) = await m_server.PostAsync(player, TradePath, ("version", "1"), ("id", "6"));

        Assert.Equal(200, status);
        Assert.Equal("500", data.GetProperty("user_resource").GetString()!.Split(',')[2]);
        long after = m_server.Scalar("SELECT count FROM player_items WHERE user_id = " + player.Id + " AND item = 'archive_speedup_generic!1'");
        // A player who never held the item starts from its starter count.
        Assert.Equal(before < 0 ? 6 : before + 2, after);
        Assert.Single(data.GetProperty("user_reward_inventory").EnumerateArray());
    }
}
