using System.Numerics;
using Game.Battle;
using Game.Core;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Battle;

/// <summary>
/// A raging battle (see <see cref="BattleWorld"/>) for the soldier selector and AI: a melee soldier
/// (radius 1, speed 1, attacks every 1 s), a ranged archer (radius 4), a battering ram of body size
/// 2 that prefers walls, an armoured carrier that directs its released units, a spy that sneaks through gates, a gate, walls and a bastion of 300 health (not attackable: only a route makes a wall the target) with upgrade levels 0 to 3, and 3 × 3
/// houses of 500 health. Entities are placed by cell: cell (x, y) has its centre at game point
/// (x − 30, y − 30). The attacker is the test player, the defender a second player.
/// </summary>
internal sealed class SoldierYard : IDisposable
{
    private static string Troop(string id, string tags, int size = 1) =>
        "<entity id='" + id + "'><components><component type='Tags' value='troop|player_troop|ground_unit|" + tags + "'/>" +
        "<component type='IsoBody' x='" + size + "' y='" + size + "' z='1'/><component type='EntityController'><troopHelper/></component></components></entity>";

    /// <summary>A structure kind with health and upgrade levels 0 to 3.</summary>
    public static string Structure(string id, string tags, int size, string helper, int health) =>
        "<entity id='" + id + "'><components><component type='Tags' value='" + tags + "'/><component type='IsoBody' x='" + size + "' y='" + size + "' z='1'/>" +
        "<component type='EntityController'>" + helper + "<buildingHelper><maxHealth amount='" + health + "'/></buildingHelper>" +
        "<upgradeHelper><upgrade level='0'/><upgrade level='1'/><upgrade level='2'/><upgrade level='3'/></upgradeHelper></component></components></entity>";

    private static readonly string EntityKinds =
        Troop("soldier", "soldier") +
        Troop("archer", "archer") +
        Troop("batteringram", "batteringram|can_sap", 2) +
        Troop("supplywagon", "supplywagon|healer") +
        Troop("apc", "has_apc|directs_minions", 2) +
        Troop("spy", "spy|sneaks_through_gates") +
        Structure("wall", "wall|path_blocker", 1, "<wallHelper/>", 300) +
        Structure("bastion", "wall|bastion|path_blocker", 1, "<wallHelper/>", 300) +
        "<entity id='gate_base'><components><component type='Tags' value='wall|gate_base|path_blocker'/><component type='IsoBody' x='1' y='1' z='1'/>" +
        "<component type='EntityController'><gateHelper/></component></components></entity>" +
        Structure("house", "building|attackable|path_blocker|house", 3, string.Empty, 500) +
        "<entity id='defender_infantry'><components><component type='Tags' value='troop|defender|attackable|ground_unit|defender_infantry'/>" +
        "<component type='IsoBody' x='1' y='1' z='1'/><component type='EntityController'><troopHelper/></component></components></entity>";

    private const string Troops = """
        <Root><troops>
          <troop idx="4001" name="soldier" type="soldier" maxLevel="3"><config level="1" moveSpeed="1" damage="10" maxHealth="100" attackSpeed="1" attackRadius="1" isMeleeUnit="true"/></troop>
          <troop idx="4012" name="archer" type="archer" maxLevel="3"><config level="1" moveSpeed="1" damage="5" maxHealth="100" attackSpeed="1" attackRadius="4"/></troop>
          <troop idx="4020" name="batteringram" type="batteringram" maxLevel="3"><config level="1" moveSpeed="1" damage="50" maxHealth="300" attackSpeed="2" attackRadius="1" isMeleeUnit="true" preferredTarget="wall" preferredTargetAttackRange="-1"/></troop>
          <troop idx="4021" name="apc" type="apc" maxLevel="3"><config level="1" moveSpeed="1" damage="10" maxHealth="300" attackSpeed="1" attackRadius="1" isMeleeUnit="true"/></troop>
          <troop idx="4011" name="spy" type="spy" maxLevel="3"><config level="1" moveSpeed="1" damage="1" maxHealth="100" attackSpeed="1" attackRadius="1" isMeleeUnit="true"/></troop>
          <troop idx="4013" name="supplywagon" type="supplywagon" maxLevel="3"><config level="1" moveSpeed="1" damage="4" maxHealth="100" attackSpeed="1" attackRadius="2"/></troop>
          <troop idx="4014" name="defender_infantry" type="defender_infantry" maxLevel="3"><config level="1" moveSpeed="1" damage="5" maxHealth="1000" attackSpeed="1" attackRadius="1"/></troop>
        </troops></Root>
        """;

