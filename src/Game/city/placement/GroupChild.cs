using Game.World.Entity;

namespace Game.City;

/// <summary>
/// An entity's link to the group parent it belongs to, held in <see cref="EntityController.m_groupChild"/>:
/// a child's position is its offset from the parent, and it lives, moves and is released with it.
/// </summary>
public sealed partial class GroupChild
{
    private GroupChild() { }

    /// <summary>Makes a new, free-standing link.</summary>
    public static GroupChild Create() => new GroupChild();

    /// <summary>The group the entity belongs to within its parent; empty without one.</summary>
    public string groupId { get; set; } = string.Empty;
}
