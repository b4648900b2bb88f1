/*
 * Puts one cannon at the origin of a battle world, sets units around it and checks its timing,
 * damage, shots and info rows. Tower sets the stats and enters the simulation, Unit places a
 * target on the grid, and the test then ticks the cannon with SimTick or calls SetTarget and
 * OnProjectileHit itself to leave out aiming and flight. A cannon tick gathers 0.13 s, and a shot
 * takes one interval off the gathered time. Projectiles, configuration and some limits are static,
 * so the constructor and Dispose clear or restore those that would reach into the next test.
 */
using System.Numerics;
using Game.Battle;
using Game.Core.Config;
using Game.Tests.Config;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Battle;

/// <summary>Cannons in a battle on a real grid: intervals and the first shot, suppression and the debuff, damage with its floor, the bonus target, splash and the projectile by level.</summary>
public sealed class CannonTests : IDisposable
{
    // A gun whose levels add 100, 50 and 30 damage: 180 at its last level.
    private const string LevelledGun =
        "<component type='IsoBody' x='1' y='1' z='1'/><component type='EntityController'><buildingHelper><maxHealth amount='500'/></buildingHelper>" +
        "<upgradeHelper><upgrade level='0'/><upgrade level='1' time='1'><nonPersistentItemDeltas><delta name='DAMAGE' amount='100'/></nonPersistentItemDeltas></upgrade>" +
        "<upgrade level='2' time='1'><nonPersistentItemDeltas><delta name='DAMAGE' amount='50'/></nonPersistentItemDeltas></upgrade>" +
        "<upgrade level='3' time='1'><nonPersistentItemDeltas><delta name='DAMAGE' amount='30'/></nonPersistentItemDeltas></upgrade></upgradeHelper>" +
        "<cannonHelper><projectile level='1' name='Ammo_Cannon'/></cannonHelper></component>";

    /// <summary>
    /// The tower has projectiles for levels 0, 1 and 5, leaving a gap for the level tests, and
    /// doubles its damage against heavy tanks. The air tower aims at air units only. The other
    /// three guns share the same levels and differ in their tags, which change how their rows are
    /// shown.
    /// </summary>
    private const string Kinds =
        "<entity id='tower'><components><component type='Tags' value='building|tower|defensive|defender_tower_archer'/>" +
        "<component type='IsoBody' x='1' y='1' z='1'/><component type='EntityController'><buildingHelper><maxHealth amount='500'/></buildingHelper>" +
        "<upgradeHelper><upgrade level='0'/><upgrade level='1' time='1'/><upgrade level='2' time='1'/><upgrade level='3' time='1'/></upgradeHelper>" +
        "<cannonHelper damageBonusTarget='heavytank' damageBonusAmount='2'><projectile level='0' name='Ammo_Cannon'/><projectile level='1' name='Ammo_Archer01'/>" +
        "<projectile level='5' name='Ammo_Trebuchet'/></cannonHelper></component></components></entity>" +
        "<entity id='tower_air'><components><component type='Tags' value='building|tower_air|defensive'/>" +
        "<component type='IsoBody' x='1' y='1' z='1'/><component type='EntityController'><buildingHelper><maxHealth amount='500'/></buildingHelper>" +
        "<cannonHelper targetType='air_unit'><projectile level='1' name='Ammo_Archer01'/></cannonHelper></component></components></entity>" +
        "<entity id='cannon'><components><component type='Tags' value='building|defensive'/>" + LevelledGun + "</components></entity>" +
        "<entity id='tower_silo'><components><component type='Tags' value='building|defensive|tower_silo'/>" + LevelledGun + "</components></entity>" +
        "<entity id='town_hall'><components><component type='Tags' value='building|defensive|town_hall'/>" + LevelledGun + "</components></entity>" +
        "<entity id='blessing_defense_activate'><components><component type='Tags' value='boost'/><component type='IsoBody' x='1' y='1' z='1'/>" +
        "<component type='EntityController'><boostHelper><effect type='boost_defensive' amount='10'/></boostHelper></component></components></entity>" +
        "<entity id='soldier'><components><component type='Tags' value='troop|player_troop|ground_unit'/>" +
        "<component type='IsoBody' x='1' y='1' z='1'/><component type='EntityController'><troopHelper/></component></components></entity>" +
        "<entity id='heavytank'><components><component type='Tags' value='troop|player_troop|ground_unit|heavytank|knockback_immune'/>" +
        "<component type='IsoBody' x='1' y='1' z='1'/><component type='EntityController'><troopHelper/></component></components></entity>" +
        "<entity id='attack_heli'><components><component type='Tags' value='troop|player_troop|air_unit|heli'/>" +
        "<component type='IsoBody' x='1' y='1' z='1'/><component type='EntityController'><troopHelper/></component></components></entity>";

