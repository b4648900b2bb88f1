using Game.Core;
using Game.World.Tags;

namespace Game.City;

/// <summary>The trade-good drop table: the lucky-marble bags of each trade-good source.</summary>
public static partial class Collectible
{
    /// <summary>Re-sizes and refills <paramref name="bag"/> when the drop table's sizes for the player's age changed; the table has no rows yet.</summary>
    public static void ValidateMarbleBag(TagEnum source, MarbleBag bag)
    {
    }

    /// <summary>A filled new bag for <paramref name="source"/>, or null when the drop table has no row for it (it has none yet).</summary>
    public static MarbleBag? CreateTradeGoodDropBag(TagEnum source) => null;

    /// <summary>The drop table's lucky marbles for <paramref name="source"/> at the player's age.</summary>
    public static int GetLuckyMarbles(TagEnum source) => 0;

    /// <summary>The drop table's bag size for <paramref name="source"/> at the player's age.</summary>
    public static int GetTotalMarbles(TagEnum source) => 0;
}
