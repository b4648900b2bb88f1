using System.Globalization;
using System.Text.Json.Nodes;
using System.Xml.Linq;

namespace LocalServer;

/// <summary>
/// The custom events this server runs, from the configuration document's "customEvents" list, of
/// every event type the client knows: the active window (and a display window, by default the
/// same), the numbers a type reads ("discount", "bonus", "age", "wing", "questType", "billing"),
/// its comma lists ("categories", "objectIds", "products", "counts"), its rewards and display
/// texts; the store deals (types 401 to 404) also carry their age range, price and contents, the
/// alliance-gift events (type 601) the gift id each product gives ("alliance_gift", product id to
/// gift id). Every player gets them at login as the client's custom-event records, keyed by the
/// decimal text of their event index; the client decides which applies. An event that names a
/// period ("periodDays") comes round again, the same for every player: each record carries the
/// dates of the occurrence the server clock is in, or of the next one. An event without an
/// index, of an unknown type, or with a date that does not read is left out and logged.
/// </summary>
internal sealed partial class CustomEventRules
{
    private static readonly string[] s_dateForms = { "M/d/yyyy H:mm", "M/d/yyyy H:mm:ss" };
    private static readonly string[] s_displayTexts = { "product_name", "title_text", "body_text", "extra_text", "hud_sprite_name", "slot_sprite_name" };

    // The step quest's display texts, and its reward announcement's text id.
    private static readonly string[] s_questTexts = { "splash_url", "hud_icon_name", "tear_icon_name", "main_title", "main_info", "tier_title", "tier_desc" };

    // Every event type the client knows, from the login rewards to the museum jackpot.
    private static readonly HashSet<int> s_types = new() { 1, 2, 3, 11, 101, 102, 103, 104, 111, 112, 113, 201, 202, 203, 204, 301, 302, 401, 402, 403, 404, 501, 601, 701, 702 };

    private const int StepQuestType = 11;

    // The recommendation kinds the client reads by name.
    private static readonly HashSet<string> s_recommendationKinds = new(StringComparer.Ordinal)
    {
        "Upgrade", "Blessing", "Tech", "Merc", "Treasure", "Coalition", "Wonder", "Nation", "Mastery", "Information", "None",
    };

    private readonly List<JsonObject> m_events = new();

    // Each event's period, by event index; an event without one runs once.
    private readonly Dictionary<int, long> m_periods = new();

    public static CustomEventRules Empty { get; } = new();

    public static CustomEventRules Read(XElement? root)
    {
        var rules = new CustomEventRules();
        foreach (var node in root?.Elements("customEvents").Elements("event") ?? Enumerable.Empty<XElement>())
            if (ReadEvent(node) is { } record)
            {
                rules.m_events.Add(record);
                long start = Long(record, "active_start_time"), end = Long(record, "active_end_time");
                // An undated event runs for good and has nothing to repeat.
                rules.m_periods[Index(record)] = start > 0 && end > 0 ? EventWindow.PeriodOf(node, end - start) : 0;
            }
        if (root is not null) rules.ReadCampaignMap(root);
        return rules;
    }

