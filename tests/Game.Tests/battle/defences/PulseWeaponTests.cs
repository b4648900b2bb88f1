/*
 * Runs DoDamageAoEHelper against units on a real grid, with the simulation step driven by hand.
 * Weapon and Unit build entities from the inline XML, override the stats that matter and put them
 * into the simulation; TickSteps and HitSteps then call SimTick and report the steps on which a
 * wait ended or a unit lost health. A step lasts 0.13 s, so an interval of 1 s ends on step 8, and
 * the expected step numbers follow from that. Two static settings are changed by some tests and
 * restored in Dispose.
 */
using System.Numerics;
using Game.Battle;
using Game.Core.Config;
using Game.World.Entity;
using Game.World.Tags;
using TestSupport;

namespace Game.Tests.Battle;

/// <summary>Pulse weapons in a battle on a real grid: intervals, the arc's edge, the bonus target, the damage floor, suppression and the debuff, the flamethrower's cycle, the redoubt's garrison shot, healing and the rows.</summary>
public sealed class PulseWeaponTests : IDisposable
{
    /// <summary>
    /// Level 2 adds 50 DAMAGE to the 100 of level 1; the next-level rows rely on that step. The
    /// constant leaves its component open, so each weapon kind must append its own
    /// doDamageAoEHelper and the closing tags.
    /// </summary>
    private const string WeaponParts =
        "<component type='IsoBody' x='1' y='1' z='1'/><component type='EntityController'><buildingHelper><maxHealth amount='500'/></buildingHelper>" +
        "<upgradeHelper><upgrade level='0'/><upgrade level='1' time='1'><nonPersistentItemDeltas><delta name='DAMAGE' amount='100'/></nonPersistentItemDeltas></upgrade>" +
        "<upgrade level='2' time='1'><nonPersistentItemDeltas><delta name='DAMAGE' amount='50'/></nonPersistentItemDeltas></upgrade></upgradeHelper>";

    /// <summary>
    /// Entity ids serve here as handles for configuration variants, while the tags say what the
    /// weapon is. The entity "tower" is an area tower tagged as a healer, "cannon" is a redoubt
    /// with a garrison level of 5, and "event_flamethrower" is a flamethrower with a short pulse
    /// and no cooldown.
    /// </summary>
    private const string Kinds =
        "<entity id='tower_aoe'><components><component type='Tags' value='building|tower_aoe|defensive'/>" + WeaponParts +
        "<doDamageAoEHelper damageBonusTarget='heavytank' damageBonusAmount='1.5'/></component></components></entity>" +
        "<entity id='tower'><components><component type='Tags' value='building|tower_aoe|defensive|healer'/>" + WeaponParts +
        "<doDamageAoEHelper arcAngle='360'/></component></components></entity>" +
        "<entity id='tower_redoubt'><components><component type='Tags' value='building|tower_redoubt|defensive'/>" + WeaponParts +
        "<doDamageAoEHelper arcAngle='360'/></component></components></entity>" +
        "<entity id='cannon'><components><component type='Tags' value='building|tower_redoubt|defensive'/>" + WeaponParts +
        "<doDamageAoEHelper arcAngle='360' garrisonedLevel='5'/></component></components></entity>" +
        "<entity id='defensive_flamethrower'><components><component type='Tags' value='building|defensive_flamethrower|defensive'/>" + WeaponParts +
        "<doDamageAoEHelper arcAngle='30' pulseDuration='2' pulseCooldown='2'/></component></components></entity>" +
        "<entity id='event_flamethrower'><components><component type='Tags' value='building|defensive_flamethrower|defensive'/>" + WeaponParts +
        "<doDamageAoEHelper arcAngle='30' pulseDuration='0.5' pulseCooldown='0'/></component></components></entity>" +
        "<entity id='soldier'><components><component type='Tags' value='troop|player_troop|ground_unit'/>" +
        "<component type='IsoBody' x='1' y='1' z='1'/><component type='EntityController'><troopHelper/></component></components></entity>" +
        "<entity id='heavytank'><components><component type='Tags' value='troop|player_troop|ground_unit|heavytank'/>" +
        "<component type='IsoBody' x='1' y='1' z='1'/><component type='EntityController'><troopHelper/></component></components></entity>";

