using Game.Core.Config;

namespace Game.City;

/// <summary>One level of an upgradable entity kind: the step that leads to it.</summary>
public sealed partial class UpgradeConfig
{
    /// <summary>The level number as written in the configuration.</summary>
    public int level;

    /// <summary>Duration of the step, in minutes.</summary>
    public float time;

    /// <summary>Citizens the step occupies.</summary>
    public int numCitizens;

    /// <summary>The price of the step, one entry per resource that may pay it; the first is the default. Never null.</summary>
    public List<DeltaConfig> persistentCostDeltas = new();
}
