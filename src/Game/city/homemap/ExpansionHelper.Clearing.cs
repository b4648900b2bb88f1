using Game.Core;
using Game.Net;
using Game.World;
using Game.World.Audio;
using Game.World.Entity;
using Game.World.Fsm;
using Game.World.Tags;

namespace Game.City;

// Starting a clearing, and what the citizens' job asks of it.
public sealed partial class ExpansionHelper
{
    /// <summary>The citizens' job name while a plot is cleared.</summary>
    public const string JobType = "CLEARING";

    public int NumCitizensConsumed() =>
        m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(ExpansionHelper), 0) : Config?.citizenCost ?? 0;

    public int GetOriginalCitizenAmount() =>
        m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(ExpansionHelper), 0) : Math.Max(Config?.citizenCost ?? 0, 1);

    public string GetJobType() => m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(ExpansionHelper), string.Empty) : JobType;

    /// <summary>No building request is in flight and the plot is not being cleared.</summary>
    public bool IsJobComplete() =>
        m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(ExpansionHelper), false)
            : !ActionIconLock.IsLocked && m_stateMachine.currentState != E_FSM_STATE.CLEARING;

    public Bounds GetJobSite() =>
        m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(ExpansionHelper), default(Bounds)) : ec.isobody?.GetBounds() ?? default;

    public double GetJobStartTime() => m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(ExpansionHelper), 0d) : m_startTime;

    public double GetJobTimeLeft() =>
        m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(ExpansionHelper), 0d) : m_rampingTime - (Main.getTime() - m_startTime);

    /// <summary>Speed-ups move the start.</summary>
    public void UpdateJobTime(double delta)
    {
        if (HelperStandIn.Intercepts(m_standIn, nameof(ExpansionHelper), new object?[] { delta })) return;
        m_startTime += delta;
    }

    /// <summary>Enough idle citizens, enough of the cost's resource, and fewer plots than the age allows, in that order.</summary>
    public bool CanClear()
    {
        if (m_standIn is not null) return HelperStandIn.Ask(m_standIn, nameof(ExpansionHelper), false);
        var main = Main.GetInstance();
        var pm = main?.pm;
        if (main is null || pm is null) return false;
        if ((main.citizenManager?.GetNumCitizensAvailable() ?? 0) < (Config?.citizenCost ?? 0)) return false;
        if (pm.GetTotalStat(GetRampingCostType()) < GetRampingCostAmount(MapObjectUtil.ExpansionsCount)) return false;
        return MapObjectUtil.ExpansionsCount < (Config?.GetAgeLimit(pm.GetAge()) ?? 0);
    }

    /// <summary>Asks the server to start clearing; the clearing runs from its answer. Nothing is sent while another building request is in flight.</summary>
    public void StartClear()
    {
        if (HelperStandIn.Intercepts(m_standIn, nameof(ExpansionHelper))) return;
        SendStart(false);
    }

    /// <summary>Starts the clearing and finishes it at once for its crowns.</summary>
    public void StartInstantClear()
    {
        if (HelperStandIn.Intercepts(m_standIn, nameof(ExpansionHelper))) return;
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
