using Game.Core;
using Game.Core.Collections;
using Game.Core.Config;
using Game.Core.Logging;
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

    // The highest cell a neighbour may have: the grid bound, within the graph.
    private readonly int m_lastX, m_lastY;

    private FloodSearcher()
    {
        m_lastX = Math.Min(HighestCell, m_floodGraph.nodes.GetLength(0) - 1);
        m_lastY = Math.Min(HighestCell, m_floodGraph.nodes.GetLength(1) - 1);
    }

    public FloodGraph FloodGraph => m_floodGraph;

    public bool IsSearchFinished => m_searchFinished;

    /// <summary>Makes <paramref name="owner"/> the owner of the shared searcher, clean and idle.</summary>
    public static FloodSearcher GetOne(EntityController? owner)
    {
        var searcher = s_instance ??= new FloodSearcher();
        searcher.ec = owner;
        searcher.m_estimatesNothing = owner is not null && owner.IsBatteringRam;
        searcher.Reset();
        return searcher;
    }

    /// <summary>The searcher is not pooled: giving it back only marks it idle.</summary>
    public static void PutOneBack(FloodSearcher searcher) => searcher.StopSearch();

    public void Reset()
    {
        m_searchFinished = true;
        m_stopAtDestination = false;
        ClearTouchedNodes();
        m_priorityQueue.Clear();
        m_onSearchResultReady = null;
        m_unitData = default;
    }

    public void StopSearch() => m_searchFinished = true;

    // Only the nodes a search priced carry anything of it, so only those are cleared; the whole
    // graph is cleared once, when the searcher is made.
    private readonly List<FloodNode> m_touched = new(BinaryTreePriorityQueue.MAX_SIZE);

    private void Touch(FloodNode node)
    {
        if (node.flags == 0 && node.costFromStart == FloodNode.NoCost && node.costToEnd == 0) m_touched.Add(node);
    }

    private void ClearTouchedNodes()
    {
        foreach (var node in m_touched) node.Reset();
        m_touched.Clear();
    }

    /// <summary>
    /// Searches from the start cell toward the end cell. An end node this search already took is
    /// reported at once; a call from inside a running search only retargets it.
    /// </summary>
    public void Search(int startX, int startY, int endX, int endY, Action<FloodSearcher, FloodNode?> callback)
    {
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
            Touch(start);
            start.costFromStart = 0;
            start.costToEnd = ec is null || !m_stopAtDestination ? 0 : ApproximateCostToTarget(start, endX, endY);
            m_unitData = ec?.GetUnitNodeCostData() ?? default;
            AddToOpen(start);
        }
        while (!m_searchFinished) Epoch();
    }

    /// <summary>The estimate from <paramref name="node"/> to the end cell: none for a battering ram, else the straight steps.</summary>
    public int ApproximateCostToTarget(FloodNode node, int endX, int endY) =>
        m_estimatesNothing ? 0 : StraightStepEstimate(node, endX, endY);

    // A battering ram's search expands by cost alone; the mark is read once, when the searcher is handed out.
    private bool m_estimatesNothing;

    /// <summary>
    /// Straight steps along both axes at the base move cost, doubled on an expansion cell. There is
    /// no diagonal term, so the estimate can exceed the true cost.
    /// </summary>
    public static int StraightStepEstimate(FloodNode node, int endX, int endY)
    {
        int cost = (Math.Abs(node.worldX - endX) + Math.Abs(node.worldY - endY)) * GlobalVars.BASE_MOVE_COST;
        return node.expansion ? cost * 2 : cost;
    }

    public void AddToOpen(FloodNode node) => m_priorityQueue.Add(node);

    public FloodNode? GetBestFromOpen()
    {
        var best = m_priorityQueue.PopBest() as FloodNode;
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

    private void Expand(FloodNode node)
    {
        // A callback that reset the searcher and searched again may have cleared this node: with no
        // known cost it has no route to hand on.
        if (node.costFromStart == FloodNode.NoCost) return;
        var cost = m_unitData.CostFunction;
        var nodes = m_floodGraph.nodes;
        for (int dx = -1; dx <= 1; dx++)
        {
            for (int dy = -1; dy <= 1; dy++)
            {
                if (dx == 0 && dy == 0) continue;
                int x = node.worldX + dx, y = node.worldY + dy;
                if (x < 0 || y < 0 || x > m_lastX || y > m_lastY) continue;
                var next = nodes[x, y];
                if (next.visited) continue;
                Touch(next);
                int step = cost?.Invoke(new GridCostParameters(next, dx != 0 && dy != 0)) ?? 0;
                int g = node.costFromStart + step;
                if (g >= next.costFromStart) continue;
                int h = ApproximateCostToTarget(next, m_endX, m_endY);
                // A node with no known cost is not in the open list yet, so it is added without looking for it.
                if (next.costFromStart == FloodNode.NoCost)
                {
                    next.costToEnd = g + h;
                    m_priorityQueue.Add(next);
                }
                else
                {
                    m_priorityQueue.UpdateOrAdd(next, g + h);
                }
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
