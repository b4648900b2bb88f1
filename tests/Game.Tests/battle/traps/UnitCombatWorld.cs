/*
 * Builds the battle that unit combat tests run in: one XML text of entity kinds and one of troop
 * stats go into a new BattleWorld, tests place units through Enter, EnterAt or SlowTrap, and Step
 * moves time on. Kinds supplies tags and bodies, Troops supplies the numbers, and both use the
 * same names for the units, so a unit added to one needs its counterpart in the other. The battle
 * state lives in the BattleWorld held by Battle, and disposing this object disposes it.
 */
using System.Numerics;
using Game.Battle;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using TestSupport;

namespace Game.Tests.Battle;

/// <summary>
/// Sample units in a multiplayer battle (see <see cref="BattleWorld"/>): attacking soldiers, a
/// healer, defenders, an archer, an air unit, a general, a heavy tank, a melee-and-ranged commando,
/// a battering ram, a decoy, a support helicopter, a spy, walls and buildings, each made through the entity factory and added to the simulation.
/// </summary>
internal sealed class UnitCombatWorld : IDisposable
{
    /// <summary>
    /// Units differ here by id and tags alone; the 1 by 1 by 1 body and the bare troopHelper are
    /// the same for all. Both arguments are pasted into single-quoted attributes without escaping,
    /// so neither may contain an apostrophe or a markup character.
    /// </summary>
    private static string Unit(string id, string tags) =>
        "<entity id='" + id + "'><components><component type='Tags' value='" + tags + "'/>" +
        "<component type='IsoBody' x='1' y='1' z='1'/><component type='EntityController'><troopHelper/></component></components></entity>";

    /// <summary>
    /// The bunker is tagged wall and heavytank, so it matches both damage multipliers of the
    /// soldier in Troops (2 and 3) at once. The fighter, the drone and the support helicopter carry
    /// neither player_troop nor defender. The structures declare no EntityController component, and
    /// trap_tripwire therefore has no trapHelper of its own, so SlowTrap assigns one.
    /// </summary>
    private static readonly string Kinds =
        Unit("soldier", "troop|player_troop|ground_unit|soldier|barracks_troop") +
        Unit("healer", "troop|player_troop|ground_unit|healer") +
        Unit("defender_infantry", "troop|defender|ground_unit|defender_infantry") +
        Unit("archer", "troop|defender|ground_unit|archer") +
        Unit("fighter", "troop|air_unit|fighter") +
        Unit("general_alexander", "troop|player_troop|ground_unit|general") +
        Unit("heavytank", "troop|player_troop|ground_unit|heavytank") +
        Unit("commando", "troop|player_troop|ground_unit|commando|dual_attack") +
        Unit("offensive_drone", "troop|drone") +
        Unit("batteringram", "troop|player_troop|ground_unit|can_sap|batteringram") +
        Unit("decoy_soldier", "troop|player_troop|ground_unit|decoy_troop") +
        Unit("support_heli", "troop|air_unit|heli|support_heli") +
        Unit("spy", "troop|player_troop|ground_unit|spy") +
        "<entity id='bunker'><components><component type='Tags' value='wall|heavytank'/><component type='IsoBody' x='1' y='1' z='1'/></components></entity>" +
        "<entity id='town_hall'><components><component type='Tags' value='building|spy_preferred_target'/><component type='IsoBody' x='3' y='3' z='1'/></components></entity>" +
        "<entity id='trap_tripwire'><components><component type='Tags' value='trap_slow'/><component type='IsoBody' x='1' y='1' z='1'/></components></entity>" +
        "<entity id='wall'><components><component type='Tags' value='wall'/><component type='IsoBody' x='1' y='1' z='1'/></components></entity>" +
        "<entity id='house'><components><component type='Tags' value='building|house'/><component type='IsoBody' x='3' y='3' z='1'/></components></entity>";

