/*
 * Pins down how a player's level follows from experience, when level-up rewards are scheduled and
 * granted, and which storage capacity is reported away from home. The level is derived from the
 * experience table for the main player's model at home and otherwise taken from the server record.
 * UpdatePlayerLevel raises a flag on the host's Main, and DoPlayerLevelUpRewards later moves the
 * rewarded level up if the simulation runs. The tests therefore need a MainHost for play state and
 * flags, and a GlobalVarsState for the static switches.
 */
using Game.Core;
using Game.Core.Config;
using Game.Tests.GlobalVarsTests;
using Game.Tests.Utilities;
using Game.World;
using Game.World.Tags;

namespace Game.Tests.WorldTests;

public sealed class PlayerModelLevelTests : IDisposable
{
    private readonly GlobalVarsState m_globals = new();
    private readonly MainHost m_host = new();

    public void Dispose()
    {
        m_host.Dispose();
        m_globals.Dispose();
    }

    /// <summary>
    /// Thresholds are inclusive: 304 is still level 2 and 305 is level 3. Negative experience stays
    /// at level 1 and anything from 52,337,615 upwards stays at 999.
    /// </summary>
    [Theory]
    [InlineData(-5, 1)]
    [InlineData(0, 1)]
    [InlineData(99, 1)]
    [InlineData(100, 2)]
    [InlineData(304, 2)]
    [InlineData(305, 3)]
    [InlineData(615, 4)]
    [InlineData(52_337_614, 998)]
    [InlineData(52_337_615, 999)]
    [InlineData(int.MaxValue, 999)]
    public void TheHomeModelAtHomeDerivesItsLevelFromExperience(int xp, int level)
    {
        var pm = new PlayerModel(true);
        pm.SetXP(xp);
        Assert.Equal(level, pm.GetLevel());
    }

    [Fact]
    public void TheTableGrowsByTheStackingStep()
    {
        // The steps are 100, 205, 310 and so on, each 105 larger than the last. Level 999 lies 998
        // steps up: 998 × 100 + 105 × (997 × 998 / 2) = 52,337,615. Level 1000 is outside the
        // table and reads 0.
        var pm = new PlayerModel();
        Assert.Equal(0, pm.GetTotalXPForLevel(1));
        Assert.Equal(100, pm.GetTotalXPForLevel(2));
        Assert.Equal(305, pm.GetTotalXPForLevel(3));
        Assert.Equal(615, pm.GetTotalXPForLevel(4));
        Assert.Equal(52_337_615, pm.GetTotalXPForLevel(999));
        Assert.Equal(0, pm.GetTotalXPForLevel(1000));
    }

    [Fact]
    public void AtTheTopTheNextLevelNeedsNothing()
    {
        var pm = new PlayerModel(true);
        // A server value that the top level must hide: the getter returns 0 there, and 500 again
        // once the experience drops to 100.
        pm.m_pid.xpForNextLevel = 500;
        pm.SetXP(52_337_615);
        Assert.True(pm.PlayerIsMaxLevel());
        Assert.Equal(0, pm.GetXPForNextLevel());
        pm.SetXP(100);
        Assert.False(pm.PlayerIsMaxLevel());
        Assert.Equal(500, pm.GetXPForNextLevel());
    }

    [Theory]
    [InlineData(true, E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER)]
    [InlineData(false, E_GAME_PLAY_STATE.HOME)]
    public void OtherwiseTheServerLevelHolds(bool isMainPm, E_GAME_PLAY_STATE state)
    {
        m_host.Main.SetCurrentPlayState(state);
        var pm = new PlayerModel(isMainPm);
        pm.m_pid.level = 42;
        // Enough experience for a far higher level than 42, so a derived level would show up at
        // once.
        pm.SetXP(1_000_000);
        Assert.Equal(42, pm.GetLevel());
    }

    [Fact]
    public void ALevelAboveTheRewardedOneSchedulesRewardsGrantedOnlyWhileSimulating()
    {
        var pm = new PlayerModel(true);
        // 305 is level 3 while the rewarded level is still 0, so rewards are due.
        pm.SetXP(305);
        pm.UpdatePlayerLevel();
        Assert.True(m_host.Main.m_scheduledPlayerLevelUpRewards);

        GlobalVars.isWorldFinishedPopulating = false;
        using (var log = new LogCapture())
        {
            pm.DoPlayerLevelUpRewards();
            log.AssertError("Trying to process player level up rewards while simulation is not running");
        }
        Assert.Equal(0, pm.GetPlayerLevel());

        // The controller steps the entities only while nothing holds them.
        GlobalVars.isWorldFinishedPopulating = true;
        GlobalVars.isInBattleCompletion = GlobalVars.inPersistenceError = GlobalVars.isInRequiresAppUpdate = false;
        GlobalVars.inMapEditorMode = GlobalVars.isLoadingPlayer = GlobalVars.isResetting = false;
        pm.DoPlayerLevelUpRewards();
        // One call goes from 0 straight to 3. The flag is then cleared by hand, so the last check
        // shows that equal levels do not raise it again.
        Assert.Equal(3, pm.GetPlayerLevel());
        m_host.Main.m_scheduledPlayerLevelUpRewards = false;
        pm.UpdatePlayerLevel();
        Assert.False(m_host.Main.m_scheduledPlayerLevelUpRewards);
    }

    [Fact]
    public void NonPersistentExperienceIsLoggedAndRechecksTheLevel()
    {
        var pm = new PlayerModel(true);
        using var log = new LogCapture();
        // The call is reported as an error but still takes effect: 100 experience makes level 2.
        pm.AddNonPersistent(TagEnum.XP, 100);
        log.AssertError("[ERROR] AddNonPersistent (XP)");
        Assert.Equal(2, pm.GetLevel());
        Assert.True(m_host.Main.m_scheduledPlayerLevelUpRewards);
    }

    [Fact]
    public void StorageCapacityAwayFromHomeIsTheOneTakenBeforeLeaving()
    {
        var pm = new PlayerModel(true);
        pm.m_maxGoldStorageAtHome = 5000;
        // Differs from the 5000 remembered, to show that away from home GOLD answers with the
        // remembered capacity, whereas DONATE still answers with its stat. Back home the capacity
        // is 0, as this player has no storage.
        pm.m_stats.Set(TagEnum.GOLD, 123);
        pm.m_stats.Set(TagEnum.DONATE, 7);
        m_host.Main.SetCurrentPlayState(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER);
        Assert.Equal(5000, pm.GetTotalMaxStat(TagEnum.GOLD));
        Assert.Equal(7, pm.GetTotalMaxStat(TagEnum.DONATE));
        m_host.Main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
        Assert.Equal(0, pm.GetTotalMaxStat(TagEnum.GOLD));
    }
}
