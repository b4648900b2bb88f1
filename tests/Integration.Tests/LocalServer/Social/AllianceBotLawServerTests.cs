using System.Globalization;

namespace Integration.Tests;

/// <summary>
/// The bot members of a bot alliance contribute to its laws as the server clock runs: a member's
/// refresh after some hours finds laws raised by whole contributions, each counted in a bot's day.
/// </summary>
public sealed class AllianceBotLawServerTests() : AllianceServerTest(botAlliance: true)
{
    private const string RefreshPath = "plx/v1/user/parliament_refresh";

    [Fact]
    public async Task BotMembersContributeOverServerTimeAndEveryContributionCounts()
    {
        var player = await m_server.NewPlayerAsync("bot-law-guest");
        Assert.Equal(0, m_server.Scalar("SELECT COUNT(*) FROM alliance_laws"));

        m_server.PassTime(TimeSpan.FromHours(2));
        var (status, data) = await m_server.PostAsync(player, RefreshPath);

        Assert.Equal(200, status);
        long points = m_server.Scalar($"SELECT COALESCE(SUM(xp), 0) FROM alliance_laws WHERE alliance_id = {PublicAlliance}");
        long counted = m_server.Scalar($"SELECT COALESCE(SUM(points), 0) FROM alliance_law_days WHERE alliance_id = {PublicAlliance}");
        Assert.True(points > 0, "no bot contributed in two hours");
        Assert.Equal(points, counted);
        Assert.Equal(0, points % LocalServer.AllianceLawRules.BasePoints);
        long shown = data.GetProperty("parliamentInfo").GetProperty("parliamentMap").EnumerateObject().Sum(l => l.Value.GetProperty("xp").GetInt64());
        Assert.Equal(points, shown);
        Assert.Equal(0, m_server.Scalar("SELECT COUNT(*) FROM alliance_law_days WHERE user_id = " + player.Id.ToString(CultureInfo.InvariantCulture)));
    }
}
