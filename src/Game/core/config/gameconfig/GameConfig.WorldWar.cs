// Generated: configuration tables of GameConfig.
using Game.Social;

namespace Game.Core.Config;

public sealed partial class GameConfig
{
    /// <summary>The world war settings.</summary>
    public WorldWarConfig? worldWarConfig;

    /// <summary>The world war plans in document order.</summary>
    public List<WorldWarPlanConfig>? worldWarPlanConfigs;
}
