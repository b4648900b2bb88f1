using System.Globalization;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Game.Battle;
using Game.Core;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Benchmarks;

/// <summary>
/// The defender battle of <see cref="DefenderBattleBenchmarks"/> (its turret, pulses, fort, pulse
/// weapons and reinforcements) with every other defense a base can hold: a soldier tower sending
/// waves of soldiers out as long as attackers are near, a warrior camp whose soldiers march out at
/// the battle's start, the forest outpost as a stable too (one wave of cavalry), a town hall
/// releasing its donated troops, hidden traps (a spike pit, a claymore, caltrops, a tripwire and an
/// ambush) and a decoy trap on the attackers' two ways in, the attacker's heal marker over one of
/// them, a food mine in the east column's way whose partisans come out of its ruin, and the
/// invader general's camp before the north column, whose garrisoned general rides out. Simulated
/// battle seconds per wall-clock second are 0.13 s over the mean of
/// <see cref="DefenderBattleBenchmarks.WholeBattle"/>; <see cref="DefenderBattleBenchmarks.SteadyStep"/>
/// gives what a steady step allocates. A defense built later is one more row of <see cref="s_defenses"/>.
/// What a steady step still allocates: that of the defender battle (some 10 bytes in this battle),
/// and the soldier tower's next wave (about 210 bytes a step): each released defender is a new unit
/// of about 7 KB while its kind's entity pool holds none idle. The general (sent in the battle's
/// first 40 steps) and the partisans (the mine falls before step 70) are new units the same way,
/// but only in <see cref="DefenderBattleBenchmarks.WholeBattle"/>'s early steps.
/// </summary>
public class AllDefensesBattleBenchmarks : DefenderBattleBenchmarks
{
    /// <summary>One kind of defense: its entities and troops, how it is placed, and whether it acted once the battle is played.</summary>
    private sealed record Defense(string Name, string Entities, string Troops, Func<AllDefensesBattleBenchmarks, Site, Func<bool>> Place);

    /// <summary>What a defense is placed with.</summary>
    private sealed record Site(Game.World.World Grid, PlayerModel Attacker, PlayerModel Defender);

    private static readonly Defense[] s_defenses =
    {
        new("soldier tower", SpawnerKind("defender_tower_soldier", "continuous='true' spawnInterval='4' initialDelay='0' defenderType='defender_soldier' aggroRange='6' targetType='ground_unit'"), DefenderSoldier, (b, s) => b.Spawner(s, TagEnum.defender_tower_soldier, new Vector3(-4f, 12f, 0f), TagEnum.defender_soldier_level)),
        new("warrior camp", SpawnerKind("defender_tower_warrior_camp", "continuous='false' spawnOnBattleStart='true' initialDelay='0' ignoreMinimumDelay='true' defenderType='defender_soldier' aggroRange='4'"), string.Empty, (b, s) => b.Spawner(s, TagEnum.defender_tower_warrior_camp, new Vector3(12f, 4f, 0f), TagEnum.defender_soldier_level)),
        new("stable", string.Empty, string.Empty, (b, _) => b.Stable()),
        new("donated defenders", TownHallKind, string.Empty, (b, s) => b.TownHall(s)),
        new("hidden traps", HiddenTrapKinds, string.Empty, (b, s) => b.HiddenTraps(s)),
        new("decoy trap", DecoyTrapKinds, string.Empty, (b, s) => b.DecoyTrap(s)),
        new("spell marker", SpellMarkerKind, string.Empty, (b, s) => b.HealMarker(s)),
        new("partisans", FoodMineKind, string.Empty, (b, s) => b.FoodMine(s)),
        new("invader general", InvaderGeneralKinds, General, (b, s) => b.InvaderCamp(s)),
    };

    private readonly List<(string Name, Func<bool> Acted)> m_placed = new();

    protected override string OutpostComponents =>
        "<defenderFactoryHelper continuous='false' initialDelay='6' defenderType='defender_cavalry' aggroRange='14' targetType='ground_unit'/><reinforcementHelper/>";

