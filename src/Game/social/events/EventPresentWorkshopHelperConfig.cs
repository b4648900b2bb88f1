using Game.City;
using Game.Core.Config;

namespace Game.Social;

/// <summary>A present workshop's shipments by level, from its component element "eventPresentWorkshopHelper".</summary>
public sealed class EventPresentWorkshopHelperConfig
{
    /// <summary>One per child "recipe", in document order.</summary>
    public List<Shipment> shipments;

    /// <summary>Reads the recipes as a shipment building's are read: the same children with the same defaults.</summary>
    public EventPresentWorkshopHelperConfig(BXmlNode node) => shipments = new ShipmentHelperConfig(node).shipments;
}
