using Game.World.Tags;

namespace Game.World.Entity;

public partial class EntityController
{
    /// <summary>
    /// The entity's name at <paramref name="level"/> (-1: its current level), from its kind's
    /// configuration; a movable house asked for its current level is named as at level 1. Empty
    /// without a configuration.
    /// </summary>
    public string GetDisplayName(int level)
    {
        if (level == -1 && HasTag(TagEnum.house) && HasTag(TagEnum.moveable)) level = 1;
        return c?.GetDisplayName(this, level) ?? string.Empty;
    }
}
