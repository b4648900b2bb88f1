/*
 * Finds a walking route in two passes over one FloodSearcher and prices the cells for it. Search
 * stores the callback and both cells, then floods with EvaluatePathToPosition; when the target
 * cell is reached, that starts a second search whose end, OnPathFoundWithNoWall, turns the node
 * chain into waypoints and gates in the shared SearchList. SearchDone then gives the searcher
 * back, calls the callback and disposes the result. GetFloodSearchGridCost also marks nodes as
 * gate or partial, and the route building reads those marks.
 */
using System.Numerics;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.World.Entity;
using Game.World.Tags;
using WorldGrid = Game.World.World;

namespace Game.Battle;

/// <summary>
/// The path search of walkers at the peaceful home (citizens, caravans, home troops): a direct
/// search for a place, answered before the call returns with the path and the gates on it.
/// </summary>
public sealed class HomeUnitTargetSelector
{
    private readonly EntityController m_entityController;
    private Vector3 m_fromPosition;
    /// <summary>
    /// Grid coordinates kept as vectors; they are cast to int wherever a cell is needed.
    /// </summary>
    private Vector3 m_startWorldPosition;
    private Vector3 m_targetWorldPosition;
    /// <summary>
    /// Set while a search is being answered, so that SearchDone can stop it and give it back.
    /// </summary>
    private FloodSearcher? m_searcher;
    private Action<TargetSelectorSearchResult>? m_onComplete;

    // Made once, so a search allocates no callbacks.
    private readonly Action<FloodSearcher, FloodNode?> m_evaluate;
    private readonly Action<FloodSearcher, FloodNode?> m_onPathFound;

    public HomeUnitTargetSelector(EntityController walker)
    {
        m_entityController = walker;
        m_evaluate = EvaluatePathToPosition;
        m_onPathFound = OnPathFoundWithNoWall;
    }

    public void Search(Vector3 fromPosition, Vector3 toPosition, Action<TargetSelectorSearchResult> onComplete) =>
        Search(fromPosition, toPosition, onComplete, false);

    /// <summary>Searches at once from <paramref name="fromPosition"/> to <paramref name="toPosition"/>; no route means no answer.</summary>
    public void Search(Vector3 fromPosition, Vector3 toPosition, Action<TargetSelectorSearchResult> onComplete, bool forceTarget)
    {
        // An exception from the search is logged and goes no further, so the caller then sees only
        // that no answer came.
        try
        {
            m_onComplete = onComplete;
            m_fromPosition = fromPosition;
            m_targetWorldPosition = Util.GetWorldCoordinatesOfPosition(toPosition);
            m_startWorldPosition = Util.GetWorldCoordinatesOfPosition(fromPosition);
            var searcher = FloodSearcher.GetOne(m_entityController);
            searcher.Search((int)m_startWorldPosition.X, (int)m_startWorldPosition.Y,
                (int)m_targetWorldPosition.X, (int)m_targetWorldPosition.Y, m_evaluate);
        }
        catch (Exception e)
        {
            Report.LogError(e.Message);
        }
    }

    /// <summary>
    /// Only the callback is dropped: a result arriving afterwards reaches nobody, but its searcher
    /// is still given back and the result disposed.
    /// </summary>
    public void Reset() => m_onComplete = null;

    private void EvaluatePathToPosition(FloodSearcher searcher, FloodNode? node)
    {
        m_searcher = searcher;
        if (node is null)
        {
            searcher.StopSearch();
            m_searcher = null;
            return;
        }
        // Nodes on other cells are ignored; only the target cell starts the second search.
        if (node.worldX != (int)m_targetWorldPosition.X || node.worldY != (int)m_targetWorldPosition.Y) return;
        searcher.Search((int)m_startWorldPosition.X, (int)m_startWorldPosition.Y, node.worldX, node.worldY, m_onPathFound);
    }

