// Generated declaration of an entity helper component; it is rewritten by hand when the component gets its behaviour.
using Game.Net;
using Game.World.Entity;

namespace Game.City;

/// <summary>An entity's helper component, held in <see cref="EntityController.m_goodyCamp"/>.</summary>
public sealed partial class GoodyCampHelper
{
    private readonly EntityController ec;

    private GoodyCampHelper(EntityController ec) => this.ec = ec;

    /// <summary>False while the component has no behaviour: the hub then makes none, so its entity acts as one without it.</summary>
    public static bool IsBuilt => false;

    /// <summary>The component of <paramref name="ec"/>; null while it is not built.</summary>
    public static GoodyCampHelper? Create(EntityController ec) => IsBuilt ? new GoodyCampHelper(ec) : null;

    public EntityController Entity => ec;

    // Set only on a component that a test made to stand in for behaviour not built yet.
    private HelperStandIn? m_standIn;

    /// <summary>A component that answers through <paramref name="standIn"/>; only tests make one.</summary>
    public static GoodyCampHelper WithStandIn(EntityController ec, HelperStandIn standIn) => new(ec) { m_standIn = standIn };

    // The operations the hub calls; only a built component or a test's stand-in runs them.
    public void SimTick() { }
    public void RenderTick() { }
    public void OnAddedToSimulation() { }
    public void Reset() { }
    public void LoadObject(MapObjectBase? mapObject) { }
    public void SaveDataTo(ref MapObjectData? record) { }
    public void FillActionIconDataList(List<ActionIconData> list) => HelperStandIn.Tell(m_standIn, nameof(GoodyCampHelper), new object?[] { list });
    public void FillInfoBarDataList(List<InfoBarData> list) => HelperStandIn.Tell(m_standIn, nameof(GoodyCampHelper), new object?[] { list });
    public double GetCollectTime() => HelperStandIn.Ask(m_standIn, nameof(GoodyCampHelper), 0d);
    public void OnNewWorldWakeup() => HelperStandIn.Tell(m_standIn, nameof(GoodyCampHelper));
    public double GetJobTimeLeft() => HelperStandIn.Ask(m_standIn, nameof(GoodyCampHelper), 0d);
    public bool CanBuyThrough() => HelperStandIn.Ask(m_standIn, nameof(GoodyCampHelper), false);
    public bool IsStateCanBuyThrough() => HelperStandIn.Ask(m_standIn, nameof(GoodyCampHelper), false);
    public void DoJobBuyThrough() => HelperStandIn.Tell(m_standIn, nameof(GoodyCampHelper));
}
