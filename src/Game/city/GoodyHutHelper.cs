// Generated declaration of an entity helper component; it is rewritten by hand when the component gets its behaviour.
using Game.Net;
using Game.World.Entity;

namespace Game.City;

/// <summary>An entity's helper component, held in <see cref="EntityController.m_goodyHut"/>.</summary>
public sealed partial class GoodyHutHelper
{
    private readonly EntityController ec;

    private GoodyHutHelper(EntityController ec) => this.ec = ec;

    /// <summary>False while the component has no behaviour: the hub then makes none, so its entity acts as one without it.</summary>
    public static bool IsBuilt => false;

    /// <summary>The component of <paramref name="ec"/>; null while it is not built.</summary>
    public static GoodyHutHelper? Create(EntityController ec) => IsBuilt ? new GoodyHutHelper(ec) : null;

    public EntityController Entity => ec;

    // Set only on a component that a test made to stand in for behaviour not built yet.
    private HelperStandIn? m_standIn;

    /// <summary>A component that answers through <paramref name="standIn"/>; only tests make one.</summary>
    public static GoodyHutHelper WithStandIn(EntityController ec, HelperStandIn standIn) => new(ec) { m_standIn = standIn };

    // The operations the hub calls; only a built component or a test's stand-in runs them.
    public void SimTick() { }
    public void RenderTick() { }
    public void OnAddedToSimulation() { }
    public void Reset() { }
    public void LoadObject(MapObjectBase? mapObject) { }
    public void SaveDataTo(ref MapObjectData? record) { }
    public bool CanBeSelected() => HelperStandIn.Ask(m_standIn, nameof(GoodyHutHelper), false);
    public void Select() => HelperStandIn.Tell(m_standIn, nameof(GoodyHutHelper));
    public void FillActionIconDataList(List<ActionIconData> list) => HelperStandIn.Tell(m_standIn, nameof(GoodyHutHelper), new object?[] { list });
    public void FillInfoBarDataList(List<InfoBarData> list) => HelperStandIn.Tell(m_standIn, nameof(GoodyHutHelper), new object?[] { list });
    public double GetCollectTime() => HelperStandIn.Ask(m_standIn, nameof(GoodyHutHelper), 0d);
    public float GetHealth() => HelperStandIn.Ask(m_standIn, nameof(GoodyHutHelper), 0f);
    public float GetMaxHealth() => HelperStandIn.Ask(m_standIn, nameof(GoodyHutHelper), 0f);
    public float GetBaseHealth() => HelperStandIn.Ask(m_standIn, nameof(GoodyHutHelper), 0f);
    public void UpdateHealth(float delta) => HelperStandIn.Tell(m_standIn, nameof(GoodyHutHelper), new object?[] { delta });
    public void OnMoveComplete() => HelperStandIn.Tell(m_standIn, nameof(GoodyHutHelper));
    public void Unselect() => HelperStandIn.Tell(m_standIn, nameof(GoodyHutHelper));
    public void OnNewWorldWakeup() => HelperStandIn.Tell(m_standIn, nameof(GoodyHutHelper));
    public double GetJobTimeLeft() => HelperStandIn.Ask(m_standIn, nameof(GoodyHutHelper), 0d);
    public bool CanBuyThrough() => HelperStandIn.Ask(m_standIn, nameof(GoodyHutHelper), false);
    public bool IsStateCanBuyThrough() => HelperStandIn.Ask(m_standIn, nameof(GoodyHutHelper), false);
    public void DoJobBuyThrough() => HelperStandIn.Tell(m_standIn, nameof(GoodyHutHelper));
    public void DoFreeBuyThrough() => HelperStandIn.Tell(m_standIn, nameof(GoodyHutHelper));
}
