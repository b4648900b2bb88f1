using Game.Core;
using Game.Net;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Share;
using Game.World.Tags;

namespace Game.City;

// Finishing this factory's queue for crowns through the hub's finish-now path.
public partial class SpellFactoryHelper
{
    /// <summary>The queue fits the capacity, the first spell is still running and the player holds the price.</summary>
    public virtual bool CanBuyThrough()
    {
        return EnqueuedSpellCount() + StoredSpellCount() <= GetQueueCapacity() && RemainingTimeInQueue > 0
            && PlayerStat(TagEnum.GEMS) >= GetBuyThroughCost();
    }

    /// <summary>
    /// Finishes the queue for its job price; while a finish of this factory is in flight only the
    /// completion runs. The finished spells and the new record come with the answer, whatever its status.
    /// </summary>
    public virtual void DoBuyThrough(string id, Action? onComplete)
    {
        if (m_requestUserTroopUpdate)
        {
            onComplete?.Invoke();
            return;
        }
        m_requestUserTroopUpdate = true;
        new ProtocolUserTroopUpdate().Start(ec, ec.GetJobBuyThroughCost(false, 0), false, () =>
        {
            m_requestUserTroopUpdate = false;
            FinishAllSpells();
            onComplete?.Invoke();
        });
    }

    /// <summary>After a finish: the tray and battle preparation redraw and production restarts from now, idle.</summary>
    public void FinishAllSpells()
    {
        Main.GetInstance()?.troopMgr.SetDirty();
        PlayerStateCalls.MarkBattlePrepDirty();
        m_lastProcessedTimestamp = Main.getTime();
        m_stateMachine.nextState = E_FSM_STATE.IDLE;
    }
}