    protected override string ExtraEntities => string.Concat(s_defenses.Select(d => d.Entities));

    protected override string ExtraTroops => string.Concat(s_defenses.Select(d => d.Troops));

    protected override void PlaceExtraDefenses(Game.World.World grid, PlayerModel attacker, PlayerModel defender)
    {
        m_placed.Clear();
        var site = new Site(grid, attacker, defender);
        foreach (var defense in s_defenses) m_placed.Add((defense.Name, defense.Place(this, site)));
    }

    protected override void CheckExtraDefenses()
    {
        foreach (var (name, acted) in m_placed)
            if (!acted()) throw new InvalidOperationException("the " + name + " never acted");
    }

    // ---- Kinds ----

    private const string DefenderSoldier =
        "<troop idx='4010' name='defender_soldier' type='defender' maxLevel='1'><config level='1' moveSpeed='1' damage='5' maxHealth='400' attackSpeed='1' attackRadius='1' isMeleeUnit='true'/></troop>";

    private static string SpawnerKind(string id, string attributes) =>
        (id == "defender_tower_soldier" ? Unit("defender_soldier", "defender|attackable|ground_unit") : string.Empty) +
        Field(id, "<defenderFactoryHelper " + attributes + "/>");

    private static string TownHallKind =>
        "<entity id='town_hall'><components><component type='Tags' value='building|attackable|path_blocker|town_hall'/><component type='IsoBody' x='2' y='2' z='1'/>" +
        "<component type='EntityController'><buildingHelper><maxHealth amount='5000'/></buildingHelper><townHallHelper/>" +
        "<donatedDefendersHelper initialDelay='3' aggroRange='12'/><upgradeHelper><upgrade level='0'/><upgrade level='1' time='1'/></upgradeHelper></component></components></entity>";

    private static string Levels(params (string Stat, int Amount)[] stats) =>
        "<upgradeHelper><upgrade level='0'/><upgrade level='1' time='1'><nonPersistentItemDeltas>" +
        string.Concat(stats.Select(s => "<delta name='" + s.Stat + "' amount='" + s.Amount.ToString(CultureInfo.InvariantCulture) + "'/>")) +
        "</nonPersistentItemDeltas></upgrade></upgradeHelper>";

    private static string Trap(string id, string tags, string helper, params (string, int)[] stats) =>
        "<entity id='" + id + "'><components><component type='Tags' value='trap|" + tags + "'/><component type='IsoBody' x='1' y='1' z='1'/>" +
        "<component type='EntityController'>" + helper + Levels(stats) + "</component></components></entity>";

    private static string HiddenTrapKinds =>
        Trap("trap_spike_pit", "trap_spike_pit", "<trapHelper targetType='ground_unit'/>", ("RANGE", 2), ("DAMAGE", 45)) +
        Trap("trap_claymore", "trap_claymore", "<trapHelper targetType='ground_unit' arcAngle='90'/>", ("RANGE", 3), ("DAMAGE", 50), ("DAMAGE_RANGE", 5)) +
        Trap("trap_caltrops", "trap_caltrops|trap_slow", "<trapHelper targetType='ground_unit'/>", ("RANGE", 3), ("SLOW", 5)) +
        Trap("trap_tripwire", "trap_tripwire", "<trapHelper targetType='ground_unit'/>", ("RANGE", 3), ("ATTACK_SPEED", 20), ("MOVEMENT_SPEED", 30), ("DURATION", 8)) +
        Trap("trap_ambush", "trap_ambush", "<trapHelper targetType='ground_unit' defenderType='defender_soldier'/>", ("RANGE", 2), ("AMBUSH", 2)) +
        "<entity id='trap_claymore_explosion'><components><component type='Tags' value='trap_claymore_explosion'/><component type='IsoBody' x='1' y='1' z='1'/></components></entity>";

