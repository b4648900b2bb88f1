using Game.Core;
using Game.Meta;
using Game.World.Entity;
using Game.Core.Config;
using Share;
using Game.World.Tags;

namespace Game.City;

// The two research slots: what they hold, their times and which finishes first.
public partial class LibraryHelper
{
    private LibraryTech? TechIn(bool firstSlot) => firstSlot ? m_techBeingResearched : m_techBeingResearchedSecondSlot;

    private long EndOf(bool firstSlot) => firstSlot ? m_researchEndTime : m_researchEndTimeSecondSlot;

    private long StartOf(bool firstSlot) => firstSlot ? m_researchStartTime : m_researchStartTimeSecondSlot;

    // A time stored into a slot drops its fraction toward zero.
    private void SetSlot(bool firstSlot, LibraryTech? tech, long start, long end)
    {
        if (firstSlot)
        {
            m_techBeingResearched = tech;
            m_researchStartTime = start;
            m_researchEndTime = end;
        }
        else
        {
            m_techBeingResearchedSecondSlot = tech;
            m_researchStartTimeSecondSlot = start;
            m_researchEndTimeSecondSlot = end;
        }
    }

    private void EmptySlot(bool firstSlot) => SetSlot(firstSlot, null, 0, 0);

    private void SetTech(bool firstSlot, LibraryTech? tech)
    {
        if (firstSlot) m_techBeingResearched = tech;
        else m_techBeingResearchedSecondSlot = tech;
    }

    private bool InFlight(bool firstSlot) => firstSlot ? m_speedUpInFlight : m_speedUpInFlightSecondSlot;

    private void SetInFlight(bool firstSlot, bool inFlight)
    {
        if (firstSlot) m_speedUpInFlight = inFlight;
        else m_speedUpInFlightSecondSlot = inFlight;
    }

    private bool Holds(bool firstSlot, string? id) => id is not null && TechIn(firstSlot)?.id == id;

    private bool IsResearchingState(E_FSM_STATE state) => state is E_FSM_STATE.RESEARCHING or E_FSM_STATE.FINISHED_RESEARCHING;

    private double TimeLeft(bool firstSlot) => (float)(EndOf(firstSlot) - Now);

    /// <summary>
    /// True when the first slot finishes first: the first slot whose time left is strictly less
    /// (ties go to the second), else the only busy slot; with both empty the first, and a
    /// researching state then turns idle.
    /// </summary>
    public bool IsCurrentShortestFirstSlot()
    {
        bool first = m_techBeingResearched is not null, second = m_techBeingResearchedSecondSlot is not null;
        if (first && second) return TimeLeft(true) < TimeLeft(false);
        if (first) return true;
        if (second) return false;
        if (IsResearchingState(m_stateMachine.nextState)) m_stateMachine.nextState = E_FSM_STATE.IDLE;
        return true;
    }

    public virtual bool IsResearching() => m_stateMachine.nextState == E_FSM_STATE.RESEARCHING;

    public bool IsResearching(string techId) => Holds(true, techId) || Holds(false, techId);

    public virtual bool IsResearching(bool firstSlot) => TechIn(firstSlot) is not null && IsResearchingState(m_stateMachine.nextState);

    public bool IsResearchingNotFinish(bool firstSlot) => m_stateMachine.nextState == E_FSM_STATE.RESEARCHING && TechIn(firstSlot) is not null;

    public virtual bool IsResearchingInstant() =>
        m_stateMachine.nextState == E_FSM_STATE.RESEARCHING_INSTANT || m_stateMachine.currentState == E_FSM_STATE.RESEARCHING_INSTANT;

    public bool IsFinishedResearching() => m_stateMachine.nextState == E_FSM_STATE.FINISHED_RESEARCHING;

    public virtual bool HasOpenResearchSlot()
    {
        return !IsResearchingState(m_stateMachine.nextState) || m_techBeingResearched is null
            || (GlobalVars.library_second_slot_enabled && m_secondSlotUnlocked && m_techBeingResearchedSecondSlot is null);
    }

    public virtual double GetResearchTimeLeft() => TimeLeft(IsCurrentShortestFirstSlot());

    public virtual double GetResearchTimeLeft(bool firstSlot) => TimeLeft(firstSlot);

    public double GetResearchTimeLeft(LibraryTech tech)
    {
        if (Holds(true, tech.id)) return TimeLeft(true);
        return Holds(false, tech.id) ? TimeLeft(false) : 0;
    }

