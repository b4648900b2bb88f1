using Game.Core;
using Game.Core.Config;

namespace Game.Social;

/// <summary>An entity kind's extra donation capacity, from its component element "eventDonateBuildingHelper".</summary>
public sealed class EventDonateBuildingHelperConfig
{
    /// <summary>The extra troop-donation capacity the building gives.</summary>
    public int amount;

    public EventDonateBuildingHelperConfig(BXmlNode node) => amount = Util.BXmlInt(node, "amount", 0);
}