    private static string DecoyTrapKinds =>
        Trap("trap_decoy", "trap_decoy", "<trapHelper targetType='ground_unit' defenderType='defender_decoy'/>", ("RANGE", 2)) +
        "<entity id='defender_decoy'><components><component type='Tags' value='defender_decoy|decoy'/><component type='IsoBody' x='1' y='1' z='1'/>" +
        "<component type='EntityController'><decoyTrapHelper possibleTargets='PlayerGround'/>" + Levels(("RANGE", 4), ("PULSE_RATE", 2), ("DURATION", 10)) +
        "</component></components></entity>";

    private const string SpellMarkerKind =
        "<entity id='spell_marker'><components><component type='Tags' value='spell_marker'/><component type='IsoBody' x='1' y='1' z='1'/>" +
        "<component type='EntityController'><spellMarkerHelper/></component></components></entity>";

    // A food mine as weak as a level-1 one, letting out three soldier partisans.
    private const string FoodMineKind =
        "<entity id='food_mine'><components><component type='Tags' value='building|attackable|path_blocker|food_mine'/><component type='IsoBody' x='2' y='2' z='1'/>" +
        "<component type='EntityController'><buildingHelper><maxHealth amount='300'/></buildingHelper><partisanHelper><defender type='defender_soldier' amount='3'/></partisanHelper>" +
        "<upgradeHelper><upgrade level='0'/><upgrade level='1' time='1'/></upgradeHelper></component></components></entity>";

    // The invader general's camp, whose garrison holds the general, and the general itself.
    private static string InvaderGeneralKinds =>
        Unit("general", "general|ground_unit") +
        Field("khan_building", "<troopContainerHelper/><mongolGeneralHelper initialDelay='3' aggroRange='4' targetType='ground_unit'/>");

    private const string General =
        "<troop idx='4007' name='general' type='general' maxLevel='1'><config level='1' moveSpeed='1' damage='20' maxHealth='900' attackSpeed='1' attackRadius='1' isMeleeUnit='true'/></troop>";

    // ---- Placing ----

    // A trap or other level-1 entity with its level stats, armed, on its cell.
    private EntityController Place(Site site, TagEnum kind, Vector3 at)
    {
        var entity = SceneObjectFactory.CreateEntityByConfig(kind, site.Defender)!;
        entity.SetLevel(1);
        entity.SetNonPersistentItemStats(1);
        entity.SetAttackMode(true);
        entity.ForcePosition(at);
        m_main.AddToSimulation(entity);
        m_main.ProcessAddToSimulationQueueNow();
        entity.isobody?.UpdateWorldGrid(at);
        return entity;
    }

    // A spawner sending waves of 3 with at most 4 out at once, its defenders at level 1.
    private Func<bool> Spawner(Site site, TagEnum kind, Vector3 at, TagEnum levelStat)
    {
        var spawner = Field(site.Grid, kind, at, site.Defender, (TagEnum.NUM_DEFENDERS, 3), (levelStat, 1));
        spawner.SetAttackMode(true);
        spawner.m_maxStats.SetNonPersistent(TagEnum.DEFENDERS, 4);
        return () => Spawned(spawner);
    }

    // A spawner brought defenders out: a wave under way or done (a new wave counts from none again).
    private static bool Spawned(EntityController spawner) =>
        spawner.m_defenderFactory is { } factory && (factory.WavesCreated > 0 || factory.DefendersCreated > 0);

    // The forest outpost (placed with the ring) is a stable too: one wave of three cavalry.
    private Func<bool> Stable()
    {
        var stable = m_outpost;
        stable.SetAttackMode(true);
        stable.m_stats.SetNonPersistent(TagEnum.NUM_DEFENDERS, 3);
        stable.m_stats.SetNonPersistent(TagEnum.defender_cavalry_level, 1);
        stable.m_maxStats.SetNonPersistent(TagEnum.DEFENDERS, 3);
        return () => Spawned(stable);
    }