    /// <summary>
    /// With 1000 health no hit in these tests kills, and the loss can be read straight from what is
    /// left.
    /// </summary>
    private const string Troops = """
        <Root><troops>
          <troop idx="4001" name="soldier" type="soldier" maxLevel="3"><config level="1" maxHealth="1000"/></troop>
          <troop idx="4005" name="heavytank" type="heavytank" maxLevel="3"><config level="1" maxHealth="1000"/></troop>
          <troop idx="4006" name="attack_heli" type="attack_heli" maxLevel="3"><config level="1" maxHealth="1000" maxHeight="3"/></troop>
        </troops></Root>
        """;

    private const string Projectiles = """
        <Root><projectiles>
          <projectile name="Ammo_Archer01" speed="10"/>
          <projectile name="Ammo_Cannon" speed="10"/>
          <projectile name="Ammo_Trebuchet" speed="10"/>
        </projectiles></Root>
        """;

    private readonly BattleWorld m_world = new(Kinds, Troops);
    /// <summary>
    /// Read when the test object is built, before a test sets its own floor, so that Dispose can
    /// put the old value back.
    /// </summary>
    private readonly float m_maxDebuff = GlobalVars.MAX_DEBUFF_AMOUNT;

    public CannonTests()
    {
        // Replaces the projectile table with one that has the three ammunition types named by the
        // guns.
        Game.Core.Main.gameConfig!.projectiles = ProjectileConfig.GetManyByXml(XmlDocuments.Children(Projectiles, "projectiles", "projectile"));
        // Projectiles live in a static list; one still in flight from another test could land in
        // this one.
        Projectile.StopAllProjectiles();
    }

    public void Dispose()
    {
        GlobalVars.MAX_DEBUFF_AMOUNT = m_maxDebuff;
        Projectile.StopAllProjectiles();
        m_world.Dispose();
    }

    /// <summary>
    /// Attack speed is in tenths of a second, so 15 means an interval of 1.5 s. The range is 6, and
    /// a splash of 0 makes the shots direct hits.
    /// </summary>
    private EntityController Tower(TagEnum kind = TagEnum.tower, int attackSpeed = 15, int damage = 100, int splash = 0, int level = 1)
    {
        var tower = SceneObjectFactory.CreateEntityByConfig(kind, m_world.Player)!;
        tower.isobody!.ForcePosition2(Vector3.Zero);
        tower.SetLevel(level);
        tower.m_stats.SetNonPersistent(TagEnum.ATTACK_SPEED, attackSpeed);
        tower.m_stats.SetNonPersistent(TagEnum.DAMAGE, damage);
        tower.m_stats.SetNonPersistent(TagEnum.RANGE, 6);
        tower.m_stats.SetNonPersistent(TagEnum.SPLASH_RADIUS, splash);
        m_world.Main.AddToSimulation(tower);
        // New entities wait in a queue; emptying it at once means the cannon is in the simulation
        // before the test adds a target.
        m_world.Main.ProcessAddToSimulationQueueNow();
        return tower;
    }

    private EntityController Unit(TagEnum kind, float x, float y = 0f, float z = 0f)
    {
        var unit = SceneObjectFactory.CreateEntityByConfig(kind, m_world.Player)!;
        m_world.Main.AddToSimulation(unit);
        m_world.Main.ProcessAddToSimulationQueueNow();
        // The position has to be forced before the cell is worked out from it, or the unit would
        // be listed on the wrong cell and the tower might not find it.
        unit.isobody!.ForcePosition2(new Vector3(x, y, z));
        unit.m_troop!.health = 1000f;
        var p = unit.isobody.position;
        m_world.Grid.AddUnit(m_world.Grid.GamePosToWorldPosX(p), m_world.Grid.GamePosToWorldPosY(p), unit);
        return unit;
    }

