using Game.Core;
using Game.Core.Config;
using Game.World.Tags;

namespace Game.City;

/// <summary>An entity kind's configuration from its component element "debrisHelper".</summary>
public sealed partial class DebrisHelperConfig
{
    /// <summary>The resource that pays for clearing.</summary>
    public TagEnum costType;

    /// <summary>What clearing costs.</summary>
    public int cost;

    /// <summary>How long clearing takes, in seconds ("time" is written in minutes).</summary>
    public double time;

    /// <summary>The citizens clearing takes.</summary>
    public int citizens;

    /// <summary>Reads the kind's component element "debrisHelper".</summary>
    public DebrisHelperConfig(BXmlNode node)
    {
        costType = Util.BXmlTagEnumNoEdit(node, "costType");
        cost = Math.Max(0, Util.BXmlInt(node, "cost", 0));
        time = Math.Max(0, Util.BXmlFloat(node, "time", 0) * 60.0);
        citizens = Math.Max(0, Util.BXmlInt(node, "citizens", 0));
    }
}
