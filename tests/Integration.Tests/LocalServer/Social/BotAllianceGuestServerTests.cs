namespace Integration.Tests;

/// <summary>The development option on: a new player's first login seats them in the public bot alliance, a later one never again.</summary>
public sealed class BotAllianceGuestServerTests() : AllianceServerTest(botAlliance: true)
{
    [Fact]
    public async Task ANewPlayerIsSeatedInThePublicBotAllianceOnce()
    {
        var player = await m_server.NewPlayerAsync("guest");

        var info = (await m_server.LoginDataAsync(player)).GetProperty("alliance_info");

        Assert.Equal(("1", "ALLY"), (info.GetProperty("id").GetString(), info.GetProperty("rank").GetString()));
        Assert.Equal(200, (await LeaveAsync(player)).Status);
        Assert.Equal("{}", (await m_server.LoginDataAsync(player)).GetProperty("alliance_info").GetRawText());
    }
}
