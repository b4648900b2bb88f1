// Generated declaration of an entity component configuration record; its reader is completed by hand with the component.
using Game.Core.Config;
using Game.World.Tags;

namespace Game.Meta;

/// <summary>An entity kind's configuration from its component element "purchasedResourceHelper".</summary>
public sealed partial class PurchasedResourceHelperConfig
{
    /// <summary>A fill product: its amount follows the storage capacity.</summary>
    public bool fillResource;

    /// <summary>For a fill product, the share of the storage capacity to buy.</summary>
    public float fillPercent;

    /// <summary>The currency of the price.</summary>
    public TagEnum costType;

    /// <summary>The resource given.</summary>
    public TagEnum resourceKey;

    /// <summary>The part of the crowns given that counts as paid.</summary>
    public int paidAmount;

    /// <summary>The price in <see cref="costType"/>.</summary>
    public int costAmount { get; set; }

    /// <summary>Reads the kind's component element "purchasedResourceHelper".</summary>
    public PurchasedResourceHelperConfig(BXmlNode node)
    {
    }
}
