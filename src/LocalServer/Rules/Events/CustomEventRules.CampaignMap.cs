using System.Globalization;
using System.Xml.Linq;

namespace LocalServer;

// The weekly campaign-map event of the configuration the client reads: the "campaigns" section's
// "ctwEventLevels" (the level the global "CTW_EVENT_ID" names picks the event; the event's first
// level entry gives its "startTime" and "durationInMinutes") and its "ctwEvent" (the dots' loot and
// the completion reward), switched on by the global "CTW_EVENTS_ENABLED". The event runs from its
// configured start for its duration, and with a period ("periodDays") comes round again: the week
// named is the one whose run holds the clock or starts next, and its start moment names the cycle
// its battles and claim belong to. A date that does not read leaves the event
// with a window in the past.
internal sealed partial class CustomEventRules
{
    /// <summary>One dot of the campaign-map event: its id and its loot by resource name.</summary>
    public sealed record EventDot(int Id, IReadOnlyDictionary<string, int> Loot)
    {
        public int LootOf(string name) => Loot.GetValueOrDefault(name);
    }

    /// <summary>
    /// The current campaign-map event: its id, dots in order, completion reward, its running window
    /// and reset moment of the first week, and the period its weeks come round by (0: one week only).
    /// </summary>
    public sealed record CampaignMapEvent(string Id, IReadOnlyList<EventDot> Dots, IReadOnlyDictionary<string, int> Reward, long StartMs, long EndMs,
        long ResetMs, long PeriodMs)
    {
        /// <summary>
        /// The week whose run holds <paramref name="nowMs"/>, or the next one to start, counted from
        /// the first (0): once a run has ended the coming week is named, reset moment and all, so
        /// a client that loads it then meets that week's reset and start.
        /// </summary>
        public long Week(long nowMs) => new EventWindow(StartMs, EndMs, PeriodMs).Occurrence(nowMs);

        /// <summary>The event with the moments of the week <paramref name="nowMs"/> is in.</summary>
        public CampaignMapEvent At(long nowMs) => Week(nowMs) * PeriodMs is var shift && shift == 0
            ? this : this with { StartMs = StartMs + shift, EndMs = EndMs + shift, ResetMs = ResetMs + shift };

        public EventDot? Find(int dotId) => Dots.FirstOrDefault(d => d.Id == dotId);

        /// <summary>The last dot of the chain, whose stars open the completion reward; null without dots.</summary>
        public EventDot? LastDot => Dots.Count > 0 ? Dots[^1] : null;

        public bool IsRunning(long nowMs) => StartMs <= nowMs && nowMs < EndMs;
    }

    /// <summary>The current campaign-map event; null while the feature is off or the configuration names none.</summary>
    public CampaignMapEvent? CampaignMap { get; private set; }

    private void ReadCampaignMap(XElement root)
    {
        bool enabled = false;
        foreach (var global in root.Elements("globalVars").Elements("globalVar"))
            if (((string?)global.Attribute("attrib") ?? (string?)global.Attribute("tag")) == "CTW_EVENTS_ENABLED") enabled = bool.TryParse((string?)global.Attribute("value"), out bool on) && on;
        if (!enabled) return;
        var campaigns = root.Element("campaigns");
        var levels = campaigns?.Element("ctwEventLevels")?.Elements("ctwEventLevel").ToList() ?? new List<XElement>();
        int levelNumber = EventPassRules.GlobalInt(root, "CTW_EVENT_ID");
        if (levels.FirstOrDefault(l => UpgradeRules.Int(l, "level") == levelNumber) is not { } level || (string?)level.Attribute("id") is not { Length: > 0 } id)
        {
            ServerLog.Warning("the campaign-map event is on but no level entry " + levelNumber.ToString(CultureInfo.InvariantCulture) + " names an event; none runs");
            return;
        }
        if (campaigns!.Elements("ctwEvent").FirstOrDefault(e => (string?)e.Attribute("id") == id) is not { } node)
        {
            ServerLog.Warning("the campaign-map event \"" + id + "\" has no ctwEvent entry; none runs");
            return;
        }
        var first = levels.First(l => (string?)l.Attribute("id") == id);
        long start = EventMoment(first, "startTime", id);
        double minutes = double.TryParse((string?)first.Attribute("durationInMinutes"), NumberStyles.Float, CultureInfo.InvariantCulture, out double read) ? read : 0;
        long end = start + (long)Math.Clamp(minutes * 60_000, 0, long.MaxValue / 4);
        long reset = TryDate(first, "resetTime", out long readReset) && first.Attribute("resetTime") is not null ? readReset : start;
        // A week starts at its reset moment and holds the whole run, so the next reset may not fall inside it.
        long period = start >= reset ? EventWindow.PeriodOf(first, end - reset) : 0;
        var dots = new List<EventDot>();
        foreach (var dot in node.Elements("dots").Elements("dot"))
            dots.Add(new EventDot(UpgradeRules.Int(dot, "id"), CampaignRules.Resources(dot.Elements("rewards").Elements("resource"), "campaign-map event " + id + " dot")));
        var reward = CampaignRules.Resources(node.Elements("campaignRewards").Elements("resource"), "campaign-map event " + id + " reward");
        CampaignMap = new CampaignMapEvent(id, dots, reward, start, end, reset, period);
    }

    // A configured moment in the client's form; one that does not read is the earliest moment, logged.
    private static long EventMoment(XElement node, string attribute, string id)
    {
        if (TryDate(node, attribute, out long ms) && node.Attribute(attribute) is not null) return ms;
        ServerLog.Warning("the campaign-map event \"" + id + "\" has no readable " + attribute + "; its window lies in the past");
        return long.MinValue / 4;
    }
}
