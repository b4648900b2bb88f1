using System.Globalization;
using Game.Battle;
using Game.City;
using Game.Core;
using Game.Social;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Meta;

// A cost after the discount events: the event discount and the age discount, the larger of the two.
public sealed partial class EventSystemMgr
{
    /// <summary>
    /// <paramref name="_costAmount"/> after the largest running discount for <paramref name="_category"/>
    /// and <paramref name="_type"/> at <paramref name="_entityLv"/>, truncated toward zero. A crown cost
    /// is discounted only for wonder replacement and nation change.
    /// </summary>
    public static int ApplyCostDiscount(string _category, string _type, TagEnum _costType, int _costAmount, int _entityLv)
    {
        if (!TryDiscount(_category, _type, _costType, _entityLv, out float discount) || discount <= 0f) return _costAmount;
        return (int)(float)((100f - discount) / 100f * _costAmount);
    }

    /// <summary>The discount percentage <see cref="ApplyCostDiscount(string, string, TagEnum, int, int)"/> applies; 0 when none.</summary>
    public static float ApplyCostDiscountPar(string _category, string _type, TagEnum _costType, int _entityLv) =>
        TryDiscount(_category, _type, _costType, _entityLv, out float discount) ? discount : 0f;

    private static bool TryDiscount(string? category, string? type, TagEnum costType, int level, out float discount)
    {
        discount = 0f;
        var map = instance.discount_events;
        if (map is null) return false;
        category ??= string.Empty;
        type ??= string.Empty;
        if (costType == TagEnum.GEMS && category is not (STR_CATEGORY_WONDER_REPLACE or STR_CATEGORY_REVOLUTION)) return false;
        var (eventType, match, objectId) = DiscountTarget(category, type);
        int byEvent = GetDiscountValue(map.TryGetValue(eventType, out var list) ? list : null, match, objectId, category);
        int byAge = GetDiscountAgeValue(category, type, objectId, level);
        discount = Math.Max((float)byEvent, byAge);
        return true;
    }

    // Which discount list a purchase reads, the text its category list must hold, and its object id.
    private static (E_EVENT_TYPE Type, Match Match, int ObjectId) DiscountTarget(string category, string type) => category switch
    {
        STR_CATEGORY_COALITION => (E_EVENT_TYPE.DISCOUNT_ARMORY, Match.Text(category), ObjectData.GetIdx(type)),
        STR_CATEGORY_GENERAL or STR_CATEGORY_FACTORY or STR_CATEGORY_TROOP or STR_CATEGORY_AIRCRAFT =>
            (E_EVENT_TYPE.DISCOUNT_ARMORY, Match.Text(category), TroopConfig.GetObjectId(TypeTag(type))),
        STR_CATEGORY_SPELL => (E_EVENT_TYPE.DISCOUNT_ARMORY, Match.Text(category), SpellConfig.GetObjectId(TypeTag(type))),
        STR_CATEGORY_TECH => (E_EVENT_TYPE.DISCOUNT_TECH, Match.FirstCharacter(type), TechConfig.GetObjectId(type)),
        STR_CATEGORY_UNIVERSITY => (E_EVENT_TYPE.DISCOUNT_UNIVERSITY,
            int.TryParse(type, NumberStyles.Integer, CultureInfo.InvariantCulture, out int skill) ? Match.Number(Util.GetMasteryMasterId(skill)) : Match.Text(category), 0),
        STR_CATEGORY_REVOLUTION => (E_EVENT_TYPE.DISCOUNT_REVOLUTION, Match.Text(category), 0),
        STR_CATEGORY_WONDER_REPLACE => (E_EVENT_TYPE.DISCOUNT_WONDER_REPLACE, Match.Text(category), ObjectData.GetIdx(type)),
        _ => (E_EVENT_TYPE.DISCOUNT_BUILDING, Match.Text(category), ObjectData.GetIdx(type)),
    };
}