    // A town hall inside the ring holding two donated soldiers and two donated cavalry.
    private Func<bool> TownHall(Site site)
    {
        var hall = Field(site.Grid, TagEnum.town_hall, new Vector3(0f, 4f, 0f), site.Defender);
        hall.SetAttackMode(true);
        hall.GetDonatedTroops()!.AddRange(new[]
        {
            new TroopModel(TagEnum.defender_soldier, 1, TagEnum.DEFAULT, 2, 0, -1),
            new TroopModel(TagEnum.defender_cavalry, 1, TagEnum.DEFAULT, 2, 0, -1),
        });
        return () => hall.m_donatedDefenders!.SpawnedDefenders.Count > 0;
    }

    // Hidden traps on both ways in: the east side's before its gate, the north side's before its own.
    private Func<bool> HiddenTraps(Site site)
    {
        var traps = new[]
        {
            Place(site, TagEnum.trap_spike_pit, new Vector3(12f, 0f, 0f)),
            Place(site, TagEnum.trap_claymore, new Vector3(12f, -3f, 0f)),
            Place(site, TagEnum.trap_caltrops, new Vector3(0f, 12f, 0f)),
            Place(site, TagEnum.trap_tripwire, new Vector3(-3f, 12f, 0f)),
            Place(site, TagEnum.trap_ambush, new Vector3(12f, 3f, 0f)),
        };
        return () => traps.Any(Went);
    }

    // A trap went off: it fires, is spent, or has left the simulation.
    private static bool Went(EntityController trap) =>
        !trap.InSimulation || trap.m_trap is not { } helper || helper.IsTrapFired() || helper.IsTrapSpent() || helper.Decoy is not null;

    // A decoy trap where the east column sets out: it puts down a decoy the attackers turn on.
    private Func<bool> DecoyTrap(Site site)
    {
        var trap = Place(site, TagEnum.trap_decoy, new Vector3(15f, 1f, 0f));
        return () => Went(trap);
    }

    // A food mine outside the ring in the east column's way, which the column soon brings down: its
    // three partisans then come out of the ruin one per step and take on the column.
    private Func<bool> FoodMine(Site site)
    {
        var mine = Field(site.Grid, TagEnum.food_mine, new Vector3(14f, -5f, 0f), site.Defender);
        mine.SetAttackMode(true);
        var partisans = mine.m_partisan!;
        // Its entries apply, so its fall queued them; the queue runs out only as they come out.
        return () => mine.IsDead() && partisans.HasLibraryTechDefenders() && partisans.DefendersToSpawn.Count == 0;
    }

    // The invader general's camp outside the ring before the north column, its general garrisoned:
    // the column comes within its range and, three seconds on, the general rides out.
    private Func<bool> InvaderCamp(Site site)
    {
        var camp = Field(site.Grid, TagEnum.khan_building, new Vector3(4f, 12f, 0f), site.Defender);
        camp.SetAttackMode(true);
        camp.m_troopContainer!.AddTroop(TagEnum.general);
        return () => camp.m_mongolGeneral!.SpawnedDefenders.Count > 0;
    }

    // The attacker's heal marker over the east way in, pulsing every second for the whole battle.
    private Func<bool> HealMarker(Site site)
    {
        SpellMgr.instance.Init(site.Attacker);
        var at = new Vector3(14f, 0f, 0f);
        var entity = SceneObjectFactory.CreateEntityByConfig(TagEnum.spell_marker, site.Attacker)!;
        entity.UpdatePositionAndWorldGrid(at.X, at.Y, at.Z);
        entity.InitMarker(TagEnum.heal, 5, 3600.0, 4f, new SpellEffectConfig { pulse = 1f }, at, null, AoeManager.PossibleTargets.PlayerGround);
        m_main.AddToSimulation(entity);
        m_main.ProcessAddQueue();
        var marker = entity.m_spellMarker!;
        return () => marker.BattleTimer > 0f;
    }
}