    private const string Troops = """
        <Root><troops>
          <troop idx="4001" name="soldier" type="soldier" maxLevel="3"><config level="1" maxHealth="100000"/></troop>
          <troop idx="4005" name="heavytank" type="heavytank" maxLevel="3"><config level="1" maxHealth="100000"/></troop>
        </troops></Root>
        """;

    /// <summary>
    /// Matches maxHealth in the troop table and is far above any damage dealt here, so units
    /// survive every hit and a loss can be read as a plain difference.
    /// </summary>
    private const float Health = 100000f;

    private readonly BattleWorld m_world = new(Kinds, Troops);
    /// <summary>
    /// Read when the instance is made, before the test body runs, so Dispose can put back the value
    /// that was in force before the test.
    /// </summary>
    private readonly float m_maxDebuff = GlobalVars.MAX_DEBUFF_AMOUNT;
    private readonly bool m_devLog = Game.Core.Logging.Report.devLog;

    /// <summary>
    /// Both settings are static and outlive the instance; without the restore, a changed floor or
    /// log switch would reach later tests.
    /// </summary>
    public void Dispose()
    {
        GlobalVars.MAX_DEBUFF_AMOUNT = m_maxDebuff;
        Game.Core.Logging.Report.devLog = m_devLog;
        m_world.Dispose();
    }

    /// <summary>
    /// ATTACK_SPEED is in tenths of a second: 15 means an interval of 1.5 s. The stats are written
    /// after SetLevel, so the arguments have the last word over what the level brings.
    /// </summary>
    private EntityController Weapon(TagEnum kind = TagEnum.tower_aoe, int attackSpeed = 15, int damage = 100, int level = 1)
    {
        var weapon = SceneObjectFactory.CreateEntityByConfig(kind, m_world.Player)!;
        weapon.isobody!.ForcePosition2(Vector3.Zero);
        weapon.SetLevel(level);
        weapon.m_stats.SetNonPersistent(TagEnum.ATTACK_SPEED, attackSpeed);
        weapon.m_stats.SetNonPersistent(TagEnum.DAMAGE, damage);
        weapon.m_stats.SetNonPersistent(TagEnum.RANGE, 6);
        m_world.Main.AddToSimulation(weapon);
        // Works off the queue at once, so the weapon is in the simulation when the caller gets it,
        // without a world step that would advance its clock.
        m_world.Main.ProcessAddToSimulationQueueNow();
        return weapon;
    }

    /// <summary>
    /// The unit is positioned before it is added to the grid, because the grid coordinates are
    /// computed from that position. Its health is written after it joins the simulation, so each
    /// test starts from exactly 100000.
    /// </summary>
    private EntityController Unit(TagEnum kind, float x, float y = 0f)
    {
        var unit = SceneObjectFactory.CreateEntityByConfig(kind, m_world.Player)!;
        m_world.Main.AddToSimulation(unit);
        m_world.Main.ProcessAddToSimulationQueueNow();
        unit.isobody!.ForcePosition2(new Vector3(x, y, 0f));
        unit.m_troop!.health = Health;
        var p = unit.isobody.position;
        m_world.Grid.AddUnit(m_world.Grid.GamePosToWorldPosX(p), m_world.Grid.GamePosToWorldPosY(p), unit);
        return unit;
    }

    // A unit at <paramref name="degrees"/> from the x axis, three cells from the weapon.
    private EntityController UnitAt(float degrees) =>
        Unit(TagEnum.soldier, 3f * MathF.Cos(degrees * MathF.PI / 180f), 3f * MathF.Sin(degrees * MathF.PI / 180f));