    public SoldierYard() : this(EntityKinds, Troops)
    {
    }

    /// <summary>The same raging battle with other kinds and troop records.</summary>
    public SoldierYard(string entityKinds, string troops)
    {
        Battle = new BattleWorld(entityKinds, troops);
        Battle.Host.Time.FixedDeltaTime = 0.13f;
        Util.SetGlobalRandomSeedForBattle(7);
        Defender = new PlayerModel();
        Defender.playerID.Id = 777;
        Battle.Player.playerID.Id = 1;
        Battle.Main.battleMgr.SetBattleConfig(new BattleConfig { attackerModel = Battle.Player, defenderModel = Defender });
        Battle.Main.battleMgr.SignalBattleStart();
        TargetSelectorSearchResult.m_pool.ReturnAll();
        SoldierTargetSelector.resetCount = 0;
    }

    public BattleWorld Battle { get; }

    public PlayerModel Defender { get; }

    public Game.World.World Grid => Battle.Grid;

    public static Vector3 Centre(int x, int y) => Util.WorldToGame(x, y);

    public static (int X, int Y) Cell(Vector3 position)
    {
        var cell = Util.GetWorldCoordinatesOfPosition(position);
        return ((int)cell.X, (int)cell.Y);
    }

    /// <summary>A structure of <paramref name="kind"/> at full health on cell (x, y) at <paramref name="level"/>, placed on the grid.</summary>
    public EntityController Place(TagEnum kind, int x, int y, int level = 1)
    {
        var at = Centre(x, y);
        var entity = Battle.Enter(kind, at);
        entity.pm = Defender;
        entity.SetLevel(level);
        entity.m_building!.FillHealth();
        Grid.PlaceBuilding(entity, at);
        return entity;
    }

    /// <summary>A closed gate on cell (x, y), placed on the grid.</summary>
    public EntityController Gate(int x, int y)
    {
        var at = Centre(x, y);
        var gate = Battle.Enter(TagEnum.gate_base, at);
        gate.pm = Defender;
        Grid.PlaceBuilding(gate, at);
        return gate;
    }

    /// <summary>A line of walls on cells (x, y0..y1).</summary>
    public List<EntityController> WallColumn(int x, int y0, int y1, int level = 1)
    {
        var walls = new List<EntityController>();
        for (int y = y0; y <= y1; y++) walls.Add(Place(TagEnum.wall, x, y, level));
        return walls;
    }

    /// <summary>A unit of <paramref name="kind"/> at <paramref name="level"/> at the centre of cell (x, y), in the simulation, in attack mode (as a deployment puts it) and in its grid cell.</summary>
    public EntityController Unit(TagEnum kind, int x, int y, int level = 1) => UnitAt(kind, Centre(x, y), level);

    public EntityController UnitAt(TagEnum kind, Vector3 at, int level = 1)
    {
        // The level comes first: the unit reads its level records as it enters.
        var unit = SceneObjectFactory.CreateEntityByConfig(kind, Battle.Player)!;
        unit.SetLevel(level);
        unit.isobody!.position = at;
        Battle.Main.AddToSimulation(unit);
        Battle.Main.ProcessAddToSimulationQueueNow();
        TestSupport.ScriptedBattle.GiveGateControl(unit);
        unit.SetAttackMode(true);
        unit.isobody?.UpdateWorldGrid(at);
        if (unit.HasTag(TagEnum.defender)) unit.pm = Defender;
        return unit;
    }

    public static SoldierTroopAI AI(EntityController unit) => AI<SoldierTroopAI>(unit);

    public static TAI AI<TAI>(EntityController unit) where TAI : TroopAI => (TAI)unit.m_troop!.GetAtackStateMachineHelper().AI!;

    /// <summary>Runs <paramref name="steps"/> fixed steps of the battle.</summary>
    public void Step(int steps = 1) => Battle.Host.RunFixedSteps(steps);

    public void Dispose()
    {
        SoldierTargetSelector.resetCount = 0;
        Battle.Dispose();
    }
}