    private static JsonObject? ReadEvent(XElement node)
    {
        int index = UpgradeRules.Int(node, "index"), type = UpgradeRules.Int(node, "type");
        if (index <= 0 || !s_types.Contains(type))
        {
            ServerLog.Warning("custom event left out: needs an index above 0 and a known event type: " + node.ToString(SaveOptions.DisableFormatting));
            return null;
        }
        if (!TryDate(node, "start", out long start) || !TryDate(node, "end", out long end)
            || !TryDate(node, "displayStart", out long displayStart) || !TryDate(node, "displayEnd", out long displayEnd))
        {
            ServerLog.Warning("custom event " + index.ToString(CultureInfo.InvariantCulture) + " left out: one of its dates does not read");
            return null;
        }
        var display = new JsonObject();
        if (node.Element("display") is { } texts)
        {
            foreach (string name in type == StepQuestType ? s_questTexts : s_displayTexts)
                if ((string?)texts.Attribute(name) is { } text) display[name] = text;
            if (type == StepQuestType)
            {
                display["reward_text_id"] = UpgradeRules.Int(texts, "reward_text_id");
                display["recommendations"] = Recommendations(texts, index);
            }
        }
        var rewards = new JsonArray();
        foreach (var reward in node.Elements("reward"))
            rewards.Add(new JsonObject
            {
                ["reward_type"] = UpgradeRules.Int(reward, "type"),
                ["reward_index"] = UpgradeRules.Int(reward, "index"),
                ["reward_value"] = UpgradeRules.Int(reward, "value"),
                ["reward_period"] = 0,
                ["reward_count"] = UpgradeRules.Int(reward, "count"),
            });
        var record = new JsonObject
        {
            ["event_index"] = index,
            ["event_type"] = type,
            ["display_info"] = display.ToJsonString(),
            ["display_start_time"] = node.Attribute("displayStart") is null ? start : displayStart,
            ["display_end_time"] = node.Attribute("displayEnd") is null ? end : displayEnd,
            ["active_start_time"] = start,
            ["active_end_time"] = end,
            ["discount_value"] = UpgradeRules.Int(node, "discount"),
            ["bonus_value"] = UpgradeRules.Int(node, "bonus"),
            ["age"] = UpgradeRules.Int(node, "age"),
            ["artifactWing"] = UpgradeRules.Int(node, "wing"),
            ["step_quest_type"] = UpgradeRules.Int(node, "questType"),
            ["condition_billing"] = UpgradeRules.Int(node, "billing"),
            ["set_condition_object_type"] = TextList(node, "categories"),
            ["set_condition_object_id"] = TextList(node, "objectIds"),
            ["set_product_id"] = TextList(node, "products"),
            ["array_condition_count"] = NumberList(node, "counts"),
            ["condition_begin_age"] = UpgradeRules.Int(node, "beginAge"),
            ["condition_end_age"] = UpgradeRules.Int(node, "endAge"),
            ["array_reward"] = rewards,
        };
        if (type is >= 401 and <= 404)
            record["purchase_data"] = new JsonObject
            {
                ["ui_product_id"] = (string?)node.Attribute("productId") ?? string.Empty,
                ["cost_type"] = (string?)node.Attribute("costType") ?? "GEMS",
                ["cost_amount"] = UpgradeRules.Int(node, "costAmount"),
                ["resource_key"] = (string?)node.Attribute("resourceKey") ?? string.Empty,
                ["amount"] = UpgradeRules.Int(node, "amount"),
                ["paid_amount"] = UpgradeRules.Int(node, "paidAmount"),
                ["limit_purchase_cnt"] = UpgradeRules.Int(node, "limit"),
                ["starter_pack_age"] = UpgradeRules.Int(node, "starterPackAge"),
                ["google"] = (string?)node.Attribute("google") ?? string.Empty,
                ["iTunes"] = (string?)node.Attribute("iTunes") ?? string.Empty,
            };
        if (type == AllianceGiftRules.EventType)
        {
            var gifts = new JsonObject();
            foreach (var (product, giftId) in PurchaseRules.GiftRows(node)) gifts[product] = giftId;
            record["alliance_gift"] = gifts;
        }
        return record;
    }

    // A step quest's recommendation slots, subject to kind by name; an entry without a subject or
    // of a kind the client does not know is left out and logged.
    private static JsonObject Recommendations(XElement display, int index)
    {
        var slots = new JsonObject();
        foreach (var entry in display.Elements("recommend"))
        {
            string subject = (string?)entry.Attribute("subject") ?? string.Empty, kind = (string?)entry.Attribute("kind") ?? string.Empty;
            if (subject.Length == 0 || !s_recommendationKinds.Contains(kind))
            {
                ServerLog.Warning("custom event " + index.ToString(CultureInfo.InvariantCulture) + ": recommendation left out: needs a subject and a known kind: "
                    + entry.ToString(SaveOptions.DisableFormatting));
                continue;
            }
            slots[subject] = kind;
        }
        return slots;
    }

