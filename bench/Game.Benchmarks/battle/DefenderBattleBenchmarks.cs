using System.Numerics;
using BenchmarkDotNet.Attributes;
using Game.Battle;
using Game.Core;
using Game.Meta;
using Game.Net;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Core;
using Host.Scene;

namespace Game.Benchmarks;

/// <summary>
/// A headless battle of defending ground units: 12 defenders (melee infantry and cavalry, ranged
/// archers) inside a ring of walls with two gates, against 24 melee attackers that walk up from
/// outside. The defenders pick the nearest attacker, find their way out through the gates, re-plan
/// as their targets move and answer calls for help. <see cref="WholeBattle"/> plays 300 fixed steps
/// of 0.13 s (39 s of battle) from a fresh battle: simulated battle seconds per wall-clock second
/// are 0.13 s over its mean. <see cref="SteadyStep"/> plays steps 100 to 200, once the two sides
/// have met, so its allocation is that of a steady step. Inside the ring also stand a turret tower
/// swinging towards an attacker, a healing shrine and a burning altar pulsing every second, and a
/// forest outpost whose owner's technology sends four cavalry in from the world's edge; and a fort whose
/// three garrison figures face its target and take turns to shoot, a fire tower scorching every
/// attacker in its arc and a flamethrower running its pulse cycle; none of these allocates in a steady
/// step of its own (a cannon's shots land through a callback made once per cannon). The battle takes
/// its starting picture once its world is built and the tweens advance with every step, as in the
/// game. What a steady step still allocates, some 35 bytes: the fort's arrows while more are in
/// flight than ever before (a new projectile when its pool has none idle, about 23 bytes), cells
/// whose unit lists grow past four as attackers crowd (about 7 bytes) and the battle manager's
/// hits and deaths (about 7 bytes).
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
[IterationCount(15)]
[WarmupCount(2)]
public class DefenderBattleBenchmarks
{
    private const int Steps = 300, WarmSteps = 100, SteadySteps = 100;
    private const float StepLength = 0.13f;

    protected static string Unit(string id, string tags) =>
        "<entity id='" + id + "'><components><component type='Tags' value='troop|" + tags + "'/>" +
        "<component type='IsoBody' x='1' y='1' z='1' speed='1'/><component type='EntityController'><troopHelper/></component></components></entity>";

    // A 2 × 2 defensive building with one component and one level.
    protected static string Field(string id, string component) =>
        "<entity id='" + id + "'><components><component type='Tags' value='building|attackable|path_blocker|" + id + "'/><component type='IsoBody' x='2' y='2' z='1'/>" +
        "<component type='EntityController'><buildingHelper><maxHealth amount='5000'/></buildingHelper>" + component +
        "<upgradeHelper><upgrade level='0'/><upgrade level='1' time='1'/></upgradeHelper></component></components></entity>";

    // The kinds of the battle; a battle with more defenses adds its own entities and troops, and
    // may give the forest outpost more components.
    private string Kinds() =>
        "<root><entities>" +
        Unit("marine", "player_troop|ground_unit|retarget_to_attacking_defender") +
        Unit("defender_infantry", "defender|attackable|ground_unit") +
        Unit("defender_cavalry", "defender|attackable|ground_unit") +
        Unit("defender_archer", "defender|attackable|ground_unit") +
        "<entity id='wall'><components><component type='Tags' value='wall|path_blocker'/><component type='IsoBody' x='1' y='1' z='1'/>" +
        "<component type='EntityController'><wallHelper/><buildingHelper><maxHealth amount='3000'/></buildingHelper></component></components></entity>" +
        "<entity id='gate_base'><components><component type='Tags' value='wall|gate_base|path_blocker'/><component type='IsoBody' x='1' y='1' z='1'/>" +
        "<component type='EntityController'><gateHelper/></component></components></entity>" +
        "<entity id='house'><components><component type='Tags' value='building|attackable|path_blocker|house'/><component type='IsoBody' x='1' y='1' z='1'/>" +
        "<component type='EntityController'><buildingHelper><maxHealth amount='5000'/></buildingHelper></component></components></entity>" +
        Field("defender_tower_heavy", "<rotatingShooterHelper/>") +
        Field("event_aztec_temple", "<healHelper/>") +
        Field("event_aztec_temple_fes", "<damageHelper/>") +
        Field("defender_tower_cavalry", OutpostComponents) +
        GarrisonAndPulseKinds +
        ExtraEntities +
        "</entities><troops>" +
        "<troop idx='4002' name='marine' type='marine' maxLevel='1'><config level='1' moveSpeed='1' damage='8' maxHealth='400' attackSpeed='1' attackRadius='1' isMeleeUnit='true'/></troop>" +
        "<troop idx='4014' name='defender_infantry' type='defender_infantry' maxLevel='1'><config level='1' moveSpeed='1' damage='6' maxHealth='500' attackSpeed='1' attackRadius='1' isMeleeUnit='true'/></troop>" +
        "<troop idx='4015' name='defender_cavalry' type='defender_cavalry' maxLevel='1'><config level='1' moveSpeed='1' damage='8' maxHealth='600' attackSpeed='1.2' attackRadius='1' isMeleeUnit='true'/></troop>" +
        "<troop idx='4016' name='defender_archer' type='defender_archer' maxLevel='1'><config level='1' moveSpeed='1' damage='5' maxHealth='300' attackSpeed='1' attackRadius='4'/></troop>" +
        ExtraTroops +
        "</troops></root>";

