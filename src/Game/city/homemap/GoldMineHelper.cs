using Game.Meta;
using Game.Net;
using Game.World.Entity;

namespace Game.City;

/// <summary>
/// A gold mine on the home map, held in <see cref="EntityController.m_goldMine"/>: citizens work
/// it out for its configured cost and time, as a debris heap is cleared (<see cref="HomeMapClearing"/>),
/// and the server pays its reward and cleans it up.
/// </summary>
public partial class GoldMineHelper
{
    /// <summary>The citizens' job name while the mine is worked.</summary>
    public const string JobType = DebrisHelper.JobType;

    private readonly EntityController ec;
    private readonly HomeMapClearing m_clearing;

    protected GoldMineHelper(EntityController ec)
    {
        this.ec = ec;
        m_clearing = HomeMapClearing.Of(ec, () => Terms, _ => TellRailsOfCollection());
    }

    // A collected mine counts as a clearing and as a gathering for the tutorial rails.
    private static void TellRailsOfCollection()
    {
        var rails = RailsMgr.Instance;
        rails?.OnFinishClear(1);
        rails?.OnFinishGather(1);
    }

    /// <summary>Makes the component of <paramref name="ec"/>.</summary>
    public static GoldMineHelper Create(EntityController ec) => new GoldMineHelper(ec);

    public EntityController Entity => ec;

    private DebrisHelperConfig? Terms => ec.c?.goldMineHelperConfig?.clearing;

    /// <summary>Set once the server confirmed the working: the mine is leaving the map and keeps no record.</summary>
    public bool IsCleared => m_clearing.IsCleared;

    public virtual bool IsBeingCleared() => m_clearing.IsBeingCleared;

    public virtual void SimTick()
    {
        m_clearing.SimTick();
    }

    public void RenderTick() { }
    public void OnAddedToSimulation() { }
    public void Reset() => m_clearing.Reset();
    public void LoadObject(MapObjectBase? mapObject) => m_clearing.LoadObject(mapObject);
    public void SaveDataTo(ref MapObjectData? record) => m_clearing.SaveDataTo(ref record);

    public void UpdateDisplay() { }

    /// <summary>Always selectable, so that the ring offers its job.</summary>
    public virtual bool CanBeSelected() => true;

    // Selecting shows nothing more, and the mine has no cooldown bar to hide or info rows of its own.
    public virtual void Select() { }
    public virtual void Unselect() { }
    public virtual void FillInfoBarDataList(List<InfoBarData> list) { }

    /// <summary>How long the job takes, in seconds: the configured time.</summary>
    public virtual double GetCollectTime() => Terms?.time ?? 0;

    /// <summary>Work while the mine lies idle; finish and cancel while it is being worked.</summary>
    public virtual void FillActionIconDataList(List<ActionIconData> list)
    {
        m_clearing.FillActionIconDataList(list, Terms);
    }

    public virtual void OnNewWorldWakeup()
    {
        m_clearing.Continue();
    }

    public virtual double GetJobTimeLeft() => m_clearing.TimeLeft;
    public virtual bool CanBuyThrough() => m_clearing.CanBuyThrough;
    public virtual bool IsStateCanBuyThrough() => m_clearing.IsBeingCleared;

    public virtual void DoJobBuyThrough()
    {
        m_clearing.BuyThrough();
    }

    public virtual void DoFreeBuyThrough()
    {
        m_clearing.FreeFinish();
    }

    /// <inheritdoc cref="HomeMapClearing.Start"/>
    public bool StartClear() => m_clearing.Start();

    /// <inheritdoc cref="HomeMapClearing.Cancel"/>
    public bool CancelClear() => m_clearing.Cancel();
}
