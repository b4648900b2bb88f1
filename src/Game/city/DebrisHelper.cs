using Game.Core;
using Game.Net;
using Game.World.Entity;

namespace Game.City;

/// <summary>
/// A heap of debris on the home map, held in <see cref="EntityController.m_debris"/>: citizens clear
/// it for its configured cost and time. The start, the finish (when its time is up, or at once
/// for the crowns of the time left) and the cancel are the server's to confirm, each sent under
/// the action lock of its path; a confirmed finish takes the debris off the map.
/// </summary>
public sealed partial class DebrisHelper
{
    /// <summary>The citizens' job name while the debris is cleared.</summary>
    public const string JobType = "CLEARING";

    private readonly EntityController ec;
    private readonly HomeMapJob m_job;

    private DebrisHelper(EntityController ec)
    {
        this.ec = ec;
        m_job = new HomeMapJob(ec);
    }

    public static bool IsBuilt => true;

    /// <summary>The component of <paramref name="ec"/>.</summary>
    public static DebrisHelper? Create(EntityController ec) => IsBuilt ? new DebrisHelper(ec) : null;

    public EntityController Entity => ec;

    /// <summary>Set once the server confirmed the clearing: the debris is leaving the map and keeps no record.</summary>
    public bool IsCleared { get; private set; }

    // Set only on a component that a test made to stand in for behaviour not built yet.
    private HelperStandIn? m_standIn;

    /// <summary>A component that answers through <paramref name="standIn"/>; only tests make one.</summary>
    public static DebrisHelper WithStandIn(EntityController ec, HelperStandIn standIn) => new(ec) { m_standIn = standIn };

    private DebrisHelperConfig? Config => ec.c?.debrisHelperConfig;

    private double ClearTime => Config?.time ?? 0;

    /// <summary>A clearing whose time is up is finished for nothing.</summary>
    public void SimTick()
    {
        if (m_standIn is null && !IsCleared && m_job.IsDue(ClearTime)) SendComplete(0);
    }

    public void RenderTick() { }

    public void OnAddedToSimulation() { }

    public void Reset()
    {
        m_job.Clear();
        IsCleared = false;
    }

    /// <summary>Takes the clearing's start from the server record.</summary>
    public void LoadObject(MapObjectBase? mapObject)
    {
        if (mapObject is SSDebris debris) m_job.Load(debris.clear_start_time);
    }

    /// <summary>Writes the clearing's start into the record; cleared debris drops its record.</summary>
    public void SaveDataTo(ref MapObjectData? record)
    {
        if (IsCleared)
        {
            record = null;
            return;
        }
        if (record?.MapObject.Value is SSDebris debris) debris.clear_start_time = m_job.StartMs;
    }

    // The clearing's icons belong to the action ring, which fills them from the entity's state.
    public void FillActionIconDataList(List<ActionIconData> list) => HelperStandIn.Tell(m_standIn, nameof(DebrisHelper), new object?[] { list });

    public int GetCostAmount() => m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(DebrisHelper), 0) : Config?.cost ?? 0;

    /// <summary>A clearing found running when the city was loaded takes its citizens back.</summary>
    public void OnNewWorldWakeup()
    {
        if (m_standIn is not null)
        {
            HelperStandIn.Tell(m_standIn, nameof(DebrisHelper));
            return;
        }
        m_job.Continue();
    }

    public double GetJobTimeLeft() => m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(DebrisHelper), 0d) : m_job.TimeLeft(ClearTime);

    public bool CanBuyThrough() => m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(DebrisHelper), false) : IsBeingCleared() && GetJobTimeLeft() > 0;

    public bool IsStateCanBuyThrough() => m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(DebrisHelper), false) : IsBeingCleared();

    /// <summary>Finishes the clearing now for the crowns of the time left.</summary>
    public void DoJobBuyThrough()
    {
        if (m_standIn is not null)
        {
            HelperStandIn.Tell(m_standIn, nameof(DebrisHelper));
            return;
        }
        if (IsBeingCleared()) SendComplete(HomeMapJob.BuyThroughCrowns(GetJobTimeLeft()));
    }

    /// <summary>Asks the server to finish the clearing without crowns; it does so once the time is up.</summary>
    public void DoFreeBuyThrough()
    {
        if (m_standIn is not null)
        {
            HelperStandIn.Tell(m_standIn, nameof(DebrisHelper));
            return;
        }
        if (IsBeingCleared()) SendComplete(0);
    }

    /// <summary>
    /// Asks the server to start clearing; false, sending nothing, while the debris is cleared, a
    /// building action is in flight or too few citizens are idle. The clearing runs from the
    /// server's confirmation.
    /// </summary>
    public bool StartClear()
    {
        if (IsCleared || !m_job.CanStart(NumCitizensConsumed())) return false;
        return HomeMapJobRequests.StartClear(ec, status =>
        {
            if (status == ProtocolManager.STATUS_OK && !IsCleared) m_job.Begin();
        });
    }

    /// <summary>Asks the server to cancel the clearing; false, sending nothing, when none runs or a building action is in flight.</summary>
    public bool CancelClear()
    {
        if (!IsBeingCleared() || ActionIconLock.IsLocked) return false;
        return HomeMapJobRequests.CancelClear(ec, status =>
        {
            if (status == ProtocolManager.STATUS_OK) m_job.End();
        });
    }

    private void SendComplete(int crowns)
    {
        if (ActionIconLock.IsLocked) return;
        HomeMapJobRequests.CompleteClear(ec, crowns, (_, status) =>
        {
            if (!m_job.Finished(status)) return;
            IsCleared = true;
            Main.GetInstance()?.RemoveFromSimulation(ec, true);
        });
    }
}
