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
/// One path search from corner (0, 0) to corner (59, 59) of the 60 × 60 grid, on open ground and
/// across a walled city (a ring of walls with a gate in the middle of each side round 40 buildings
/// on streets), priced by three rules: a citizen's (walls and buildings a hundred steps, gates
/// open), a home troop's (walls and closed buildings ten steps: a wall is a price to pay rather
/// than a barrier, as in a battle) and the battle AI's own (one base step everywhere). Each is
/// run direct on the shared searcher and through the search queue's run. The callback is a
/// selector's: it ends the search at the target. A search returns the nodes it took; the set-up
/// prints them with the route's length.
/// </summary>
[MemoryDiagnoser]
public class PathSearchBenchmarks
{
    public enum Ground
    {
        Open,
        WalledCity,
    }

    public enum CostRule
    {
        Citizen,
        HomeTroop,
        BattleAI,
    }

    private const int Side = 60;
    private const int Target = Side - 1;

    private const string Kinds =
        "<root><entities>" +
        "<entity id='citizen'><components><component type='Tags' value='citizen'/>" +
        "<component type='IsoBody' x='1' y='1' z='1' speed='1'/><component type='EntityController'><citizenHelper/></component></components></entity>" +
        "<entity id='archer'><components><component type='Tags' value='troop|archer'/>" +
        "<component type='IsoBody' x='1' y='1' z='1' speed='1'/><component type='EntityController'><troopHelper/></component></components></entity>" +
        "</entities><troops><troop idx='4012' name='archer' type='archer' maxLevel='1'>" +
        "<config level='1' moveSpeed='1' damage='5' maxHealth='100' attackSpeed='1' attackRadius='3'/></troop></troops></root>";

    [Params(Ground.Open, Ground.WalledCity)]
    public Ground City;

    [Params(CostRule.Citizen, CostRule.HomeTroop, CostRule.BattleAI)]
    public CostRule Rule;

    private HeadlessHost m_host = null!;
    private EntityController m_walker = null!;
    private Action<FloodSearcher, FloodNode?> m_stopAtTarget = null!;
    private int m_taken;
    private FloodNode? m_found;

    [GlobalSetup]
    public void Setup()
    {
        m_host = BenchConfig.StartHost();
        BenchConfig.AddMain();
        BenchConfig.UseEntitiesAndTroops(Kinds);
        var world = BenchConfig.UseGrid();
        if (City == Ground.WalledCity) BuildWalledCity(world);
        var owner = new PlayerModel();
        m_walker = SceneObjectFactory.CreateEntityByConfig(Rule == CostRule.Citizen ? TagEnum.citizen : TagEnum.archer, owner)!;
        if (Rule == CostRule.BattleAI) m_walker.m_troop!.SetAttackMode(true);
        m_stopAtTarget = StopAtTarget;

        int taken = Direct();
        var searcher = FloodSearcher.GetOne(m_walker);
        searcher.Search(0, 0, Target, Target, m_stopAtTarget);
        int route = 0;
        for (var n = m_found; n is not null; n = n.GetParent(searcher)) route++;
        if (m_found is null) throw new InvalidOperationException("the search found no route");
        Console.WriteLine("// " + City + " " + Rule + ": nodes taken " + taken + ", route " + route + " cells, cost " + m_found.costFromStart);
    }

    [GlobalCleanup]
    public void Cleanup() => m_host.Dispose();

    private void StopAtTarget(FloodSearcher searcher, FloodNode? node)
    {
        m_taken++;
        if (node is not null && (node.worldX != Target || node.worldY != Target)) return;
        m_found = node;
        FloodSearcher.PutOneBack(searcher);
    }

    /// <summary>The search on the shared searcher, answered before the call returns (as at home).</summary>
    [Benchmark(Baseline = true)]
    public int Direct()
    {
        m_taken = 0;
        FloodSearcher.GetOne(m_walker).Search(0, 0, Target, Target, m_stopAtTarget);
        return m_taken;
    }

    /// <summary>The search queued and answered by the queue's run (as in a battle's fixed step).</summary>
    [Benchmark]
    public int Queued()
    {
        m_taken = 0;
        FloodSearchManager.Search(m_walker, 0, 0, Target, Target, m_stopAtTarget);
        FloodSearchManager.FixedUpdate();
        return m_taken;
    }

    // A ring of walls from cell 10 to 49 with a two-cell gate in the middle of each side, and 40
    // buildings of 3 × 3 cells inside it in rows of streets two cells wide.
    private static void BuildWalledCity(WorldGrid world)
    {
        const int low = 10, high = 49;
        for (int i = low; i <= high; i++)
        {
            Wall(world, i, low);
            Wall(world, i, high);
            Wall(world, low, i);
            Wall(world, high, i);
        }
        foreach (int g in new[] { 29, 30 })
        {
            Gate(world, g, low);
            Gate(world, g, high);
            Gate(world, low, g);
            Gate(world, high, g);
        }
        int made = 0;
        for (int row = 0; row < 7 && made < 40; row++)
        {
            for (int column = 0; column < 7 && made < 40; column++, made++)
            {
                int x = low + 3 + column * 5, y = low + 3 + row * 5;
                for (int dx = 0; dx < 3; dx++)
                    for (int dy = 0; dy < 3; dy++)
                    {
                        world.SetCode(x + dx, y + dy, WorldGrid.GridCode.Building, true);
                        world.SetCode(x + dx, y + dy, WorldGrid.GridCode.Blocked, true);
                    }
            }
        }
    }

    private static void Wall(WorldGrid world, int x, int y) => world.SetCode(x, y, WorldGrid.GridCode.Wall, true);

    private static void Gate(WorldGrid world, int x, int y) => world.SetCode(x, y, WorldGrid.GridCode.Gate, true);
}
