using Game.City;
using Game.Core;
using Game.Core.Logging;
using Game.Net;
using Game.World.Entity;
using Share;
using Game.World.Tags;

namespace Game.Social;

// The factory's ready pick, the end of its regeneration and the finish for crowns.
public partial class EventSpellFactoryHelper
{
    /// <summary>
    /// The pick on entering ready and at each regeneration's end: shown, enabled while spells lack;
    /// after a collect found the inventory full it stays hidden until spells lack again.
    /// </summary>
    private void UpdatePick()
    {
        bool lacking = MissingSpells() > 0;
        if (!m_hideDisabledPick)
        {
            m_guitarPick = GuitarPickController.Ensure(m_guitarPick, ec, PickIcon(ec));
            if (m_guitarPick is null) return;
            m_guitarPick.GameObject.SetActive(true);
            m_guitarPick.SetEnable(lacking);
        }
        else if (lacking) m_hideDisabledPick = false;
        else GuitarPickController.Hide(m_guitarPick);
    }

    private void TickRegeneration()
    {
        if (RegenTime <= Main.getTime() - m_startTime) FinishRegeneration();
    }

    private void FinishRegeneration()
    {
        m_stateMachine.nextState = E_FSM_STATE.READY;
        m_cooldownBar.Hide();
        UpdatePick();
    }

    /// <summary>Ends the regeneration at once: ready again, the pick no longer held back, the bar gone.</summary>
    public virtual void ForceToBeReady()
    {
        FinishRegeneration();
        m_hideDisabledPick = false;
    }

    public virtual bool IsStateCanBuyThrough()
    {
        return m_stateMachine.currentState == E_FSM_STATE.REGENERATING;
    }

    public virtual bool CanBuyThrough()
    {
        return IsStateCanBuyThrough() && (Main.GetInstance()?.pm?.GetTotalStat(TagEnum.GEMS) ?? 0) >= ec.GetJobBuyThroughCost(false, 0);
    }

    /// <summary>While on cool-down: finish now for the crowns of the time left.</summary>
    public virtual void FillActionIconDataList(List<ActionIconData> list)
    {
        if (IsOnCooldown()) HomeMapJobIcons.AddRunning(list, ec, null);
    }

    /// <summary>
    /// The agreed finish: the server charges the crowns of the time left on its clock and ends the
    /// regeneration there; its answer brings the crowns held, and the factory is ready. A refusal
    /// is logged, releases the lock and leaves the regeneration running.
    /// </summary>
    public virtual void DoJobBuyThrough()
    {
        if (!ActionIconLock.Lock(ec, ProtocolEventSpellGrant.FinishURL)) return;
        new ProtocolEventSpellGrant().Finish(ec.uniqueId, ec.GetJobBuyThroughCost(false, 0), status =>
        {
            ActionIconLock.Unlock(ec, ProtocolEventSpellGrant.FinishURL);
            if (status == ProtocolManager.STATUS_OK) ForceToBeReady();
            else Report.LogError("[ERROR] EventSpellFactoryHelper: the server refused to finish factory " + ec.uniqueId + " (" + status + ")");
        });
    }
}