    /// <summary>The components of the forest outpost besides its building and levels.</summary>
    protected virtual string OutpostComponents => "<reinforcementHelper/>";

    /// <summary>More entity kinds of the battle, as configuration XML.</summary>
    protected virtual string ExtraEntities => string.Empty;

    /// <summary>More troop records of the battle, as configuration XML.</summary>
    protected virtual string ExtraTroops => string.Empty;

    /// <summary>Places more defenses once the ring, its buildings and both sides stand, before the battle starts.</summary>
    protected virtual void PlaceExtraDefenses(Game.World.World grid, PlayerModel attacker, PlayerModel defender)
    {
    }

    /// <summary>Checks, once the battle is played, that the extra defenses acted; throws when one did not.</summary>
    protected virtual void CheckExtraDefenses()
    {
    }

    // The fort with three figures, the fire tower and the flamethrower: 2 × 2, one level, reaching past the ring.
    private const string GarrisonAndPulseKinds =
        "<entity id='fort'><components><component type='Tags' value='building|attackable|path_blocker|fort|defensive'/><component type='IsoBody' x='2' y='2' z='1'/>" +
        "<component type='EntityController'><buildingHelper><maxHealth amount='5000'/></buildingHelper><cannonHelper><projectile level='1' name='Ammo_Archer01'/></cannonHelper>" +
        "<garrisonedHelper><list level='1'><f defenderType='defender_infantry' xOffset='-0.5'/><f defenderType='defender_infantry' xOffset='0.5'/>" +
        "<f defenderType='defender_infantry' yOffset='0.5'/></list></garrisonedHelper>" +
        "<upgradeHelper><upgrade level='0'/><upgrade level='1' time='1'/></upgradeHelper></component></components></entity>" +
        "<entity id='tower_aoe'><components><component type='Tags' value='building|attackable|path_blocker|tower_aoe|defensive'/><component type='IsoBody' x='2' y='2' z='1'/>" +
        "<component type='EntityController'><buildingHelper><maxHealth amount='5000'/></buildingHelper><doDamageAoEHelper/></component></components></entity>" +
        "<entity id='defensive_flamethrower'><components><component type='Tags' value='building|attackable|path_blocker|defensive_flamethrower|defensive'/><component type='IsoBody' x='2' y='2' z='1'/>" +
        "<component type='EntityController'><buildingHelper><maxHealth amount='5000'/></buildingHelper><doDamageAoEHelper arcAngle='30'/></component></components></entity>";

    private static readonly TagEnum[] s_defenderKinds = { TagEnum.defender_infantry, TagEnum.defender_cavalry, TagEnum.defender_archer };

    private HeadlessHost m_host = null!;

    private Game.World.World? m_grid;
    private List<EntityController> m_units = null!;

    /// <summary>The forest outpost, whose owner's technology sends the reinforcements.</summary>
    protected EntityController m_outpost = null!;

    /// <summary>The battle's application controller.</summary>
    protected Main m_main = null!;
    private readonly List<EntityController> m_garrisonAndPulse = new();

    [IterationSetup(Target = nameof(WholeBattle))]
    public void BuildBattle() => Build();

