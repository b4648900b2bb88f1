using System.Numerics;
using Game.Core;
using Game.Core.Config;
using Game.World.Entity;
using Game.World.Tags;
using WorldGrid = Game.World.World;

namespace Game.Battle;

/// <summary>
/// A unit's home behaviour: it walks the unit about its own city on home paths, turns it idle now
/// and then while it stands, and prices the grid for home walkers. The idle times come from the
/// general random source, never the battle one.
/// </summary>
public sealed class TroopHelper_HomeHelper : ITroopHelperHelper
{
    // Points this close to the home building's boundary are dropped from a walk.
    private const float HomeClearance = 2f;

    private readonly HomeUnitTargetSelector m_targetSelector;
    private readonly WaypointHelper m_waypointer;
    private readonly EntityController ec;
    private float m_idleCooldown;
    private bool m_isMoving;
    private EntityController? home;
    private readonly TroopHelper m_troop;
    private Action? m_onPathToComplete;
    private Vector3 m_target;
    private readonly Action<TargetSelectorSearchResult> m_onPathFound;

    public TroopHelper_HomeHelper(TroopHelper troop)
    {
        m_troop = troop;
        ec = troop.ec;
        m_targetSelector = new HomeUnitTargetSelector(ec);
        m_waypointer = new WaypointHelper(ec);
        m_onPathFound = OnPathFound;
    }

    public bool IsMoving => m_isMoving;

    public void SetTroopHome(EntityController? building) => home = building;

    public EntityController? GetTroopHome() => home;

    public bool CanSalute() => ec.HasTag(TagEnum.salutes);

    /// <summary>Searches a home path to <paramref name="location"/>; <paramref name="onComplete"/> (replacing any earlier one) runs on arrival.</summary>
    public void PathTo(Vector3 location, Action? onComplete)
    {
        m_onPathToComplete = onComplete;
        m_target = location;
        m_targetSelector.Search(ec.isobody?.position ?? Vector3.Zero, location, m_onPathFound);
    }

    private void OnPathFound(TargetSelectorSearchResult result)
    {
        if (ec.currentDisplayAction == TagEnum.salute) ec.CancelInterruptingAnimation_EndWithCurrentAction();
        ec.ChangeDisplayState(TagEnum.walk, TagEnum.n);
        m_isMoving = true;
        var path = WalkPath(result.path, m_target);
        m_waypointer.SetAllWaypointsForPath(Util.SmoothWaypoints(path, false));
        ec.AddGatesForPath(result.gatesOnPath);
    }

    /// <summary>The searched path with the location appended; near a home, the points within 2.0 of its boundary go and the location closes the walk.</summary>
    public List<Vector3> WalkPath(IReadOnlyList<Vector3> searched, Vector3 location)
    {
        var path = new List<Vector3>(searched.Count + 2);
        for (int i = 0; i < searched.Count; i++) path.Add(searched[i]);
        path.Add(location);
        if (home is null) return path;
        var last = path[^1];
        path.RemoveAll(point => Util.GetDistanceFromObjectBoundry(home, point) <= HomeClearance);
        path.Add(last);
        return path;
    }

    public void FixedUpdate()
    {
        if (m_waypointer.IsFinalDestinationReached() && m_isMoving)
        {
            m_isMoving = false;
            ec.ChangeDisplayState(TagEnum.idle, TagEnum.n);
            if (ec.isobody is { } body) body.direction = new Vector3(0f, -1f, 0f);
            var done = m_onPathToComplete;
            m_onPathToComplete = null;
            done?.Invoke();
        }
        m_waypointer.Update(ec, ec.isobody?.speed ?? 0f);
        if (m_isMoving || ec.IsAirUnit)
        {
            m_idleCooldown = 0f;
            return;
        }
        if (m_idleCooldown <= 0f)
        {
            if (ec.isobody is { } body) body.direction = new Vector3(0f, -1f, 0f);
            ec.ChangeDisplayState(TagEnum.idle, TagEnum.n);
            ec.display?.StopAnimations();
            m_idleCooldown = Util.RandomFloatBetween(3f, 8f);
        }
        m_idleCooldown -= Util.FixedStepLength();
    }

    /// <summary>Not moving, a fresh idle time, and no waypoints; two draws of the general random source.</summary>
    public void Reset()
    {
        m_isMoving = false;
        m_idleCooldown = Util.RandomFloatBetween(3f, 8f);
        Util.RandomFloatBetween(0f, 1f);
        m_waypointer.ClearWaypoints();
    }

    /// <summary>Stops the walk; a ground unit stands idle.</summary>
    public void CancelPathing()
    {
        m_waypointer.ClearWaypoints();
        if (!ec.IsAirUnit) ec.ChangeDisplayState(TagEnum.idle, TagEnum.n);
    }

    /// <summary>A home unit's price of a node: base cost, ten times on a closed wall or a whole building, twice on a partial diagonal.</summary>
    public int GetFloodSearchGridCost(GridCostParameters gridParams)
    {
        var node = gridParams.node;
        int c = GlobalVars.BASE_MOVE_COST;
        int codes = Util.m_world?.GetCodes(node.worldX, node.worldY) ?? 0;
        int cost = c;
        if (WorldGrid.CheckCodeBit(codes, WorldGrid.GridCode.Expansion)) cost = c;
        else if (WorldGrid.CheckCodeBit(codes, WorldGrid.GridCode.Wall))
        {
            if (WorldGrid.CheckCodeBit(codes, WorldGrid.GridCode.Gate) || WorldGrid.CheckCodeBit(codes, WorldGrid.GridCode.BrokenGate))
            {
                node.gate = true;
                cost = c;
            }
            else cost = 10 * c;
        }
        else if (WorldGrid.CheckCodeBit(codes, WorldGrid.GridCode.Building))
        {
            if (WorldGrid.CheckCodeBit(codes, WorldGrid.GridCode.PartialBlocked))
            {
                node.partial = true;
                cost = c;
            }
            else cost = 10 * c;
        }
        if (gridParams.isDiagonal) cost <<= node.partial ? 1 : 0;
        return cost;
    }

    // Made once, so a search allocates no cost rule.
    private Func<GridCostParameters, int>? m_gridCostFunction;

    /// <summary>A walk at home searches as the base's defender, priced by <see cref="GetFloodSearchGridCost"/>.</summary>
    public UnitNodeCostData GetUnitNodeCostData() =>
        new(m_gridCostFunction ??= GetFloodSearchGridCost);
}