    // The fixed steps (counting from 1) on which the weapon ends a wait.
    private static List<int> TickSteps(DoDamageAoEHelper weapon, int steps)
    {
        // A wait has ended when GatheredTime reads 0 after a step, since a waiting step leaves it
        // 0.13 higher. A weapon that gathers nothing, such as one locked down, would match on
        // every step, so use this only on a weapon that is free to gather. Several tests ignore
        // the list and call this just to run the steps.
        var ticks = new List<int>();
        for (int step = 1; step <= steps; step++)
        {
            float before = weapon.GatheredTime;
            weapon.SimTick();
            if (weapon.GatheredTime < before + 0.1f && weapon.GatheredTime == 0f) ticks.Add(step);
        }
        return ticks;
    }

    // The fixed steps (counting from 1) on which <paramref name="unit"/> loses health.
    private static List<int> HitSteps(DoDamageAoEHelper weapon, EntityController unit, int steps)
    {
        // Only a strict loss counts, so a heal or an unchanged value adds no step. Counting
        // restarts at 1 on each call, whatever the weapon has already run.
        var hits = new List<int>();
        for (int step = 1; step <= steps; step++)
        {
            float before = unit.GetHealth();
            weapon.SimTick();
            if (unit.GetHealth() < before) hits.Add(step);
        }
        return hits;
    }

    /// <summary>
    /// The gathered time must exceed the interval: eleven steps give 1.43 and the twelfth 1.56,
    /// past 1.5; seven give 0.91 and the eighth 1.04, past 1. One step beyond the last expected
    /// tick is run, to show that the tick does not repeat at once.
    /// </summary>
    [Theory]
    [InlineData(15, new[] { 12, 24 })] // 1.5 s: 1.56 gathered on every twelfth step, the wait restarting without a target
    [InlineData(0, new[] { 8, 16 })]   // an interval of 0 falls back to 1 s: 1.04 gathered
    public void FireTicksComeOnTheStepWhoseGatheredTimeExceedsTheInterval_EvenWithoutATarget(int attackSpeed, int[] ticks)
    {
        Game.Core.Logging.Report.devLog = true;
        var weapon = Weapon(attackSpeed: attackSpeed).m_doDamageAoE!;

        Assert.Equal(ticks, TickSteps(weapon, ticks[^1] + 1));
        // The zero-rate message must appear for the fallback case and be absent for a configured
        // interval. The developer log is switched on above so that it can be looked for.
        Assert.Equal(attackSpeed == 0, m_world.Log.Messages().Contains(DoDamageAoEHelper.FireRateZeroMessage));
    }

    /// <summary>
    /// The base interval is 1.5 s and both amounts are 2: suppression gives 3, the debuff 0.75, and
    /// together they cancel back to 1.5. The durations of 100 keep either effect from ending during
    /// the check.
    /// </summary>
    [Theory]
    [InlineData(false, false, 1.5f)]
    [InlineData(true, false, 3f)]
    [InlineData(false, true, 0.75f)]
    [InlineData(true, true, 1.5f)]
    public void SuppressionMultipliesTheIntervalAndTheDebuffDividesIt(bool suppressed, bool debuffed, float interval)
    {
        var tower = Weapon();
        if (suppressed) tower.SetSuppressed(100.0, 2f);
        if (debuffed) tower.SetLadyDeathDebuff(100.0, 2f);

        Assert.Equal(interval, tower.m_doDamageAoE!.CurrentInterval(), 4);
        Assert.Equal(debuffed, tower.IsLadyDeathDebuff());
    }

    /// <summary>
    /// Both effects last 0.25 s. After one step the clock is at 0.13 and they hold; after two it is
    /// at 0.26 and they are over. The lockdown of 10 s spans both steps, which is why GatheredTime
    /// stays at 0 while AttackTime moves on.
    /// </summary>
    [Fact]
    public void SuppressionAndTheDebuffEndOnTheWeaponsClock_ALockedDownWeaponKeepsThatClockButGathersNothing()
    {
        var tower = Weapon();
        var weapon = tower.m_doDamageAoE!;
        tower.SetSuppressed(0.25, 2f);
        tower.SetLadyDeathDebuff(0.25, 2f);
        tower.SetLockdown(false, 10.0);
        weapon.SimTick();
        Assert.True(weapon.IsSuppressed);
        weapon.SimTick();

        Assert.False(weapon.IsSuppressed);
        Assert.False(tower.IsLadyDeathDebuff());
        Assert.Equal(0.26, weapon.AttackTime, 4);
        Assert.Equal(0f, weapon.GatheredTime);
    }

