using Game.Core;
using Game.Core.Config;
using Game.World.Tags;

namespace Game.City;

/// <summary>
/// A producer kind's configuration from its component element "harvestHelper": the resource it
/// makes and the entity stats that hold its cap and its hourly rate at the current level.
/// </summary>
public sealed partial class HarvestHelperConfig
{
    /// <summary>The resource produced; NULL when absent or not a tag (no production).</summary>
    public TagEnum resourceKey;

    /// <summary>The entity stat holding the base storage cap of the current level.</summary>
    public TagEnum maxResourceKey;

    /// <summary>The entity stat holding the base production per hour of the current level.</summary>
    public TagEnum resourceRate;

    /// <summary>Reads the kind's component element "harvestHelper"; each tag by its exact name.</summary>
    public HarvestHelperConfig(BXmlNode node)
    {
        resourceKey = Util.BXmlTagEnumNoEdit(node, "resource");
        maxResourceKey = Util.BXmlTagEnumNoEdit(node, "maxResource");
        resourceRate = Util.BXmlTagEnumNoEdit(node, "resourceRate");
    }

    /// <summary>A record made in code, for kinds built outside the configuration.</summary>
    public HarvestHelperConfig(TagEnum resource, TagEnum maxResource, TagEnum rate)
    {
        resourceKey = resource;
        maxResourceKey = maxResource;
        resourceRate = rate;
    }
}
