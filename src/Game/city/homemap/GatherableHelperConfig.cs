using Game.Core;
using Game.Core.Config;
using Game.World.Tags;

namespace Game.City;

/// <summary>An entity kind's configuration from its component element "gatherableHelper".</summary>
public sealed partial class GatherableHelperConfig
{
    /// <summary>How long a gathering takes, in seconds ("time" is written in minutes).</summary>
    public double time;

    /// <summary>How long the object regrows after a gathering, in seconds ("regenTime", minutes).</summary>
    public double regenTime;

    /// <summary>The citizens a gathering takes.</summary>
    public int citizens;

    /// <summary>What a gathering costs, and in which resource (nothing when not written).</summary>
    public TagEnum costType;
    public int cost;

    /// <summary>Reads the kind's component element "gatherableHelper".</summary>
    public GatherableHelperConfig(BXmlNode node)
    {
        time = Math.Max(0, Util.BXmlFloat(node, "time", 0) * 60.0);
        regenTime = Math.Max(0, Util.BXmlFloat(node, "regenTime", 0) * 60.0);
        citizens = Math.Max(0, Util.BXmlInt(node, "citizens", 0));
        costType = Util.BXmlTagEnumNoEdit(node, "costType");
        cost = Math.Max(0, Util.BXmlInt(node, "cost", 0));
    }
}
