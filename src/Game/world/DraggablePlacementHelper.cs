// Generated declaration of an entity helper component; it is rewritten by hand when the component gets its behaviour.
using System.Numerics;
using Game.World.Entity;

namespace Game.World;

/// <summary>An entity's helper component, held in <see cref="EntityController.m_draggablePlacement"/>.</summary>
public sealed partial class DraggablePlacementHelper
{
    private readonly EntityController ec;

    private DraggablePlacementHelper(EntityController ec) => this.ec = ec;

    /// <summary>False while the component has no behaviour: the hub then makes none, so its entity acts as one without it.</summary>
    public static bool IsBuilt => false;

    /// <summary>The component of <paramref name="ec"/>; null while it is not built.</summary>
    public static DraggablePlacementHelper? Create(EntityController ec) => IsBuilt ? new DraggablePlacementHelper(ec) : null;

    public EntityController Entity => ec;

    // Set only on a component that a test made to stand in for behaviour not built yet.
    private HelperStandIn? m_standIn;

    /// <summary>A component that answers through <paramref name="standIn"/>; only tests make one.</summary>
    public static DraggablePlacementHelper WithStandIn(EntityController ec, HelperStandIn standIn) => new(ec) { m_standIn = standIn };
    public bool IsEnabled => HelperStandIn.Ask(m_standIn, nameof(DraggablePlacementHelper), false);
    public void Init(int numDraggables, Action? onOkClick, Action? onCancelClick) => HelperStandIn.Tell(m_standIn, nameof(DraggablePlacementHelper), new object?[] { numDraggables, onOkClick, onCancelClick });
    public void ExitDraggablePlacementMode() => HelperStandIn.Tell(m_standIn, nameof(DraggablePlacementHelper));
    public void OnMoving(Vector3 endPosition) => HelperStandIn.Tell(m_standIn, nameof(DraggablePlacementHelper), new object?[] { endPosition });
}
