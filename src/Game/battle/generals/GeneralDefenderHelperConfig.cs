using Game.Core.Config;

namespace Game.Battle;

/// <summary>An entity kind's configuration from its component element "generalDefenderHelper".</summary>
public sealed class GeneralDefenderHelperConfig
{
    /// <summary>Reads the kind's component element "generalDefenderHelper".</summary>
    public GeneralDefenderHelperConfig(BXmlNode node)
    {
    }
}
