using System.Numerics;
using Game.Core;
using Game.Meta;
using Game.Net;
using Game.World;
using Game.World.Entity;

namespace Game.City;

/// <summary>
/// A gatherable object of the home map (a fruit tree), held in <see cref="EntityController.m_gatherable"/>:
/// citizens gather it for its configured time, then it regrows. The start, the finish (when its
/// time is up, or at once for the crowns of the time left), the cancel and the end of the
/// regrowth (when it is over, or early for crowns) are the server's to confirm, each sent under
/// the action lock of its path.
/// </summary>
public partial class GatherableHelper
{
    /// <summary>The citizens' job name while the object is gathered.</summary>
    public const string JobType = "GATHERING";

    private readonly EntityController ec;
    private readonly HomeMapJob m_job;

    // When the last gathering ended (game clock seconds); 0 once the regrowth was ended.
    private double m_lastGatherTime;
    private Vector3 m_moveStartPosition;

    protected GatherableHelper(EntityController ec)
    {
        this.ec = ec;
        m_job = new HomeMapJob(ec);
    }

    /// <summary>Makes the component of <paramref name="ec"/>.</summary>
    public static GatherableHelper Create(EntityController ec) => new GatherableHelper(ec);

    public EntityController Entity => ec;

    private GatherableHelperConfig? Config => ec.c?.gatherableHelperConfig;

    private double GatherTime => Config?.time ?? 0;

    public bool IsGathering => m_job.Running;

    /// <summary>Regrowing after a gathering until the server confirms its end.</summary>
    public bool IsRegrowing => !m_job.Running && m_lastGatherTime > 0;

    /// <summary>Ready for the next gathering.</summary>
    public bool IsReady => !IsGathering && !IsRegrowing;

    private double RegrowthLeft => IsRegrowing ? Math.Max(0, m_lastGatherTime + (Config?.regenTime ?? 0) - Main.getTime()) : 0;

    /// <summary>A gathering whose time is up is finished, and a regrowth that is over is ended, for nothing.</summary>
    public virtual void SimTick()
    {
        if (m_job.IsDue(GatherTime)) SendComplete(0, m_job.StartMs + (long)(GatherTime * 1000));
        else if (IsRegrowing && RegrowthLeft <= 0 && m_job.MaySend) SendReset(0);
    }

    public void Reset()
    {
        m_job.Clear();
        m_lastGatherTime = 0;
        m_roadBuffMode = false;
        m_roadBuffStart = 0;
    }

    public void RenderTick() { }
    public void UpdateDisplay() { }
    public void OnAddedToSimulation() { }
    public void OnRemovedFromSimulation() { }

    /// <summary>
    /// Takes the gathering's times (server ms) from the object's record; the map object carries
    /// nothing of them. Without times the running gathering or regrowth goes on as it is.
    /// </summary>
    public void LoadObject(MapObjectBase? mapObject, SSGatherable? times)
    {
        if (times is not { } loaded) return;
        m_job.Load(loaded.gather_start_time);
        m_lastGatherTime = loaded.last_gather_time > 0 ? Math.Floor(loaded.last_gather_time / 1000.0) : 0;
    }

    /// <summary>Writes the gathering's times into the object's record.</summary>
    public virtual void SaveDataTo(MapObjectData? record)
    {
        if (record is null) return;
        record.Gatherable = new SSGatherable { gather_start_time = m_job.StartMs, last_gather_time = (long)(m_lastGatherTime * 1000) };
    }

    /// <summary>The object is selected for its ring of gathering icons.</summary>
    public virtual bool CanBeSelected() => true;

    // The selection's look, the info bars and the road-bonus look are not the gathering's: they
    // answer as the hub did without this component.
    public virtual void Select() { }
    public virtual void Unselect() { }

    /// <summary>Gather while ready; finish and cancel while gathered; finish the regrowth early while it regrows.</summary>
    public virtual void FillActionIconDataList(List<ActionIconData> list)
    {
        if (IsReady)
            HomeMapJobIcons.AddStart(list, "action_gather", "gather", Game.World.Tags.TagEnum.NULL, GetCostAmount(), NumCitizensConsumed(), GatherTime, () => StartGather());
        else HomeMapJobIcons.AddRunning(list, ec, IsGathering ? () => CancelGather() : null);
    }
    public virtual void FillInfoBarDataList(List<InfoBarData> list) { }
    // The road-network sparkles: whether they run, and when their playback began on the clock.
    private bool m_roadBuffMode;
    private double m_roadBuffStart;

