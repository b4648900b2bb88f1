/*
 * Checks the damage of a single hit in a small simulated battle, mostly by asking the attacker's
 * m_troop for GetDamageDoneToTarget and comparing the number. xUnit builds a new instance for each
 * case, so each starts with its own UnitCombatWorld and disposes it afterwards. The later tests go
 * through ApplyDamage on the attack helper instead, which changes health, the attacker's damage
 * total and the targets of the units hit. Expected values start from a soldier's 10 damage, so
 * each one can be recomputed from the multipliers and percentages set in the test.
 */
using Game.Battle;
using Game.Core.Config;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Battle;

// One hit of a unit on a target: the target multipliers, air units' vulnerable height, berserk,
// weakened and aura-buffed hits, healers, the soldier's siege bonus, the bonus floor and the slow trap.
public sealed class UnitDamageTests : IDisposable
{
    private readonly UnitCombatWorld m_world = new();

    public void Dispose() => m_world.Dispose();

    /// <summary>
    /// The soldier stands at x -5, clear of the targets on the positive side, and the slow trap
    /// cases count on that position.
    /// </summary>
    private EntityController Soldier() => m_world.Enter(TagEnum.soldier, -5f);

    /// <summary>
    /// Multipliers combine by multiplication: the bunker takes 10 x 2 x 3 = 60. The two fighter
    /// rows pin the height limit, which is inclusive: -3 is still hit, -3.01 is not.
    /// </summary>
    public static TheoryData<TagEnum, float, float> Targets => new()
    {
        // target kind, its height, damage of a 10-damage soldier with a wall multiplier 2 and a heavy tank multiplier 3 (a bunker is both)
        { TagEnum.house, 0f, 10f },
        { TagEnum.wall, 0f, 20f },
        { TagEnum.heavytank, 0f, 30f },
        { TagEnum.bunker, 0f, 60f },
        { TagEnum.fighter, -3f, 10f },
        { TagEnum.fighter, -3.01f, 0f },
    };

    [Theory]
    [MemberData(nameof(Targets))]
    public void AHitTakesTheTargetsMultiplierAndMissesAirUnitsBelowTheVulnerableHeight(TagEnum kind, float height, float damage)
    {
        var soldier = Soldier();
        var target = m_world.Enter(kind, 3f, 3f, height);

        Assert.Equal(damage, soldier.m_troop!.GetDamageDoneToTarget(target));
    }

    [Fact]
    public void BerserkWeakenedAndAuraBuffsMultiplyTheHit()
    {
        var soldier = Soldier();
        var target = m_world.Enter(TagEnum.defender_infantry, 3f);
        // The effects stay on and stack from here, so the order of the steps matters: 10 x 2 = 20
        // with berserk, halved to 10 by the weakened target, then raised by 50 percent to 15 by
        // the aura.
        soldier.SetBerserk(true, 10d, 2f, 0f);
        Assert.Equal(20f, soldier.m_troop!.GetDamageDoneToTarget(target));

        target.SetWeakened(10d, 50f);
        Assert.Equal(10f, soldier.m_troop.GetDamageDoneToTarget(target));

        soldier.SetAuraDamageBuffed(true, 10d, 50f);
        Assert.Equal(15f, soldier.m_troop.GetDamageDoneToTarget(target));
    }

    [Fact]
    public void ASoldiersSiegeBonusCountsAgainstBuildingsButNotWalls()
    {
        m_world.Player.SimAdd(TagEnum.TECH_SOLDIER_SIEGE_BONUS, 50);
        var soldier = Soldier();

        // 10 plus 50 percent is 15 on the house. The wall gives 20, its multiplier of 2 alone;
        // with the bonus it would be 30.
        Assert.Equal(15f, soldier.m_troop!.GetDamageDoneToTarget(m_world.Enter(TagEnum.house, 4f)));
        Assert.Equal(20f, soldier.m_troop.GetDamageDoneToTarget(m_world.Enter(TagEnum.wall, 8f)));
    }

    [Theory]
    [InlineData(20, 12f)]
    [InlineData(-80, 2f)]
    [InlineData(-120, 1.5f)]
    public void TheBonusIsAppliedOnceAndNeverFallsBelowTheDebuffFloor(int bonus, float damage)
    {
        // SimSubtract is given the positive amount, so a negative bonus changes sign here.
        if (bonus >= 0) m_world.Player.SimAdd(TagEnum.TECH_SOLDIER_ATTACK_BONUS, bonus);
        else m_world.Player.SimSubtract(TagEnum.TECH_SOLDIER_ATTACK_BONUS, -bonus);
        var soldier = Soldier();

        // A bonus of -120 is held at -85, which leaves 15 percent of 10, or 1.5. A bonus of 20
        // must give 12; applied twice it would give 14.4.
        Assert.Equal(-(100f - GlobalVars.MAX_DEBUFF_AMOUNT) <= bonus ? bonus : -85f, soldier.m_troop!.GetAttackHelper().m_bonusDamage);
        Assert.Equal(damage, soldier.m_troop.GetDamageDoneToTarget(m_world.Enter(TagEnum.defender_infantry, 3f)), 4);
    }

