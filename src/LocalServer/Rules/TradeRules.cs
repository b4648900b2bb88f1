using System.Xml.Linq;

namespace LocalServer;

/// <summary>The trade rules of the delivery path, from the configuration document: each shipment's placed object index and its price in one resource ("shipments").</summary>
internal sealed class TradeRules
{
    private readonly Dictionary<int, (string CostTag, int Cost)> m_shipments = new();

    public static TradeRules Empty { get; } = new();

    public static TradeRules Read(XElement? root)
    {
        var rules = new TradeRules();
        foreach (var shipment in root?.Elements("shipments").Elements("shipment") ?? Enumerable.Empty<XElement>())
        {
            int objectId = UpgradeRules.Int(shipment, "objectId");
            if (objectId > 0) rules.m_shipments[objectId] = ((string?)shipment.Attribute("costType") ?? string.Empty, UpgradeRules.Int(shipment, "cost"));
        }
        return rules;
    }

    /// <summary>The price of delivering the object of <paramref name="objectId"/>; false when no shipment places it.</summary>
    public bool TryGetShipment(int objectId, out string costTag, out int cost)
    {
        (costTag, cost) = (string.Empty, 0);
        if (!m_shipments.TryGetValue(objectId, out var shipment)) return false;
        (costTag, cost) = shipment;
        return true;
    }
}
