using Game.World.Tags;

namespace Game.Meta;

public sealed partial class RailsMgr
{
    /// <summary>Whether the mystery box window may act on a press: not while the current tutorial step forbids its actions.</summary>
    public static bool ShouldAllowMysteryBoxWinAction() => Instance?.CurrentStep()?.HasTags(TagEnum.no_mystery_box_win_action) != true;
}
