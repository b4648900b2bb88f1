using System.Xml.Linq;

namespace LocalServer;

/// <summary>
/// The trade rules of the delivery path, from the configuration document: each shipment's placed
/// object index and its price in one resource ("shipments"), and the offers of the shipment
/// buildings: each kind with a "shipmentHelper" element offers its "recipe" children, each with
/// its range of levels, its cost ("cost" name and amount) and the kind of object it places
/// ("reward" name).
/// </summary>
internal sealed class TradeRules
{
    /// <summary>One offer of a shipment building kind.</summary>
    public sealed record Offer(string Provider, string Name, int MinLevel, int MaxLevel, string CostTag, int CostAmount, string RewardKind);

    private readonly Dictionary<int, (string CostTag, int Cost)> m_shipments = new();
    private readonly List<Offer> m_offers = new();

    public static TradeRules Empty { get; } = new();

    public static TradeRules Read(XElement? root)
    {
        var rules = new TradeRules();
        foreach (var shipment in root?.Elements("shipments").Elements("shipment") ?? Enumerable.Empty<XElement>())
        {
            int objectId = UpgradeRules.Int(shipment, "objectId");
            if (objectId > 0) rules.m_shipments[objectId] = ((string?)shipment.Attribute("costType") ?? string.Empty, UpgradeRules.Int(shipment, "cost"));
        }
        foreach (var entity in root?.Elements("entities").Elements("entity") ?? Enumerable.Empty<XElement>())
        {
            if ((string?)entity.Attribute("id") is not { Length: > 0 } kind || entity.Descendants("shipmentHelper").FirstOrDefault() is not { } helper) continue;
            foreach (var recipe in helper.Elements("recipe"))
            {
                var cost = recipe.Element("cost");
                rules.m_offers.Add(new Offer(kind, (string?)recipe.Attribute("name") ?? string.Empty, UpgradeRules.Int(recipe, "minLevel"),
                    UpgradeRules.Int(recipe, "maxLevel"), (string?)cost?.Attribute("name") ?? string.Empty, cost is null ? 0 : UpgradeRules.Int(cost, "amount"),
                    (string?)recipe.Element("reward")?.Attribute("name") ?? string.Empty));
            }
        }
        return rules;
    }

    /// <summary>The building offers that place objects of <paramref name="rewardKind"/>, in document order.</summary>
    public IEnumerable<Offer> OffersOf(string? rewardKind) => m_offers.Where(o => o.RewardKind == rewardKind);

    /// <summary>The price of delivering the object of <paramref name="objectId"/>; false when no shipment places it.</summary>
    public bool TryGetShipment(int objectId, out string costTag, out int cost)
    {
        (costTag, cost) = (string.Empty, 0);
        if (!m_shipments.TryGetValue(objectId, out var shipment)) return false;
        (costTag, cost) = shipment;
        return true;
    }
}
