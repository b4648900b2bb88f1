using Game.City;
using Game.World.Tags;

namespace Game.Core;

// The help text a currency counter's tooltip shows.
public static partial class Util
{
    /// <summary>
    /// The help text of <paramref name="key"/>: the sale text of a main currency, a trade good's name
    /// and description, the help of a museum currency that has one; empty for anything else.
    /// </summary>
    public static string GetHelpInfo(TagEnum key)
    {
        if (key is TagEnum.GOLD or TagEnum.FOOD or TagEnum.OIL or TagEnum.GEMS or TagEnum.RUBIES or TagEnum.vip_points or TagEnum.LEGENDARY_TOKENS)
            return GetResourceInfoTextForSale(key);
        if (IsCollectible(key))
        {
            var good = CollectibleConfig.Get(key);
            return good.GetDisplayName() + " " + good.GetDescription();
        }
        if (!IsMuseumCurrency(Tag.GetStringFromTag(key))) return string.Empty;
        return key is TagEnum.ARTIFACT_SUPPLIES or TagEnum.ARTIFACT_UNLOCK1 or TagEnum.ARTIFACT_UNLOCK2 or TagEnum.ARTIFACT_LEVELUP1
            ? GetResourceDes(key)
            : string.Empty;
    }
}
