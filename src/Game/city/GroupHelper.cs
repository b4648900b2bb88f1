// Generated declaration of an entity helper component; it is rewritten by hand when the component gets its behaviour.
using Host.Scene;
using Game.World.Entity;

namespace Game.City;

/// <summary>An entity's helper component, held in <see cref="EntityController.m_group"/>.</summary>
public sealed partial class GroupHelper
{
    private readonly EntityController ec;

    private GroupHelper(EntityController ec) => this.ec = ec;

    /// <summary>False while the component has no behaviour: the hub then makes none, so its entity acts as one without it.</summary>
    public static bool IsBuilt => false;

    /// <summary>The component of <paramref name="ec"/>; null while it is not built.</summary>
    public static GroupHelper? Create(EntityController ec) => IsBuilt ? new GroupHelper(ec) : null;

    public EntityController Entity => ec;

    // Set only on a component that a test made to stand in for behaviour not built yet.
    private HelperStandIn? m_standIn;

    /// <summary>A component that answers through <paramref name="standIn"/>; only tests make one.</summary>
    public static GroupHelper WithStandIn(EntityController ec, HelperStandIn standIn) => new(ec) { m_standIn = standIn };

    // The operations the hub calls; only a built component runs them.
    public void OnRemovedFromSimulation() { }
    public void UpdateDisplay() { }
    public void ForcedUpdateDisplay() { }
    public void SimTick() { }
    public List<EntityController> GetGroupObjects() => HelperStandIn.Ask(m_standIn, nameof(GroupHelper), new List<EntityController>());
    public bool HasGroupId(string groupId) => HelperStandIn.Ask(m_standIn, nameof(GroupHelper), false, new object?[] { groupId });
    public void HideGroupObjects(string groupId) => HelperStandIn.Tell(m_standIn, nameof(GroupHelper), new object?[] { groupId });
    public void DestotyGroupObjects(string groupId) => HelperStandIn.Tell(m_standIn, nameof(GroupHelper), new object?[] { groupId });
    public void ReleaseChildren() => HelperStandIn.Tell(m_standIn, nameof(GroupHelper));
    public void AddBlips(GameObject gog) => HelperStandIn.Tell(m_standIn, nameof(GroupHelper), new object?[] { gog });
    public void ChangeGateDisplaysToOpen() => HelperStandIn.Tell(m_standIn, nameof(GroupHelper));
    public void ChangeGateDisplaysToClose() => HelperStandIn.Tell(m_standIn, nameof(GroupHelper));
    public void OnMoveStart() => HelperStandIn.Tell(m_standIn, nameof(GroupHelper));
    public void OnMoving() => HelperStandIn.Tell(m_standIn, nameof(GroupHelper));
    public void OnMoveComplete() => HelperStandIn.Tell(m_standIn, nameof(GroupHelper));
}
