using System.Numerics;
using Game.Battle;
using Game.Core;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using TestSupport;

namespace Game.Tests.Battle;

/// <summary>
/// A raging battle (see <see cref="CombatStepWorld"/>) for the spell routines: attacking soldiers and
/// archers, an air fighter and a decoy soldier (all of 100 health, soldiers tinted by their
/// side); defending infantry, cavalry and heavy tanks (200 health) and a defending general;
/// buildings of 500 health: a house, a cannon, a fort that spawns defenders and is halted by a
/// blitzkrieg, a garrison that ignores lockdowns and farms that no spell may target; walls of 300
/// health, one kind also attackable. Game point (x, y) lies in cell (x + 30, y + 30). The
/// attacker is the test player, the defender a second player.
/// </summary>
internal sealed class SpellYard : IDisposable
{
    private static string Unit(string id, string tags, string extra = "", string display = "") =>
        "<entity id='" + id + "'><components><component type='Tags' value='" + tags + "'/>" +
        "<component type='IsoBody' x='1' y='1' z='1'/>" + display + "<component type='EntityController'><troopHelper/>" + extra + "</component></components></entity>";

    private static string Structure(string id, string tags, string helper, int health) =>
        "<entity id='" + id + "'><components><component type='Tags' value='" + tags + "'/><component type='IsoBody' x='1' y='1' z='1'/>" +
        "<component type='EntityController'>" + helper + "<buildingHelper><maxHealth amount='" + health + "'/></buildingHelper>" +
        "<upgradeHelper><upgrade level='0'/><upgrade level='1'/></upgradeHelper></component></components></entity>";

    private const string Attacker = "troop|player_troop|ground_unit|";
    private const string Defending = "troop|defender|attackable|ground_unit|";

    private static readonly string Kinds =
        Unit("soldier", Attacker + "soldier|can_rally", "<entityColorHelper/>", "<component type='Display'/>") +
        Unit("archer", Attacker + "archer|can_rally") +
        Unit("fighter", "troop|player_troop|air_unit|fighter") +
        Unit("decoy_soldier", Attacker + "decoy_troop") +
        Unit("defender_infantry", Defending + "defender_infantry") +
        Unit("defender_cavalry", Defending + "defender_cavalry") +
        Unit("defender_heavytank", Defending + "defender_heavytank") +
        Unit("general_macarthur", Defending + "general") +
        Structure("house", "building|attackable|house", string.Empty, 500) +
        Structure("cannon", "building|attackable|cannon", string.Empty, 500) +
        Structure("fort", "building|attackable|fort|defender_spawner|disabled_by_blitzkrieg", string.Empty, 500) +
        Structure("garrison", "building|attackable|garrison|ignore_lockdown|defender_spawner", string.Empty, 500) +
        Structure("farms", "building|attackable|farms|no_target", string.Empty, 500) +
        Structure("wall", "wall|path_blocker", "<wallHelper/>", 300) +
        Structure("bastion", "wall|attackable|path_blocker", "<wallHelper/>", 300);

    private const string Troops = """
        <Root><troops>
          <troop idx="4001" name="soldier" type="soldier" maxLevel="3"><config level="1" moveSpeed="1" damage="10" maxHealth="100" attackSpeed="1" attackRadius="1"/></troop>
          <troop idx="4012" name="archer" type="archer" maxLevel="3"><config level="1" moveSpeed="1" damage="5" maxHealth="100" attackSpeed="1" attackRadius="4"/></troop>
          <troop idx="4007" name="fighter" type="fighter" maxLevel="3"><config level="1" moveSpeed="2" damage="10" maxHealth="100" attackSpeed="2" attackRadius="3"/></troop>
          <troop idx="4030" name="decoy_soldier" type="soldier" maxLevel="3"><config level="1" moveSpeed="1" damage="0" maxHealth="100" attackSpeed="1" attackRadius="1"/></troop>
          <troop idx="4014" name="defender_infantry" type="defender_infantry" maxLevel="3"><config level="1" moveSpeed="1" damage="5" maxHealth="200" attackSpeed="1" attackRadius="1"/></troop>
          <troop idx="4015" name="defender_cavalry" type="defender_cavalry" maxLevel="3"><config level="1" moveSpeed="1" damage="5" maxHealth="200" attackSpeed="1" attackRadius="1"/></troop>
          <troop idx="4016" name="defender_heavytank" type="defender_heavytank" maxLevel="3"><config level="1" moveSpeed="1" damage="5" maxHealth="200" attackSpeed="1" attackRadius="1"/></troop>
          <troop idx="4040" name="general_macarthur" type="general" maxLevel="3"><config level="1" moveSpeed="1" damage="5" maxHealth="200" attackSpeed="1" attackRadius="1"/></troop>
        </troops></Root>
        """;

    private readonly CombatStepWorld m_world = new(Kinds, Troops);

    public BattleWorld Battle => m_world.Battle;

    public PlayerModel Defender => m_world.Defender;

    public PlayerModel Player => m_world.Player;

    public Game.World.World Grid => Battle.Grid;

    /// <summary>A unit of <paramref name="kind"/> at game point (x, y), in the simulation, in attack mode and in its grid cell; defenders belong to the defender.</summary>
    public EntityController Unit(TagEnum kind, float x, float y = 0f)
    {
        var at = new Vector3(x, y, 0f);
        var unit = SceneObjectFactory.CreateEntityByConfig(kind, Player)!;
        unit.SetLevel(1);
        unit.isobody!.position = at;
        Battle.Main.AddToSimulation(unit);
        Battle.Main.ProcessAddToSimulationQueueNow();
        unit.SetAttackMode(true);
        unit.isobody.UpdateWorldGrid(at);
        if (unit.HasTag(TagEnum.defender)) unit.pm = Defender;
        return unit;
    }

    /// <summary>A structure of <paramref name="kind"/> at full health, placed on the grid at game point (x, y).</summary>
    public EntityController Building(TagEnum kind, float x, float y = 0f)
    {
        var at = new Vector3(x, y, 0f);
        var building = Battle.Enter(kind, at);
        building.pm = Defender;
        building.SetLevel(1);
        building.m_building!.FillHealth();
        Grid.PlaceBuilding(building, at);
        return building;
    }

    /// <summary>Gives <paramref name="building"/> a defender factory whose calls <paramref name="answers"/> answers.</summary>
    public static CallAnswers Factory(EntityController building, CallAnswers? answers = null)
    {
        answers ??= new CallAnswers();
        building.m_defenderFactory = new RecordingDefenderFactoryHelper(building, answers);
        return answers;
    }

    /// <summary>A troop component on <paramref name="unit"/> that records every call with its arguments in <paramref name="calls"/>.</summary>
    public static void Record(EntityController unit, List<(string Call, object?[] Args)> calls, params string[] operations)
    {
        var answers = new CallAnswers();
        foreach (var operation in operations)
        {
            string call = "TroopHelper." + operation;
            answers.On(call, args => { calls.Add((call, args)); return null; });
        }
        unit.m_troop = new RecordingTroopHelper(unit, answers);
    }

    public static Vector3 At(float x, float y = 0f) => new(x, y, 0f);

    public void Dispose() => m_world.Dispose();
}
