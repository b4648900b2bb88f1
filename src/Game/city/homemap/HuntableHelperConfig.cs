using Game.Core;
using Game.Core.Config;

namespace Game.City;

/// <summary>An entity kind's configuration from its component element "huntableHelper".</summary>
public sealed partial class HuntableHelperConfig
{
    /// <summary>How long a hunt takes, in seconds ("time" is written in minutes).</summary>
    public double time;

    /// <summary>The citizens a hunt takes.</summary>
    public int citizens;

    /// <summary>The animal's hit points ("health").</summary>
    public float health;

    /// <summary>What a hunt pays (<see cref="HomeMapRewardTable"/>).</summary>
    public readonly List<(Game.World.Tags.TagEnum type, int amount)> rewards;

    /// <summary>Reads the kind's component element "huntableHelper".</summary>
    public HuntableHelperConfig(BXmlNode node)
    {
        time = Math.Max(0, Util.BXmlFloat(node, "time", 0) * 60.0);
        citizens = Math.Max(0, Util.BXmlInt(node, "citizens", 0));
        health = Math.Max(0f, Util.BXmlFloat(node, "health", 0));
        rewards = HomeMapRewardTable.Read(node);
    }
}
