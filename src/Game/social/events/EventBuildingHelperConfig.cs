using Game.Core;
using Game.Core.Config;

namespace Game.Social;

/// <summary>An event building kind's configuration, from its component element "eventBuildingHelper".</summary>
public sealed class EventBuildingHelperConfig
{
    /// <summary>The configured default duration; held for the configuration, the expiry reads the server's moment.</summary>
    public double defaultDuration;

    public EventBuildingHelperConfig(BXmlNode node) => defaultDuration = Util.BXmlDouble(node, "defaultDuration", 10080);
}
