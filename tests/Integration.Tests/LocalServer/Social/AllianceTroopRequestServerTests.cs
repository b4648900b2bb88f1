using LocalServer;

namespace Integration.Tests;

/// <summary>
/// A member's troop request on the local server asks for the free donation capacity: the capacity
/// less the housing of the donated troops the member holds; with nothing free it is refused and
/// stores nothing. Its cool-down is answered in whole server seconds.
/// </summary>
public sealed class AllianceTroopRequestServerTests : AllianceServerTest
{
    // At level 3 the shipped content's two donation-cap perks give ten housing; the player's buildings give none.
    [Theory]
    [InlineData(0, 0, 10)]
    [InlineData(3, 0, 7)]
    [InlineData(1, 4, 1)] // a soldier and four cavalry: housing 9
    [InlineData(10, 0, 0)]
    [InlineData(2, 5, 0)] // housing 12, more than the capacity
    public async Task TheRequestAsksForTheFreeCapacity_AndNothingFreeIsRefused(int soldiers, int cavalry, int asked)
    {
        var player = await m_server.NewPlayerAsync("asker");
        m_server.StoreAlliance(60, "Askers", "PUBLIC", (player, "LEADER"));
        m_server.Execute("UPDATE alliances SET alliance_level = 3 WHERE alliance_id = 60");
        foreach (var (troop, count) in new[] { (4001, soldiers), (4002, cavalry) })
            if (count > 0) m_server.Execute("INSERT INTO troop_support (user_id, troop_id, lv, nation, cnt) VALUES (" + player.Id + ", " + Text(troop) + ", 1, 'ROME', " + Text(count) + ")");
        m_server.PassTime(TimeSpan.FromMilliseconds(1));

        var (status, data) = await AskForTroopsAsync(player);

        if (asked == 0)
        {
            Assert.Equal(AllianceStatus.TroopCountMax, status);
            Assert.Equal(0, m_server.Scalar("SELECT COUNT(*) FROM alliance_troop_requests") + m_server.Scalar("SELECT COUNT(*) FROM alliance_troop_cooldowns"));
            return;
        }
        Assert.Equal(200, status);
        Assert.Equal(asked, data.GetProperty("alliance_troop_request").GetProperty("max_troop_count").GetInt32());
        // The cool-down's end in seconds, rounded up from the request's millisecond.
        Assert.Equal((m_server.NowMs + AllianceServer.Rules.TroopRequestCooldownMs + 999) / 1000, data.GetProperty("cool_time").GetInt64());
    }
}