    // The fixed step (counting from 1) on which the cannon first fires.
    private int FirstShotStep(CannonHelper cannon, int limit = 100)
    {
        for (int step = 1; step <= limit; step++)
        {
            // A tick adds time unless a shot goes off, and a shot takes the interval away. A fall
            // in the gathered time is therefore the sign of a shot.
            float before = cannon.GatheredTime;
            cannon.SimTick();
            if (cannon.GatheredTime < before) return step;
        }
        // 0 means that no shot came within the limit; real steps count from 1.
        return 0;
    }

    /// <summary>
    /// The time must exceed the interval, and the rest is kept for the next shot. For 1.5 s, eleven
    /// steps give 1.43 and twelve give 1.56, leaving 0.06. For 1 s, eight steps give 1.04, leaving
    /// 0.04.
    /// </summary>
    [Theory]
    [InlineData(15, 12, 0.06f)] // 1.5 s: 1.56 gathered on the twelfth step
    [InlineData(10, 8, 0.04f)]
    [InlineData(0, 8, 0.04f)]   // an interval of 0 falls back to 1 s
    public void TheFirstShotComesOnTheStepWhoseGatheredTimeFirstExceedsTheInterval(int attackSpeed, int step, float left)
    {
        var tower = Tower(attackSpeed: attackSpeed);
        Unit(TagEnum.soldier, 2f);

        Assert.Equal(step, FirstShotStep(tower.m_cannon!));
        Assert.Equal(left, tower.m_cannon!.GatheredTime, 3);
        // The fallback for an attack speed of 0 is logged as an error; the other rows must log
        // nothing of the kind.
        Assert.Equal(attackSpeed == 0, m_world.Log.Errors.Contains(CannonHelper.FireRateZeroMessage));
    }

    /// <summary>
    /// From 1.5 s, a suppression of 2 gives 1.5 × 2 = 3 and a debuff of 0.5 gives 1.5 / 0.5 = 3.
    /// Both together give 1.5 × 2 / 0.5 = 6, so a smaller debuff factor means a slower gun.
    /// </summary>
    [Theory]
    [InlineData(false, false, 1.5f)]
    [InlineData(true, false, 3f)]
    [InlineData(false, true, 3f)]
    [InlineData(true, true, 6f)]
    public void SuppressionMultipliesTheIntervalAndTheDebuffDividesIt(bool suppressed, bool debuffed, float interval)
    {
        var tower = Tower();
        if (suppressed) tower.SetSuppressed(100.0, 2f);
        if (debuffed) tower.SetLadyDeathDebuff(100.0, 0.5f);

        Assert.Equal(interval, tower.m_cannon!.CurrentInterval(), 4);
    }

    /// <summary>
    /// The effects last 0.25 s. After one tick 0.13 s have passed and they still hold; after the
    /// second it is 0.26 s and they are gone. Only the cannon's own ticks move this clock, which is
    /// why both guns are ticked by hand.
    /// </summary>
    [Fact]
    public void AnAirDefenseIgnoresSuppressionButNotTheDebuff_AndBothEndOnTheCannonsClock()
    {
        var air = Tower(TagEnum.tower_air);
        air.SetSuppressed(1.0, 2f);
        Assert.False(air.m_cannon!.IsSuppressed);
        air.SetLadyDeathDebuff(0.25, 0.5f);
        Assert.True(air.IsLadyDeathDebuff());

        var tower = Tower();
        tower.SetSuppressed(0.25, 2f);
        tower.m_cannon!.SimTick();
        air.m_cannon.SimTick();
        Assert.True(tower.m_cannon.IsSuppressed);
        tower.m_cannon.SimTick();
        air.m_cannon.SimTick();
        Assert.False(tower.m_cannon.IsSuppressed);
        Assert.False(air.IsLadyDeathDebuff());
    }

