// Generated: configuration tables of GameConfig.
using Game.Social;

namespace Game.Core.Config;

public sealed partial class GameConfig
{
    /// <summary>The event pass stages in document order.</summary>
    public List<EventPassStageConfig>? eventPassStageConfigs;

    /// <summary>The VIP buildings event settings.</summary>
    public EventVIPBuildingsConfig? eventVIPBuildingsConfig;

    /// <summary>The installed event of the event configuration model; nothing installs one, so it stays null.</summary>
    public EventConfig? eventConfig;

    /// <summary>The show-me event configurations; nothing fills them, so the field stays null.</summary>
    public List<ConfigEventConfig>? configEventConfigs;

    /// <summary>The growth funds by version.</summary>
    public Dictionary<int, GrowthFundsConfig>? growthFundsConfigs;
}
