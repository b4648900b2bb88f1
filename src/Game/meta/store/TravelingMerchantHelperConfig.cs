// Generated declaration of an entity component configuration record; its reader is completed by hand with the component.

namespace Game.Meta;

/// <summary>An entity kind's configuration for its component element "travelingMerchantHelper", made without reading it.</summary>
public sealed partial class TravelingMerchantHelperConfig
{
    public TravelingMerchantHelperConfig() { }
}
