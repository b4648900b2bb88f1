namespace Game.Meta;

/// <summary>An entity kind's configuration for its component element "travelingMerchantDebrisHelper"; the element carries no settings.</summary>
public sealed partial class TravelingMerchantDebrisHelperConfig
{
    public TravelingMerchantDebrisHelperConfig() { }
}
