/*
 * Sets up a repeatable multiplayer attack for tests of planes, helicopters and their opponents.
 * The constructor builds a BattleWorld from the entity and troop tables, then installs the spells,
 * the battle config, the random seed and the in-battle flag; the battle must come first because
 * the spells and the config are set through it. Tests place things with Enter, Building or Target,
 * or launch a plane with Send, which also starts the battle if it is not yet raging. Step and
 * StepUntil advance fixed steps, while Plane and Interceptor return the AI behind a unit for
 * inspection.
 */
using System.Numerics;
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Tests.Config;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Battle;

/// <summary>
/// A running multiplayer battle (see <see cref="BattleWorld"/>) with planes: a fighter with three
/// strafing runs (none at level 2) that casts a heal on its first run, a bomber, a transport
/// dropping four paratroopers (none at level 2), a scout, a plain plane, a helicopter (preferring
/// houses at level 2, defenders at level 3, shooting 20 within 3 every second at level 4), a
/// support helicopter (heals 20 within 3, carries 6), a drone,
/// ground units, the interceptor (which may target hovering units at level 2) and its air trap, an air trap that blasts (60 within 6, splash 2), and defender targets that stand where they are put. The
/// planes' spells leave their traces (<see cref="BattleWorld.Casts"/>).
/// </summary>
internal sealed class AirWorld : IDisposable
{
    /// <summary>
    /// The speed is written with the invariant culture, because a culture with a decimal comma
    /// would turn 1.5 into "1,5" in the XML. The body text lands directly after the closing quote
    /// of the speed attribute, so it must start with a space, as " fallSpeed='2'" does.
    /// </summary>
    private static string Unit(string id, string tags, float speed = 1f, string body = "") =>
        "<entity id='" + id + "'><components><component type='Tags' value='" + tags + "'/>" +
        "<component type='IsoBody' x='1' y='1' z='1' speed='" + speed.ToString(System.Globalization.CultureInfo.InvariantCulture) + "'" + body + "/>" +
        "<component type='EntityController'><troopHelper/></component></components></entity>";

    /// <summary>
    /// Both air traps target air_unit, a tag that support_heli and offensive_drone lack although
    /// they fly. Each trap has an empty upgrade level 0 and puts its figures in level 1, so it has
    /// a range of 6 only once the level 1 stats are applied, as Enter does by default. The trap
    /// with a defenderType brings an interceptor; the other has DAMAGE and SPLASH_RADIUS instead.
    /// The troop_camp has no IsoBody, so code that handles these kinds must allow for a missing
    /// body.
    /// </summary>
    private static readonly string Kinds =
        Unit("fighter", "troop|player_troop|air_unit|fighter_type", 4f) +
        Unit("bomber", "troop|player_troop|air_unit|bomber_type", 3f) +
        Unit("transport", "troop|player_troop|air_unit|transport", 3f) +
        Unit("scout", "troop|player_troop|air_unit|transport|scout", 5f) +
        Unit("event_red_baron", "troop|player_troop|air_unit", 4f) +
        Unit("paratrooper", "troop|player_troop|ground_unit|paratrooper", 1f, " fallSpeed='2'") +
        Unit("attack_heli", "troop|player_troop|air_unit|heli", 2f) +
        Unit("support_heli", "troop|player_troop|heli|support_heli|healer", 2f) +
        Unit("offensive_drone", "troop|player_troop|drone|offensive_drone", 2f) +
        Unit("soldier", "troop|player_troop|ground_unit", 1f) +
        Unit("defender_interceptor", "troop|defender|air_unit", 6f) +
        Unit("defender_soldier", "troop|defender|ground_unit|attackable", 1f) +
        "<entity id='house'><components><component type='Tags' value='building|path_blocker|house|attackable'/><component type='IsoBody' x='3' y='3' z='1'/></components></entity>" +
        "<entity id='trap_air'><components><component type='Tags' value='trap|trap_air'/><component type='IsoBody' x='1' y='1' z='1'/>" +
        "<component type='EntityController'><trapHelper defenderType='defender_interceptor' targetType='air_unit'/><upgradeHelper><upgrade level='0'/><upgrade level='1' time='1'><nonPersistentItemDeltas>" +
        "<delta name='RANGE' amount='6'/><delta name='AMBUSH' amount='1'/></nonPersistentItemDeltas></upgrade></upgradeHelper></component></components></entity>" +
        "<entity id='trap_ambush_air'><components><component type='Tags' value='trap|trap_air'/><component type='IsoBody' x='1' y='1' z='1'/>" +
        "<component type='EntityController'><trapHelper targetType='air_unit'/><upgradeHelper><upgrade level='0'/><upgrade level='1' time='1'><nonPersistentItemDeltas>" +
        "<delta name='RANGE' amount='6'/><delta name='DAMAGE' amount='60'/><delta name='SPLASH_RADIUS' amount='2'/></nonPersistentItemDeltas></upgrade></upgradeHelper></component></components></entity>" +
        "<entity id='troop_camp'><components><component type='Tags' value='building|troop_camp'/></components></entity>" +
        BattleWorld.CastTraceKind;

