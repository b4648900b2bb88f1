using Game.Battle;
using Game.Core;
using Game.Meta;
using Game.World.Entity;
using Game.World.Fsm;
using Game.World.Tags;

namespace Game.City;

// The two research slots: what they hold, their times, which finishes first, and the item
// lists and categories of the armory's configuration.
public sealed partial class ArmoryHelper
{
    private TagEnum ItemIn(bool firstSlot) => firstSlot ? m_itemBeingResearched : m_itemBeingResearchedSecondSlot;

    private TagEnum TypeIn(bool firstSlot) => firstSlot ? m_researchType : m_researchTypeSecondSlot;

    private long StartOf(bool firstSlot) => firstSlot ? m_researchStartTime : m_researchStartTimeSecondSlot;

    private long EndOf(bool firstSlot) => firstSlot ? m_researchEndTime : m_researchEndTimeSecondSlot;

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

    private double TimeLeft(bool firstSlot) => (float)(EndOf(firstSlot) - Now);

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
        if (IsTroopType(item)) return TagEnum.troop;
        if (Spells.Contains(item)) return TagEnum.spell;
        return Coalitions.Contains(item) ? TagEnum.coalition : TagEnum.NULL;
    }

    /// <summary>The id a request names the item by: troop object id, tactic object id or coalition object index; −1 outside the lists.</summary>
    public int GetDataId(TagEnum item)
    {
        if (IsTroopType(item)) return TroopConfig.GetObjectId(item);
        if (Spells.Contains(item)) return SpellConfig.GetObjectId(item);
        return Coalitions.Contains(item) ? ObjectData.GetIdx(item) : -1;
    }

    public List<TagEnum>? GetTroopTypes() => m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(ArmoryHelper), (List<TagEnum>?)null) : Troops;
    public List<TagEnum>? GetSpellTypes() => m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(ArmoryHelper), (List<TagEnum>?)null) : Spells;
    public List<TagEnum>? GetGeneralTypes() => m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(ArmoryHelper), (List<TagEnum>?)null) : Generals;
    public List<TagEnum>? GetFactoryTypes() => m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(ArmoryHelper), (List<TagEnum>?)null) : Factories;
    public List<TagEnum>? GetAircraftTypes() => m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(ArmoryHelper), (List<TagEnum>?)null) : Aircraft;
    public List<TagEnum>? GetCoalitionTypes() => m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(ArmoryHelper), (List<TagEnum>?)null) : Coalitions;

    public bool IsTroop(TagEnum type) => m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(ArmoryHelper), false, new object?[] { type }) : Troops.Contains(type);
    public bool IsSpell(TagEnum type) => m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(ArmoryHelper), false, new object?[] { type }) : Spells.Contains(type);
    public bool IsGeneral(TagEnum type) => m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(ArmoryHelper), false, new object?[] { type }) : Generals.Contains(type);
    public bool IsFactory(TagEnum type) => m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(ArmoryHelper), false, new object?[] { type }) : Factories.Contains(type);
    public bool IsAircraft(TagEnum type) => m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(ArmoryHelper), false, new object?[] { type }) : Aircraft.Contains(type);
    public bool IsCoalition(TagEnum type) => m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(ArmoryHelper), false, new object?[] { type }) : Coalitions.Contains(type);

    /// <summary>Whether slot 1 finishes first, as last chosen when the bar icon was set or the slots loaded.</summary>
    public bool IsCurrentShortestFirstSlot() => m_currentShortestFirstSlot;

    /// <summary>Chooses the first-finishing slot: slot 2 when slot 1 is empty or has strictly more time left; ties go to slot 1.</summary>
    private void PickFirstFinishingSlot()
    {
        bool first = m_itemBeingResearched != TagEnum.NULL, second = m_itemBeingResearchedSecondSlot != TagEnum.NULL;
        if (!first) m_currentShortestFirstSlot = false;
        else if (second) m_currentShortestFirstSlot = !(TimeLeft(true) > TimeLeft(false));
        else m_currentShortestFirstSlot = true;
    }

    public bool IsResearching() =>
        m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(ArmoryHelper), false) : m_stateMachine.nextState == E_FSM_STATE.RESEARCHING;

    public bool IsResearching(bool firstSlot) =>
        m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(ArmoryHelper), false, new object?[] { firstSlot })
            : TypeIn(firstSlot) != TagEnum.NULL && m_stateMachine.nextState is E_FSM_STATE.RESEARCHING or E_FSM_STATE.FINISHED_RESEARCHING or E_FSM_STATE.RESEARCHING_INSTANT;

    public bool HasFinishedResearching() =>
        m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(ArmoryHelper), false) : m_stateMachine.nextState == E_FSM_STATE.FINISHED_RESEARCHING;

    public bool IsResearchingInstant() =>
        m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(ArmoryHelper), false) : m_stateMachine.nextState == E_FSM_STATE.RESEARCHING_INSTANT;

    public bool HasOpenResearchSlot()
    {
        if (m_standIn is not null) return HelperStandIn.Ask(m_standIn, nameof(ArmoryHelper), false);
        if (m_stateMachine.nextState is not (E_FSM_STATE.RESEARCHING or E_FSM_STATE.FINISHED_RESEARCHING)) return true;
        return m_itemBeingResearched == TagEnum.NULL || (m_itemBeingResearchedSecondSlot == TagEnum.NULL && m_secondSlotUnlocked);
    }

    public bool CanHarvest() =>
        m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(ArmoryHelper), false) : m_stateMachine.currentState == E_FSM_STATE.FINISHED_RESEARCHING;

    public bool ShouldHarvestOnTap() =>
        m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(ArmoryHelper), false) : GuitarPickController.IsShown(m_guitarPick);

    public double GetResearchTimeLeft() =>
        m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(ArmoryHelper), 0d) : TimeLeft(m_currentShortestFirstSlot);

    public double GetResearchTimeLeft(bool firstSlot) =>
        m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(ArmoryHelper), 0d, new object?[] { firstSlot }) : TimeLeft(firstSlot);

    public float GetResearchTimeLeft(TagEnum item) =>
        m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(ArmoryHelper), 0f, new object?[] { item }) : (float)TimeLeft(!(item == m_itemBeingResearchedSecondSlot));

    /// <summary>The full research time in seconds of the slot's item at its next level.</summary>
    public double GetResearchTime(bool firstSlot)
    {
        if (m_standIn is not null) return HelperStandIn.Ask(m_standIn, nameof(ArmoryHelper), 0d, new object?[] { firstSlot });
        var item = ItemIn(firstSlot);
        return TypeIn(firstSlot) switch
        {
            TagEnum.coalition => CoalitionConfig(item)?.GetResearchTime((Owner?.GetCoalitionLevel(item) ?? 0) + 1) ?? 0,
            TagEnum.spell => SpellMgr.GetUpgradeTime(item),
            TagEnum.troop => TroopConfig.GetResearchTime(item),
            _ => 0,
        };
    }

    public double GetResearchTime(TagEnum item) =>
        m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(ArmoryHelper), 0d, new object?[] { item }) : GetResearchTime(item == m_itemBeingResearched);

    public bool IsResearchItemFirstSlot(TagEnum item) => item == m_itemBeingResearched;

    public bool IsItemBeingResearched(TagEnum item) =>
        m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(ArmoryHelper), false, new object?[] { item })
            : (m_researchType != TagEnum.NULL && item == m_itemBeingResearched) || (m_researchTypeSecondSlot != TagEnum.NULL && item == m_itemBeingResearchedSecondSlot);

    public TagEnum GetItemBeingResearched(bool firstSlot) =>
        m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(ArmoryHelper), TagEnum.NULL, new object?[] { firstSlot }) : ItemIn(firstSlot);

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

    public bool CanBuyThrough() =>
        m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(ArmoryHelper), false) : CanBuyThroughSlot(m_currentShortestFirstSlot);

    public bool CanBuyThrough(bool firstSlot) =>
        m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(ArmoryHelper), false, new object?[] { firstSlot }) : CanBuyThroughSlot(firstSlot);

    public bool CanBuyThrough(TagEnum item) =>
        m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(ArmoryHelper), false, new object?[] { item }) : CanBuyThroughSlot(item == m_itemBeingResearched);

    private bool CanBuyThroughSlot(bool firstSlot) => TimeLeft(firstSlot) > 0 && (Owner?.GetTotalStat(TagEnum.GEMS) ?? 0) >= BuyThroughCost(firstSlot);

    private int BuyThroughCost(bool firstSlot) => BuyoutCalculator.ConvertTimeToGems(TimeLeft(firstSlot), true);

    /// <summary>The crown price of the slot's time left, free under the free-finish threshold.</summary>
    public int GetBuyThroughCost(bool firstSlot) =>
        m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(ArmoryHelper), 0, new object?[] { firstSlot }) : BuyThroughCost(firstSlot);

    public int GetBuyThroughCost() =>
        m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(ArmoryHelper), 0) : BuyThroughCost(m_currentShortestFirstSlot);

    public bool HasSecondSlotUnlocked() =>
        m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(ArmoryHelper), false) : m_secondSlotUnlocked;

    /// <summary>The second slot's price when it is locked and the player holds it; −1 otherwise.</summary>
    public int CanBuySecondArmorySlot()
    {
        if (m_standIn is not null) return HelperStandIn.Ask(m_standIn, nameof(ArmoryHelper), -1);
        if (m_secondSlotUnlocked) return -1;
        int cost = Config?.secondSlotCost ?? 0;
        return (Owner?.GetTotalStat(Config?.secondSlotCostType ?? TagEnum.NULL) ?? 0) >= cost ? cost : -1;
    }

    public int GetSecondArmorySlotCost() =>
        m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(ArmoryHelper), -1) : Config?.secondSlotCost ?? 0;

    public TagEnum GetSecondArmorySlotCostType() =>
        m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(ArmoryHelper), TagEnum.NULL) : Config?.secondSlotCostType ?? TagEnum.NULL;

    public bool IsSpeedUpInFlight() =>
        m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(ArmoryHelper), false) : InFlight(m_currentShortestFirstSlot);

    public bool IsSpeedUpInFlight(bool firstSlot) =>
        m_standIn is not null ? HelperStandIn.Ask(m_standIn, nameof(ArmoryHelper), false, new object?[] { firstSlot }) : InFlight(firstSlot);

    public bool IsSpeedUpInFlight(TagEnum tag)
    {
        if (m_standIn is not null) return HelperStandIn.Ask(m_standIn, nameof(ArmoryHelper), false, new object?[] { tag });
        if (tag == m_itemBeingResearched) return m_speedUpInFlight;
        return tag == m_itemBeingResearchedSecondSlot && m_speedUpInFlightSecondSlot;
    }

    /// <summary>The slots' items whose time is not over yet, slot 1's first.</summary>
    public List<TagEnum>? GetResearchingArmoryTags()
    {
        if (m_standIn is not null) return HelperStandIn.Ask(m_standIn, nameof(ArmoryHelper), (List<TagEnum>?)null);
        var list = new List<TagEnum>();
        if (m_itemBeingResearched != TagEnum.NULL && TimeLeft(true) > 0) list.Add(m_itemBeingResearched);
        if (m_itemBeingResearchedSecondSlot != TagEnum.NULL && TimeLeft(false) > 0) list.Add(m_itemBeingResearchedSecondSlot);
        return list;
    }

    private static string CoalitionName(TagEnum coalition) => EntityConfig.Get(coalition)?.GetDisplayName(null, -1) ?? string.Empty;

    private static CoalitionHelperConfig? CoalitionConfig(TagEnum coalition) => EntityConfig.Get(coalition)?.coalitionHelperConfig;
}