    [IterationSetup(Target = nameof(SteadyStep))]
    public void BuildWarmBattle()
    {
        Build();
        Run(WarmSteps);
    }

    private void Build()
    {
        m_host = BenchConfig.StartHost();
        m_host.Time.FixedDeltaTime = StepLength;
        m_main = BenchConfig.AddMain();
        BenchConfig.UseTemplates(m_main);
        // One grid for every iteration, as the game keeps one world for its process: the units
        // the entity pool hands out again keep the world they were made in.
        var grid = m_grid = BenchConfig.ReuseGrid(m_grid);
        m_main.m_world = grid;
        var (config, _) = BenchConfig.UseEntitiesAndTroops(Kinds());
        config.projectiles = new Dictionary<TagEnum, ProjectileConfig>(TagEnumComparer.Instance)
        {
            [TagEnum.Ammo_Archer01] = new ProjectileConfig { name = TagEnum.Ammo_Archer01, imageId = "ammo_arrow", speed = 10f },
        };
        m_main.SetCurrentPlayState(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER);
        var attacker = new PlayerModel();
        attacker.playerID.Id = 1;
        var defender = new PlayerModel();
        defender.playerID.Id = 2;
        m_main.pm = attacker;
        var mgr = m_main.battleMgr;
        mgr.Reset();
        mgr.SetBattleConfig(new BattleConfig { attackerModel = attacker, defenderModel = defender });
        Util.SetGlobalRandomSeedForBattle(43);
        // A client has its quests from login and its battle report from the first drop; the units
        // here are entered without a drop, so both are made before the battle rather than at its first death.
        ProtocolBattleDuring.GetInstance();
        _ = QuestMgr.instance;

        // The ring round x, y in -8..8, with a gate in the middle of its east and north sides.
        for (int i = -8; i <= 8; i++)
        {
            Enter(grid, i == 0 ? TagEnum.gate_base : TagEnum.wall, new Vector3(8f, i, 0f), defender);
            Enter(grid, i == 0 ? TagEnum.gate_base : TagEnum.wall, new Vector3(i, 8f, 0f), defender);
            Enter(grid, TagEnum.wall, new Vector3(-8f, i, 0f), defender);
            if (i > -8 && i < 8) Enter(grid, TagEnum.wall, new Vector3(i, -8f, 0f), defender);
        }
        Enter(grid, TagEnum.house, Vector3.Zero, defender);
        var turret = Field(grid, TagEnum.defender_tower_heavy, new Vector3(-5f, 5f, 0f), defender);
        Field(grid, TagEnum.event_aztec_temple, new Vector3(4f, -5f, 0f), defender, (TagEnum.RANGE, 5), (TagEnum.battle_pulse, 1), (TagEnum.heal_amount, 10));
        Field(grid, TagEnum.event_aztec_temple_fes, new Vector3(-5f, -5f, 0f), defender, (TagEnum.RANGE, 4), (TagEnum.battle_pulse, 1), (TagEnum.damage_amount, 2));
        m_outpost = Field(grid, TagEnum.defender_tower_cavalry, new Vector3(4f, 4f, 0f), defender);
        defender.SetStats(TagEnum.TECH_REINFORCEMENT_DEFENDER_CAVALRY_AMOUNT, 4);
        EnterGarrisonAndPulse(grid, defender);
        m_units = new List<EntityController>();
        for (int i = 0; i < 12; i++)
        {
            var unit = Enter(grid, s_defenderKinds[i % 3], new Vector3(-4f + i % 4 * 2f, -4f + i / 4 * 3f, 0f), defender);
            unit.SetAttackMode(true);
            m_units.Add(unit);
        }
        for (int i = 0; i < 24; i++)
        {
            var at = i % 2 == 0 ? new Vector3(16f + i / 2 % 3, -6f + i / 2, 0f) : new Vector3(-6f + i / 2, 16f + i / 2 % 3, 0f);
            var unit = Enter(grid, TagEnum.marine, at, attacker);
            unit.SetAttackMode(true);
            m_units.Add(unit);
        }
        turret.SetTarget(m_units[^1]);
        PlaceExtraDefenses(grid, attacker, defender);
        BenchConfig.UseLootTables();
        mgr.SignalBattleStart();
        // The battle's starting picture of the defender's world, as the game takes it once the world
        // is built: each building's death is counted against its group.
        mgr.GatherStartingStats();
    }

