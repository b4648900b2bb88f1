using Game.Meta;
using Game.Net;
using Game.World.Entity;

namespace Game.City;

/// <summary>
/// A ruin on the home map, held in <see cref="EntityController.m_goodyHut"/>: citizens explore it
/// for its configured cost and time, as a debris heap is cleared (<see cref="HomeMapClearing"/>),
/// and it can be sold instead.
/// </summary>
public sealed partial class GoodyHutHelper
{
    /// <summary>The citizens' job name while the ruin is explored.</summary>
    public const string JobType = DebrisHelper.JobType;

    private readonly EntityController ec;
    private readonly HomeMapClearing m_clearing;

    private GoodyHutHelper(EntityController ec)
    {
        this.ec = ec;
        m_clearing = HomeMapClearing.Of(ec, () => Terms, () => RailsMgr.Instance?.OnFinishClear(1));
    }

    public static bool IsBuilt => true;

    /// <summary>The component of <paramref name="ec"/>.</summary>
    public static GoodyHutHelper? Create(EntityController ec) => IsBuilt ? new GoodyHutHelper(ec) : null;

    public EntityController Entity => ec;

    // Set only on a component that a test made to stand in for behaviour not built yet.
    private HelperStandIn? m_standIn;

    /// <summary>A component that answers through <paramref name="standIn"/>; only tests make one.</summary>
    public static GoodyHutHelper WithStandIn(EntityController ec, HelperStandIn standIn) => new(ec) { m_standIn = standIn };

    private DebrisHelperConfig? Terms => ec.c?.goodyHutHelperConfig?.clearing;

    /// <summary>Set once the server confirmed the exploring or the sale: the ruin is leaving the map and keeps no record.</summary>
    public bool IsCleared => m_clearing.IsCleared;

    public bool IsBeingCleared() => m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(GoodyHutHelper), false) : m_clearing.IsBeingCleared;

    public void SimTick()
    {
        if (m_standIn is null) m_clearing.SimTick();
    }

    public void RenderTick() { }
    public void OnAddedToSimulation() { }
    public void Reset() => m_clearing.Reset();
    public void LoadObject(MapObjectBase? mapObject) => m_clearing.LoadObject(mapObject);
    public void SaveDataTo(ref MapObjectData? record) => m_clearing.SaveDataTo(ref record);

    /// <summary>Always selectable, so that the ring offers its job.</summary>
    public bool CanBeSelected() => HelperStandIn.Ask(m_standIn, nameof(GoodyHutHelper), true);

    // Selection's look, info bars, the collect time and moving belong to the ruin's own look and reward, which are not built yet.
    public void Select() => HelperStandIn.Tell(m_standIn, nameof(GoodyHutHelper));
    public void Unselect() => HelperStandIn.Tell(m_standIn, nameof(GoodyHutHelper));
    public void OnMoveComplete() => HelperStandIn.Tell(m_standIn, nameof(GoodyHutHelper));
    public void FillInfoBarDataList(List<InfoBarData> list) => HelperStandIn.Tell(m_standIn, nameof(GoodyHutHelper), new object?[] { list });
    public double GetCollectTime() => HelperStandIn.Ask(m_standIn, nameof(GoodyHutHelper), 0d);

    /// <summary>Explore while the ruin lies idle; finish and cancel while it is being explored.</summary>
    public void FillActionIconDataList(List<ActionIconData> list)
    {
        if (HelperStandIn.Intercepts(m_standIn, nameof(GoodyHutHelper), new object?[] { list })) return;
        m_clearing.FillActionIconDataList(list, Terms);
    }

    public void OnNewWorldWakeup()
    {
        if (!HelperStandIn.Intercepts(m_standIn, nameof(GoodyHutHelper))) m_clearing.Continue();
    }

    public double GetJobTimeLeft() => m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(GoodyHutHelper), 0d) : m_clearing.TimeLeft;
    public bool CanBuyThrough() => m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(GoodyHutHelper), false) : m_clearing.CanBuyThrough;
    public bool IsStateCanBuyThrough() => m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(GoodyHutHelper), false) : m_clearing.IsBeingCleared;

    public void DoJobBuyThrough()
    {
        if (!HelperStandIn.Intercepts(m_standIn, nameof(GoodyHutHelper))) m_clearing.BuyThrough();
    }

    public void DoFreeBuyThrough()
    {
        if (!HelperStandIn.Intercepts(m_standIn, nameof(GoodyHutHelper))) m_clearing.FreeFinish();
    }

    /// <inheritdoc cref="HomeMapClearing.Start"/>
    public bool StartClear() => m_clearing.Start();

    /// <inheritdoc cref="HomeMapClearing.Cancel"/>
    public bool CancelClear() => m_clearing.Cancel();

    /// <inheritdoc cref="HomeMapClearing.Sell"/>
    public bool Sell() => m_clearing.Sell();
}
