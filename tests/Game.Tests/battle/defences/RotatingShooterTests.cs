/*
 * Checks how a rotating turret steps its facing, aims, idles, fires and picks its muzzle offset.
 * Most tests place a tower through Tower, give it a Soldier as target where one is needed, and
 * call SimTick on the turret by hand. A state asked for in one tick is entered on the next, so two
 * ticks pass before AIM is expected. Idle turns depend on game time, which PassSeconds shifts
 * through the static Main.ClientTimeAtLogin and Dispose puts back. The fire animation tests run
 * host frames instead, because they wait for the animation to end.
 */
using System.Numerics;
using Game.Battle;
using Game.Core;
using Game.Tests.Config;
using Game.World.Entity;
using Share;
using Game.World.Tags;

namespace Game.Tests.Battle;

/// <summary>Rotating turrets: the angle step, the turn towards the cannon's target, idle turns and their timing, the snap with its lead, level-0 ticks and muzzle offsets.</summary>
public sealed class RotatingShooterTests : IDisposable
{
    /// <summary>
    /// The two display entries give only a Z offset, while the helper itself gives X and Z. That
    /// lets the offset tests tell an entry that replaces the helper's offset from one that is
    /// merged with it.
    /// </summary>
    private const string Turret =
        "<rotatingShooterHelper sourceOffsetX='0.5' sourceOffsetZ='-1'>" +
        "<display path='p1' animation='a1_{0}' sourceOffsetZ='-2'/><display path='p2' animation='a2_{0}' sourceOffsetZ='-3'/></rotatingShooterHelper>";

    /// <summary>
    /// The two towers differ only in id and kind tag and share the same turret, so a difference in
    /// how they aim when firing comes from their kind alone.
    /// </summary>
    private const string Kinds =
        "<entity id='defender_tower_heavy'><components><component type='Tags' value='building|defender_tower_heavy|defensive'/>" +
        "<component type='IsoBody' x='1' y='1' z='1'/><component type='EntityController'><buildingHelper><maxHealth amount='500'/></buildingHelper><upgradeHelper><upgrade level='0'/><upgrade level='1' time='1'/><upgrade level='2' time='1'/></upgradeHelper>" +
        Turret + "</component></components></entity>" +
        "<entity id='tower_air'><components><component type='Tags' value='building|tower_air|defensive'/>" +
        "<component type='IsoBody' x='1' y='1' z='1'/><component type='EntityController'><buildingHelper><maxHealth amount='500'/></buildingHelper><upgradeHelper><upgrade level='0'/><upgrade level='1' time='1'/><upgrade level='2' time='1'/></upgradeHelper>" +
        Turret + "</component></components></entity>" +
        "<entity id='soldier'><components><component type='Tags' value='troop|player_troop|ground_unit'/>" +
        "<component type='IsoBody' x='1' y='1' z='1'/><component type='EntityController'><troopHelper/></component></components></entity>";

    private const string Troops = """<Root><troops><troop idx="4001" name="soldier" type="soldier" maxLevel="3"><config level="1" maxHealth="100"/></troop></troops></Root>""";

    private readonly BattleWorld m_world = new(Kinds, Troops);
    /// <summary>
    /// Field initialisers run in textual order, so this reads the login time as it stands once
    /// m_world has been built.
    /// </summary>
    private readonly float m_clientTimeAtLogin = Main.ClientTimeAtLogin;

    /// <summary>
    /// The login time is static and would carry a shifted clock into later tests, so it is restored
    /// as well as the world being disposed.
    /// </summary>
    public void Dispose()
    {
        Main.ClientTimeAtLogin = m_clientTimeAtLogin;
        m_world.Dispose();
    }

    /// <summary>
    /// Puts a tower at the origin and brings its turret to a fresh start. The level defaults to 1
    /// because a level-0 turret does not tick. Reset and OnAddedToSimulation come last, so the
    /// turret starts its states with level and health already in place.
    /// </summary>
    private EntityController Tower(TagEnum kind = TagEnum.defender_tower_heavy, int level = 1)
    {
        var tower = m_world.Enter(kind, Vector3.Zero);
        tower.SetLevel(level);
        tower.FillHealth();
        tower.m_rotatingShooter!.Reset();
        tower.m_rotatingShooter.OnAddedToSimulation();
        return tower;
    }

    private EntityController Soldier(Vector3 at) => m_world.Enter(TagEnum.soldier, at);

    // Moves the game clock on without running a frame.
    private static void PassSeconds(float seconds) => Main.ClientTimeAtLogin -= seconds;

