/*
 * Answers what the two research slots hold, how long they still run and what buying them through
 * costs, from fields written by loading and by the request callbacks. Private accessors turn the
 * slot flag into the matching field and the public queries build on them; time and cost queries
 * without an argument use the slot last picked as finishing first. Time left is taken from the
 * clock at each call, so a slot can be due while the state machine still says researching. The
 * configured item lists decide an item's research type and request id.
 */
using Game.Battle;
using Game.Core;
using Game.Meta;
using Game.World.Entity;
using Share;
using Game.World.Tags;

namespace Game.City;

// The two research slots: what they hold, their times, which finishes first, and the item
// lists and categories of the armory's configuration.
public partial class ArmoryHelper
{
    private TagEnum ItemIn(bool firstSlot) => firstSlot ? m_itemBeingResearched : m_itemBeingResearchedSecondSlot;

    private TagEnum TypeIn(bool firstSlot) => firstSlot ? m_researchType : m_researchTypeSecondSlot;

    private long StartOf(bool firstSlot) => firstSlot ? m_researchStartTime : m_researchStartTimeSecondSlot;

    private long EndOf(bool firstSlot) => firstSlot ? m_researchEndTime : m_researchEndTimeSecondSlot;

    /// <summary>
    /// Writes one slot's four fields together. The state machine, the finishing-first flag and the
    /// speed-up flags are not touched, so callers update those themselves.
    /// </summary>
    private void SetSlot(bool firstSlot, TagEnum item, TagEnum type, long start, long end)
    {
        if (firstSlot)
        {
            (m_itemBeingResearched, m_researchType, m_researchStartTime, m_researchEndTime) = (item, type, start, end);
        }
        else
        {
            (m_itemBeingResearchedSecondSlot, m_researchTypeSecondSlot, m_researchStartTimeSecondSlot, m_researchEndTimeSecondSlot) = (item, type, start, end);
        }
    }

    private void SetTimes(bool firstSlot, long start, long end) => SetSlot(firstSlot, ItemIn(firstSlot), TypeIn(firstSlot), start, end);

    // The item and its research type go; the times stay stored but are no longer read.
    private void ClearSlot(bool firstSlot) => SetSlot(firstSlot, TagEnum.NULL, TagEnum.NULL, StartOf(firstSlot), EndOf(firstSlot));

    private bool InFlight(bool firstSlot) => firstSlot ? m_speedUpInFlight : m_speedUpInFlightSecondSlot;

    private void SetInFlight(bool firstSlot, bool inFlight)
    {
        if (firstSlot) m_speedUpInFlight = inFlight;
        else m_speedUpInFlightSecondSlot = inFlight;
    }

    /// <summary>
    /// Seconds until the stored end, negative once it has passed: end 1000 at clock 940.5 gives
    /// 59.5. Whether the slot is occupied is not checked, and a cleared slot keeps its old times,
    /// so test the item or type first.
    /// </summary>
    private double TimeLeft(bool firstSlot) => (float)(EndOf(firstSlot) - Now);

    /// <summary>
    /// Replaces a list missing from the configuration and is handed out by the public getters, so
    /// callers must only read it.
    /// </summary>
    private static readonly List<TagEnum> s_none = new();

    private List<TagEnum> Troops => Config?.troopTypes ?? s_none;
    private List<TagEnum> Spells => Config?.spellTypes ?? s_none;
    private List<TagEnum> Generals => Config?.generalTypes ?? s_none;
    private List<TagEnum> Factories => Config?.factoryTypes ?? s_none;
    private List<TagEnum> Aircraft => Config?.aircraftTypes ?? s_none;
    private List<TagEnum> Coalitions => Config?.coalitionTypes ?? s_none;

    private bool IsTroopType(TagEnum item) => Troops.Contains(item) || Generals.Contains(item) || Factories.Contains(item) || Aircraft.Contains(item);

    /// <summary>The research type of an item: troop for troops, generals, factory units and aircraft, then spell, then coalition; NULL outside the lists.</summary>
    public TagEnum GetResearchType(TagEnum item)
    {
        // An item in two lists gets the type tested first. GetDataId tests in the same order,
        // which keeps type and id in step.
        if (IsTroopType(item)) return TagEnum.troop;
        if (Spells.Contains(item)) return TagEnum.spell;
        return Coalitions.Contains(item) ? TagEnum.coalition : TagEnum.NULL;
    }

    /// <summary>The id a request names the item by: troop object id, tactic object id or coalition object index; −1 outside the lists.</summary>
    public int GetDataId(TagEnum item)
    {
        if (IsTroopType(item)) return TroopConfig.GetObjectId(item);
        if (Spells.Contains(item)) return SpellConfig.GetObjectId(item);
        // A negative id tells the request methods to send nothing.
        return Coalitions.Contains(item) ? ObjectData.GetIdx(item) : -1;
    }

