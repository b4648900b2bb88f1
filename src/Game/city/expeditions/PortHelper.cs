// Generated declaration of an entity helper component; it is rewritten by hand when the component gets its behaviour.
using Game.World.Entity;

namespace Game.City;

/// <summary>An entity's helper component, held in <see cref="EntityController.m_port"/>.</summary>
public sealed partial class PortHelper
{
    private readonly EntityController ec;

    private PortHelper(EntityController ec) => this.ec = ec;

    /// <summary>False while the component has no behaviour: the hub then makes none, so its entity acts as one without it.</summary>
    public static bool IsBuilt => false;

    /// <summary>The component of <paramref name="ec"/>; null while it is not built.</summary>
    public static PortHelper? Create(EntityController ec) => IsBuilt ? new PortHelper(ec) : null;

    public EntityController Entity => ec;

    // Set only on a component that a test made to stand in for behaviour not built yet.
    private HelperStandIn? m_standIn;

    /// <summary>A component that answers through <paramref name="standIn"/>; only tests make one.</summary>
    public static PortHelper WithStandIn(EntityController ec, HelperStandIn standIn) => new(ec) { m_standIn = standIn };

    // The operations the hub calls; only a built component or a test's stand-in runs them.
    public void Reset() { }
    public void SimTick() { }
    public void OnRemovedFromSimulation() { }
    public void DoDoubleTapAction() => HelperStandIn.Tell(m_standIn, nameof(PortHelper));
    public void FillActionIconDataList(List<ActionIconData> list) => HelperStandIn.Tell(m_standIn, nameof(PortHelper), new object?[] { list });
    public void FillInfoBarDataList(List<InfoBarData> list) => HelperStandIn.Tell(m_standIn, nameof(PortHelper), new object?[] { list });
    public void FillNextLevelDataList(List<InfoBarData> list) => HelperStandIn.Tell(m_standIn, nameof(PortHelper), new object?[] { list });
    public bool ShouldHarvestOnTap() => HelperStandIn.Ask(m_standIn, nameof(PortHelper), false);
    public bool CanHarvest() => HelperStandIn.Ask(m_standIn, nameof(PortHelper), false);
    public void DoHarvest() => HelperStandIn.Tell(m_standIn, nameof(PortHelper));
    public void OnNewWorldWakeUp() => HelperStandIn.Tell(m_standIn, nameof(PortHelper));
    public double GetExpeditionTimeLeft() => HelperStandIn.Ask(m_standIn, nameof(PortHelper), 0d);
    public int GetBuyThroughCost(int idx) => HelperStandIn.Ask(m_standIn, nameof(PortHelper), 0, new object?[] { idx });
    public bool CanBuyThrough() => HelperStandIn.Ask(m_standIn, nameof(PortHelper), false);
    public bool CanBuyThrough(int idx) => HelperStandIn.Ask(m_standIn, nameof(PortHelper), false, new object?[] { idx });
    public void DoBuyThrough() => HelperStandIn.Tell(m_standIn, nameof(PortHelper));
    public void DoBuyThrough(int idx) => HelperStandIn.Tell(m_standIn, nameof(PortHelper), new object?[] { idx });
}
