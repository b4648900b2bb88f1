using System.Xml.Linq;

namespace LocalServer;

// The market's rising prices and build times ("market" / "marketItem" named by "name", its
// "rampingCosts" / "cost" with "costType" and "costAmount", its "rampingTimes" / "time" with
// "amount" in seconds): the n-th copy of a kind is built at row n − 1, the last row beyond the
// list, as the client charges and times it. A kind listed twice is served by its first record.
internal sealed partial class UpgradeRules
{
    private readonly Dictionary<string, List<(string? Resource, int Amount)>> m_rampingCosts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<int>> m_rampingTimes = new(StringComparer.Ordinal);

    private void ReadMarket(XElement root)
    {
        foreach (var item in MarketItems(root))
        {
            if ((string?)item.Attribute("name") is not { Length: > 0 } kind) continue;
            var costs = item.Elements("rampingCosts").Elements("cost").Select(c => ((string?)c.Attribute("costType"), Int(c, "costAmount"))).ToList();
            if (costs.Count > 0) m_rampingCosts[kind] = costs;
            var times = item.Elements("rampingTimes").Elements("time").Select(t => Int(t, "amount")).ToList();
            if (times.Count > 0) m_rampingTimes[kind] = times;
        }
    }

    /// <summary>
    /// The step that builds copy <paramref name="ordinal"/> (1 for the first) of <paramref name="kind"/>:
    /// <paramref name="level1"/> with the market's rising price and build time where the market has rows.
    /// </summary>
    public Level FirstBuildStep(string kind, int ordinal, Level level1)
    {
        var step = level1;
        if (m_rampingCosts.TryGetValue(kind, out var costs))
        {
            var (resource, amount) = Rung(costs, ordinal);
            step = step with { CostTag = resource, CostAmount = amount };
        }
        if (m_rampingTimes.TryGetValue(kind, out var times)) step = step with { DurationMs = Rung(times, ordinal) * 1000L };
        return step;
    }

    /// <summary>Whether the market prices copies of <paramref name="kind"/> by rows of its own.</summary>
    public bool HasRampingCosts(string kind) => m_rampingCosts.ContainsKey(kind);

    // The first record of each kind, in document order.
    private static IEnumerable<XElement> MarketItems(XElement root)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var item in root.Elements("market").Elements("marketItem"))
            if ((string?)item.Attribute("name") is { } kind && seen.Add(kind)) yield return item;
    }

    // Row n − 1 of a price list; the last row beyond the list and for n ≤ 0.
    private static T Rung<T>(List<T> rows, int number) => number > 0 && number < rows.Count ? rows[number - 1] : rows[^1];
}
