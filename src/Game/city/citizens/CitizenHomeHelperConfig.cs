using Game.Core;
using Game.Core.Config;

namespace Game.City;

/// <summary>A home kind's configuration from its component element "citizenHomeHelper".</summary>
public sealed partial class CitizenHomeHelperConfig
{
    /// <summary>The home's number of citizens when it is 1 or more; otherwise the default number.</summary>
    public int citizenOverrideAmount;

    /// <summary>Reads the kind's component element "citizenHomeHelper".</summary>
    public CitizenHomeHelperConfig(BXmlNode node)
    {
        citizenOverrideAmount = Util.BXmlInt(node, "citizenOverrideAmount", 0);
    }
}
