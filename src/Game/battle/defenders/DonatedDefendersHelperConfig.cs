using Game.Core;
using Game.Core.Config;
using Game.World.Tags;

namespace Game.Battle;

/// <summary>The configuration of a building that holds donated troops, from its component element "donatedDefendersHelper".</summary>
public sealed class DonatedDefendersHelperConfig
{
    /// <summary>Seconds from detection to the release of the donated troops; the building's spawner reads it too.</summary>
    public readonly double initialDelay;

    /// <summary>Detection range in cells beyond the building's footprint.</summary>
    public readonly int aggroRange;

    /// <summary>Kind of unit that can trigger the release, turned into the area registry's target flags.</summary>
    public readonly TagEnum targetType;

    public DonatedDefendersHelperConfig(BXmlNode node)
    {
        initialDelay = Util.BXmlDouble(node, "initialDelay", 0);
        aggroRange = Util.BXmlInt(node, "aggroRange", 0);
        targetType = Util.BXmlTagEnum(node, "targetType", TagEnum.ground_unit);
    }
}
