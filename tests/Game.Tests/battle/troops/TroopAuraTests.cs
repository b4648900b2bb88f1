/*
 * Drives auras and the medic blessing and checks when they heal and whom they reach. The timing
 * tests step a CombatStepWorld and note the steps on which a wounded soldier's health rises; the
 * archer kind plays the medic that carries the aura. The blessing is tested at three depths: a
 * Pulse alone with given times, an AttackerBlessingMgr called by hand tick by tick, and a full
 * battle in which stepping the world brings the heals.
 */
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Battle;

// The aura's pulse on the fixed step of 0.13 s, its minimum delay, whom it reaches, and the
// medic blessing's pulse timer.
public sealed class TroopAuraTests : IDisposable
{
    private readonly CombatStepWorld m_world = new();

    public void Dispose() => m_world.Dispose();

    // The steps, counted from the medic's arrival, on which the wounded soldier beside it was healed.
    private List<int> PulseSteps(int level, int steps)
    {
        m_world.UnitAt(TagEnum.archer, level, 0f);
        var soldier = m_world.Unit(TagEnum.soldier, 1f);
        // A pulse is recognised by a rise in health, so the soldier has to be wounded before the
        // count begins.
        soldier.UpdateHealth(-50f);
        var pulses = new List<int>();
        for (int step = 1; step <= steps; step++)
        {
            // Health is read on both sides of a single step, so a rise belongs to that step,
            // counted from 1.
            float before = soldier.GetHealth();
            m_world.Step();
            if (soldier.GetHealth() > before) pulses.Add(step);
        }
        return pulses;
    }

    /// <summary>
    /// With steps of 0.13 s, a delay of 0.5 s is reached on step 4 (0.52 s) and pulses on step 5. A
    /// delay of 1 s is reached on step 8 (1.04 s) and pulses on step 9; its next pulse, on step 18,
    /// falls after the 17 steps that are run.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 5, 10, 15 })]
    [InlineData(2, new[] { 5, 10, 15 })]
    [InlineData(3, new[] { 9 })]
    public void AnAuraPulsesOneStepAfterItsDelayIsReachedAndNeverFasterThanHalfASecond(int level, int[] pulses)
    {
        // Level 1 asks for 0.2 s (raised to 0.5 s), level 2 for 0.5 s, level 3 for 1 s.
        Assert.Equal(pulses, PulseSteps(level, 17));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(7)]
    public void AUnitEnteringTheSimulationAgainStartsItsAuraTimerFromZero(int stepsBefore)
    {
        // The 0.5 s aura pulses on the fifth step after it starts counting, whatever it had
        // counted before the re-entry (4 steps: due; 7 steps: two past its first pulse).
        var medic = m_world.UnitAt(TagEnum.archer, 1, 0f);
        var soldier = m_world.Unit(TagEnum.soldier, 1f);
        // The wound has to leave room for up to three pulses: one before the re-entry when 7 steps
        // are run first, and the two that are counted.
        soldier.UpdateHealth(-80f);
        m_world.Step(stepsBefore);

        // If the timer kept its count, 4 earlier steps would bring the first pulse on step 1 and 7
        // earlier steps would bring it on step 3, instead of step 5.
        medic.m_troop!.OnAddedToSimulation();
        var healed = new List<int>();
        for (int step = 1; step <= 11; step++)
        {
            float before = soldier.GetHealth();
            m_world.Step();
            if (soldier.GetHealth() > before) healed.Add(step);
        }

        Assert.Equal(new[] { 5, 10 }, healed);
    }

    [Fact]
    public void AnAuraDoesNotRunBeforeTheBattleRages()
    {
        // The battle gets a new configuration but SignalBattleStart is not called, so it is set up
        // without raging. In a raging battle the 12 steps would hold pulses on steps 5 and 10.
        m_world.BattleMgr.Reset();
        m_world.BattleMgr.SetBattleConfig(new BattleConfig { attackerModel = m_world.Player, defenderModel = m_world.Defender });

        Assert.Empty(PulseSteps(1, 12));
    }

    /// <summary>
    /// Distance is taken from x and y alone: a height of 6 changes nothing, (2, 2) is about 2.83
    /// away and is reached, and a distance of exactly 3 still counts while 3.01 does not.
    /// </summary>
    public static TheoryData<float, float, float, bool> Reach => new()
    {
        // a soldier's position, with a medic of radius 3 at the origin: reached?
        { 3f, 0f, 0f, true },
        { 3f, 0f, 6f, true },
        { 2f, 2f, 0f, true },
        { 3.01f, 0f, 0f, false },
        { 0f, -3.5f, 0f, false },
    };

    [Theory]
    [MemberData(nameof(Reach))]
    public void AnAuraReachesItsSideWithinItsRadiusOnTheGroundPlane(float x, float y, float z, bool reached)
    {
        var medic = m_world.UnitAt(TagEnum.archer, 1, 0f);
        var soldier = m_world.Unit(TagEnum.soldier, x, y, z);
        m_world.Unit(TagEnum.defender_infantry, 1f);
        var aura = medic.m_troop!.GetTroopAuraHelper()!;

        var targets = aura.FindTargets(aura.GetRadius())!;

        Assert.Equal(reached, targets.Contains(soldier));
        // The medic stands at the centre and the defender 1 away, so both are within the radius
        // and are left out by rule, not by distance.
        Assert.DoesNotContain(medic, targets);
        Assert.DoesNotContain(targets, t => t.HasTag(TagEnum.defender));
    }

