using System.Numerics;
using Game.Battle;
using Game.Core.Config;
using Game.World.Entity;
using Share;
using TestSupport;
using Game.World.Tags;

namespace Game.Tests.Battle;

// The decoy a decoy trap puts down: its lure pulses and expiry on its own timer (cut to
// thousandths each step), what it lures, and the trap it spends when it ends.
public sealed class DecoyTrapHelperTests : IDisposable
{
    private readonly TrapWorld m_world = new();

    public void Dispose() => m_world.Dispose();

    // Runs the battle's fixed steps of 0.13 s after the decoy's activation; the steps that pulsed and the one that asked for the clean-up.
    private (List<int> Pulses, int CleanUp) Run(DecoyTrapHelper decoy)
    {
        m_world.Battle.Host.Time.FixedDeltaTime = 0.13f;
        var pulses = new List<int>();
        float last = -1f;
        for (int step = 1; step <= 200; step++)
        {
            m_world.Step();
            if (decoy.PulseStart != last && decoy.State == E_FSM_STATE.ACTIVE)
            {
                pulses.Add(step);
                last = decoy.PulseStart;
            }
            if (decoy.State == E_FSM_STATE.CLEANING_UP) return (pulses, step - 1);
        }
        return (pulses, -1);
    }

    private DecoyTrapHelper Decoy(EntityController trap)
    {
        var decoy = m_world.Enter(TagEnum.defender_decoy, new Vector3(5f, 5f, 0f));
        decoy.ActivateDecoy(trap);
        return decoy.m_decoyTrap!;
    }

    [Fact]
    public void ItPulsesOnItsFirstTickAndEachTimeItsTimerPassesTheLastPulseByMoreThanThePulseRate_AndEndsPastItsDuration()
    {
        var decoy = Decoy(m_world.Trap(TagEnum.trap_decoy));
        Assert.Equal(10f, decoy.GetDuration());

        var (pulses, cleanUp) = Run(decoy);

        Assert.Equal(new[] { 1, 17, 33, 49, 65 }, pulses);
        // The clean-up, asked for on step 77, is entered on step 78 at 10.135, where 78 × 0.13 would
        // be 10.14: the thousandths cut on the way are lost.
        Assert.Equal(77, cleanUp);
        Assert.Equal(10.135f, decoy.BattleTimer, 4);
    }

    [Fact]
    public void APulseRateOfZeroPulsesOnEveryTick()
    {
        var entity = m_world.Enter(TagEnum.defender_decoy, new Vector3(5f, 5f, 0f));
        entity.m_stats.SetNonPersistent(TagEnum.PULSE_RATE, 0);
        entity.ActivateDecoy(m_world.Trap(TagEnum.trap_decoy));

        var (pulses, _) = Run(entity.m_decoyTrap!);

        Assert.Equal(Enumerable.Range(1, 77), pulses);
    }

    [Theory]
    [InlineData("PlayerAir", AoeManager.PossibleTargets.PlayerAir)]
    [InlineData("PlayerGround", AoeManager.PossibleTargets.PlayerGround)]
    [InlineData("Nothing", AoeManager.PossibleTargets.PlayerGround)]
    [InlineData("", AoeManager.PossibleTargets.PlayerGround)]
    [InlineData("9", AoeManager.PossibleTargets.PlayerGround)]
    [InlineData(null, AoeManager.PossibleTargets.PlayerGround)]
    public void WhatItLuresIsAMemberNameOrPlayerGroundUnits(string? name, AoeManager.PossibleTargets targets)
    {
        string attribute = name is null ? "" : " possibleTargets='" + name + "'";
        var config = new DecoyTrapHelperConfig(XmlDocuments.First("<root><decoyTrapHelper" + attribute + "/></root>"));

        Assert.Equal(targets, config.possibleTargets);
    }

    // The whole course in the battle: the trap fires, its decoy lures the soldier, runs out, and
    // the trap is spent with the decoy gone and the soldier's quick march stopped.
    [Fact]
    public void TheTrapsDecoyLuresTheUnitsInRange_ThenRunsOutAndSpendsTheTrap()
    {
        var trap = m_world.Trap(TagEnum.trap_decoy);
        var soldier = m_world.Enter(TagEnum.soldier, new Vector3(1f, 0f, 0f));

        Assert.True(SceneStep(() => trap.m_trap!.Decoy is not null, 10));
        var decoy = trap.m_trap!.Decoy!;
        Assert.True(SceneStep(() => soldier.IsQuickMarch(), 10));
        Assert.Same(trap, decoy.m_decoyTrap!.DecoyTrap);
        Assert.True(trap.IsTrapFired());

        Assert.True(SceneStep(() => trap.IsTrapSpent(), (int)(12f / Game.Core.Main.FIXED_UPDATE_TIME)));
        m_world.Step(2);
        Assert.False(decoy.InSimulation);
        Assert.False(soldier.IsQuickMarch());
        Assert.Same(decoy, trap.m_trap.Decoy);
    }

    [Fact]
    public void ADecoyKilledOnTheStepItWasActivatedStillSpendsItsTrap()
    {
        var trap = m_world.Trap(TagEnum.trap_decoy);
        m_world.Enter(TagEnum.soldier, new Vector3(1f, 0f, 0f));
        Assert.True(SceneStep(() => trap.m_trap!.Decoy is not null, 10));

        var decoy = trap.m_trap!.Decoy!;
        decoy.m_decoyTrap!.OnKilled();
        trap.m_trap.Decoy?.m_decoyTrap!.OnKilled();

        Assert.True(trap.IsTrapSpent());
        Assert.False(decoy.InSimulation);
    }

    private bool SceneStep(Func<bool> done, int maxSteps)
    {
        for (int i = 0; i < maxSteps && !done(); i++) m_world.Step();
        return done();
    }
}
