// Generated declaration of an entity component configuration record; its reader is completed by hand with the component.

namespace Game.Social;

/// <summary>An entity kind's configuration for its component element "parliamentHelper", made without reading it.</summary>
public sealed partial class ParliamentHelperConfig
{
    public ParliamentHelperConfig() { }
}
