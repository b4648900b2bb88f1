using Game.Core;
using Game.Core.Config;
using Game.World.Tags;

namespace Game.Meta;

/// <summary>An entity kind's next-step configuration, from its component element "nextHelper".</summary>
public sealed class NextHelperConfig
{
    /// <summary>The tag whose entities form the group; NULL for the entity's own kind.</summary>
    public TagEnum tagOverride = TagEnum.NULL;

    /// <summary>The lowest level that offers the icon and is stepped to.</summary>
    public int minLevel;

    public NextHelperConfig()
    {
    }

    /// <summary>Reads the kind's component element "nextHelper".</summary>
    public NextHelperConfig(BXmlNode node)
    {
        tagOverride = Util.BXmlTagEnumNoEdit(node, "tagOverride");
        minLevel = Util.BXmlInt(node, "minLevel", 0);
    }
}
