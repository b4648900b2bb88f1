/*
 * Runs units through a battle world and checks what timed effects, health changes, knockback and
 * death do to them. A test lets units in with Enter, acts on them directly or through the troop
 * that UnitCombatWorld.Troop gives, and moves time with Step. One step is 0.13 s on the unit's
 * clock, so the step counts are picked to stop just short of a duration or just past it. Damage
 * and healing show at once, while effects start to run out only as steps pass. The units whose
 * health is read start at 100, so losses read as percentages.
 */
using System.Numerics;
using Game.Battle;
using Game.Tests.Config;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Battle;

// Timed effects on the unit's own clock, health changes with their factors, knockback, a
// general's health records and death with its reports and the spell cast on death.
public sealed class UnitEffectTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test and each theory row, so no unit,
    /// effect or kill count carries over from one to the next.
    /// </summary>
    private readonly UnitCombatWorld m_world = new();

    public void Dispose() => m_world.Dispose();

    /// <summary>
    /// Three steps use 0.39 s of the 0.5 s. The ten paused steps would add 1.3 s and end the effect
    /// if they counted, but the attack time is still 3 × 0.13 after them. The next step that counts
    /// brings the clock to 0.52 s, and the effect ends.
    /// </summary>
    [Fact]
    public void AnEffectRunsOutOnTheUnitsOwnClockWhichStandsStillWhileTheUnitIsPaused()
    {
        var soldier = m_world.Enter(TagEnum.soldier);
        var troop = UnitCombatWorld.Troop(soldier);
        soldier.SetBerserk(true, 0.5d, 2f, 0f);

        m_world.Step(3);
        Assert.True(soldier.IsBerserk());
        soldier.Pause(true);
        m_world.Step(10);
        Assert.True(soldier.IsBerserk());
        Assert.Equal(3 * 0.13, troop.AttackTime, 5);

        soldier.Pause(false);
        m_world.Step(1);
        Assert.False(soldier.IsBerserk());
    }

    /// <summary>
    /// A duration of zero is still a started effect: it needs one step to be cleared. The
    /// protection of 0.2 s outlives that step of 0.13 s.
    /// </summary>
    [Fact]
    public void AnEffectOfNoDurationEndsAtTheNextStepAndARestartTakesTheNewTime()
    {
        var soldier = m_world.Enter(TagEnum.soldier);
        soldier.StartSuppression(0d, 0.5f, 0.5f);
        soldier.StartProtection(0.2d, 0.5f);
        m_world.Step(1);
        Assert.False(soldier.IsSuppressed());
        Assert.True(UnitCombatWorld.Troop(soldier).IsProtected());

        // The restart replaces both the time and the share. Two more steps bring the total to 0.39
        // s, past the first 0.2 s but within the new second. The hit of 40 then loses a quarter,
        // not half: 40 × 0.75 = 30, which leaves 70.
        soldier.StartProtection(1d, 0.25f);
        m_world.Step(2);
        Assert.True(UnitCombatWorld.Troop(soldier).IsProtected());
        soldier.UpdateHealth(-40f);
        Assert.Equal(70f, soldier.GetHealth());
    }

    /// <summary>
    /// The factors multiply and are not summed: 100 × (1 − 0.5) × (1 − 0.2) × (1 + 0.5) = 60 lost,
    /// 40 left. Adding the shares would give a loss of 80.
    /// </summary>
    [Fact]
    public void DamageIsReducedByProtectionCombativeAndRallyAndRaisedByPoison()
    {
        var soldier = m_world.Enter(TagEnum.soldier);
        soldier.StartProtection(10d, 0.5f);
        soldier.StartCombative(10d, 0f, 0f, 0.2f);
        soldier.StartPoisoned(10d, 0f, 0.5f);

        soldier.UpdateHealth(-100f);

        Assert.Equal(40f, soldier.GetHealth(), 4);
    }

    [Fact]
    public void HealingStopsAtTheMaximumAndAnInvulnerableUnitsHealthDoesNotChange()
    {
        var soldier = m_world.Enter(TagEnum.soldier);
        soldier.UpdateHealth(-30f);
        // 70 + 50 would be 120; the surplus over the maximum of 100 is dropped.
        soldier.UpdateHealth(50f);
        Assert.Equal(100f, soldier.GetHealth());

        soldier.UpdateHealth(-30f);
        // Invulnerability blocks changes in both directions, so neither the hit nor the healing
        // moves the 70.
        soldier.SetInvulnerable(true, 10d);
        soldier.UpdateHealth(-50f);
        soldier.UpdateHealth(20f);
        Assert.Equal(70f, soldier.GetHealth());
    }

    /// <summary>
    /// The enrage starts under the normal record and the switch comes afterwards, so the duration
    /// must be looked up while the enrage runs and not fixed at its start.
    /// </summary>
    [Fact]
    public void AnEnrageRunsForTheDurationOfTheRecordInUse()
    {
        m_world.BattleMgr.SignalBattleStart();
        var commando = m_world.Enter(TagEnum.commando);
        commando.UpdateHealth(-80f);
        m_world.Step(1);
        Assert.True(commando.IsEnraged());

        // Against a wall the second attack's record is in use: its enrage lasts 3 s, not the normal 1 s.
        UnitCombatWorld.Troop(commando).CheckSetShouldUseDualAttack(m_world.Enter(TagEnum.wall, 5f));
        // Eight steps are 1.04 s, already past the normal 1 s. With the next sixteen the enrage
        // has run 3.12 s, past the 3 s of the second record.
        m_world.Step(8);
        Assert.True(commando.IsEnraged());
        m_world.Step(16);
        Assert.False(commando.IsEnraged());
    }

    /// <summary>
    /// The share here is 30 % of 100 health: 31 left is not enough, and exactly 30 is. The check
    /// happens in a step, which is why one follows each hit.
    /// </summary>
    [Fact]
    public void AUnitEnragesOnceInItsLifeWhenItsHealthFallsToTheRecordsShare()
    {
        var commando = m_world.Enter(TagEnum.commando);
        commando.UpdateHealth(-69f);
        m_world.Step(1);
        Assert.False(commando.IsEnraged());

        commando.UpdateHealth(-1f);
        m_world.Step(1);
        Assert.True(commando.IsEnraged());

        m_world.Step(8);
        Assert.False(commando.IsEnraged());
        // Health goes up to 80 and down again to 20, well under the share, yet no second enrage
        // starts: the first one is used up for good.
        commando.UpdateHealth(50f);
        commando.UpdateHealth(-60f);
        m_world.Step(2);
        Assert.False(commando.IsEnraged());
    }

    /// <summary>
    /// Unlike a protection, a running block keeps its first duration. Two steps are 0.26 s and the
    /// third makes 0.39 s, past 0.3 s; had the second call counted, the block would last for about
    /// 10 s more.
    /// </summary>
    [Fact]
    public void ASecondCountingBlockWhileOneRunsChangesNothing()
    {
        var soldier = m_world.Enter(TagEnum.soldier);
        var troop = UnitCombatWorld.Troop(soldier);
        soldier.SetBlockingOnAttackCounting(true, 0.3d);
        m_world.Step(2);
        soldier.SetBlockingOnAttackCounting(true, 10d);

        m_world.Step(1);

        Assert.False(troop.GetIsBlockingCastOnAttackCounting());
    }

    /// <summary>
    /// The push gets shorter with distance. The rows fit a length of 1 / (1 + distance): 1 at
    /// distance 0, 0.5 at 1 and 0.25 at 3. A source on the unit's own spot gives no direction, so
    /// the push goes along the diagonal.
    /// </summary>
    public static TheoryData<Vector3, Vector3> Knockbacks => new()
    {
        // the source, where a unit at the origin lands
        { Vector3.Zero, Vector3.Normalize(new Vector3(1f, 1f, 0f)) },
        { new Vector3(-3f, 0f, 0f), new Vector3(0.25f, 0f, 0f) },
        { new Vector3(0f, 1f, 0f), new Vector3(0f, -0.5f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Knockbacks))]
    public void AKnockbackPushesAwayFromTheSourceAndTheUnitWakesAfterAFewSteps(Vector3 source, Vector3 landing)
    {
        var soldier = m_world.Enter(TagEnum.soldier);
        var troop = UnitCombatWorld.Troop(soldier);

        soldier.Knockback(source);
        // A second knockback during the first must change nothing; from this shifted source it
        // would move the landing point.
        soldier.Knockback(source + Vector3.UnitX);
        m_world.Step(1);

        Assert.Equal(landing.X, soldier.isobody!.position.X, 5);
        Assert.Equal(landing.Y, soldier.isobody.position.Y, 5);
        Assert.True(troop.IsBeingKnockedBack());
        // The unit is at its landing point after one step but still counts as knocked back; by the
        // third step it is free.
        m_world.Step(2);
        Assert.False(troop.IsBeingKnockedBack());
    }

    /// <summary>
    /// One record is made per change, however many quarters the change crosses. The values fit a
    /// mark that drops by one quarter per record: 40 is under 100, 35 under 75 and 34 under 50, but
    /// 33 is not under 25, so the last hit leaves 34 standing.
    /// </summary>
    [Fact]
    public void AGeneralsHealthIsRecordedEachTimeItFallsPastTheNextQuarter()
    {
        var general = m_world.Enter(TagEnum.general_alexander);
        var percents = m_world.Player.battleConsumptionHistory.generalHealthPercents;

        general.UpdateHealth(-60f);
        Assert.Equal(40, percents["general_alexander"]);
        general.UpdateHealth(-5f);
        Assert.Equal(35, percents["general_alexander"]);
        general.UpdateHealth(-1f);
        Assert.Equal(34, percents["general_alexander"]);
        general.UpdateHealth(-1f);
        Assert.Equal(34, percents["general_alexander"]);
    }

    [Fact]
    public void DeathsOfAttackersAndDefendersAreReportedToTheBattle()
    {
        var soldier = m_world.Enter(TagEnum.soldier);
        var defender = m_world.Enter(TagEnum.defender_infantry, 4f);

        soldier.UpdateHealth(-150f);
        defender.UpdateHealth(-100f);

        // A dead attacker counts with its queue cost plus its mercenary cost, a dead defender
        // simply as one.
        Assert.Equal(TroopConfig.GetQueueCost(TagEnum.soldier, soldier.GetLevel()) + TroopConfig.GetMercenaryCost(TagEnum.soldier, soldier.GetLevel()),
            m_world.BattleMgr.GetTroopsKilled());
        Assert.Equal(1, m_world.BattleMgr.GetDefendersKilled());
        Assert.False(soldier.InSimulation);
    }

    // The tank's death spell puts down one soldier beside it.
    private const string DeathSpell = """
        <Root><spells>
          <spell name="trade_decoy" idx="5002"><display radius="3"/><config level="1">
            <effect type="summon" amount="1" summonedTroopKeys="soldier" summonedTroopAmounts="1" summonedTroopLevels="1"/>
          </config></spell>
        </spells></Root>
        """;

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void AHeavyTankCastsItsDeathSpellOnlyWithItsOwnersResearch(int research, bool casts)
    {
        // The spell table has to be in place before the tank dies, because the death looks the
        // spell up during UpdateHealth.
        Game.Core.Main.gameConfig!.spells = SpellConfig.GetManyByXml(XmlDocuments.Children(DeathSpell, "spells", "spell"));
        if (research > 0) m_world.Player.SimAdd(TagEnum.TECH_GIVE_HEAVY_TANK_MACHINE_GUNNERS_ON_DEATH, research);
        var tank = m_world.Enter(TagEnum.heavytank, 2f, 2f);

        tank.UpdateHealth(-100f);

        // The summoning entity carries the spell's name, which tells this request from those of
        // units that entered in the usual way.
        var summoned = m_world.Battle.Requests.Where(r => r.summoningEntity == TagEnum.trade_decoy).ToList();
        Assert.Equal(casts ? 1 : 0, summoned.Count);
        if (!casts) return;
        var soldier = summoned[0];
        Assert.Equal(TagEnum.soldier, soldier.model!.troopType);
        Assert.Same(tank, soldier.master);
        var at = tank.isobody!.position;
        // The tank stands at (2, 2), so a soldier put down around the origin instead of around the
        // tank could not pass by chance at exactly the tank's place.
        Assert.InRange(soldier.position.X, at.X - 1f, at.X + 1f);
        Assert.InRange(soldier.position.Y, at.Y - 1f, at.Y + 1f);
    }

    /// <summary>
    /// KillTroop marks the unit dead without reporting it. The later hit checks that damage to a
    /// dead unit does not make up for the missed report.
    /// </summary>
    [Fact]
    public void AKilledTroopIsDeadWithoutItsDeathRunning()
    {
        var soldier = m_world.Enter(TagEnum.soldier);

        soldier.KillTroop();
        soldier.UpdateHealth(-10f);

        Assert.True(soldier.IsDead());
        Assert.Equal(0, m_world.BattleMgr.GetTroopsKilled());
    }

    [Fact]
    public void AUnitLeavingTheSimulationLosesItsEffects()
    {
        var soldier = m_world.Enter(TagEnum.soldier);
        soldier.SetBerserk(true, 10d, 2f, 0f);
        soldier.StartQuickMarch(10d, 0.5f);

        // Called directly, with no step in between, so the two effects of 10 s can only have been
        // ended by the removal itself.
        UnitCombatWorld.Troop(soldier).OnRemovedFromSimulation();

        Assert.False(soldier.IsBerserk());
        Assert.False(soldier.IsQuickMarch());
    }

    /// <summary>
    /// The healer attacks something else and serves as the control: it must keep its target. Three
    /// steps are enough for two attackers at one a step.
    /// </summary>
    [Fact]
    public void RetargetingMakesTheAttackingTroopsForgetTheUnitOneAStep()
    {
        var converted = m_world.Enter(TagEnum.defender_infantry);
        var first = m_world.Enter(TagEnum.soldier, -3f);
        var second = m_world.Enter(TagEnum.soldier, 3f);
        var elsewhere = m_world.Enter(TagEnum.house, 8f);
        var third = m_world.Enter(TagEnum.healer, 5f);
        first.SetAttackTarget(converted);
        second.SetAttackTarget(converted);
        third.SetAttackTarget(elsewhere);
        m_world.Step(1);
        Assert.Same(converted, first.GetCurrentTarget());
        Assert.Same(converted, second.GetCurrentTarget());

        converted.RetargetAttackers();
        m_world.Step(3);

        Assert.Null(first.GetCurrentTarget());
        Assert.Null(second.GetCurrentTarget());
        Assert.Same(elsewhere, third.GetCurrentTarget());
    }
}
