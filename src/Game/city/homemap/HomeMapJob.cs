using Game.Core;
using Game.Meta;
using Game.Net;
using Game.World.Entity;

namespace Game.City;

/// <summary>
/// The timed citizens' job of one home-map object (debris being cleared, a tree being
/// gathered): when it started on the game clock, and the citizens it holds. A job starts only
/// with enough idle citizens and no building action in flight; it takes its citizens when the
/// server confirms the start and gives them back when it ends or is cancelled. A finish the
/// server refused is tried again no sooner than <see cref="RetrySeconds"/> later, so a job the
/// server no longer knows does not send a request every fixed step.
/// </summary>
public sealed class HomeMapJob
{
    /// <summary>Seconds between a refused finish and the next one.</summary>
    public const double RetrySeconds = 5;

    private readonly EntityController m_owner;
    private double m_nextTry;

    public HomeMapJob(EntityController owner) => m_owner = owner;

    /// <summary>When the job started (game clock seconds); 0 while none runs.</summary>
    public double StartTime { get; private set; }

    public bool Running => StartTime > 0;

    /// <summary>Seconds left of a job of <paramref name="duration"/> seconds; 0 when none runs.</summary>
    public double TimeLeft(double duration) => Running ? Math.Max(0, StartTime + duration - Main.getTime()) : 0;

    /// <summary>
    /// The crowns that finish <paramref name="timeLeft"/> seconds at once: the time's own price (the
    /// entity's free finish under five minutes belongs to its upgrade step, not to this job).
    /// </summary>
    public static int BuyThroughCrowns(double timeLeft) => BuyoutCalculator.ConvertTimeToGems(timeLeft, false);

    /// <summary>Whether a job may be asked for now: none runs, no building action is in flight and enough citizens are idle.</summary>
    public bool CanStart(int citizens) =>
        !Running && !ActionIconLock.IsLocked && (Main.GetInstance()?.citizenManager?.GetNumCitizensAvailable() ?? 0) >= citizens;

    /// <summary>Whether the running job of <paramref name="duration"/> seconds should be finished now: its time is up, nothing is in flight and no refusal is recent.</summary>
    public bool IsDue(double duration) => Running && TimeLeft(duration) <= 0 && MaySend;

    /// <summary>Whether a request of the object may go now: nothing is in flight and no refusal is recent.</summary>
    public bool MaySend => !ActionIconLock.IsLocked && Main.getTime() >= m_nextTry;

    /// <summary>The server confirmed the start: the job runs from <paramref name="startTime"/> (now when not given) and takes its citizens.</summary>
    public void Begin(double? startTime = null)
    {
        StartTime = startTime ?? Main.getTime();
        var citizens = Main.GetInstance()?.citizenManager;
        if (citizens is null) return;
        // Citizens may have been taken by another job between the request and this answer; starting
        // the job then fails for too few citizens inside the answer, so it goes on with those idle and homeless.
        if (citizens.HasEnoughCitizensToContinueJob(m_owner)) citizens.StartCitizenJob(m_owner);
        else citizens.ContinueCitizenJob(m_owner);
    }

    /// <summary>The job ended or was cancelled: its citizens go home.</summary>
    public void End()
    {
        if (!Running) return;
        StartTime = 0;
        Main.GetInstance()?.citizenManager?.StopCitizenJob(m_owner);
    }

    /// <summary>A job found running in a loaded record, from its start in server ms (whole seconds).</summary>
    public void Load(long startMs)
    {
        StartTime = startMs > 0 ? Math.Floor(startMs / 1000.0) : 0;
        m_nextTry = 0;
    }

    /// <summary>The running job's start as server ms; 0 while none runs.</summary>
    public long StartMs => (long)(StartTime * 1000);

    /// <summary>After the world wakes up, a running job takes its citizens back.</summary>
    public void Continue()
    {
        if (Running) Main.GetInstance()?.citizenManager?.ContinueCitizenJob(m_owner);
    }

    /// <summary>
    /// The server's answer to a finish: on 200 the job ends (true); a refusal keeps it running and
    /// holds the next request back for <see cref="RetrySeconds"/> (false).
    /// </summary>
    public bool Finished(int status)
    {
        if (status != ProtocolManager.STATUS_OK)
        {
            Refused();
            return false;
        }
        End();
        return true;
    }

    /// <summary>The server refused a finish: wait before the next request.</summary>
    public void Refused() => m_nextTry = Main.getTime() + RetrySeconds;

    /// <summary>Forgets the job without touching citizens (the soft reset clears those).</summary>
    public void Clear()
    {
        StartTime = 0;
        m_nextTry = 0;
    }
}
