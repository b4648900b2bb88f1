using System.Globalization;
using System.Xml;
using System.Xml.Linq;
using Content;

namespace LocalServer;

/// <summary>
/// The crown price of gold, food and oil, read from the same configuration as the client's: the
/// built-in table, whose prices (never its points) the "globalVar" named "rCosts" replaces entry by
/// entry, unless the one named "UseCodeCosts" is true.
/// </summary>
internal sealed class ResourcePriceTable
{
    private static readonly int[] s_points = { 0, 100, 1000, 10000, 100000, 1000000, 10000000, 100000000, 1000000000 };
    private static readonly int[] s_oilPoints = { 0, 1, 15, 150, 1500, 15000, 150000, 1500000, 15000000 };
    private static readonly int[] s_builtInCosts = { 0, 1, 6, 25, 144, 693, 3467, 31202, 309541 };

    private readonly int[] m_costs;

    private ResourcePriceTable(int[] costs) => m_costs = costs;

    /// <summary>
    /// The table of the configuration files in the config folder of <paramref name="sources"/>, each
    /// read through it (a linked config folder is refused too); the built-in one when there are none.
    /// </summary>
    public static ResourcePriceTable Load(SourceFolder? sources)
    {
        var costs = (int[])s_builtInCosts.Clone();
        string? configFolder = sources?.PathOf("config");
        if (sources is null || !Directory.Exists(configFolder)) return new ResourcePriceTable(costs);
        var globals = new Dictionary<string, XElement>(StringComparer.Ordinal);
        foreach (string file in Directory.GetFiles(configFolder, "*.xml").OrderBy(f => f, StringComparer.Ordinal))
        {
            try
            {
                using var text = sources.OpenText(file);
                using var reader = SafeXmlReader.Create(text);
                foreach (var global in XDocument.Load(reader).Descendants("globalVar"))
                    if (global.Attribute("attrib")?.Value is { } name) globals[name] = global;
            }
            catch (Exception e) when (e is XmlException or IOException or UnauthorizedAccessException)
            {
                ServerLog.Error("configuration " + Path.GetFileName(file) + " does not read (" + e.Message + "); its prices are not used");
            }
        }
        bool useCodeCosts = globals.TryGetValue("UseCodeCosts", out var flag)
            && bool.TryParse(flag.Attribute("value")?.Value, out bool set) && set;
        if (!useCodeCosts && globals.TryGetValue("rCosts", out var overrides))
        {
            foreach (var entry in overrides.Elements("config"))
            {
                int i = Int(entry, "i");
                if ((uint)i < (uint)costs.Length) costs[i] = Int(entry, "value");
                else ServerLog.Warning("rCosts entry " + i.ToString(CultureInfo.InvariantCulture) + " is outside the price table; skipped");
            }
        }
        return new ResourcePriceTable(costs);
    }

    private static int Int(XElement element, string name) =>
        int.TryParse(element.Attribute(name)?.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : 0;

    /// <summary>Crowns for <paramref name="amount"/> of gold or food (or of oil with <paramref name="oil"/>); 0 below 1.</summary>
    public int Price(int amount, bool oil)
    {
        if (amount < 1) return 0;
        int[] points = oil ? s_oilPoints : s_points;
        for (int i = 1; i < points.Length; i++)
        {
            if (points[i] < amount) continue;
            long numerator = (long)(m_costs[i] - m_costs[i - 1]) * (amount - points[i - 1]);
            long denominator = points[i] - points[i - 1];
            return (int)(m_costs[i - 1] + (numerator + denominator - 1) / denominator);
        }
        return m_costs[^1];
    }
}