    /// <summary>
    /// Angles run from 0 to 3599 in steps of 225, which makes 16 facings. From 0 to 2025 the way up
    /// is 2025 and the way down 1575, so the step goes down and wraps to 3375. From 0 to 1575 up is
    /// shorter, giving 225. A half turn is a tie and goes up.
    /// </summary>
    [Theory]
    [InlineData(0, 3375, 3375)]  // the short way down wraps
    [InlineData(0, 1800, 225)]   // exactly opposite turns up
    [InlineData(1800, 0, 2025)]
    [InlineData(3375, 0, 0)]     // up past 3599 wraps to 0
    [InlineData(225, 0, 0)]
    [InlineData(0, 2025, 3375)]
    [InlineData(0, 1575, 225)]
    [InlineData(900, 900, 900)]
    public void OneStepTakesTheShorterWayRound(int current, int target, int next)
    {
        Assert.Equal(next, RotatingShooterHelper.StepTowards(current, target));
    }

    /// <summary>
    /// The count is the shorter way divided by 225. From 450 to 2700 the way up is 2250 and the way
    /// down 1350, so 6 steps; from 3150 to 225 the way up through 0 is 675, so 3 steps.
    /// </summary>
    [Theory]
    [InlineData(0, 1800, 8)]
    [InlineData(0, 3375, 1)]
    [InlineData(450, 2700, 6)]
    [InlineData(3150, 225, 3)]
    public void ATurnTakesOneStepPerTick(int current, int target, int steps)
    {
        int n = 0;
        // The limit of 20 is above the 8 steps of a half turn, so it only ends the loop when
        // stepping fails to arrive.
        while (current != target && n < 20)
        {
            current = RotatingShooterHelper.StepTowards(current, target);
            n++;
        }
        Assert.Equal(steps, n);
    }

    [Fact]
    public void InBattleTheTurretAimsAndSwingsAStepPerTickTowardsItsTarget()
    {
        var tower = Tower();
        var soldier = Soldier(new Vector3(-4f, 0f, 0f));
        tower.SetTarget(soldier);
        var turret = tower.m_rotatingShooter!;
        // The expected facing is worked out from the two base centres with the helper's own
        // AngleOf, so the test does not depend on how directions map to angles.
        int wanted = RotatingShooterHelper.AngleOf(soldier.isobody!.GetBaseCenter() - tower.isobody!.GetBaseCenter());

        turret.SimTick(); // enters IDLE, asks for AIM
        turret.SimTick(); // enters AIM, first step
        Assert.Equal(E_FSM_STATE.AIM, turret.CurrentState);
        Assert.Equal(wanted, turret.TargetAngle);
        var angles = new List<int> { turret.CurrentAngle };
        // Ten more ticks are enough for any turn, since the longest one, a half turn, takes 8
        // steps.
        for (int i = 0; i < 10; i++)
        {
            turret.SimTick();
            angles.Add(turret.CurrentAngle);
        }

        // A wanted angle of 0 could match a turret that had not moved at all, so this keeps the
        // checks below meaningful.
        Assert.NotEqual(0, wanted);
        Assert.Equal(wanted, angles[^1]);
        // Compares neighbouring angles only until the target is reached; after that the turret
        // holds its angle and there is no step to check.
        for (int i = 1; i < angles.Count && angles[i - 1] != wanted; i++)
            Assert.Equal(RotatingShooterHelper.StepTowards(angles[i - 1], wanted), angles[i]);
    }

    // The idle turn is presentation only: in battle too it waits on game time and draws from the
    // general generator, so the battle generator's draws never hang on a turret's facing.
    [Fact]
    public void InBattleATurretWithoutATargetTurnsAtRandomOnGameTimeFromTheGeneralGenerator()
    {
        const int seed = 11;
        var turret = Tower().m_rotatingShooter!;
        double start = turret.LastIdleRotation;
        // Seeding comes after the tower is made, so draws during its creation cannot shift the
        // sequence. The expected angle below is the first draw after this seed, which also means
        // the 30 idle ticks must draw nothing. The battle generator gets another seed, so the two
        // sequences are not the same.
        Util.SetGlobalRandomSeed(seed);
        Util.SetGlobalRandomSeedForBattle(seed + 1);

        // Ticking the turret directly leaves the game clock where it is, so 30 ticks bring no idle
        // turn.
        for (int i = 0; i < 30; i++) turret.SimTick();
        Assert.Equal(E_FSM_STATE.AIM, turret.CurrentState);
        Assert.Equal(start, turret.LastIdleRotation);

        // 5.5 seconds is just past the five-second wait between idle turns.
        PassSeconds(5.5f);
        turret.SimTick();

        Assert.True(turret.LastIdleRotation > start);
        Assert.Equal(RotatingShooterHelper.AngleStepSize * new Game.Core.Prng.MersenneTwister(seed).NextInclusive(0, 15), turret.TargetAngle);
        Assert.Equal(0, Util.BattleRandomDraws);
    }

