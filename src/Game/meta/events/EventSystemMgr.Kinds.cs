using Game.World.Tags;

namespace Game.Meta;

public sealed partial class EventSystemMgr
{
    /// <summary>
    /// <paramref name="_price"/> after the discount events for the object category of
    /// <paramref name="_kind"/>; unchanged while the kinds' market categories are not loaded.
    /// </summary>
    public static int ApplyCostDiscount(TagEnum _kind, TagEnum _costType, int _price, int _level) =>
        ApplyCostDiscount(string.Empty, Tag.GetStringFromTag(_kind), _costType, _price, _level);

    /// <summary>The discount percentage the running events give <paramref name="_kind"/> paid in <paramref name="_costType"/> at a level; 0 while the kinds' market categories are not loaded.</summary>
    public static float ApplyCostDiscountPar(TagEnum _kind, TagEnum _costType, int _level) =>
        ApplyCostDiscountPar(string.Empty, Tag.GetStringFromTag(_kind), _costType, _level);
}
