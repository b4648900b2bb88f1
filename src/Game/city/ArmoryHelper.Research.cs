/*
 * Passes the armory's research questions and commands on to HelperStandIn, together with m_standIn
 * and the class name, and neither computes nor stores any research state here. Questions go
 * through Ask, which is also handed a plain value of the answer's type, such as false, 0 or the
 * NULL tag; commands go through Tell and return nothing. Arguments travel in an object array in
 * parameter order, so changing a parameter's type or position also changes what the receiver has
 * to unpack.
 */
using Game.Meta;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.City;

public sealed partial class ArmoryHelper
{
    // The operations the hub calls; only a built component or a test's stand-in runs them.
    public TagEnum GetItemBeingResearched(bool firstSlot) => HelperStandIn.Ask(m_standIn, nameof(ArmoryHelper), TagEnum.NULL, new object?[] { firstSlot });
    public bool IsTroop(TagEnum type) => HelperStandIn.Ask(m_standIn, nameof(ArmoryHelper), false, new object?[] { type });
    public bool IsSpell(TagEnum type) => HelperStandIn.Ask(m_standIn, nameof(ArmoryHelper), false, new object?[] { type });
    public bool IsCoalition(TagEnum type) => HelperStandIn.Ask(m_standIn, nameof(ArmoryHelper), false, new object?[] { type });
    public bool IsGeneral(TagEnum type) => HelperStandIn.Ask(m_standIn, nameof(ArmoryHelper), false, new object?[] { type });
    public bool IsFactory(TagEnum type) => HelperStandIn.Ask(m_standIn, nameof(ArmoryHelper), false, new object?[] { type });
    public bool IsAircraft(TagEnum type) => HelperStandIn.Ask(m_standIn, nameof(ArmoryHelper), false, new object?[] { type });
    public bool IsItemBeingResearched(TagEnum item) => HelperStandIn.Ask(m_standIn, nameof(ArmoryHelper), false, new object?[] { item });
    public bool HasSecondSlotUnlocked() => HelperStandIn.Ask(m_standIn, nameof(ArmoryHelper), false);
    public bool HasOpenResearchSlot() => HelperStandIn.Ask(m_standIn, nameof(ArmoryHelper), false);
    public bool IsResearchingInstant() => HelperStandIn.Ask(m_standIn, nameof(ArmoryHelper), false);
    public bool IsSpeedUpInFlight() => HelperStandIn.Ask(m_standIn, nameof(ArmoryHelper), false);
    /// <summary>
    /// The overloads pass the same class name, so in what is written here only the arguments
    /// differ: none, a boxed bool for the slot, or a boxed tag.
    /// </summary>
    public bool IsSpeedUpInFlight(bool firstSlot) => HelperStandIn.Ask(m_standIn, nameof(ArmoryHelper), false, new object?[] { firstSlot });
    public bool IsSpeedUpInFlight(TagEnum tag) => HelperStandIn.Ask(m_standIn, nameof(ArmoryHelper), false, new object?[] { tag });
    public double GetResearchTime(bool firstSlot) => HelperStandIn.Ask(m_standIn, nameof(ArmoryHelper), 0d, new object?[] { firstSlot });
    /// <summary>
    /// The literal 0d keeps the answer a double; a plain 0 would make it an int.
    /// </summary>
    public double GetResearchTime(TagEnum item) => HelperStandIn.Ask(m_standIn, nameof(ArmoryHelper), 0d, new object?[] { item });
    public void StartResearch(TagEnum itemType, bool instantOverride) => HelperStandIn.Tell(m_standIn, nameof(ArmoryHelper), new object?[] { itemType, instantOverride });
    public void StartInstantResearch(TagEnum itemType) => HelperStandIn.Tell(m_standIn, nameof(ArmoryHelper), new object?[] { itemType });
    /// <summary>
    /// The dictionary goes on as the caller's own object, not a copy, and a null onComplete still
    /// fills the third place, so the array keeps its length of three.
    /// </summary>
    public void ApplySpeedUpResearch(Dictionary<Consumable, int> consumablesUsed, TagEnum tag, Action? onComplete) => HelperStandIn.Tell(m_standIn, nameof(ArmoryHelper), new object?[] { consumablesUsed, tag, onComplete });
    public void DoBuySecondArmorySlot(Action? callBack) => HelperStandIn.Tell(m_standIn, nameof(ArmoryHelper), new object?[] { callBack });
    public void CancelResearch(bool firstSlot) => HelperStandIn.Tell(m_standIn, nameof(ArmoryHelper), new object?[] { firstSlot });
    public List<TagEnum>? GetResearchingArmoryTags() => HelperStandIn.Ask(m_standIn, nameof(ArmoryHelper), (List<TagEnum>?)null);
    /// <summary>
    /// The answer is an int, not a bool, and the value handed over is -1, which stays distinct from
    /// 0.
    /// </summary>
    public int CanBuySecondArmorySlot() => HelperStandIn.Ask(m_standIn, nameof(ArmoryHelper), -1);
    /// <summary>
    /// With -1 as the value handed over, a cost of 0 remains a distinct answer.
    /// </summary>
    public int GetSecondArmorySlotCost() => HelperStandIn.Ask(m_standIn, nameof(ArmoryHelper), -1);
    public TagEnum GetSecondArmorySlotCostType() => HelperStandIn.Ask(m_standIn, nameof(ArmoryHelper), TagEnum.NULL);
}
