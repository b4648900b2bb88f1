/*
 * Builds a multiplayer battle in which tests can place traps and the units that set them off. The
 * static part composes two XML texts, one of entity kinds and one of troop figures, and the
 * constructor hands both to a BattleWorld before setting the battle's config, seed and in-battle
 * flag. A test then calls Enter or Trap to place entities and Step to run the host's fixed steps.
 * The in-battle flag is static state shared beyond the instance, so each instance has to be
 * disposed.
 */
using System.Globalization;
using System.Numerics;
using Game.Core;
using Game.Core.Config;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Battle;

/// <summary>
/// A running multiplayer battle (see <see cref="BattleWorld"/>) with traps of the player's own
/// city: a spike pit (range 2, damage 45), a claymore (range 3, cone 90 degrees 5 long, damage 50),
/// caltrops (range 3, slow 5), an ambush trap (range 2, two level-1 defenders, ambusher level stat 0),
/// a tripwire, an air trap set off by ground units (range 2, damage 40, splash 1), a drawn trap
/// (range 2, no effect) and a decoy trap that
/// puts down a decoy (range 4, pulse 2, duration 10); soldiers to set
/// them off, one ignored by traps, one passive disarmer and a stealthed archer.
/// </summary>
internal sealed class TrapWorld : IDisposable
{
    /// <summary>
    /// Puts the stats in level 1 and leaves level 0 empty, so an entity needs level 1 to have them.
    /// For example, ("RANGE", 2) becomes a delta named RANGE with amount 2 inside the level 1
    /// upgrade. The invariant culture keeps the number's text independent of the machine's
    /// settings.
    /// </summary>
    private static string Levels(params (string Stat, int Amount)[] stats) =>
        "<upgradeHelper><upgrade level='0'/><upgrade level='1' time='1'><nonPersistentItemDeltas>"
        + string.Concat(stats.Select(s => "<delta name='" + s.Stat + "' amount='" + s.Amount.ToString(CultureInfo.InvariantCulture) + "'/>"))
        + "</nonPersistentItemDeltas></upgrade></upgradeHelper>";

    /// <summary>
    /// The tags are appended to "trap|", so "trap_caltrops|trap_slow" yields three tags. The helper
    /// is raw XML placed inside EntityController beside the level stats, so it must be well formed.
    /// </summary>
    private static string Trap(string id, string tags, string helper, params (string, int)[] stats) =>
        "<entity id='" + id + "'><components><component type='Tags' value='trap|" + tags + "'/><component type='IsoBody' x='1' y='1' z='1'/>" +
        "<component type='EntityController'>" + helper + Levels(stats) + "</component></components></entity>";

    /// <summary>
    /// Carries no level stats: health and speed stand in the Troops table, under a troop whose name
    /// equals this id.
    /// </summary>
    private static string Unit(string id, string tags) =>
        "<entity id='" + id + "'><components><component type='Tags' value='" + tags + "'/>" +
        "<component type='IsoBody' x='1' y='1' z='1'/><component type='EntityController'><troopHelper/></component></components></entity>";

    /// <summary>
    /// Ids refer to each other across entries: defenderType and the spawner's building tag must
    /// name a kind defined here, as trap_ambush does with defender_soldier and trap_afv with fort.
    /// The trap_area entry is written out in full because it needs a Display component, which the
    /// Trap helper does not emit.
    /// </summary>
    private static readonly string s_kinds =
        Unit("soldier", "troop|player_troop|ground_unit") +
        Unit("commando", "troop|player_troop|ground_unit|ignored_by_traps") +
        Unit("event_spy", "troop|player_troop|ground_unit|passive_disarm_trap") +
        Unit("archer", "troop|player_troop|ground_unit") +
        Unit("defender_soldier", "troop|defender|ground_unit") +
        Trap("trap_spike_pit", "trap_spike_pit", "<trapHelper targetType='ground_unit'/>", ("RANGE", 2), ("DAMAGE", 45)) +
        Trap("trap_claymore", "trap_claymore", "<trapHelper targetType='ground_unit' arcAngle='90'/>", ("RANGE", 3), ("DAMAGE", 50), ("DAMAGE_RANGE", 5)) +
        Trap("trap_caltrops", "trap_caltrops|trap_slow", "<trapHelper targetType='ground_unit'/>", ("RANGE", 3), ("SLOW", 5)) +
        Trap("trap_ambush", "trap_ambush", "<trapHelper targetType='ground_unit' defenderType='defender_soldier'/>", ("RANGE", 2), ("AMBUSH", 2)) +
        Trap("trap_tripwire", "trap_tripwire", "<trapHelper targetType='ground_unit'/>", ("RANGE", 3), ("ATTACK_SPEED", 20), ("MOVEMENT_SPEED", 30), ("DURATION", 8)) +
        Trap("trap_air", "trap_air", "<trapHelper targetType='ground_unit'/>", ("RANGE", 2), ("DAMAGE", 40), ("SPLASH_RADIUS", 1)) +
        "<entity id='trap_area'><components><component type='Tags' value='trap|trap_area'/><component type='IsoBody' x='1' y='1' z='1'/>" +
        "<component type='Display'><assets><asset state='level_1' layer='OBJECT' assetName='trap_area'/></assets></component>" +
        "<component type='EntityController'><trapHelper targetType='ground_unit'/>" + Levels(("RANGE", 2)) + "</component></components></entity>" +
        Trap("trap_decoy", "trap_decoy", "<trapHelper targetType='ground_unit' defenderType='defender_decoy'/>", ("RANGE", 2)) +
        Trap("trap_afv", "trap_afv|trap_tripwire", "<trapHelper targetType='ground_unit'><defenderSpawners><building tag='fort' amount='1'/></defenderSpawners></trapHelper>", ("RANGE", 3)) +
        "<entity id='fort'><components><component type='Tags' value='building|fort|defender_spawner'/><component type='IsoBody' x='1' y='1' z='1'/><component type='EntityController'/></components></entity>" +
        "<entity id='garrison'><components><component type='Tags' value='building|garrison|defender_spawner'/><component type='IsoBody' x='1' y='1' z='1'/><component type='EntityController'/></components></entity>" +
        "<entity id='defender_decoy'><components><component type='Tags' value='defender_decoy|decoy'/><component type='IsoBody' x='1' y='1' z='1'/>" +
        "<component type='EntityController'><decoyTrapHelper possibleTargets='PlayerGround'/>" + Levels(("RANGE", 4), ("PULSE_RATE", 2), ("DURATION", 10)) + "</component></components></entity>" +
        "<entity id='trap_claymore_explosion'><components><component type='Tags' value='trap_claymore_explosion'/><component type='IsoBody' x='1' y='1' z='1'/></components></entity>";

