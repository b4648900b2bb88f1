using Game.Core;
using Game.Core.Config;

namespace Game.Social;

/// <summary>An event troop camp's settings, from its component element "ninjaCampHelper".</summary>
public sealed class NinjaCampHelperConfig
{
    /// <summary>Troops handed out per collect.</summary>
    public int amount;

    /// <summary>The cool-down in seconds.</summary>
    public int duration;

    /// <summary>The text of the camp's info row, shown as it stands.</summary>
    public string description;

    public NinjaCampHelperConfig(BXmlNode node)
    {
        amount = Util.BXmlInt(node, "amount", 0);
        duration = Util.BXmlInt(node, "duration", 0);
        description = Util.BXmlString(node, "description", string.Empty) ?? string.Empty;
    }
}
