using Game.World.Tags;

namespace Game.Meta;

public sealed partial class RailsMgr
{
    /// <summary>Whether the merchant window and its trades may act on a press: not while the current tutorial step forbids their actions.</summary>
    public static bool ShouldAllowTravelingMerchantWinAction() => Instance?.CurrentStep()?.HasTags(TagEnum.no_traveling_merchant_win_action) != true;
}
