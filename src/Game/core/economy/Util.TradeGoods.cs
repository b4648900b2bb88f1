using Game.City;
using Game.Net;
using Game.World.Tags;

namespace Game.Core;

public static partial class Util
{
    /// <summary>
    /// True when the home player can hold <paramref name="amount"/> more of <paramref name="key"/>,
    /// counting what queued troop and mercenary requests have promised of it; a refusal is told at every age.
    /// </summary>
    public static bool TradeGoodsCapacityCheck(TagEnum key, int amount)
    {
        var home = Main.GetInstance()?.pm;
        if (home is null) return false;
        long held = (long)home.GetTotalStat(key) - ProtocolUtil.GetCurrentTrainingCost(key);
        if (held + amount <= home.GetMaxResourceQuantity(TagEnum.COLLECTIBLES)) return true;
        Collectible.ShowCantHold(key);
        return false;
    }
}
