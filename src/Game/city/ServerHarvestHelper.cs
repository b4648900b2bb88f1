// Generated declaration of an entity helper component; it is rewritten by hand when the component gets its behaviour.
using Game.World.Entity;

namespace Game.City;

/// <summary>An entity's helper component, held in <see cref="EntityController.m_serverHarvest"/>.</summary>
public sealed partial class ServerHarvestHelper
{
    private readonly EntityController ec;

    private ServerHarvestHelper(EntityController ec) => this.ec = ec;

    /// <summary>False while the component has no behaviour: the hub then makes none, so its entity acts as one without it.</summary>
    public static bool IsBuilt => false;

    /// <summary>The component of <paramref name="ec"/>; null while it is not built.</summary>
    public static ServerHarvestHelper? Create(EntityController ec) => IsBuilt ? new ServerHarvestHelper(ec) : null;

    public EntityController Entity => ec;

    // Set only on a component that a test made to stand in for behaviour not built yet.
    private HelperStandIn? m_standIn;

    /// <summary>A component that answers through <paramref name="standIn"/>; only tests make one.</summary>
    public static ServerHarvestHelper WithStandIn(EntityController ec, HelperStandIn standIn) => new(ec) { m_standIn = standIn };

    // The operations the hub calls; only a built component or a test's stand-in runs them.
    public void SimTick() { }
    public void OnRemovedFromSimulation() { }
    public void OnLevelUp() { }
    public void Reset() { }
    public void FillActionIconDataList(List<ActionIconData> list) => HelperStandIn.Tell(m_standIn, nameof(ServerHarvestHelper), new object?[] { list });
    public void FillInfoBarDataList(List<InfoBarData> list) => HelperStandIn.Tell(m_standIn, nameof(ServerHarvestHelper), new object?[] { list });
    public void FillNextLevelDataList(List<InfoBarData> list) => HelperStandIn.Tell(m_standIn, nameof(ServerHarvestHelper), new object?[] { list });
    public void StartUpgrade(Action then) => HelperStandIn.Tell(m_standIn, nameof(ServerHarvestHelper), new object?[] { then });
    public bool ShouldHarvestOnTap() => HelperStandIn.Ask(m_standIn, nameof(ServerHarvestHelper), false);
    public bool CanHarvest() => HelperStandIn.Ask(m_standIn, nameof(ServerHarvestHelper), false);
    public void DoHarvest(bool fromCollectAll, Action? onComplete) => HelperStandIn.Tell(m_standIn, nameof(ServerHarvestHelper), new object?[] { fromCollectAll, onComplete });
}
