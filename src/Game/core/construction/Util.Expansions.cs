using Game.World;
using Game.World.Tags;

namespace Game.Core;

// The land expansions' bonuses.
public static partial class Util
{
    /// <summary>The completion refund percentage of a cleared plot: the cost discount stat plus the artifact's forest-clearing refund.</summary>
    public static int GetExpansionCostDiscountBonus(PlayerModel? player) =>
        player is null ? 0 : player.GetTotalStat(TagEnum.EXPANSION_COST_DISCOUNT) + player.GetTotalStat(TagEnum.artifactMod_ResourceRefund_ForestClearing);

    /// <summary>A random point inside the base bounds of a random uncleared plot; on the playable edge when none is left.</summary>
    public static System.Numerics.Vector3 GetRandomPointInExpansionArea()
    {
        var plots = Main.GetInstance()?.tagQuery.Get(TagEnum.expansion);
        if (plots is null || plots.Count == 0) return GetRandomPointOnPlayableEdge();
        var plot = plots[RandomRange(0, plots.Count)];
        return plot.isobody is { } body ? GetRandomInBounds(body.GetBaseBounds()) : GetRandomPointOnPlayableEdge();
    }
}
