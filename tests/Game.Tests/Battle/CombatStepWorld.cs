/*
 * Builds a battle already under way from two texts, Kinds for the entities and Troops for their
 * stats, joined by name: each unit id in Kinds has a troop of the same type in Troops. The
 * constructor hands both to a BattleWorld, gives the two sides their ids and signals the start. A
 * test then adds entities with Unit, Building or UnitAt, advances time with Step and reads the
 * entities or the battle manager. The BattleWorld is owned here, so disposing this object disposes
 * it too.
 */
using System.Numerics;
using Game.Battle;
using Game.Core;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Battle;

/// <summary>
/// A raging battle (see <see cref="BattleWorld"/>) whose attacker is the test player and whose
/// defender is a second player, with units of every attack kind: a soldier, a ground splasher
/// (rangedsiege, radius 3), a square splasher (cavalry), a cone unit (machinegun), a mortar
/// (lightsiege, minimum range 3, splash 2), a volley unit (mrl), planes (fighter with splash 2,
/// bomber strafing), an attack helicopter, a commando, a spy and a healing-aura medic (archer; its delay 0.2, 0.5 and 1 s by level);
/// defenders (defender_infantry, 1000 health, attackable) and buildings (house, 500 health); the medic
/// blessing heals every 3 s.
/// Game point (x, y) lies in grid cell (x + 30, y + 30).
/// </summary>
internal sealed class CombatStepWorld : IDisposable
{
    /// <summary>
    /// The troopHelper element is empty: a unit's speed, damage, health and ranges stand in its
    /// Troops row, so a new unit needs an entry in both texts.
    /// </summary>
    private static string Unit(string id, string tags) =>
        "<entity id='" + id + "'><components><component type='Tags' value='" + tags + "'/>" +
        "<component type='IsoBody' x='1' y='1' z='1'/><component type='EntityController'><troopHelper/></component></components></entity>";

    /// <summary>
    /// Buildings have no row in Troops, so their 500 health is written here, along with upgrade
    /// levels 0 and 1.
    /// </summary>
    private static string Building(string id, string tags) =>
        "<entity id='" + id + "'><components><component type='Tags' value='" + tags + "'/><component type='IsoBody' x='1' y='1' z='1'/>" +
        "<component type='EntityController'><buildingHelper><maxHealth amount='500'/></buildingHelper>" +
        "<upgradeHelper><upgrade level='0'/><upgrade level='1'/></upgradeHelper></component></components></entity>";

    /// <summary>
    /// Ends with a bar so that a kind's own tags can follow directly, as in
    /// "troop|player_troop|ground_unit|soldier". The planes and the helicopter spell their tags out
    /// because they carry air_unit instead of ground_unit.
    /// </summary>
    private const string Attacker = "troop|player_troop|ground_unit|";

    /// <summary>
    /// Tags hold what the stats do not say. The rangedsiege and the cavalry both have a
    /// splashRadius in Troops, and here it is the square_radius_splash tag that marks the cavalry's
    /// as square. The defender tag also matters to this class: Unit reads it to choose the owner.
    /// </summary>
    private static readonly string Kinds =
        Unit("soldier", Attacker + "soldier") +
        Unit("rangedsiege", Attacker + "rangedsiege") +
        Unit("cavalry", Attacker + "cavalry|square_radius_splash") +
        Unit("machinegun", Attacker + "machinegun") +
        Unit("lightsiege", Attacker + "lightsiege") +
        Unit("mrl", Attacker + "mrl|multi_attack") +
        Unit("fighter", "troop|player_troop|air_unit|fighter|plane_ai") +
        Unit("bomber", "troop|player_troop|air_unit|bomber|plane_ai") +
        Unit("attack_heli", "troop|player_troop|air_unit|heli|attack_heli") +
        Unit("commando", Attacker + "commando|uses_commando_AI") +
        Unit("spy", Attacker + "spy") +
        Unit("archer", Attacker + "archer|has_troop_aura") +
        Unit("supplywagon", Attacker + "supplywagon|healer") +
        Unit("defender_infantry", "troop|defender|attackable|ground_unit|defender_infantry") +
        Unit("defender_cavalry", "troop|defender|attackable|ground_unit|defender_cavalry|uses_extended_soldier_ai") +
        Unit("defender_interceptor", "troop|defender|attackable|air_unit") +
        Building("house", "building|attackable|house") +
        Building("town_hall", "building|attackable|town_hall") +
        "<entity id='boost_attack_healing'><components><component type='Tags' value='blessing'/><component type='EntityController'>" +
        "<boostHelper rateInSecs='3' duration='60'><effect type='boost_attack_healing' amount='5'/></boostHelper></component></components></entity>";

