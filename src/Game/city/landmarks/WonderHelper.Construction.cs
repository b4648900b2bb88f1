using Game.Core;
using Game.Net;
using Game.World.Entity;
using Game.World.Fsm;

namespace Game.City;

// The wonder's construction: its server record's running level is the construction job. Once the
// job's time has run out the wonder waits for a tap (the completion popup), whose OK sends the
// finish; the server's acceptance makes the wonder finished.
public partial class WonderHelper
{
    private E_FSM_STATE m_state = E_FSM_STATE.NONE;
    // When the running construction job ends, in seconds on the synchronised clock.
    private double m_constructionEndTime;

    /// <summary>The wonder's state: NONE before its record is loaded, then IDLE, CONSTRUCTION, TAP_TO_FINISH or FINISHED.</summary>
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

    /// <summary>Takes the construction state from the object's server record; anything but such a record leaves it as it is.</summary>
    public virtual void LoadObject(MapObjectBase? mapObject, Dictionary<string, long>? wonder)
    {
        if (mapObject is not SSUserMapObject record) return;
        m_constructionEndTime = record.upgrade_end_time / 1000d;
        m_state = StateOf(record.lv, record.last_update_lv, record.upgrade_start_time, m_constructionEndTime, Main.getTime());
    }

    /// <summary>The fixed step: a construction whose time has run out waits for its tap.</summary>
    public virtual void SimTick()
    {
        if (m_state == E_FSM_STATE.CONSTRUCTION && Main.getTime() >= m_constructionEndTime) m_state = E_FSM_STATE.TAP_TO_FINISH;
    }

    /// <summary>Whether the wonder is fully built (FINISHED).</summary>
    public virtual bool IsConstructed() => m_state == E_FSM_STATE.FINISHED;

    /// <summary>Whether a tap collects: a construction that waits for its tap.</summary>
    public virtual bool ShouldHarvestOnTap() => m_state == E_FSM_STATE.TAP_TO_FINISH;

    /// <summary>Whether a tap can collect now: a construction that waits for its tap.</summary>
    public virtual bool CanHarvest() => m_state == E_FSM_STATE.TAP_TO_FINISH;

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
