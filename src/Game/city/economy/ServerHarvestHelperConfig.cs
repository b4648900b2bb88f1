using Game.Core;
using Game.Core.Config;
using Game.World.Tags;

namespace Game.City;

/// <summary>
/// A kind's configuration from its component element "serverHarvestHelper": the resource the
/// server collects and the entity stats that hold its cap and its hourly rate.
/// </summary>
public sealed partial class ServerHarvestHelperConfig
{
    public TagEnum resourceKey;
    public TagEnum maxResourceKey;
    public TagEnum resourceRate;

    /// <summary>Reads the kind's component element "serverHarvestHelper"; each tag by its exact name.</summary>
    public ServerHarvestHelperConfig(BXmlNode node)
    {
        resourceKey = Util.BXmlTagEnumNoEdit(node, "resource");
        maxResourceKey = Util.BXmlTagEnumNoEdit(node, "maxResource");
        resourceRate = Util.BXmlTagEnumNoEdit(node, "resourceRate");
    }

    /// <summary>A record made in code.</summary>
    public ServerHarvestHelperConfig(TagEnum resource, TagEnum maxResource, TagEnum rate)
    {
        resourceKey = resource;
        maxResourceKey = maxResource;
        resourceRate = rate;
    }
}