    /// <summary>
    /// Only the bomber and the archer have configs above level 1, though each maxLevel is 3, so
    /// they are the kinds to ask for at levels 2 and 3. The bomber's strafing distance goes 3, 1, 0
    /// by level, and only the archer's first level has an aura duration and a buff percentage. The
    /// lightsiege's minRange 3 and attackRadius 6 leave a band: a target 2 away is too near, one 5
    /// away is within reach. The defender_infantry's 1000 health outlasts many hits of 10, so it
    /// can stay a target through a long run of steps.
    /// </summary>
    private const string Troops = """
        <Root><troops>
          <troop idx="4001" name="soldier" type="soldier" maxLevel="3"><config level="1" moveSpeed="1" damage="10" maxHealth="100" attackSpeed="1" attackRadius="1"/></troop>
          <troop idx="4002" name="rangedsiege" type="rangedsiege" maxLevel="3"><config level="1" moveSpeed="1" damage="10" maxHealth="100" attackSpeed="2" attackRadius="4" splashRadius="3"/></troop>
          <troop idx="4003" name="cavalry" type="cavalry" maxLevel="3"><config level="1" moveSpeed="1" damage="10" maxHealth="100" attackSpeed="1" attackRadius="1" splashRadius="2"/></troop>
          <troop idx="4004" name="machinegun" type="machinegun" maxLevel="3"><config level="1" moveSpeed="1" damage="10" maxHealth="100" attackSpeed="1" attackRadius="2" isConeAttack="true"/></troop>
          <troop idx="4005" name="lightsiege" type="lightsiege" maxLevel="3"><config level="1" moveSpeed="1" damage="10" maxHealth="100" attackSpeed="3" attackRadius="6" minRange="3" splashRadius="2"/></troop>
          <troop idx="4006" name="mrl" type="mrl" maxLevel="3"><config level="1" moveSpeed="1" damage="10" maxHealth="100" attackSpeed="4" attackRadius="6" splashRadius="1.5" multiAttackRadius="2" multiAttackCount="4" multiAttackDelay="0.26"/></troop>
          <troop idx="4007" name="fighter" type="fighter" maxLevel="3"><config level="1" moveSpeed="2" damage="10" maxHealth="100" attackSpeed="2" attackRadius="3" splashRadius="2"/></troop>
          <troop idx="4008" name="bomber" type="bomber" maxLevel="3">
            <config level="1" moveSpeed="2" damage="10" maxHealth="100" attackSpeed="3" attackRadius="3" strafingDistance="3"/>
            <config level="2" moveSpeed="2" damage="10" maxHealth="100" attackSpeed="3" attackRadius="3" strafingDistance="1"/>
            <config level="3" moveSpeed="2" damage="10" maxHealth="100" attackSpeed="3" attackRadius="3" strafingDistance="0"/>
          </troop>
          <troop idx="4009" name="attack_heli" type="attack_heli" maxLevel="3"><config level="1" moveSpeed="2" damage="10" maxHealth="100" attackSpeed="1" attackRadius="3"/></troop>
          <troop idx="4010" name="commando" type="commando" maxLevel="3"><config level="1" moveSpeed="1" damage="40" maxHealth="100" attackSpeed="3" attackRadius="1"/></troop>
          <troop idx="4011" name="spy" type="spy" maxLevel="3"><config level="1" moveSpeed="1" maxHealth="100" attackSpeed="2" attackRadius="1"/></troop>
          <troop idx="4012" name="archer" type="archer" maxLevel="3">
            <config level="1" moveSpeed="1" damage="5" maxHealth="100" attackSpeed="1" attackRadius="3" auraRadius="3" auraDelay="0.2" auraHealAmountFlat="1" auraDuration="2" auraBuffAmountPercentage="50"
              auraEffectType="troop_aura_type_healing" auraParticleType="heal_glow" troopAuraTargetsOnOffense="player_troop" troopAuraTargetsOnDefense="defender"/>
            <config level="2" moveSpeed="1" damage="5" maxHealth="100" attackSpeed="1" attackRadius="3" auraRadius="3" auraDelay="0.5" auraHealAmountFlat="1"
              auraEffectType="troop_aura_type_healing" auraParticleType="heal_glow" troopAuraTargetsOnOffense="player_troop" troopAuraTargetsOnDefense="defender"/>
            <config level="3" moveSpeed="1" damage="5" maxHealth="100" attackSpeed="1" attackRadius="3" auraRadius="3" auraDelay="1" auraHealAmountFlat="1"
              auraEffectType="troop_aura_type_healing" auraParticleType="heal_glow" troopAuraTargetsOnOffense="player_troop" troopAuraTargetsOnDefense="defender"/>
          </troop>
          <troop idx="4013" name="supplywagon" type="supplywagon" maxLevel="3"><config level="1" moveSpeed="1" damage="4" maxHealth="100" attackSpeed="1" attackRadius="2" splashRadius="2"/></troop>
          <troop idx="4014" name="defender_infantry" type="defender_infantry" maxLevel="3"><config level="1" moveSpeed="1" damage="5" maxHealth="1000" attackSpeed="1" attackRadius="1"/></troop>
          <troop idx="4015" name="defender_cavalry" type="defender_cavalry" maxLevel="3"><config level="1" moveSpeed="1" damage="5" maxHealth="100" attackSpeed="1" attackRadius="1"/></troop>
          <troop idx="4016" name="defender_interceptor" type="defender_interceptor" maxLevel="3"><config level="1" moveSpeed="2" damage="5" maxHealth="100" attackSpeed="1" attackRadius="1"/></troop>
        </troops></Root>
        """;

