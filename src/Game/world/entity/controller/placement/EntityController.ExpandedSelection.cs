using System.Numerics;
using Game.World.Tags;
using Host.Scene;

namespace Game.World.Entity;

// A selection expanded over several neighbouring pieces of one kind (walls, roads) belongs to the
// entity's expand-selection component; without one the hub answers as for a single entity.
public partial class EntityController
{
    /// <summary>The selected set; none without the component.</summary>
    public HashSet<EntityController>? GetExpandedSelection() => m_expandSelection?.GetExpandedSelection();

    public bool IsSelectionExpanded() => m_expandSelection != null && m_expandSelection.IsSelectionExpanded();

    public bool IsInExpandedSelection(EntityController? entity) => m_expandSelection != null && m_expandSelection.IsInExpandedSelection(entity);

    public int GetLowestLevelInSelection() => m_expandSelection?.GetLowestLevelInSelection() ?? 0;

    /// <summary>The selected entities at the lowest level; none without the component.</summary>
    public List<EntityController>? GetLowestEntitiesInSelection() => m_expandSelection?.GetLowestEntitiesInSelection();

    /// <summary>The selected entities; none without the component.</summary>
    public List<EntityController>? GetEntitiesInSelection() => m_expandSelection?.GetEntitiesInSelection();

    public int GetUpgradeSelectionAmount(TagEnum upgradeType) => m_expandSelection?.GetUpgradeSelectionAmount(upgradeType) ?? 0;

    public bool CanUpgradeSelection() => m_expandSelection != null && m_expandSelection.CanUpgradeSelection();

    /// <summary>Whether the selection's lowest pieces are at their last level; true for a single entity.</summary>
    public bool AtMaxUpgradesInSelection() => m_expandSelection == null || m_expandSelection.AtMaxUpgradesInSelection();

    public bool CanPlaceSelection() => m_expandSelection != null && m_expandSelection.CanPlaceSelection();

    public void MoveSelection(Vector3 start, Vector3 end) => m_expandSelection?.MoveSelection(start, end);

    public void UpdateSelectedWorldLocations(Vector3 size) => m_expandSelection?.UpdateSelectedWorldLocations(size);

    /// <summary>Marks the entity as a member of another entity's expanded selection.</summary>
    public void SetIsExpandSelectionChild(bool value)
    {
        if (m_expandSelection != null) m_expandSelection.IsChild = value;
    }

    /// <summary>Puts an expanded selection back where its move began, then the entity's orientation.</summary>
    public void MoveSelectionBack()
    {
        m_expandSelection?.MoveSelectionBack();
        m_rotatableHelper?.MoveSelectionBack();
    }

    /// <summary>Whether the entity leads a selection that holds entities.</summary>
    public bool IsParentInExpandSelection() => GetExpandedSelection() is { Count: > 0 };

    /// <summary>Whether the entity is among the selection's lowest pieces; true when there are none to be among.</summary>
    public bool IsInLowestEntitiesSelection()
    {
        if (m_expandSelection == null) return true;
        var lowest = m_expandSelection.GetLowestEntitiesInSelection();
        return lowest is null || lowest.Count == 0 || lowest.Contains(this);
    }

    /// <summary>Whether the entity may join an expanded selection: it carries <c>can_be_expanded</c>.</summary>
    public bool CanBeInExpandedSelection() => HasTag(TagEnum.can_be_expanded);

    /// <summary>
    /// Upgrades the lowest pieces of the expanded selection: the others start their upgrades
    /// through their hubs, this entity pays for and starts its own.
    /// </summary>
    public void Upgrade_ExpandedSelection()
    {
        if (m_upgrade == null || m_expandSelection == null) return;
        var lowest = m_expandSelection.GetLowestEntitiesInSelection();
        if (lowest is null || lowest.Count == 0) return;
        foreach (var entity in lowest)
        {
            if (!HostObject.Alive(entity) || entity.m_upgrade == null) continue;
            if (ReferenceEquals(entity, this))
                StartUpgrade_WithPay();
            else
                entity.StartUpgrade();
        }
    }
}
