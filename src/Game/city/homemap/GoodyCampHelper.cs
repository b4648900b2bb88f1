using Game.Net;
using Game.World.Entity;

namespace Game.City;

/// <summary>
/// A camp on the home map, held in <see cref="EntityController.m_goodyCamp"/>: citizens clear it
/// for its configured cost and time, as a debris heap is cleared (<see cref="HomeMapClearing"/>).
/// </summary>
public partial class GoodyCampHelper
{
    /// <summary>The citizens' job name while they recruit at the camp.</summary>
    public const string JobType = "TALKING";

    private readonly EntityController ec;
    private readonly HomeMapClearing m_clearing;

    // Set by a buy-through; the next fixed step finishes the recruiting for its crowns.
    private bool m_buyThroughFlag;

    protected GoodyCampHelper(EntityController ec)
    {
        this.ec = ec;
        m_clearing = HomeMapClearing.Of(ec, () => Terms);
    }

    /// <summary>Makes the component of <paramref name="ec"/>.</summary>
    public static GoodyCampHelper Create(EntityController ec) => new GoodyCampHelper(ec);

    public EntityController Entity => ec;

    private DebrisHelperConfig? Terms => ec.c?.goodyCampHelperConfig?.clearing;

    /// <summary>Set once the server confirmed the clearing: the camp is leaving the map and keeps no record.</summary>
    public bool IsCleared => m_clearing.IsCleared;

    public virtual bool IsBeingCleared() => m_clearing.IsBeingCleared;

    public virtual void SimTick()
    {
        if (m_buyThroughFlag)
        {
            m_buyThroughFlag = false;
            m_clearing.BuyThrough();
        }
        m_clearing.SimTick();
    }

    public void RenderTick() { }
    public void OnAddedToSimulation() { }
    public void Reset()
    {
        m_buyThroughFlag = false;
        m_clearing.Reset();
    }
    public void LoadObject(MapObjectBase? mapObject) => m_clearing.LoadObject(mapObject);
    public void SaveDataTo(ref MapObjectData? record) => m_clearing.SaveDataTo(ref record);

    /// <summary>Clear while the camp lies idle; finish and cancel while it is being cleared.</summary>
    public virtual void FillActionIconDataList(List<ActionIconData> list)
    {
        m_clearing.FillActionIconDataList(list, Terms);
    }
    /// <summary>The camp shows no info rows of its own.</summary>
    public virtual void FillInfoBarDataList(List<InfoBarData> list) { }

    /// <summary>How long recruiting takes, in seconds: the camp's configured time.</summary>
    public virtual double GetCollectTime() => Terms?.time ?? 0;

    public virtual int GetCostAmount() => Terms?.cost ?? 0;

    public virtual void OnNewWorldWakeup()
    {
        m_clearing.Continue();
    }

    public virtual double GetJobTimeLeft() => m_clearing.TimeLeft;
    public virtual bool CanBuyThrough() => m_clearing.CanBuyThrough;
    public virtual bool IsStateCanBuyThrough() => m_clearing.IsBeingCleared;

    /// <summary>Marks the recruiting to be bought through; the camp's next fixed step finishes it.</summary>
    public virtual void DoJobBuyThrough() => m_buyThroughFlag = true;

    /// <inheritdoc cref="HomeMapClearing.Start"/>
    public bool StartClear() => m_clearing.Start();

    /// <inheritdoc cref="HomeMapClearing.Cancel"/>
    public bool CancelClear() => m_clearing.Cancel();
}
