using Game.Meta;
using Game.Net;
using Game.World.Entity;

namespace Game.City;

/// <summary>
/// A gold mine on the home map, held in <see cref="EntityController.m_goldMine"/>: citizens work
/// it out for its configured cost and time, as a debris heap is cleared (<see cref="HomeMapClearing"/>),
/// and the server pays its reward and cleans it up.
/// </summary>
public sealed partial class GoldMineHelper
{
    /// <summary>The citizens' job name while the mine is worked.</summary>
    public const string JobType = DebrisHelper.JobType;

    private readonly EntityController ec;
    private readonly HomeMapClearing m_clearing;

    private GoldMineHelper(EntityController ec)
    {
        this.ec = ec;
        m_clearing = HomeMapClearing.Of(ec, () => Terms, TellRailsOfCollection);
    }

    public static bool IsBuilt => true;

    // A collected mine counts as a clearing and as a gathering for the tutorial rails.
    private static void TellRailsOfCollection()
    {
        var rails = RailsMgr.Instance;
        rails?.OnFinishClear(1);
        rails?.OnFinishGather(1);
    }

    /// <summary>The component of <paramref name="ec"/>.</summary>
    public static GoldMineHelper? Create(EntityController ec) => IsBuilt ? new GoldMineHelper(ec) : null;

    public EntityController Entity => ec;

    // Set only on a component that a test made to stand in for behaviour not built yet.
    private HelperStandIn? m_standIn;

    /// <summary>A component that answers through <paramref name="standIn"/>; only tests make one.</summary>
    public static GoldMineHelper WithStandIn(EntityController ec, HelperStandIn standIn) => new(ec) { m_standIn = standIn };

    private DebrisHelperConfig? Terms => ec.c?.goldMineHelperConfig?.clearing;

    /// <summary>Set once the server confirmed the working: the mine is leaving the map and keeps no record.</summary>
    public bool IsCleared => m_clearing.IsCleared;

    public bool IsBeingCleared() => m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(GoldMineHelper), false) : m_clearing.IsBeingCleared;

    public void SimTick()
    {
        if (m_standIn is null) m_clearing.SimTick();
    }

    public void RenderTick() { }
    public void OnAddedToSimulation() { }
    public void Reset() => m_clearing.Reset();
    public void LoadObject(MapObjectBase? mapObject) => m_clearing.LoadObject(mapObject);
    public void SaveDataTo(ref MapObjectData? record) => m_clearing.SaveDataTo(ref record);

    public void UpdateDisplay() { }

    /// <summary>Always selectable, so that the ring offers its job.</summary>
    public bool CanBeSelected() => HelperStandIn.Ask(m_standIn, nameof(GoldMineHelper), true);

    // Selection's look, info bars and the collect time belong to the mine's own look and reward, which are not built yet.
    public void Select() => HelperStandIn.Tell(m_standIn, nameof(GoldMineHelper));
    public void Unselect() => HelperStandIn.Tell(m_standIn, nameof(GoldMineHelper));
    public void FillInfoBarDataList(List<InfoBarData> list) => HelperStandIn.Tell(m_standIn, nameof(GoldMineHelper), new object?[] { list });
    public double GetCollectTime() => HelperStandIn.Ask(m_standIn, nameof(GoldMineHelper), 0d);

    /// <summary>Work while the mine lies idle; finish and cancel while it is being worked.</summary>
    public void FillActionIconDataList(List<ActionIconData> list)
    {
        if (HelperStandIn.Intercepts(m_standIn, nameof(GoldMineHelper), new object?[] { list })) return;
        m_clearing.FillActionIconDataList(list, Terms);
    }

    public void OnNewWorldWakeup()
    {
        if (!HelperStandIn.Intercepts(m_standIn, nameof(GoldMineHelper))) m_clearing.Continue();
    }

    public double GetJobTimeLeft() => m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(GoldMineHelper), 0d) : m_clearing.TimeLeft;
    public bool CanBuyThrough() => m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(GoldMineHelper), false) : m_clearing.CanBuyThrough;
    public bool IsStateCanBuyThrough() => m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(GoldMineHelper), false) : m_clearing.IsBeingCleared;

    public void DoJobBuyThrough()
    {
        if (!HelperStandIn.Intercepts(m_standIn, nameof(GoldMineHelper))) m_clearing.BuyThrough();
    }

    public void DoFreeBuyThrough()
    {
        if (!HelperStandIn.Intercepts(m_standIn, nameof(GoldMineHelper))) m_clearing.FreeFinish();
    }

    /// <inheritdoc cref="HomeMapClearing.Start"/>
    public bool StartClear() => m_clearing.Start();

    /// <inheritdoc cref="HomeMapClearing.Cancel"/>
    public bool CancelClear() => m_clearing.Cancel();
}
