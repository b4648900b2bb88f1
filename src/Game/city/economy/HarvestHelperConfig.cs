using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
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
        resourceKey = ReadTag(node, "harvestHelper", "resource");
        maxResourceKey = ReadTag(node, "harvestHelper", "maxResource");
        resourceRate = ReadTag(node, "harvestHelper", "resourceRate");
    }

    /// <summary>A record made in code, for kinds built outside the configuration.</summary>
    public HarvestHelperConfig(TagEnum resource, TagEnum maxResource, TagEnum rate)
    {
        resourceKey = resource;
        maxResourceKey = maxResource;
        resourceRate = rate;
    }

    /// <summary>
    /// A tag attribute of a producer element by its exact name. An unknown name reads as NULL and is
    /// logged, so the producer makes nothing instead of failing.
    /// </summary>
    internal static TagEnum ReadTag(BXmlNode node, string element, string attribute)
    {
        string? name = Util.BXmlString(node, attribute, null);
        var tag = Util.BXmlTagEnumNoEdit(node, attribute);
        if (!string.IsNullOrEmpty(name) && tag == TagEnum.NULL)
            Report.LogError("[ERROR] " + element + ": \"" + attribute + "\" names no tag: " + name);
        return tag;
    }
}
