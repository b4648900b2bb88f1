using Game.World.Tags;

namespace Game.Meta;

public sealed partial class RailsMgr
{
    /// <summary>Whether world-war actions are allowed: false while the current rail step carries <c>no_world_war_actions</c>.</summary>
    public static bool ShouldAllowWorldWarAction() => Instance?.CurrentStep()?.HasTags(TagEnum.no_world_war_actions) != true;
}
