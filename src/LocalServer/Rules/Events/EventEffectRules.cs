using System.Globalization;
using System.Text.Json.Nodes;
using System.Xml.Linq;

namespace LocalServer;

/// <summary>
/// What the running custom events change in what this server charges and gives, worked out as
/// the client works it out from the same events, so that both sides agree to the unit:
/// <list type="bullet">
/// <item>Discount events (types 101 to 104 and 111 to 113) lower a cost in resources: the
/// largest running discount that names the purchase's category or object id, or the largest
/// running age discount for the age at which the purchase becomes available; crowns are
/// discounted only for a wonder replacement and a nation change. The price is the
/// single-precision ((100 − d) / 100) × amount, truncated.</item>
/// <item>Gatherable rate events (type 201) raise what a producer or the toll of a listed object
/// id makes at home: the single-precision (b / 100) × amount + amount, truncated.</item>
/// <item>Crown bonus events (type 302) add their percentage of crowns to a listed store product
/// bought while they run.</item>
/// <item>Animal resource events (type 204) raise what a hunt pays in anything but crowns by the
/// bonus of the first one running: the whole-number amount × (100 + b) / 100.</item>
/// </list>
/// The events are those the login hands out (<see cref="CustomEventRules"/>); an event counts
/// while start &lt; now &lt; end, both strict, on the server clock.
/// </summary>
internal sealed partial class EventEffectRules
{
    public const string Troop = "troop", General = "general", Spell = "spell", WonderReplace = "wonder_replace", Factory = "factory",
        Aircraft = "aircraft", Tech = "tech", Revolution = "revolution", Coalition = "coalition", University = "university", Wonder = "wonder",
        Expansion = "expansion";

    private const int DiscountBuilding = 101, DiscountArmory = 102, DiscountTech = 103, DiscountUniversity = 104, DiscountRevolution = 111,
        DiscountWonderReplace = 112, DiscountAge = 113, GatherableRate = 201, AnimalResourceRate = 204, CrownBonus = 302;

    private static readonly HashSet<int> s_discountTypes = new() { 101, 102, 103, 104, 111, 112, 113 };

    private readonly Dictionary<int, List<Entry>> m_discounts = new();
    private readonly List<Entry> m_rates = new();
    private readonly List<Entry> m_crownBonuses = new();
    private readonly List<Entry> m_animalBonuses = new();
    private readonly List<(int Idx, string Id, string Type)> m_objects = new();

    /// <summary>One event as the effects read it: its window, percentage, age and lists.</summary>
    private sealed record Entry(EventWindow Window, int Value, int Age, IReadOnlyList<string> Categories, IReadOnlyList<string> ObjectIds,
        IReadOnlyList<string> Products);

    public static EventEffectRules Empty { get; } = new();

