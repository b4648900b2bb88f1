using Game.Core;
using Game.Core.Config;
using Game.World.Tags;

namespace Game.Battle;

/// <summary>An entity kind's configuration from its component element "treatyHelper": the treaty it grants and its cooldown.</summary>
public sealed class TreatyHelperConfig
{
    /// <summary>The <see cref="PeaceTreatyConfig"/> granted; NULL when absent.</summary>
    public TagEnum treaty;

    /// <summary>The days between two grants; the attribute is read as a real and its fraction cut off.</summary>
    public long cooldown;

    /// <summary>Reads the kind's component element "treatyHelper".</summary>
    public TreatyHelperConfig(BXmlNode node)
    {
        treaty = Util.BXmlTagEnumNoEdit(node, "treaty");
        cooldown = (long)Util.BXmlDouble(node, "cooldown", 0d);
    }
}
