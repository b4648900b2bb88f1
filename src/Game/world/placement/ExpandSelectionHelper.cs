using System.Numerics;
using Game.Core;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Game.World;

/// <summary>
/// A wall or road tile's selection grown over the neighbouring tiles of its kind: the group
/// grows run by run, moves, is placed or put back, rotates, is stashed and upgraded as one. Held
/// in <see cref="EntityController.m_expandSelection"/> of every kind with an
/// "expandSelectionHelper" element; the owner is the tile the player selected.
/// </summary>
public partial class ExpandSelectionHelper
{
    private const int LevelAboveEvery = 100;

    // The growth steps in iso units, in the order the first growth tries them.
    private static readonly Vector3[] s_directions =
    {
        new(-1f, 0f, 0f), new(1f, 0f, 0f), new(0f, 1f, 0f), new(0f, -1f, 0f),
    };

    private readonly EntityController ec;
    private bool m_isChild;
    private bool m_selectionExpanded;
    private readonly HashSet<EntityController> m_selected = new();
    private Dictionary<long, Vector3>? m_previousPositions;
    private readonly List<Vector3> m_directions = new();

    protected ExpandSelectionHelper(EntityController ec) => this.ec = ec;

    /// <summary>Makes the component of <paramref name="ec"/>.</summary>
    public static ExpandSelectionHelper Create(EntityController ec) => new ExpandSelectionHelper(ec);

    public EntityController Entity => ec;

    /// <summary>The owner is a member of another tile's grown selection.</summary>
    public virtual bool IsChild
    {
        get => m_isChild;
        set => m_isChild = value;
    }

    public virtual bool IsSelectionExpanded() => m_selectionExpanded;

    public virtual bool IsInExpandedSelection(EntityController? entity) =>
        entity is not null && m_selected.Contains(entity);

    /// <summary>The members; once grown it holds the owner too.</summary>
    public HashSet<EntityController> GetAllSelected() => m_selected;

    /// <summary>The members, as the hub asks for them.</summary>
    public virtual HashSet<EntityController>? GetExpandedSelection() =>
        m_selected;

    /// <summary>A new list of the members.</summary>
    public virtual List<EntityController>? GetEntitiesInSelection() =>
        new List<EntityController>(m_selected);

    /// <summary>
    /// Grows the selection. The first growth looks left, right, up and down for a tile of the
    /// owner's kind and remembers the directions it found one in; every later growth adds, in
    /// those directions, the next tile of its kind beyond every member (a gate base looks for
    /// walls; a bastion is never taken).
    /// </summary>
    public virtual void ExpandSelection()
    {
        if (!m_selectionExpanded)
        {
            FirstGrowth();
            return;
        }

        var found = new HashSet<EntityController>();
        foreach (var member in m_selected.ToArray())
        {
            if (!HostObject.Alive(member) || member.isobody is not { } body) continue;
            var kind = member.entityId == TagEnum.gate_base ? TagEnum.wall : member.entityId;
            foreach (var direction in m_directions)
            {
                var neighbour = Util.GetFirstBuildingByTagByLocation(kind, body.position + direction);
                if (neighbour is null || neighbour.entityId == TagEnum.bastion) continue;
                if (m_selected.Contains(neighbour) || !found.Add(neighbour)) continue;
                neighbour.SetIsExpandSelectionChild(true);
                neighbour.display?.SetSelectMode(true);
            }
        }
        m_selected.UnionWith(found);
    }

    private void FirstGrowth()
    {
        if (ec.isobody is not { } body) return;
        foreach (var direction in s_directions)
        {
            var neighbour = Util.GetFirstBuildingByTagByLocation(ec.entityId, body.position + direction);
            if (neighbour is null || ReferenceEquals(neighbour, ec)) continue;
            m_directions.Add(direction);
            neighbour.display?.SetSelectMode(true);
            neighbour.SetIsExpandSelectionChild(true);
            m_selected.Add(neighbour);
        }
        if (m_selected.Count == 0) return;
        m_selected.Add(ec);
        MovableArrows.HideArrows();
        m_selectionExpanded = true;
    }

    /// <summary>A double tap grows the selection.</summary>
    public virtual void DoDoubleTapAction()
    {
        ExpandSelection();
    }

    /// <summary>Leaves the selection ungrown: every member loses its child mark and its selected look; the recorded positions stay.</summary>
    public virtual void Unselect()
    {
        m_selectionExpanded = false;
        foreach (var member in m_selected)
        {
            if (!HostObject.Alive(member)) continue;
            member.SetIsExpandSelectionChild(false);
            member.display?.SetSelectMode(false);
        }
        m_selected.Clear();
        m_directions.Clear();
    }

    /// <summary>Stashes every member but the owner (the owner's own stash goes on), then leaves the selection ungrown.</summary>
    public virtual void Stash()
    {
        if (!m_selectionExpanded) return;
        foreach (var member in m_selected.ToArray())
        {
            if (ReferenceEquals(member, ec) || !HostObject.Alive(member)) continue;
            member.display?.SetMoveMode(false);
            member.display?.SetSelectMode(false);
            member.Stash(false, false);
        }
        m_selectionExpanded = false;
        m_selected.Clear();
        m_directions.Clear();
    }
}