    /// <summary>
    /// The bonus is a percentage of the damage, and so is the floor: for 125 damage, −90 % leaves
    /// 12.5, but a floor of 15 gives 125 × 0.15 = 18.75, rounded to 19. In the third row 5 is left,
    /// above the floor of 3, so the floor does not act.
    /// </summary>
    [Theory]
    [InlineData(100, 0, 15f, 100f)]
    [InlineData(100, -90, 15f, 15f)]   // P = 10 under the floor of 15
    [InlineData(100, -95, 3f, 5f)]     // a configured floor of 3
    [InlineData(125, -90, 15f, 19f)]   // 18.75 rounds to 19
    [InlineData(125, -90, 10f, 12f)]   // 12.5 rounds to the even 12
    [InlineData(135, -90, 10f, 14f)]   // 13.5 rounds to the even 14
    public void DamageTakesItsBonusesButNeverFallsBelowTheFloor_RoundedHalfToEven(int damage, int bonus, float floor, float expected)
    {
        // A static limit, which Dispose sets back after each row.
        GlobalVars.MAX_DEBUFF_AMOUNT = floor;
        m_world.Player.SetStats(TagEnum.TECH_TOWER_ATTACK_BONUS, bonus);
        var tower = Tower(damage: damage);

        Assert.Equal(expected, tower.m_cannon!.GetDamage());
    }

    /// <summary>
    /// The multiplier of 2 is applied twice, so 100 × 2 × 2 = 400 against the tank, while the
    /// soldier takes the plain 100. The gun's damage total counts the raised amount.
    /// </summary>
    [Theory]
    [InlineData(TagEnum.heavytank, 400f)]
    [InlineData(TagEnum.soldier, 100f)]
    public void ADirectHitOnTheBonusTargetTakesTheMultiplierTwice(TagEnum kind, float lost)
    {
        var tower = Tower();
        var unit = Unit(kind, 2f);
        tower.m_cannon!.SetTarget(unit);

        tower.m_cannon.OnProjectileHit(unit.isobody!.position);

        Assert.Equal(1000f - lost, unit.GetHealth());
        Assert.Equal(lost, tower.GetTotalDamageDealt());
    }

    /// <summary>
    /// The loss falls evenly from the full damage at the centre to nothing at the radius of 2. At 0
    /// away it is 100, at 1 away half of it, 50, and at 2 away 0. The helicopter is 1 away and
    /// would lose 50 if air units were not spared.
    /// </summary>
    [Fact]
    public void ASplashFallsOffWithDistanceAndSparesAirUnits()
    {
        var tower = Tower(splash: 2);
        var target = Unit(TagEnum.soldier, 3f);
        var near = Unit(TagEnum.soldier, 4f);
        var edge = Unit(TagEnum.soldier, 5f);
        bool listed = GlobalVars.airTroopTypes.Contains(TagEnum.attack_heli);
        // The list is static, so the type is added just while the helicopter is created and
        // enters, and taken out again only if this test put it in.
        if (!listed) GlobalVars.airTroopTypes.Add(TagEnum.attack_heli);
        var heli = Unit(TagEnum.attack_heli, 3f, 1f);
        if (!listed) GlobalVars.airTroopTypes.Remove(TagEnum.attack_heli);
        tower.m_cannon!.SetTarget(target);

        tower.m_cannon.OnProjectileHit(target.isobody!.position);

        Assert.Equal(new[] { 900f, 950f, 1000f, 1000f }, new[] { target, near, edge, heli }.Select(u => u.GetHealth()));
    }

    [Theory]
    [InlineData(0, 900f)]  // a direct hit takes the full damage wherever the target went
    [InlineData(2, 920f)]  // a splash centres where the target stood when the shot left: 0.4 away of 2
    public void AFiredShotLandsOnItsFlightTimeWithThePointItWasFiredAt(int splash, float health)
    {
        var tower = Tower(splash: splash);
        var target = Unit(TagEnum.soldier, 3f);
        tower.m_cannon!.SetTarget(target);

        tower.m_cannon.FireProjectile(Vector3.Zero);
        // The target moves after the shot has left. The direct hit ignores that, while for the
        // splash it is now 0.4 from the centre at 3: 100 × (1 − 0.4 / 2) = 80 lost.
        target.isobody!.ForcePosition2(new Vector3(3.4f, 0f, 0f));
        m_world.Host.RunFixedSteps(5);
        // Five steps in, the projectile is still flying and nothing may be lost yet; the sixth
        // lands it.
        Assert.Equal(1000f, target.GetHealth());
        m_world.Host.RunFixedSteps(1);

        Assert.Equal(health, target.GetHealth(), 3);
    }

