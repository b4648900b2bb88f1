using System.Numerics;
using BenchmarkDotNet.Attributes;
using Game.Battle;
using Game.Core;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Core;
using Host.Scene;
using WorldGrid = Game.World.World;

namespace Game.Benchmarks;

/// <summary>
/// The soldier selector's request on the walled city of <see cref="PathSearchBenchmarks"/> (a
/// closed ring of walls from cell 10 to 49 round 40 buildings of 3 × 3 cells on streets), from
/// corner cell (2, 2) to the building nearest the centre: the worst case of a goal, a search that
/// crosses the open ground, prices the ring's walls by the distance to the target, accepts the
/// target's footprint, cuts the route at the first wall and answers. Each request is queued and
/// answered by the search queue's run, as in a battle's fixed step. The set-up prints what the
/// request answered.
/// </summary>
[MemoryDiagnoser]
public class SoldierSelectorSearchBenchmarks
{
    public enum Walker
    {
        Soldier,
        Archer,
        BatteringRam,
    }

    private const string Kinds =
        "<root><entities>" +
        "<entity id='soldier'><components><component type='Tags' value='troop|player_troop|ground_unit|soldier'/>" +
        "<component type='IsoBody' x='1' y='1' z='1' speed='1'/><component type='EntityController'><troopHelper/></component></components></entity>" +
        "<entity id='archer'><components><component type='Tags' value='troop|player_troop|ground_unit|archer'/>" +
        "<component type='IsoBody' x='1' y='1' z='1' speed='1'/><component type='EntityController'><troopHelper/></component></components></entity>" +
        "<entity id='batteringram'><components><component type='Tags' value='troop|player_troop|ground_unit|batteringram|can_sap'/>" +
        "<component type='IsoBody' x='2' y='2' z='1' speed='1'/><component type='EntityController'><troopHelper/></component></components></entity>" +
        "<entity id='wall'><components><component type='Tags' value='wall|path_blocker'/><component type='IsoBody' x='1' y='1' z='1'/>" +
        "<component type='EntityController'><wallHelper/></component></components></entity>" +
        "<entity id='house'><components><component type='Tags' value='building|attackable|path_blocker|house'/><component type='IsoBody' x='3' y='3' z='1'/></components></entity>" +
        "</entities><troops>" +
        "<troop idx='4001' name='soldier' type='soldier' maxLevel='1'><config level='1' moveSpeed='1' maxHealth='100' attackRadius='1' isMeleeUnit='true'/></troop>" +
        "<troop idx='4012' name='archer' type='archer' maxLevel='1'><config level='1' moveSpeed='1' maxHealth='100' attackRadius='4'/></troop>" +
        "<troop idx='4020' name='batteringram' type='batteringram' maxLevel='1'><config level='1' moveSpeed='1' maxHealth='300' attackRadius='1' isMeleeUnit='true'/></troop>" +
        "</troops></root>";

    [Params(Walker.Soldier, Walker.Archer, Walker.BatteringRam)]
    public Walker Unit;

    private HeadlessHost m_host = null!;
    private Main m_main = null!;
    private SoldierTargetSelector m_selector = null!;
    private EntityController m_goal = null!;
    private Action<TargetSelectorSearchResult> m_onAnswer = null!;
    private EntityController? m_answered;
    private int m_pathLength;

    [GlobalSetup]
    public void Setup()
    {
        m_host = BenchConfig.StartHost();
        m_host.Time.FixedDeltaTime = 0.13f;
        m_main = BenchConfig.AddMain();
        var grid = BenchConfig.UseGrid();
        m_main.m_world = grid;
        BenchConfig.UseEntitiesAndTroops(Kinds);
        m_main.SetCurrentPlayState(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER);
        var attacker = new PlayerModel();
        var defender = new PlayerModel();
        m_main.pm = attacker;
        m_main.battleMgr.SetBattleConfig(new BattleConfig { attackerModel = attacker, defenderModel = defender });
        m_goal = BuildWalledCity(grid, defender);
        var kind = Unit switch { Walker.Archer => TagEnum.archer, Walker.BatteringRam => TagEnum.batteringram, _ => TagEnum.soldier };
        var walker = Enter(grid, kind, Util.WorldToGame(2, 2), attacker);
        walker.SetAttackMode(true);
        var ai = (SoldierTroopAI)walker.m_troop!.GetAtackStateMachineHelper().AI!;
        m_selector = ai.TargetSelector;
        m_onAnswer = result =>
        {
            m_answered = result.target;
            m_pathLength = result.path.Count;
        };
        Request();
        Console.WriteLine("// " + Unit + ": answered " + (m_answered is null ? "nothing" : Tag.GetStringFromTag(m_answered.entityId)) + ", path " + m_pathLength + " points");
        if (m_answered is null) throw new InvalidOperationException("the request answered no target");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (HostObject.Alive(m_main)) GameObject.DestroyImmediate(m_main.GameObject);
        m_host.Dispose();
    }

    /// <summary>One request for the central building, queued and answered by the queue's run.</summary>
    [Benchmark]
    public int Request()
    {
        if (Unit == Walker.BatteringRam) m_selector.UseBatteringRamStrategy();
        m_selector.FindTargetAndPath(m_goal, m_onAnswer);
        FloodSearchManager.FixedUpdate();
        return m_pathLength;
    }

    private EntityController Enter(WorldGrid grid, TagEnum kind, Vector3 at, PlayerModel owner)
    {
        var entity = SceneObjectFactory.CreateEntityByConfig(kind, owner)!;
        if (entity.isobody is { } body) body.position = at;
        m_main.AddToSimulation(entity);
        m_main.ProcessAddQueue();
        if (entity.HasTag(TagEnum.path_blocker))
        {
            grid.PlaceBuilding(entity, at);
        }
        else if (entity.isobody is { } unitBody)
        {
            // A unit that moves takes a set position only at its next step, so it is put there at once.
            unitBody.ForcePosition2(at);
            unitBody.UpdateWorldGrid(at);
        }
        return entity;
    }

    // The ring of walls and the 40 buildings; the building whose centre is nearest the grid's centre is the goal.
    private EntityController BuildWalledCity(WorldGrid grid, PlayerModel owner)
    {
        const int low = 10, high = 49;
        for (int i = low; i <= high; i++)
        {
            Enter(grid, TagEnum.wall, Util.WorldToGame(i, low), owner);
            Enter(grid, TagEnum.wall, Util.WorldToGame(i, high), owner);
            if (i == low || i == high) continue;
            Enter(grid, TagEnum.wall, Util.WorldToGame(low, i), owner);
            Enter(grid, TagEnum.wall, Util.WorldToGame(high, i), owner);
        }
        EntityController? goal = null;
        float best = float.MaxValue;
        int made = 0;
        for (int row = 0; row < 7 && made < 40; row++)
        {
            for (int column = 0; column < 7 && made < 40; column++, made++)
            {
                int x = low + 4 + column * 5, y = low + 4 + row * 5;
                var house = Enter(grid, TagEnum.house, Util.WorldToGame(x, y), owner);
                float d = Vector2.Distance(new Vector2(x, y), new Vector2(30f, 30f));
                if (d >= best) continue;
                best = d;
                goal = house;
            }
        }
        return goal!;
    }
}
