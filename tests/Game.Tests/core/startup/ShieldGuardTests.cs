/*
 * Checks that Main passes shield and guard times on to the player's status model, converting
 * milliseconds to seconds.
 */
using Game.Core;
using Game.Tests.Utilities;
using Game.World;

namespace Game.Tests.Core;

public sealed class ShieldGuardTests : IDisposable
{
    private readonly MainHost m_host = new();

    public void Dispose() => m_host.Dispose();

    [Fact]
    public void TheShieldAndGuardEndsAreKeptInSecondsAndShown()
    {
        // Both flags start hidden, so false afterwards proves the setters clear them.
        var status = new PlayerStatusModel { shieldHidden = true, guardHidden = true };
        m_host.Main.player = new Player(7);
        m_host.Main.player.SetPlayerStatusModel(status);

        // 86,400,000 / 1000 gives 86,400 seconds; 1,500 gives 1.5, so the fraction is kept.
        m_host.Main.SetShield(86_400_000, 3);
        m_host.Main.SetGuard(1_500);

        Assert.Equal((86_400.0, false, 3), (status.shieldEndTime, status.shieldHidden, status.shieldAttackCount));
        Assert.Equal((1.5, false), (status.guardEndTime, status.guardHidden));
    }
}
