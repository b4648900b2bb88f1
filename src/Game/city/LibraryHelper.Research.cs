using Game.Meta;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.City;

public sealed partial class LibraryHelper
{
    // The operations the hub calls; only a built component or a test's stand-in runs them.
    public LibraryTech? GetTechBeingResearched() => HelperStandIn.Ask(m_standIn, nameof(LibraryHelper), (LibraryTech?)null);
    /// <summary>
    /// The slot flag is what sets this call apart from the overload above, which forwards no
    /// argument array.
    /// </summary>
    public LibraryTech? GetTechBeingResearched(bool firstSlot) => HelperStandIn.Ask(m_standIn, nameof(LibraryHelper), (LibraryTech?)null, new object?[] { firstSlot });
    public void UpdateLibraryResearchTime(bool firstSlot, long startTime, long endTime) => HelperStandIn.Tell(m_standIn, nameof(LibraryHelper), new object?[] { firstSlot, startTime, endTime });
    public void RemoveTech(string techName) => HelperStandIn.Tell(m_standIn, nameof(LibraryHelper), new object?[] { techName });
    /// <summary>
    /// The callback is only passed on, as the third argument, and may be null, so whoever runs it
    /// must check first. The dictionary goes along as the same object, not a copy.
    /// </summary>
    public void ApplySpeedUpResearch(Dictionary<Consumable, int> consumablesUsed, bool firstSlot, Action? onComplete) => HelperStandIn.Tell(m_standIn, nameof(LibraryHelper), new object?[] { consumablesUsed, firstSlot, onComplete });
    public void StartLibraryResearch(TechConfig tech, TechConfig levelOneTech) => HelperStandIn.Tell(m_standIn, nameof(LibraryHelper), new object?[] { tech, levelOneTech });
    public void InstantResearch(TechConfig tech) => HelperStandIn.Tell(m_standIn, nameof(LibraryHelper), new object?[] { tech });
    public void SetEventStatus(string key, bool status) => HelperStandIn.Tell(m_standIn, nameof(LibraryHelper), new object?[] { key, status });
    public void SetSpeedUpInFlight(string techId, bool inFlight, bool toggleSpinner) => HelperStandIn.Tell(m_standIn, nameof(LibraryHelper), new object?[] { techId, inFlight, toggleSpinner });
    public void DoBuySecondSlot() => HelperStandIn.Tell(m_standIn, nameof(LibraryHelper));
    public void CancelResearch(bool firstSlot) => HelperStandIn.Tell(m_standIn, nameof(LibraryHelper), new object?[] { firstSlot });
    public bool CanStartLibraryResearch(TechConfig tech) => HelperStandIn.Ask(m_standIn, nameof(LibraryHelper), false, new object?[] { tech });
    public bool HasResearchedTech(TechConfig tech) => HelperStandIn.Ask(m_standIn, nameof(LibraryHelper), false, new object?[] { tech });
    public bool HasResearchedTech(string tech) => HelperStandIn.Ask(m_standIn, nameof(LibraryHelper), false, new object?[] { tech });
    public bool GetEventStatus(string key) => HelperStandIn.Ask(m_standIn, nameof(LibraryHelper), false, new object?[] { key });
    public bool CanResearchCapstone(TechConfig tech) => HelperStandIn.Ask(m_standIn, nameof(LibraryHelper), false, new object?[] { tech });
    public bool CanStartAnyLibraryResearch(LibraryTreeConfig config) => HelperStandIn.Ask(m_standIn, nameof(LibraryHelper), false, new object?[] { config });
    public bool HasSecondSlotUnlocked() => HelperStandIn.Ask(m_standIn, nameof(LibraryHelper), false);
    public bool HasOpenResearchSlot() => HelperStandIn.Ask(m_standIn, nameof(LibraryHelper), false);
    public bool IsResearchingInstant() => HelperStandIn.Ask(m_standIn, nameof(LibraryHelper), false);
    public bool IsSpeedUpInFlight() => HelperStandIn.Ask(m_standIn, nameof(LibraryHelper), false);
    public bool IsSpeedUpInFlight(bool firstSlot) => HelperStandIn.Ask(m_standIn, nameof(LibraryHelper), false, new object?[] { firstSlot });
    /// <summary>
    /// Third form of the question: no argument, a boxed bool for a slot, or the technology itself.
    /// </summary>
    public bool IsSpeedUpInFlight(LibraryTech tech) => HelperStandIn.Ask(m_standIn, nameof(LibraryHelper), false, new object?[] { tech });
    /// <summary>
    /// The fallback is null and not an empty set, so callers need a null check before they look up
    /// a name.
    /// </summary>
    public HashSet<string>? GetResearchedTechs() => HelperStandIn.Ask(m_standIn, nameof(LibraryHelper), (HashSet<string>?)null);
    public List<LibraryTech>? GetResearchingLibraryTechs() => HelperStandIn.Ask(m_standIn, nameof(LibraryHelper), (List<LibraryTech>?)null);
    public float GetBaseResearchTime() => HelperStandIn.Ask(m_standIn, nameof(LibraryHelper), 0f);
    public double GetResearchTimeLeft(LibraryTech tech) => HelperStandIn.Ask(m_standIn, nameof(LibraryHelper), 0d, new object?[] { tech });
    /// <summary>
    /// The fallback is 0 for both numbers, so a caller that divides one by the other must handle
    /// zero.
    /// </summary>
    public (int, int) GetLibraryTreeProgress(LibraryTreeConfig config) => HelperStandIn.Ask(m_standIn, nameof(LibraryHelper), (0, 0), new object?[] { config });
    public List<string>? GetSpoilsOfWarTechs() => HelperStandIn.Ask(m_standIn, nameof(LibraryHelper), (List<string>?)null);
    public List<string>? GetTechUnlocks(int level) => HelperStandIn.Ask(m_standIn, nameof(LibraryHelper), (List<string>?)null, new object?[] { level });
    public TechConfig? GetTech(string techName) => HelperStandIn.Ask(m_standIn, nameof(LibraryHelper), (TechConfig?)null, new object?[] { techName });
    /// <summary>
    /// An int despite the yes-or-no name, with -1 as fallback; callers have to compare numbers, and
    /// 0 is distinct from the fallback.
    /// </summary>
    public int CanBuySecondSlot() => HelperStandIn.Ask(m_standIn, nameof(LibraryHelper), -1);
    public int GetSecondSlotCost() => HelperStandIn.Ask(m_standIn, nameof(LibraryHelper), -1);
    /// <summary>
    /// The fallback NULL tag pairs with the -1 of GetSecondSlotCost; keep the two in step.
    /// </summary>
    public TagEnum GetSecondSlotCostType() => HelperStandIn.Ask(m_standIn, nameof(LibraryHelper), TagEnum.NULL);
    public bool TrySetResearchStartTime(string techId, double startTime, Action? onComplete) => HelperStandIn.Ask(m_standIn, nameof(LibraryHelper), false, new object?[] { techId, startTime, onComplete });
}
