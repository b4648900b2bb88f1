using Game.Core;
using Game.Core.Config;

namespace Game.Social;

/// <summary>The contribution multipliers offered at one parliament level.</summary>
public sealed class ContributionMultiplierParliamentLevel
{
    private readonly List<ContributionMultiplierConfig> m_multipliers = new();

    /// <summary>The sum of the multipliers' chances.</summary>
    public uint SumWeights { get; private set; }

    /// <summary>A "parliamentLevel" element: its "multiplier" children ("amount", "percentChance") in order.</summary>
    public static ContributionMultiplierParliamentLevel GetByXml(BXmlNode node)
    {
        var level = new ContributionMultiplierParliamentLevel();
        foreach (var multiplier in node.FindChildren("multiplier"))
        {
            var config = new ContributionMultiplierConfig(Util.BXmlUshort(multiplier, "amount", 0), Util.BXmlInt(multiplier, "percentChance", 0));
            level.m_multipliers.Add(config);
            level.SumWeights += unchecked((uint)config.PercentChance);
        }
        return level;
    }

    public IReadOnlyList<ContributionMultiplierConfig> GetMultiplierConfigs() => m_multipliers;
}
