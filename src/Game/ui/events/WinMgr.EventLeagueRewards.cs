using Host.UI;

namespace Game.Ui;

// The event leaderboard views: the reward window the pass window holds, its bracket rows and the leaderboard rows.
public sealed partial class WinMgr
{
    /// <summary>The template of the event pass window's leaderboard reward view.</summary>
    public const string EventLeagueRewardTemplate = "EventLeagueRewardWin";

    private static void RegisterEventLeagueRewards(UIComponentRegistry registry)
    {
        registry.Register<EventLeagueRewardWinController>();
        registry.Register<EventLeagueRewardSlotController>();
        registry.Register<EventLeaderboardSlotController>();
    }
}
