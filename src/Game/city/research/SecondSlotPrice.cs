using Game.World;
using Game.World.Tags;

namespace Game.City;

/// <summary>The price of a second research slot once the server has sold it.</summary>
public static class SecondSlotPrice
{
    /// <summary>
    /// Takes the price from <paramref name="owner"/> when it is a stat the client keeps itself: a
    /// price in a server resource or crowns is already applied from the answer's resource record.
    /// </summary>
    public static void TakeLocalShare(PlayerModel? owner, TagEnum type, int cost)
    {
        if (type is not (TagEnum.GOLD or TagEnum.FOOD or TagEnum.OIL or TagEnum.GEMS)) owner?.SimSubtract(type, cost);
    }
}
