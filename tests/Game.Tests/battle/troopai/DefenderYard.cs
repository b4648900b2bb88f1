using System.Numerics;
using Game.Battle;
using Game.Core;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Battle;

/// <summary>
/// A raging battle (see <see cref="BattleWorld"/>) for the defender selector and AI. Defenders: a
/// melee infantry (radius 1), a melee cavalry (radius 3), a ranged archer (radius 4) and a commando
/// defender (melee interval 0.5 s, ranged 3 s), all speed 1 and 1000 health. Attackers: a soldier,
/// a decoy and a hovering helicopter, standing still (speed 0) unless a test moves them, and a
/// cavalry whose kind has no body (it stands on no cell; the configuration lacks one). Walls and
/// gates are the defender's. For whole battles: a marine that turns on the defenders hitting it, and a
/// house of 5000 health. Cell (x, y) has its centre at game point (x − 30, y − 30).
/// </summary>
internal sealed class DefenderYard : IDisposable
{
    private static string Unit(string id, string tags) =>
        "<entity id='" + id + "'><components><component type='Tags' value='troop|" + tags + "'/>" +
        "<component type='IsoBody' x='1' y='1' z='1'/><component type='EntityController'><troopHelper/></component></components></entity>";

    /// <summary>A unit kind configured without a body.</summary>
    public static string BodilessUnit(string id, string tags) =>
        "<entity id='" + id + "'><components><component type='Tags' value='troop|" + tags + "'/>" +
        "<component type='EntityController'><troopHelper/></component></components></entity>";

    private static readonly string EntityKinds =
        Unit("soldier", "player_troop|ground_unit|soldier") +
        Unit("decoy_tank", "player_troop|ground_unit|decoy_troop") +
        Unit("attack_heli", "player_troop|heli") +
        Unit("marine", "player_troop|ground_unit|retarget_to_attacking_defender") +
        BodilessUnit("cavalry", "player_troop|ground_unit") +
        Unit("defender_infantry", "defender|attackable|ground_unit|defender_infantry") +
        Unit("defender_cavalry", "defender|attackable|ground_unit|defender_cavalry") +
        Unit("defender_archer", "defender|attackable|ground_unit|defender_archer") +
        Unit("defender_spec_ops", "defender|attackable|ground_unit|uses_commando_AI|commando") +
        "<entity id='wall'><components><component type='Tags' value='wall|path_blocker'/><component type='IsoBody' x='1' y='1' z='1'/>" +
        "<component type='EntityController'><wallHelper/><buildingHelper><maxHealth amount='300'/></buildingHelper></component></components></entity>" +
        "<entity id='house'><components><component type='Tags' value='building|attackable|path_blocker|house'/><component type='IsoBody' x='1' y='1' z='1'/>" +
        "<component type='EntityController'><buildingHelper><maxHealth amount='5000'/></buildingHelper></component></components></entity>" +
        "<entity id='gate_base'><components><component type='Tags' value='wall|gate_base|path_blocker'/><component type='IsoBody' x='1' y='1' z='1'/>" +
        "<component type='EntityController'><gateHelper/></component></components></entity>";

    private const string Troops = """
        <Root><troops>
          <troop idx="4001" name="soldier" type="soldier" maxLevel="3"><config level="1" moveSpeed="1" damage="1" maxHealth="1000" attackSpeed="1" attackRadius="1" isMeleeUnit="true"/></troop>
          <troop idx="4012" name="decoy_tank" type="decoy_tank" maxLevel="3"><config level="1" moveSpeed="1" damage="0" maxHealth="1000" attackSpeed="1" attackRadius="1" isMeleeUnit="true"/></troop>
          <troop idx="4006" name="attack_heli" type="attack_heli" maxLevel="3"><config level="1" moveSpeed="1" damage="1" maxHealth="1000" attackSpeed="1" attackRadius="3"/></troop>
          <troop idx="4003" name="cavalry" type="cavalry" maxLevel="3"><config level="1" moveSpeed="1" damage="1" maxHealth="1000" attackSpeed="1" attackRadius="1" isMeleeUnit="true"/></troop>
          <troop idx="4002" name="marine" type="marine" maxLevel="3"><config level="1" moveSpeed="1" damage="20" maxHealth="100" attackSpeed="1" attackRadius="1" isMeleeUnit="true"/></troop>
          <troop idx="4014" name="defender_infantry" type="defender_infantry" maxLevel="3"><config level="1" moveSpeed="1" damage="5" maxHealth="1000" attackSpeed="1" attackRadius="1" isMeleeUnit="true"/></troop>
          <troop idx="4015" name="defender_cavalry" type="defender_cavalry" maxLevel="3"><config level="1" moveSpeed="1" damage="5" maxHealth="1000" attackSpeed="1" attackRadius="3" isMeleeUnit="true"/></troop>
          <troop idx="4016" name="defender_archer" type="defender_archer" maxLevel="3"><config level="1" moveSpeed="1" damage="5" maxHealth="1000" attackSpeed="1" attackRadius="4" canTargetAirHoverUnits="true"/></troop>
          <troop idx="4017" name="defender_spec_ops" type="defender_spec_ops" maxLevel="3"><config level="1" moveSpeed="1" damage="5" maxHealth="1000" attackSpeed="1" attackRadius="1" isMeleeUnit="true" meleeAttackSpeed="0.5" rangedAttackSpeed="3"/></troop>
        </troops></Root>
        """;

