using Game.Core;
using Game.Core.Config;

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

    /// <summary>What a gathering pays (<see cref="HomeMapRewardTable"/>).</summary>
    public readonly List<(Game.World.Tags.TagEnum type, int amount)> rewards;

    /// <summary>Reads the kind's component element "gatherableHelper".</summary>
    public GatherableHelperConfig(BXmlNode node)
    {
        time = Math.Max(0, Util.BXmlFloat(node, "time", 0) * 60.0);
        regenTime = Math.Max(0, Util.BXmlFloat(node, "regenTime", 0) * 60.0);
        citizens = Math.Max(0, Util.BXmlInt(node, "citizens", 0));
        rewards = HomeMapRewardTable.Read(node);
    }
}
