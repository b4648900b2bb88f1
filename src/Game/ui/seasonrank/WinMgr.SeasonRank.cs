/*
 * Hands the registry the controller types behind the season ranking window, its slots and its
 * inner windows, one Register call per type; it keeps no state and relies on the caller to pass
 * the registry in.
 */
using Host.UI;

namespace Game.Ui;

public sealed partial class WinMgr
{
    // The season ranking window and the parts its template hosts.
    private static void RegisterSeasonRankWindows(UIComponentRegistry registry)
    {
        registry.Register<LeaderboardEventWinController>();
        registry.Register<LeaderboardEventSlotController>();
        registry.Register<LeaderboardEventTabSlotController>();
        registry.Register<LeaderboardEventBuffSlotController>();
        registry.Register<LeaderboardEventActiveBuffsWinController>();
        registry.Register<LeaderboardEventRewardWinController>();
        registry.Register<LeaderboardEventRewardSlotController>();
        registry.Register<LeaderboardEventRankUpDownWinController>();
    }
}
