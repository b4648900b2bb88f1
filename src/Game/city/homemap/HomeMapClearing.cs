using Game.Core;
using Game.Net;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.City;

/// <summary>
/// The clearing of one home-map object (a debris heap, a camp): citizens clear it for its
/// configured time. The start, the finish (when its time is up, or at once for the crowns of the
/// time left) and the cancel are the server's to confirm, each sent under the action lock of its
/// path; a confirmed finish takes the object off the map.
/// </summary>
public sealed class HomeMapClearing
{
    private readonly EntityController ec;
    private readonly Func<double> m_time;
    private readonly Func<int> m_citizens;
    private readonly HomeMapJob m_job;
    private readonly Action<ResponseDebrisClearComplete?>? m_cleared;

    /// <param name="ec">The object cleared.</param>
    /// <param name="time">The clearing's length in seconds, from the kind's configuration.</param>
    /// <param name="citizens">The citizens the clearing takes.</param>
    /// <param name="cleared">Run with the finish's reply once the server confirmed a finished clearing (not a sale).</param>
    public HomeMapClearing(EntityController ec, Func<double> time, Func<int> citizens, Action<ResponseDebrisClearComplete?>? cleared = null)
    {
        this.ec = ec;
        m_time = time;
        m_citizens = citizens;
        m_cleared = cleared;
        m_job = new HomeMapJob(ec);
    }

    /// <summary>
    /// The clearing of <paramref name="ec"/> on the cost, time and citizens <paramref name="terms"/>
    /// gives (none gives nothing and no time), running <paramref name="cleared"/> once it is finished.
    /// </summary>
    public static HomeMapClearing Of(EntityController ec, Func<DebrisHelperConfig?> terms, Action<ResponseDebrisClearComplete?>? cleared = null) =>
        new(ec, () => terms()?.time ?? 0, () => terms()?.citizens ?? 0, cleared);

    /// <summary>Set once the server confirmed the clearing: the object is leaving the map and keeps no record.</summary>
    public bool IsCleared { get; private set; }

    public bool IsBeingCleared => m_job.Running;

    public int Citizens => m_citizens();

    /// <summary>Seconds left of the running clearing; 0 when none runs.</summary>
    public double TimeLeft => m_job.TimeLeft(m_time());

    /// <summary>A clearing whose time is up is finished for nothing.</summary>
    public void SimTick()
    {
        if (!IsCleared && m_job.IsDue(m_time())) SendComplete(0);
    }

    public void Reset()
    {
        m_job.Clear();
        IsCleared = false;
        ClearCount = 0;
    }

    /// <summary>Takes the clearing's start from the server record.</summary>
    public void LoadObject(MapObjectBase? mapObject)
    {
        if (mapObject is not SSDebris debris) return;
        m_job.Load(debris.clear_start_time);
        ClearCount = Math.Max(0, debris.clear_cnt);
    }

    /// <summary>How many times the object was cleared before, from its record ("clear_cnt").</summary>
    public int ClearCount { get; private set; }

    /// <summary>Writes the clearing's start into the record; a cleared object drops its record.</summary>
    public void SaveDataTo(ref MapObjectData? record)
    {
        if (IsCleared)
        {
            record = null;
            return;
        }
        if (record?.MapObject.Value is SSDebris debris)
        {
            debris.clear_start_time = m_job.StartMs;
            debris.clear_cnt = ClearCount;
        }
    }

    /// <summary>A clearing found running when the city was loaded takes its citizens back.</summary>
    public void Continue() => m_job.Continue();

    public bool CanBuyThrough => IsBeingCleared && TimeLeft > 0;

    /// <summary>The citizens' job is complete once no request is in flight and the object is no longer being cleared.</summary>
    public bool IsJobComplete => !ActionIconLock.IsLocked && !IsBeingCleared;

    /// <summary>The ring's icons at the price <paramref name="terms"/> gives (none: free).</summary>
    public void FillActionIconDataList(List<ActionIconData> list, DebrisHelperConfig? terms) =>
        FillActionIconDataList(list, terms?.costType ?? TagEnum.NULL, terms?.cost ?? 0);

    /// <summary>The ring's icons: clear at <paramref name="cost"/> while idle; finish and cancel while being cleared.</summary>
    public void FillActionIconDataList(List<ActionIconData> list, TagEnum costType, int cost)
    {
        if (IsCleared) return;
        if (IsBeingCleared) HomeMapJobIcons.AddRunning(list, ec, () => Cancel());
        else HomeMapJobIcons.AddStart(list, "action_clear", "clear", costType, cost, Citizens, m_time(), () => Start());
    }

    /// <summary>Finishes the clearing now for the crowns of the time left.</summary>
    public void BuyThrough()
    {
        if (IsBeingCleared) SendComplete(HomeMapJob.BuyThroughCrowns(TimeLeft));
    }

    /// <summary>Asks the server to finish the clearing without crowns; it does so once the time is up.</summary>
    public void FreeFinish()
    {
        if (IsBeingCleared) SendComplete(0);
    }

    /// <summary>
    /// Asks the server to start clearing; false, sending nothing, while the object is cleared, a
    /// building action is in flight or too few citizens are idle. The clearing runs from the
    /// server's confirmation.
    /// </summary>
    public bool Start()
    {
        if (IsCleared || !m_job.CanStart(Citizens)) return false;
        return HomeMapJobRequests.StartClear(ec, status =>
        {
            if (status == ProtocolManager.STATUS_OK && !IsCleared) m_job.Begin();
        });
    }

    /// <summary>Asks the server to cancel the clearing; false, sending nothing, when none runs or a building action is in flight.</summary>
    public bool Cancel()
    {
        if (!IsBeingCleared || ActionIconLock.IsLocked) return false;
        return HomeMapJobRequests.CancelClear(ec, status =>
        {
            if (status == ProtocolManager.STATUS_OK) m_job.End();
        });
    }

    /// <summary>
    /// Asks the server to sell the object (a ruin); false, sending nothing, while it is cleared,
    /// being cleared or a building action is in flight. A confirmed sale takes it off the map.
    /// </summary>
    public bool Sell()
    {
        if (IsCleared || IsBeingCleared || ActionIconLock.IsLocked) return false;
        return HomeMapJobRequests.Sell(ec, status =>
        {
            if (status == ProtocolManager.STATUS_OK) LeaveMap();
        });
    }

    private void LeaveMap()
    {
        IsCleared = true;
        Main.GetInstance()?.RemoveFromSimulation(ec, true);
    }

    private void SendComplete(int crowns)
    {
        if (ActionIconLock.IsLocked) return;
        HomeMapJobRequests.CompleteClear(ec, crowns, (reply, status) =>
        {
            if (!m_job.Finished(status)) return;
            LeaveMap();
            m_cleared?.Invoke(reply);
        });
    }
}
