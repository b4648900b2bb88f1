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
    private readonly FloodOpenList m_open;
    private bool m_searchFinished = true;
    private Action<FloodSearcher, FloodNode?>? m_onSearchResultReady;
    private int m_startX, m_startY, m_endX, m_endY;
    private bool m_stopAtDestination;
    private UnitNodeCostData m_unitData;

    // The highest cell a neighbour may have: the grid bound, within the graph.
    private readonly int m_lastX, m_lastY;

    // The graph's nodes by cell (x × m_height + y).
    private readonly FloodNode[] m_cells;
    private readonly int m_height;

    private FloodSearcher()
    {
        m_lastX = Math.Min(HighestCell, m_floodGraph.nodes.GetLength(0) - 1);
        m_lastY = Math.Min(HighestCell, m_floodGraph.nodes.GetLength(1) - 1);
        m_cells = m_floodGraph.cells;
        m_height = m_floodGraph.Height;
        m_open = new FloodOpenList(m_cells.Length, BinaryTreePriorityQueue.MAX_SIZE);
    }

    public FloodGraph FloodGraph => m_floodGraph;

    public bool IsSearchFinished => m_searchFinished;

    /// <summary>Makes <paramref name="owner"/> the owner of the shared searcher, clean and idle.</summary>
    public static FloodSearcher GetOne(EntityController? owner)
    {
        using var scope = new EngineProfileScope("FloodSearcher.GetOne", true);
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
        m_open.Clear();
        m_onSearchResultReady = null;
        m_unitData = default;
    }

    public void StopSearch() => m_searchFinished = true;

    // Only the nodes a search priced carry anything of it, so only those are cleared; the whole
    // graph is cleared once, when the searcher is made. They are kept by cell, so marking one
    // writes no reference.
    private readonly List<int> m_touched = new(BinaryTreePriorityQueue.MAX_SIZE);

    private int CellOf(FloodNode node) => node.worldX * m_height + node.worldY;

    private void Touch(FloodNode node, int cell)
    {
        if (node.flags == 0 && node.costFromStart == FloodNode.NoCost && node.costToEnd == 0) m_touched.Add(cell);
    }

    private void ClearTouchedNodes()
    {
        var cells = m_cells;
        foreach (int cell in m_touched) cells[cell].Reset();
        m_touched.Clear();
    }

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
            Touch(start, CellOf(start));
            start.costFromStart = 0;
            start.wallOnRoute = start.wall;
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

    // Queues a node of this searcher's graph with its cost to the end as its weight.
    private void AddToOpen(FloodNode node) => m_open.Add(CellOf(node), node.costToEnd);

    private FloodNode? GetBestFromOpen()
    {
        int cell = m_open.PopBest();
        if (cell < 0) return null;
        var best = m_cells[cell];
        best.visited = true;
        return best;
    }

    private void Epoch()
    {
        if (m_searchFinished) return;
        if (m_open.Count == 0)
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
        // known cost it has no route to hand on.
        if (node.costFromStart == FloodNode.NoCost) return;
        var cost = m_unitData.mCostFunction;
        var cells = m_cells;
        int height = m_height, lastX = m_lastX, lastY = m_lastY;
        int nodeX = node.worldX, nodeY = node.worldY;
        bool wallBefore = node.wallOnRoute;
        for (int dx = -1; dx <= 1; dx++)
        {
            int x = nodeX + dx;
            if ((uint)x > (uint)lastX) continue;
            for (int dy = -1; dy <= 1; dy++)
            {
                int y = nodeY + dy;
                if ((uint)y > (uint)lastY || (dx == 0 && dy == 0)) continue;
                int cell = x * height + y;
                var next = cells[cell];
                if (next.visited) continue;
                Touch(next, cell);
                int step = cost?.Invoke(new GridCostParameters(next, dx != 0 && dy != 0)) ?? 0;
                int g = node.costFromStart + step;
                if (g >= next.costFromStart) continue;
                int f = g + ApproximateCostToTarget(next, m_endX, m_endY);
                // A node with no known cost is not in the open list yet, so it is added without looking for it.
                if (next.costFromStart == FloodNode.NoCost) m_open.Add(cell, f);
                else m_open.UpdateOrAdd(cell, f);
                next.costFromStart = g;
                next.costToEnd = f;
                next.SetParent(node);
                next.wallOnRoute = wallBefore || next.wall;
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