    /// <summary>
    /// The damage goes to the target the cannon has at the moment of landing, not to the one it was
    /// fired at. The point of impact passed in does not matter for a direct hit: it is the first
    /// soldier's place, yet the second one is hurt.
    /// </summary>
    [Fact]
    public void AShotLandingAfterTheTargetChangedDamagesTheNewTarget_AndWithoutOneNothing()
    {
        var tower = Tower();
        var first = Unit(TagEnum.soldier, 2f);
        var second = Unit(TagEnum.soldier, 0f, 3f);
        tower.m_cannon!.SetTarget(first);
        tower.m_cannon.SetTarget(second);

        tower.m_cannon.OnProjectileHit(first.isobody!.position);
        Assert.Equal((1000f, 900f), (first.GetHealth(), second.GetHealth()));

        // Reset clears the target, so a shot that lands afterwards finds nobody and must leave
        // both soldiers as they were.
        tower.m_cannon.Reset();
        tower.m_cannon.OnProjectileHit(first.isobody.position);
        Assert.Equal((1000f, 900f), (first.GetHealth(), second.GetHealth()));
    }

    /// <summary>
    /// On the ground plane the helicopter is 5 away, inside the range of 6. With the height
    /// difference of 4 it is √(25 + 16), about 6.4 away, so the cannon must measure again in three
    /// dimensions before it takes a target.
    /// </summary>
    [Fact]
    public void AReceiverFartherThanTheRangeInThreeDimensionsIsNotTargeted()
    {
        var air = Tower(TagEnum.tower_air);
        Unit(TagEnum.attack_heli, 5f, 0f, -4f);

        air.m_cannon!.SimTick();

        Assert.Null(air.m_cannon.CurrentTarget);
    }