    /// <summary>The effects of <paramref name="events"/>, with the object table (kind, index, category) of the document's root.</summary>
    public static EventEffectRules Read(XElement? root, CustomEventRules events)
    {
        var rules = new EventEffectRules();
        foreach (var (section, item) in new[] { ("buildings", "building"), ("etcObjects", "etcObject"), ("ctwObjects", "ctwObject"), ("blesses", "bless") })
        {
            foreach (var node in root?.Elements(section).Elements(item) ?? Enumerable.Empty<XElement>())
            {
                // The client's object table takes an element's first three attributes, whatever their names.
                var values = node.Attributes().Take(3).Select(a => a.Value).ToList();
                int idx = values.Count > 0 && int.TryParse(values[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int i) ? i : 0;
                if (rules.m_objects.Exists(o => o.Idx == idx)) continue;
                rules.m_objects.Add((idx, values.Count > 1 ? values[1] : string.Empty, values.Count > 2 ? values[2] : string.Empty));
            }
        }
        foreach (var (record, window) in events.Windows())
        {
            int type = Number(record, "event_type");
            var entry = new Entry(window,
                Number(record, type is CrownBonus or GatherableRate or AnimalResourceRate ? "bonus_value" : "discount_value"), Number(record, "age"),
                Texts(record, "set_condition_object_type"), Texts(record, "set_condition_object_id"), Texts(record, "set_product_id"));
            if (s_discountTypes.Contains(type))
            {
                if (!rules.m_discounts.TryGetValue(type, out var list)) rules.m_discounts[type] = list = new List<Entry>();
                list.Add(entry);
            }
            else if (type == GatherableRate) rules.m_rates.Add(entry);
            else if (type == CrownBonus) rules.m_crownBonuses.Add(entry);
            else if (type == AnimalResourceRate) rules.m_animalBonuses.Add(entry);
        }
        return rules;
    }

    /// <summary>The object index of a kind (the first entry naming it); -1 when the table lacks it.</summary>
    public int ObjectIdOf(string? kind)
    {
        foreach (var o in m_objects)
            if (string.Equals(o.Id, kind, StringComparison.Ordinal)) return o.Idx;
        return -1;
    }

    /// <summary>The category of a kind in the object table; empty when the table lacks it.</summary>
    public string CategoryOf(string? kind)
    {
        int idx = ObjectIdOf(kind);
        foreach (var o in m_objects)
            if (o.Idx == idx) return o.Type;
        return string.Empty;
    }

    /// <summary>
    /// <paramref name="amount"/> raised by the running gatherable rate bonus for producers of
    /// <paramref name="kind"/> at <paramref name="nowMs"/>; unchanged when none names its object id.
    /// </summary>
    public long ApplyBonus(string? kind, long amount, long nowMs)
    {
        int objectId = ObjectIdOf(kind);
        if (m_rates.Count == 0 || objectId <= 0) return amount;
        int best = 0;
        foreach (var entry in m_rates)
            if (IsActive(entry, nowMs) && Names(entry.ObjectIds, objectId)) best = Math.Max(best, entry.Value);
        if (best < 1) return amount;
        // The client works in 32-bit amounts; a larger one is past any cap anyway.
        int whole = (int)Math.Min(amount, int.MaxValue);
        return (int)(float)(best / 100f * whole + whole);
    }

    /// <summary>
    /// The extra crowns a purchase of <paramref name="amount"/> crowns of the store product
    /// <paramref name="storeId"/> gets at <paramref name="nowMs"/>: the largest running crown bonus
    /// listing it, in percent of the amount (whole crowns, rounded down); 0 when none does.
    /// </summary>
    public int CrownBonusFor(string storeId, int amount, long nowMs)
    {
        if (string.IsNullOrEmpty(storeId) || amount <= 0) return 0;
        int best = 0;
        foreach (var entry in m_crownBonuses)
            if (IsActive(entry, nowMs) && entry.Products.Contains(storeId, StringComparer.Ordinal)) best = Math.Max(best, entry.Value);
        return (int)((long)amount * best / 100);
    }

    /// <summary>
    /// The percent a hunt's reward of <paramref name="resource"/> is raised by at
    /// <paramref name="nowMs"/>: the bonus of the first running animal resource event, in the
    /// order the login hands them out; 0 for crowns or when none runs.
    /// </summary>
    public int AnimalResourceBonus(string resource, long nowMs)
    {
        if (string.Equals(resource, "GEMS", StringComparison.Ordinal)) return 0;
        foreach (var entry in m_animalBonuses)
            if (IsActive(entry, nowMs)) return entry.Value;
        return 0;
    }

    /// <summary>The client's activity test on the occurrence the clock is in: both bounds above 0 and start &lt; now &lt; end.</summary>
    private static bool IsActive(Entry entry, long nowMs) => entry.Window.StartMs > 0 && entry.Window.EndMs > 0 && entry.Window.HoldsStrictly(nowMs);

    // Whether the list holds the invariant decimal text of the number.
    private static bool Names(IReadOnlyList<string> texts, int number)
    {
        string text = number.ToString(CultureInfo.InvariantCulture);
        foreach (string t in texts)
            if (string.Equals(t, text, StringComparison.Ordinal)) return true;
        return false;
    }

    private static int Number(JsonObject record, string field) => (int)Long(record, field);

    private static long Long(JsonObject record, string field) => record[field] is not JsonValue v ? 0
        : v.TryGetValue(out long l) ? l
        : v.TryGetValue(out int i) ? i
        : 0;

    // The entries of a text list that are not empty, each once, in order.
    private static IReadOnlyList<string> Texts(JsonObject record, string field)
    {
        var list = new List<string>();
        if (record[field] is JsonArray array)
            foreach (var item in array)
                if (item?.GetValue<string>() is { Length: > 0 } text && !list.Contains(text)) list.Add(text);
        return list;
    }
}
