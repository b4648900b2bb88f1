// Generated declaration of an entity helper component; it is rewritten by hand when the component gets its behaviour.
using Game.Net;
using Game.World.Entity;

namespace Game.City;

/// <summary>An entity's helper component, held in <see cref="EntityController.m_library"/>.</summary>
public sealed partial class LibraryHelper
{
    private readonly EntityController ec;

    private LibraryHelper(EntityController ec) => this.ec = ec;

    /// <summary>False while the component has no behaviour: the hub then makes none, so its entity acts as one without it.</summary>
    public static bool IsBuilt => false;

    /// <summary>The component of <paramref name="ec"/>; null while it is not built.</summary>
    public static LibraryHelper? Create(EntityController ec) => IsBuilt ? new LibraryHelper(ec) : null;

    public EntityController Entity => ec;

    // Set only on a component that a test made to stand in for behaviour not built yet.
    private HelperStandIn? m_standIn;

    /// <summary>A component that answers through <paramref name="standIn"/>; only tests make one.</summary>
    public static LibraryHelper WithStandIn(EntityController ec, HelperStandIn standIn) => new(ec) { m_standIn = standIn };

    // The operations the hub calls; only a built component or a test's stand-in runs them.
    public void OnRemovedFromSimulation() { }
    public void Reset() { }
    public void SimTick() { }
    public void RenderTick() { }
    public void OnAddedToSimulation() { }
    public void SaveDataTo(MapObjectData? record) { }
    public void DoDoubleTapAction() => HelperStandIn.Tell(m_standIn, nameof(LibraryHelper));
    public void FillActionIconDataList(List<ActionIconData> list) => HelperStandIn.Tell(m_standIn, nameof(LibraryHelper), new object?[] { list });
    public bool ShouldHarvestOnTap() => HelperStandIn.Ask(m_standIn, nameof(LibraryHelper), false);
    public bool CanHarvest() => HelperStandIn.Ask(m_standIn, nameof(LibraryHelper), false);
    public void FinishResearchByGuitarPick() => HelperStandIn.Tell(m_standIn, nameof(LibraryHelper));
    public void OnNewWorldWakeup() => HelperStandIn.Tell(m_standIn, nameof(LibraryHelper));
    public double GetResearchTimeLeft() => HelperStandIn.Ask(m_standIn, nameof(LibraryHelper), 0d);
    public double GetResearchTimeLeft(bool firstSlot) => HelperStandIn.Ask(m_standIn, nameof(LibraryHelper), 0d, new object?[] { firstSlot });
    public bool IsResearching() => HelperStandIn.Ask(m_standIn, nameof(LibraryHelper), false);
    public bool IsResearching(bool firstSlot) => HelperStandIn.Ask(m_standIn, nameof(LibraryHelper), false, new object?[] { firstSlot });
    public int GetBuyThroughCost() => HelperStandIn.Ask(m_standIn, nameof(LibraryHelper), 0);
    public int GetBuyThroughCost(bool firstSlot) => HelperStandIn.Ask(m_standIn, nameof(LibraryHelper), 0, new object?[] { firstSlot });
    public bool CanBuyThrough() => HelperStandIn.Ask(m_standIn, nameof(LibraryHelper), false);
    public bool CanBuyThrough(bool firstSlot) => HelperStandIn.Ask(m_standIn, nameof(LibraryHelper), false, new object?[] { firstSlot });
    public bool IsStateCanBuyThrough() => HelperStandIn.Ask(m_standIn, nameof(LibraryHelper), false);
    public void DoBuyThrough() => HelperStandIn.Tell(m_standIn, nameof(LibraryHelper));
    public void DoBuyThrough(bool firstSlot) => HelperStandIn.Tell(m_standIn, nameof(LibraryHelper), new object?[] { firstSlot });
}