    /// <summary>The full duration in seconds of the research the progress bar shows: the shorter configured one when both slots are busy.</summary>
    public float GetBaseResearchTime()
    {
        double? first = TechConfig.Get(m_techBeingResearched?.id)?.GetTime(false);
        double? second = TechConfig.Get(m_techBeingResearchedSecondSlot?.id)?.GetTime(false);
        if (first is { } a && second is { } b) return (float)((b < a ? b : a) * 60);
        return (float)((first ?? second ?? 0) * 60);
    }

    public virtual LibraryTech? GetTechBeingResearched() => TechIn(IsCurrentShortestFirstSlot());

    public virtual LibraryTech? GetTechBeingResearched(bool firstSlot) => TechIn(firstSlot);

    public string GetTechBeingResearchedDisplayName(bool firstSlot) => TechConfig.Get(TechIn(firstSlot)?.id)?.GetDisplayName() ?? string.Empty;

    /// <summary>The slots' techs whose time is not over yet, the first slot's first.</summary>
    public List<LibraryTech>? GetResearchingLibraryTechs()
    {
        var list = new List<LibraryTech>();
        if (m_techBeingResearched is { } first && TimeLeft(true) > 0) list.Add(first);
        if (m_techBeingResearchedSecondSlot is { } second && TimeLeft(false) > 0) list.Add(second);
        return list;
    }

    public bool IsStateCanBuyThrough()
    {
        var (current, next) = (m_stateMachine.currentState, m_stateMachine.nextState);
        return (current == E_FSM_STATE.RESEARCHING && next == E_FSM_STATE.RESEARCHING)
            || (current == E_FSM_STATE.RESEARCHING_INSTANT && next == E_FSM_STATE.RESEARCHING_INSTANT);
    }

    public virtual bool CanBuyThrough() => CanBuyThrough(IsCurrentShortestFirstSlot());

    public virtual bool CanBuyThrough(bool firstSlot) =>
        IsStateCanBuyThrough() && (Owner?.GetTotalStat(TagEnum.GEMS) ?? 0) >= GetBuyThroughCost(firstSlot);

    /// <summary>The crown price of the slot's time left (free within the player's free-finish window).</summary>
    public int GetBuyThroughCost(bool firstSlot) => BuyoutCalculator.ConvertTimeToGems(TimeLeft(firstSlot), true);

    public int GetBuyThroughCost() => GetBuyThroughCost(IsCurrentShortestFirstSlot());

    /// <summary>Half the first slot's cost; the refund itself comes from the server.</summary>
    public (TagEnum, int) GetRefund()
    {
        if (TechConfig.Get(m_techBeingResearched?.id) is not { } tech) return (TagEnum.NULL, 0);
        var (type, amount) = tech.GetCost();
        return (type, amount / GetDivisorForRefund());
    }

    public int GetDivisorForRefund() => 2;

    public bool HasSecondSlotUnlocked() => m_secondSlotUnlocked;

    /// <summary>The second slot's price when it is for sale and the player holds it; −1 otherwise.</summary>
    public virtual int CanBuySecondSlot()
    {
        if (m_secondSlotUnlocked) return -1;
        int cost = GetSecondSlotCost();
        return (Owner?.GetTotalStat(GetSecondSlotCostType()) ?? 0) >= cost ? cost : -1;
    }

    public int GetSecondSlotCost() => Config?.secondSlotCost ?? 0;

    public virtual TagEnum GetSecondSlotCostType() => Config?.secondSlotCostType ?? TagEnum.NULL;

    public virtual bool IsSpeedUpInFlight() => InFlight(IsCurrentShortestFirstSlot());

    public virtual bool IsSpeedUpInFlight(bool firstSlot) => InFlight(firstSlot);

    public bool IsSpeedUpInFlight(LibraryTech tech)
    {
        if (Holds(true, tech.id)) return m_speedUpInFlight;
        return Holds(false, tech.id) && m_speedUpInFlightSecondSlot;
    }

    /// <summary>Sets the flag of the slot holding the tech (the first slot first); with <paramref name="toggleSpinner"/> the building spinner shows while in flight.</summary>
    public void SetSpeedUpInFlight(string techId, bool inFlight, bool toggleSpinner)
    {
        if (Holds(true, techId)) m_speedUpInFlight = inFlight;
        else if (Holds(false, techId)) m_speedUpInFlightSecondSlot = inFlight;
        if (!toggleSpinner) return;
        if (inFlight) m_overlay?.ShowBuildingSpinner();
        else m_overlay?.HideBuildingSpinner();
    }

    /// <summary>New server times of a slot, in milliseconds.</summary>
    public virtual void UpdateLibraryResearchTime(bool firstSlot, long startTime, long endTime)
    {
        SetSlot(firstSlot, TechIn(firstSlot), startTime / 1000, endTime / 1000);
    }
}
