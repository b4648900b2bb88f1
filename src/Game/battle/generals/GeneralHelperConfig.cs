using Game.Core.Config;

namespace Game.Battle;

/// <summary>An entity kind's configuration from its component element "generalHelper".</summary>
public sealed class GeneralHelperConfig
{
    /// <summary>Reads the kind's component element "generalHelper".</summary>
    public GeneralHelperConfig(BXmlNode node)
    {
    }
}
