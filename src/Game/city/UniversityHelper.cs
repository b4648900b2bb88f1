// Generated declaration of an entity helper component; it is rewritten by hand when the component gets its behaviour.
using Game.Net;
using Game.World.Entity;

namespace Game.City;

/// <summary>An entity's helper component, held in <see cref="EntityController.m_university"/>.</summary>
public sealed partial class UniversityHelper
{
    private readonly EntityController ec;

    private UniversityHelper(EntityController ec) => this.ec = ec;

    /// <summary>False while the component has no behaviour: the hub then makes none, so its entity acts as one without it.</summary>
    public static bool IsBuilt => false;

    /// <summary>The component of <paramref name="ec"/>; null while it is not built.</summary>
    public static UniversityHelper? Create(EntityController ec) => IsBuilt ? new UniversityHelper(ec) : null;

    public EntityController Entity => ec;

    // Set only on a component that a test made to stand in for behaviour not built yet.
    private HelperStandIn? m_standIn;

    /// <summary>A component that answers through <paramref name="standIn"/>; only tests make one.</summary>
    public static UniversityHelper WithStandIn(EntityController ec, HelperStandIn standIn) => new(ec) { m_standIn = standIn };

    // The operations the hub calls; only a built component or a test's stand-in runs them.
    public void OnAddedToSimulation() { }
    public void OnRemovedFromSimulation() { }
    public void Reset() { }
    public void SimTick() { }
    public void SaveDataTo(MapObjectData? record) { }
    public void DoDoubleTapAction() => HelperStandIn.Tell(m_standIn, nameof(UniversityHelper));
    public void FillActionIconDataList(List<ActionIconData> list) => HelperStandIn.Tell(m_standIn, nameof(UniversityHelper), new object?[] { list });
    public bool ShouldHarvestOnTap() => HelperStandIn.Ask(m_standIn, nameof(UniversityHelper), false);
    public bool CanHarvest() => HelperStandIn.Ask(m_standIn, nameof(UniversityHelper), false);
    public void ShowFinishResearch() => HelperStandIn.Tell(m_standIn, nameof(UniversityHelper));
    public void OnNewWorldWakeUp() => HelperStandIn.Tell(m_standIn, nameof(UniversityHelper));
    public double GetResearchTimeLeft() => HelperStandIn.Ask(m_standIn, nameof(UniversityHelper), 0d);
    public bool IsResearching() => HelperStandIn.Ask(m_standIn, nameof(UniversityHelper), false);
    public bool CanBuyThrough() => HelperStandIn.Ask(m_standIn, nameof(UniversityHelper), false);
    public void DoBuyThrough() => HelperStandIn.Tell(m_standIn, nameof(UniversityHelper));
    public int GetBuyThroughCostByCitizens(int numCitizens) => HelperStandIn.Ask(m_standIn, nameof(UniversityHelper), 0, new object?[] { numCitizens });
    public int GetShortestResearchSkillCost() => HelperStandIn.Ask(m_standIn, nameof(UniversityHelper), 0);
    public void DoBuyThroughByCitizens() => HelperStandIn.Tell(m_standIn, nameof(UniversityHelper));
    public int GetBuyThroughCostAll() => HelperStandIn.Ask(m_standIn, nameof(UniversityHelper), 0);
    public int GetAllCivilianCost() => HelperStandIn.Ask(m_standIn, nameof(UniversityHelper), 0);
    public int GetBuyThroughCostByMaster(int masterId) => HelperStandIn.Ask(m_standIn, nameof(UniversityHelper), 0, new object?[] { masterId });
    public double GetResearchTimeLeftAll() => HelperStandIn.Ask(m_standIn, nameof(UniversityHelper), 0d);
    public double GetResearchTimeLeftByMaster(int masterId) => HelperStandIn.Ask(m_standIn, nameof(UniversityHelper), 0d, new object?[] { masterId });
    public bool CanBuyThrough(int masterId) => HelperStandIn.Ask(m_standIn, nameof(UniversityHelper), false, new object?[] { masterId });
    public bool CanBuyThroughAll() => HelperStandIn.Ask(m_standIn, nameof(UniversityHelper), false);
    public void DoBuyThroughSingle(int masterId) => HelperStandIn.Tell(m_standIn, nameof(UniversityHelper), new object?[] { masterId });
    public void DoBuyThroughAll() => HelperStandIn.Tell(m_standIn, nameof(UniversityHelper));
}