    // The route from the start cell to the found node, one cell centre per node (shifted on a
    // partial cell), with the gate of every gate node.
    private void OnPathFoundWithNoWall(FloodSearcher searcher, FloodNode? node)
    {
        // SearchList is shared between searches, so the last route must be cleared before this one
        // is gathered.
        SearchList.Reset();
        // Parents lead from the target back to the start, hence the reversal to walking order.
        for (var n = node; n is not null; n = n.GetParent(searcher)) SearchList.nodeList.Add(n);
        SearchList.nodeList.Reverse();
        foreach (var step in SearchList.nodeList)
        {
            var p = Util.WorldToGame(step.worldX, step.worldY);
            if (step.partial)
            {
                Util.GetPositionOffset(step.worldX, step.worldY, out float ox, out float oy);
                if (ox != 0f || oy != 0f) p += new Vector3(ox, oy, 0f);
            }
            SearchList.waypoints.Add(p);
            if (!step.gate) continue;
            // A gate mark without a gate building is logged, and its waypoint stays in the route.
            var gate = Util.m_world?.GetFirstBuildingOfType(step.worldX, step.worldY, TagEnum.gate_base);
            if (gate is null) Report.LogError("Missing gate");
            else SearchList.gates.Add(gate);
        }
        SearchDone(TargetSelectorSearchResult.GetOne(null, SearchList.waypoints, SearchList.gates));
    }

    private void SearchDone(TargetSelectorSearchResult result)
    {
        // The searcher is released before the callback runs, and a throwing callback is only
        // logged, so the disposal below is still reached. The receiver must not keep the result
        // past its callback.
        var searcher = m_searcher;
        if (searcher is not null)
        {
            searcher.StopSearch();
            FloodSearcher.PutOneBack(searcher);
        }
        m_searcher = null;
        try
        {
            m_onComplete?.Invoke(result);
        }
        catch (Exception e)
        {
            Report.LogError(e.Message);
        }
        result.Dispose();
    }

    /// <summary>The price of stepping onto a node for a home walker, read from the codes of its cell.</summary>
    public int GetFloodSearchGridCost(GridCostParameters parameters)
    {
        var node = parameters.node;
        int codes = Util.m_world?.GetCodes(node.worldX, node.worldY) ?? 0;
        int cost = GlobalVars.BASE_MOVE_COST;
        if (m_entityController.IsHuntable)
        {
            // A cell with both codes ends at the base cost again, as the two factors cancel out.
            if (WorldGrid.CheckCodeBit(codes, WorldGrid.GridCode.NoTroopZone)) cost *= 3;
            if (WorldGrid.CheckCodeBit(codes, WorldGrid.GridCode.Expansion)) cost /= 3;
        }
        // Gate is tested before wall, so a cell carrying both codes escapes the hundredfold wall
        // price.
        if (WorldGrid.CheckCodeBit(codes, WorldGrid.GridCode.Gate))
        {
            node.gate = true;
        }
        else if (WorldGrid.CheckCodeBit(codes, WorldGrid.GridCode.Wall))
        {
            node.wall = true;
            cost *= 100;
        }
        bool caravan = m_entityController.entityId == TagEnum.caravan;
        // A partly blocked cell skips the building price; a cell coded both wall and building
        // costs 100 x 100 = 10000 times the base.
        if (WorldGrid.CheckCodeBit(codes, WorldGrid.GridCode.PartialBlocked))
        {
            node.partial = true;
            if (caravan) cost *= 3;
        }
        else if (WorldGrid.CheckCodeBit(codes, WorldGrid.GridCode.Building))
        {
            cost *= 100;
        }
        if (caravan && WorldGrid.CheckCodeBit(codes, WorldGrid.GridCode.Road))
        {
            node.road = true;
            cost /= 5;
        }
        // Off the road a diagonal costs 2.2 base steps, more than the 2 of going round by two
        // plain cells. On a caravan's road a straight step costs 1/5 and a diagonal 10/5 = 2 base
        // steps, so following the road cell by cell is far cheaper than cutting corners.
        if (parameters.isDiagonal) cost = node.road ? cost * 10 : (int)(cost * 2.2f);
        return cost;
    }
}
