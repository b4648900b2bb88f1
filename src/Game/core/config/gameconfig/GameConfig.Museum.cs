// Generated: configuration tables of GameConfig.
using Game.Meta;

namespace Game.Core.Config;

public sealed partial class GameConfig
{
    /// <summary>The artifact modifiers by id.</summary>
    public Dictionary<int, ArtifactModifierConfig>? artifactModifierConfigs;

    /// <summary>The museum wings and exhibitions.</summary>
    public MuseumExhibitionsConfig? museumExhibitionsConfig;

    /// <summary>The artifact crafting settings.</summary>
    public ArtifactCraftingConfig? artifactCraftingConfig;

    /// <summary>The daily artifact currency table in document order.</summary>
    public List<ArtifactDailyCurrencyConfig>? artifactDailyCurrencyConfigs;

    /// <summary>The artifact upgrade rules by quality.</summary>
    public Dictionary<ArtifactQuality, ArtifactUpgradingConfig>? artifactUpgradingConfig;

    /// <summary>The artifact leveling tables.</summary>
    public ArtifactLevelingConfig? artifactLevelingConfig;

    /// <summary>The artifact display names and sprites.</summary>
    public ArtifactDisplayConfig? artifactDisplayConfig;

    /// <summary>The artifact boxes by id.</summary>
    public Dictionary<string, ArtifactBox>? ArtifactBoxConfigs;
}
