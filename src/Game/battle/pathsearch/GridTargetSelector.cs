using System.Numerics;
using Game.Core;
using Game.Core.Logging;
using Game.Tools;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

/// <summary>
/// What every target selector that walks the search grid does alike: turning the asked positions
/// into cells, starting the search directly or through the search queue, accepting a taken node,
/// turning the route into positions and gates, and giving the searcher back before the answer.
/// The selectors decide only which node is good enough and what answer it gives.
/// </summary>
public abstract class GridTargetSelector
{
    public const string MissingGateError = "Missing gate";

    /// <summary>The walker the searches are for.</summary>
    protected readonly EntityController m_entityController;

    /// <summary>Target cell, as (x, y, 0).</summary>
    protected Vector3 m_targetWorldPosition;

    /// <summary>Start cell, as (x, y, 0).</summary>
    protected Vector3 m_startWorldPosition;

    /// <summary>Where the walker was when it asked.</summary>
    protected Vector3 m_fromPosition;

    /// <summary>The searcher while a search is answered; dropped when it is done.</summary>
    protected FloodSearcher? m_searcher;

    protected GridTargetSelector(EntityController walker) => m_entityController = walker;

    protected int StartX => (int)m_startWorldPosition.X;

    protected int StartY => (int)m_startWorldPosition.Y;

    protected int TargetX => (int)m_targetWorldPosition.X;

    protected int TargetY => (int)m_targetWorldPosition.Y;

    /// <summary>
    /// Keeps the request's positions and searches from the start cell to the target cell, at once or
    /// through the search queue. An error on the way (such as the queue's refusal of a target off
    /// the grid) is logged and nothing is searched.
    /// </summary>
    protected void StartSearch(Vector3 fromPosition, Vector3 toPosition, Action<FloodSearcher, FloodNode?> evaluate, bool queued)
    {
        using var scope = new EngineProfileScope("FloodSearcher.StartSearch", true);
        try
        {
            m_fromPosition = fromPosition;
            m_targetWorldPosition = Util.GetWorldCoordinatesOfPosition(toPosition);
            m_startWorldPosition = Util.GetWorldCoordinatesOfPosition(fromPosition);
            if (queued) FloodSearchManager.Search(m_entityController, StartX, StartY, TargetX, TargetY, evaluate);
            else FloodSearcher.GetOne(m_entityController).Search(StartX, StartY, TargetX, TargetY, evaluate);
        }
        catch (Exception e)
        {
            Report.LogError(e.Message);
        }
    }

    /// <summary>Whether <paramref name="node"/> is the request's target cell.</summary>
    protected bool IsTargetCell(FloodNode node) => node.worldX == TargetX && node.worldY == TargetY;

    /// <summary>
    /// Takes <paramref name="node"/> as the end of the route: the searcher has just taken it, so it
    /// calls <paramref name="callback"/> with it at once, the route known through its parents.
    /// </summary>
    protected void Accept(FloodSearcher searcher, FloodNode node, Action<FloodSearcher, FloodNode?> callback) =>
        searcher.Search(StartX, StartY, node.worldX, node.worldY, callback);

    /// <summary>
    /// The evaluation of a search for a place: keeps the searcher; with no node (the open list ran
    /// dry) it ends the search without an answer; the target cell's node is accepted with
    /// <paramref name="onTargetCell"/>; any other node lets the search go on.
    /// </summary>
    protected void EvaluatePathToPosition(FloodSearcher searcher, FloodNode? node, Action<FloodSearcher, FloodNode?> onTargetCell)
    {
        m_searcher = searcher;
        if (node is null) EndSearch(searcher);
        else if (IsTargetCell(node)) Accept(searcher, node, onTargetCell);
    }

    /// <summary>Ends a search that found nothing and drops the searcher.</summary>
    protected void EndSearch(FloodSearcher searcher)
    {
        searcher.StopSearch();
        m_searcher = null;
    }

    /// <summary>Stops the searcher, gives it back and drops it; done before any answer is given.</summary>
    protected void ReleaseSearcher()
    {
        if (m_searcher is { } searcher)
        {
            searcher.StopSearch();
            FloodSearcher.PutOneBack(searcher);
        }
        m_searcher = null;
    }

    /// <summary>
    /// The route from the start to <paramref name="node"/> into <see cref="SearchList.nodeList"/>,
    /// start first, the other scratch lists emptied.
    /// </summary>
    protected static void CollectRoute(FloodSearcher searcher, FloodNode node)
    {
        SearchList.Reset();
        for (var n = node; n is not null; n = n.GetParent(searcher)) SearchList.nodeList.Add(n);
        SearchList.nodeList.Reverse();
    }

    /// <summary>
    /// The route to <paramref name="node"/> as positions in <see cref="SearchList.waypoints"/>, and,
    /// when <paramref name="collectGates"/>, its gates in <see cref="SearchList.gates"/>, in route order.
    /// </summary>
    protected static void BuildPath(FloodSearcher searcher, FloodNode node, bool collectGates)
    {
        CollectRoute(searcher, node);
        foreach (var step in SearchList.nodeList)
        {
            SearchList.waypoints.Add(NodePosition(step));
            if (collectGates && step.gate) AddGate(step);
        }
    }

    /// <summary>The centre of the node's cell, shifted by the cell's partial offset on a node marked partial.</summary>
    protected static Vector3 NodePosition(FloodNode node)
    {
        var position = Util.WorldToGame(node.worldX, node.worldY);
        if (!node.partial) return position;
        Util.GetPositionOffset(node.worldX, node.worldY, out float ox, out float oy);
        if (ox != 0f || oy != 0f) position += new Vector3(ox, oy, 0f);
        return position;
    }

    /// <summary>The gate on the node's cell into <see cref="SearchList.gates"/>; a gate node without one is logged and left out.</summary>
    protected static void AddGate(FloodNode node)
    {
        var gate = Util.m_world?.GetFirstBuildingOfType(node.worldX, node.worldY, TagEnum.gate_base);
        if (gate is null) Report.LogError(MissingGateError);
        else SearchList.gates.Add(gate);
    }

    /// <summary>
    /// Gives <paramref name="result"/> to <paramref name="onComplete"/> and disposes it after: a
    /// result lives only while its callback runs. An error raised by the callback is logged.
    /// </summary>
    protected static void Answer(Action<TargetSelectorSearchResult>? onComplete, TargetSelectorSearchResult result)
    {
        try
        {
            onComplete?.Invoke(result);
        }
        catch (Exception e)
        {
            Report.LogError(e.Message);
        }
        result.Dispose();
    }
}
