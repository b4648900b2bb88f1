using Game.Core;
using Game.Core.Config;
using Game.Meta;

namespace Game.City;

/// <summary>An entity kind's configuration from its component element "goodyHutHelper".</summary>
public sealed partial class GoodyHutHelperConfig
{
    /// <summary>The exploring's cost, time and citizens, written with the attributes a debris heap's are.</summary>
    public readonly DebrisHelperConfig clearing;

    /// <summary>The ruin's hit points ("health").</summary>
    public readonly int health;

    /// <summary>The reward of each exploration, by the explorations done before (<see cref="RampingRewards"/>).</summary>
    public readonly List<RampingReward> rampingRewards;

    /// <summary>Reads the kind's component element "goodyHutHelper".</summary>
    public GoodyHutHelperConfig(BXmlNode node)
    {
        clearing = new DebrisHelperConfig(node);
        health = Math.Max(0, Util.BXmlInt(node, "health", 0));
        rampingRewards = RampingRewards.Read(node);
    }
}
