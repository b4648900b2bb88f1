using Game.Core;
using Game.Meta;
using Game.Net;
using Game.World.Entity;
using Share;

namespace Game.City;

// The wonder's construction: its server record's running level is the construction job. Once the
// job's time has run out the wonder waits for a tap (the completion popup), whose OK sends the
// finish; the server's acceptance makes the wonder finished.
public partial class WonderHelper
{
    private E_FSM_STATE m_state = E_FSM_STATE.NONE;
    // When the running construction job ends, in seconds on the synchronised clock.
    private double m_constructionEndTime;
    // Set by a buy-through of the running stage: the next fixed step finishes it.
    private bool m_buyThroughFlag;
    // Set when the server refused a stage's finish: nothing more is sent until a record is loaded.
    private bool m_awaitingRecord;
    // Set while the finish of a bought-through stage is on its way to the server.
    private bool m_speedUpInFlight;

    /// <summary>The wonder's state: NONE before its record is loaded, then IDLE, CONSTRUCTION, WORKING (a stage), TAP_TO_FINISH, FINISHED or REPLACING.</summary>
    public E_FSM_STATE State => m_state;

    /// <summary>
    /// The state a server record gives at <paramref name="_now"/> (seconds): a completed first level
    /// is FINISHED; a running next level (started) is CONSTRUCTION until <paramref name="_endTime"/>,
    /// then TAP_TO_FINISH; anything else is IDLE.
    /// </summary>
    public static E_FSM_STATE StateOf(int _level, int _lastLevel, long _startMs, double _endTime, double _now)
    {
        if (_lastLevel >= 1) return E_FSM_STATE.FINISHED;
        if (_level != _lastLevel + 1 || _startMs <= 0) return E_FSM_STATE.IDLE;
        return _now >= _endTime ? E_FSM_STATE.TAP_TO_FINISH : E_FSM_STATE.CONSTRUCTION;
    }

    /// <summary>
    /// The state of a wonder built in <paramref name="_stages"/> stages from its server record: FINISHED
    /// once the last finished level reaches the stages; WORKING while the next level (a stage) runs;
    /// otherwise CONSTRUCTION, waiting for the next contribution.
    /// </summary>
    public static E_FSM_STATE StageStateOf(int _level, int _lastLevel, long _startMs, int _stages)
    {
        if (_lastLevel >= _stages) return E_FSM_STATE.FINISHED;
        return _level == _lastLevel + 1 && _startMs > 0 ? E_FSM_STATE.WORKING : E_FSM_STATE.CONSTRUCTION;
    }

    /// <summary>
    /// Takes the construction state from the object's server record (for a kind built in stages,
    /// with the contributions of its finished stages), and the powers' collection time from the
    /// wonder map; anything but such a record leaves the state as it is.
    /// </summary>
    public virtual void LoadObject(MapObjectBase? mapObject, Dictionary<string, long>? wonder)
    {
        LoadBonusStartTime(wonder);
        if (mapObject is not SSUserMapObject record) return;
        m_constructionEndTime = record.upgrade_end_time / 1000d;
        m_awaitingRecord = false;
        if (StageConfig is null)
        {
            m_state = StateOf(record.lv, record.last_update_lv, record.upgrade_start_time, m_constructionEndTime, Main.getTime());
        }
        else
        {
            m_state = StageStateOf(record.lv, record.last_update_lv, record.upgrade_start_time, NumStages);
            if (m_state != E_FSM_STATE.WORKING) m_buyThroughFlag = false;
            SetContributedResources(Math.Min((int)record.last_update_lv, NumStages) * GetContributionAmount());
        }
        ResumeReplacement(record);
    }

    /// <summary>
    /// The fixed step: a replacement runs on (see the replacement part); a construction without
    /// stages whose time has run out waits for its tap; a running stage whose time has run out, or
    /// that was bought through, is finished.
    /// </summary>
    public virtual void SimTick()
    {
        TickReplacement();
        if (m_state == E_FSM_STATE.CONSTRUCTION && StageConfig is null && Main.getTime() >= m_constructionEndTime) m_state = E_FSM_STATE.TAP_TO_FINISH;
        else if (m_state == E_FSM_STATE.WORKING && !m_awaitingRecord && (m_buyThroughFlag || Main.getTime() >= m_constructionEndTime)) FinishStage();
    }

    // Sends the running stage's finish, for the crown price of its time left when bought through early.
    // On the server's acceptance the stage's contribution counts and its citizens come back; after the
    // last stage the wonder waits for its tap. A refusal leaves the stage running until the next record.
    private void FinishStage()
    {
        double left = GetJobTimeLeft();
        int crowns = m_buyThroughFlag && left > 0 ? BuyoutCalculator.ConvertTimeToGemsWithCitizens(left, false, ec) : 0;
        m_speedUpInFlight = m_buyThroughFlag;
        bool sent = SendWorkFinish((status, reply) =>
        {
            m_buyThroughFlag = false;
            m_speedUpInFlight = false;
            if (!ProtocolReply.Exists(ec)) return;
            if (status != ProtocolManager.STATUS_OK)
            {
                m_awaitingRecord = true;
                return;
            }
            int done = reply?.user_map_object_info is { } record ? Math.Min((int)record.last_update_lv, NumStages) : NumStagesComplete() + 1;
            SetContributedResources(done * GetContributionAmount());
            if (Main.GetInstance()?.citizenManager is { } citizens && citizens.GetCitizenConsumerJobs().ContainsKey(ec)) citizens.StopCitizenJob(ec);
            ec.CancelCurrentSpeedUpRequest();
            ec.ResetTends();
            m_state = NumStagesComplete() >= NumStages ? E_FSM_STATE.TAP_TO_FINISH : E_FSM_STATE.CONSTRUCTION;
            ec.UpdateDisplay(false);
        }, crowns);
        if (!sent) m_speedUpInFlight = false;
    }

    /// <summary>Whether the wonder is fully built (FINISHED).</summary>
    public virtual bool IsConstructed() => m_state == E_FSM_STATE.FINISHED;

    /// <summary>
    /// Sends the finish of a construction that waits for its tap; on the server's acceptance the
    /// wonder is FINISHED, its powers and road bonus applied. Nothing in any other state or while
    /// a building action of the wonder is in flight; a refusal leaves it waiting for the next tap.
    /// </summary>
    public virtual void FinishConstruction()
    {
        if (m_state != E_FSM_STATE.TAP_TO_FINISH) return;
        SendWorkFinish((status, _) =>
        {
            if (status != ProtocolManager.STATUS_OK || !ProtocolReply.Exists(ec)) return;
            m_state = E_FSM_STATE.FINISHED;
            ApplyPowers();
            ec.UpdateDisplay(false);
        }, 0);
    }

    // Every configured power of the finished wonder, then its road bonus.
    private void ApplyPowers()
    {
        if (ec.c?.wonderHelperConfig is { } config)
        {
            foreach (var powers in config.wonderBonuses.Values)
                foreach (var power in powers) ProcessWonderPower(new IncomingData(power.bonusType, power.key, power.amount));
        }
        AddWonderRoadBonus();
    }
}
