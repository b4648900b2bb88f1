using System.Numerics;
using Game.Core;
using Game.Core.Logging;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Game.City;

/// <summary>
/// A parent drawn with child entities, held in <see cref="EntityController.m_group"/>: children are
/// spawned by group id once, parented to the parent's display at their offsets, redrawn and moved
/// with it, ticked by it under a bastion, and released with it. They are not in the simulation themselves.
/// </summary>
public partial class GroupHelper
{
    /// <summary>The depth shift of the gate-style road pieces while the group stands open.</summary>
    public const float GATE_DEPTH_SORT_SHIFT = 3f;

    /// <summary>The logged error for a group id the kind's configuration lacks.</summary>
    public const string UnknownGroupError = "[ERROR] GroupHelper: the kind has no group ";

    private readonly EntityController ec;

    /// <summary>The spawned children, in spawn order.</summary>
    public readonly List<EntityController> children = new();

    /// <summary>The group ids already spawned.</summary>
    public readonly HashSet<string> addedGroups = new(StringComparer.Ordinal);

    private readonly Dictionary<EntityController, Vector3> m_childPositions = new();
    private bool m_isOpen;

    protected GroupHelper(EntityController ec) => this.ec = ec;

    /// <summary>Makes the component of <paramref name="ec"/>.</summary>
    public static GroupHelper Create(EntityController ec) => new GroupHelper(ec);

    /// <summary>The parent kind's configuration.</summary>
    public GroupHelperConfig? Config() => ec.c?.groupHelperConfig;

    public List<EntityController> GetGroupObjects() => children;

    public bool HasGroupId(string groupId) => groupId is not null && Config()?.groups.ContainsKey(groupId) == true;

    /// <summary>Spawns the group's children once, then shows them under the parent's display and places every child.</summary>
    public void ShowGroupObjects(string groupId)
    {
        groupId ??= string.Empty;
        if (!addedGroups.Contains(groupId))
        {
            if (Config() is not { } config || !config.groups.TryGetValue(groupId, out var members))
            {
                Report.LogError(UnknownGroupError + "\"" + groupId + "\" (" + Tag.GetStringFromTag(ec.entityId) + ")");
                return;
            }
            foreach (var member in members)
            {
                var child = SceneObjectFactory.CreateEntityByConfig(member.entityId, ec.pm);
                if (child is null)
                {
                    Report.LogError("[ERROR] GroupHelper: cannot make the child " + Tag.GetStringFromTag(member.entityId));
                    continue;
                }
                if (child.GetGroupChild() is { } link)
                {
                    link.parent = ec;
                    link.isChild = true;
                    link.groupId = groupId;
                }
                children.Add(child);
                m_childPositions[child] = member.position;
            }
            addedGroups.Add(groupId);
        }
        var parent = ec.display?.display ?? ec.GameObject;
        foreach (var child in children)
        {
            if (child.GetGroupChild()?.groupId != groupId) continue;
            child.GameObject.SetActive(true);
            Util.Parent(child.GameObject, parent);
            child.GameObject.Transform.LocalPosition = Vector3.Zero;
        }
        UpdateDisplay();
    }

    /// <summary>Hides the children of a spawned group.</summary>
    public void HideGroupObjects(string groupId)
    {
        if (!addedGroups.Contains(groupId)) return;
        foreach (var child in children)
            if (child.GetGroupChild()?.groupId == groupId) child.GameObject.SetActive(false);
    }

    /// <summary>Destroys the children of a spawned group, then forgets every child and that group.</summary>
    public void DestotyGroupObjects(string groupId)
    {
        if (!addedGroups.Contains(groupId)) return;
        foreach (var child in children)
            if (child.GetGroupChild()?.groupId == groupId) GameObject.Destroy(child.GameObject);
        children.Clear();
        addedGroups.Remove(groupId);
    }

    /// <summary>Gives every child back to the pool, last first, and starts empty.</summary>
    public void ReleaseChildren()
    {
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i];
            child.OnRemovedFromSimulation();
            SceneObjectFactory.DismissObject(child, true);
        }
        children.Clear();
        addedGroups.Clear();
        m_childPositions.Clear();
    }

    public void OnRemovedFromSimulation()
    {
        ReleaseChildren();
    }

    /// <summary>Every child at its offset, redrawn.</summary>
    public void UpdateDisplay()
    {
        foreach (var child in children)
        {
            child.ForcePosition(m_childPositions.GetValueOrDefault(child));
            child.UpdateDisplay(false);
        }
    }

    /// <summary>Every child at its offset, its connection pieces redrawn at once.</summary>
    public void ForcedUpdateDisplay()
    {
        foreach (var child in children)
        {
            child.ForcePosition(m_childPositions.GetValueOrDefault(child));
            child.ForcedUpdateDisplay();
        }
    }

    // The children follow the parent while it is dragged.
    public virtual void OnMoveStart()
    {
        UpdateDisplay();
    }

    public virtual void OnMoving()
    {
        UpdateDisplay();
    }

    public virtual void OnMoveComplete()
    {
        UpdateDisplay();
    }

    /// <summary>Under a bastion, every child's tick, forced although the child is not in the simulation.</summary>
    public virtual void SimTick()
    {
        if (!ec.HasTag(TagEnum.bastion)) return;
        foreach (var child in children) child.SimTick(true);
    }

    /// <summary>Every child's display joins the blinking <paramref name="group"/>.</summary>
    public void AddBlips(Game.World.SceneObjectGroup group)
    {
        if (group is null) return;
        foreach (var child in children) child.display?.AddBlippers(group);
    }

    public Dictionary<EntityController, Vector3> GetGroupPositions() => m_childPositions;

    /// <summary>Whether the gate-style children stand open.</summary>
    public bool IsOpen => m_isOpen;
}
