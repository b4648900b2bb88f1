using Game.Core;
using Game.Core.Config;
using Game.World.Tags;

namespace Game.Battle;

/// <summary>An entity kind's configuration from its component element "treatyHelper": the treaty it grants and its cooldown.</summary>
public sealed partial class TreatyHelperConfig
{
    /// <summary>The peace treaty granted.</summary>
    public TagEnum treaty;

    /// <summary>The days between grants.</summary>
    public int cooldown;

    /// <summary>Reads the kind's component element "treatyHelper".</summary>
    public TreatyHelperConfig(BXmlNode node)
    {
        treaty = Util.BXmlTagEnumNoEdit(node, "treaty");
        cooldown = Util.BXmlInt(node, "cooldown", 0);
    }
}