    /// <summary>
    /// The arc is measured to each side, so 60 covers 120 degrees in total: 59 and -59 are hit,
    /// 60.5 is not. With 360 even a unit directly behind is hit.
    /// </summary>
    [Theory]
    [InlineData(60, 59f, true)]
    [InlineData(60, 60.5f, false)]
    [InlineData(60, -59f, true)]
    [InlineData(60, 180f, false)]
    [InlineData(360, 180f, true)]
    public void AReceiverIsHitOnlyWithinTheArcToEachSideOfTheTarget(int arc, float degrees, bool hit)
    {
        var kind = arc == 360 ? TagEnum.tower_redoubt : TagEnum.tower_aoe;
        var weapon = Weapon(kind, attackSpeed: 10).m_doDamageAoE!;
        // The target stands on the x axis at 2, nearer than the other unit at 3, so the angle
        // given to UnitAt is also the angle from the line of fire.
        var target = Unit(TagEnum.soldier, 2f);
        var other = UnitAt(degrees);

        // Eight steps gather 1.04 s, just past the interval of 1 s, so the weapon fires exactly
        // once and each receiver loses a single 100.
        TickSteps(weapon, 8);

        Assert.Same(target, weapon.CurrentTarget);
        Assert.Equal(Health - 100f, target.GetHealth());
        Assert.Equal(hit ? Health - 100f : Health, other.GetHealth());
        Assert.Equal(hit ? 200f : 100f, weapon.GetTotalDamageDealt());
    }

    [Theory]
    [InlineData(TagEnum.heavytank, 225f)] // the multiplier is taken twice: 100 × 1.5 × 1.5
    [InlineData(TagEnum.soldier, 100f)]
    public void ABonusTargetTakesTheMultiplierTwice(TagEnum kind, float lost)
    {
        var weapon = Weapon(attackSpeed: 10).m_doDamageAoE!;
        // Taking the multiplier only once would cost the heavy tank 150, so the expected 225 pins
        // the double use. The soldier is not the bonus target and takes the plain 100.
        var unit = Unit(kind, 2f);

        TickSteps(weapon, 8);

        Assert.Equal(Health - lost, unit.GetHealth());
    }

    /// <summary>
    /// The percentage is 100 plus the research bonus, raised to the floor if it is lower. With -97
    /// it is 3: a floor of 15 replaces it, a floor of 2 leaves it alone.
    /// </summary>
    [Theory]
    [InlineData(0, 15f, 100f)]
    [InlineData(20, 15f, 120f)]
    [InlineData(-97, 15f, 15f)] // 3 % is raised to the floor of 15 %
    [InlineData(-97, 2f, 3f)]
    public void TheDamagePercentNeverFallsBelowTheWholeFloor(int bonus, float floor, float damage)
    {
        GlobalVars.MAX_DEBUFF_AMOUNT = floor;
        m_world.Player.SetStats(TagEnum.TECH_FIRE_TOWER_ATTACK_BONUS, bonus);
        var weapon = Weapon().m_doDamageAoE!;

        Assert.Equal(damage, weapon.GetDamage(null), 3);
        // The same number serves both checks because the base damage is 100, which makes the
        // damage equal to the percentage.
        Assert.Equal((int)damage, weapon.GetDamageBonus());
    }

