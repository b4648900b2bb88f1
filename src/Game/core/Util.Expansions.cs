using Game.World;
using Game.World.Tags;

namespace Game.Core;

// The land expansions' bonuses.
public static partial class Util
{
    /// <summary>The completion refund percentage of a cleared plot: the cost discount stat plus the artifact's forest-clearing refund.</summary>
    public static int GetExpansionCostDiscountBonus(PlayerModel? player) =>
        player is null ? 0 : player.GetTotalStat(TagEnum.EXPANSION_COST_DISCOUNT) + player.GetTotalStat(TagEnum.artifactMod_ResourceRefund_ForestClearing);
}
