/*
 * Checks that ServerAuthStat ignores one server value after a local change: 10 + 5 stays 15, then
 * a second Set(12) applies.
 */
using Game.Core;

namespace Game.Tests.Core;

public sealed class ServerAuthStatTests
{
    [Fact]
    public void ServerValueBeforeTheLocalChangeIsConfirmedIsIgnoredOnce()
    {
        var stat = new ServerAuthStat();
        stat.Set(10);
        stat.SimAdd(5);
        Assert.True(stat.IsDirty());

        stat.Set(12);
        Assert.Equal(15, stat.amount);
        Assert.False(stat.IsDirty());

        stat.Set(12);
        Assert.Equal(12, stat.amount);
    }
}
