using Game.Battle;
using Game.Core;
using Game.Net;
using Game.Ui;
using Game.World.Entity;
using Game.World.Fsm;
using Share;
using Game.World.Tags;

namespace Game.City;

/// <summary>
/// Raises the player's level of one tactic at a time, wholly on the client: no request, no second
/// slot, nothing saved, so a reload drops a running research. Held in
/// <see cref="EntityController.m_spellResearch"/>.
/// </summary>
public class SpellResearchHelper
{
    private readonly EntityController ec;
    private readonly StateMachine m_stateMachine = new();
    private TagEnum m_spellBeingResearched = TagEnum.NULL;
    private double m_startTime;

    protected SpellResearchHelper(EntityController ec)
    {
        this.ec = ec;
        m_stateMachine.Register(E_FSM_STATE.IDLE, null, null, null);
        m_stateMachine.Register(E_FSM_STATE.RESEARCHING, null, TickResearching, null);
        m_stateMachine.nextState = E_FSM_STATE.IDLE;
    }

    /// <summary>Makes the component of <paramref name="ec"/>.</summary>
    public static SpellResearchHelper Create(EntityController ec) => new SpellResearchHelper(ec);

    public EntityController Entity => ec;

    /// <summary>The tactic in research; NULL while idle.</summary>
    public TagEnum SpellBeingResearched => m_spellBeingResearched;

    public void Reset()
    {
        Clear();
    }

    public void OnRemovedFromSimulation()
    {
        Clear();
    }

    private void Clear()
    {
        m_spellBeingResearched = TagEnum.NULL;
        m_startTime = 0;
        m_stateMachine.nextState = E_FSM_STATE.IDLE;
    }

    public void SimTick()
    {
        m_stateMachine.Tick();
    }

    private void TickResearching()
    {
        if (GetResearchTimeLeft() <= 0) FinishResearch();
    }

    /// <summary>
    /// Starts <paramref name="spellType"/> now and takes its cost locally. Neither affordability, the
    /// maximum level nor a running research is tested: a new start replaces the running one.
    /// </summary>
    public virtual void StartResearch(TagEnum spellType)
    {
        m_stateMachine.nextState = E_FSM_STATE.RESEARCHING;
        m_startTime = Main.getTime();
        m_spellBeingResearched = spellType;
        ec.pm?.SimSubtract(SpellMgr.GetUpgradeCostKey(spellType), SpellMgr.GetUpgradeCostAmount(spellType));
    }

    public void FinishResearch()
    {
        var spells = SpellMgr.instance;
        spells.UpgradeSpell(m_spellBeingResearched);
        m_stateMachine.nextState = E_FSM_STATE.IDLE;
        GlobalMessage.Add(Util.GetMessage("spell_research_finished", spells.GetDisplayName(m_spellBeingResearched)));
        m_spellBeingResearched = TagEnum.NULL;
    }

    public virtual double GetResearchTime() => SpellMgr.GetUpgradeTime(m_spellBeingResearched);

    public double GetResearchTime(bool firstSlot) => GetResearchTime();

    public double GetResearchTimeLeft() => (float)(m_startTime + GetResearchTime() - Main.getTime());

    public bool IsResearching() =>
        m_stateMachine.currentState == E_FSM_STATE.RESEARCHING && m_stateMachine.nextState == E_FSM_STATE.RESEARCHING;

    // The component never enters the instant state.
    public bool IsResearchingInstant() =>
        m_stateMachine.currentState == E_FSM_STATE.RESEARCHING_INSTANT && m_stateMachine.nextState == E_FSM_STATE.RESEARCHING_INSTANT;

    /// <summary>The entity's maximum-stat total of "LEVEL_" + the tactic's upper-cased name.</summary>
    public int GetSpellLevelAllowed(TagEnum spell)
    {
        var stat = Tag.GetLevelTag(spell);
        return stat == TagEnum.NULL ? 0 : ec.GetMaxStats().Get(stat);
    }

    /// <summary>A server map object enters idle afresh; a running research is dropped.</summary>
    public void LoadObject(MapObjectBase? mapObject)
    {
        if (mapObject is not SSUserMapObject) return;
        m_stateMachine.nextState = E_FSM_STATE.IDLE;
        m_stateMachine.ReenterCurrentState();
    }

    public void SaveDataTo(MapObjectData? record)
    {
    }
}
