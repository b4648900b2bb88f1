using Game.World.Entity;

namespace Game.City;

public sealed partial class GroupChild
{
    // Read by the wall pieces of a bastion; set by the group component when it is built.

    /// <summary>The entity belongs to a group entity; its position is then relative to the group's.</summary>
    public bool isChild { get; set; }

    /// <summary>The group entity it belongs to.</summary>
    public EntityController? parent { get; set; }
}
