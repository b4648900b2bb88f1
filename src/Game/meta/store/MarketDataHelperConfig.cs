using Game.City;
using Game.Core.Config;
using Game.World.Tags;

namespace Game.Meta;

/// <summary>What the market shows for buying a new entity of a kind, taken from the kind's first upgrade level.</summary>
public sealed class MarketDataHelperConfig
{
    private UpgradeConfig? m_config;
    private DeltaConfig? m_costConfig;

    /// <summary>Takes <paramref name="config"/> (level 1) and its first persistent cost as the purchase price.</summary>
    public void SetConfig(UpgradeConfig config)
    {
        m_config = config;
        m_costConfig = config.persistentCostDeltas.Count > 0 ? config.persistentCostDeltas[0] : null;
    }

    public int GetNumRequiredCitizens() => m_config?.numCitizens ?? 0;

    /// <summary>The resource of the price; NULL when the level has no cost.</summary>
    public TagEnum GetCostType() => m_costConfig?.tag ?? TagEnum.NULL;

    public int GetCostAmount() => m_costConfig?.GetAmount() ?? 0;

    /// <summary>The build time in seconds (the level's time is in minutes).</summary>
    public float GetBuildTime() => (m_config?.time ?? 0f) * 60f;
}
