using Game.Core;
using Game.Core.Config;
using Game.World.Tags;

namespace Game.City;

/// <summary>A storage kind's configuration from its component element "resourceContainerHelper": the resources it holds.</summary>
public sealed partial class ResourceContainerHelperConfig
{
    /// <summary>The resources this storage holds, from the tags of its "list" child.</summary>
    public readonly List<TagEnum> resources;

    /// <summary>Reads the kind's component element "resourceContainerHelper".</summary>
    public ResourceContainerHelperConfig(BXmlNode node)
    {
        resources = Util.BXml2StatList(node.FindChild("list"));
    }

    /// <summary>A record made in code.</summary>
    public ResourceContainerHelperConfig(List<TagEnum> resources) => this.resources = resources;
}
