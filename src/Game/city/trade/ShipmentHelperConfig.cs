using Game.Core;
using Game.Core.Config;
using Game.World.Tags;

namespace Game.City;

/// <summary>A kind's shipment offers from its component element "shipmentHelper": one per child "recipe", in document order.</summary>
public sealed partial class ShipmentHelperConfig
{
    public List<Shipment> shipments = new();

    /// <summary>Reads the kind's component element "shipmentHelper"; a missing child element or attribute gives its defaults.</summary>
    public ShipmentHelperConfig(BXmlNode node)
    {
        foreach (var recipe in node.FindChildren("recipe"))
        {
            shipments.Add(new Shipment(Util.BXmlString(recipe, "name", string.Empty) ?? string.Empty, Util.BXmlInt(recipe, "displayNameID", 0),
                Util.BXmlInt(recipe, "minLevel", 0), Util.BXmlInt(recipe, "maxLevel", 0),
                Pair(recipe.FindChild("cost"), "name"), Pair(recipe.FindChild("reward"), "name"), Pair(recipe.FindChild("contents"), "type")));
        }
    }

    // A tag read by name (the null tag when absent or unknown) with its "amount".
    private static KeyValuePair<TagEnum, int> Pair(BXmlNode node, string tagAttribute) =>
        node.IsNull ? new(TagEnum.NULL, 0) : new(Util.BXmlTagEnumNoEdit(node, tagAttribute), Util.BXmlInt(node, "amount", 0));
}
