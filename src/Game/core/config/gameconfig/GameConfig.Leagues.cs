// Generated: configuration tables of GameConfig.
using Game.Social;

namespace Game.Core.Config;

public sealed partial class GameConfig
{
    /// <summary>The leagues in order; the order numbers them.</summary>
    public List<LeagueConfig>? leagues;

    /// <summary>The event boost displays by key.</summary>
    public Dictionary<int, BoostDisplayConfig>? eventBoosts;

    /// <summary>The season ranking stages, buffs and rewards.</summary>
    public LeaderboardEventConfig? leaderboardEventConfig;

    /// <summary>The league stages by version.</summary>
    public Dictionary<int, LeaguesStageConfig>? leaguesStageConfigs;
}
