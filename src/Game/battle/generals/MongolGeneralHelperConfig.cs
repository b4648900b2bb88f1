using Game.Core;
using Game.Core.Config;
using Game.World.Tags;

namespace Game.Battle;

/// <summary>The configuration of an invader general building, from its component element "mongolGeneralHelper".</summary>
public sealed class MongolGeneralHelperConfig
{
    /// <summary>Seconds between spotting an enemy and sending the general.</summary>
    public readonly double initialDelay;

    /// <summary>Detection range in cells beyond the building's own extent.</summary>
    public readonly int aggroRange;

    /// <summary>Kind of unit that counts as an enemy, turned into the area registry's target flags.</summary>
    public readonly TagEnum targetType;

    public MongolGeneralHelperConfig(BXmlNode node)
    {
        initialDelay = Util.BXmlDouble(node, "initialDelay", 0);
        aggroRange = Util.BXmlInt(node, "aggroRange", 0);
        targetType = Util.BXmlTagEnum(node, "targetType", TagEnum.ground_unit);
    }
}
