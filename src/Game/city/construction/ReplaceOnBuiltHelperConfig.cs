using Game.Core;
using Game.Core.Config;
using Game.World.Tags;

namespace Game.City;

/// <summary>An entity kind's configuration from its component element "replaceOnBuiltHelper".</summary>
public sealed partial class ReplaceOnBuiltHelperConfig
{
    /// <summary>The kind that replaces the placeholder ("replaceType", read as written).</summary>
    public TagEnum replaceType;

    /// <summary>Reads the kind's component element "replaceOnBuiltHelper".</summary>
    public ReplaceOnBuiltHelperConfig(BXmlNode node)
    {
        replaceType = Util.BXmlTagEnumNoEdit(node, "replaceType");
    }
}
