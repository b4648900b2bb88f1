using Game.Core;
using Game.World.Tags;

namespace Game.City;

// The least of the trade goods' crown values that shipments need; the trade-goods component completes it.
public static partial class Collectible
{
    /// <summary>Σ amount × crown value over <paramref name="goods"/>; a good that is not configured is worth nothing.</summary>
    public static int GetTotalCrownValue(IEnumerable<(TagEnum Tag, int Amount)> goods)
    {
        int total = 0;
        var configured = Main.gameConfig?.collectibles;
        foreach (var (tag, amount) in goods) total += amount * (configured?.Find(c => c.tag == tag)?.crownValue ?? 0);
        return total;
    }
}
