using Game.Core;
using Game.Net;
using Game.World;
using Game.World.Audio;
using Game.World.Entity;
using Share;
using Game.World.Tags;

namespace Game.City;

// Starting a clearing, and what the citizens' job asks of it.
public partial class ExpansionHelper
{
    /// <summary>The citizens' job name while a plot is cleared.</summary>
    public const string JobType = "CLEARING";

    public virtual int NumCitizensConsumed() =>
        Config?.citizenCost ?? 0;

    public virtual int GetOriginalCitizenAmount() =>
        Math.Max(Config?.citizenCost ?? 0, 1);

    public virtual string GetJobType() => JobType;

    /// <summary>No building request is in flight and the plot is not being cleared.</summary>
    public virtual bool IsJobComplete() =>
        !ActionIconLock.IsLocked && m_stateMachine.currentState != E_FSM_STATE.CLEARING;

    public virtual Bounds GetJobSite() =>
        ec.isobody?.GetBounds() ?? default;

    public virtual double GetJobStartTime() => m_startTime;

    public virtual double GetJobTimeLeft() =>
        m_rampingTime - (Main.getTime() - m_startTime);

    /// <summary>Speed-ups move the start.</summary>
    public virtual void UpdateJobTime(double delta)
    {
        m_startTime += delta;
    }

    /// <summary>Enough idle citizens, enough of the cost's resource, and fewer plots than the age allows, in that order.</summary>
    public virtual bool CanClear()
    {
        var main = Main.GetInstance();
        var pm = main?.pm;
        if (main is null || pm is null) return false;
        if ((main.citizenManager?.GetNumCitizensAvailable() ?? 0) < (Config?.citizenCost ?? 0)) return false;
        if (pm.GetTotalStat(GetRampingCostType()) < GetRampingCostAmount(MapObjectUtil.ExpansionsCount)) return false;
        return MapObjectUtil.ExpansionsCount < (Config?.GetAgeLimit(pm.GetAge()) ?? 0);
    }

    /// <summary>Asks the server to start clearing; the clearing runs from its answer. Nothing is sent while another building request is in flight.</summary>
    public virtual void StartClear()
    {
        SendStart(false);
    }

    /// <summary>Starts the clearing and finishes it at once for its crowns.</summary>
    public virtual void StartInstantClear()
    {
        SendStart(true);
    }

    private void SendStart(bool instant)
    {
        if (!ActionIconLock.Lock(ec, ProtocolExpansion.URL)) return;
        m_protocolExpansion.Start(ec, (status, record) =>
        {
            ActionIconLock.Unlock(ec, ProtocolExpansion.URL);
            if (status != ProtocolManager.STATUS_OK) return;
            LoadObject(record);
            MapObjectUtil.UpdateExpansions(true, ec);
            m_job.Begin(m_startTime);
            if (!instant) return;
            AudioMgr.Play(TagEnum.buy_through);
            FinishClear(ec.GetJobBuyThroughCost(true, 0));
        });
    }
}
