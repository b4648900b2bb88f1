using Game.Core.Config;

namespace Game.City;

/// <summary>An entity kind's configuration from its component element "ageDisplayHelper".</summary>
public sealed partial class AgeDisplayHelperConfig
{
    /// <summary>Whether the kind's art follows the player's nation from <see cref="nationLevel"/> on.</summary>
    public bool nationSpecific;

    /// <summary>The first level drawn in the nation's art.</summary>
    public int nationLevel = 1;

    /// <summary>Reads the kind's component element "ageDisplayHelper".</summary>
    public AgeDisplayHelperConfig(BXmlNode node)
    {
        nationSpecific = Game.Core.Util.BXmlBool(node, "nationSpecific", false);
        nationLevel = Game.Core.Util.BXmlInt(node, "nationLevel", 1);
    }
}