    /// <summary>
    /// The tower's entries are for levels 0, 1 and 5. Level 3 falls back to the entry for 1, since
    /// 5 is too high. At level 0 just the entry for 0 is left, and as that one is never chosen, the
    /// result is NULL with a logged error.
    /// </summary>
    [Theory]
    [InlineData(1, TagEnum.Ammo_Archer01)]
    [InlineData(3, TagEnum.Ammo_Archer01)]
    [InlineData(0, TagEnum.NULL)]
    public void TheProjectileIsTheHighestLevelEntryAboveZeroNotAboveTheBuildings(int level, TagEnum kind)
    {
        var tower = Tower(level: level);

        Assert.Equal(kind, tower.m_cannon!.GetProjectile());
        Assert.Equal(kind == TagEnum.NULL, m_world.Log.Errors.Any(e => e.StartsWith("No valid projectile found for: Level 0", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The whole path in one test: the cannon finds the soldier by itself, fires on its twelfth
    /// tick, and the damage waits for the landing.
    /// </summary>
    [Fact]
    public void AFiredShotLandsOnItsProjectilesStepAndTheTargetLosesTheDamage()
    {
        var tower = Tower();
        var soldier = Unit(TagEnum.soldier, 2f);

        int step = FirstShotStep(tower.m_cannon!);
        Assert.Equal(12, step);
        Assert.Equal(1000f, soldier.GetHealth());
        // Moves the projectiles alone. The cannon is not ticked here, so no second shot can blur
        // the result.
        for (int i = 0; i < 5; i++) Projectile.FixedUpdateAll();
        Assert.Equal(1000f, soldier.GetHealth());
        Projectile.FixedUpdateAll();
        Assert.Equal(900f, soldier.GetHealth());
    }

    /// <summary>
    /// 150 damage every 2 s is 75 a second. Only the ends of the titles are compared, which leaves
    /// any colour markup in front of the numbers out of this test.
    /// </summary>
    [Fact]
    public void TheInfoRowsGiveDamagePerSecondRangeAndDamageType()
    {
        var tower = Tower(attackSpeed: 20, damage: 150, splash: 2);
        var rows = new List<Game.World.Entity.InfoBarData>();

        tower.m_cannon!.FillInfoBarDataList(rows);

        Assert.Equal(new[] { "icon_action_dps", "icon_action_radius", "icon_action_favorite_target" }, rows.Select(r => r.spriteId));
        Assert.EndsWith("75", rows[0].title, StringComparison.Ordinal);
        Assert.EndsWith("6", rows[1].title, StringComparison.Ordinal);
    }

    public static TheoryData<TagEnum, bool, bool, string> DamageTitles => new()
    {
        // 100 damage every 2 s: 50 a second, 55 with a blessing's 10 %. A boosted gun's damage title
        // is in the bonus colour in both lists; the town hall's yellow comes before it.
        { TagEnum.cannon, false, false, "50" },
        { TagEnum.cannon, false, true, "50" },
        { TagEnum.cannon, true, false, UIMarkup.bonusColor + "55" },
        { TagEnum.cannon, true, true, UIMarkup.bonusColor + "55" },
        { TagEnum.town_hall, false, false, UIMarkup.yellowColor + "50" },
        { TagEnum.town_hall, false, true, UIMarkup.yellowColor + "50" },
        { TagEnum.town_hall, true, false, UIMarkup.yellowColor + UIMarkup.bonusColor + "55" },
        { TagEnum.town_hall, true, true, UIMarkup.yellowColor + UIMarkup.bonusColor + "55" },
    };

    [Theory]
    [MemberData(nameof(DamageTitles))]
    public void TheDamageTitleTakesTheBonusColourWhileBoosted_AfterTheTownHallsYellow(TagEnum kind, bool blessed, bool upgradeList, string title)
    {
        // The blessing has to be in the simulation before the rows are filled, because its 10 %
        // goes into the damage shown.
        if (blessed)
        {
            var blessing = SceneObjectFactory.CreateEntityByConfig(TagEnum.blessing_defense_activate, m_world.Player)!;
            blessing.isobody!.ForcePosition2(Vector3.Zero);
            m_world.Main.AddToSimulation(blessing);
            m_world.Main.ProcessAddToSimulationQueueNow();
        }
        var gun = Tower(kind, attackSpeed: 20, damage: 100);
        var rows = new List<Game.World.Entity.InfoBarData>();

        // Both lists are expected to give the same first two titles, so one set of assertions
        // serves for either.
        if (upgradeList) gun.m_cannon!.FillNextLevelDataList(rows);
        else gun.m_cannon!.FillInfoBarDataList(rows);

        Assert.Equal(("icon_action_dps", title), (rows[0].spriteId, rows[0].title));
        // The range title: the town hall's yellow, never the bonus colour.
        Assert.Equal((kind == TagEnum.town_hall ? UIMarkup.yellowColor : string.Empty) + "6", rows[1].title);
    }

    /// <summary>
    /// The maximum comes from the sum of the level deltas, 100 + 50 + 30 = 180, and the change from
    /// the next level's delta of 50. An ordinary gun divides both by its interval of 2 s, giving 90
    /// and 25; the silo leaves them as they are. The sprite is the same for both.
    /// </summary>
    [Theory]
    [InlineData(TagEnum.cannon, "50", 90f, "25")]      // 100 damage every 2 s; the last level's 180 makes 90 a second; the next level's 50 adds 25
    [InlineData(TagEnum.tower_silo, "100", 180f, "50")] // a silo shows the damage itself against the last level's
    public void TheNextLevelRowsMeasureTheFirstAgainstTheLastLevelsDamage(TagEnum kind, string title, float max, string change)
    {
        var gun = Tower(kind, attackSpeed: 20, damage: 100);
        var rows = new List<Game.World.Entity.InfoBarData>();

        gun.m_cannon!.FillNextLevelDataList(rows);

        Assert.Equal((title, max, change, "icon_action_dps"), (rows[0].title, rows[0].max, rows[0].changedAmount, rows[0].spriteId));
    }
}
