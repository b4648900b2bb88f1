/*
 * Checks the values a unit in battle derives from its level record and its owner's stats, and how
 * it behaves when the record is missing or the unit is reset. A test sets research through Give,
 * enters a unit into m_world and reads the result from the entity or its troop. Stats go in before
 * the unit does, because current health is filled from the maximum on entry. The commando and the
 * spy cover units with two ways of attacking.
 */
using Game.Battle;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Battle;

// A unit's level records and stats with bonuses: the maximum health's rounding, the drone's base
// health, attack speed, the second-attack rule, the melee-and-ranged damage and a missing record.
public sealed class UnitStatsTests : IDisposable
{
    private readonly UnitCombatWorld m_world = new();

    public void Dispose() => m_world.Dispose();

    /// <summary>
    /// A negative amount is passed on as a subtraction of its size, so rows can hold penalties as
    /// well as bonuses.
    /// </summary>
    private void Give(TagEnum stat, int amount)
    {
        if (amount >= 0) m_world.Player.SimAdd(stat, amount);
        else m_world.Player.SimSubtract(stat, -amount);
    }

    /// <summary>
    /// Level 2 has a base of 201. With 50 percent more it is 301.5, which rounds up to the even
    /// 302; with 50 percent less it is 100.5, which rounds down to the even 100. Rounding halves
    /// away from zero would give 101 there.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 100f)]
    [InlineData(1, 25, 125f)]
    [InlineData(2, 50, 302f)]
    [InlineData(2, -50, 100f)]
    public void MaximumHealthGathersTheBonusesAndRoundsTiesToEven(int level, int bonus, float maxHealth)
    {
        Give(TagEnum.TECH_SOLDIER_HITPOINT_BONUS, bonus);
        var soldier = m_world.EnterAt(TagEnum.soldier, level);

        Assert.Equal(maxHealth, soldier.GetMaxHealth());
        Assert.Equal(maxHealth, soldier.GetHealth());
    }

    [Fact]
    public void ADroneKeepsItsBaseHealthWhateverTheBonuses()
    {
        Give(TagEnum.TECH_TROOP_HITPOINT_BONUS, 50);

        // The soldier in the same battle gets the 50 percent, which proves that the stat is in
        // force and that the drone is the exception.
        Assert.Equal(100f, m_world.Enter(TagEnum.offensive_drone).GetMaxHealth());
        Assert.Equal(150f, m_world.Enter(TagEnum.soldier).GetMaxHealth());
    }

