// Generated: configuration tables of GameConfig.
using Game.Net;

namespace Game.Core.Config;

public sealed partial class GameConfig
{
    /// <summary>The game review rating table in document order.</summary>
    public List<GameReviewRatingConfig>? gameReviewRatings;

    /// <summary>The analytics filters in document order.</summary>
    public List<AnalyticsFilterConfig>? analyticsFilterConfigs;
}