    /// <summary>
    /// Sixteen steps make 2.08 s, the first total past 2, so a pulse starting on step 8 hits
    /// through step 24 and the next starts on step 40. With 1 s each, it hits from 8 to 16 and
    /// starts again on 24. The first start does not follow ATTACK_SPEED: it falls on step 8 here
    /// with 1 and in the next test with 15.
    /// </summary>
    [Theory]
    [InlineData(TagEnum.defensive_flamethrower, 8, 16, 40)] // pulse of 2 s: the start step and 16 more; 2 s of cooldown
    [InlineData(TagEnum.event_flamethrower, 8, 8, 24)]      // 0.5 s and 0 s configured: 1 s of each
    public void AFlamethrowerPulsesThenCoolsDown(TagEnum kind, int start, int stepsAfter, int nextStart)
    {
        var weapon = Weapon(kind, attackSpeed: 1, damage: 10).m_doDamageAoE!;
        var unit = Unit(TagEnum.soldier, 2f);

        var hits = HitSteps(weapon, unit, nextStart);

        // Range takes a count, so stepsAfter + 1 includes the start step itself. The next start is
        // appended separately because the cooldown leaves a gap before it.
        Assert.Equal(Enumerable.Range(start, stepsAfter + 1).Append(nextStart), hits);
        Assert.Equal(DoDamageAoEHelper.EPulseState.pulsing, weapon.PulseState);
        Assert.Equal(new Vector3(2f, 0f, 0f), weapon.PulseTargetLocation);
    }

    [Fact]
    public void APulseKeepsItsAimAtWhereTheTargetStoodWhenTheTargetDies()
    {
        var weapon = Weapon(TagEnum.defensive_flamethrower, damage: 10).m_doDamageAoE!;
        var target = Unit(TagEnum.soldier, 2f);
        // Seen from the weapon, this unit is about 14 degrees off the target's line, inside the
        // arc of 30, so it is hit only while the pulse keeps pointing at the old spot.
        var beside = Unit(TagEnum.soldier, 2f, 0.5f);
        Assert.Equal(new[] { 8 }, HitSteps(weapon, target, 8));
        // Ends the target in the middle of the pulse, right after the start step. The three steps
        // below are the ninth to eleventh of the weapon's run, well within its 2 s.
        target.m_troop!.health = 0f;

        var hits = HitSteps(weapon, beside, 3);

        Assert.Null(weapon.CurrentTarget);
        Assert.Equal(new[] { 1, 2, 3 }, hits);
        Assert.True(beside.GetHealth() < Health);
    }

    /// <summary>
    /// The level must be at least the garrison level: with 5 configured, level 4 does not fire and
    /// level 5 does. Without a configured value the threshold is 99, which level 5 does not reach.
    /// </summary>
    [Theory]
    [InlineData(TagEnum.tower_redoubt, 5, false)] // the default garrison level 99
    [InlineData(TagEnum.cannon, 4, false)]
    [InlineData(TagEnum.cannon, 5, true)]
    public void ARedoubtFiresItsGarrisonShotOnlyFromItsGarrisonLevel(TagEnum kind, int level, bool fires)
    {
        var redoubt = Weapon(kind, attackSpeed: 10, level: level);
        var answers = new CallAnswers();
        // The recorder replaces the cannon component, so the garrison shot shows up as a logged
        // call and no projectile is fired.
        redoubt.m_cannon = new RecordingCannonHelper(redoubt, answers);
        Unit(TagEnum.soldier, 2f);

        TickSteps(redoubt.m_doDamageAoE!, 8);

        Assert.Equal(fires, answers.Calls.Contains("CannonHelper.FireProjectile"));
    }

    [Fact]
    public void ARedoubtSuppressesItsTargetOncePerReceiverHit()
    {
        // The research is in place before the weapon fires on step 8. Only the weapon is stepped,
        // so no step of the unit comes between the hit and the check.
        m_world.Player.SetStats(TagEnum.TECH_MACHINEGUN_TOWER_SUPPRESSION, 50);
        m_world.Player.SetStats(TagEnum.TECH_MACHINEGUN_TOWER_SUPPRESSION_DURATION, 4);
        var weapon = Weapon(TagEnum.tower_redoubt, attackSpeed: 10).m_doDamageAoE!;
        var target = Unit(TagEnum.soldier, 2f);

        TickSteps(weapon, 8);

        Assert.True(target.m_troop!.IsSuppressed());
    }

