using Game.Core;
using Game.World.Tags;

namespace Game.City;

public static partial class Collectible
{
    /// <summary>The first configured trade goods are the original ones; the rest are national goods.</summary>
    public const int NumOriginalCollectibles = 5;

    /// <summary>Whether <paramref name="id"/> is one of the first five configured trade goods.</summary>
    public static bool IsOriginalTradeGood(TagEnum id)
    {
        var goods = Main.gameConfig?.collectibles;
        if (goods is null) return false;
        for (int i = 0; i < NumOriginalCollectibles && i < goods.Count; i++)
            if (goods[i].tag == id) return true;
        return false;
    }
}
