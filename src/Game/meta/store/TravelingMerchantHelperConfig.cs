namespace Game.Meta;

/// <summary>An entity kind's configuration for its component element "travelingMerchantHelper"; the element carries no settings.</summary>
public sealed partial class TravelingMerchantHelperConfig
{
    public TravelingMerchantHelperConfig() { }
}