    // A comma list of texts, empty entries dropped; an absent attribute is an empty list.
    private static JsonArray TextList(XElement node, string attribute)
    {
        var list = new JsonArray();
        foreach (string item in ((string?)node.Attribute(attribute) ?? string.Empty).Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
            list.Add(item);
        return list;
    }

    // A comma list of whole numbers in the invariant culture; an entry that does not read is left out and logged.
    private static JsonArray NumberList(XElement node, string attribute)
    {
        var list = new JsonArray();
        foreach (string item in ((string?)node.Attribute(attribute) ?? string.Empty).Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            if (int.TryParse(item, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value)) list.Add(value);
            else ServerLog.Warning("custom event count left out, not a whole number: " + item);
        }
        return list;
    }

    /// <summary>An event's active window ("start", "end"), 0 where absent; false when a present date does not read.</summary>
    public static bool TryWindow(XElement node, out long startMs, out long endMs)
    {
        endMs = 0;
        return TryDate(node, "start", out startMs) & TryDate(node, "end", out endMs);
    }

    /// <summary>An event's active window with the period it comes round by ("periodDays"); false when a present date does not read.</summary>
    public static bool TryWindow(XElement node, out EventWindow window)
    {
        bool read = TryWindow(node, out long startMs, out long endMs);
        window = new EventWindow(startMs, endMs, read && startMs > 0 ? EventWindow.PeriodOf(node, endMs - startMs) : 0);
        return read;
    }

    /// <summary>A missing date is 0 (an untimed deal needs none); a present one must read as UTC.</summary>
    internal static bool TryDate(XElement node, string attribute, out long ms)
    {
        ms = 0;
        if ((string?)node.Attribute(attribute) is not { Length: > 0 } text) return true;
        if (!DateTime.TryParseExact(text, s_dateForms, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var date))
            return false;
        ms = new DateTimeOffset(date, TimeSpan.Zero).ToUnixTimeMilliseconds();
        return true;
    }

    /// <summary>
    /// The login's "custom_event_info": a fresh copy of every event under its index, with the
    /// active and display dates of the occurrence <paramref name="nowMs"/> is in or the next one.
    /// </summary>
    public JsonObject LoginRecords(long nowMs)
    {
        var records = new JsonObject();
        foreach (var record in m_events) records[Key(Index(record))] = RecordAt(record, nowMs);
        return records;
    }

    // A copy of the record with the dates of its occurrence at nowMs.
    private JsonObject RecordAt(JsonObject record, long nowMs)
    {
        var copy = record.DeepClone().AsObject();
        long shift = Window(record).At(nowMs).StartMs - Long(record, "active_start_time");
        foreach (string key in s_recordDates) copy[key] = Long(record, key) + shift;
        return copy;
    }

    // The record as read, of the event an index names (the last one read, as the login keys them).
    private JsonObject BaseRecord(int index) => m_events.FindLast(e => Index(e) == index)!;

    /// <summary>Each event's record with its first dates, and its window with the period it repeats by.</summary>
    public IEnumerable<(JsonObject Record, EventWindow Window)> Windows() => m_events.Select(e => (e, Window(e)));

    private static readonly string[] s_recordDates = { "active_start_time", "active_end_time", "display_start_time", "display_end_time" };

    private EventWindow Window(JsonObject record) =>
        new(Long(record, "active_start_time"), Long(record, "active_end_time"), m_periods.GetValueOrDefault(Index(record)));

    private static long Long(JsonObject record, string key) => record[key]!.GetValue<long>();
}