    [Fact]
    public void AHealersHitIsNegativeAndTheSlowTrapReducesIt()
    {
        var healer = m_world.Enter(TagEnum.healer, -5f);
        var patient = m_world.Enter(TagEnum.soldier, -4f);
        // Healing is expressed as negative damage, and the trap's 25 percent shrinks its size: -8
        // x 0.75 = -6.
        Assert.Equal(-8f, healer.m_troop!.GetDamageDoneToTarget(patient));

        m_world.SlowTrap(-5f, 2f, true, 25);
        Assert.Equal(-6f, healer.m_troop.GetDamageDoneToTarget(patient));
    }

    [Theory]
    [InlineData(false, 2f, 10f)]
    [InlineData(true, 2f, 5f)]
    [InlineData(true, 20f, 5f)]
    public void OnlyTheFirstSlowTrapThatReachesTheUnitAndReducesCounts(bool firstReduces, float secondRange, float damage)
    {
        var soldier = Soldier();
        var target = m_world.Enter(TagEnum.defender_infantry, 3f);
        // The first trap stands on the soldier and halves the hit only when its flag is set. The
        // second is 25 away from the soldier, beyond both ranges. With range 20 it does cover the
        // target, 17 away, yet the damage stays 5, so reach is judged from the attacker.
        m_world.SlowTrap(-5f, 1f, firstReduces, 50);
        m_world.SlowTrap(20f, secondRange, true, 90);

        Assert.Equal(damage, soldier.m_troop!.GetDamageDoneToTarget(target));
    }

    [Fact]
    public void TheEstimateKeepsOnlyTheTargetMultipliers()
    {
        var soldier = Soldier();
        soldier.SetBerserk(true, 10d, 2f, 0f);

        // Berserk would double the hit to 40; the estimate stays at 10 x 2 for the wall.
        Assert.Equal(20f, soldier.GetApproximateDamageDoneToTarget_FAST(m_world.Enter(TagEnum.wall, 3f)));
    }

    [Fact]
    public void AHitOnADefenderMakesItAndTheArchersNearItTurnOnTheAttacker()
    {
        var soldier = Soldier();
        var defender = m_world.Enter(TagEnum.defender_infantry, -3f);
        var archer = m_world.Enter(TagEnum.archer, -3f, 1f);
        var farArcher = m_world.Enter(TagEnum.archer, 10f, 10f);
        // ApplyDamage without arguments hits the target stored here, so this call has to come
        // first.
        soldier.m_troop!.GetAttackHelper().SetAttackTarget(defender);

        soldier.m_troop.GetAttackHelper().ApplyDamage();
        // A defending soldier takes the attacker as its target with the route to it, in the search queue's run.
        FloodSearchManager.FixedUpdate();

        Assert.Equal(90f, defender.GetHealth());
        Assert.Equal(10f, soldier.m_troop.GetTotalDamageDealt());
        Assert.Same(soldier, defender.GetCurrentTarget());
        Assert.Same(soldier, archer.GetCurrentTarget());
        Assert.Null(farArcher.GetCurrentTarget());
    }

    [Fact]
    public void AHealerNeverProvokesRetaliation()
    {
        var healer = m_world.Enter(TagEnum.healer, -5f);
        var defender = m_world.Enter(TagEnum.defender_infantry, -4f);

        // This overload names its target directly, so no attack target has to be set beforehand.
        healer.m_troop!.GetAttackHelper().ApplyDamage(defender, 0f);

        Assert.Null(defender.GetCurrentTarget());
    }

    [Fact]
    public void ADeadOrMissingTargetTakesNoHit()
    {
        var soldier = Soldier();
        var defender = m_world.Enter(TagEnum.defender_infantry, -3f);
        defender.KillTroop();

        soldier.m_troop!.GetAttackHelper().ApplyDamage(defender, 0f);
        soldier.m_troop.GetAttackHelper().ApplyDamage(null, 0f);
        // No attack target was ever set on this helper, so the plane variant also runs without one
        // and must add nothing to the total.
        soldier.m_troop.GetAttackHelper().ApplyPlaneDamage();

        Assert.Equal(0f, soldier.m_troop.GetTotalDamageDealt());
    }

    [Fact]
    public void ABatteringRamUsesItsMultipliersUpToItsFirstWallHitAndLeavesThemOutAfterwards()
    {
        // The recorder has to exist before the hit, because the effects are played inside
        // ApplyDamage.
        using var particles = new TestSupport.RecordingParticles();
        var ram = m_world.Enter(TagEnum.batteringram, -2f);
        var wall = m_world.Enter(TagEnum.wall, 2f);
        Assert.Equal(40f, ram.m_troop!.GetDamageDoneToTarget(wall));

        // This hit spends the skill. The same question about the same wall answers 40 before it
        // and the bare 10 after it, so multipliers worth 4 in total drop out.
        ram.m_troop.GetAttackHelper().ApplyDamage(wall, 0f);

        Assert.True(ram.HasUsedBatteringRamSkill());
        Assert.Equal(new[] { TagEnum.sapper_hit, TagEnum.Building_Hit }, particles.LocationPlays.Select(p => p.Effect));
        Assert.Equal(10f, ram.m_troop.GetDamageDoneToTarget(wall));
    }
}
