// Generated declaration of an entity helper component; it is rewritten by hand when the component gets its behaviour.
using Game.Net;
using Game.World.Entity;

namespace Game.City;

/// <summary>An entity's helper component, held in <see cref="EntityController.m_spellFactory"/>.</summary>
public sealed partial class SpellFactoryHelper
{
    private readonly EntityController ec;

    private SpellFactoryHelper(EntityController ec) => this.ec = ec;

    /// <summary>False while the component has no behaviour: the hub then makes none, so its entity acts as one without it.</summary>
    public static bool IsBuilt => false;

    /// <summary>The component of <paramref name="ec"/>; null while it is not built.</summary>
    public static SpellFactoryHelper? Create(EntityController ec) => IsBuilt ? new SpellFactoryHelper(ec) : null;

    public EntityController Entity => ec;

    /// <summary>Game time (seconds) up to which the queue has been processed.</summary>
    public double m_lastProcessedTimestamp;

    // Set only on a component that a test made to stand in for behaviour not built yet.
    private HelperStandIn? m_standIn;

    /// <summary>A component that answers through <paramref name="standIn"/>; only tests make one.</summary>
    public static SpellFactoryHelper WithStandIn(EntityController ec, HelperStandIn standIn) => new(ec) { m_standIn = standIn };

    // The operations the hub calls; only a built component or a test's stand-in runs them.
    public void Reset() { }
    public void SaveDataTo(MapObjectData? record) { }
    public void SimTick() { }
    public void DoDoubleTapAction() => HelperStandIn.Tell(m_standIn, nameof(SpellFactoryHelper));
    public void FillActionIconDataList(List<ActionIconData> list) => HelperStandIn.Tell(m_standIn, nameof(SpellFactoryHelper), new object?[] { list });
    public void FillInfoBarDataList(List<InfoBarData> list) => HelperStandIn.Tell(m_standIn, nameof(SpellFactoryHelper), new object?[] { list });
    public void FillNextLevelDataList(List<InfoBarData> list) => HelperStandIn.Tell(m_standIn, nameof(SpellFactoryHelper), new object?[] { list });
    public double GetRemainingTimeInQueuesTilCapacity() => HelperStandIn.Ask(m_standIn, nameof(SpellFactoryHelper), 0d);
    public int GetBuyThroughCost() => HelperStandIn.Ask(m_standIn, nameof(SpellFactoryHelper), 0);
    public bool CanBuyThrough() => HelperStandIn.Ask(m_standIn, nameof(SpellFactoryHelper), false);
    public bool IsStateCanBuyThrough() => HelperStandIn.Ask(m_standIn, nameof(SpellFactoryHelper), false);
    public void DoBuyThrough(string id, Action? onComplete) => HelperStandIn.Tell(m_standIn, nameof(SpellFactoryHelper), new object?[] { id, onComplete });
}