    /// <summary>
    /// Each unit kind above has an entry of the same name here, so a new unit needs both. Only the
    /// archer is stealthed, and that is set here rather than by a tag.
    /// </summary>
    private const string Troops = """
        <Root><troops>
          <troop idx="4001" name="soldier" type="soldier" maxLevel="1"><config level="1" popValue="1" maxHealth="300" moveSpeed="1"/></troop>
          <troop idx="4002" name="commando" type="commando" maxLevel="1"><config level="1" popValue="1" maxHealth="300" moveSpeed="1"/></troop>
          <troop idx="4003" name="event_spy" type="event_spy" maxLevel="1"><config level="1" popValue="1" maxHealth="300" moveSpeed="1"/></troop>
          <troop idx="4004" name="archer" type="archer" maxLevel="1"><config level="1" popValue="1" maxHealth="300" moveSpeed="1" stealth="true"/></troop>
          <troop idx="4010" name="defender_soldier" type="defender" maxLevel="1"><config level="1" maxHealth="100"/></troop>
        </troops></Root>
        """;

    public TrapWorld(int seed = 77)
    {
        // Must come first, since Main reads through Battle.
        Battle = new BattleWorld(s_kinds, Troops);
        Main.battleMgr.SetBattleConfig(new Game.Battle.BattleConfig { startingRandomSeed = seed, gameState = Game.Core.E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER });
        // The same seed goes into the config and the battle generator, so draws from that
        // generator repeat from run to run.
        Util.SetGlobalRandomSeedForBattle(seed);
        GlobalVars.isInBattle = true;
    }

    public BattleWorld Battle { get; }

    public Main Main => Battle.Main;

    /// <summary>An entity of <paramref name="kind"/> at level 1 in attack mode at <paramref name="at"/>, with its level stats, in the simulation and its grid cell.</summary>
    public EntityController Enter(TagEnum kind, Vector3 at)
    {
        // The kind must be defined in the battle's config; a null result would throw at the next
        // line.
        var entity = SceneObjectFactory.CreateEntityByConfig(kind, Battle.Player)!;
        // Level 1 is where Levels puts the stats; at level 0 a trap would have no range or damage.
        entity.SetLevel(1);
        entity.SetNonPersistentItemStats(1);
        entity.SetAttackMode(true);
        entity.ForcePosition(at);
        Main.AddToSimulation(entity);
        // Works off the queue at once, so the entity has joined before this method returns and no
        // step has to be run first.
        Main.ProcessAddToSimulationQueueNow();
        // Uses the same point as ForcePosition, so that grid cell and position agree; an entity
        // without a body skips this.
        entity.isobody?.UpdateWorldGrid(at);
        return entity;
    }

    /// <summary>A trap of <paramref name="kind"/> at the map's centre.</summary>
    public EntityController Trap(TagEnum kind) => Enter(kind, Vector3.Zero);

    public void Step(int steps = 1) => Battle.Host.RunFixedSteps(steps);

    public void Dispose()
    {
        // The flag is static and would otherwise stay true for whatever test runs next.
        GlobalVars.isInBattle = false;
        Battle.Dispose();
    }
}
