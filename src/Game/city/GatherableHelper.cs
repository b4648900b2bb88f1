// Generated declaration of an entity helper component; it is rewritten by hand when the component gets its behaviour.
using Game.Net;
using Game.World.Entity;

namespace Game.City;

/// <summary>An entity's helper component, held in <see cref="EntityController.m_gatherable"/>.</summary>
public sealed partial class GatherableHelper
{
    private readonly EntityController ec;

    private GatherableHelper(EntityController ec) => this.ec = ec;

    /// <summary>False while the component has no behaviour: the hub then makes none, so its entity acts as one without it.</summary>
    public static bool IsBuilt => false;

    /// <summary>The component of <paramref name="ec"/>; null while it is not built.</summary>
    public static GatherableHelper? Create(EntityController ec) => IsBuilt ? new GatherableHelper(ec) : null;

    public EntityController Entity => ec;

    // Set only on a component that a test made to stand in for behaviour not built yet.
    private HelperStandIn? m_standIn;

    /// <summary>A component that answers through <paramref name="standIn"/>; only tests make one.</summary>
    public static GatherableHelper WithStandIn(EntityController ec, HelperStandIn standIn) => new(ec) { m_standIn = standIn };

    // The operations the hub calls; only a built component or a test's stand-in runs them.
    public void Reset() { }
    public void SimTick() { }
    public void RenderTick() { }
    public void UpdateDisplay() { }
    public void OnAddedToSimulation() { }
    public void OnRemovedFromSimulation() { }
    public void SaveDataTo(MapObjectData? record) { }
    public bool CanBeSelected() => HelperStandIn.Ask(m_standIn, nameof(GatherableHelper), false);
    public void Select() => HelperStandIn.Tell(m_standIn, nameof(GatherableHelper));
    public void FillActionIconDataList(List<ActionIconData> list) => HelperStandIn.Tell(m_standIn, nameof(GatherableHelper), new object?[] { list });
    public void FillInfoBarDataList(List<InfoBarData> list) => HelperStandIn.Tell(m_standIn, nameof(GatherableHelper), new object?[] { list });
    public float GetRoadBuffModePlaybackPosition() => HelperStandIn.Ask(m_standIn, nameof(GatherableHelper), 0f);
    public void StartRoadBuffMode(float time) => HelperStandIn.Tell(m_standIn, nameof(GatherableHelper), new object?[] { time });
    public void EndRoadBuffMode() => HelperStandIn.Tell(m_standIn, nameof(GatherableHelper));
    public int GetCostAmount() => HelperStandIn.Ask(m_standIn, nameof(GatherableHelper), 0);
    public void OnMoveStart() => HelperStandIn.Tell(m_standIn, nameof(GatherableHelper));
    public void OnMoveComplete() => HelperStandIn.Tell(m_standIn, nameof(GatherableHelper));
    public void Unselect() => HelperStandIn.Tell(m_standIn, nameof(GatherableHelper));
    public void OnNewWorldWakeup() => HelperStandIn.Tell(m_standIn, nameof(GatherableHelper));
    public double GetJobTimeLeft() => HelperStandIn.Ask(m_standIn, nameof(GatherableHelper), 0d);
    public bool CanBuyThrough() => HelperStandIn.Ask(m_standIn, nameof(GatherableHelper), false);
    public bool IsStateCanBuyThrough() => HelperStandIn.Ask(m_standIn, nameof(GatherableHelper), false);
    public void DoJobBuyThrough() => HelperStandIn.Tell(m_standIn, nameof(GatherableHelper));
    public void DoFreeBuyThrough() => HelperStandIn.Tell(m_standIn, nameof(GatherableHelper));
}
