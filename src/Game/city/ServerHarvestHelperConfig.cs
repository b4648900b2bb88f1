using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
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
        resourceKey = ReadTag(node, "resource");
        maxResourceKey = ReadTag(node, "maxResource");
        resourceRate = ReadTag(node, "resourceRate");
    }

    /// <summary>A record made in code.</summary>
    public ServerHarvestHelperConfig(TagEnum resource, TagEnum maxResource, TagEnum rate)
    {
        resourceKey = resource;
        maxResourceKey = maxResource;
        resourceRate = rate;
    }

    // An unknown name reads as NULL and is logged, so the museum makes nothing instead of failing.
    private static TagEnum ReadTag(BXmlNode node, string attribute)
    {
        string? name = Util.BXmlString(node, attribute, null);
        var tag = Util.BXmlTagEnumNoEdit(node, attribute);
        if (!string.IsNullOrEmpty(name) && tag == TagEnum.NULL)
            Report.LogError("[ERROR] serverHarvestHelper: \"" + attribute + "\" names no tag: " + name);
        return tag;
    }
}
