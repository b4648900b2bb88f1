// Generated declaration of an entity helper component; it is rewritten by hand when the component gets its behaviour.
using System.Numerics;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.City;

/// <summary>An entity's helper component, held in <see cref="EntityController.m_rotatableHelper"/>.</summary>
public sealed partial class RotatableHelper
{
    private readonly EntityController ec;

    private RotatableHelper(EntityController ec) => this.ec = ec;

    /// <summary>False while the component has no behaviour: the hub then makes none, so its entity acts as one without it.</summary>
    public static bool IsBuilt => false;

    /// <summary>The component of <paramref name="ec"/>; null while it is not built.</summary>
    public static RotatableHelper? Create(EntityController ec) => IsBuilt ? new RotatableHelper(ec) : null;

    public EntityController Entity => ec;

    // Set only on a component that a test made to stand in for behaviour not built yet.
    private HelperStandIn? m_standIn;

    /// <summary>A component that answers through <paramref name="standIn"/>; only tests make one.</summary>
    public static RotatableHelper WithStandIn(EntityController ec, HelperStandIn standIn) => new(ec) { m_standIn = standIn };

    // The operations the hub calls; only a built component or a test's stand-in runs them.
    public void LoadObject(TagEnum orientation) { }
    public void FillActionIconDataList(List<ActionIconData> list) => HelperStandIn.Tell(m_standIn, nameof(RotatableHelper), new object?[] { list });
    public void MoveSelectionBack() => HelperStandIn.Tell(m_standIn, nameof(RotatableHelper));
    public TagEnum GetOrientation() => HelperStandIn.Ask(m_standIn, nameof(RotatableHelper), TagEnum.NULL);
    public void SetOrientation(TagEnum orientation) => HelperStandIn.Tell(m_standIn, nameof(RotatableHelper), new object?[] { orientation });
    public List<Vector2> RotateCoordinates(List<Vector2> coordinates) => HelperStandIn.Ask(m_standIn, nameof(RotatableHelper), coordinates, new object?[] { coordinates });
    public void ResetBastionWall() => HelperStandIn.Tell(m_standIn, nameof(RotatableHelper));
    public void CopyOrientation(int fromIndex, int toIndex, bool fromIsWorldWar, bool toIsWorldWar) => HelperStandIn.Tell(m_standIn, nameof(RotatableHelper), new object?[] { fromIndex, toIndex, fromIsWorldWar, toIsWorldWar });
    public void OnMoveComplete() => HelperStandIn.Tell(m_standIn, nameof(RotatableHelper));
    public void Unselect() => HelperStandIn.Tell(m_standIn, nameof(RotatableHelper));
}
