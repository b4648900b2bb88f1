/*
 * Starts a cached login with null credentials and checks that its routine ends on the first step,
 * leaving a stored report and an error line but no change to the AUTH_CACHE login state.
 */
using Game.Net;
using Game.Tests.Core;

namespace Game.Tests.Net;

public sealed class LoginAuthCacheReportTests : ReportStoreTestBase
{
    [Fact]
    public void ACachedLoginStartedWithoutCredentialsSendsTheForcedReportAndNothingElse()
    {
        var routine = new ProtocolLoginAuthCache().StartLoginAuthCache(0, null);
        Assert.False(routine.MoveNext());

        var members = TakeRecord().Members;
        Assert.Equal("LoginAuthCache", Member(members, "_log"));
        Assert.Equal("m_isCreated == false", Member(members, "_msg"));
        Assert.Contains("[ERROR]LoginAuthCache. StartLoginAuthCache m_isCreate can not be FALSE!", Log.All, StringComparison.Ordinal);
        Assert.NotEqual(E_LOGIN_STATE.AUTH_CACHE, ProtocolManager.LoginState);
    }
}