    [Fact]
    public void AtThePeacefulHomeTheTurretNeverAims_AndTurnsAtRandomAtMostEveryFiveSeconds()
    {
        // The play state is set before the tower is made and ticked, so the turret sees the home
        // from its first tick and stays in IDLE where a battle would take it to AIM.
        m_world.Main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
        var turret = Tower().m_rotatingShooter!;
        double start = turret.LastIdleRotation;

        for (int i = 0; i < 30; i++) turret.SimTick();
        Assert.Equal(E_FSM_STATE.IDLE, turret.CurrentState);
        Assert.Equal(start, turret.LastIdleRotation);
        Assert.Equal(0, turret.TargetAngle);

        PassSeconds(5.5f);
        turret.SimTick();
        double turned = turret.LastIdleRotation;
        Assert.True(turned > start);
        // No seed is set here, so the angle itself is unknown and only its place on the 225 grid
        // can be checked.
        Assert.Equal(0, turret.TargetAngle % RotatingShooterHelper.AngleStepSize);

        // Four seconds after the last turn is still inside the five-second wait, so no new turn
        // may start. The 20 ticks meanwhile give the turret time to finish the turn it has begun.
        PassSeconds(4f);
        for (int i = 0; i < 20; i++) turret.SimTick();
        Assert.Equal(turned, turret.LastIdleRotation);
        Assert.Equal(turret.TargetAngle, turret.CurrentAngle);
        Assert.Equal(E_FSM_STATE.IDLE, turret.CurrentState);
    }

    [Theory]
    [InlineData(TagEnum.tower_air, true)]
    [InlineData(TagEnum.defender_tower_heavy, false)]
    public void OnFiringAnAirDefenseSnapsAheadOfItsMovingTarget_OthersAtItsCentre(TagEnum kind, bool leads)
    {
        var tower = Tower(kind);
        var soldier = Soldier(new Vector3(-4f, 0f, 0f));
        // Direction times speed moves the target 4 units along Y in one second, which is the lead
        // that the value ahead adds below.
        soldier.isobody!.direction = new Vector3(0f, 1f, 0f);
        soldier.isobody.speed = 4f;
        tower.SetTarget(soldier);
        var turret = tower.m_rotatingShooter!;
        // Two ticks take the turret through IDLE into AIM before the shot.
        turret.SimTick();
        turret.SimTick();
        var d = soldier.isobody.GetBaseCenter() - tower.isobody!.GetBaseCenter();
        int atCentre = RotatingShooterHelper.AngleOf(d), ahead = RotatingShooterHelper.AngleOf(d + new Vector3(0f, 4f, 0f));
        // If both angles fell on the same facing, the leading and the non-leading tower would give
        // the same result and the test would prove nothing.
        Assert.NotEqual(atCentre, ahead);

        tower.FireProjectile();
        turret.SimTick();

        Assert.Equal(E_FSM_STATE.FIRE, turret.CurrentState);
        Assert.Equal(leads ? ahead : atCentre, turret.CurrentAngle);
        // An ordinary tick turns by one step of 225; on firing, the turret is at its target angle
        // within the same tick.
        Assert.Equal(turret.TargetAngle, turret.CurrentAngle);
    }

    // Frames of the headless host covering game time of at least <paramref name="seconds"/>.
    private int FramesFor(float seconds) => (int)Math.Ceiling(seconds / m_world.Host.FrameDuration);

    // Every shot plays its own fire animation to its end: a later shot does not cut the earlier one
    // short, so the turret is back to aiming half a second after the first shot's pose.
    [Fact]
    public void ALaterShotLeavesTheEarlierShotsFireAnimationToEnd()
    {
        var tower = Tower();
        var turret = tower.m_rotatingShooter!;
        tower.FireProjectile();
        m_world.Host.RunFrames(FramesFor(0.3f));
        Assert.Equal(E_FSM_STATE.FIRE, turret.CurrentState);

        // The second shot comes 0.3 s after the first. The first animation ends at about 0.5 s and
        // the second would end at about 0.8 s. Waiting 0.45 s reaches only 0.75 s, so AIM can
        // appear in time only if the first shot's end still counts.
        tower.FireProjectile();

        Assert.True(m_world.Host.RunUntil(() => turret.CurrentState == E_FSM_STATE.AIM, FramesFor(0.45f)));
    }

