using Game.Core;
using Game.Core.Collections;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Tools;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

/// <summary>
/// The one best-first search over the search grid. It hands every node it takes from its open list
/// to the asking selector's callback, which decides when the search has found what it wants and ends it.
/// </summary>
public sealed class FloodSearcher
{
    private const int HighestCell = 59;

    private static FloodSearcher? s_instance;

    private EntityController? ec;
    private readonly FloodGraph m_floodGraph = FloodGraph.GetOne();
    private readonly BinaryTreePriorityQueue m_priorityQueue = BinaryTreePriorityQueue.GetOne();
    private bool m_searchFinished = true;
    private Action<FloodSearcher, FloodNode?>? m_onSearchResultReady;
    private int m_startX, m_startY, m_endX, m_endY;
    private bool m_stopAtDestination;
    private UnitNodeCostData m_unitData;

    private FloodSearcher()
    {
    }

    public FloodGraph FloodGraph => m_floodGraph;

    public bool IsSearchFinished => m_searchFinished;

    /// <summary>Makes <paramref name="owner"/> the owner of the shared searcher, clean and idle.</summary>
    public static FloodSearcher GetOne(EntityController? owner)
    {
        using var scope = new EngineProfileScope("FloodSearcher.GetOne", true);
        var searcher = s_instance ??= new FloodSearcher();
        searcher.ec = owner;
        searcher.Reset();
        return searcher;
    }

    /// <summary>The searcher is not pooled: giving it back only marks it idle.</summary>
    public static void PutOneBack(FloodSearcher searcher) => searcher.StopSearch();

    /// <summary>Idle and clean: no flags, parents or costs of an earlier search are left in the graph.</summary>
    public void Reset()
    {
        m_searchFinished = true;
        m_stopAtDestination = false;
        m_floodGraph.Clear();
        m_priorityQueue.Clear();
        m_onSearchResultReady = null;
        m_unitData = default;
    }

    public void StopSearch() => m_searchFinished = true;

    /// <summary>
    /// Searches from the start cell toward the end cell. An end node this search already took is
    /// reported at once; a call from inside a running search only retargets it.
    /// </summary>
    public void Search(int startX, int startY, int endX, int endY, Action<FloodSearcher, FloodNode?> callback)
    {
        using var scope = new EngineProfileScope("FloodSearcher.Search", true);
        m_endX = endX;
        m_endY = endY;
        m_startX = startX;
        m_startY = startY;
        m_stopAtDestination = true;
        m_onSearchResultReady = callback;

        if (m_floodGraph.IsValid(endX, endY) && m_floodGraph.nodes[endX, endY].visited)
        {
            callback(this, m_floodGraph.nodes[endX, endY]);
            return;
        }
        if (!m_searchFinished) return;

        m_searchFinished = false;
        var start = m_floodGraph.GetNode(startX, startY);
        if (start is not null)
        {
            start.costFromStart = 0;
            start.costToEnd = ec is null || !m_stopAtDestination ? 0 : ApproximateCostToTarget(start, endX, endY);
            m_unitData = ec?.GetUnitNodeCostData() ?? default;
            AddToOpen(start);
        }
        while (!m_searchFinished) Epoch();
    }

    /// <summary>The estimate from <paramref name="node"/> to the end cell: none for a battering ram, else the straight steps.</summary>
    public int ApproximateCostToTarget(FloodNode node, int endX, int endY) =>
        ec is not null && ec.IsBatteringRam ? 0 : StraightStepEstimate(node, endX, endY);

    /// <summary>
    /// Straight steps along both axes at the base move cost, doubled on an expansion cell. There is
    /// no diagonal term, so the estimate can exceed the true cost.
    /// </summary>
    public static int StraightStepEstimate(FloodNode node, int endX, int endY)
    {
        int cost = (Math.Abs(node.worldX - endX) + Math.Abs(node.worldY - endY)) * GlobalVars.BASE_MOVE_COST;
        return node.expansion ? cost * 2 : cost;
    }

    /// <summary>Queues <paramref name="node"/> in the open list by its weight, its cost to the end.</summary>
    public void AddToOpen(FloodNode node) => m_priorityQueue.Add(node);

    /// <summary>Takes the lightest node from the open list and marks it visited; null when the list is empty.</summary>
    public FloodNode? GetBestFromOpen()
    {
        var best = (FloodNode?)m_priorityQueue.PopBest();
        if (best is not null) best.visited = true;
        return best;
    }

    private void Epoch()
    {
        if (m_searchFinished) return;
        if (m_priorityQueue.Count() == 0)
        {
            ReportDryOpenList();
            m_onSearchResultReady?.Invoke(this, null);
            m_searchFinished = true;
            return;
        }

        var node = GetBestFromOpen()!;
        m_onSearchResultReady?.Invoke(this, node);
        Expand(node);
    }

    // The eight neighbours in a fixed order (column by column, rows upward): with equal weights the
    // order they are queued in decides the order they come out in.
    private void Expand(FloodNode node)
    {
        // A callback that reset the searcher and searched again may have cleared this node: with no
        // known cost it has no route to hand on, and adding a step to the unknown cost would wrap
        // below zero and hand every neighbour a false cheapest route.
        if (node.costFromStart == FloodNode.NoCost) return;
        var cost = m_unitData.CostFunction;
        var nodes = m_floodGraph.nodes;
        int nodeX = node.worldX, nodeY = node.worldY;
        for (int dx = -1; dx <= 1; dx++)
        {
            int x = nodeX + dx;
            for (int dy = -1; dy <= 1; dy++)
            {
                if (dx == 0 && dy == 0) continue;
                int y = nodeY + dy;
                if (x < 0 || y < 0 || x > HighestCell || y > HighestCell || !m_floodGraph.IsValid(x, y)) continue;
                var next = nodes[x, y];
                if (next.visited) continue;
                int step = cost?.Invoke(new GridCostParameters(next, dx != 0 && dy != 0)) ?? 0;
                int g = node.costFromStart + step;
                if (g >= next.costFromStart) continue;
                int h = ApproximateCostToTarget(next, m_endX, m_endY);
                m_priorityQueue.UpdateOrAdd(next, g + h);
                next.costFromStart = g;
                next.costToEnd = g + h;
                next.SetParent(node);
            }
        }
    }

    private void ReportDryOpenList()
    {
        string kind = ec is null ? string.Empty : Tag.GetStringFromTag(ec.entityId);
        int serial = ec?.debugC ?? 0;
        Report.LogError("Problem  ent: " + kind + " c: " + serial + " fc: " + (Main.GetInstance()?.GetFixedUpdateCount() ?? 0));
    }
}
