using System.Globalization;
using System.Text.Json.Nodes;
using System.Xml.Linq;

namespace LocalServer;

/// <summary>
/// The custom events this server runs, from the configuration document's "customEvents" list: the
/// store deals (event types 401 to 404) with their age range, active window, price, contents and
/// display texts, and the alliance-gift events (type 601) with their active window and the gift id each product
/// gives ("alliance_gift", product id to gift id). Every player gets them at login as the client's custom-event records, keyed by the
/// decimal text of their event index; the client decides which is on offer. An event without an
/// index, of another type, or with a date that does not read is left out and logged.
/// </summary>
internal sealed class CustomEventRules
{
    private static readonly string[] s_dateForms = { "M/d/yyyy H:mm", "M/d/yyyy H:mm:ss" };
    private static readonly string[] s_displayTexts = { "product_name", "title_text", "body_text", "extra_text", "hud_sprite_name", "slot_sprite_name" };

    private readonly List<JsonObject> m_events = new();

    public static CustomEventRules Empty { get; } = new();

    public static CustomEventRules Read(XElement? root)
    {
        var rules = new CustomEventRules();
        foreach (var node in root?.Elements("customEvents").Elements("event") ?? Enumerable.Empty<XElement>())
            if (ReadEvent(node) is { } record) rules.m_events.Add(record);
        return rules;
    }

    private static JsonObject? ReadEvent(XElement node)
    {
        int index = UpgradeRules.Int(node, "index"), type = UpgradeRules.Int(node, "type");
        if (index <= 0 || (type is < 401 or > 404 && type != AllianceGiftRules.EventType))
        {
            ServerLog.Warning("custom event left out: needs an index above 0 and a deal type 401 to 404 or the alliance-gift type 601: " + node.ToString(SaveOptions.DisableFormatting));
            return null;
        }
        if (!TryDate(node, "start", out long start) || !TryDate(node, "end", out long end))
        {
            ServerLog.Warning("custom event " + index.ToString(CultureInfo.InvariantCulture) + " left out: its start or end does not read");
            return null;
        }
        var display = new JsonObject();
        if (node.Element("display") is { } texts)
            foreach (string name in s_displayTexts)
                if ((string?)texts.Attribute(name) is { } text) display[name] = text;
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
            ["active_start_time"] = start,
            ["active_end_time"] = end,
            ["condition_begin_age"] = UpgradeRules.Int(node, "beginAge"),
            ["condition_end_age"] = UpgradeRules.Int(node, "endAge"),
            ["purchase_data"] = new JsonObject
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
            },
            ["array_reward"] = rewards,
        };
        if (type == AllianceGiftRules.EventType)
        {
            var gifts = new JsonObject();
            foreach (var (product, giftId) in PurchaseRules.GiftRows(node)) gifts[product] = giftId;
            record["alliance_gift"] = gifts;
        }
        return record;
    }

    /// <summary>An event's active window ("start", "end"), 0 where absent; false when a present date does not read.</summary>
    public static bool TryWindow(XElement node, out long startMs, out long endMs)
    {
        endMs = 0;
        return TryDate(node, "start", out startMs) & TryDate(node, "end", out endMs);
    }

    // A missing date is 0 (an untimed deal needs none); a present one must read as UTC.
    private static bool TryDate(XElement node, string attribute, out long ms)
    {
        ms = 0;
        if ((string?)node.Attribute(attribute) is not { Length: > 0 } text) return true;
        if (!DateTime.TryParseExact(text, s_dateForms, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var date))
            return false;
        ms = new DateTimeOffset(date, TimeSpan.Zero).ToUnixTimeMilliseconds();
        return true;
    }

    /// <summary>The login's "custom_event_info": a fresh copy of every event under its index.</summary>
    public JsonObject LoginRecords()
    {
        var records = new JsonObject();
        foreach (var record in m_events)
            records[record["event_index"]!.GetValue<int>().ToString(CultureInfo.InvariantCulture)] = record.DeepClone();
        return records;
    }
}
