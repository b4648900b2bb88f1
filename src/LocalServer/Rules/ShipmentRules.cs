using System.Xml.Linq;

namespace LocalServer;

/// <summary>
/// The shipment offers of the configuration document the client reads: each kind with a
/// "shipmentHelper" element offers its "recipe" children, each with its range of levels, its cost
/// ("cost" name and amount) and the kind of object it places ("reward" name).
/// </summary>
internal sealed class ShipmentRules
{
    /// <summary>One offer of a provider kind.</summary>
    public sealed record Offer(string Provider, string Name, int MinLevel, int MaxLevel, string CostTag, int CostAmount, string RewardKind);

    private readonly List<Offer> m_offers = new();

    public static ShipmentRules Empty { get; } = new();

    public static ShipmentRules Read(XElement? root)
    {
        var rules = new ShipmentRules();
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

    /// <summary>The offers that place objects of <paramref name="rewardKind"/>, in document order.</summary>
    public IEnumerable<Offer> OffersOf(string? rewardKind) => m_offers.Where(o => o.RewardKind == rewardKind);
}