    /// <summary>
    /// The interval is divided by one plus the bonus: 1 / 1.25 = 0.8, and a penalty of 50 percent
    /// doubles it, 1 / 0.5 = 2.
    /// </summary>
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(25, 0.8f)]
    [InlineData(-50, 2f)]
    public void ABonusShortensTheTimeBetweenAttacks(int bonus, float interval)
    {
        Give(TagEnum.artifactMod_IncreaseAttackSpeed_Infantry, bonus);

        Assert.Equal(interval, UnitCombatWorld.Troop(m_world.Enter(TagEnum.soldier)).GetAttackSpeedWithBonuses(), 5);
    }

    /// <summary>
    /// Both conditions are needed for the second attack's radius of 7: the battle has started and
    /// the target is a wall. With either missing, the first attack's 2 stays.
    /// </summary>
    [Theory]
    [InlineData(false, TagEnum.wall, 2f)]
    [InlineData(true, TagEnum.house, 2f)]
    [InlineData(true, TagEnum.wall, 7f)]
    public void TheSecondAttackIsUsedAgainstItsTargetsWhileTheBattleRages(bool raging, TagEnum targetKind, float radius)
    {
        var commando = m_world.Enter(TagEnum.commando);
        var troop = UnitCombatWorld.Troop(commando);
        if (raging) m_world.BattleMgr.SignalBattleStart();

        troop.CheckSetShouldUseDualAttack(m_world.Enter(targetKind, 5f));

        Assert.Equal(radius, troop.attackRadius);
        // The second attack's target kind can be read whether or not that attack is in use.
        Assert.Equal(TagEnum.wall, troop.dualTargetOnly);
    }

    [Fact]
    public void AUnitWithoutASecondAttackStaysOnItsRecordAndNamesNoSecondTarget()
    {
        // The battle is started and a wall is offered, so only the soldier's lack of a second
        // attack can keep it on its record.
        m_world.BattleMgr.SignalBattleStart();
        var troop = UnitCombatWorld.Troop(m_world.Enter(TagEnum.soldier));

        troop.CheckSetShouldUseDualAttack(m_world.Enter(TagEnum.wall, 5f));

        Assert.False(troop.isDualAttackCurrentlyOn);
        Assert.Equal(TagEnum.NULL, troop.dualTargetOnly);
        Assert.Equal(TagEnum.NULL, troop.dualAttackType);
        Assert.Equal(1f, troop.attackRadius);
    }

    /// <summary>
    /// The mode is switched on the same unit. Melee gives 14, while the other mode's modifier would
    /// take the damage below zero and is held at 0.
    /// </summary>
    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 14f)]
    public void AMeleeAndRangedUnitAddsTheFlatModifierOfItsModeButNeverGoesBelowZero(bool melee, float damage)
    {
        var troop = UnitCombatWorld.Troop(m_world.Enter(TagEnum.commando));
        troop.useMeleeMode = melee;

        Assert.Equal(damage, troop.damage);
    }

    [Fact]
    public void TheRemainingCapacityNeverFallsBelowZero()
    {
        var troop = UnitCombatWorld.Troop(m_world.Enter(TagEnum.soldier));
        troop.ModifyRemainingPopCap(3);
        // Takes off more than was just added, and the result stops at 0 instead of going negative.
        troop.ModifyRemainingPopCap(-5);

        Assert.Equal(0, troop.RemainingPopCap);
    }

    [Fact]
    public void AUnitAtALevelWithoutARecordEntersWithoutOneAndALoggedError()
    {
        var soldier = m_world.EnterAt(TagEnum.soldier, 3);
        var troop = UnitCombatWorld.Troop(soldier);

        Assert.False(troop.HasLevelConfig());
        Assert.Null(troop.GetLevelConfig());
        // Without a record the reductions are an empty collection, not null, and the damage reads
        // 0. The unit also counts as dead from the start.
        Assert.Empty(troop.GetDamageReductions());
        Assert.Equal(0f, troop.damage);
        Assert.True(soldier.IsDead());
        Assert.Contains(m_world.Battle.Log.Errors, e => e.Contains("soldier", StringComparison.Ordinal));
    }

    [Fact]
    public void AResetClearsEveryEffectSoAReusedUnitStartsAfresh()
    {
        var commando = m_world.Enter(TagEnum.commando);
        var troop = UnitCombatWorld.Troop(commando);
        commando.UpdateHealth(-80f);
        // The rage shows after a step has run. It is asserted before the reset, so the later check
        // cannot pass on a unit that was never enraged.
        m_world.Step(1);
        Assert.True(commando.IsEnraged());
        // Ten seconds of protection would outlast the test, so only the reset can have ended it.
        commando.StartProtection(10d, 0.5f);

        troop.Reset();

        Assert.False(commando.IsEnraged());
        Assert.False(troop.IsProtected());
        Assert.Equal(1, troop.level);
        Assert.Equal(0d, troop.AttackTime);
        Assert.False(troop.IsInSimulation);
    }

    [Fact]
    public void ASupportHelicopterDeploysItsResearchShareOfItsRecordsCountExtra()
    {
        Give(TagEnum.TECH_SUPPORT_HELICOPTER_DEPLOYMENT_BONUS, 50);

        // Fifty percent of the record's 4 is 2 more, making 6.
        Assert.Equal(6, UnitCombatWorld.Troop(m_world.Enter(TagEnum.support_heli)).numUnitsDeployedPerUse);
    }

    [Fact]
    public void ASpyFightsItsPreferredTargetInMeleeUntilItsAttacksOnItAreUsedUp()
    {
        var spy = m_world.Enter(TagEnum.spy);
        var troop = UnitCombatWorld.Troop(spy);
        var hall = m_world.Enter(TagEnum.town_hall, 5f);
        Assert.Equal(1f, troop.GetCommandoAttackRadius(hall));
        Assert.False(spy.IsCommandoRangedUnit(hall));

        // One decrease uses up the spy's attacks on the hall, so its radius goes from the melee 1
        // to the ranged 6. A null target also counts as ranged from then on.
        spy.DecreaseSpyPreferredTargetAttackAmount();

        Assert.Equal(6f, troop.GetCommandoAttackRadius(hall));
        Assert.True(spy.IsCommandoRangedUnit(hall));
        Assert.True(spy.IsCommandoRangedUnit(null));
    }
}
