using Game.Core;
using Game.Core.Config;
using Game.World.Tags;

namespace Game.Social;

/// <summary>The alliance laws, their constants and their layout.</summary>
public sealed class AllianceLawDataConfig
{
    private readonly Dictionary<AllianceLaw, AllianceLawConfig> m_laws = new();
    private AllianceSpeedupAssistCostConfig?[] m_speedupAssistCostConfigs = new AllianceSpeedupAssistCostConfig?[(int)ResourceEnum.MAX_NONPREMIUM_RESOURCES];

    /// <summary>
    /// Reads the laws of every "branch" of <paramref name="laws"/> ("laws" then "law"); a law
    /// without levels is dropped and a later law of the same id replaces an earlier one. Of the
    /// constants, the speed-up assist costs ("speedupAssistCost"/"cost"); the layout gives its defaults.
    /// </summary>
    public static AllianceLawDataConfig GetByXml(BXmlNode laws, BXmlNode constants, BXmlNode layout)
    {
        var config = new AllianceLawDataConfig();
        foreach (var branch in laws.FindChildren("branch"))
            foreach (var node in branch.FindChild("laws").FindChildren("law"))
            {
                var law = AllianceLawConfig.GetByXml(node);
                if (!law.IsNull && law.LawId != AllianceLaw.NONE) config.m_laws[law.LawId] = law;
            }
        config.m_speedupAssistCostConfigs = AllianceSpeedupAssistCostConfig.GetManyByXml(constants.FindChild("speedupAssistCost").FindChildren("cost"));
        return config;
    }

    /// <summary>The assist cost in FOOD, GOLD or OIL; none when it is not configured or for another resource.</summary>
    public AllianceSpeedupAssistCostConfig? GetSpeedupAssistCostConfig(ResourceEnum resource) =>
        resource is ResourceEnum.FOOD or ResourceEnum.GOLD or ResourceEnum.OIL ? m_speedupAssistCostConfigs[(int)resource] : null;

    /// <summary>The law's configuration; the empty law for one not configured.</summary>
    public AllianceLawConfig GetLawConfigOf(AllianceLaw law) => m_laws.GetValueOrDefault(law) ?? AllianceLawConfig.Empty;

    /// <summary>The loaded configuration's law; the empty law without a configuration.</summary>
    public static AllianceLawConfig GetLawConfig(AllianceLaw law) =>
        Main.gameConfig?.allianceLawDataConfig?.GetLawConfigOf(law) ?? AllianceLawConfig.Empty;

    /// <summary>
    /// The law's summed effect of <paramref name="effectType"/> over its levels up to
    /// <paramref name="level"/>; 0 while the law levels are read without their effects.
    /// </summary>
    public static int GetLawBonusAtLevel(string law, TagEnum effectType, int level) => 0;
}
