// Generated declaration of an entity helper component; it is rewritten by hand when the component gets its behaviour.
using System.Numerics;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.World;

/// <summary>An entity's helper component, held in <see cref="EntityController.m_expandSelection"/>.</summary>
public sealed partial class ExpandSelectionHelper
{
    private readonly EntityController ec;

    private ExpandSelectionHelper(EntityController ec) => this.ec = ec;

    /// <summary>False while the component has no behaviour: the hub then makes none, so its entity acts as one without it.</summary>
    public static bool IsBuilt => false;

    /// <summary>The component of <paramref name="ec"/>; null while it is not built.</summary>
    public static ExpandSelectionHelper? Create(EntityController ec) => IsBuilt ? new ExpandSelectionHelper(ec) : null;

    public EntityController Entity => ec;

    // Set only on a component that a test made to stand in for behaviour not built yet.
    private HelperStandIn? m_standIn;

    /// <summary>A component that answers through <paramref name="standIn"/>; only tests make one.</summary>
    public static ExpandSelectionHelper WithStandIn(EntityController ec, HelperStandIn standIn) => new(ec) { m_standIn = standIn };

    // The operations the hub calls; only a built component or a test's stand-in runs them.
    public void DoDoubleTapAction() => HelperStandIn.Tell(m_standIn, nameof(ExpandSelectionHelper));
    public void FillActionIconDataList(List<ActionIconData> list) => HelperStandIn.Tell(m_standIn, nameof(ExpandSelectionHelper), new object?[] { list });
    public void FillSecondaryActionIconDataList(List<ActionIconData> list) => HelperStandIn.Tell(m_standIn, nameof(ExpandSelectionHelper), new object?[] { list });
    public HashSet<EntityController>? GetExpandedSelection() => HelperStandIn.Ask(m_standIn, nameof(ExpandSelectionHelper), (HashSet<EntityController>?)null);
    public bool IsSelectionExpanded() => HelperStandIn.Ask(m_standIn, nameof(ExpandSelectionHelper), false);
    public bool IsInExpandedSelection(EntityController? entity) => HelperStandIn.Ask(m_standIn, nameof(ExpandSelectionHelper), false, new object?[] { entity });
    public int GetLowestLevelInSelection() => HelperStandIn.Ask(m_standIn, nameof(ExpandSelectionHelper), 0);
    public List<EntityController>? GetLowestEntitiesInSelection() => HelperStandIn.Ask(m_standIn, nameof(ExpandSelectionHelper), (List<EntityController>?)null);
    public List<EntityController>? GetEntitiesInSelection() => HelperStandIn.Ask(m_standIn, nameof(ExpandSelectionHelper), (List<EntityController>?)null);
    public int GetUpgradeSelectionAmount(TagEnum upgradeType) => HelperStandIn.Ask(m_standIn, nameof(ExpandSelectionHelper), 0, new object?[] { upgradeType });
    public bool CanUpgradeSelection() => HelperStandIn.Ask(m_standIn, nameof(ExpandSelectionHelper), false);
    public bool AtMaxUpgradesInSelection() => HelperStandIn.Ask(m_standIn, nameof(ExpandSelectionHelper), false);
    public bool CanPlaceSelection() => HelperStandIn.Ask(m_standIn, nameof(ExpandSelectionHelper), false);
    public void MoveSelection(Vector3 start, Vector3 end) => HelperStandIn.Tell(m_standIn, nameof(ExpandSelectionHelper), new object?[] { start, end });
    public void UpdateSelectedWorldLocations(Vector3 size) => HelperStandIn.Tell(m_standIn, nameof(ExpandSelectionHelper), new object?[] { size });
    public void MoveSelectionBack() => HelperStandIn.Tell(m_standIn, nameof(ExpandSelectionHelper));
    public bool IsChild
    {
        get => HelperStandIn.Ask(m_standIn, nameof(ExpandSelectionHelper), false);
        set => HelperStandIn.Tell(m_standIn, nameof(ExpandSelectionHelper), new object?[] { value });
    }
    public void Stash() => HelperStandIn.Tell(m_standIn, nameof(ExpandSelectionHelper));
    public void OnMoveStart() => HelperStandIn.Tell(m_standIn, nameof(ExpandSelectionHelper));
    public void OnMoving(Vector3 endPosition) => HelperStandIn.Tell(m_standIn, nameof(ExpandSelectionHelper), new object?[] { endPosition });
    public void OnMoveComplete() => HelperStandIn.Tell(m_standIn, nameof(ExpandSelectionHelper));
    public void Unselect() => HelperStandIn.Tell(m_standIn, nameof(ExpandSelectionHelper));
}
