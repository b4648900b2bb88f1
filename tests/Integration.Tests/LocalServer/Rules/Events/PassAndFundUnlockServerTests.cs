/*
 * Posts to the two _DEBUG unlock paths of a server started with an empty configuration and
 * development paths enabled, and checks the answered JSON. The first two tests go through the
 * inherited PostAsync; the third calls the client directly so that it can pair another user id
 * with the player's own token.
 */
namespace Integration.Tests;

/// <summary>The developer unlocks of the pass and the growth fund with the development paths on.</summary>
public sealed class PassAndFundUnlockServerTests : ConfiguredServerTest
{
    public PassAndFundUnlockServerTests()
        : base("<Root/>", "tester", developmentPaths: true)
    {
    }

    [Fact]
    public async Task ThePassUnlockAnswersTheBoughtPass()
    {
        var (status, data) = await PostAsync("plx/v1/pass_check/open_member_DEBUG");

        Assert.Equal(200, status);
        Assert.Equal(1, data.GetProperty("passCheck").GetProperty("type").GetInt32());
    }

    [Fact]
    public async Task TheGrowthFundUnlockAnswersTheBoughtFundStartedNow()
    {
        var (status, data) = await PostAsync("plx/v1/user/growth_fund_unlock_DEBUG");

        Assert.Equal(200, status);
        var fund = data.GetProperty("userGrowthFund");
        Assert.Equal(1, fund.GetProperty("type").GetInt32());
        // The test does not move the clock, so the fund's creation time must equal StartMs
        // exactly.
        Assert.Equal(StartMs, fund.GetProperty("createTime").GetInt64());
        Assert.Empty(fund.GetProperty("growthFundRewardList").EnumerateArray());
    }

    [Fact]
    public async Task AnotherPlayersIdIsRefused()
    {
        var envelope = await m_client.PostAsUserAsync("plx/v1/pass_check/open_member_DEBUG", m_userId + 1, m_token);

        Assert.Equal(400, envelope.GetProperty("status_code").GetInt32());
        Assert.False(envelope.GetProperty("data").TryGetProperty("passCheck", out _));
    }
}