    /// <summary>A building of <paramref name="kind"/> at level 1 with its stats, standing on <paramref name="grid"/>.</summary>
    protected EntityController Field(Game.World.World grid, TagEnum kind, Vector3 at, PlayerModel owner, params (TagEnum Stat, int Amount)[] stats)
    {
        var building = Enter(grid, kind, at, owner);
        building.SetLevel(1);
        // Full at the level it stands at, as a base's buildings start a battle.
        building.m_building?.FillHealth();
        foreach (var (stat, amount) in stats) building.m_stats.SetNonPersistent(stat, amount);
        return building;
    }

    // Their stats are set before they enter, as their components read them on entering.
    private void EnterGarrisonAndPulse(Game.World.World grid, PlayerModel defender)
    {
        foreach (var (kind, at, attackSpeed) in new[] { (TagEnum.fort, new Vector3(6f, -3f, 0f), 10), (TagEnum.tower_aoe, new Vector3(12f, -2f, 0f), 15), (TagEnum.defensive_flamethrower, new Vector3(6f, 2f, 0f), 1) })
        {
            var building = SceneObjectFactory.CreateEntityByConfig(kind, defender)!;
            building.isobody!.position = at;
            // The fort stands at level 1, for which its arrows are listed: at level 0 it would fire nothing but a logged error.
            if (kind == TagEnum.fort) building.SetLevel(1);
            foreach (var (stat, amount) in new[] { (TagEnum.RANGE, 7), (TagEnum.DAMAGE, 4), (TagEnum.ATTACK_SPEED, attackSpeed), (TagEnum.garrisoned_number, 3), (TagEnum.garrisoned_level, 1) })
                building.m_stats.SetNonPersistent(stat, amount);
            m_main.AddToSimulation(building);
            m_main.ProcessAddQueue();
            building.m_building!.FillHealth();
            grid.PlaceBuilding(building, at);
            m_garrisonAndPulse.Add(building);
        }
    }

    /// <summary>An entity of <paramref name="kind"/> in the battle at <paramref name="at"/>.</summary>
    protected EntityController Enter(Game.World.World grid, TagEnum kind, Vector3 at, PlayerModel owner) =>
        BenchConfig.EnterBattleEntity(m_main, grid, kind, at, owner);

    private void Run(int steps)
    {
        for (int i = 0; i < steps; i++)
        {
            m_main.battleMgr.FixedUpdate();
            m_main.SimTickEntities();
            // The fort's arrows land.
            Projectile.FixedUpdateAll();
            // The step's path-search slot, in which the defenders' routes are answered.
            FloodSearchManager.FixedUpdate();
            // The frames a step spans advance the tweens by its length, so a shown animation (a
            // heal) ends and its sprite goes back to the pool, as in the game.
            m_host.App.Tweens.Update(StepLength, StepLength);
        }
    }

    [IterationCleanup]
    public void Cleanup()
    {
        if (m_units.All(u => u.GetHealth() >= u.GetMaxHealth())) throw new InvalidOperationException("the two sides never fought");
        if (m_outpost.m_reinforcements is not { HasDeployedTroops: true, PendingReinforcements.Count: 0 }) throw new InvalidOperationException("the reinforcements never came");
        // Which of them meets the attackers first varies with where the fight goes; together they must have fought.
        if (m_garrisonAndPulse.Sum(b => b.GetTotalDamageDealt()) <= 0f) throw new InvalidOperationException("the fort, fire tower and flamethrower never hit");
        CheckExtraDefenses();
        m_garrisonAndPulse.Clear();
        BenchConfig.EndBattle(m_main, m_host);
    }

    /// <summary>One fixed step of the whole battle from its first step: the battle manager's step, every entity's step, then the search queue.</summary>
    [Benchmark(OperationsPerInvoke = Steps)]
    public int WholeBattle()
    {
        Run(Steps);
        return m_main.battleMgr.GetDamagePercent();
    }

    /// <summary>One steady fixed step, once the two sides have met.</summary>
    [Benchmark(OperationsPerInvoke = SteadySteps)]
    public int SteadyStep()
    {
        Run(SteadySteps);
        return m_main.battleMgr.GetDamagePercent();
    }
}
