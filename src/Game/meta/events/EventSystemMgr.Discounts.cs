using System.Globalization;
using Game.Core;
using Game.Net;
using Game.Social;
using Game.World;
using Game.World.Tags;

namespace Game.Meta;

// Discount events: the entries built from the store, and the best discount for a cost.
public sealed partial class EventSystemMgr
{
    /// <summary>The discount entries by event type; none until the first discount record is dispatched.</summary>
    public Dictionary<E_EVENT_TYPE, List<SDiscountEvent>>? discount_events;

    /// <summary>Appends one entry built from <paramref name="_stEvent"/> to the list of <paramref name="_type"/>.</summary>
    public static void UpdateDiscountEvent(E_EVENT_TYPE _type, SSCustomEventResponseBuilder _stEvent)
    {
        var map = instance.discount_events ??= new Dictionary<E_EVENT_TYPE, List<SDiscountEvent>>();
        if (!map.TryGetValue(_type, out var list)) map[_type] = list = new List<SDiscountEvent>();
        list.Add(new SDiscountEvent
        {
            event_index = _stEvent.event_index,
            active_start_time = _stEvent.active_start_time,
            active_end_time = _stEvent.active_end_time,
            discount_value = _stEvent.discount_value,
            age = _stEvent.age,
            discount_rate_for_category = DistinctNonEmpty(_stEvent.set_condition_object_type),
            discount_rate_for_objectid = DistinctNonEmpty(_stEvent.set_condition_object_id),
        });
    }

    /// <summary>
    /// The largest discount, in percent, of the running entries that name <paramref name="_category"/>
    /// or <paramref name="_object_id"/>; wonder replacement and nation change need no name. 0 when none.
    /// </summary>
    public static int GetDiscountValue(List<SDiscountEvent>? _pDiscountEventList, string? _category, int _object_id) =>
        GetDiscountValue(_pDiscountEventList, Match.Text(_category), _object_id, _category);

    /// <summary>
    /// The largest age discount, in percent, of the running age-discount entries whose age is the
    /// age at which the thing bought (<paramref name="_category"/>, <paramref name="_type"/>, the
    /// next level after <paramref name="_entityLv"/>) becomes available. 0 when none.
    /// </summary>
    public static int GetDiscountAgeValue(string? _category, string? _type, int _objectId, int _entityLv)
    {
        var list = instance.discount_events is { } map && map.TryGetValue(E_EVENT_TYPE.DISCOUNT_AGE, out var l) ? l : null;
        if (list is null || list.Count == 0 || (_objectId <= 0 && string.IsNullOrEmpty(_category))) return 0;
        string category = _category ?? string.Empty;
        string type = _type ?? string.Empty;
        int best = 0;
        int availability = int.MinValue;
        Match match = default;
        foreach (var entry in list)
        {
            if (entry.age < 1 || !IsActiveTime(entry.active_start_time, entry.active_end_time)) continue;
            if (category is STR_CATEGORY_REVOLUTION or STR_CATEGORY_WONDER_REPLACE) continue;
            // Worked out once, on the first entry that needs it.
            if (availability == int.MinValue) (availability, match) = AvailabilityAge(category, type, _entityLv);
            if (availability <= 0 || availability != entry.age) continue;
            if ((!match.IsEmpty && match.IsIn(entry.discount_rate_for_category)) || (_objectId > 0 && Contains(entry.discount_rate_for_objectid, _objectId)))
                best = Math.Max(best, entry.discount_value);
        }
        return best;
    }

