using Game.Core;
using Game.Meta;
using Game.Net;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.City;

/// <summary>
/// A heap of debris on the home map, held in <see cref="EntityController.m_debris"/>: citizens clear
/// it for its configured cost and time (<see cref="HomeMapClearing"/>).
/// </summary>
public partial class DebrisHelper
{
    /// <summary>The citizens' job name while the debris is cleared.</summary>
    public const string JobType = "CLEARING";

    /// <summary>The message keys of the notification due when a clearing ends.</summary>
    public const string NotificationTitleKey = "notification_debris_title", NotificationBodyKey = "notification_debris_body";

    private readonly EntityController ec;
    private readonly HomeMapClearing m_clearing;

    protected DebrisHelper(EntityController ec)
    {
        this.ec = ec;
        m_clearing = HomeMapClearing.Of(ec, () => Config, _ => RailsMgr.Instance?.OnFinishClear(1));
    }

    /// <summary>Makes the component of <paramref name="ec"/>.</summary>
    public static DebrisHelper Create(EntityController ec) => new DebrisHelper(ec);

    public EntityController Entity => ec;

    /// <summary>Set once the server confirmed the clearing: the debris is leaving the map and keeps no record.</summary>
    public bool IsCleared => m_clearing.IsCleared;

    private DebrisHelperConfig? Config => ec.c?.debrisHelperConfig;

    public virtual void SimTick()
    {
        m_clearing.SimTick();
    }

    public void RenderTick() { }

    public void OnAddedToSimulation() { }

    public void Reset() => m_clearing.Reset();

    public void LoadObject(MapObjectBase? mapObject) => m_clearing.LoadObject(mapObject);

    public void SaveDataTo(ref MapObjectData? record) => m_clearing.SaveDataTo(ref record);

    /// <summary>Clear while the heap lies idle; finish and cancel while it is being cleared.</summary>
    public virtual void FillActionIconDataList(List<ActionIconData> list)
    {
        m_clearing.FillActionIconDataList(list, Config);
    }

    /// <summary>The clearing's cost less the owner's DEBRIS_COST_DISCOUNT percent.</summary>
    public virtual int GetCostAmount()
    {
        int cost = Config?.cost ?? 0;
        int discount = Math.Clamp(ec.pm?.GetTotalStat(TagEnum.DEBRIS_COST_DISCOUNT) ?? 0, 0, 100);
        return (int)((long)cost * (100 - discount) / 100);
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
