using System.Numerics;
using Game.Battle;
using Game.Core;
using Game.World.Tags;

namespace Game.Tests.Battle;

/// <summary>A tactic's cooldown against the battle timer, which the fixed steps advance while the battle rages.</summary>
public sealed class BattleCooldownClockTests : IDisposable
{
    private readonly BattleWorld m_battle = new();

    // A unit in the field keeps the battle from ending as all troops spent.
    public BattleCooldownClockTests() => m_battle.Enter(TagEnum.soldier, Vector3.Zero);

    public void Dispose() => m_battle.Dispose();

    private static SpellMgr Spells => SpellMgr.instance;

    [Fact]
    public void TheBattleTimerStandsStillUntilTheBattleRages_ThenGrowsOneStepLengthAStep()
    {
        m_battle.Host.RunFixedSteps(5);
        Assert.Equal(0, m_battle.Main.battleMgr.GetBattleTimer());

        m_battle.Main.battleMgr.SignalBattleStart();
        m_battle.Host.RunFixedSteps(10);

        Assert.Equal(10 * (double)Main.FIXED_UPDATE_TIME, m_battle.Main.battleMgr.GetBattleTimer(), 9);
    }

    [Fact]
    public void ATenSecondCooldownStartedByTheFirstCastEndsOnTheSeventySeventhStep()
    {
        var reroute = TagEnum.perpetual_directive_reroute_level1;
        m_battle.Main.QueueSpellCast(reroute, Vector3.Zero, null, false, null, null);
        m_battle.Host.RunFixedSteps(1);
        Assert.Single(m_battle.Casts);
        Assert.Equal(0, Spells.GetCooldownStart(reroute));

        // 76 steps of 0.13 s make 9.88 s: still cooling down, and a second cast is refused.
        m_battle.Host.RunFixedSteps(75);
        Assert.True(Spells.OnCooldown(reroute));
        m_battle.Main.QueueSpellCast(reroute, Vector3.Zero, null, false, null, null);
        m_battle.Host.RunFixedSteps(1);
        Assert.Single(m_battle.Casts);
        Assert.Equal(new[] { "action_cooldown" }, m_battle.NoticeKeys);

        // The 77th step reaches 10.01 s.
        Assert.False(Spells.OnCooldown(reroute));
        Assert.True(Spells.CooldownRemaining(reroute) < 0);
        m_battle.Main.QueueSpellCast(reroute, Vector3.Zero, null, false, null, null);
        m_battle.Host.RunFixedSteps(1);
        Assert.Equal(2, m_battle.Casts.Count);
    }
}
