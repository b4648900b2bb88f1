using System.Xml.Linq;

namespace LocalServer;

// The decorations' sell-back prices and the placeholders' replacement kinds: kinds with a
// "decoBuildingHelper" element sell back at the market's price row ("market" / "marketItem" /
// "rampingCosts" / "cost" with "sellPrice" and "sellResource"); kinds with a
// "replaceOnBuiltHelper" element become its "replaceType".
internal sealed partial class UpgradeRules
{
    private readonly Dictionary<string, List<(string? Resource, int Amount)>> m_sellBack = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> m_replacements = new(StringComparer.Ordinal);

    private void ReadDecorations(XElement root)
    {
        var sellable = new HashSet<string>(StringComparer.Ordinal);
        foreach (var entity in root.Elements("entities").Elements("entity"))
        {
            if ((string?)entity.Attribute("id") is not { Length: > 0 } kind) continue;
            if (entity.Descendants("decoBuildingHelper").Any()) sellable.Add(kind);
            if ((string?)entity.Descendants("replaceOnBuiltHelper").FirstOrDefault()?.Attribute("replaceType") is { Length: > 0 } replacement)
                m_replacements[kind] = replacement;
        }
        foreach (var item in MarketItems(root))
        {
            if ((string?)item.Attribute("name") is not { } kind || !sellable.Contains(kind)) continue;
            m_sellBack[kind] = item.Elements("rampingCosts").Elements("cost")
                .Select(c => ((string?)c.Attribute("sellResource"), Int(c, "sellPrice"))).ToList();
        }
    }

    /// <summary>
    /// What selling a decoration of <paramref name="kind"/> gives back while <paramref name="count"/>
    /// of its kind stand (the one sold among them): the market row of that count, the last row
    /// beyond the list; false for a kind that is no sellable decoration or whose row pays nothing.
    /// </summary>
    public bool TryGetSellBack(string? kind, int count, out string resource, out int amount)
    {
        resource = string.Empty;
        amount = 0;
        if (kind is null || !m_sellBack.TryGetValue(kind, out var rows) || rows.Count == 0) return false;
        var (tag, price) = Rung(rows, count);
        if (string.IsNullOrEmpty(tag)) return false;
        resource = tag;
        amount = price;
        return true;
    }

    /// <summary>The kind a placeholder of <paramref name="kind"/> becomes when built; null for a kind that is no placeholder.</summary>
    public string? ReplacementOf(string? kind) => kind is not null && m_replacements.TryGetValue(kind, out var replacement) ? replacement : null;
}
