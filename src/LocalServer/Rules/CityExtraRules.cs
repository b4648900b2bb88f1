using System.Globalization;
using System.Xml.Linq;

namespace LocalServer;

/// <summary>
/// The rules of the expansion and speed-up paths, from the configuration document: the plots
/// allowed at each age ("expansions" / "ageLimits"), the price, time and XP of clearing the next
/// plot by how many are cleared ("clearCosts"; the last entry at or below the count applies), and
/// the speed-up items with the minutes each takes off and how many a new player holds.
/// </summary>
internal sealed class CityExtraRules
{
    private readonly SortedDictionary<int, int> m_ageLimits = new();
    private readonly List<Clearing> m_clearings = new();
    private readonly Dictionary<string, SpeedUpItem> m_items = new(StringComparer.Ordinal);

    /// <summary>The price and time of clearing a plot when <see cref="Cleared"/> plots are cleared or more.</summary>
    public sealed record Clearing(int Cleared, string Resource, int Amount, long DurationMs, int Xp);

    public sealed record SpeedUpItem(string Id, long Ms, int StarterCount);

    public static CityExtraRules Empty { get; } = new();

    public static CityExtraRules Read(XElement root)
    {
        var rules = new CityExtraRules();
        var expansions = root.Element("expansions");
        foreach (var limit in expansions?.Element("ageLimits")?.Elements("limit") ?? Enumerable.Empty<XElement>())
            rules.m_ageLimits[Int(limit, "age")] = Int(limit, "amount");
        foreach (var clear in expansions?.Element("clearCosts")?.Elements("clear") ?? Enumerable.Empty<XElement>())
            rules.m_clearings.Add(new Clearing(Int(clear, "cleared"), (string?)clear.Attribute("resource") ?? "GOLD", Int(clear, "amount"),
                Minutes(clear, "time"), Int(clear, "xp")));
        rules.m_clearings.Sort((a, b) => a.Cleared.CompareTo(b.Cleared));
        foreach (var item in root.Element("speedUpItems")?.Elements("item") ?? Enumerable.Empty<XElement>())
        {
            if ((string?)item.Attribute("id") is { Length: > 0 } id) rules.m_items[id] = new SpeedUpItem(id, Minutes(item, "minutes"), Int(item, "starterCount"));
        }
        return rules;
    }

    /// <summary>The plots the player may own at <paramref name="age"/>: the entry of the highest age at or below it; 0 below all.</summary>
    public int AgeLimit(int age)
    {
        int limit = 0;
        foreach (var (at, amount) in m_ageLimits)
            if (at <= age) limit = amount;
        return limit;
    }

    /// <summary>The clearing of the next plot with <paramref name="cleared"/> plots cleared; false when the document sets none.</summary>
    public bool TryGetClearing(int cleared, out Clearing clearing)
    {
        clearing = null!;
        foreach (var entry in m_clearings)
            if (entry.Cleared <= cleared) clearing = entry;
        return clearing is not null;
    }

    public bool TryGetItem(string id, out SpeedUpItem item) => m_items.TryGetValue(id, out item!);

    public IEnumerable<SpeedUpItem> Items => m_items.Values;

    // Minutes to the written hundredth, as milliseconds.
    private static long Minutes(XElement element, string attribute) =>
        decimal.TryParse((string?)element.Attribute(attribute), NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out decimal minutes) && minutes >= 0
            ? (long)(decimal.Truncate(minutes * 100) * 600)
            : 0;

    private static int Int(XElement element, string attribute) =>
        int.TryParse((string?)element.Attribute(attribute), NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : 0;
}
