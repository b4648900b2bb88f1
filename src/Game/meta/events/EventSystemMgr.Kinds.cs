using Game.World.Entity;
using Game.World.Tags;

namespace Game.Meta;

// Cost discounts for an entity kind: its category is the object data's type of the kind.
public sealed partial class EventSystemMgr
{
    /// <summary>
    /// <paramref name="_costAmount"/> after the discount events for the object category of
    /// <paramref name="_type"/>; a kind without an object data entry or category is not discounted.
    /// </summary>
    public static int ApplyCostDiscount(TagEnum _type, TagEnum _costType, int _costAmount, int _entityLv)
    {
        string? category = ObjectData.GetType(ObjectData.GetIdx(_type));
        if (string.IsNullOrEmpty(category)) return _costAmount;
        return ApplyCostDiscount(category, Tag.GetStringFromTag(_type), _costType, _costAmount, _entityLv);
    }

    /// <summary>The discount percentage the running events give <paramref name="_type"/> paid in <paramref name="_costType"/> at a level; 0 without a category.</summary>
    public static float ApplyCostDiscountPar(TagEnum _type, TagEnum _costType, int _entityLv)
    {
        string? category = ObjectData.GetType(ObjectData.GetIdx(_type));
        if (string.IsNullOrEmpty(category)) return 0f;
        return ApplyCostDiscountPar(category, Tag.GetStringFromTag(_type), _costType, _entityLv);
    }
}
