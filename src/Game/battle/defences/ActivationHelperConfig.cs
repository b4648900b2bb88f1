using Game.Core;
using Game.Core.Config;
using Game.World.Tags;

namespace Game.Battle;

/// <summary>A charged defense kind's configuration from its component element "activationHelper".</summary>
public sealed class ActivationHelperConfig
{
    /// <summary>The resource paid to fill the building.</summary>
    public readonly TagEnum resourceKey;

    /// <summary>The building level from which the charge and the spell apply.</summary>
    public readonly int minLevel;

    /// <summary>The spell the building gives the player; the null tag for none.</summary>
    public readonly TagEnum spell;

    /// <summary>Whether a rearm or a free fill refreshes the secondary display.</summary>
    public readonly bool hasFillDisplay;

    public ActivationHelperConfig(BXmlNode node)
    {
        resourceKey = Util.BXmlTagEnum(node, "resourceKey", TagEnum.NULL);
        minLevel = Util.BXmlInt(node, "minLevel", 0);
        spell = Util.BXmlTagEnum(node, "spell", TagEnum.NULL);
        hasFillDisplay = Util.BXmlBool(node, "hasFillDisplay", true);
    }
}