    /// <summary>
    /// Levels here act as variants of a unit rather than as steps in strength: fighter level 2 has
    /// no strafing runs or spell, transport level 2 drops nobody but still casts, and attack_heli
    /// levels 1 to 3 have no damage or radius, which level 4 adds. The defender_soldier has 100000
    /// health, so hits of 5 to 100 from the other units leave it standing and the damage can be
    /// read off its health.
    /// </summary>
    private const string Troops = """
        <Root><troops>
          <troop idx="9264" name="fighter" type="fighter" maxLevel="2">
            <config level="1" maxHealth="300" damage="10" attackSpeed="1" attackRadius="2" flightSpeed="4" turningSpeed="120" minHeight="3" maxHeight="3" strafingRuns="3" strafingDistance="4" castSpell="trade_heal" spellLevel="1"/>
            <config level="2" maxHealth="300" damage="10" attackSpeed="1" attackRadius="2" flightSpeed="4" turningSpeed="120" minHeight="3" maxHeight="3" strafingRuns="0"/>
          </troop>
          <troop idx="9265" name="bomber" type="bomber" maxLevel="1"><config level="1" maxHealth="400" damage="5" attackSpeed="0.8" attackRadius="1" splashRadius="1.5" flightSpeed="3" turningSpeed="90" minHeight="4" maxHeight="4" bombingRuns="1" bombingDistance="3"/></troop>
          <troop idx="9122" name="transport" type="transport" maxLevel="2">
            <config level="1" maxHealth="400" attackSpeed="1" attackRadius="1" flightSpeed="3" turningSpeed="90" minHeight="4" maxHeight="4" numUnitsDeployedPerUse="4" deployedUnitName="paratrooper" deployedUnitLevel="1" castSpell="trade_heal" spellLevel="1"/>
            <config level="2" maxHealth="400" attackSpeed="1" attackRadius="1" flightSpeed="3" turningSpeed="90" minHeight="4" maxHeight="4" numUnitsDeployedPerUse="0" castSpell="trade_heal" spellLevel="1"/>
          </troop>
          <troop idx="9266" name="scout" type="scout" maxLevel="1"><config level="1" maxHealth="200" attackRadius="1" flightSpeed="5" turningSpeed="150" minHeight="3" maxHeight="3" castSpell="trade_decoy" spellLevel="1"/></troop>
          <troop idx="9269" name="event_red_baron" type="event_red_baron" maxLevel="1"><config level="1" maxHealth="200" flightSpeed="4" turningSpeed="120" minHeight="3" maxHeight="3"/></troop>
          <troop idx="9123" name="paratrooper" type="paratrooper" maxLevel="1"><config level="1" maxHealth="100" moveSpeed="1" damage="5" attackRadius="1" attackSpeed="1"/></troop>
          <troop idx="4006" name="attack_heli" type="attack_heli" maxLevel="4"><config level="1" maxHealth="300" maxHeight="3"/><config level="2" maxHealth="300" maxHeight="3" preferredTarget="house"/><config level="3" maxHealth="300" maxHeight="3" preferredTarget="defender"/>
            <config level="4" maxHealth="300" moveSpeed="2" damage="20" attackSpeed="1" attackRadius="3" minHeight="3" maxHeight="3" turningSpeed="360"/></troop>
          <troop idx="9202" name="support_heli" type="support_heli" maxLevel="1"><config level="1" maxHealth="300" moveSpeed="2" damage="20" attackSpeed="1" attackRadius="3" minHeight="3" maxHeight="3" turningSpeed="360" numUnitsDeployedPerUse="6" deployScanRadius="3"/></troop>
          <troop idx="4011" name="offensive_drone" type="offensive_drone" maxLevel="1"><config level="1" maxHealth="300" maxHeight="2"/></troop>
          <troop idx="4001" name="soldier" type="soldier" maxLevel="1"><config level="1" maxHealth="300" moveSpeed="1"/></troop>
          <troop idx="9267" name="defender_interceptor" type="defender_interceptor" maxLevel="2">
            <config level="1" maxHealth="250" damage="100" attackRadius="2" splashRadius="2" flightSpeed="6" turningSpeed="180" minHeight="3" maxHeight="3" projectileAnimation="Ammo_Antiair"/>
            <config level="2" maxHealth="250" damage="100" attackRadius="2" splashRadius="2" flightSpeed="6" turningSpeed="180" minHeight="3" maxHeight="3" projectileAnimation="Ammo_Antiair" canTargetAirHoverUnits="true"/>
          </troop>
          <troop idx="9270" name="defender_soldier" type="defender_soldier" maxLevel="1"><config level="1" maxHealth="100000"/></troop>
        </troops></Root>
        """;

    /// <summary>
    /// The spells share one traced effect, which belongs with the trace entity that Kinds appends
    /// from BattleWorld. As a constant built by interpolation, this text compiles only while
    /// CastTraceEffect is itself a constant string. No troop in the table casts trade_lockdown; it
    /// is there for tests that name it themselves.
    /// </summary>
    private const string Spells = $"""
        <Root><spells>
          <spell name="trade_heal" idx="5001" popValue="1">{BattleWorld.CastTraceEffect}</spell>
          <spell name="trade_decoy" idx="5002" popValue="1">{BattleWorld.CastTraceEffect}</spell>
          <spell name="trade_lockdown" idx="5003" popValue="2">{BattleWorld.CastTraceEffect}</spell>
        </spells></Root>
        """;

