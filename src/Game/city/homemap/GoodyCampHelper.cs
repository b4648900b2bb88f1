using Game.Net;
using Game.World.Entity;

namespace Game.City;

/// <summary>
/// A camp on the home map, held in <see cref="EntityController.m_goodyCamp"/>: citizens clear it
/// for its configured cost and time, as a debris heap is cleared (<see cref="HomeMapClearing"/>).
/// </summary>
public sealed partial class GoodyCampHelper
{
    /// <summary>The citizens' job name while the camp is cleared.</summary>
    public const string JobType = DebrisHelper.JobType;

    private readonly EntityController ec;
    private readonly HomeMapClearing m_clearing;

    private GoodyCampHelper(EntityController ec)
    {
        this.ec = ec;
        m_clearing = HomeMapClearing.Of(ec, () => Terms);
    }

    public static bool IsBuilt => true;

    /// <summary>The component of <paramref name="ec"/>.</summary>
    public static GoodyCampHelper? Create(EntityController ec) => IsBuilt ? new GoodyCampHelper(ec) : null;

    public EntityController Entity => ec;

    // Set only on a component that a test made to stand in for behaviour not built yet.
    private HelperStandIn? m_standIn;

    /// <summary>A component that answers through <paramref name="standIn"/>; only tests make one.</summary>
    public static GoodyCampHelper WithStandIn(EntityController ec, HelperStandIn standIn) => new(ec) { m_standIn = standIn };

    private DebrisHelperConfig? Terms => ec.c?.goodyCampHelperConfig?.clearing;

    /// <summary>Set once the server confirmed the clearing: the camp is leaving the map and keeps no record.</summary>
    public bool IsCleared => m_clearing.IsCleared;

    public bool IsBeingCleared() => m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(GoodyCampHelper), false) : m_clearing.IsBeingCleared;

    public void SimTick()
    {
        if (m_standIn is null) m_clearing.SimTick();
    }

    public void RenderTick() { }
    public void OnAddedToSimulation() { }
    public void Reset() => m_clearing.Reset();
    public void LoadObject(MapObjectBase? mapObject) => m_clearing.LoadObject(mapObject);
    public void SaveDataTo(ref MapObjectData? record) => m_clearing.SaveDataTo(ref record);

    // Icons, info bars and the collect time belong to the action ring and the camp's reward, which are not built yet.
    /// <summary>Clear while the camp lies idle; finish and cancel while it is being cleared.</summary>
    public void FillActionIconDataList(List<ActionIconData> list)
    {
        if (HelperStandIn.Intercepts(m_standIn, nameof(GoodyCampHelper), new object?[] { list })) return;
        m_clearing.FillActionIconDataList(list, Terms);
    }
    public void FillInfoBarDataList(List<InfoBarData> list) => HelperStandIn.Tell(m_standIn, nameof(GoodyCampHelper), new object?[] { list });
    public double GetCollectTime() => HelperStandIn.Ask(m_standIn, nameof(GoodyCampHelper), 0d);

    public int GetCostAmount() => m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(GoodyCampHelper), 0) : Terms?.cost ?? 0;

    public void OnNewWorldWakeup()
    {
        if (m_standIn is not null)
        {
            HelperStandIn.Tell(m_standIn, nameof(GoodyCampHelper));
            return;
        }
        m_clearing.Continue();
    }

    public double GetJobTimeLeft() => m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(GoodyCampHelper), 0d) : m_clearing.TimeLeft;
    public bool CanBuyThrough() => m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(GoodyCampHelper), false) : m_clearing.CanBuyThrough;
    public bool IsStateCanBuyThrough() => m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(GoodyCampHelper), false) : m_clearing.IsBeingCleared;

    public void DoJobBuyThrough()
    {
        if (m_standIn is not null)
        {
            HelperStandIn.Tell(m_standIn, nameof(GoodyCampHelper));
            return;
        }
        m_clearing.BuyThrough();
    }

    /// <inheritdoc cref="HomeMapClearing.Start"/>
    public bool StartClear() => m_clearing.Start();

    /// <inheritdoc cref="HomeMapClearing.Cancel"/>
    public bool CancelClear() => m_clearing.Cancel();
}
