// Generated declaration of an entity component configuration record; its reader is completed by hand with the component.
using Game.Core.Config;
using Game.World.Tags;

namespace Game.City;

/// <summary>An entity kind's configuration from its component element "troopFactoryHelper".</summary>
public sealed partial class TroopFactoryHelperConfig
{
    /// <summary>The player stat that bounds the population this factory trains for.</summary>
    public TagEnum capStat;

    /// <summary>Reads the kind's component element "troopFactoryHelper".</summary>
    public TroopFactoryHelperConfig(BXmlNode node)
    {
    }
}