    public virtual List<TagEnum>? GetTroopTypes() => Troops;
    public List<TagEnum>? GetSpellTypes() => Spells;
    public List<TagEnum>? GetGeneralTypes() => Generals;
    public List<TagEnum>? GetFactoryTypes() => Factories;
    public List<TagEnum>? GetAircraftTypes() => Aircraft;
    public List<TagEnum>? GetCoalitionTypes() => Coalitions;

    /// <summary>
    /// Tests the troop list alone: an item listed only under generals gives false here although its
    /// research type is troop.
    /// </summary>
    public bool IsTroop(TagEnum type) => Troops.Contains(type);
    public bool IsSpell(TagEnum type) => Spells.Contains(type);
    public bool IsGeneral(TagEnum type) => Generals.Contains(type);
    public bool IsFactory(TagEnum type) => Factories.Contains(type);
    public bool IsAircraft(TagEnum type) => Aircraft.Contains(type);
    public bool IsCoalition(TagEnum type) => Coalitions.Contains(type);

    /// <summary>Whether slot 1 finishes first, as last chosen when the bar icon was set or the slots loaded.</summary>
    public bool IsCurrentShortestFirstSlot() => m_currentShortestFirstSlot;

    /// <summary>Chooses the first-finishing slot: slot 2 when slot 1 is empty or has strictly more time left; ties go to slot 1.</summary>
    private void PickFirstFinishingSlot()
    {
        // With both slots busy, 90 seconds against 30 picks slot 2, and 60 against 60 picks slot
        // 1. With both empty the flag becomes false, meaning slot 2.
        bool first = m_itemBeingResearched != TagEnum.NULL, second = m_itemBeingResearchedSecondSlot != TagEnum.NULL;
        if (!first) m_currentShortestFirstSlot = false;
        else if (second) m_currentShortestFirstSlot = !(TimeLeft(true) > TimeLeft(false));
        else m_currentShortestFirstSlot = true;
    }

    /// <summary>
    /// Reads the requested state, so the answer changes as soon as a callback sets it, before the
    /// machine's next tick.
    /// </summary>
    public virtual bool IsResearching() => m_stateMachine.nextState == E_FSM_STATE.RESEARCHING;

    /// <summary>
    /// Both slots share one state machine, so the type test keeps an empty slot from counting as
    /// busy while the other one runs.
    /// </summary>
    public virtual bool IsResearching(bool firstSlot) =>
        TypeIn(firstSlot) != TagEnum.NULL && m_stateMachine.nextState is E_FSM_STATE.RESEARCHING or E_FSM_STATE.FINISHED_RESEARCHING or E_FSM_STATE.RESEARCHING_INSTANT;

    public virtual bool IsFinishedResearching() => m_stateMachine.nextState == E_FSM_STATE.FINISHED_RESEARCHING;

    public virtual bool IsResearchingInstant() => m_stateMachine.nextState == E_FSM_STATE.RESEARCHING_INSTANT;

    public virtual bool HasOpenResearchSlot()
    {
        // Any state but these two counts as open without a look at the slots. Otherwise slot 1
        // only has to be empty, while slot 2 must also be unlocked.
        if (m_stateMachine.nextState is not (E_FSM_STATE.RESEARCHING or E_FSM_STATE.FINISHED_RESEARCHING)) return true;
        return m_itemBeingResearched == TagEnum.NULL || (m_itemBeingResearchedSecondSlot == TagEnum.NULL && m_secondSlotUnlocked);
    }

    /// <summary>
    /// Uses the current state, unlike IsFinishedResearching, so it turns true only once the machine
    /// has entered the finished state.
    /// </summary>
    public virtual bool CanHarvest() => m_stateMachine.currentState == E_FSM_STATE.FINISHED_RESEARCHING;

    public bool ShouldHarvestOnTap() => GuitarPickController.IsShown(m_guitarPick);

    public virtual double GetResearchTimeLeft() => TimeLeft(m_currentShortestFirstSlot);

    public virtual double GetResearchTimeLeft(bool firstSlot) => TimeLeft(firstSlot);

    /// <summary>
    /// Only slot 2's item selects slot 2; any other tag, researched or not, gets slot 1's time.
    /// </summary>
    public virtual float GetResearchTimeLeft(TagEnum item) => (float)TimeLeft(!(item == m_itemBeingResearchedSecondSlot));

    /// <summary>The full research time in seconds of the slot's item at its next level.</summary>
    public virtual double GetResearchTime(bool firstSlot)
    {
        var item = ItemIn(firstSlot);
        // A coalition at level 2 asks for the time of level 3. An empty slot gives 0, which
        // TickResearching tests for before dividing by this total.
        return TypeIn(firstSlot) switch
        {
            TagEnum.coalition => CoalitionConfig(item)?.GetResearchTime((Owner?.GetCoalitionLevel(item) ?? 0) + 1) ?? 0,
            TagEnum.spell => SpellMgr.GetUpgradeTime(item),
            TagEnum.troop => TroopConfig.GetResearchTime(item),
            _ => 0,
        };
    }

    /// <summary>
    /// The fallback is the reverse of the time-left overload: a tag that is not slot 1's item is
    /// read from slot 2.
    /// </summary>
    public virtual double GetResearchTime(TagEnum item) => GetResearchTime(item == m_itemBeingResearched);