    /// <summary>How far the road-buff sparkles have played, in seconds; 0 while they do not run.</summary>
    public virtual float GetRoadBuffModePlaybackPosition() => m_roadBuffMode ? (float)(Main.getTime() - m_roadBuffStart) : 0f;

    /// <summary>
    /// Starts the road-buff sparkles over the gatherable at playback position <paramref name="time"/>,
    /// so they run in step with the town hall's; sparkles already running are moved to it.
    /// </summary>
    public virtual void StartRoadBuffMode(float time)
    {
        if (!m_roadBuffMode && ec.display is { } display && !display.IsHidden()) ec.PlayParticle(Game.World.Tags.TagEnum.roadBuffBuilding, false);
        m_roadBuffMode = true;
        m_roadBuffStart = Main.getTime() - Math.Max(0f, time);
    }

    /// <summary>Stops the road-buff sparkles and forgets their playback.</summary>
    public virtual void EndRoadBuffMode()
    {
        if (!m_roadBuffMode) return;
        ec.StopParticle(Game.World.Tags.TagEnum.roadBuffBuilding);
        m_roadBuffMode = false;
        m_roadBuffStart = 0;
    }

    /// <summary>A gathering costs nothing.</summary>
    public virtual int GetCostAmount() => 0;

    /// <summary>The object keeps its place on the server: a finished move is queued as a building's.</summary>
    public virtual void OnMoveStart()
    {
        m_moveStartPosition = ec.isobody?.position ?? Vector3.Zero;
    }

    public virtual void OnMoveComplete()
    {
        if (ec.isobody is { } body && body.position != m_moveStartPosition) MapObjectMoveProcessor.instance.Add(E_MOVE_TYPE.BUILDING, ec);
    }

    /// <summary>A gathering found running when the city was loaded takes its citizens back.</summary>
    public virtual void OnNewWorldWakeup()
    {
        m_job.Continue();
    }

    /// <summary>Seconds left of the gathering, or of the regrowth after it.</summary>
    public virtual double GetJobTimeLeft() =>
        IsGathering ? m_job.TimeLeft(GatherTime) : RegrowthLeft;

    public virtual bool CanBuyThrough() => !IsReady && GetJobTimeLeft() > 0;

    public virtual bool IsStateCanBuyThrough() => !IsReady;

    /// <summary>Finishes the gathering, or ends the regrowth, now for the crowns of the time left.</summary>
    public virtual void DoJobBuyThrough()
    {
        int crowns = HomeMapJob.BuyThroughCrowns(GetJobTimeLeft());
        if (IsGathering) SendComplete(crowns, Main.getTimeMilliconds());
        else if (IsRegrowing) SendReset(crowns);
    }

    /// <summary>Asks the server to finish the gathering or the regrowth without crowns; it does so once the time is up.</summary>
    public virtual void DoFreeBuyThrough()
    {
        if (IsGathering) SendComplete(0, Main.getTimeMilliconds());
        else if (IsRegrowing) SendReset(0);
    }

    /// <summary>
    /// Asks the server to start a gathering; false, sending nothing, unless the object is ready,
    /// no building action is in flight and enough citizens are idle. The gathering runs from the
    /// server's confirmation.
    /// </summary>
    public bool StartGather()
    {
        if (!IsReady || !m_job.CanStart(NumCitizensConsumed())) return false;
        // The gathering runs from the start time the confirmed request carried.
        return HomeMapJobRequests.StartGather(ec, Main.getTimeMilliconds(), (status, startMs) =>
        {
            if (status == ProtocolManager.STATUS_OK && IsReady) m_job.Begin(startMs / 1000.0);
        });
    }

    /// <summary>Asks the server to cancel the gathering; false, sending nothing, when none runs or a building action is in flight.</summary>
    public bool CancelGather()
    {
        if (!IsGathering || ActionIconLock.IsLocked) return false;
        return HomeMapJobRequests.CancelGather(ec, status =>
        {
            if (status == ProtocolManager.STATUS_OK) m_job.End();
        });
    }

    private void SendComplete(int crowns, long timeMs)
    {
        if (ActionIconLock.IsLocked) return;
        HomeMapJobRequests.CompleteGather(ec, new SSRequestGatherComplete(timeMs, crowns), (status, _) =>
        {
            if (!m_job.Finished(status)) return;
            m_lastGatherTime = Main.getTime();
            RailsMgr.Instance?.OnFinishGather(1);
        });
    }

    private void SendReset(int crowns)
    {
        if (ActionIconLock.IsLocked) return;
        HomeMapJobRequests.ResetGather(ec, crowns, status =>
        {
            if (status == ProtocolManager.STATUS_OK) m_lastGatherTime = 0;
            else m_job.Refused();
        });
    }
}