    /// <summary>
    /// The commando's flat modifiers fall on both sides of zero: with damage 10, melee gives 10 + 4
    /// = 14, while ranged gives 10 - 15 = -5 before any lower bound. Its dualAttack has its own
    /// radius (7 against 2) and enrage duration (3 against 1), so a result shows which attack a
    /// value came from. The soldier's second level states just damage and an odd health of 201,
    /// half of which is not a whole number.
    /// </summary>
    private const string Troops = """
        <Root><troops>
          <troop idx="4001" name="soldier" type="soldier" maxLevel="3">
            <config level="1" moveSpeed="1" damage="10" maxHealth="100" attackSpeed="1" attackRadius="1">
              <damageMultipliers><damageMultiplier target="wall" multiplier="2"/><damageMultiplier target="heavytank" multiplier="3"/></damageMultipliers>
            </config>
            <config level="2" damage="10" maxHealth="201"/>
          </troop>
          <troop idx="4002" name="healer" type="healer" maxLevel="3"><config level="1" moveSpeed="1" damage="8" maxHealth="100"/></troop>
          <troop idx="4003" name="defender_infantry" type="defender_infantry" maxLevel="3"><config level="1" moveSpeed="1" damage="5" maxHealth="100"/></troop>
          <troop idx="4004" name="archer" type="archer" maxLevel="3"><config level="1" moveSpeed="1" damage="5" maxHealth="100"/></troop>
          <troop idx="4005" name="fighter" type="fighter" maxLevel="3"><config level="1" moveSpeed="1" damage="5" maxHealth="100"/></troop>
          <troop idx="4006" name="general_alexander" type="general_alexander" maxLevel="3"><config level="1" moveSpeed="1" damage="5" maxHealth="100"/></troop>
          <troop idx="4007" name="heavytank" type="heavytank" maxLevel="3"><config level="1" moveSpeed="1" damage="5" maxHealth="100" castOnDeathSpell="trade_decoy"/></troop>
          <troop idx="4008" name="commando" type="commando" maxLevel="3">
            <config level="1" moveSpeed="1" damage="10" maxHealth="100" isMeleeAndRanged="true" rangedFlatDamageModifier="-15" meleeFlatDamageModifier="4" attackRadius="2" enrageTargetHealthPercent="0.3" enrageDuration="1">
              <dualAttack attackRadius="7" dualTargetOnly="wall" enrageTargetHealthPercent="0.3" enrageDuration="3"/>
            </config>
          </troop>
          <troop idx="4009" name="offensive_drone" type="offensive_drone" maxLevel="3"><config level="1" moveSpeed="1" maxHealth="100"/></troop>
          <troop idx="4010" name="batteringram" type="batteringram" maxLevel="3">
            <config level="1" moveSpeed="1" damage="10" maxHealth="100" isMeleeUnit="true">
              <damageMultipliers><damageMultiplier target="wall" multiplier="4"/></damageMultipliers>
            </config>
          </troop>
          <troop idx="4011" name="decoy_soldier" type="decoy_soldier" maxLevel="3"><config level="1" moveSpeed="1" maxHealth="100"/></troop>
          <troop idx="4012" name="support_heli" type="support_heli" maxLevel="3"><config level="1" moveSpeed="1" maxHealth="100" numUnitsDeployedPerUse="4"/></troop>
          <troop idx="4013" name="spy" type="spy" maxLevel="3">
            <config level="1" moveSpeed="1" maxHealth="100" spyPreferredTargetAttackAmount="1" meleeAttackRadius="1" rangedAttackRadius="6"/>
          </troop>
        </troops></Root>
        """;

    /// <summary>
    /// The two XML texts are shared by all instances, but each instance gets its own BattleWorld,
    /// so units entered in one test belong to that test's battle.
    /// </summary>
    public UnitCombatWorld() => Battle = new BattleWorld(Kinds, Troops);

    public BattleWorld Battle { get; }

    /// <summary>
    /// EnterAt passes this model for whatever it creates, so a defender made there has the same
    /// player model as an attacker; the tags tell the sides apart.
    /// </summary>
    public PlayerModel Player => Battle.Player;

    public BattleMgr BattleMgr => Battle.Main.battleMgr;

    /// <summary>A unit or structure of <paramref name="kind"/> at game point (<paramref name="x"/>, <paramref name="y"/>), in the simulation; a unit (one with a move speed) is registered in its grid cell.</summary>
    public EntityController Enter(TagEnum kind, float x = 0f, float y = 0f, float z = 0f)
    {
        var entity = Battle.Enter(kind, new Vector3(x, y, z));
        // The same point is given to the entity and to the grid. Different points would leave the
        // unit standing in one place and registered in another. An entity without a body skips
        // this call.
        entity.isobody?.UpdateWorldGrid(new Vector3(x, y, z));
        return entity;
    }

    /// <summary>A unit of <paramref name="kind"/> at <paramref name="level"/>, made through the factory and added to the simulation at the origin.</summary>
    public EntityController EnterAt(TagEnum kind, int level)
    {
        // The result is used on the next line without a null check, so the kind must be one that
        // Kinds defines.
        var entity = SceneObjectFactory.CreateEntityByConfig(kind, Player)!;
        // The level is set before the entity joins, so the simulation receives it at its final
        // level.
        entity.SetLevel(level);
        Battle.Main.AddToSimulation(entity);
        // Added entities wait in a queue. Emptying it here puts the unit in the simulation without
        // spending a fixed step. Unlike Enter, this path updates no grid cell.
        Battle.Main.ProcessAddToSimulationQueueNow();
        return entity;
    }

    /// <summary>Runs <paramref name="steps"/> fixed steps of the battle.</summary>
    public void Step(int steps) => Battle.Host.RunFixedSteps(steps);

    /// <summary>A slow trap at (<paramref name="x"/>, 0) whose range and damage reduction a recording trap answers.</summary>
    public EntityController SlowTrap(float x, float range, bool reduces, int percent)
    {
        // The entity must exist first, because the recording helper is built around it.
        var trap = Enter(TagEnum.trap_tripwire, x);
        // Answers are matched by the text of the method name, which the compiler does not check,
        // so renaming a TrapHelper method means changing it here too. The yes-or-no answer and the
        // percentage are independent: a trap can offer 50 percent and still answer that it does
        // not reduce damage.
        trap.m_trap = new RecordingTrapHelper(trap, new CallAnswers()
            .On("TrapHelper.GetRange", range).On("TrapHelper.ShouldDamageReduction", reduces).On("TrapHelper.GetDamageReduction", percent));
        return trap;
    }

    /// <summary>The combat component of <paramref name="unit"/>.</summary>
    public static TroopHelper Troop(EntityController unit) => unit.m_troop!;

    public void Dispose() => Battle.Dispose();
}