    public bool IsResearchItemFirstSlot(TagEnum item) => item == m_itemBeingResearched;

    /// <summary>
    /// The types are tested too because Reset clears them but leaves the items in place.
    /// </summary>
    public virtual bool IsItemBeingResearched(TagEnum item) =>
        (m_researchType != TagEnum.NULL && item == m_itemBeingResearched) || (m_researchTypeSecondSlot != TagEnum.NULL && item == m_itemBeingResearchedSecondSlot);

    public virtual TagEnum GetItemBeingResearched(bool firstSlot) => ItemIn(firstSlot);

    public TagEnum GetTroopBeingResearched() => m_itemBeingResearched;

    /// <summary>The display name of the slot's item: a troop unlocked already by its next level, for the entity's nation.</summary>
    public string GetItemBeingResearchedDisplayName(bool firstSlot)
    {
        var item = ItemIn(firstSlot);
        switch (TypeIn(firstSlot))
        {
            case TagEnum.coalition:
                return CoalitionName(item);
            case TagEnum.spell:
                return SpellMgr.instance.GetDisplayName(item);
            case TagEnum.troop:
                var nation = ec.GetNation();
                return Owner is { } owner && owner.IsTroopUnlocked(item)
                    ? TroopConfig.GetDisplayName(item, nation, owner.GetTroopLevel(item) + 1)
                    : TroopConfig.GetDisplayName(item, nation);
            default:
                return string.Empty;
        }
    }

    public virtual bool CanBuyThrough() => CanBuyThroughSlot(m_currentShortestFirstSlot);

    public virtual bool CanBuyThrough(bool firstSlot) => CanBuyThroughSlot(firstSlot);

    public virtual bool CanBuyThrough(TagEnum item) => CanBuyThroughSlot(item == m_itemBeingResearched);

    /// <summary>
    /// False once the time is over, when the research is collected and not bought. Without an owner
    /// the balance counts as 0.
    /// </summary>
    private bool CanBuyThroughSlot(bool firstSlot) => TimeLeft(firstSlot) > 0 && (Owner?.GetTotalStat(TagEnum.GEMS) ?? 0) >= BuyThroughCost(firstSlot);

    private int BuyThroughCost(bool firstSlot) => BuyoutCalculator.ConvertTimeToGems(TimeLeft(firstSlot), true);

    /// <summary>The crown price of the slot's time left, free under the free-finish threshold.</summary>
    public virtual int GetBuyThroughCost(bool firstSlot) => BuyThroughCost(firstSlot);

    public virtual int GetBuyThroughCost() => BuyThroughCost(m_currentShortestFirstSlot);

    public bool HasSecondSlotUnlocked() => m_secondSlotUnlocked;

    /// <summary>The second slot's price when it is locked and the player holds it; −1 otherwise.</summary>
    public virtual int CanBuySecondArmorySlot()
    {
        // Refusal is −1 because 0 can be a price, as when there is no configuration. At a price of
        // 500, a balance of 499 gives −1 and a balance of 500 gives 500.
        if (m_secondSlotUnlocked) return -1;
        int cost = Config?.secondSlotCost ?? 0;
        return (Owner?.GetTotalStat(Config?.secondSlotCostType ?? TagEnum.NULL) ?? 0) >= cost ? cost : -1;
    }

    public int GetSecondArmorySlotCost() => Config?.secondSlotCost ?? 0;

    public virtual TagEnum GetSecondArmorySlotCostType() => Config?.secondSlotCostType ?? TagEnum.NULL;

    public virtual bool IsSpeedUpInFlight() => InFlight(m_currentShortestFirstSlot);

    public virtual bool IsSpeedUpInFlight(bool firstSlot) => InFlight(firstSlot);

    /// <summary>
    /// Slot 1 is compared first; a tag matching neither slot gives false.
    /// </summary>
    public virtual bool IsSpeedUpInFlight(TagEnum tag)
    {
        if (tag == m_itemBeingResearched) return m_speedUpInFlight;
        return tag == m_itemBeingResearchedSecondSlot && m_speedUpInFlightSecondSlot;
    }

    /// <summary>The slots' items whose time is not over yet, slot 1's first.</summary>
    public List<TagEnum>? GetResearchingArmoryTags()
    {
        // Built anew at each call; an item drops out when its time reaches zero, even if it has
        // not been collected.
        var list = new List<TagEnum>();
        if (m_itemBeingResearched != TagEnum.NULL && TimeLeft(true) > 0) list.Add(m_itemBeingResearched);
        if (m_itemBeingResearchedSecondSlot != TagEnum.NULL && TimeLeft(false) > 0) list.Add(m_itemBeingResearchedSecondSlot);
        return list;
    }

    private static string CoalitionName(TagEnum coalition) => EntityConfig.Get(coalition)?.GetDisplayName(null, -1) ?? string.Empty;

    private static CoalitionHelperConfig? CoalitionConfig(TagEnum coalition) => EntityConfig.Get(coalition)?.coalitionHelperConfig;
}
