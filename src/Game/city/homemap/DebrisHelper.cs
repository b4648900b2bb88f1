using Game.Core;
using Game.Meta;
using Game.Net;
using Game.World.Entity;

namespace Game.City;

/// <summary>
/// A heap of debris on the home map, held in <see cref="EntityController.m_debris"/>: citizens clear
/// it for its configured cost and time (<see cref="HomeMapClearing"/>).
/// </summary>
public sealed partial class DebrisHelper
{
    /// <summary>The citizens' job name while the debris is cleared.</summary>
    public const string JobType = "CLEARING";

    private readonly EntityController ec;
    private readonly HomeMapClearing m_clearing;

    private DebrisHelper(EntityController ec)
    {
        this.ec = ec;
        m_clearing = HomeMapClearing.Of(ec, () => Config, () => RailsMgr.Instance?.OnFinishClear(1));
    }

    public static bool IsBuilt => true;

    /// <summary>The component of <paramref name="ec"/>.</summary>
    public static DebrisHelper? Create(EntityController ec) => IsBuilt ? new DebrisHelper(ec) : null;

    public EntityController Entity => ec;

    /// <summary>Set once the server confirmed the clearing: the debris is leaving the map and keeps no record.</summary>
    public bool IsCleared => m_clearing.IsCleared;

    // Set only on a component that a test made to stand in for behaviour not built yet.
    private HelperStandIn? m_standIn;

    /// <summary>A component that answers through <paramref name="standIn"/>; only tests make one.</summary>
    public static DebrisHelper WithStandIn(EntityController ec, HelperStandIn standIn) => new(ec) { m_standIn = standIn };

    private DebrisHelperConfig? Config => ec.c?.debrisHelperConfig;

    public void SimTick()
    {
        if (m_standIn is null) m_clearing.SimTick();
    }

    public void RenderTick() { }

    public void OnAddedToSimulation() { }

    public void Reset() => m_clearing.Reset();

    public void LoadObject(MapObjectBase? mapObject) => m_clearing.LoadObject(mapObject);

    public void SaveDataTo(ref MapObjectData? record) => m_clearing.SaveDataTo(ref record);

    /// <summary>Clear while the heap lies idle; finish and cancel while it is being cleared.</summary>
    public void FillActionIconDataList(List<ActionIconData> list)
    {
        if (HelperStandIn.Intercepts(m_standIn, nameof(DebrisHelper), new object?[] { list })) return;
        m_clearing.FillActionIconDataList(list, Config);
    }

    public int GetCostAmount() => m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(DebrisHelper), 0) : Config?.cost ?? 0;

    public void OnNewWorldWakeup()
    {
        if (m_standIn is not null)
        {
            HelperStandIn.Tell(m_standIn, nameof(DebrisHelper));
            return;
        }
        m_clearing.Continue();
    }

    public double GetJobTimeLeft() => m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(DebrisHelper), 0d) : m_clearing.TimeLeft;

    public bool CanBuyThrough() => m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(DebrisHelper), false) : m_clearing.CanBuyThrough;

    public bool IsStateCanBuyThrough() => m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(DebrisHelper), false) : m_clearing.IsBeingCleared;

    public void DoJobBuyThrough()
    {
        if (m_standIn is not null)
        {
            HelperStandIn.Tell(m_standIn, nameof(DebrisHelper));
            return;
        }
        m_clearing.BuyThrough();
    }

    public void DoFreeBuyThrough()
    {
        if (m_standIn is not null)
        {
            HelperStandIn.Tell(m_standIn, nameof(DebrisHelper));
            return;
        }
        m_clearing.FreeFinish();
    }

    /// <inheritdoc cref="HomeMapClearing.Start"/>
    public bool StartClear() => m_clearing.Start();

    /// <inheritdoc cref="HomeMapClearing.Cancel"/>
    public bool CancelClear() => m_clearing.Cancel();
}