    /// <summary>
    /// The order matters: the world comes first because the attacking player and the battle manager
    /// belong to it, and the config naming both sides is set before the start is signalled.
    /// </summary>
    public CombatStepWorld()
    {
        Battle = new BattleWorld(Kinds, Troops);
        Defender = new PlayerModel();
        // The two ids differ so that attacker and defender count as different players.
        Defender.playerID.Id = 777;
        Battle.Player.playerID.Id = 1;
        Battle.Main.battleMgr.SetBattleConfig(new BattleConfig { attackerModel = Battle.Player, defenderModel = Defender });
        Battle.Main.battleMgr.SignalBattleStart();
    }

    public BattleWorld Battle { get; }

    /// <summary>
    /// Owner of the entities Unit finds tagged as defender and of whatever Building places.
    /// </summary>
    public PlayerModel Defender { get; }

    /// <summary>
    /// The same model the battle config holds as attacker, so a change made through it is a change
    /// to the attacker.
    /// </summary>
    public PlayerModel Player => Battle.Player;

    public BattleMgr BattleMgr => Battle.Main.battleMgr;

    /// <summary>A unit of <paramref name="kind"/> at game point (x, y, z), in the simulation and in its grid cell; defenders belong to the defender.</summary>
    public EntityController Unit(TagEnum kind, float x, float y = 0f, float z = 0f)
    {
        var at = new Vector3(x, y, z);
        var unit = Battle.Enter(kind, at);
        // The tag decides, not the caller: a defender_infantry goes to Defender, while a soldier
        // keeps the owner it entered with.
        if (unit.HasTag(TagEnum.defender)) unit.pm = Defender;
        // Registers the unit in its cell now, before any step has run, so that a grid lookup can
        // find it. A soldier at (2, -1) goes into cell (32, 29).
        unit.isobody?.UpdateWorldGrid(at);
        return unit;
    }

    /// <summary>A building of <paramref name="kind"/> at full health, placed on the grid at game point (x, y).</summary>
    public EntityController Building(TagEnum kind, float x, float y = 0f)
    {
        var building = Battle.Enter(kind, new Vector3(x, y, 0f));
        building.pm = Defender;
        // Brings the building to the 500 set in Kinds, so a test can read damage as the drop from
        // that number.
        building.m_building?.FillHealth();
        Battle.Grid.PlaceBuilding(building, new Vector3(x, y, 0f));
        return building;
    }

    /// <summary>A unit of <paramref name="kind"/> at <paramref name="level"/> at game point (x, y), made at that level and then added to the simulation.</summary>
    public EntityController UnitAt(TagEnum kind, int level, float x, float y = 0f)
    {
        // Created by hand instead of through Enter, because the level has to be set before the
        // unit joins the simulation. The owner is Player whatever the kind's tags say; the
        // handover to Defender is made only in Unit and Building.
        var unit = SceneObjectFactory.CreateEntityByConfig(kind, Player)!;
        // Picks the config row: a bomber at level 3 strafes 0, an archer at level 2 has an aura
        // delay of 0.5.
        unit.SetLevel(level);
        var at = new Vector3(x, y, 0f);
        // Placed before it is added, so the unit never stands in the simulation at its creation
        // point.
        if (unit.isobody is { } body) body.position = at;
        Battle.Main.AddToSimulation(unit);
        // Adding goes through a queue; emptying it here means the unit is already in the
        // simulation when the method returns, without spending a step.
        Battle.Main.ProcessAddToSimulationQueueNow();
        unit.isobody?.UpdateWorldGrid(at);
        return unit;
    }

    /// <summary>
    /// For kinds made with a troopHelper only, since m_troop is taken to be present.
    /// </summary>
    public static TroopAttackHelper Attack(EntityController unit) => unit.m_troop!.GetAttackHelper();

    /// <summary>Runs <paramref name="steps"/> fixed steps of the battle.</summary>
    public void Step(int steps = 1) => Battle.Host.RunFixedSteps(steps);

    public void Dispose() => Battle.Dispose();
}