    public AirWorld()
    {
        // This has to come first: Main and Mgr read through Battle, which is null until this
        // assignment.
        Battle = new BattleWorld(Kinds, Troops);
        // BattleWorld takes just kinds and troops, so the spell table is put into its game config
        // afterwards. It must be there before a plane casts the spell its troop config names.
        Main.gameConfig!.spells = SpellConfig.GetManyByXml(XmlDocuments.Children(Spells, "spells", "spell"));
        Main.battleMgr.SetBattleConfig(new BattleConfig { startingRandomSeed = 77, gameState = E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER });
        // The global generator gets the same seed as the battle config, 77, so chance-based
        // results repeat from run to run. Changing one seed without the other would make the two
        // sources disagree.
        Util.SetGlobalRandomSeedForBattle(77);
        // This flag is static and not part of the BattleWorld, so it has to be set separately for
        // code that asks whether a battle is on.
        GlobalVars.isInBattle = true;
    }

    public BattleWorld Battle { get; }

    public Main Main => Battle.Main;

    public BattleMgr Mgr => Battle.Main.battleMgr;

    /// <summary>A unit of <paramref name="kind"/> in attack mode at <paramref name="at"/>, in the simulation and in its grid cell.</summary>
    public EntityController Enter(TagEnum kind, Vector3 at, int level = 1)
    {
        // Defenders and traps are created with the same player model as the attackers; the tags
        // tell the sides apart. The kind must be defined in Kinds, since the result is used
        // without a null check.
        var unit = SceneObjectFactory.CreateEntityByConfig(kind, Battle.Player)!;
        unit.SetLevel(level);
        // This applies the per-level item deltas. With the default level 1, a trap gets its RANGE
        // of 6; level 0 is the empty upgrade and would leave it without one.
        unit.SetNonPersistentItemStats(level);
        unit.SetAttackMode(true);
        // Level, stats, attack mode and position are all set before the entity is queued, so it
        // joins the simulation complete and in place rather than at a default point.
        unit.ForcePosition(at);
        Main.AddToSimulation(unit);
        // The queue is emptied at once, so the caller can inspect the unit before any fixed step
        // has run.
        Main.ProcessAddToSimulationQueueNow();
        // The body may be missing, as with troop_camp, and then there is no grid cell to update.
        unit.isobody?.UpdateWorldGrid(at);
        return unit;
    }

    /// <summary>A building of <paramref name="kind"/> at <paramref name="at"/>, on the grid.</summary>
    public EntityController Building(TagEnum kind, Vector3 at)
    {
        var building = Enter(kind, at);
        // The grid takes the building after Enter has placed it, because it registers the entity
        // where it stands. With Enter alone, a house would be in the simulation but not added to
        // the grid as a building.
        Battle.Grid.AddObjectBuilding(building);
        return building;
    }

    /// <summary>A defender target standing still at <paramref name="at"/>.</summary>
    public EntityController Target(Vector3 at) => Enter(TagEnum.defender_soldier, at);

    /// <summary>A plane sent at <paramref name="point"/> as the deployment code sends one: from its plane destination, facing the centre.</summary>
    public EntityController Send(TagEnum kind, Vector3 point, int level = 1)
    {
        // The given point is where the plane is sent, not where it appears, so unlike with Enter a
        // test must run steps before the plane is over it.
        var plane = TestSupport.PlaneSortie.Send(Main, kind, point, Battle.Player, level);
        // The first drop starts the battle.
        if (!Mgr.IsBattleRaging()) Mgr.SignalBattleStart();
        return plane;
    }

    /// <summary>
    /// Assert.IsType demands the exact type, so a unit driven by a subclass or another AI fails
    /// here with a clear message instead of a bad cast later in the test.
    /// </summary>
    public static AirTroopAI Plane(EntityController plane) => Assert.IsType<AirTroopAI>(plane.m_troop!.GetAtackStateMachineHelper().AI);

    public static AirTroopDefenderAI Interceptor(EntityController unit) => Assert.IsType<AirTroopDefenderAI>(unit.m_troop!.GetAtackStateMachineHelper().AI);

    public void Step(int steps = 1) => Battle.Host.RunFixedSteps(steps);

    /// <summary>Runs fixed steps until <paramref name="condition"/> holds; false when it still does not after <paramref name="maxSteps"/>.</summary>
    public bool StepUntil(Func<bool> condition, int maxSteps)
    {
        // The condition is checked before each step, so one that already holds costs no steps.
        // With maxSteps 3 it is checked after 0, 1 and 2 steps in the loop, and after the third
        // step below.
        for (int i = 0; i < maxSteps; i++)
        {
            if (condition()) return true;
            Step();
        }
        // Without this last check, a condition met by the final step would be reported as a
        // failure. With maxSteps 0 it is the sole check.
        return condition();
    }

    public void Dispose() => Battle.Dispose();
}
