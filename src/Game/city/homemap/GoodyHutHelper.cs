using Game.Core;
using Game.Meta;
using Game.Net;
using Game.World.Entity;

namespace Game.City;

/// <summary>
/// A ruin on the home map, held in <see cref="EntityController.m_goodyHut"/>: citizens explore it
/// for its configured cost and time, as a debris heap is cleared (<see cref="HomeMapClearing"/>),
/// and it can be sold instead.
/// </summary>
public partial class GoodyHutHelper
{
    /// <summary>The citizens' job name while the ruin is explored.</summary>
    public const string JobType = "GATHERING";

    private readonly EntityController ec;
    private readonly HomeMapClearing m_clearing;

    protected GoodyHutHelper(EntityController ec)
    {
        this.ec = ec;
        m_clearing = HomeMapClearing.Of(ec, () => Terms, Explored);
    }

    /// <summary>Makes the component of <paramref name="ec"/>.</summary>
    public static GoodyHutHelper Create(EntityController ec) => new GoodyHutHelper(ec);

    public EntityController Entity => ec;

    private DebrisHelperConfig? Terms => ec.c?.goodyHutHelperConfig?.clearing;

    /// <summary>Set once the server confirmed the exploring or the sale: the ruin is leaving the map and keeps no record.</summary>
    public bool IsCleared => m_clearing.IsCleared;

    // A confirmed exploring: the rails hear of it and the reward inventory takes what the reply gave.
    private static void Explored(ResponseDebrisClearComplete? reply)
    {
        RailsMgr.Instance?.OnFinishClear(1);
        InventoryMgr.instance.Refresh(null, null, reply?.user_reward_inventory, null, true);
    }

    public virtual bool IsBeingCleared() => m_clearing.IsBeingCleared;

    public virtual void SimTick()
    {
        m_clearing.SimTick();
    }

    public void RenderTick() { }
    public void OnAddedToSimulation() { }
    public void Reset()
    {
        m_clearing.Reset();
        ResetHealth();
    }
    public void LoadObject(MapObjectBase? mapObject) => m_clearing.LoadObject(mapObject);
    public void SaveDataTo(ref MapObjectData? record) => m_clearing.SaveDataTo(ref record);

    /// <summary>Always selectable, so that the ring offers its job.</summary>
    public virtual bool CanBeSelected() => true;

    // Selecting shows nothing more, and the ruin has no cooldown bar to hide or info rows of its own.
    public virtual void Select() { }
    public virtual void Unselect() { }

    /// <summary>A ruin moved while it is explored sends its citizens to its new place.</summary>
    public virtual void OnMoveComplete() => m_clearing.Continue();
    public virtual void FillInfoBarDataList(List<InfoBarData> list) { }

    /// <summary>How long the job takes, in seconds: the configured time.</summary>
    public virtual double GetCollectTime() => Terms?.time ?? 0;

    /// <summary>Explore while the ruin lies idle; finish and cancel while it is being explored.</summary>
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

    /// <summary>
    /// <inheritdoc cref="HomeMapClearing.Start"/> A sent start whose reward would bring its
    /// resource to the storage limit posts the full-storage notice.
    /// </summary>
    public bool StartClear()
    {
        if (!m_clearing.Start()) return false;
        NoticeFullStorage();
        return true;
    }

    private void NoticeFullStorage()
    {
        if (ec.c?.goodyHutHelperConfig is not { } config || RampingRewards.For(config.rampingRewards, m_clearing.ClearCount) is not { } reward) return;
        if ((ec.pm ?? Main.GetInstance()?.pm) is not { } owner) return;
        int cap = owner.GetMaxResourceQuantity(reward.type);
        if (cap > 0 && owner.GetTotalStat(reward.type) + reward.amount >= cap) Util.ResourceCapacityErrorMessage(reward.type);
    }

    /// <inheritdoc cref="HomeMapClearing.Cancel"/>
    public bool CancelClear() => m_clearing.Cancel();

    /// <inheritdoc cref="HomeMapClearing.Sell"/>
    public bool Sell() => m_clearing.Sell();
}
