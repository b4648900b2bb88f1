using Game.Core.Config;
using Game.Meta;

namespace Game.City;

/// <summary>An entity kind's configuration from its component element "goldMineHelper".</summary>
public sealed partial class GoldMineHelperConfig
{
    /// <summary>The working's cost, time and citizens, written with the attributes a debris heap's are.</summary>
    public readonly DebrisHelperConfig clearing;

    /// <summary>The reward of each trip, by the trips done before (<see cref="RampingRewards"/>).</summary>
    public readonly List<RampingReward> rampingRewards;

    /// <summary>Reads the kind's component element "goldMineHelper".</summary>
    public GoldMineHelperConfig(BXmlNode node)
    {
        clearing = new DebrisHelperConfig(node);
        rampingRewards = RampingRewards.Read(node);
    }
}
