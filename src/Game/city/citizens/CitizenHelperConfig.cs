using Game.Core;
using Game.Core.Config;

namespace Game.City;

/// <summary>A citizen kind's configuration from its component element "citizenHelper": when its art follows the nation.</summary>
public sealed partial class CitizenHelperConfig
{
    /// <summary>The age from which a citizen of a nation with its own art is drawn with it.</summary>
    public int nationLevel;

    /// <summary>The citizen is drawn with the nation's art from <see cref="nationLevel"/> on.</summary>
    public bool nationSpecific;

    /// <summary>Reads the kind's component element "citizenHelper".</summary>
    public CitizenHelperConfig(BXmlNode node)
    {
        nationLevel = Util.BXmlInt(node, "nationLevel", 0);
        nationSpecific = Util.BXmlBool(node, "nationSpecific", false);
    }
}