    public DefenderYard() : this(EntityKinds, Troops)
    {
    }

    /// <summary>The same raging battle with the kinds <paramref name="kinds"/> and the troops <paramref name="troops"/> instead.</summary>
    public DefenderYard(string kinds, string troops)
    {
        Battle = new BattleWorld(kinds, troops);
        Battle.Host.Time.FixedDeltaTime = 0.13f;
        Util.SetGlobalRandomSeedForBattle(7);
        Defender = new PlayerModel();
        Defender.playerID.Id = 777;
        Battle.Player.playerID.Id = 1;
        Battle.Main.battleMgr.SetBattleConfig(new BattleConfig { attackerModel = Battle.Player, defenderModel = Defender });
        Battle.Main.battleMgr.SignalBattleStart();
        TargetSelectorSearchResult.m_pool.ReturnAll();
    }

    public BattleWorld Battle { get; }

    public PlayerModel Defender { get; }

    public Game.World.World Grid => Battle.Grid;

    public static Vector3 Centre(int x, int y) => Util.WorldToGame(x, y);

    /// <summary>A wall (or, with <paramref name="gate"/>, a closed gate) of the defender on cell (x, y), placed on the grid.</summary>
    public EntityController Wall(int x, int y, bool gate = false) => Place(gate ? TagEnum.gate_base : TagEnum.wall, x, y);

    /// <summary>A structure of <paramref name="kind"/> of the defender at full health on cell (x, y), placed on the grid.</summary>
    public EntityController Place(TagEnum kind, int x, int y)
    {
        var at = Centre(x, y);
        var structure = Battle.Enter(kind, at);
        structure.pm = Defender;
        structure.m_building?.FillHealth();
        Grid.PlaceBuilding(structure, at);
        return structure;
    }

    /// <summary>A wall across the whole grid on column <paramref name="x"/>, with gates on the rows given.</summary>
    public List<EntityController> WallAcross(int x, params int[] gateRows)
    {
        var gates = new List<EntityController>();
        for (int y = 0; y < 60; y++)
        {
            var wall = Wall(x, y, gateRows.Contains(y));
            if (gateRows.Contains(y)) gates.Add(wall);
        }
        return gates;
    }

    /// <summary>A unit of <paramref name="kind"/> at the centre of cell (x, y), in the simulation and its grid cell; attackers stand still.</summary>
    public EntityController Unit(TagEnum kind, int x, int y) => UnitAt(kind, Centre(x, y));

    public EntityController UnitAt(TagEnum kind, Vector3 at)
    {
        var unit = Battle.Enter(kind, at);
        TestSupport.ScriptedBattle.GiveGateControl(unit);
        unit.SetAttackMode(true);
        unit.isobody?.UpdateWorldGrid(at);
        if (unit.HasTag(TagEnum.defender)) unit.pm = Defender;
        else unit.isobody!.speed = 0f;
        return unit;
    }

    /// <summary>An attacker of <paramref name="kind"/>, a kind without a body, in the simulation and in attack mode.</summary>
    public EntityController Bodiless(TagEnum kind)
    {
        var unit = Battle.Enter(kind, Vector3.Zero);
        unit.SetAttackMode(true);
        return unit;
    }

    /// <summary>Moves <paramref name="unit"/> to <paramref name="at"/>, keeping its grid cell up to date.</summary>
    public static void Move(EntityController unit, Vector3 at)
    {
        unit.isobody!.position = at;
        unit.isobody.UpdateWorldGrid(at);
    }

    public static DefensiveSoldierTroopAI AI(EntityController unit) => (DefensiveSoldierTroopAI)unit.m_troop!.GetAtackStateMachineHelper().AI!;

    /// <summary>Runs <paramref name="steps"/> fixed steps of the battle.</summary>
    public void Step(int steps = 1) => Battle.Host.RunFixedSteps(steps);

    public void Dispose() => Battle.Dispose();
}
