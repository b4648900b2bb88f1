using System.Globalization;
using System.Xml.Linq;

namespace LocalServer;

/// <summary>
/// The market's resource products, from the entity kinds of the configuration document that have
/// a "purchasedResourceHelper" element: a fill product ("resource" with "fillResource"), a fixed
/// pack (its "costType", "costAmount", "resourceKey" and "amount") and a kind named
/// "_variable_amount", each with an optional "building" given with it. Fill and chosen-amount
/// products are priced by the resource price table like any charge; the fixed packs sold for
/// crowns are kept, to be known by the amount and price a charge names (and a pack that gives a
/// building by its name).
/// </summary>
internal sealed class ResourceProductRules
{
    private const string VariableAmountMarker = "_variable_amount";

    private static readonly string[] ResourceSlots = { "GOLD", "FOOD", "OIL" };

    // The fixed packs sold for crowns, in the configuration's order.
    private readonly List<Product> m_crownPacks = new();

    public static ResourceProductRules Empty { get; } = new();

    /// <summary>A product: fill and chosen-amount ones are priced by the resource price table, fixed ones at their own price.</summary>
    public sealed record Product(string Kind, bool PricedByTable, string Resource, string CostType, int CostAmount, int Amount, string? Building);

    public static ResourceProductRules Read(XElement? root)
    {
        var rules = new ResourceProductRules();
        if (root is null) return rules;
        foreach (var entity in root.Elements("entities").Elements("entity"))
        {
            if ((string?)entity.Attribute("id") is not { Length: > 0 } kind) continue;
            if (entity.Descendants("purchasedResourceHelper").FirstOrDefault() is not { } helper) continue;
            var resource = helper.Element("resource");
            string? building = (string?)helper.Element("building")?.Attribute("type");
            building = string.IsNullOrEmpty(building) || building == "NULL" ? null : building;
            var product = resource?.Attribute("fillResource") is { } fill
                ? new Product(kind, true, fill.Value, "GEMS", 0, 0, building)
                : new Product(kind, kind.Contains(VariableAmountMarker, StringComparison.Ordinal), (string?)resource?.Attribute("resourceKey") ?? "",
                    (string?)resource?.Attribute("costType") ?? "", Int(resource, "costAmount"), Int(resource, "amount"), building);
            if (!product.PricedByTable && product.CostType == "GEMS" && product.CostAmount > 0 && product.Amount > 0
                && Array.IndexOf(ResourceSlots, product.Resource) >= 0) rules.m_crownPacks.Add(product);
        }
        return rules;
    }

    /// <summary>
    /// The first fixed pack, in the configuration's order, that gives exactly <paramref name="bought"/>
    /// (gold, food, oil, crowns: its amount of its one resource, 0 of the others) for exactly
    /// <paramref name="crowns"/>; none when no pack does. A pack that gives a building is known only
    /// by its kind's name (<paramref name="kind"/>), which its charge sends with the building's spot;
    /// a charge that names no kind is one of the packs without a building.
    /// </summary>
    public Product? PackSoldFor(long[] bought, long crowns, string? kind)
    {
        foreach (var pack in m_crownPacks)
        {
            if (pack.CostAmount != crowns || (kind is null ? pack.Building is not null : pack.Kind != kind)) continue;
            int slot = Array.IndexOf(ResourceSlots, pack.Resource);
            bool exact = true;
            for (int i = 0; i < bought.Length; i++) exact &= bought[i] == (i == slot ? pack.Amount : 0);
            if (exact) return pack;
        }
        return null;
    }

    private static int Int(XElement? element, string name) =>
        int.TryParse((string?)element?.Attribute(name), NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : 0;
}