    // The age from which the thing bought is available, and the text the category list must hold.
    private static (int Age, Match Match) AvailabilityAge(string category, string type, int level)
    {
        var byCategory = Match.Text(category);
        return category switch
        {
            STR_CATEGORY_COALITION => (Util.GetAgeForLevel(TagEnum.embassy, Util.GetEmbassyRequirement(TypeTag(type))), byCategory),
            STR_CATEGORY_UNIVERSITY => int.TryParse(type, NumberStyles.Integer, CultureInfo.InvariantCulture, out int skill)
                ? (Util.GetAgeForLevel(TagEnum.university, Util.GetMasteryRequirement(skill)), Match.Number(Util.GetMasteryMasterId(skill)))
                : (0, default),
            STR_CATEGORY_GENERAL => (Util.GetAgeForLevel(TagEnum.fort, Util.GetBlacksmithRequirement(TypeTag(type))), byCategory),
            STR_CATEGORY_FACTORY => (Util.GetAgeForLevel(TagEnum.oil_barracks, Util.GetBlacksmithRequirement(TypeTag(type))), byCategory),
            STR_CATEGORY_TROOP => (Util.GetAgeForLevel(TagEnum.armory, Util.GetBlacksmithRequirement(TypeTag(type))), byCategory),
            STR_CATEGORY_AIRCRAFT => (Util.GetAgeForLevel(TagEnum.air_barracks, Util.GetBlacksmithRequirement(TypeTag(type))), byCategory),
            STR_CATEGORY_SPELL => (Util.GetAgeForLevel(TagEnum.spell_factory, Util.GetTempleRequirement(TypeTag(type))), byCategory),
            STR_CATEGORY_TECH => (Util.GetAgeForLevel(TagEnum.library, Util.GetTechRequirementLv(type)), Match.FirstCharacter(type)),
            STR_CATEGORY_WONDER => (Util.GetAgeRequirement(TypeTag(type), 0, true), byCategory),
            STR_CATEGORY_BUILDING_EXPANSION => (Util.GetAgeForExpansionAmount(MapObjectUtil.ExpansionsCount + 1), byCategory),
            _ => (Util.GetAgeForLevel(type, level + 1), byCategory),
        };
    }

    private static TagEnum TypeTag(string type) => TagEnumParser.ParseTagEnumNoEdit(type);

    private static int GetDiscountValue(List<SDiscountEvent>? list, Match match, int objectId, string? category)
    {
        if (list is null || list.Count == 0 || (objectId < 1 && string.IsNullOrEmpty(category))) return 0;
        bool unconditional = category is STR_CATEGORY_WONDER_REPLACE or STR_CATEGORY_REVOLUTION;
        int best = 0;
        foreach (var entry in list)
        {
            if (!IsActiveTime(entry.active_start_time, entry.active_end_time)) continue;
            if (unconditional
                || (!match.IsEmpty && match.IsIn(entry.discount_rate_for_category))
                || (objectId > 0 && Contains(entry.discount_rate_for_objectid, objectId)))
                best = Math.Max(best, entry.discount_value);
        }
        return best;
    }

    private static List<string> DistinctNonEmpty(List<string>? values)
    {
        var result = new List<string>();
        if (values is null) return result;
        foreach (string value in values)
            if (!string.IsNullOrEmpty(value) && !result.Contains(value)) result.Add(value);
        return result;
    }

    // Whether the list holds the decimal text of the number, compared without formatting it.
    private static bool Contains(List<string>? texts, int number)
    {
        if (texts is null) return false;
        foreach (string text in texts)
            if (IsDecimalTextOf(text, number)) return true;
        return false;
    }

    // True when the text is exactly what the invariant culture would write for the number.
    private static bool IsDecimalTextOf(string text, int number)
    {
        if (text.Length == 0) return false;
        long value = number;
        int i = 0;
        bool negative = false;
        if (text[0] == '-')
        {
            if (value >= 0 || text.Length == 1) return false;
            negative = true;
            value = -value;
            i = 1;
        }
        else if (value < 0) return false;
        if (text.Length - i > 1 && text[i] == '0') return false;
        long parsed = 0;
        for (; i < text.Length; i++)
        {
            char c = text[i];
            if (c is < '0' or > '9') return false;
            parsed = parsed * 10 + (c - '0');
            if (parsed > value) return false;
        }
        return parsed == value && (!negative || number < 0);
    }

    // The text a discount's category list must hold: a whole text, a first character, or a number's decimal text.
    private readonly struct Match
    {
        private readonly string? m_text;
        private readonly int m_number;
        private readonly int m_kind;

        private Match(string? text, int number, int kind)
        {
            m_text = text;
            m_number = number;
            m_kind = kind;
        }

        public static Match Text(string? text) => new(text, 0, string.IsNullOrEmpty(text) ? 0 : 1);

        public static Match FirstCharacter(string? text) => new(text, 0, string.IsNullOrEmpty(text) ? 0 : 2);

        public static Match Number(int number) => new(null, number, 3);

        public bool IsEmpty => m_kind == 0;

        public bool IsIn(List<string>? texts)
        {
            if (texts is null) return false;
            foreach (string text in texts)
            {
                bool hit = m_kind switch
                {
                    1 => string.Equals(text, m_text, StringComparison.Ordinal),
                    2 => text.Length == 1 && text[0] == m_text![0],
                    3 => IsDecimalTextOf(text, m_number),
                    _ => false,
                };
                if (hit) return true;
            }
            return false;
        }
    }
}
