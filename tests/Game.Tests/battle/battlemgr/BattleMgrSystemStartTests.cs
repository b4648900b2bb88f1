/*
 * Checks that starting the game systems keeps the same BattleMgr object but replaces its lists,
 * drops its configuration and pending actions, and resets it.
 */
using Game.Battle;
using Game.Core;
using Game.Tests.Core;

namespace Game.Tests.Battle;

public sealed class BattleMgrSystemStartTests : IDisposable
{
    private readonly WorldInitHost m_host = new();

    public void Dispose() => m_host.Dispose();

    [Fact]
    public void StartingTheGameSystemsInitialisesTheBattleManagerAndThenResetsIt()
    {
        var main = m_host.Main;
        var mgr = main.battleMgr;
        var oldDeployed = mgr.m_deployedTroops;
        mgr.SetBattleConfig(new BattleConfig());
        bool ran = false;
        // Queued with no delay, so the flag staying false shows that the action was discarded and
        // not run.
        mgr.WaitSecondsDeterministic(0f, () => ran = true);
        int instance = mgr.GetBattleInstanceId();

        main.CreateOtherGameSystems();
        main.SharedInitOtherGameSystems();

        Assert.Same(mgr, main.battleMgr);
        Assert.NotSame(oldDeployed, mgr.m_deployedTroops);
        Assert.False(mgr.HasBattleConfig());
        Assert.Empty(mgr.actionScheduler.actions);
        // Init leaves the id alone, so one more means one Reset.
        Assert.Equal(instance + 1, mgr.GetBattleInstanceId());
        Assert.Equal(1, mgr.m_uniqueUnitDefenderLevel);
        Assert.False(ran);
    }
}