    [Fact]
    public void AUnitOfNeitherSideHasNoAuraTargets()
    {
        var medic = m_world.UnitAt(TagEnum.archer, 1, 0f);
        // A new player model is neither the attacker nor the defender of this battle. The answer
        // is then null and not an empty list, which a caller has to allow for.
        medic.pm = new Game.World.PlayerModel();

        Assert.Null(medic.m_troop!.GetTroopAuraHelper()!.FindTargets(3f));
    }

    /// <summary>
    /// The remaining time is the delay less the time since the last start and is not held at zero:
    /// 5 - (16 - 10) = -1 for a pulse that is one second overdue.
    /// </summary>
    public static TheoryData<float, float, float, bool, float> Pulses => new()
    {
        // delay, last start, now: can trigger, remaining cooldown
        { 5f, 0f, 4.9f, false, 0.1f },
        { 5f, 0f, 5f, true, 0f },
        { 5f, 10f, 16f, true, -1f },
        { 0f, 3f, 3f, true, 0f },
    };

    [Theory]
    [MemberData(nameof(Pulses))]
    public void APulseIsDueOnceItsDelayHasPassedSinceItsLastStart(float delay, float lastStart, float now, bool due, float remaining)
    {
        var pulse = new AttackerBlessingMgr.Pulse(delay);
        pulse.SetTimeOfLastStart(lastStart);

        Assert.Equal(due, pulse.CanTrigger(now));
        // Compared to four decimals, because 5 - 4.9 in floats is not exactly 0.1.
        Assert.Equal(remaining, pulse.GetRemainingCooldownTime(now), 4);
    }

    [Theory]
    [InlineData(4, new[] { 3f, 6f, 9f })]
    [InlineData(0, new float[0])]
    public void TheMedicBlessingHealsTheArmyEveryRateOfBattleTime(int bonus, float[] heals)
    {
        var pm = new Game.World.PlayerModel();
        pm.SimAdd(TagEnum.boost_attack_healing, bonus);
        var soldier = m_world.Unit(TagEnum.soldier, 0f);
        soldier.UpdateHealth(-50f);
        var blessing = new AttackerBlessingMgr();
        blessing.Init(pm);
        var healed = new List<float>();

        for (int tenth = 0; tenth <= 100; tenth++)
        {
            // Dividing a whole number gives exactly 3, 6 and 9 at those ticks, so the times can be
            // compared for equality; adding 0.1 over and over would drift.
            float timer = tenth / 10f;
            float before = soldier.GetHealth();
            // These three calls make one tick and take the same timer: flags first, then the heal,
            // then the times.
            blessing.UpdatePulsesFlags(timer);
            blessing.ApplyBlessing(new List<EntityController> { soldier });
            blessing.UpdatePulsesTimes(timer);
            if (soldier.GetHealth() > before) healed.Add(timer);
        }

        Assert.True(blessing.Initalized());
        Assert.Equal(heals, healed);
        // With a bonus of 4 and three heals the soldier ends at 50 + 12 = 62; with a bonus of 0 it
        // stays at 50.
        Assert.Equal(50f + bonus * heals.Length, soldier.GetHealth());
    }

    /// <summary>
    /// Step 23 is at 2.99 s, just short of 3. The next wait runs from the heal at 3.12 s and not
    /// from 3 s, so it ends at 6.12 s: step 47 (6.11 s) misses it and step 48 (6.24 s) meets it.
    /// </summary>
    [Theory]
    [InlineData(4, false, new[] { 24, 48 })]
    [InlineData(4, true, new[] { 24, 48 })]
    [InlineData(0, false, new int[0])]
    public void TheBattleHealsTheAttackersWoundedUnitsEachTimeTheBattleTimerReachesTheBlessingsRate(int bonus, bool replay, int[] heals)
    {
        // The rate is 3 s: the timer passes it on step 24 (3.12 s) and the next due time on step 48,
        // in the battle and in its replay alike.
        m_world.Player.SimAdd(TagEnum.boost_attack_healing, bonus);
        // The bonus and, for a replay, the play state are set before SetBattleConfig and
        // SignalBattleStart, so the battle starts with both in place.
        m_world.BattleMgr.Reset();
        if (replay) m_world.Battle.Main.SetCurrentPlayState(E_GAME_PLAY_STATE.REPLAY);
        m_world.BattleMgr.SetBattleConfig(new BattleConfig { attackerModel = m_world.Player, defenderModel = m_world.Defender });
        m_world.BattleMgr.SignalBattleStart();
        var soldier = m_world.Unit(TagEnum.soldier, 0f);
        var defender = m_world.Unit(TagEnum.defender_infantry, 8f);
        soldier.UpdateHealth(-50f);
        // The defender is wounded as well, so a heal given to the wrong side would show as a
        // change from the health noted next.
        defender.UpdateHealth(-50f);
        float defenderHealth = defender.GetHealth();
        var healed = new List<int>();

        for (int step = 1; step <= 50; step++)
        {
            float before = soldier.GetHealth();
            m_world.Step();
            if (soldier.GetHealth() > before) healed.Add(step);
        }

        Assert.Equal(heals, healed);
        // Two heals of 4 bring the soldier from 50 to 58.
        Assert.Equal(50f + bonus * heals.Length, soldier.GetHealth());
        Assert.Equal(defenderHealth, defender.GetHealth());
    }
}