    [Fact]
    public void AResetOfTheTurretLeavesARunningFireAnimationToEnd()
    {
        var tower = Tower();
        var turret = tower.m_rotatingShooter!;
        tower.FireProjectile();

        // The reset falls while the fire animation is running. The turret still has to come back
        // to AIM within a second, so the reset must not drop the animation's pending end.
        turret.Reset();

        Assert.True(m_world.Host.RunUntil(() => turret.CurrentState == E_FSM_STATE.AIM, FramesFor(1f)));
    }

    [Fact]
    public void ALevelZeroTurretDoesNotTickUntilItsDeathIsRequested()
    {
        var tower = Tower(level: 0);
        var turret = tower.m_rotatingShooter!;

        turret.SimTick();
        Assert.Equal(E_FSM_STATE.NONE, turret.CurrentState);

        // The death request is the exception to the level-0 rule: the same SimTick that left the
        // state at NONE now enters DEAD.
        turret.OnKilled();
        turret.SimTick();
        Assert.Equal(E_FSM_STATE.DEAD, turret.CurrentState);
    }

    [Theory]
    [InlineData(1, -2f)]
    [InlineData(2, -3f)]
    public void TheMuzzleOffsetIsTheLevelsDisplayEntry(int level, float z)
    {
        var config = new RotatingShooterHelperConfig(XmlDocuments.First("<Root>" + Turret + "</Root>"));

        // Levels count from 1, so level 1 takes the first entry and level 2 the second. X is 0 and
        // not the helper's 0.5: an axis the entry leaves out is not inherited.
        Assert.Equal(new Vector3(0f, 0f, z), config.GetSourceOffset(level));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void ALevelWithoutADisplayEntryTakesTheTopLevelOffsetWithOneLoggedError(int level)
    {
        var config = new RotatingShooterHelperConfig(XmlDocuments.First("<Root>" + Turret + "</Root>"));

        // Levels 0 and 3 lie on either side of the two entries. The offset is asked for twice, so
        // the single error shows that a repeated lookup does not log again.
        Assert.Equal(new Vector3(0.5f, 0f, -1f), config.GetSourceOffset(level));
        Assert.Equal(new Vector3(0.5f, 0f, -1f), config.GetSourceOffset(level));
        Assert.Single(m_world.Log.Errors, e => e.Contains("no display entry for level", StringComparison.Ordinal));
    }

    [Fact]
    public void WithoutDisplaysTheTopLevelOffsetServesEveryLevel()
    {
        // With no display entries at all the helper's offset is the normal answer, so even level 4
        // logs no error. Axes left out read as 0.
        var config = new RotatingShooterHelperConfig(XmlDocuments.First("<Root><rotatingShooterHelper sourceOffsetY='1.5'/></Root>"));

        Assert.Equal(new Vector3(0f, 1.5f, 0f), config.GetSourceOffset(4));
        Assert.Empty(m_world.Log.Errors);
    }

    /// <summary>
    /// Level 0 borrows the look of level 1 when at rest, but while upgrading it is named
    /// construction instead of upgrade_0.
    /// </summary>
    [Theory]
    [InlineData(2, false, "level_2")]
    [InlineData(0, false, "level_1")]
    [InlineData(1, true, "upgrade_1")]
    [InlineData(0, true, "construction")]
    public void TheSecondaryStateFollowsLevelAndUpgrade(int level, bool upgrading, string state)
    {
        Assert.Equal(state, RotatingShooterHelper.SecondaryStateName(level, upgrading));
    }

    [Fact]
    public void AnUnmetTechRequirementHidesThePoses()
    {
        var config = new RotatingShooterHelperConfig(XmlDocuments.First("<Root><rotatingShooterHelper requiresTech='TECH_GUARD_BONUS'/></Root>"));
        Assert.Equal(TagEnum.TECH_GUARD_BONUS, config.requiresTech);
        var tower = Tower();
        // The configuration is swapped on a tower that already exists, and the stat changes
        // between the two calls, so HasMetRequirements has to read both at the time of the call.
        tower.c!.rotatingShooterHelperConfig = config;

        Assert.False(tower.m_rotatingShooter!.HasMetRequirements());
        m_world.Player.SetStats(TagEnum.TECH_GUARD_BONUS, 1);
        Assert.True(tower.m_rotatingShooter.HasMetRequirements());
    }
}
