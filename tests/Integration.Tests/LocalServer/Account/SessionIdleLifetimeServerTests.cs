using System.Globalization;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// A session expires once it has gone unused on the server clock for longer than the server's
/// idle lifetime: its requests are refused with the expired-session status and change nothing,
/// a request within the lifetime starts it again, and a new login is a fresh session. Run with
/// the default lifetime and with one the server is given.
/// </summary>
public abstract class SessionIdleLifetimeServerTests : ConfiguredServerTest
{
    private const string KeepAlive = "plx/v1/user/keep_alive";
    private const string LogoutAccount = "plx/v1/user/logoutAccount";

    private readonly TimeSpan m_lifetime;

    private protected SessionIdleLifetimeServerTests(TimeSpan? lifetime)
        : base("<Root/>", "idler", sessionIdleLifetime: lifetime)
    {
        m_lifetime = lifetime ?? TimeSpan.FromDays(1);
    }

    private void Pass(TimeSpan span) => m_clock.Now += span;

    private async Task<int> StatusAsync(string path) => (await PostAsync(path)).Status;

    // The session was last used by the full-state login, at the start.
    [Theory]
    [InlineData(0, 200)]
    [InlineData(1, GameEnvelope.SessionExpiredStatusCode)]
    public async Task ASessionUnusedForLongerThanTheLifetimeIsRefusedAndItsRequestStoresNothing(int msPastLifetime, int expected)
    {
        Pass(m_lifetime + TimeSpan.FromMilliseconds(msPastLifetime));

        Assert.Equal(expected, await StatusAsync(LogoutAccount));

        long asked = Convert.ToInt64(ReadScalar("SELECT COUNT(*) FROM account_deletions"), CultureInfo.InvariantCulture);
        Assert.Equal(expected == 200 ? 1 : 0, asked);
    }

    // A stored last use the server clock could not have given: at either end of the stored
    // numbers, or further ahead of the clock than the lifetime. A little ahead (a clock set back) is a use.
    [Theory]
    [InlineData("-9223372036854775808", GameEnvelope.SessionExpiredStatusCode)]
    [InlineData("9223372036854775807", GameEnvelope.SessionExpiredStatusCode)]
    [InlineData("-9223372036854775809", GameEnvelope.SessionExpiredStatusCode)]
    [InlineData("{now}+{lifetime}+1", GameEnvelope.SessionExpiredStatusCode)]
    [InlineData("{now}+{lifetime}", 200)]
    [InlineData("{now}+60000", 200)]
    [InlineData("{now}-{lifetime}-1", GameEnvelope.SessionExpiredStatusCode)]
    public async Task ALastUseTheClockCouldNotHaveGivenExpires(string stored, int expected)
    {
        string now = m_clock.GetUtcNow().ToUnixTimeMilliseconds().ToString(CultureInfo.InvariantCulture);
        string lifetime = ((long)m_lifetime.TotalMilliseconds).ToString(CultureInfo.InvariantCulture);
        ExecuteSql("UPDATE sessions SET last_used_ms = " + stored.Replace("{now}", now, StringComparison.Ordinal).Replace("{lifetime}", lifetime, StringComparison.Ordinal));

        Assert.Equal(expected, await StatusAsync(LogoutAccount));

        long asked = Convert.ToInt64(ReadScalar("SELECT COUNT(*) FROM account_deletions"), CultureInfo.InvariantCulture);
        Assert.Equal(expected == 200 ? 1 : 0, asked);
    }

    [Fact]
    public async Task ARequestWithinTheLifetimeStartsItAgain()
    {
        Pass(m_lifetime - TimeSpan.FromMinutes(1));
        Assert.Equal(200, await StatusAsync(KeepAlive));

        Pass(m_lifetime);
        Assert.Equal(200, await StatusAsync(KeepAlive));

        Pass(m_lifetime + TimeSpan.FromMilliseconds(1));
        Assert.Equal(GameEnvelope.SessionExpiredStatusCode, await StatusAsync(KeepAlive));
    }

    [Fact]
    public async Task AfterAnExpiryANewLoginIsAFreshSessionAndTheOldTokenIsNoLongerCurrent()
    {
        string expired = m_token;
        Pass(m_lifetime + TimeSpan.FromSeconds(1));
        Assert.Equal(GameEnvelope.SessionExpiredStatusCode, await StatusAsync(KeepAlive));

        (m_userId, m_token) = await m_client.LoginAsync("idler");

        Assert.Equal(200, await StatusAsync(KeepAlive));
        var (stale, _) = await m_client.PostAsUserAsync(m_userId, expired, KeepAlive);
        Assert.Equal(GameEnvelope.BadRequestStatusCode, stale);
    }
}

public sealed class DefaultSessionIdleLifetimeServerTests : SessionIdleLifetimeServerTests
{
    public DefaultSessionIdleLifetimeServerTests()
        : base(null)
    {
    }
}

public sealed class ConfiguredSessionIdleLifetimeServerTests : SessionIdleLifetimeServerTests
{
    public ConfiguredSessionIdleLifetimeServerTests()
        : base(TimeSpan.FromMinutes(10))
    {
    }
}
