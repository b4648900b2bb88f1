// Generated declaration of an entity helper component; it is rewritten by hand when the component gets its behaviour.
using Game.Net;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.City;

/// <summary>An entity's helper component, held in <see cref="EntityController.m_harvest"/>.</summary>
public sealed partial class HarvestHelper
{
    private readonly EntityController ec;

    private HarvestHelper(EntityController ec) => this.ec = ec;

    /// <summary>False while the component has no behaviour: the hub then makes none, so its entity acts as one without it.</summary>
    public static bool IsBuilt => false;

    /// <summary>The component of <paramref name="ec"/>; null while it is not built.</summary>
    public static HarvestHelper? Create(EntityController ec) => IsBuilt ? new HarvestHelper(ec) : null;

    public EntityController Entity => ec;

    // Set only on a component that a test made to stand in for behaviour not built yet.
    private HelperStandIn? m_standIn;

    /// <summary>A component that answers through <paramref name="standIn"/>; only tests make one.</summary>
    public static HarvestHelper WithStandIn(EntityController ec, HelperStandIn standIn) => new(ec) { m_standIn = standIn };

    // The operations the hub calls; only a built component or a test's stand-in runs them.
    public void SimTick() { }
    public void OnRemovedFromSimulation() { }
    public void ResetHarvestTime() { }
    public void Reset() { }
    public void SaveDataTo(MapObjectData? record) { }
    public void FillActionIconDataList(List<ActionIconData> list) => HelperStandIn.Tell(m_standIn, nameof(HarvestHelper), new object?[] { list });
    public void FillInfoBarDataList(List<InfoBarData> list) => HelperStandIn.Tell(m_standIn, nameof(HarvestHelper), new object?[] { list });
    public void FillNextLevelDataList(List<InfoBarData> list) => HelperStandIn.Tell(m_standIn, nameof(HarvestHelper), new object?[] { list });
    public TagEnum GetHarvestResourceType() => HelperStandIn.Ask(m_standIn, nameof(HarvestHelper), TagEnum.NULL);
    public int GetHarvestResourceAvailable(double time) => HelperStandIn.Ask(m_standIn, nameof(HarvestHelper), 0, new object?[] { time });
    public void StartUpgrade(Action then) => HelperStandIn.Tell(m_standIn, nameof(HarvestHelper), new object?[] { then });
    public bool ShouldHarvestOnTap() => HelperStandIn.Ask(m_standIn, nameof(HarvestHelper), false);
    public bool CanHarvest() => HelperStandIn.Ask(m_standIn, nameof(HarvestHelper), false);
    public void DoHarvest(bool fromCollectAll, Action? onComplete) => HelperStandIn.Tell(m_standIn, nameof(HarvestHelper), new object?[] { fromCollectAll, onComplete });
}
