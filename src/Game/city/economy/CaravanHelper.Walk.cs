using System.Numerics;
using Game.Battle;
using Game.Core;
using Game.Core.Logging;
using Game.World;
using Game.World.Entity;
using Share;
using Game.World.Tags;

namespace Game.City;

// The caravan's paths, the player's moves of it, and its placement when a world is loaded.
public partial class CaravanHelper
{
    /// <summary>The walker's cost of a grid step.</summary>
    public virtual int GetFloodSearchGridCost(GridCostParameters _gridParams) => m_targetSelector.GetFloodSearchGridCost(_gridParams);

    /// <summary>
    /// Searches a path from <paramref name="from"/> to <paramref name="to"/>; the answer replaces
    /// the waypoints. At the peaceful home it searches at once, elsewhere through the battle's
    /// search queue. A failing search is logged and the old path kept.
    /// </summary>
    public void FindPath(Vector3 from, Vector3 to)
    {
        try
        {
            if (PlayerStateCalls.IsAtPeacefulHome()) m_targetSelector.Search(from, to, m_onPathFound, true);
            else m_targetSelector.SearchForBattle(from, to, m_onPathFound, true);
        }
        catch (Exception e)
        {
            Report.LogError(e.Message);
        }
    }

    private void OnPathFound(TargetSelectorSearchResult result)
    {
        m_waypointer.SetAllWaypointsForPath(result.path);
        ec.AddGatesForPath(result.gatesOnPath);
    }

    /// <summary>The build look while upgrading, else the idle look.</summary>
    public TagEnum GetIdleAnim() => ec.IsUpgrading() ? TagEnum.build : TagEnum.idle;

    public void UpdateDisplay()
    {
        Show(GetIdleAnim());
    }

    /// <summary>A selected caravan stands still.</summary>
    public virtual void Select()
    {
        m_isSelecetd = true;
        m_isInBadLocation = false;
        Show(GetIdleAnim());
    }

    public virtual void Unselect()
    {
        m_isSelecetd = false;
    }

    /// <summary>Dropped by the player: it stands still where a building may not stand, else walks on to a new workplace.</summary>
    public virtual void OnMoveComplete()
    {
        m_isInBadLocation = !Util.BuildingPlacementAllowed(ec, null, false);
        if (!m_isInBadLocation && m_stateMachine.currentState is E_FSM_STATE.MOVING or E_FSM_STATE.WORKING)
            m_stateMachine.nextState = E_FSM_STATE.IDLE;
    }

    /// <summary>Once a world is loaded the caravan stands on the edge of a random workplace (the battle's draw), unless upgrading.</summary>
    public virtual void OnNewWorldWakeup()
    {
        if (ec.IsUpgrading()) return;
        var workplace = Util.m_world?.GetRandomWorkable(ec, true);
        if (workplace?.isobody is { } body) ec.ForcePosition(Util.GetRandomOnBoundsEdgeForBattle(body.GetBaseBounds(), false));
    }

    /// <summary>Caravans are never upgraded through this component.</summary>
    public bool IsUpgradable() => false;
}