    [Fact]
    public void AHealingWeaponHealsItsReceiversAndCountsNegativeDamage()
    {
        var weapon = Weapon(TagEnum.tower, attackSpeed: 10).m_doDamageAoE!;
        var unit = Unit(TagEnum.soldier, 2f);
        // The unit lacks 500 health, leaving room for the whole heal of 100; at full health a gain
        // could not be seen.
        unit.m_troop!.health = Health - 500f;

        TickSteps(weapon, 8);

        Assert.Equal(Health - 400f, unit.GetHealth());
        Assert.Equal(-100f, weapon.GetTotalDamageDealt());
    }

    /// <summary>
    /// 100 damage every 1.5 s is 66.67, cut to 66; 1 damage gives 0.67, cut to 0, and then no row
    /// is added at all, not even range or area type.
    /// </summary>
    [Theory]
    [InlineData(15, 100, 66)]
    [InlineData(0, 100, 0)]  // no interval: no rows
    [InlineData(15, 1, 0)]   // under one a second: no rows
    public void TheInfoRowsShowDamagePerSecondRangeAndAreaType(int attackSpeed, int damage, int dps)
    {
        var weapon = Weapon(attackSpeed: attackSpeed, damage: damage).m_doDamageAoE!;
        var rows = new List<InfoBarData>();

        weapon.FillInfoBarDataList(rows);

        if (dps == 0)
        {
            Assert.Empty(rows);
            return;
        }
        Assert.Equal(3, rows.Count);
        Assert.Equal((dps, dps + 1f, "66", "icon_action_dps"), (rows[0].current, rows[0].max, rows[0].title, rows[0].spriteId));
        // The weapon's RANGE is 6, but the row shows 7.
        Assert.Equal((7f, "7", "icon_action_radius"), (rows[1].current, rows[1].title, rows[1].spriteId));
        Assert.Equal("icon_action_favorite_target", rows[2].spriteId);
    }

    [Fact]
    public void TheNextLevelRowsShowTheDamagePerSecondGained()
    {
        var weapon = Weapon(attackSpeed: 15, damage: 100).m_doDamageAoE!;
        var rows = new List<InfoBarData>();

        weapon.FillNextLevelDataList(rows);

        // The gain of 34 is the next level's 100 less the 66 already shown; cutting the exact
        // difference of 33.33 would give 33.
        Assert.Equal(3, rows.Count);
        // The last level's 150 damage every 1.5 s.
        Assert.Equal((66f, 100f, "66", "34"), (rows[0].current, rows[0].max, rows[0].title, rows[0].changedAmount));
    }

    [Fact]
    public void TheConfigurationReadsItsDefaults_AndALevelWithoutAProjectileIsALoggedNull()
    {
        // The tower_aoe kind configures only its damage bonus, so the values compared below are
        // the ones used when an attribute is absent.
        var config = Weapon().c!.doDamageAoEHelperConfig!;

        Assert.Equal((TagEnum.ground_unit, 60, 99, 2f, 2f, TagEnum.NULL, ""),
            (config.targetType, config.arcAngle, config.garrisonedLevel, config.pulseDuration, config.pulseCooldown, config.aoeParticle, config.aoeTickParticle));
        Assert.Equal(TagEnum.NULL, Weapon().m_doDamageAoE!.GetProjectile());
        Assert.Contains(m_world.Log.Errors, e => e.StartsWith("No valid projectile found for: Level 1", StringComparison.Ordinal));
    }

    /// <summary>
    /// A rate of 0 logs its message each time the interval is read, so the message count measures
    /// the reads. Eight steps with a hit on the last must give 8; a second read while hitting would
    /// make it 9.
    /// </summary>
    [Fact]
    public void AnAllRoundPulseReadsItsIntervalOnceAStep_WhenItHitsToo()
    {
        Game.Core.Logging.Report.devLog = true;
        var weapon = Weapon(TagEnum.tower_redoubt, attackSpeed: 0).m_doDamageAoE!;
        var unit = Unit(TagEnum.soldier, 2f);

        Assert.Equal(new[] { 8 }, HitSteps(weapon, unit, 8));
        Assert.Equal(8, m_world.Log.Messages().Count(m => m == DoDamageAoEHelper.FireRateZeroMessage));
    }
}
